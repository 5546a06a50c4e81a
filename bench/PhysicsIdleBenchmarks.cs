using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// What physics costs a frame when nothing in it moves: one fixed step of a host with no
/// colliders at all (a menu), and of one with 50 static colliders and no rigidbodies (a
/// level between waves).
/// </summary>
[MemoryDiagnoser]
public class PhysicsIdleBenchmarks
{
    private BenchHost _bench = null!;
    private PhysicsModule _module = null!;

    [Params(0, 50)]
    public int Statics { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _bench = new BenchHost();
        _module = _bench.Host.Physics;
        for (var i = 0; i < Statics; i++)
        {
            var go = new GameObject("Static " + i);
            go.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            go.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 5; i++) _bench.Host.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void CleanUp() => _bench.Dispose();

    [Benchmark]
    public void IdleStep() => _module.Step(0.02f);
}
