using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// An explosion effect that pushes the bodies around it and, when destructive, deals 5000 to
/// each damage-receiver collider within 3 units; the first kinematic body it meets ends the step.
/// </summary>
public class Explosion : Behaviour
{
    public const int Damage = 5000;
    public const float DamageRange = 3f;

    public float explosionForce = 500f;
    public float explosionRadius = 5f;
    public float upwardModifier = 1f;
    public bool destructive;
    [NotCloned] private readonly List<Collider> _hits = new();

    protected override void OnEnable() => Explode();

    /// <summary>The blast: runs when the effect appears (also when a pooled one is reused).</summary>
    public void Explode()
    {
        var centre = Transform.Position;
        _hits.Clear();
        Physics.OverlapSphere(centre, explosionRadius, _hits);
        foreach (var c in _hits)
        {
            if (!c) continue;
            var rb = c.AttachedRigidbody;
            if (rb is not null)
            {
                if (rb.IsKinematic) return;
                rb.AddExplosionForce(explosionForce, centre, explosionRadius, upwardModifier, ForceMode.Impulse);
            }
            if (!destructive) continue;
            var receiver = c.GetComponent<IDamageable>();
            if (receiver is not null && Vector3.Distance(c.Transform.Position, centre) < DamageRange)
                receiver.TakeDamage(Damage, GameObject, Vector3.Zero, Vector3.Zero);
        }
        // A pooled blast outlives its scene: it must not hold on to what it hit there.
        _hits.Clear();
    }
}
