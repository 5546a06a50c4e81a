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
// Full blocking collections are put off while the game runs; the one the game wants is made
// behind the loading screen, a few frames after each scene load (CollectAfterAsyncLoads), so
// what the level built is old by the time play starts and play's own rare collections stay short.
System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
var timing = cli.Timing || Environment.GetEnvironmentVariable("ROADFIRE_TIMING") == "1";
var processStart = Process.GetCurrentProcess().StartTime;
void Mark(string what)
{
    if (timing) Console.WriteLine($"{what} {(DateTime.Now - processStart).TotalMilliseconds:0} ms after process start");
}
Mark("Main entered");

var scene = cli.Scene ?? (cli.Autoplay is not null || cli.Level is not null ? Roadfire.Content.Levels.ActionScene.Name : ContentInstaller.DefaultFirstScene);
EngineHost? made = null;
Func<TimeSpan, bool>? flushSaves = null;
// Makes the host and installs the content; a start that cannot go on says why and gives its exit code.
int MakeHost()
{
    try
    {
        made = new EngineHost(new EngineOptions { Headless = cli.Headless, DataPath = cli.DataPath, Seed = cli.Seed ?? 12345 });
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"Roadfire: the data folder cannot be used: {e.Message}");
        return 2;
    }
    made.MakeCurrent();
    made.Scenes.CollectAfterAsyncLoads = true;
    Mark("Host made");
    made.Screen.SetSize(cli.Width, cli.Height);
    made.Screen.SimulatedNotchTop = cli.Notch;
    ContentInstaller.Install(made);
    flushSaves = Roadfire.Game.Runtime.DataManager.WriteSavesInBackground();
    // The game's code and the physics library are compiled on a spare core while the landing
    // screen and the menus run, so play's first wreck or first hit does not compile in its frame.
    new CodeWarmUp(typeof(EngineHost).Assembly, typeof(Jitter2.World).Assembly, typeof(Roadfire.Game.Combat.CombatPool).Assembly,
        typeof(ContentInstaller).Assembly, typeof(DesktopWindow).Assembly)
        .Then(PhysicsWarmUp.Run).Then(ParticleExtension.WarmUp).Start();
    // Options given for this run hold over the settings file; without --size the window takes the saved size.
    Roadfire.Game.Runtime.SettingsStore.Current.SetRunOverrides(cli.Fullscreen switch { true => WindowMode.Borderless, false => WindowMode.Windowed, null => null },
        cli.VSync, cli.FrameRateCap, cli.SizeGiven ? (cli.Width, cli.Height) : null);
    DisplaySettings.Of(made).ResizeAtStart = !cli.SizeGiven;
    if (cli.ContentUrl is not null) DownloadContent.OverrideContentUrl(made, cli.ContentUrl);
    Mark("Content installed");
    if (!made.Scenes.IsRegistered(scene))
    {
        Console.Error.WriteLine($"Roadfire: unknown scene '{scene}'. Known scenes: {string.Join(", ", made.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}");
        made.Shutdown();
        return 2;
    }
    return 0;
}
Roadfire.Content.Levels.LevelBot? bot = null;
SoakRun? longRun = null;
void BootGame()
{
    // A chosen level is written to the save before the scene that reads it is built.
    made!.Boot(cli.Level is null ? scene : null, ContentInstaller.BootAssemblies);
    if (cli.Level is { } chosen)
    {
        Roadfire.Game.Runtime.RuntimeManager.currentChapterIndex = chosen.Chapter;
        Roadfire.Game.Runtime.RuntimeManager.currentLevelIndex = chosen.Level;
        made.Scenes.LoadSceneNow(scene);
    }
    if (cli.Autoplay is not null) bot = Roadfire.Content.Levels.LevelBotRun.Attach(made, cli.Autoplay == "idle", cli.Campaign);
    if ((cli.SoakMinutes ?? cli.StormMinutes) is { } minutes) longRun = SoakRun.Attach(made, cli.StormMinutes is not null, minutes, cli.Seed ?? 12345, window: !cli.Headless);
    Mark($"Scene '{scene}' loaded");
}

