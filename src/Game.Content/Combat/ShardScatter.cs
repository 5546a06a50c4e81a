/*
 * On each enable, returns the rigidbodies beneath it to their remembered local positions and
 * launches them outward with random spread and spin.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Combat;

/// <summary>Glass pieces fly apart when the shatter effect appears (also when a pooled one is reused).</summary>
public class ShardScatter : Behaviour
{
    public float speed = 2.5f;
    [NotCloned] private readonly List<Rigidbody> _bodies = new();
    [NotCloned] private readonly List<Vector3> _rest = new();

    protected override void OnEnable()
    {
        GameObject.GetComponentsInChildren(true, _bodies);
        // Recorded only when the count differs, so a reuse restores the first layout instead of
        // adopting the scattered one.
        if (_rest.Count != _bodies.Count)
        {
            _rest.Clear();
            foreach (var b in _bodies) _rest.Add(b.Transform.LocalPosition);
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.Transform.LocalPosition = _rest[i];
            b.Transform.LocalRotation = Quaternion.Identity;
            // A piece at the local origin has no direction to normalize, so it goes up.
            var outward = _rest[i].LengthSquared() > 0f ? Vector3.Normalize(_rest[i]) : Vector3.UnitY;
            b.Velocity = (outward + Random.InsideUnitSphere * 0.6f) * speed;
            b.AngularVelocity = Random.InsideUnitSphere * 8f;
        }
    }
}
