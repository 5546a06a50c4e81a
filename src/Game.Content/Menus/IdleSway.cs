/*
 * Captures the object's local pose at start, then rebuilds the pose from it every frame with sine
 * offsets, so the sway never drifts; later outside changes to local position or rotation are
 * overwritten.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Menus;

/// <summary>A cruising vehicle's small body roll and bounce.</summary>
public sealed class IdleSway : Behaviour
{
    private Vector3 _base;
    private Quaternion _rotation;

    protected override void Start()
    {
        _base = Transform.LocalPosition;
        _rotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(t * 7.3f) * 0.015f, 0f);
        Transform.LocalRotation = _rotation * Rotation.Euler(MathF.Sin(t * 1.7f) * 0.6f, 0f, MathF.Sin(t * 2.3f) * 0.4f);
    }
}
