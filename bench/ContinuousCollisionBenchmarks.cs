using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// What continuous collision costs: 200 pieces of debris (0.3 m boxes) launched at 30 m/s
/// into a 0.3 m wall and thin ground, then 10 physics steps of 0.02 s while they fly, hit and
/// scatter; per mode (Discrete never sweeps, Automatic sweeps the fast ones, Continuous
/// sweeps every body every step). The existing physics benchmark's resting pile shows what
/// the automatic choice costs bodies that are slow.
/// </summary>
[MemoryDiagnoser]
public class ContinuousCollisionBenchmarks
{
    private const int Debris = 200;
    private const float Step = 0.02f;
    private BenchHost _bench = null!;
    private readonly Rigidbody[] _bodies = new Rigidbody[Debris];

    [Params(CollisionDetectionMode.Discrete, CollisionDetectionMode.Automatic, CollisionDetectionMode.Continuous)]
    public CollisionDetectionMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchHost(seed: 5);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.15f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.3f, 80f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 6f, 0.3f);
        for (var i = 0; i < Debris; i++)
        {
            var go = new GameObject("Debris" + i);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            rb.CollisionDetectionMode = Mode;
            _bodies[i] = rb;
        }
        Launch();
        _bench.Host.Physics.Step(Step); // bodies join the world
    }

    private void Launch()
    {
        for (var i = 0; i < Debris; i++)
        {
            var rb = _bodies[i];
            rb.Transform.SetPositionAndRotation(new Vector3((i % 20) * 1.5f - 15f, 1f + (i / 20) * 0.5f, 0f), Quaternion.Identity);
            // Out and down: some reach the wall, the rest the ground, within the 10 steps.
            rb.Velocity = new Vector3(((i * 7) % 11 - 5) * 0.5f, -12f - (i % 5) * 3f, 25f + (i % 3) * 5f);
            rb.AngularVelocity = new Vector3(i % 4, i % 3, 0f);
        }
    }

    [Benchmark(Description = "200 debris launched, 10 steps")]
    public void Debris10Steps()
    {
        Launch();
        for (var s = 0; s < 10; s++) _bench.Host.Physics.Step(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
