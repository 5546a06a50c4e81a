using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Roadfire.Desktop.Tests;

/// <summary>A fact that needs both xdotool and a PulseAudio server with its recorder (test.sh installs them).</summary>
public sealed class XdotoolPulseSinkFactAttribute : FactAttribute
{
    public XdotoolPulseSinkFactAttribute()
    {
        if (!File.Exists("/usr/bin/xdotool") || !PulseSink.Installed) Skip = "xdotool or PulseAudio (pulseaudio, parec) is not installed; the music slider is not heard here";
    }
}

/// <summary>
/// The music slider of the main menu's settings dragged with xdotool in the built game, whose
/// sound goes to a private PulseAudio null sink: the menu music recorded from the sink falls
/// with the slider while it is still held, and the saved music volume follows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsAudioWindowTests : IDisposable
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-settings-audio-" + Guid.NewGuid().ToString("N"));

    public SettingsAudioWindowTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Window-relative points of the 1280x720 layout: the main menu's SETTINGS, and the music
    // slider's track on the audio tab (its fill runs from x 563 to 977 at y 371).
    private static readonly (int X, int Y) SettingsButton = (240, 582);
    private const int SliderY = 371, SliderLeft = 563, SliderRight = 977;

    private static int SliderX(float value) => (int)MathF.Round(SliderLeft + (SliderRight - SliderLeft) * value);

    [XdotoolPulseSinkFact]
    public void DraggingTheMusicSliderIsHeardWhileHeldAndKept()
    {
        using var sink = new PulseSink();
        var app = Path.Combine(AppContext.BaseDirectory, "Roadfire.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--scene", "MainMenu", "--data", _dir, "--size", "1280x720", "--frames", "20000" }) psi.ArgumentList.Add(a);
        sink.PointAt(psi);
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // --all: by default xdotool matches either condition, and the test host's kept window is titled "Roadfire" too.
            var id = Xdotool("search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "Roadfire").Trim().Split('\n')[0];
            Thread.Sleep(3000);
            Assert.Equal((1280, 720), SettingsWindowTests.SizeWithin(id, (1280, 720), 30));
            // Raised as well as focused: without a window manager a click goes to the topmost window,
            // and the test host's own window stays open between the window tests.
            Xdotool("windowraise", id, "windowfocus", "--sync", id, "mousemove", "--window", id, SettingsButton.X.ToString(), SettingsButton.Y.ToString(), "sleep", "0.3", "click", "1", "sleep", "1.5");

            // The saved music volume starts at 80: the slider's knob is at 80%.
            var full = Typical(Record(sink, 2.0));
            Xdotool("windowraise", id, "windowfocus", "--sync", id, "mousemove", "--window", id, SliderX(0.8f).ToString(), SliderY.ToString(), "sleep", "0.2", "mousedown", "1");
            foreach (var v in new[] { 0.7f, 0.55f, 0.4f, 0.3f, 0.2f })
                Xdotool("mousemove", "--window", id, SliderX(v).ToString(), SliderY.ToString(), "sleep", "0.1");
            Thread.Sleep(500);
            var held = Typical(Record(sink, 2.0));
            Xdotool("mouseup", "1", "sleep", "0.8");
            _output.WriteLine($"music at 80: {full:0.0000}, held at 20: {held:0.0000}");

            var saved = SavedMusicVolume();
            Assert.InRange(saved, 15, 25);
            Assert.True(full > 0.005f, $"the menu music was not heard: {full}; server: {sink.Describe()}");
            Assert.InRange(held / full, 0.25f * 0.5f, 0.25f * 1.6f);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    private static float[] Record(PulseSink sink, double seconds)
    {
        sink.BeginRecording();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return PulseSink.WindowLevels(sink.EndRecording());
    }

    // The level the music holds: the upper quartile of its windows, leaving out gaps the sink dropped.
    private static float Typical(float[] levels)
    {
        var heard = levels.Where(l => l > 1e-4f).Order().ToArray();
        return heard.Length == 0 ? 0f : heard[(int)(heard.Length * 0.75)];
    }

    private int SavedMusicVolume()
    {
        var file = Path.Combine(_dir, "f8acn083hka", "Music Volume", "data.json");
        Assert.True(File.Exists(file), "the music volume was not saved; the data folder holds: " + string.Join(", ", Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_dir, f))));
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        return (int)node["intOutput"]!;
    }

    private static string Xdotool(params string[] args) => XdotoolRunner.Output(args);
}