var exitCode = 0;
EngineHost host;
if (cli.Headless)
{
    var failed = MakeHost();
    if (failed != 0) return failed;
    host = made!;
    BootGame();
    var frames = cli.Frames ?? (bot is not null ? (cli.Campaign ? 2_000_000 : 60 * 60 * 6) : 600);
    var driver = new HeadlessDriver(host);
    var clock = Stopwatch.StartNew();
    if (longRun is not null)
    {
        longRun.RunHeadless(driver);
        Console.WriteLine(longRun.SummaryLine());
    }
    else if (bot is not null)
    {
        var run = new Roadfire.Content.Levels.LevelBotRun(bot);
        run.Play(driver, frames);
        Console.WriteLine(cli.Campaign ? run.Table() : run.JsonLine());
    }
    else
    {
        driver.Run(frames);
    }
    clock.Stop();
    if (timing)
        Console.WriteLine($"Ran {frames} headless frames in {clock.Elapsed.TotalMilliseconds:0} ms ({clock.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} us per frame); process start to end {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
}
else
{
    var options = new DesktopOptions
    {
        Width = cli.Width,
        Height = cli.Height,
        // Escape belongs to the game: it toggles the pause.
        EscapeQuits = false,
        MaxFrames = cli.Frames ?? (cli.Screenshot is not null ? 60 : 0),
        // A soak's or storm's input is the one the run injects; the real devices would overwrite it each frame.
        ReadDevices = cli.StormMinutes is null && cli.SoakMinutes is null,
        ScreenshotPath = cli.Screenshot,
        FirstFramePresented = timing ? t => Console.WriteLine($"First frame presented {t.TotalMilliseconds:0} ms after process start") : null,
        Timeline = timing ? Mark : null,
        FirstFrameRun = true,
        // With --timing the F3 readout is on from the first frame (screenshots show it too).
        ShowFrameTime = timing,
        Multisample = cli.Msaa,
    };
    // Opening the window is the slowest step of start-up: meanwhile a worker makes the host,
    // installs the content, boots the first scene and runs the game's first frame, which the
    // window then draws. Nothing touches the host on this thread until that worker is done.
    var prepare = Task.Run(() =>
    {
        var failed = MakeHost();
        if (failed != 0) return failed;
        BootGame();
        DesktopWindow.RunFirstFrame(made!);
        Mark("First game frame run");
        return 0;
    });
    DesktopWindow.OpenEarly(options);
    int prepared;
    try
    {
        prepared = prepare.GetAwaiter().GetResult();
    }
    catch
    {
        DesktopWindow.CloseEarly();
        throw;
    }
    if (prepared != 0)
    {
        DesktopWindow.CloseEarly();
        return prepared;
    }
    host = made!;
    var window = new DesktopWindow(host, options);
    if (!window.Run()) exitCode = 1;
    if (longRun is not null) Console.WriteLine(longRun.SummaryLine());
    if (timing && window.Statistics.Frames > 0)
    {
        var stats = window.Statistics;
        Console.WriteLine($"Drew {window.FramesDrawn} frames; per frame after the first {FrameStatistics.WarmUpFrames}: " +
            $"frame {stats.MeanFrame * 1000.0:0.00} ms (p99 {stats.P99Frame * 1000.0:0.0} ms) = work {stats.MeanWork * 1000.0:0.00} ms " +
            $"+ draw submission {stats.MeanDraw * 1000.0:0.00} ms + present {stats.MeanPresent * 1000.0:0.00} ms + wait {stats.MeanWait * 1000.0:0.00} ms; " +
            $"{stats.MeanAllocatedBytes:0} bytes allocated");
    }
}
host.Shutdown();
// The saves of the last moments (the quit's own included) reach the disk before the process ends.
if (flushSaves is not null && !flushSaves(TimeSpan.FromSeconds(10)))
    Console.Error.WriteLine("Roadfire: the last save was still being written when the game ended; it may be lost");
Mark("Host shut down");
return exitCode;
