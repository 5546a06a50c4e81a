using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

// Handling helpers no driver calls today: downforce, roll damping and the tyre-slip sampler
// whose total sideways slip feeds the yaw-rate clamp.
public partial class CarController
{
    /// <summary>Presses the car onto the road in proportion to its speed.</summary>
    public void ApplyDownforce()
    {
        if (rb is null) return;
        rb.AddForce(-Transform.Up * downforce * rb.Velocity.Length(), ForceMode.Force);
    }

    /// <summary>Damps the roll rate so the car comes back upright.</summary>
    public void BackUpright()
    {
        if (rb is null) return;
        var h = Time.FixedDeltaTime;
        var a = Transform.InverseTransformDirection(rb.AngularVelocity);
        a.Z = (a.Z + h * (-100f * a.Z)) * (1f - rotationDamping * h);
        rb.AngularVelocity = Transform.TransformDirection(a);
    }

    /// <summary>Samples the slips of the grounded wheels (a wheel in the air keeps its last values) and logs them.</summary>
    public void GetWheelFriction()
    {
        Sample(rearRightWheel, ref RearRightForwardFriction, ref RearRightSidewaysFriction);
        Sample(frontRightWheel, ref FrontRightForwardFriction, ref FrontRightSidewaysFriction);
        Sample(rearLeftWheel, ref RearLeftForwardFriction, ref RearLeftSidewaysFriction);
        Sample(frontLeftWheel, ref FrontLeftForwardFriction, ref FrontLeftSidewaysFriction);
        totalSidewaysFriction = MathF.Abs(RearRightSidewaysFriction + FrontRightSidewaysFriction + RearLeftSidewaysFriction + FrontLeftSidewaysFriction);
        totalForwardFriction = MathF.Abs(RearRightForwardFriction + FrontRightForwardFriction + RearLeftForwardFriction + FrontLeftForwardFriction);
        Log.Info($"Sideways Friction - RR: {RearRightSidewaysFriction}, FR: {FrontRightSidewaysFriction}, RL: {RearLeftSidewaysFriction}, FL: {FrontLeftSidewaysFriction}");
        Log.Info($"Forward Friction - RR: {RearRightForwardFriction}, FR: {FrontRightForwardFriction}, RL: {RearLeftForwardFriction}, FL: {FrontLeftForwardFriction}");
    }

    /// <summary>Kept for drivers written against it; does nothing.</summary>
    public void Move(Vector3 direction, float amount)
    {
    }

    private static void Sample(WheelCollider? wheel, ref float forward, ref float sideways)
    {
        if (wheel is null || !wheel.IsAlive || !wheel.GetGroundHit(out var hit)) return;
        forward = hit.ForwardSlip;
        sideways = hit.SidewaysSlip;
    }

    /// <summary>The effects volume, 0 to 100, that scales the engine sound.</summary>
    private static float EffectsVolume() => Audio.AudioManager.sfxVolume;
}
