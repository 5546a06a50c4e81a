using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// One window test's run: its own temporary data folder, a host drawn in the shared window, and
/// the screenshots it takes, read back for pixel checks. Each <see cref="Boot"/> ends the host
/// before it; dispose ends the last one and removes the folder. ROADFIRE_TEST_SHOTS=DIR keeps a
/// copy of every screenshot for a person to look at.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private static int _kept;
    private readonly string _name;
    private EngineHost? _host;

    public WindowSession(string name)
    {
        _name = name;
        DataPath = Path.Combine(Path.GetTempPath(), "roadfire-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
    }

    /// <summary>The session's data folder; screenshots are written here too.</summary>
    public string DataPath { get; }

    /// <summary>The host of the last <see cref="Boot"/>.</summary>
    public EngineHost Host => _host ?? throw new InvalidOperationException("Boot a host first");

    /// <summary>
    /// Ends the previous host and boots a windowed one on <paramref name="scene"/>: built by
    /// <paramref name="build"/> when given, else taken from the game's content (installed, then
    /// <paramref name="beforeBoot"/>, then its boot hooks run).
    /// </summary>
    public EngineHost Boot(string scene, Action<Scene>? build = null, Action<EngineHost>? beforeBoot = null)
    {
        _host?.Shutdown();
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = DataPath, Headless = false });
        host.MakeCurrent();
        _host = host;
        if (build is null)
        {
            ContentInstaller.Install(host);
            beforeBoot?.Invoke(host);
            host.Boot(scene, ContentInstaller.BootAssemblies);
        }
        else
        {
            host.Scenes.Register(scene, build);
            host.Boot(scene);
        }
        return host;
    }

    /// <summary>Where a screenshot of this name goes (pass it as the window's screenshot path).</summary>
    public string ShotPath(string name = "shot") => Path.Combine(DataPath, name + ".png");

    /// <summary>Runs the window until its frame limit; fails the test, with the log, when it could not run.</summary>
    public DesktopWindow Run(DesktopOptions options)
    {
        var window = new DesktopWindow(Host, options);
        Assert.True(window.Run(), string.Join("\n", Host.Logger.Entries.Select(e => e.Message)));
        return window;
    }

    /// <summary>Runs the window (whose options name a <see cref="ShotPath"/>) and reads back its last frame.</summary>
    public Screenshot Shoot(DesktopOptions options)
    {
        var file = options.ScreenshotPath ?? throw new ArgumentException("the options name no screenshot path", nameof(options));
        var window = Run(options);
        if (options.MaxFrames > 0) Assert.Equal(options.MaxFrames, window.FramesDrawn);
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            var copy = $"{_name}-{Path.GetFileNameWithoutExtension(file)}-{Interlocked.Increment(ref _kept):000}.png";
            File.Copy(file, Path.Combine(keep, copy), overwrite: true);
        }
        var shot = Screenshot.Load(file);
        Assert.Equal((options.Width, options.Height), (shot.Width, shot.Height));
        return shot;
    }

    public void Dispose()
    {
        _host?.Shutdown();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A folder the OS still holds is left to the temp cleaner.
        }
    }
}
