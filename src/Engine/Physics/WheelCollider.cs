using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A wheel that finds the ground with a ray down its object's up axis from <see cref="Center"/>,
/// over <see cref="SuspensionDistance"/> plus <see cref="Radius"/>. On the ground a spring and a
/// damper hold the body up, motor torque drives, brake torque stops and tyre friction keeps it
/// from sliding; all as forces on the rigid body above it, every physics step. It puts no
/// shape in the world; disabling or destroying it removes its force.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 _center;

    /// <summary>Where the suspension is fixed to the body, in local coordinates.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>The wheel's radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the wheel may drop below <see cref="Center"/>.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness in newtons per unit of compression.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damper strength in newtons per unit per second of compression speed.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Where along the travel the spring rests: 0 fully dropped, 1 fully compressed.</summary>
    public float TargetPosition { get; set; } = 0.5f;

    /// <summary>The wheel's mass (its spin inertia when off the ground).</summary>
    public float WheelMass { get; set; } = 20f;

    /// <summary>Grip along the rolling direction, as a multiple of the load.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Grip across the wheel, as a multiple of the load.</summary>
    public float SidewaysFriction { get; set; } = 1f;

    /// <summary>Driving torque in newton metres (positive drives forward).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Braking torque in newton metres (never negative).</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = MathF.Max(0f, value);
    }

    /// <summary>Steering angle in degrees about the up axis (positive turns right).</summary>
    public float SteerAngle { get; set; }

    /// <summary>The wheel's spin in revolutions per minute.</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>Whether the wheel touched the ground in the last physics step.</summary>
    public bool IsGrounded => _grounded && _registered;

    /// <summary>The contact of the last physics step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>The wheel's world pose: its centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(_center) - up * (float.IsNaN(_travel) ? SuspensionDistance : _travel);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Rotation.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    private float _brakeTorque;
    [NotCloned] internal bool _grounded;
    [NotCloned] internal WheelHit _hit;
    [NotCloned] internal float _travel = float.NaN;   // how far below Center the wheel centre hangs
    [NotCloned] internal float _compression;
    [NotCloned] internal float _angularVelocity;      // radians per second
    [NotCloned] internal float _spinAngle;

    internal override bool HasShape => false;

    internal override void BuildShapes(Vector3 scale, bool solid, List<ShapePart> parts)
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _grounded = false;
        if (float.IsNaN(_travel)) _travel = SuspensionDistance;
    }

    protected override void OnDisable()
    {
        _grounded = false;
        base.OnDisable();
    }

    /// <summary>One physics step: sense the ground and put suspension, drive, brake and friction forces on the body.</summary>
    internal void Simulate(PhysicsModule physics, float dt, int wheelsOnBody)
    {
        var t = Transform;
        var up = t.Up;
        var origin = t.TransformPoint(_center);
        var rb = _attached;
        var reach = SuspensionDistance + Radius;
        if (rb is null || !physics.Raycast(origin, -up, out var ground, reach, physics.GroundMask(GameObject.Layer), false, rb))
        {
            _grounded = false;
            _hit = default;
            _travel = SuspensionDistance;
            _compression = 0f;
            // A free wheel spins up under its motor and down under its brake.
            var inertia = MathF.Max(0.5f * WheelMass * Radius * Radius, 1e-3f);
            _angularVelocity += MotorTorque / inertia * dt;
            var stop = _brakeTorque / inertia * dt + 0.05f * MathF.Abs(_angularVelocity) * dt;
            _angularVelocity = MathF.Abs(_angularVelocity) <= stop ? 0f : _angularVelocity - MathF.Sign(_angularVelocity) * stop;
            _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);
            return;
        }

        _grounded = true;
        _travel = Math.Clamp(ground.Distance - Radius, 0f, SuspensionDistance);
        var compression = SuspensionDistance - _travel;
        var compressionSpeed = (compression - _compression) / dt;
        _compression = compression;
        var rest = Math.Clamp(TargetPosition, 0f, 1f) * SuspensionDistance;
        var load = MathF.Max(0f, Spring * (compression - rest) + Damper * compressionSpeed);
        if (ground.Distance < Radius) load += Spring * (Radius - ground.Distance); // bottomed out: the tyre itself pushes back

        var normal = ground.Normal;
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * Rotation.Deg2Rad);
        var forward = Vector3.Transform(t.Forward, steer);
        forward -= normal * Vector3.Dot(forward, normal);
        forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : t.Forward;
        var sideways = Vector3.Normalize(Vector3.Cross(normal, forward));

        var contactVelocity = rb.GetPointVelocity(ground.Point);
        var groundBody = ground.Rigidbody;
        if (groundBody is not null) contactVelocity -= groundBody.GetPointVelocity(ground.Point);
        var vf = Vector3.Dot(contactVelocity, forward);
        var vs = Vector3.Dot(contactVelocity, sideways);
        var share = rb.Mass / MathF.Max(1, wheelsOnBody);

        // Longitudinal: motor drives, brake opposes motion but never reverses it within a step.
        var drive = MotorTorque / MathF.Max(Radius, 1e-3f);
        var brakeLimit = MathF.Abs(vf) * share / dt;
        var brake = -MathF.Sign(vf) * MathF.Min(_brakeTorque / MathF.Max(Radius, 1e-3f), brakeLimit);
        var longitudinal = drive + brake;
        var gripF = ForwardFriction * load;
        var forwardSlip = gripF > 0f ? longitudinal / gripF : 0f;
        longitudinal = Math.Clamp(longitudinal, -gripF, gripF);

        // Lateral: cancel the sideways slide within the step, as far as the grip allows.
        var lateral = -vs * share / dt;
        var gripS = SidewaysFriction * load;
        lateral = Math.Clamp(lateral, -gripS, gripS);

        var force = normal * load + forward * longitudinal + sideways * lateral;
        rb.AddForceAtPosition(force, ground.Point, ForceMode.Force);

        _angularVelocity = MathF.Abs(forwardSlip) > 1f && MotorTorque != 0f
            ? _angularVelocity + MotorTorque / MathF.Max(0.5f * WheelMass * Radius * Radius, 1e-3f) * dt
            : vf / MathF.Max(Radius, 1e-3f);
        if (_brakeTorque > 0f && MathF.Abs(vf) < 0.05f) _angularVelocity = 0f;
        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);

        _hit = new WheelHit
        {
            Point = ground.Point,
            Normal = normal,
            ForwardDir = forward,
            SidewaysDir = sideways,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = vs / MathF.Max(1f, MathF.Abs(vf)),
            Collider = ground.Collider,
        };
    }

    private static float WrapAngle(float a) => MathF.IEEERemainder(a, 2f * MathF.PI);
}
