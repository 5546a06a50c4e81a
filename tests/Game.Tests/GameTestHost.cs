using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Content;

namespace Roadfire.Game.Tests;

/// <summary>
/// A headless session with the content installed and the game booted (the runtime manager
/// exists). Every host has its own game state, so each story, and each <see cref="Restart"/>,
/// starts like a fresh launch.
/// </summary>
public sealed class GameTestHost : HeadlessSession
{
    private readonly Action<EngineHost>? _beforeBoot;
    private readonly bool _boot;

    public GameTestHost(string? dataPath = null, bool boot = true, Action<EngineHost>? beforeBoot = null, float frameTime = 1f / 60f)
        : base(frameTime, folderPrefix: "roadfire-game-test", dataPath: dataPath)
    {
        _beforeBoot = beforeBoot;
        _boot = boot;
        Launch();
    }

    /// <summary>The save root of this host's data folder.</summary>
    public string SaveRoot => Path.Combine(DataPath, SaveStore.FolderName);

    /// <summary>The record file of a save key.</summary>
    public string RecordPath(string key) => Path.Combine(SaveRoot, key, SaveStore.FileName);

    /// <summary>Ends this run and launches again over the same data folder (a game restart).</summary>
    public override void Restart()
    {
        base.Restart();
        Launch();
    }

    private void Launch()
    {
        ContentInstaller.Install(Host);
        _beforeBoot?.Invoke(Host);
        if (_boot) Host.Boot(null, ContentInstaller.BootAssemblies);
    }
}
