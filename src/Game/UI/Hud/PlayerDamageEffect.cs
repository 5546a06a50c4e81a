/*
 * Sets the marker's roll at start and every frame from the angle between the stored attacker
 * position and the player's current one, plus the camera's yaw, so it follows the player's
 * movement too.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Math;

namespace Roadfire.Game.UI.Hud;

/// <summary>A marker that keeps pointing toward the attacker as the camera turns.</summary>
public class PlayerDamageEffect : Behaviour
{
    public Player? player;
    public Vector3 instigatorsPosition;
    public Transform? effect;
    [NotCloned] private VirtualCamera? _cam;

    protected override void Start() => Point();

    protected override void Update() => Point();

    private void Point()
    {
        if (!effect || !player) return;
        // Searched again until a camera is found; meanwhile the yaw counts as 0.
        if (!_cam) _cam = FindObjectOfType<VirtualCamera>();
        var yaw = _cam ? _cam!.yaw : 0f;
        effect!.LocalRotation = Rotation.Euler(0f, 0f, Mathg.VectorToAngle3D(instigatorsPosition, player!.position) + yaw);
    }
}
