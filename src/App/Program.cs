using System.Diagnostics;
using Roadfire.App;
using Roadfire.Content;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

var cli = CommandLine.Parse(args, out var error);
if (cli is null)
{
    Console.Error.WriteLine($"Roadfire: {error}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return 2;
}
if (cli.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
var timing = cli.Timing || Environment.GetEnvironmentVariable("ROADFIRE_TIMING") == "1";
var processStart = Process.GetCurrentProcess().StartTime;
void Mark(string what)
{
    if (timing) Console.WriteLine($"{what} {(DateTime.Now - processStart).TotalMilliseconds:0} ms after process start");
}
Mark("Main entered");

EngineHost host;
try
{
    host = new EngineHost(new EngineOptions { Headless = cli.Headless, DataPath = cli.DataPath, Seed = cli.Seed ?? 12345 });
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"Roadfire: the data folder cannot be used: {e.Message}");
    return 2;
}
host.MakeCurrent();
host.Screen.SetSize(cli.Width, cli.Height);
host.Screen.SimulatedNotchTop = cli.Notch;
ContentInstaller.Install(host);
// Options given for this run hold over the settings file; the window opens at the size in force.
var settings = Roadfire.Game.Runtime.SettingsStore.Current;
settings.SetRunOverrides(cli.Fullscreen switch { true => WindowMode.Borderless, false => WindowMode.Windowed, null => null }, cli.VSync, cli.FrameRateCap,
    cli.SizeGiven ? (cli.Width, cli.Height) : null);
var (windowWidth, windowHeight) = settings.Resolution;
if (cli.ContentUrl is not null) DownloadContent.OverrideContentUrl(host, cli.ContentUrl);
var scene = cli.Scene ?? ContentInstaller.DefaultFirstScene;
if (!host.Scenes.IsRegistered(scene))
{
    Console.Error.WriteLine($"Roadfire: unknown scene '{scene}'. Known scenes: {string.Join(", ", host.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}");
    host.Shutdown();
    return 2;
}
void BootGame()
{
    host.Boot(scene, ContentInstaller.BootAssemblies);
    Mark($"Scene '{scene}' loaded");
    if (cli.WindowPath is { } path) Roadfire.Game.Runtime.RuntimeManager.LoadPath(path);
}

var exitCode = 0;
if (cli.Headless)
{
    BootGame();
    var frames = cli.Frames ?? 600;
    var driver = new HeadlessDriver(host);
    var clock = Stopwatch.StartNew();
    driver.Run(frames);
    clock.Stop();
    if (timing)
        Console.WriteLine($"Ran {frames} headless frames in {clock.Elapsed.TotalMilliseconds:0} ms ({clock.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} us per frame); process start to end {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
}
else
{
    // The game boots on a worker while the window and its GL context open here; nothing else
    // touches the host until the window waits for the boot, before the first frame.
    var boot = Task.Run(BootGame);
    var window = new DesktopWindow(host, new DesktopOptions
    {
        Width = windowWidth,
        Height = windowHeight,
        // Escape belongs to the game: it toggles the pause.
        EscapeQuits = false,
        MaxFrames = cli.Frames ?? (cli.Screenshot is not null ? 60 : 0),
        ScreenshotPath = cli.Screenshot,
        FirstFramePresented = timing ? t => Console.WriteLine($"First frame presented {t.TotalMilliseconds:0} ms after process start") : null,
        BeforeFirstFrame = () => boot.GetAwaiter().GetResult(),
    });
    if (!window.Run()) exitCode = 1;
    boot.GetAwaiter().GetResult(); // also when the window never opened: boot must end before shutdown
    if (timing && window.FramesDrawn > 10)
        Console.WriteLine($"Drew {window.FramesDrawn} frames: {window.MeanWorkTime * 1000.0:0.00} ms of work and {window.MeanAllocatedBytes:0} bytes allocated per frame after the first 10");
}
host.Shutdown();
return exitCode;
