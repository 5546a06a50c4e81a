using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Camera;

/// <summary>
/// The gameplay camera rig. A seam for now: what combat reads of it (the crosshair's aim
/// target and visual target, yaw and pitch) and the shakes guns and turrets ask for; the rig
/// itself, its aim rays and its motion come with the camera code.
/// </summary>
public class VirtualCamera : Behaviour
{
    public AimTarget aimTarget = new();
    public Vector3 visualTarget;
    public float yaw;
    public float pitch;
    public float shakeAmplitude;
    public float shakeStrength;
    public int shakeCount;

    /// <summary>Shakes the view after a shot.</summary>
    public void ShakeCamera(float amplitude, float strength)
    {
        shakeAmplitude = amplitude;
        shakeStrength = strength;
        shakeCount++;
    }

    /// <summary>An offset shake (a turret's heavy shot).</summary>
    public void OffsetShake(float amplitude, float strength) => ShakeCamera(amplitude, strength);
}
