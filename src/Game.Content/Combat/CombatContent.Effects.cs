/*
 * Builds the templates for the brief combat effects and keeps the colours and meshes they share.
 * InstallEffects ties each resource path to a builder, and every builder returns a root object
 * that carries a PooledObject. Puffs of particles go through Burst, which wraps Particles; the
 * muzzle flash and explosion call Particles directly and then adjust the system it returns. The
 * bullet template holds references to the two impact templates, so their paths must be registered
 * by the time its builder runs.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Content.Combat;

// The short-lived effects: bullet, tracer, muzzle flash, hit marks, blood, impacts, glass pieces, explosion.
public static partial class CombatContent
{
    /// <summary>
    /// Spark colours the bullet, its tracer and the metal impact alike, so a change here shifts all
    /// three.
    /// </summary>
    private static readonly Color Spark = Color.FromHex("#FFD27A");
    private static readonly Color Flame = Color.FromHex("#FF9A2E");
    private static readonly Color Blood = Color.FromHex("#8E0F14");
    private static readonly Color Dust = Color.FromHex("#B8A88A");
    /// <summary>
    /// The alpha of 0.75 is not seen on the shards, because BuildShatters sets it back to 1.
    /// </summary>
    private static readonly Color GlassBlue = new(0.74f, 0.88f, 1f, 0.75f);

    private static void InstallEffects(EngineHost host, CombatDataFile data)
    {
        var r = host.Resources;
        // A zero or negative speed in the data falls back to 180. The bullet and the tracer get
        // the same value, so the streak keeps pace with the bullet it stands for.
        var speed = data.Weapons.bulletSpeed > 0f ? data.Weapons.bulletSpeed : 180f;
        r.RegisterTemplate(CombatResources.Bullet, () => BuildBullet(host, speed));
        r.RegisterTemplate(CombatResources.FakeBullet, () => BuildTracer(speed));
        r.RegisterTemplate(CombatResources.BulletFire, BuildMuzzleFlash);
        r.RegisterTemplate(CombatResources.BulletHitX, BuildHitMark);
        r.RegisterTemplate(CombatResources.BloodEffect, () => Burst("BloodEffect", Blood, RenderMode.Transparent, 14, 0.7f, 3.5f, 0.09f, 6f, 0.9f));
        r.RegisterTemplate(GenericImpactPath, () => Burst("Impact", Dust, RenderMode.Transparent, 8, 0.45f, 2.5f, 0.12f, 2f, 0.6f));
        r.RegisterTemplate(MetalImpactPath, () => Burst("Metal Impact", Spark, RenderMode.Additive, 12, 0.3f, 6f, 0.05f, 3f, 0.5f));
        r.RegisterTemplate(CombatResources.Shatters, BuildShatters);
        r.RegisterTemplate(CombatResources.Explosion, BuildExplosion);
        r.RegisterAsset(CombatResources.DamageAnimationClips, () => new AnimationClipLibrary
        {
            Name = CombatResources.DamageAnimationClips,
            clips = new[] { new AnimationClip("Hit Front", 0.4f), new AnimationClip("Hit Left", 0.35f), new AnimationClip("Hit Right", 0.35f) },
        });
    }

    /// <summary>
    /// Each Lazy mesh is built on first use and then shared by whatever template asks for it, so
    /// nothing may alter it for one object alone.
    /// </summary>
    private static readonly Lazy<Mesh> BulletMesh = new(() => new MeshBuilder().Box(new Vector3(0.05f, 0.05f, 0.3f), Vector3.Zero).Build("Bullet"));
    private static readonly Lazy<Mesh> FlashMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.04f, 0.22f, 0.02f), new Vector3(0f, 0f, 0.1f))
        .Box(new Vector3(0.22f, 0.04f, 0.02f), new Vector3(0f, 0f, 0.1f))
        .Box(new Vector3(0.09f, 0.09f, 0.3f), new Vector3(0f, 0f, 0.16f))
        .Build("Muzzle flash"));
    /// <summary>
    /// Two equal bars turned 45 degrees either way about Z cross at their middles and form the X.
    /// </summary>
    private static readonly Lazy<Mesh> HitMarkMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.05f, 0.34f, 0.05f), Matrix4x4.CreateRotationZ(MathF.PI / 4f))
        .Box(new Vector3(0.05f, 0.34f, 0.05f), Matrix4x4.CreateRotationZ(-MathF.PI / 4f))
        .Build("Hit mark"));

    private static GameObject BuildBullet(EngineHost host, float speed)
    {
        var root = GameObject.CreateTemplate("Bullet");
        Part("Slug", root.Transform, BulletMesh.Value, Glow("Bullet", Spark), Vector3.Zero);
        var bullet = root.AddComponent<Bullet>();
        bullet.speed = speed;
        // Loads by path what InstallEffects registers after the bullet itself, so this builder
        // must not run until that method has registered the impacts.
        bullet.genericImpact = host.Resources.LoadTemplate(GenericImpactPath);
        bullet.metalImpact = host.Resources.LoadTemplate(MetalImpactPath);
        // No lifetime is given here, unlike in the other effects, so the component's own default
        // applies.
        root.AddComponent<PooledObject>();
        return root;
    }

    // A bright streak with a fading trail, flying with the bullet toward the aim point.
    private static GameObject BuildTracer(float speed)
    {
        var root = GameObject.CreateTemplate("FakeBullet");
        // The box is 2.4 long and centred at -1.2, so it spans -2.4 to 0 along Z: the root's
        // origin is the streak's front end, and the body stretches out behind it.
        Part("Streak", root.Transform, new MeshBuilder().Box(new Vector3(0.07f, 0.07f, 2.4f), new Vector3(0f, 0f, -1.2f)).Build("Tracer"), Glow("Tracer", Spark, RenderMode.Transparent), Vector3.Zero);
        // Blended rather than added, so the streak keeps its colour over bright sand and sky.
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.StartWidth = 0.1f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.3f;
        // The end colour has zero alpha, so the tail fades out while EndWidth narrows it to
        // nothing.
        trail.ColorGradient = Gradient.Between(Spark, new Color(1f, 0.6f, 0.2f, 0f));
        // No mode is passed, so Glow makes the trail additive while the streak itself is blended.
        trail.SharedMaterial = Glow("Tracer trail", Spark);
        root.AddComponent<TracerMotion>().speed = speed;
        root.AddComponent<PooledObject>().lifetime = 2f;
        return root;
    }

    private static GameObject BuildMuzzleFlash()
    {
        var root = GameObject.CreateTemplate("BulletFire");
        // The flame is a child of its own so that FlashStrength can act on its transform without
        // touching the root, which carries the smoke.
        var flash = Part("Flash", root.Transform, FlashMesh.Value, Glow("Muzzle flash", Flame), Vector3.Zero);
        // The player's screen-flash strength sizes the flame (the smoke is no flash).
        root.AddComponent<Game.Effects.FlashStrength>().flash = flash.Transform;
        var smoke = Particles(root, Dust with { A = 0.5f }, RenderMode.Transparent, 4, 0.5f, 0.8f, 0.12f, 0f, 10f);
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        root.AddComponent<PooledObject>().lifetime = 0.06f;
        return root;
    }

    private static GameObject BuildHitMark()
    {
        var root = GameObject.CreateTemplate("BulletHitX");
        Part("X", root.Transform, HitMarkMesh.Value, Glow("Hit mark", Color.White), Vector3.Zero);
        root.AddComponent<PooledObject>().lifetime = 0.2f;
        return root;
    }

    /// <summary>
    /// A one-shot puff: "life" is the longest life of a particle, "lifetime" that of the pooled
    /// object. Keep lifetime the larger, as the callers do (blood: 0.7 against 0.9), or the object
    /// ends while its particles still show.
    /// </summary>
    private static GameObject Burst(string name, Color color, RenderMode mode, int count, float life, float speed, float size, float gravity, float lifetime)
    {
        var root = GameObject.CreateTemplate(name);
        Particles(root, color, mode, count, life, speed, size, gravity, 35f);
        root.AddComponent<PooledObject>().lifetime = lifetime;
        return root;
    }

    /// <summary>
    /// Adds a single-burst particle system to root and returns it for further tuning. Life, speed
    /// and size are upper bounds, with lower bounds taken as a share of each. Blood, given 0.7, 3.5
    /// and 0.09, lives 0.42 to 0.7 seconds, starts at speed 1.75 to 3.5 and has size 0.054 to 0.09.
    /// </summary>
    private static ParticleSystem Particles(GameObject root, Color color, RenderMode mode, int count, float life, float speed, float size, float gravity, float cone)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = life;
        // With no steady rate, the burst at time zero is the only source of particles.
        ps.RateOverTime = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.StartLifetime = new MinMaxFloat(life * 0.6f, life);
        ps.StartSpeed = new MinMaxFloat(speed * 0.5f, speed);
        ps.StartSize = new MinMaxFloat(size * 0.6f, size);
        ps.StartColor = color;
        // Fades to the same colour at zero alpha, so only the opacity changes over a particle's
        // life.
        ps.ColorOverLifetime = Gradient.Between(color, color with { A = 0f });
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0.4f);
        ps.GravityModifier = gravity;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = cone;
        ps.ShapeRadius = 0.05f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Twice the burst leaves room for a replay to emit in full while the first burst is still
        // alive.
        ps.MaxParticles = count * 2;
        ps.Material = Glow(root.Name + " particles", color, mode);
        return ps;
    }

    // Eighteen pale-blue pieces of a 1.6 x 1.2 pane that fly apart and fall.
    private static GameObject BuildShatters()
    {
        var root = GameObject.CreateTemplate("Shatters");
        // Opaque pieces: small and quick, they read better solid than see-through.
        var mat = new Material { Name = "Glass shard", Color = GlassBlue with { A = 1f }, EmissionColor = new Color(0.25f, 0.32f, 0.4f) };
        // The same three corners are listed in both winding orders, which gives the thin shard a
        // face on each side as it tumbles.
        var shard = new MeshBuilder().Triangle(new Vector3(-0.18f, -0.14f, 0f), new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, -0.11f, 0f))
            .Triangle(new Vector3(0.2f, -0.11f, 0f), new Vector3(0f, 0.2f, 0f), new Vector3(-0.18f, -0.14f, 0f)).Build("Shard");
        for (var i = 0; i < 18; i++)
        {
            // Lays the pieces out in six columns and three rows centred on the root; i / 6 is a
            // whole-number division. Piece 0 sits at (-0.675, -0.38) and piece 17 at (0.675,
            // 0.38).
            var x = (i % 6 - 2.5f) * 0.27f;
            var y = (i / 6 - 1f) * 0.38f;
            // The width scale cycles through 1, 1.2 and 1.4, so neighbours that share one mesh
            // still differ.
            var r = Part("Shard " + i, root.Transform, shard, mat, new Vector3(x, y, 0f), new Vector3(1f + i % 3 * 0.2f, 1f, 1f));
            var box = r.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.22f, 0.2f, 0.02f);
            var body = r.GameObject.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            r.GameObject.AddComponent<GlassShatter>();
            // A negative layer number is raised to 0, so a piece still gets a valid layer when the
            // name isn't found.
            r.GameObject.Layer = System.Math.Max(0, EngineHost.Require().Layers.NameToLayer(CombatLayers.Deadweight)); // no one aims at the pieces
        }
        root.AddComponent<ShardScatter>();
        root.AddComponent<PooledObject>().lifetime = 4f;
        return root;
    }

    private static GameObject BuildExplosion()
    {
        var root = GameObject.CreateTemplate("Explosion");
        // Negative gravity makes the fire drift upward; the smoke below does the same at half the
        // strength.
        var fire = Particles(root, Flame, RenderMode.Additive, 40, 0.8f, 9f, 0.9f, -0.3f, 80f);
        // Replaces the cone that Particles sets, so the cone angle passed above no longer shapes
        // the burst.
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.6f;
        // The smoke needs an object of its own because the root already holds the fire's particle
        // system. Being a child, it lives and ends with the root.
        var smokeObject = new GameObject("Smoke");
        smokeObject.Transform.SetParent(root.Transform, false);
        var smoke = Particles(smokeObject, new Color(0.2f, 0.2f, 0.22f, 0.7f), RenderMode.Transparent, 24, 2.2f, 3f, 1.8f, -0.15f, 60f);
        smoke.Shape = ParticleShape.Sphere;
        var explosion = root.AddComponent<Explosion>();
        explosion.destructive = true;
        root.AddComponent<EffectSound>().sound = "Explosion";
        // Three seconds outlasts the smoke's longest particle, which lives 2.2.
        root.AddComponent<PooledObject>().lifetime = 3f;
        return root;
    }
}
