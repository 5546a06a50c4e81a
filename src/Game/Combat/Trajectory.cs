using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Combat;

/// <summary>Scatters aim rays in a cone of <see cref="Radius"/> degrees around <see cref="direction"/>.</summary>
public class Trajectory
{
    public float Radius;
    public int rayCount = 1;
    public int mask = Physics.DefaultRaycastLayers;
    public int passThroughMask;
    public Vector3 origin;
    public Vector3 direction;
    public Vector3 generatedDirection;
    public Vector3[] trajectoryDirections = Array.Empty<Vector3>();

    /// <summary>One direction, deviated by up to <see cref="Radius"/> degrees in pitch and yaw.</summary>
    public Vector3 GenerateDirection()
    {
        var random = EngineHost.Require().Random;
        var a = random.Range(0, 360);
        var r = random.Range(0f, float.IsFinite(Radius) ? Radius : 0f);
        var xy = Mathg.VectorFromAngle(a) * r;
        generatedDirection = Vectorg.RotateVector(direction, new Vector3(xy.X, xy.Y, 0f));
        return generatedDirection;
    }
}
