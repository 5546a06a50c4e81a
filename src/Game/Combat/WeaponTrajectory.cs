using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A weapon's aim fan: how many rays (pellets) one shot casts and the cone they scatter in, in degrees.</summary>
public class WeaponTrajectory : Behaviour
{
    public int rayCount = 1;
    public float radius;

    /// <summary>Copies this weapon's fan into <paramref name="trajectory"/> (a camera or an enemy aiming with it).</summary>
    public void ApplyTo(Trajectory trajectory)
    {
        trajectory.rayCount = System.Math.Max(0, rayCount);
        trajectory.Radius = float.IsFinite(radius) ? System.Math.Max(0f, radius) : 0f;
    }
}
