using System.Collections;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// One frame of the core loop over 2,000 active behaviours in a 6-deep hierarchy, each with an
/// Update, a LateUpdate and a routine that yields every frame. Reported per frame: time and
/// bytes allocated (steady state, after warm-up).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    public const int Depth = 6;
    private EngineHost _host = null!;

    /// <summary>0 shows what the engine's modules cost on their own.</summary>
    [Params(0, 2000)]
    public int BehaviourCount { get; set; }
    private string _data = null!;

    public sealed class Ticker : Behaviour
    {
        public int Updates;
        public int Lates;
        public int Steps;

        protected override void Start() => StartRoutine(Tick());

        protected override void Update() => Updates++;

        protected override void LateUpdate() => Lates++;

        private IEnumerator Tick()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "roadfire-bench-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _data, Headless = true });
        _host.MakeCurrent();
        var made = 0;
        while (made < BehaviourCount) Grow(null, 1, ref made, BehaviourCount);
        // Warm up: Start runs, routines begin, dispatch lists are built.
        for (var i = 0; i < 10; i++) _host.RunFrame(1f / 60f);
    }

    private static void Grow(Transform? parent, int depth, ref int made, int count)
    {
        if (made >= count) return;
        var go = new GameObject("node");
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<Ticker>();
        made++;
        if (depth >= Depth) return;
        for (var i = 0; i < 3; i++) Grow(go.Transform, depth + 1, ref made, count);
    }

    [Benchmark(Description = "RunFrame")]
    public void Frame() => _host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }
}
