using BenchmarkDotNet.Attributes;
using Roadfire.Content;
using Roadfire.Game.Runtime;

namespace Roadfire.Bench;

/// <summary>
/// What reading the game's shared state costs now that it forwards to the current host's
/// session (a thread-static host and an array slot), beside a plain static field, which is
/// what the same reads cost when the state was process-wide.
/// </summary>
[MemoryDiagnoser]
public class GameStateBenchmarks
{
    private static bool _plainStatic;
    private BenchHost _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new BenchHost();
        ContentInstaller.Install(_session.Host);
        _session.Host.Boot(null, ContentInstaller.BootAssemblies);
        _plainStatic = RuntimeManager.paused;
    }

    [Benchmark(Baseline = true)]
    public bool PlainStaticField() => _plainStatic;

    /// <summary>One forwarded read, as the pause menu makes every frame.</summary>
    [Benchmark]
    public bool RuntimeManagerPaused() => RuntimeManager.paused;

    /// <summary>A frame's worth of the reads the runtime screens make: pause, load state, three volumes.</summary>
    [Benchmark]
    public float FiveForwardedReads() =>
        (RuntimeManager.paused ? 1f : 0f) + (RuntimeManager.additionalSceneLoaded ? 1f : 0f)
        + Settings.master_volume + Settings.music_volume + Settings.sfx_volume;

    /// <summary>A progression read through the save store's live record.</summary>
    [Benchmark]
    public int CashAmount() => RuntimeManager.cashAmount;

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
