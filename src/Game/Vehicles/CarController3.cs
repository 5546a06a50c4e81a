/*
 * Per frame, the reference's forward axis, the multiplier and the frame time make a force, which
 * reaches the body as a push plus a separate torque. Start looks up the body once; without it, a
 * push only logs an error.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>Pushes its body with a constant force along a reference's forward axis, at that reference.</summary>
public class CarController3 : Behaviour
{
    public Transform? reff;
    public float forceMultiplier;
    private Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (reff is null) return;
        AddForceAtPosition(reff.Forward * forceMultiplier * Time.DeltaTime, reff.Position, ForceMode.Force);
    }

    /// <summary>A force and the torque it makes about the centre of mass, in the given mode.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode)
    {
        if (rb is null)
        {
            Log.Error($"'{Name}' has no rigid body, so it cannot take a force at a position");
            return;
        }
        // A zero force is dropped only while the body is awake; a sleeping body goes on and is
        // woken.
        if (!rb.IsSleeping() && force.Length() == 0f) return;
        rb.WakeUp();
        if (Transform.Parent is not null) position = Transform.Parent.TransformPoint(position);
        var r = position - rb.WorldCenterOfMass;
        // An arm of (1, 0, 0) and a force of (0, 0, 10) give (0, -10, 0); a force through the
        // centre gives no torque.
        var torque = Vector3.Cross(r, force);
        var dt = Time.DeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                rb.AddForce(force, ForceMode.Force);
                rb.AddTorque(torque, ForceMode.Force);
                break;
            case ForceMode.Impulse:
                // A zero time step would make the divisions below infinite or NaN.
                if (dt <= 0f) return;
                rb.AddForce(force / dt, ForceMode.Impulse);
                rb.AddTorque(torque / dt, ForceMode.Impulse);
                break;
            case ForceMode.Acceleration:
                rb.AddForce(force * rb.Mass, ForceMode.Acceleration);
                rb.AddTorque(torque * rb.Mass, ForceMode.Acceleration);
                break;
        }
    }
}
