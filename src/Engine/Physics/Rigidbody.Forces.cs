using System.Numerics;
using static Roadfire.Engine.PhysicsMath;

namespace Roadfire.Engine;

// Forces, torques and explosions: gathered here and turned into velocity changes just
// before the next physics step, so every mode acts in that step and nothing acts twice.
public sealed partial class Rigidbody
{
    /// <summary>Adds a force (newtons, or a mode's unit) through the centre of mass; ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _force += force * _mass;
                break;
            case ForceMode.Impulse:
                _pendingLinear += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _pendingLinear += force;
                break;
        }
        if (force != Vector3.Zero) WakeUp();
    }

    /// <summary>Adds a torque about a world axis; ignored by kinematic bodies.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _pendingAngular += torque * (_module?.StepLength ?? 0.02f);
                break;
            case ForceMode.Impulse:
                _pendingAngular += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                _pendingAngular += torque;
                break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        // Only this body needs to match its transform here (wheels push every step; a full sync would move every body).
        var centre = _module is not null && _body is not null ? _module.CentreOfMassOf(this) : WorldCenterOfMass;
        var torque = Vector3.Cross(position - centre, force);
        switch (mode)
        {
            case ForceMode.Force:
                AddTorque(torque, ForceMode.Force);
                break;
            case ForceMode.Impulse:
                AddTorque(torque, ForceMode.Impulse);
                break;
            case ForceMode.Acceleration:
                _torque += torque * _mass;
                break;
            case ForceMode.VelocityChange:
                _pendingAngular += ApplyInverseInertia(torque * _mass);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: full strength at the
    /// centre falling linearly to zero at <paramref name="explosionRadius"/> (a radius of 0
    /// reaches everywhere at full strength). The push comes from a point
    /// <paramref name="upwardsModifier"/> below the centre, which lifts bodies; it acts at the
    /// point of the body nearest the centre, so it may also spin it.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var com = WorldCenterOfMass;
        var near = ClosestPoint(explosionPosition);
        var distance = Vector3.Distance(near, explosionPosition);
        if (explosionRadius > 0f && distance >= explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        if (dir.LengthSquared() < 1e-12f) dir = Vector3.UnitY;
        var force = Vector3.Normalize(dir) * (explosionForce * falloff);
        AddForceAtPosition(force, near, mode);
    }

    /// <summary>The point of the body's colliders nearest a world point (the centre of mass for a body without colliders).</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint) => _module?.ClosestPointOnBody(this, worldPoint) ?? WorldCenterOfMass;

    internal Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        if (_body is null) return worldTorque / _mass;
        var q = PhysicsMath.Q(_body.Orientation);
        var local = Vector3.Transform(worldTorque, Quaternion.Conjugate(q));
        var inv = _body.InverseInertia;
        var w = new Vector3(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M12 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M13 * local.X + inv.M23 * local.Y + inv.M33 * local.Z);
        return Vector3.Transform(w, q);
    }
}
