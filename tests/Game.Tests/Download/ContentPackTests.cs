/*
 * Covers the bonus pack from its JSON text to the swatches on screen. ContentPack.Parse is checked
 * directly, while the screen tests put a file on a local server, open the real download screen
 * against it and press its buttons by name. Downloads run in real time beside the game frames, so
 * those tests wait with RunUntil for a visible state and then read the screen, the log and the
 * data folder. The server and the game host are fields, and xUnit builds a new instance of the
 * class for each case, so no state carries over through them.
 */
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Download;
using Roadfire.Content.UI;
using Roadfire.Tests.Http;
using static Roadfire.Game.Tests.Download.DownloadTestKit;

namespace Roadfire.Game.Tests.Download;

/// <summary>The bonus content pack: its file format, and the bonus screen fetching it from a real server.</summary>
public sealed class ContentPackTests : IDisposable
{
    /// <summary>
    /// Valid text with two paints; the name, the version and the number of paints are repeated in
    /// the assertions, so change them together.
    /// </summary>
    private const string Pack = """{ "name": "Test Pack", "version": 2, "paints": [ { "name": "Red", "color": "#FF0000" }, { "name": "Sky", "color": "#6FC3DF" } ] }""";

    private readonly GameTestHost _t = new();
    private readonly TestFileServer _server = TestFileServer.Start();

    public void Dispose()
    {
        _t.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The address must be overridden before the screen is instantiated, and one frame is run so
    /// that its components have started before a test reads them or presses a button.
    /// </summary>
    private ContentPackOffer OpenScreen(string url)
    {
        DownloadContent.OverrideContentUrl(_t.Host, url);
        var root = EngineObject.Instantiate(_t.Host.Resources.LoadTemplate(DownloadContent.DownloadScreenPath)!);
        _t.Run();
        return root.GetComponent<ContentPackOffer>()!;
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or duplicated
    /// button fails here and not as a puzzling timeout.
    /// </summary>
    private static void Press(string name) => EngineObject.FindObjectsOfType<CustomButton>().Single(b => b.Name == name).PressEvent.Invoke();

    [Fact]
    public void APackReadsItsNameAndPaints()
    {
        var pack = ContentPack.Parse(Pack, out var error)!;
        Assert.Equal(string.Empty, error);
        Assert.Equal("Test Pack", pack.name);
        Assert.Equal(2, pack.version);
        Assert.Equal(new[] { "Red", "Sky" }, pack.paints.Select(p => p.name));
        Assert.Equal(Color.FromHex("#6FC3DF"), pack.paints[1].color);
    }

    /// <summary>
    /// Each case breaks one rule, from the outside in: the text is JSON, the root is an object,
    /// then the name, the paints list, at least one paint, and last each paint's colour and name.
    /// Only a fragment of the message is compared, so its wording can grow around it.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{ "paints": [] }""", "no usable \"name\"")]
    [InlineData("""{ "name": "X" }""", "no \"paints\" list")]
    [InlineData("""{ "name": "X", "paints": [] }""", "no paints")]
    [InlineData("""{ "name": "X", "paints": [ { "name": "A", "color": "red" } ] }""", "not #RRGGBB")]
    [InlineData("""{ "name": "X", "paints": [ { "color": "#FFFFFF" } ] }""", "needs a \"name\"")]
    public void ABrokenPackSaysWhatIsWrong(string json, string why)
    {
        Assert.Null(ContentPack.Parse(json, out var error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void TheBonusScreenDownloadsThePackAndShowsItsPaints()
    {
        File.WriteAllText(Path.Combine(_server.Root, "bonus-pack.json"), Pack);
        var offer = OpenScreen(_server.UrlOf("bonus-pack.json"));
        Assert.True(offer.downloadButtonObject!.ActiveSelf);
        Assert.Equal("0%", offer.screen!.progressText!.Value);
        Press("Download Button");
        // The pack is set only after the file has been fetched and parsed, so waiting for it
        // covers the whole path.
        Assert.True(RunUntil(_t, () => offer.pack is not null));
        Assert.Equal(2, offer.swatchRow!.Transform.ChildCount);
        Assert.True(offer.installedContent!.ActiveSelf);
        // Reads the pack back through the static lookup, which shows that it was installed and not
        // merely held by the screen.
        Assert.Equal("Test Pack", ContentPack.Installed()!.name);
        Assert.Equal(1, _t.Log.Count("Content pack \"Test Pack\" installed with 2 paints"));
    }

    [Fact]
    public void WithNoServerTheRetryPanelExplainsAndRetryTriesAgain()
    {
        // A loopback port where no server is expected to listen, so the connection fails without
        // leaving the machine.
        var offer = OpenScreen("http://127.0.0.1:1/bonus-pack.json");
        Press("Download Button");
        Assert.True(RunUntil(_t, () => offer.screen!.downloadFailed));
        // One more frame lets the screen react to the failure flag before its panel is read.
        _t.Run();
        Assert.True(offer.screen!.downloadFailedContent!.ActiveSelf);
        Assert.StartsWith("Could not download the bonus pack from 127.0.0.1:1: ", offer.failureText!.Value);
        Press("Retry Button");
        _t.Run();
        // The flag has to drop first. Otherwise the next wait would end at once on the old failure
        // and prove nothing about the retry.
        Assert.False(offer.screen.downloadFailed);
        Assert.True(RunUntil(_t, () => offer.screen.downloadFailed), "the retry ran and failed again");
        Assert.Equal(2, _t.Log.Entries.Count(e => e.Message.StartsWith("Download error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADamagedPackIsRemovedAndReported()
    {
        // The transfer itself succeeds here; it is the parsing of the saved file that fails, and
        // that has to end in the same failed state as a network error.
        File.WriteAllText(Path.Combine(_server.Root, "bonus-pack.json"), "{ broken");
        var offer = OpenScreen(_server.UrlOf("bonus-pack.json"));
        Press("Download Button");
        Assert.True(RunUntil(_t, () => offer.screen!.downloadFailed));
        Assert.Contains("damaged", offer.failureText!.Value);
        Assert.Null(offer.pack);
        // A damaged file left behind would be found again as the installed pack, so its removal
        // matters as much as the message.
        Assert.False(File.Exists(Path.Combine(_t.DataPath, "bonus-pack.json")));
        Assert.True(_t.Log.Contains("is ignored: it is not valid JSON", LogLevel.Warning));
    }

    [Fact]
    public void ABrokenInstalledPackIsFetchedAnew()
    {
        // JSON cut off in the middle, already in the data folder under the name the download will
        // use.
        File.WriteAllText(Path.Combine(_t.DataPath, "bonus-pack.json"), "{ \"name\": ");
        File.WriteAllText(Path.Combine(_server.Root, "bonus-pack.json"), Pack);
        var offer = OpenScreen(_server.UrlOf("bonus-pack.json"));
        Press("Download Button");
        Assert.True(RunUntil(_t, () => offer.pack is not null));
        // One request without a Range header: the broken file was neither accepted nor taken as
        // the first part of a download to resume.
        Assert.Null(_server.Requests.Single().Range);
    }
}
