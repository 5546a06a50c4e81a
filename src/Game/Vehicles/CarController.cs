using System.Collections;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// Arcade driving: drivers ask for a forward speed (<see cref="Throttle"/>) and a yaw rate
/// (<see cref="Steer"/>, <see cref="SteerToAngle"/>) every physics step and the body's
/// velocity is blended toward them. Wheel colliders give ground contact, brakes and wheel
/// poses only; no motor torque. A vehicle without wheels is held at <see cref="height"/>.
/// </summary>
public partial class CarController : Behaviour
{
    private const float EqualityThreshold = 9.9999994e-11f;

    public bool groundVehicle = true;
    public Vector3 pos;
    public float height = 40f;
    public bool grounded;
    public Rigidbody? rb;
    public float maxSteerAngle = 30f;
    public float topSpeed = 25f;
    public float brakeForce = 3000f;
    public float downforce = 100f;
    public float acceleration = 10f;
    public float currentSpeed;
    public WheelCollider? frontLeftWheel;
    public WheelCollider? frontRightWheel;
    public WheelCollider? rearLeftWheel;
    public WheelCollider? rearRightWheel;
    public Transform? frontLeftMesh;
    public Transform? frontRightMesh;
    public Transform? rearLeftMesh;
    public Transform? rearRightMesh;
    public Transform? COM;
    public float speed;
    public float RearRightForwardFriction;
    public float RearRightSidewaysFriction;
    public float FrontRightForwardFriction;
    public float FrontRightSidewaysFriction;
    public float RearLeftForwardFriction;
    public float RearLeftSidewaysFriction;
    public float FrontLeftForwardFriction;
    public float FrontLeftSidewaysFriction;
    public float totalSidewaysFriction;
    public float totalForwardFriction;
    private bool steering;
    private bool throttling;
    [NotCloned] private Routine? str;
    private bool handbrake;
    public bool ignorePitch;
    private float startVolume;
    public Vector3 displayLv;
    public float elevationSpeed = 500f;
    public float rotationDamping = 5f;

    [NotCloned] private AudioSource? engineSound;
    [NotCloned] private bool warnedThrottle;
    [NotCloned] private bool warnedSteer;

    /// <summary><see cref="acceleration"/> while a wheel touches the ground, else 0.</summary>
    public float _acceleration => grounded ? acceleration : 0f;

    /// <summary>Whether a throttle request has arrived and not been reset (read by tests and drivers).</summary>
    public bool IsThrottling => throttling;

