using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// Instantiate of the templates the game clones by the hundred: a bullet (10 objects, a
/// rigidbody with a sphere collider, a trail, a behaviour holding references into itself) and
/// a gunman (20 parts with renderers, an animator, a behaviour holding its bones). Each
/// invocation clones <see cref="Clones"/> (100, a burst of fire, or 1000, a scene already full
/// of them) into the scene; divide a figure by it for one clone. The clones are destroyed
/// between iterations, outside the measurement. Beside them: the same bullet built by hand
/// component by component (what the objects themselves cost, the floor for a clone), and a
/// bullet taken from and returned to a <see cref="GameObjectPool"/> (what the game pays per
/// shot once its pool is warm).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class InstantiateBenchmarks
{
    private const int MaxClones = 1000;
    private BenchHost _bench = null!;
    private GameObject _bullet = null!;
    private GameObject _gunman = null!;
    private readonly GameObject[] _made = new GameObject[MaxClones];

    /// <summary>Clones per invocation: a burst of fire, and a scene already full of them.</summary>
    [Params(100, 1000)]
    public int Clones { get; set; }
    private int _count;
    private GameObjectPool _pool = null!;

    /// <summary>A bullet's own behaviour: tuning numbers and references into its hierarchy.</summary>
    public sealed class BulletBody : Behaviour
    {
        public float Damage = 12f;
        public float Speed = 180f;
        public float LifeTime = 2f;
        public TrailRenderer? Trail;
        public Transform? Tip;
        public Rigidbody? Body;
    }

    /// <summary>A gunman's own behaviour: its bones by name and a list of its renderers.</summary>
    public sealed class Figure : Behaviour
    {
        public int Health = 100;
        public string Team = "Enemy";
        public Transform? Head;
        public Transform? Muzzle;
        public List<Renderer> Parts = new();
        public Transform[] Bones = Array.Empty<Transform>();
    }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchHost(seed: 3);
        _bullet = BuildBullet();
        _gunman = BuildGunman();
        // Warm the clone path once so the first iteration measures steady state.
        for (var i = 0; i < 3; i++)
        {
            EngineObject.DestroyImmediate(EngineObject.Instantiate(_bullet));
            EngineObject.DestroyImmediate(EngineObject.Instantiate(_gunman));
        }
        _pool = new GameObjectPool(_bullet, maxWaiting: MaxClones);
        _pool.Prewarm(Clones);
        _bench.Run(1);
    }

    private static readonly Material Brass = new() { Name = "Brass", Color = new Color(0.8f, 0.6f, 0.2f, 1f) };

    internal static GameObject BuildBullet(bool live = false)
    {
        var mat = Brass;
        var root = live ? new GameObject("Bullet") : GameObject.CreateTemplate("Bullet");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.02f;
        root.AddComponent<SphereCollider>().Radius = 0.05f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.StartWidth = 0.05f;
        trail.SharedMaterial = mat;
        var b = root.AddComponent<BulletBody>();
        b.Trail = trail;
        b.Body = body;
        Transform parent = root.Transform;
        for (var i = 0; i < 9; i++)
        {
            var part = live ? new GameObject(i == 0 ? "Tip" : "Part" + i) : GameObject.CreateTemplate(i == 0 ? "Tip" : "Part" + i);
            part.Transform.SetParent(i < 5 ? root.Transform : parent, false);
            part.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f * i);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = mat;
            if (i == 0) b.Tip = part.Transform;
            parent = part.Transform;
        }
        return root;
    }

    internal static GameObject BuildGunman()
    {
        var mat = new Material { Name = "Cloth", Color = new Color(0.3f, 0.35f, 0.3f, 1f) };
        var root = GameObject.CreateTemplate("Figure");
        var figure = root.AddComponent<Figure>();
        root.AddComponent<Animator>();
        var bones = new List<Transform>();
        var parent = root.Transform;
        for (var i = 0; i < 19; i++)
        {
            var part = GameObject.CreateTemplate("Bone" + i);
            part.Transform.SetParent(i % 4 == 0 ? root.Transform : parent, false);
            part.Transform.LocalPosition = new Vector3(0.1f * (i % 3), 0.2f, 0f);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = mat;
            figure.Parts.Add(r);
            bones.Add(part.Transform);
            parent = part.Transform;
        }
        figure.Bones = bones.ToArray();
        figure.Head = bones[5];
        figure.Muzzle = bones[18];
        return root;
    }

    [IterationCleanup]
    public void DestroyClones()
    {
        for (var i = 0; i < _count; i++) EngineObject.DestroyImmediate(_made[i]);
        _count = 0;
        _bench.Run(1);
    }

    [Benchmark(Description = "bullets (10 objects, body, trail)")]
    public void Bullet()
    {
        for (var i = 0; i < Clones; i++) _made[_count++] = EngineObject.Instantiate(_bullet, new Vector3(i, 1f, 0f), Quaternion.Identity);
    }

    [Benchmark(Description = "gunmen (20 parts, animator)")]
    public void Gunman()
    {
        for (var i = 0; i < Clones; i++) _made[_count++] = EngineObject.Instantiate(_gunman, new Vector3(i, 0f, 3f), Quaternion.Identity);
    }

    [Benchmark(Description = "bullets built by hand (the floor)")]
    public void BulletByHand()
    {
        for (var i = 0; i < Clones; i++) _made[_count++] = BuildBullet(live: true);
    }

    [Benchmark(Description = "bullets from a warm pool, get and return")]
    public void PooledBullet()
    {
        for (var i = 0; i < Clones; i++) _made[i] = _pool.Get(new Vector3(i, 1f, 0f), Quaternion.Identity);
        for (var i = 0; i < Clones; i++) _pool.Return(_made[i]);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
