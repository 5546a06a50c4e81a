using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// One physics step with 300 dynamic bodies (boxes and capsules) resting in a pile on a
/// ground, plus 200 masked ray casts: through the engine's physics module, and the same
/// workload on Jitter2 alone (the baseline), so the ratio is the wrapper's overhead.
/// Sleeping is off in both so every step does the full work.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Bodies = 300;
    private const int Rays = 200;
    private const int SolidLayer = 0;
    private const int OtherLayer = 9;
    private const float Step = 0.02f;

    private EngineHost _host = null!;
    private BenchHost? _bench;
    private PhysicsModule _module = null!;
    private int _mask;
    private World _world = null!;
    private DynamicTree.RayCastFilterPre _pre = null!;
    private DynamicTree.RayCastFilterPost _post = null!;
    private readonly Vector3[] _rayOrigins = new Vector3[Rays];
    private static readonly Vector3 RayDirection = Vector3.Normalize(new Vector3(0.1f, -1f, 0.05f));

    private static Vector3 Place(int i) => new((i % 10) * 1.3f - 6f, 0.6f + (i / 100) * 1.2f, ((i / 10) % 10) * 1.3f - 6f);

    [GlobalSetup(Targets = [nameof(EngineStep), nameof(EngineRaysOnly)])]
    public void SetUpEngine()
    {
        _bench = new BenchHost(seed: 1);
        _host = _bench.Host;
        _host.Layers.Define(OtherLayer, "Other");
        _module = _host.Physics;
        _module.World.AllowDeactivation = false;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject("Body" + i) { Layer = i % 2 == 0 ? SolidLayer : OtherLayer };
            go.Transform.Position = Place(i);
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<CapsuleCollider>().Height = 1f;
            go.AddComponent<Rigidbody>();
        }
        _mask = 1 << SolidLayer;
        SetUpRays();
        for (var i = 0; i < 150; i++) _module.Step(Step); // settle into a resting pile
    }

    [GlobalSetup(Target = nameof(JitterStep))]
    public void SetUpJitter()
    {
        _world = new World { AllowDeactivation = false };
        var ground = _world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(60f, 1f, 60f), MassInertiaUpdateMode.Preserve);
        ground.Tag = new LayerTag(SolidLayer);
        ground.Friction = 0.6f;
        for (var i = 0; i < Bodies; i++)
        {
            var body = _world.CreateRigidBody();
            var p = Place(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.AddShape(i % 2 == 0 ? new BoxShape(1f) : new CapsuleShape(0.5f, 0f));
            body.SetMassInertia(1f);
            body.Friction = 0.6f;
            body.Damping = (0f, 1f - 1f / (1f + 0.05f * Step));
            body.Tag = new LayerTag(i % 2 == 0 ? SolidLayer : OtherLayer);
        }
        _mask = 1 << SolidLayer;
        _pre = proxy => proxy is RigidBodyShape { RigidBody.Tag: LayerTag t } && (_mask & (1 << t.Layer)) != 0;
        _post = result => result.Normal.LengthSquared() > 0f;
        SetUpRays();
        for (var i = 0; i < 150; i++) _world.Step(Step, false);
    }

    private void SetUpRays()
    {
        for (var i = 0; i < Rays; i++) _rayOrigins[i] = new Vector3((i % 20) * 0.7f - 7f, 10f, (i / 20) * 1.4f - 7f);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _bench?.Dispose();
        _world?.Dispose();
    }

    /// <summary>The engine: one module step (sync in, wheels, forces, Jitter step, sync out, contacts) and 200 ray casts.</summary>
    [Benchmark]
    public int EngineStep()
    {
        _module.Step(Step);
        return EngineRays();
    }

    /// <summary>200 ray casts through the engine alone (bytes per cast = allocated / 200).</summary>
    [Benchmark]
    public int EngineRaysOnly() => EngineRays();

    private int EngineRays()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
            if (Physics.Raycast(_rayOrigins[i], RayDirection, out _, 30f, _mask)) hits++;
        return hits;
    }

    /// <summary>Jitter2 alone: the same world stepped single-threaded and the same masked casts.</summary>
    [Benchmark(Baseline = true)]
    public int JitterStep()
    {
        _world.Step(Step, false);
        var hits = 0;
        var d = new JVector(RayDirection.X, RayDirection.Y, RayDirection.Z);
        for (var i = 0; i < Rays; i++)
        {
            var o = new JVector(_rayOrigins[i].X, _rayOrigins[i].Y, _rayOrigins[i].Z);
            if (_world.DynamicTree.RayCast(o, d, 30f, _pre, _post, out _, out _, out _)) hits++;
        }
        return hits;
    }

    private sealed record LayerTag(int Layer);
}
