using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Scenes;

/// <summary>Follows a target from behind and above, turning with its heading, smoothly.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 8f, -21f);
    public float lookAhead = 3f;
    public float positionSharpness = 5f;

    [NotCloned] private bool placed;

    protected override void LateUpdate()
    {
        if (target is null || !target.IsAlive) return;
        var yaw = Rotation.ToEuler(target.Rotation).Y;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotation.Deg2Rad);
        var wanted = target.Position + Vector3.Transform(offset, heading);
        var t = placed ? MathF.Min(1f, positionSharpness * Time.DeltaTime) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(target.Position + Vector3.Transform(new Vector3(0f, 1.2f, lookAhead), heading));
        placed = true;
    }

    /// <summary>Jumps to the target at once (after switching targets).</summary>
    public void Snap() => placed = false;
}
