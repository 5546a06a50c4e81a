using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Vehicles;

/// <summary>
/// Turns the front wheels with the car's yaw rate. The car controller steers the body, not
/// the wheels; this makes the turn read from outside.
/// </summary>
public sealed class WheelSteerVisual : Behaviour
{
    public const string SteerTag = "SteerPivot";

    public CarController? car;
    public float degreesPerRadian = 14f;
    public float maxAngle = 28f;

    [NotCloned] private readonly List<Transform> pivots = new(2);
    [NotCloned] private readonly List<Transform> scratch = new();
    [NotCloned] private Rigidbody? rb;
    [NotCloned] private float angle;

    /// <summary>The front wheels' steering angle now, in degrees (positive turns right).</summary>
    public float Angle => angle;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        GameObject.GetComponentsInChildren(true, scratch);
        foreach (var t in scratch)
            if (t.GameObject.CompareTag(SteerTag)) pivots.Add(t);
    }

    protected override void LateUpdate()
    {
        if (rb is null || car is null || !car.IsAlive) return;
        var yawRate = Transform.InverseTransformDirection(rb.AngularVelocity).Y;
        var target = System.Math.Clamp(yawRate * degreesPerRadian, -maxAngle, maxAngle);
        if (!float.IsFinite(target)) target = 0f;
        angle += (target - angle) * MathF.Min(1f, 12f * Time.DeltaTime);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Rotation.Deg2Rad);
        foreach (var p in pivots) p.LocalRotation = q;
    }
}
