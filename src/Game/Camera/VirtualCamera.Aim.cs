using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Camera;

// The rig's rays: the crosshair, the trajectory fan into the aim target, the wall pull-in, and AimAt.
public partial class VirtualCamera
{
    /// <summary>How far the fan's rays reach.</summary>
    public const float TrajectoryRange = 100f;

    // The camera's world pose, or the rig's own when it has no camera child yet.
    private Transform ViewTransform => camera && camera!.IsAlive ? camera.Transform : Transform;

    /// <summary>Refills <see cref="aimTarget"/> from the trajectory's fan of rays out of the camera.</summary>
    public void ConfigureTrajectory()
    {
        var view = ViewTransform;
        trajectory.direction = view.Forward;
        trajectory.origin = view.Position;
        // The record is emptied and refilled rather than replaced, so aiming allocates nothing.
        var aim = aimTarget;
        aim.Clear();
        for (var i = 0; i < trajectory.rayCount; i++)
        {
            var d = trajectory.GenerateDirection();
            if (Physics.Raycast(trajectory.origin, d, out var hit, TrajectoryRange, trajectory.mask))
            {
                aim.targets.Add(hit.Point);
                aim.targetObjects.Add(hit.GameObject);
            }
            if (trajectory.passThroughMask != 0 && Physics.Raycast(trajectory.origin, d, out var pass, TrajectoryRange, trajectory.passThroughMask))
            {
                aim.passThroughTargets.Add(pass.Point);
                aim.passThroughObjects.Add(pass.GameObject);
            }
        }
    }

    /// <summary>Casts the ray from the camera's centre: what is under the crosshair.</summary>
    public void CrosshairRay()
    {
        var view = ViewTransform;
        var origin = view.Position;
        var forward = view.Forward;
        var length = forward.Length();
        if (length > 0f) forward /= length;
        if (Physics.Raycast(origin, forward, out var hit))
        {
            crosshairTarget = hit.GameObject;
            crosshairPoint = aimCenter = hit.Point;
        }
        else
        {
            crosshairTarget = null;
        }
        camForward = origin + forward * 20f;
    }

    /// <summary>Puts the camera in front of whatever stands between it and the rig.</summary>
    public void CameraCollisions()
    {
        if (!cameraObject) return;
        var forward = Transform.Forward;
        var origin = Transform.Position + Vectorg.RotateVector(cameraPositionOffset, Transform.EulerAngles) - forward;
        var back = -forward;
        var length = back.Length();
        if (length > 0f) back /= length;
        if (Physics.Raycast(origin, back, out var hit, cameraDistance, cameraCollisionMask))
            cameraObject!.Transform.Position = hit.Point + forward * 5e-7f;
    }

    /// <summary>
    /// Turns yaw and pitch toward a world point so that both arrive together, at speed x 10
    /// shared between them by how far each has to go.
    /// </summary>
    public void AimAt(Vector3 target, float speed)
    {
        // The heading and elevation a child at the rig's origin would take looking at the point.
        var o = Vectorg.RotateVector(cameraPositionOffset, new Vector3(pitch, yaw, 0f));
        var look = target - o - Transform.Position;
        if (look.LengthSquared() <= 0f) return;
        var euler = Rotation.ToEuler(Rotation.LookRotation(Vector3.Normalize(look)));
        var childYaw = euler.Y;
        var childPitch = euler.X;
        var dy = Vectorg.RotationDistance(yaw, childYaw);
        var dp = Vectorg.RotationDistance(pitch, childPitch);
        var s = dy + dp;
        if (s > 0f && s < 360f)
        {
            var dt = Time.DeltaTime;
            yaw = Vectorg.RotateTo(yaw, childYaw, speed * 10f * dy / s * dt, Mathg.RotationDirection.closest);
            pitch = Vectorg.RotateTo(pitch, childPitch, speed * 10f * dp / s * dt, Mathg.RotationDirection.closest);
        }
        Host.Logger.Info("yaw : " + yaw.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
