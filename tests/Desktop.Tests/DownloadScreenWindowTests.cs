/*
 * Drives the bonus content screen through a real window and checks both object state and drawn
 * pixels. Each test boots the main menu with a chosen pack address, then Shoot runs a fixed number
 * of frames while a per-frame callback presses buttons, and returns the final picture. The host
 * stays usable after Shoot, so its objects can be inspected and a second Shoot carries on from the
 * same state. The local server can hold a response halfway, which makes the mid-download picture
 * repeatable.
 */
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Buttons;
using Roadfire.Game.Download;
using Roadfire.Game.Runtime;
using Roadfire.Content;
using Roadfire.Content.UI;
using Roadfire.Tests.Http;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The bonus content screen in a real window, opened from the main menu: the retry panel when no
/// server answers, the progress mid-download, and the installed pack's paints.
/// ROADFIRE_TEST_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DownloadScreenWindowTests : IDisposable
{
    private readonly WindowSession _window = new("download");
    private readonly TestFileServer _server = TestFileServer.Start();

    public void Dispose()
    {
        _window.Dispose();
        _server.Dispose();
    }

    // The pack the repository serves (content/packs), found from the test's output folder.
    private static string ShippedPack()
    {
        // Climbs from the output folder towards the drive root, whose Parent is null, and takes
        // the first folder that holds the pack.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "packs", "bonus-pack.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("content/packs/bonus-pack.json");
    }

    /// <summary>
    /// The address is replaced in the beforeBoot callback, so it is in place before the menu scene
    /// starts.
    /// </summary>
    private EngineHost Boot(string contentUrl) =>
        _window.Boot(RuntimeManager.MainMenuScene, beforeBoot: host => DownloadContent.OverrideContentUrl(host, contentUrl));

    private Screenshot Shoot(EngineHost host, string name, Action<int> eachFrame, int frames) =>
        _window.Shoot(new DesktopOptions
        {
            Width = 1280,
            Height = 720,
            MaxFrames = frames,
            ScreenshotPath = _window.ShotPath(name),
            EscapeQuits = false,
            ExtraExtensions = new IDesktopExtension[] { new FrameHook(eachFrame) },
        });

    /// <summary>
    /// Invokes the button's event directly, without pointer input. Single throws if no button, or
    /// more than one, has the name.
    /// </summary>
    private static void Press(string buttonName) =>
        EngineObject.FindObjectsOfType<CustomButton>().Single(b => b.Name == buttonName).PressEvent.Invoke();

    // Opens the screen from the menu's button on frame 2 and presses DOWNLOAD on frame 4.
    private static void OpenAndDownload(int frame)
    {
        // The presses are two frames apart because the download button is looked up by name and
        // must exist by then.
        if (frame == 2) Press("Bonus Content Button");
        if (frame == 4) Press("Download Button");
    }

    /// <summary>
    /// Counts matching pixels inside a rectangle. Rect has y growing upwards while picture rows
    /// grow downwards, so the rows are flipped: with height 720, a rect from y 100 to 140 covers
    /// rows 580 to 619.
    /// </summary>
    private static int Count(Screenshot s, Rect r, int height, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = height - (int)r.YMax; y < height - (int)r.YMin; y++)
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
                if (match(s[x, y])) n++;
        return n;
    }

    private static Rect RectOf(Component c) => ((RectTransform)c.Transform).WorldRect;

    [Fact]
    public void WithNoServerTheRetryPanelSaysSoAndTheMenuStaysUsable()
    {
        // Port 1 on the loopback address normally has no listener, so the connection fails without
        // leaving the machine.
        var host = Boot("http://127.0.0.1:1/bonus-pack.json");
        var shot = Shoot(host, "download-failed", OpenAndDownload, 40);
        var offer = EngineObject.FindObjectOfType<ContentPackOffer>()!;
        Assert.True(offer.screen!.downloadFailed);
        Assert.Contains("Could not download the bonus pack from 127.0.0.1:1", offer.failureText!.Value);
        Assert.Contains("The game plays on without it.", offer.failureText.Value);
        Assert.True(offer.screen.downloadFailedContent!.ActiveSelf);
        Assert.False(offer.screen.downloadContent!.ActiveSelf);
        // The red "DOWNLOAD FAILED" title and the amber RETRY button are drawn.
        var title = RectOf(offer.screen.downloadFailedContent.GetComponentsInChildren<Text>().Single(t => t.Name == "Failed Title"));
        Assert.True(Count(shot, title, 720, p => p.R > 200 && p.G < 120 && p.B < 110) > 200, "the failure title is drawn in red");
        var retry = RectOf(EngineObject.FindObjectsOfType<CustomButton>().Single(b => b.Name == "Retry Button"));
        Assert.True(Count(shot, retry, 720, p => p.R > 200 && p.G > 130 && p.G < 200 && p.B < 90) > 2000, "the retry button is drawn");
        // A failed download must leave no pack file in the data folder.
        Assert.False(File.Exists(Path.Combine(_window.DataPath, "bonus-pack.json")));
    }

    [Fact]
    public void TheProgressShowsMidDownloadThenThePacksPaintsOnceInstalled()
    {
        var pack = File.ReadAllBytes(ShippedPack());
        File.Copy(ShippedPack(), Path.Combine(_server.Root, "bonus-pack.json"));
        var release = new TaskCompletionSource();
        _server.Intercept = async ctx =>
        {
            // Once released, later requests are not held back here.
            if (release.Task.IsCompleted) return false;
            // Half the pack, then a wait until the picture is taken.
            ctx.Response.ContentLength = pack.Length;
            // The full length is declared but only half the bytes are sent, which gives the screen
            // a steady 50% to show. The flush pushes that half out instead of leaving it in a
            // buffer.
            await ctx.Response.Body.WriteAsync(pack.AsMemory(0, pack.Length / 2));
            await ctx.Response.Body.FlushAsync();
            // Also wakes when the client disconnects, so the handler can't wait for ever. WhenAny
            // itself doesn't throw when the delay is cancelled.
            await Task.WhenAny(release.Task, Task.Delay(Timeout.Infinite, ctx.RequestAborted));
            await ctx.Response.Body.WriteAsync(pack.AsMemory(pack.Length / 2));
            return true;
        };
        var host = Boot(_server.UrlOf("bonus-pack.json"));
        var mid = Shoot(host, "download-progress", OpenAndDownload, 45);
        var offer = EngineObject.FindObjectOfType<ContentPackOffer>()!;
        Assert.Equal("50%", offer.screen!.progressText!.Value);
        Assert.True(offer.pauseButtonObject!.ActiveSelf);
        var track = RectOf(offer.screen.imageFill!);
        // Samples one row through the middle of the track, flipped to picture rows.
        var y = 720 - (int)track.Center.Y;
        var filled = 0;
        for (var x = (int)track.XMin; x < (int)track.XMax; x++)
            if (mid[x, y] is { R: > 200, G: > 130 and < 200, B: < 90 }) filled++;
        // The amber share must be near one half: on a track 400 wide, 168 to 232 pixels pass.
        Assert.InRange(filled / track.Width, 0.42f, 0.58f);

        // Must follow the first picture and precede the second, whose 45 frames give the rest of
        // the pack time to arrive and install.
        release.SetResult();
        var done = Shoot(host, "download-installed", _ => { }, 45);
        Assert.NotNull(offer.pack);
        Assert.Equal("Neon Nights: 8 new paint colours", offer.installedText!.Value);
        var swatches = RectOf(offer.swatchRow!);
        Assert.True(Count(done, swatches, 720, p => p.R > 230 && p.G < 80 && p.B > 100 && p.B < 170) > 300, "the magenta swatch is drawn");
        Assert.True(Count(done, swatches, 720, p => p.R < 80 && p.G > 200 && p.B > 230) > 300, "the cyan swatch is drawn");
        // Comparing every byte proves that the two halves were joined and saved unchanged.
        Assert.Equal(pack, File.ReadAllBytes(Path.Combine(_window.DataPath, "bonus-pack.json")));
    }

    /// <summary>Runs a callback after each frame's update, with the frame number.</summary>
}
