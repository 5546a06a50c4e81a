using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Turns about its vertical axis only, to face the way the camera looks.</summary>
public class YAxisBillboard : Behaviour
{
    public Transform? cameraTransform;

    protected override void Update()
    {
        cameraTransform ??= Engine.Camera.Main?.Transform;
        if (!cameraTransform) return;
        var f = cameraTransform!.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        if (yaw < 0f) yaw += 360f;
        var parentYaw = Transform.Parent?.EulerAngles.Y ?? 0f;
        Transform.LocalRotation = Rotation.Euler(0f, yaw - parentYaw, 0f);
    }
}
