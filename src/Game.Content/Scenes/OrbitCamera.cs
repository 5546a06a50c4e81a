/*
 * Moves its object round a circle about the world's Y axis, advancing one angle each frame and
 * deriving the position from it.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Scenes;

/// <summary>Circles the origin slowly, looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    public float Radius = 12f;
    public float Height = 5f;
    public float DegreesPerSecond = 12f;
    /// <summary>
    /// In degrees; 180 starts the camera at z = -Radius.
    /// </summary>
    private float _angle = 180f;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        // Scaled by frame time: 12 degrees per second makes a turn in 30 seconds.
        _angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var a = _angle * Rotation.Deg2Rad;
        Transform.Position = new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(new Vector3(0f, 1f, 0f));
    }
}
