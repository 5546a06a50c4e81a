/*
 * Compares two ways of getting 100 bullets at the same positions: drawn from CombatPool and
 * released, or instantiated and destroyed at once. Setup boots a combat host and loads the
 * template both use; _drawn holds the bullets between the two loops of either method. Results are
 * divided by Shots, so they read per bullet.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Bench;

/// <summary>100 bullets drawn from the combat pool and returned, against cloning and destroying them; per shot.</summary>
[MemoryDiagnoser]
public class BulletPoolBenchmarks
{
    private const int Shots = 100;
    private CombatBenchHost _bench = null!;
    private GameObject _template = null!;
    private readonly GameObject[] _drawn = new GameObject[Shots];

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CombatBenchHost();
        _template = _bench.Host.Resources.LoadTemplate(CombatResources.Bullet)!;
        // Warm-up: the pool holds a hundred parked bullets.
        Pooled();
        _bench.Host.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "Bullet from the pool and back", OperationsPerInvoke = Shots)]
    public void Pooled()
    {
        var pool = CombatPool.Current;
        for (var i = 0; i < Shots; i++) _drawn[i] = pool.Get(_template, new Vector3(i, 1f, 0f), Quaternion.Identity);
        // Releasing starts only after the last draw, so the pool must supply 100 bullets at once
        // instead of handing one back and forth.
        for (var i = 0; i < Shots; i++) CombatPool.Release(_drawn[i]);
    }

    [Benchmark(Baseline = true, Description = "Bullet cloned and destroyed", OperationsPerInvoke = Shots)]
    public void Cloned()
    {
        for (var i = 0; i < Shots; i++) _drawn[i] = EngineObject.Instantiate(_template, new Vector3(i, 1f, 0f), Quaternion.Identity);
        for (var i = 0; i < Shots; i++) EngineObject.DestroyImmediate(_drawn[i]);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
