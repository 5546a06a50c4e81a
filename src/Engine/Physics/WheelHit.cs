using System.Numerics;

namespace Roadfire.Engine;

/// <summary>Where a grounded wheel touches the ground and how its tyre grips.</summary>
public struct WheelHit
{
    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The ground normal there.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The wheel's rolling direction along the ground.</summary>
    public Vector3 ForwardDir { get; internal set; }

    /// <summary>The wheel's sideways direction along the ground.</summary>
    public Vector3 SidewaysDir { get; internal set; }

    /// <summary>The suspension force pressing the wheel down, in newtons.</summary>
    public float Force { get; internal set; }

    /// <summary>Slip along the rolling direction: the longitudinal grip in use (positive when driving, negative when braking; beyond ±1 the tyre spins or locks).</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Slip across the wheel: sideways speed of the contact over the rolling speed (at least 1 unit per second).</summary>
    public float SidewaysSlip { get; internal set; }

    /// <summary>The collider the wheel stands on.</summary>
    public Collider Collider { get; internal set; }
}
