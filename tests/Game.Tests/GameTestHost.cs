using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Content;

namespace Roadfire.Game.Tests;

/// <summary>
/// A quiet host on a temporary data folder with the content installed and the game booted
/// (the runtime manager exists). The game's statics are reset on creation, on
/// <see cref="Restart"/> and on dispose, so every story starts like a fresh launch.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly bool _ownsFolder;

    public GameTestHost(string? dataPath = null, bool boot = true, Action<EngineHost>? beforeBoot = null, float frameTime = 1f / 60f)
    {
        _ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "roadfire-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        FrameTime = frameTime;
        _beforeBoot = beforeBoot;
        _boot = boot;
        Start();
    }

    private readonly Action<EngineHost>? _beforeBoot;
    private readonly bool _boot;

    public EngineHost Host { get; private set; } = null!;

    public HeadlessDriver Driver { get; private set; } = null!;

    public string DataPath { get; }

    public float FrameTime { get; }

    public Logger Log => Host.Logger;

    /// <summary>The save root of this host's data folder.</summary>
    public string SaveRoot => Path.Combine(DataPath, SaveStore.FolderName);

    /// <summary>The record file of a save key.</summary>
    public string RecordPath(string key) => Path.Combine(SaveRoot, key, SaveStore.FileName);

    public void Run(int frames = 1) => Driver.Run(frames);

    public void RunSeconds(float seconds) => Driver.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => Driver.RunUntil(condition, maxFrames);

    /// <summary>Ends this run and launches again over the same data folder (a game restart).</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    public void Dispose()
    {
        Stop();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Clears the game's process-wide state (a fresh launch).</summary>
    public static void ResetStatics()
    {
        DataManager.Reset();
        RuntimeManager.Reset();
        Settings.Reset();
    }

    private void Start()
    {
        ResetStatics();
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = DataPath, Seed = 12345, Headless = true });
        Host.MakeCurrent();
        Driver = new HeadlessDriver(Host, FrameTime);
        ContentInstaller.Install(Host);
        _beforeBoot?.Invoke(Host);
        if (_boot) Host.Boot(null, ContentInstaller.BootAssemblies);
    }

    private void Stop()
    {
        Host.Shutdown();
        ResetStatics();
    }
}
