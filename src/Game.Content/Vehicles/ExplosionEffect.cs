/*
 * Builds the explosion in code as a template: a root that carries the blast and three particle
 * children for fire, sparks and smoke. Build sets the blast's force and radius, then calls Burst
 * once per layer with that layer's ranges. The layers differ only in their numbers and blend mode,
 * and the root removes itself on a timer that has to outlast the slowest particle.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Vehicles;

/// <summary>
/// The "Explosion" effect a wreck spawns, for content that has no other: a blast that pushes
/// the bodies round it (its loose parts among them), a fireball, sparks and a column of smoke.
/// </summary>
public static class ExplosionEffect
{
    public const string Path = "Explosion";

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Explosion");
        var blast = root.AddComponent<Explosion>();
        blast.explosionForce = 500f;
        blast.explosionRadius = 5f;
        blast.upwardModifier = 1f;
        Burst(root.Transform, "Fireball", 40, new Color(1f, 0.62f, 0.12f), new Color(1f, 0.3f, 0.05f), 0.5f, 0.9f, 6f, 10f, 1.2f, 2.6f, -0.2f, additive: true);
        Burst(root.Transform, "Sparks", 30, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.7f, 0.2f), 0.4f, 0.8f, 12f, 20f, 0.15f, 0.3f, 1f, additive: true);
        Burst(root.Transform, "Smoke", 26, new Color(0.18f, 0.17f, 0.17f, 0.85f), new Color(0.35f, 0.33f, 0.32f, 0.7f), 1.4f, 2.4f, 2f, 5f, 1.6f, 3.2f, -0.3f, additive: false);
        // The longest particle is smoke at 2.4 s, born at time 0, so 3 s lets it fade out; raise
        // this with the smoke's lifetime.
        root.AddComponent<DestroyAfterSeconds>().interval = 3f;
        return root;
    }

    /// <summary>
    /// Pairs such as life0 and life1 are the lower and upper ends of a random range.
    /// </summary>
    private static void Burst(Transform parent, string name, int count, Color a, Color b, float life0, float life1, float speed0, float speed1, float size0, float size1, float gravity, bool additive)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        // With no steady rate, the burst at time 0 is the sole source of particles.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.8f;
        ps.StartLifetime = new MinMaxFloat(life0, life1);
        ps.StartSpeed = new MinMaxFloat(speed0, speed1);
        ps.StartSize = new MinMaxFloat(size0, size1);
        ps.StartColor = a;
        ps.StartColorAlternate = b;
        ps.GravityModifier = gravity;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Scales the start size by age: a 2.6 fireball particle begins at 1.56, is full at 30% of
        // its life and ends at 0.52.
        ps.SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.3f, 1f), (1f, 0.2f));
        ps.Material = new Material { Name = name, Color = Color.White, Mode = additive ? RenderMode.Additive : RenderMode.Transparent, Lit = false };
    }
}
