/*
 * Starts a headless host, makes it current, installs the content before booting it, loads an empty
 * scene and runs one frame, so a benchmark begins with a live session that lasts until Dispose.
 */
using Roadfire.Content;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>A headless host with the game's content installed and booted, on a temporary data folder, in an empty scene.</summary>
public sealed class CombatBenchHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadfire-bench-combat-" + Guid.NewGuid().ToString("N"));

    public CombatBenchHost(int seed = 7)
    {
        Directory.CreateDirectory(_folder);
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _folder, Seed = seed, Headless = true });
        Host.MakeCurrent();
        ContentInstaller.Install(Host);
        Host.Boot(null, ContentInstaller.BootAssemblies);
        Host.Scenes.Register("Bench", _ => { });
        Host.Scenes.LoadSceneNow("Bench");
        Host.RunFrame(1f / 60f);
    }

    public EngineHost Host { get; }

    public void Dispose()
    {
        // The host shuts down before its data folder is deleted. If the delete throws an
        // IOException, the folder stays behind and the run still ends normally.
        Host.Shutdown();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
