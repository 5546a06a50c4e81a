using BenchmarkDotNet.Attributes;

namespace Roadfire.Bench;

/// <summary>
/// One frame of the heavy stage (see <see cref="HeavyStageHost"/>), physics, aim fan and HUD
/// included. Its per-frame distribution (mean, p99, bytes per frame, collections) is printed by
/// <c>--heavy-stage</c>, which times every frame on its own.
/// </summary>
[MemoryDiagnoser]
public class HeavyStageBenchmarks
{
    private HeavyStageHost _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HeavyStageHost();
        Console.WriteLine("// heavy stage: " + _stage.Summary);
    }

    [Benchmark(Description = "Heavy stage: 6 trucks, 24 gunmen, 6 turrets, ~30 bullets, one frame")]
    public void Frame() => _stage.Frame();

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();
}
