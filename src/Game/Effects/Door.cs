using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Effects;

/// <summary>A hinged door that turns toward its open or closed angles, 200 degrees a second along the shorter arc.</summary>
public class Door : Behaviour
{
    public bool open;
    public Vector3 doorOpenRotation;
    public Vector3 doorClosedRotation;
    public Vector3 doorRotation;

    protected override void Update()
    {
        var target = open ? doorOpenRotation : doorClosedRotation;
        var step = 200f * Time.DeltaTime;
        doorRotation = new Vector3(
            Vectorg.RotateTo(doorRotation.X, target.X, step, Mathg.RotationDirection.closest),
            Vectorg.RotateTo(doorRotation.Y, target.Y, step, Mathg.RotationDirection.closest),
            Vectorg.RotateTo(doorRotation.Z, target.Z, step, Mathg.RotationDirection.closest));
        Transform.LocalEulerAngles = doorRotation;
    }
}
