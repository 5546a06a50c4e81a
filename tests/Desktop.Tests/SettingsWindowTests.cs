using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The built game under xdotool, as a player changes settings: from the main menu's settings
/// window, fire rebound to F, full screen and back with F11, a smaller resolution; the window
/// changes each time and the settings file keeps the choices.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-settings-window-" + Guid.NewGuid().ToString("N"));

    public SettingsWindowTests() => Directory.CreateDirectory(_dir);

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

    // Window-relative points of the 1280x720 layout.
    private static readonly (int X, int Y) SettingsButton = (240, 582);
    private static readonly (int X, int Y) DisplayTab = (445, 233);
    private static readonly (int X, int Y) ControlsTab = (650, 233);
    private static readonly (int X, int Y) SetFire = (856, 291);
    private static readonly (int X, int Y) WindowModeNext = (988, 291);
    private static readonly (int X, int Y) ResolutionPrevious = (592, 327);

    private static string[] Click((int X, int Y) at) => ["mousemove", "--window", "%1", at.X.ToString(), at.Y.ToString(), "sleep", "0.3", "click", "1", "sleep", "0.8"];

    [XdotoolFact]
    public void SettingsChangedInTheWindowChangeTheWindowAndAreKept()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Roadfire.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--scene", "MainMenu", "--data", _dir, "--size", "1280x720", "--frames", "20000", "--timing" }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data is { } l) said.Enqueue(l); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is { } l) said.Enqueue(l); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var id = Xdotool("search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "Roadfire").Trim().Split('\n')[0];
            // Raised as well as focused: the test host's own window, kept open between its runs,
            // shares the screen, and without a window manager a click goes to the topmost window.
            // (The search needs --all: by default xdotool matches either condition, and the kept
            // window's title starts with "Roadfire" too.)
            string[] On(params string[] rest) => ["windowraise", id, "windowfocus", "--sync", id, .. rest.Select(r => r == "%1" ? id : r)];
            // The window shows once its first frame is drawn (slow on a loaded machine).
            Thread.Sleep(3000);
            var start = SizeWithin(id, (1280, 720), 30);
            _story = () => $"window {Xdotool("getwindowgeometry", id).Trim()}, display {Xdotool("getdisplaygeometry").Trim()}, pointer {Xdotool("getmouselocation").Trim()}, focus {Xdotool("getwindowfocus").Trim()}; game said:\n{string.Join("\n", said.TakeLast(40))}";
            Assert.Equal((1280, 720), start);
            Xdotool(On(["sleep", "1"]));

            Xdotool(On([.. Click(SettingsButton), .. Click(ControlsTab), .. Click(SetFire), "key", "f", "sleep", "0.8"]));
            Assert.Equal("Key:F", (string)Settings()["bindings"]!["Fire"]![0]!);

            Xdotool(On([.. Click(DisplayTab), .. Click(WindowModeNext), "sleep", "1"]));
            var display = DisplaySize();
            Assert.Equal(display, SizeWithin(id, display, 5));
            Assert.Equal("Borderless", (string)Settings()["windowMode"]!);

            Xdotool(On(["key", "F11", "sleep", "1.2"]));
            Assert.Equal((1280, 720), SizeWithin(id, (1280, 720), 5));
            Assert.Equal("Windowed", (string)Settings()["windowMode"]!);

            Xdotool(On([.. Click(ResolutionPrevious), "sleep", "1"]));
            Assert.Equal((1024, 768), SizeWithin(id, (1024, 768), 5));
            var saved = Settings();
            Assert.Equal((1024, 768), ((int)saved["resolutionWidth"]!, (int)saved["resolutionHeight"]!));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    private JsonNode Settings()
    {
        var file = Path.Combine(_dir, "settings.json");
        Assert.True(File.Exists(file), "no settings file was written: the clicks did not reach the settings screen\n" + _story());
        return JsonNode.Parse(File.ReadAllText(file))!;
    }

    private Func<string> _story = () => "";

    private static (int, int) Size(string id) => Parse(Xdotool("getwindowgeometry", "--shell", id));

    // The window system applies a size a little later; wait for it (or give the last one seen).
    internal static (int, int) SizeWithin(string id, (int, int) wanted, int seconds)
    {
        var clock = Stopwatch.StartNew();
        var size = Size(id);
        while (size != wanted && clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(200);
            size = Size(id);
        }
        return size;
    }

    private static (int, int) DisplaySize()
    {
        var parts = Xdotool("getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    private static (int, int) Parse(string shell)
    {
        int Value(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=")).Split('=')[1]);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    private static string Xdotool(params string[] args) => XdotoolRunner.Output(args);
}
