using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A throwaway headless engine for tools, tests and benchmarks: a quiet host on its own
/// temporary data folder (or a given one), made current, with a driver at a fixed frame time.
/// Dispose shuts the host down and removes the folder it made.
/// </summary>
public class HeadlessSession : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly int _seed;

    public HeadlessSession(float frameTime = 1f / 60f, int seed = 12345, string folderPrefix = "roadfire-session", string? dataPath = null)
    {
        _ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), folderPrefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        _seed = seed;
        FrameTime = frameTime;
        (Host, Driver) = NewHost();
    }

    /// <summary>The running host (a new one after <see cref="Restart"/>).</summary>
    public EngineHost Host { get; private set; }

    public HeadlessDriver Driver { get; private set; }

    /// <summary>The session's persistent data folder.</summary>
    public string DataPath { get; }

    /// <summary>Real seconds each frame pretends to take.</summary>
    public float FrameTime { get; }

    public Logger Log => Host.Logger;

    /// <summary>Runs frames.</summary>
    public void Run(int frames = 1) => Driver.Run(frames);

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Driver.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => Driver.RunUntil(condition, maxFrames);

    /// <summary>Pointer down at a screen point (pixels, origin bottom-left), then one frame.</summary>
    public void Press(Vector2 at) => Driver.Press(at);

    /// <summary>Pointer to a screen point, then one frame.</summary>
    public void Move(Vector2 at) => Driver.Move(at);

    /// <summary>Pointer up at a screen point, then one frame.</summary>
    public void Release(Vector2 at) => Driver.Release(at);

    /// <summary>Press and release at a screen point, a frame each.</summary>
    public void Tap(Vector2 at) => Driver.Tap(at);

    /// <summary>The centre of the screen in pixels.</summary>
    public Vector2 ScreenCentre => new(Host.Screen.Width / 2f, Host.Screen.Height / 2f);

    /// <summary>Ends this host and starts a new one over the same data folder (a restart of the program).</summary>
    public virtual void Restart()
    {
        Host.Shutdown();
        (Host, Driver) = NewHost();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Host.Shutdown();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A folder the OS still holds is left to the temp cleaner.
        }
    }

    private (EngineHost, HeadlessDriver) NewHost()
    {
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = DataPath, Seed = _seed, Headless = true });
        host.MakeCurrent();
        return (host, new HeadlessDriver(host, FrameTime));
    }
}
