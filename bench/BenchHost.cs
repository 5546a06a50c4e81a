using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// A headless host for a benchmark: its own temporary data folder, made current, with an empty
/// scene "Bench" loaded. Disposing shuts the host down and removes the folder.
/// </summary>
public sealed class BenchHost : IDisposable
{
    private readonly string _data;

    public BenchHost(int seed = 7)
    {
        _data = Path.Combine(Path.GetTempPath(), "roadfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _data, Seed = seed, Headless = true });
        Host.MakeCurrent();
        Host.Scenes.Register("Bench", _ => { });
        Host.Scenes.LoadSceneNow("Bench");
    }

    public EngineHost Host { get; }

    public void Dispose()
    {
        Host.Shutdown();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A folder the OS still holds is left to the temp cleaner; the figures stand.
        }
    }
}