    /// <summary>Whether a steer request arrived since the last frame ended.</summary>
    public bool IsSteering => steering;

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is null) Log.Warning($"Car controller on '{Name}' has no rigid body: it will not move");
        if (rb is not null && COM is not null) rb.CenterOfMass = Transform.InverseTransformPoint(COM.Position);
        if (groundVehicle)
        {
            if (frontLeftWheel is null && frontRightWheel is null && rearLeftWheel is null && rearRightWheel is null)
                Log.Warning($"Ground vehicle '{Name}' has no wheel colliders: it never touches the ground");
            // Re-registering the wheels makes them pick up the body's final mass and centre of mass.
            Recycle(frontLeftWheel);
            Recycle(rearLeftWheel);
            Recycle(frontRightWheel);
            Recycle(rearRightWheel);
        }
        engineSound = GetComponent<AudioSource>();
        if (engineSound is not null) startVolume = engineSound.Volume;
    }

    protected override void Start() => Transform.Rotation = Quaternion.Identity;

    /// <summary>Asks for forward speed <see cref="topSpeed"/> × <paramref name="value"/> (negative reverses).</summary>
    public void Throttle(float value)
    {
        if (!IsUsable(value, nameof(Throttle), ref warnedThrottle)) value = 0f;
        throttling = true;
        var dt = Time.DeltaTime;
        var t = Clamp01(acceleration * dt);
        currentSpeed = Lerp(currentSpeed, topSpeed * value, t);
        if (rb is not null)
        {
            var v = rb.Velocity;
            var target = Transform.TransformDirection(new Vector3(0f, Transform.InverseTransformDirection(v).Y, currentSpeed));
            if ((v - target).LengthSquared() >= EqualityThreshold)
            {
                // The vertical part is pulled toward 0, not toward the target's: the car settles on the road.
                rb.Velocity = new Vector3(Lerp(v.X, target.X, t), Lerp(v.Y, 0f, t), Lerp(v.Z, target.Z, t));
            }
            displayLv = rb.Velocity;
        }
        if (str is not null) StopRoutine(str);
        if (!groundVehicle && MathF.Abs(Transform.Position.Y - height) > 0f)
        {
            Log.Info("Adjusting");
            var p = Transform.Position;
            p.Y = Mathg.MoveFromTo(p.Y, height, elevationSpeed * dt);
            Transform.Position = p;
        }
    }

    /// <summary>Asks for yaw rate <see cref="maxSteerAngle"/> × <paramref name="value"/>.</summary>
    public void Steer(float value)
    {
        if (!IsUsable(value, nameof(Steer), ref warnedSteer)) value = 0f;
        steering = true;
        if (rb is null) return;
        var w = rb.AngularVelocity;
        var a = Transform.InverseTransformDirection(w);
        var target = Transform.TransformDirection(new Vector3(a.X, maxSteerAngle * value, a.Z));
        rb.AngularVelocity = Vector3.Lerp(w, target, Clamp01(45f * Time.DeltaTime));
    }

    /// <summary>Turns toward a compass heading (degrees); callers pass rotationSpeed 5.</summary>
    public void SteerToAngle(float targetAngle, float rotationSpeed)
    {
        if (rb is null) return;
        if (!IsUsable(targetAngle, nameof(SteerToAngle), ref warnedSteer) || !IsUsable(rotationSpeed, nameof(SteerToAngle), ref warnedSteer))
        {
            rb.AngularVelocity = Vector3.Zero;
            return;
        }
        var y = Vectorg.ConvertAngleTo360(Rotation.ToEuler(rb.Rotation).Y);
        var d = System.Math.Clamp(Repeat(targetAngle - y, 360f), 0f, 360f);
        if (d > 180f) d -= 360f;
        rb.AngularVelocity = new Vector3(0f, Time.DeltaTime * d * rotationSpeed, 0f);
    }

    /// <summary>Puts <see cref="brakeForce"/> on every wheel; nothing here releases it.</summary>
    public void Brake()
    {
        SetBrake(frontLeftWheel);
        SetBrake(frontRightWheel);
        SetBrake(rearLeftWheel);
        SetBrake(rearRightWheel);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (rb is not null)
        {
            if (rb.IsKinematic) rb.IsKinematic = false;
            if (!handbrake) ClampYawRate();
        }
        if (groundVehicle) grounded = IsGrounded(frontLeftWheel) || IsGrounded(frontRightWheel) || IsGrounded(rearLeftWheel) || IsGrounded(rearRightWheel);
        if (rb is not null) speed = Transform.InverseTransformDirection(rb.Velocity).Z;
        handbrake = Input.GetKey(Key.Space);
        if (rb is not null)
        {
            if (!steering)
            {
                var w = rb.AngularVelocity;
                var a = Transform.InverseTransformDirection(w);
                rb.AngularVelocity = Vector3.Lerp(w, Transform.TransformDirection(new Vector3(a.X, 0f, a.Z)), Clamp01(5f * dt));
            }
            if (!throttling)
            {
                rb.Velocity = Transform.TransformDirection(new Vector3(0f, Transform.InverseTransformDirection(rb.Velocity).Y, 0f));
                currentSpeed = Lerp(currentSpeed, 0f, Clamp01(_acceleration * dt));
            }
        }
        steering = false;
        // Started once in the controller's life: the handle is kept, so a later frame never starts another.
        str ??= StartRoutine(ThrottleReset());
        WheelPose(frontLeftWheel, frontLeftMesh, dt);
        WheelPose(frontRightWheel, frontRightMesh, dt);
        WheelPose(rearLeftWheel, rearLeftMesh, dt);
        WheelPose(rearRightWheel, rearRightMesh, dt);
        if (engineSound is not null)
        {
            if (!ignorePitch) engineSound.Pitch = speed / 50f;
            engineSound.Volume = startVolume * EffectsVolume() / 100f;
        }
    }

    private IEnumerator ThrottleReset()
    {
        yield return null;
        throttling = false;
    }

    private void ClampYawRate()
    {
        var w = rb!.AngularVelocity;
        var local = Transform.InverseTransformDirection(w);
        speed = Transform.InverseTransformDirection(rb.Velocity).Z;
        var limit = 1f / totalSidewaysFriction;
        var k = 1f + 0.01f * speed;
        // Only the lower bound is divided by k; the upper bound is the limit itself.
        var yaw = ClampUnordered(local.Y, -limit / k, limit) / k;
        if (!float.IsFinite(yaw)) return; // a car reversing at 100 would divide by zero: keep its spin
        local.Y = yaw;
        rb.AngularVelocity = Transform.TransformDirection(local);
    }

    private void WheelPose(WheelCollider? wheel, Transform? mesh, float dt)
    {
        if (mesh is null) return;
        mesh.Rotate(new Vector3(speed * 100f * dt, 0f, 0f));
        if (groundVehicle && wheel is not null && wheel.IsAlive)
        {
            wheel.GetWorldPose(out var p, out _);
            mesh.Position = p;
        }
    }

    /// <summary>NaN or infinity from a driver is read as 0, with one warning until the input is sane again.</summary>
    private bool IsUsable(float value, string operation, ref bool warned)
    {
        if (float.IsFinite(value))
        {
            warned = false;
            return true;
        }
        if (!warned) Log.Warning($"{operation} on '{Name}' got {value}: read as 0, the vehicle is held still");
        warned = true;
        return false;
    }

    private static void Recycle(WheelCollider? wheel)
    {
        if (wheel is null) return;
        wheel.Enabled = false;
        wheel.Enabled = true;
    }

    private void SetBrake(WheelCollider? wheel)
    {
        if (wheel is not null && wheel.IsAlive) wheel.BrakeTorque = brakeForce;
    }

    private static bool IsGrounded(WheelCollider? wheel) => wheel is not null && wheel.IsAlive && wheel.IsGrounded;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>Clamp that never throws when the bounds cross (the lower one wins first).</summary>
    private static float ClampUnordered(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    private static float Repeat(float t, float length) => t - MathF.Floor(t / length) * length;
}
