/*
 * Drives a rigidbody in a straight line by rewriting its velocity each physics step, from a delay
 * after Start until it is far enough from its starting point.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Combat;

/// <summary>A car crossing the range at a steady speed after a delay: it knocks the roadside prop over.</summary>
public class RangeTraffic : Behaviour
{
    public float delay = 2f;
    public float speed = 9f;
    public Vector3 direction = -Vector3.UnitX;
    public float travel = 50f;
    [NotCloned] private Rigidbody? _body;
    [NotCloned] private Vector3 _start;
    [NotCloned] private float _t0;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _start = Transform.Position;
        _t0 = Time.TimeSinceStart;
    }

    protected override void FixedUpdate()
    {
        if (_body is null || Time.TimeSinceStart - _t0 < delay) return;
        // Measured straight from the start point; at the defaults, 50 / 9 gives about 5.6 s of
        // driving.
        if (Vector3.Distance(Transform.Position, _start) > travel)
        {
            _body.Velocity = Vector3.Zero;
            return;
        }
        var v = _body.Velocity;
        // Y is carried over so falling continues; X and Z are overwritten, so collisions do not
        // slow it lastingly.
        _body.Velocity = new Vector3(direction.X * speed, v.Y, direction.Z * speed);
        _body.AngularVelocity = Vector3.Zero;
    }
}
