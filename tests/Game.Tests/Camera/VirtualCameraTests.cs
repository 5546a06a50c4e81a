/*
 * Tests the VirtualCamera rig: yaw and its limits, distance, following a target, shakes, the
 * crosshair ray, wall collisions and the passive case. Rig builds the usual pair, a parent with
 * the component and a child with the real camera, so yaw and pitch turn the parent while distance
 * moves the child. Tests set fields and run frames, because the component applies them as it
 * updates. Where exact angles or positions matter, followTarget is switched off.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Xunit;

namespace Roadfire.Game.Tests.Camera;

using Camera = Roadfire.Engine.Camera;

public class VirtualCameraTests
{
    /// <summary>
    /// The camera child is made and tagged before the component is added, so it is there when the
    /// component looks for it. A component placed on the camera's own object behaves differently,
    /// as the last test shows. Other test classes build their camera through this method too.
    /// </summary>
    internal static VirtualCamera Rig(out Camera camera)
    {
        var rig = new GameObject("Camera Rig");
        var child = new GameObject("Main Camera") { Tag = "MainCamera" };
        child.Transform.SetParent(rig.Transform, false);
        camera = child.AddComponent<Camera>();
        return rig.AddComponent<VirtualCamera>();
    }

    [Fact]
    public void AWrapOfTheYawRecordsNoVelocityAndALimitSnapsTheYaw()
    {
        using var t = new GameTestHost();
        var cam = Rig(out _);
        cam.yaw = 350f;
        t.Run(2);
        cam.yaw = 340f;
        t.Run(2);
        // Velocity is the change in yaw between two readings: 340 - 350 = -10.
        Assert.Equal(-10f, cam.yawVelocity, 3);
        cam.yaw = 10f; // -340 in one step
        // Plain subtraction would give 10 - 340 = -330, though the real turn is only 30. A jump
        // that large is taken as a wrap past 360 and recorded as no velocity.
        t.Run(2);
        Assert.Equal(0f, cam.yawVelocity);

        cam.useYawLimits = true;
        cam.minYaw = 0f;
        cam.maxYaw = 90f;
        cam.yaw = 120f;
        t.Run(2);
        // 120 is past the maximum, so the yaw goes straight to 90, and the snap must not be
        // recorded as a velocity either.
        Assert.Equal(90f, cam.yaw);
        Assert.Equal(0f, cam.yawVelocity);
    }

    [Fact]
    public void TheCameraSitsBehindTheRigAtItsDistanceAndTheRigTurnsByYawAndPitch()
    {
        using var t = new GameTestHost();
        var cam = Rig(out var camera);
        cam.followTarget = false;
        cam.cameraDistance = 10f;
        cam.yaw = 90f;
        cam.pitch = 0f;
        t.Run(3);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.LocalPosition);
        // Facing +X, the camera is 10 behind along -X.
        Assert.Equal(-10f, camera.Transform.Position.X, 3);
        Assert.Equal(1f, camera.Transform.Forward.X, 3);
    }

    [Fact]
    public void AfterATargetChangeTheRigReachesTheNewTargetAfterOneOverLerpSpeedAndNotBefore()
    {
        // A fixed frame of 0.02 s makes the 0.1 s blend exactly five frames, so the test can stop
        // one frame short of its end.
        using var t = new GameTestHost(frameTime: 0.02f);
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(10f, 0f, 0f);
        var cam = Rig(out _);
        cam.target = a;
        t.Run(5);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        cam.target = b;
        t.Run(4); // 0.08 s: not there yet
        Assert.InRange(cam.Transform.Position.X, 1f, 9.99f);
        t.Run(1); // 0.1 s
        Assert.Equal(10f, cam.Transform.Position.X, 3);
        b.Position = new Vector3(12f, 0f, 0f);
        // Once the blend is over the rig keeps up with its target, so a move of 2 is matched
        // within one frame and not eased.
        t.Run(1);
        Assert.Equal(12f, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void AnOffsetShakeRunsShrinkingCyclesAndEndsAtZero()
    {
        using var t = new GameTestHost();
        var cam = Rig(out _);
        t.Run(1);
        var seen = new List<float>();
        cam.OffsetShake(0.3f, 25f);
        // Read after the call, yet 0.3 is expected as the first change. This works because the
        // routine sets amp on a later frame; if it were set at once, the first value seen would be
        // 0.25.
        var last = cam.amp;
        // The limit of 600 frames keeps a shake that never finishes from hanging the test.
        for (var i = 0; i < 600 && cam.CameraShakeRoutine is { IsDone: false }; i++)
        {
            t.Run(1);
            if (cam.amp != last) seen.Add(last = cam.amp);
        }
        Assert.Equal(0.3f, seen[0], 4);
        Assert.Equal(0.25f, seen[1], 4);
        for (var i = 2; i < seen.Count; i++) Assert.Equal(seen[i - 1] / 1.2f, seen[i], 4);
        // The cycles stop at the first amplitude of 0.05 or less. From 0.3, divided by 1.2 each
        // time, that is the eleventh value, about 0.048, after about 0.058.
        Assert.True(seen[^1] <= 0.05f && seen[^2] > 0.05f);
        Assert.Equal(0f, cam.cameraShakeOffset.Y);
    }

    [Fact]
    public void AShotsPitchKickDipsAndReturns()
    {
        using var t = new GameTestHost();
        var cam = Rig(out _);
        t.Run(1);
        cam.ShakeCamera(0.5f, 5f);
        var lowest = 0f;
        for (var i = 0; i < 120; i++)
        {
            t.Run(1);
            // The dip lasts only part of the run, so the lowest value is tracked frame by frame;
            // the end state alone would show 0.
            lowest = MathF.Min(lowest, cam.pitchSway);
        }
        Assert.Equal(-0.5f, lowest, 3);
        Assert.Equal(0f, cam.pitchSway);
    }

    [Fact]
    public void ACrosshairRayIntoTheSkyClearsTheTargetButKeepsThePointAndNoRaysGiveAnEmptyAimTarget()
    {
        using var t = new GameTestHost();
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall", Color.White);
        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        wall.Transform.LocalScale = new Vector3(10f, 10f, 1f);
        wall.AddComponent<BoxCollider>();
        var cam = Rig(out _);
        cam.followTarget = false;
        cam.cameraDistance = 0f;
        cam.yaw = 0f;
        cam.pitch = 0f;
        cam.trajectory.rayCount = 3;
        t.Run(3);
        Assert.Same(wall, cam.crosshairTarget);
        // The wall is 1 thick and centred at 20, so its near face is at 19.5.
        Assert.Equal(19.5f, cam.crosshairPoint.Z, 2);
        Assert.Equal(3, cam.aimTarget.targets.Count);
        // camForward is 20 long here, so it must not be used as a unit direction.
        Assert.Equal(new Vector3(0f, 0f, 20f), cam.camForward);

        // Facing away from the wall, the crosshair ray hits nothing. The target object is cleared
        // but the last point stays, and with no rays aimCenter falls back to that point.
        cam.yaw = 180f;
        cam.trajectory.rayCount = 0;
        t.Run(3);
        Assert.Null(cam.crosshairTarget);
        Assert.Equal(19.5f, cam.crosshairPoint.Z, 2);
        Assert.Equal(cam.crosshairPoint, cam.aimCenter);
        Assert.Empty(cam.aimTarget.targets);
        Assert.Empty(cam.aimTarget.targetObjects);
        Assert.Empty(cam.aimTarget.passThroughTargets);
        Assert.Empty(cam.aimTarget.passThroughObjects);
    }

    [Fact]
    public void CollisionsPullTheCameraInFrontOfAWallAndAimAtTurnsTowardAPoint()
    {
        using var t = new GameTestHost();
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall", Color.White);
        wall.Transform.Position = new Vector3(0f, 0f, -5f);
        wall.Transform.LocalScale = new Vector3(10f, 10f, 1f);
        wall.AddComponent<BoxCollider>();
        var cam = Rig(out var camera);
        cam.followTarget = false;
        cam.cameraDistance = 20f;
        cam.yaw = 0f;
        cam.pitch = 0f;
        cam.useCameraCollisions = true;
        t.Run(3);
        // Without the wall the camera would sit at -20. The wall's face toward the rig is at -5 +
        // 0.5 = -4.5, and the camera is held there.
        Assert.InRange(camera.Transform.Position.Z, -4.6f, -4.4f);

        cam.useCameraCollisions = false;
        for (var i = 0; i < 200; i++)
        {
            // The turn is made over many frames, with a call in each. The point lies along +X from
            // the rig, which is yaw 90.
            cam.AimAt(new Vector3(100f, 0f, 0f), 50f);
            t.Run(1);
        }
        Assert.Equal(90f, cam.yaw, 1);
        Assert.Contains(t.Log.Entries, e => e.Message.StartsWith("yaw : "));
    }

    [Fact]
    public void TheDevelopmentKeyGStartsASmallOffsetShake()
    {
        using var t = new GameTestHost();
        var cam = Rig(out _);
        t.Run(1);
        t.Host.Input.Raw.SetKey(Key.G, true);
        t.Run(1);
        t.Host.Input.Raw.SetKey(Key.G, false);
        // The key is down for a single frame, and the shake needs these further frames before its
        // offset leaves zero.
        t.Run(2);
        Assert.NotNull(cam.CameraShakeRoutine);
        Assert.NotEqual(0f, cam.cameraShakeOffset.Y);
    }

    [Fact]
    public void OnTheCameraItselfTheComponentLeavesTheViewToWhateverTurnsIt()
    {
        using var t = new GameTestHost();
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.AddComponent<Camera>();
        // The rotation is set before the component is added, so the 30 degrees checked below show
        // that the component did not overwrite it with its own yaw.
        go.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        var cam = go.AddComponent<VirtualCamera>();
        cam.visualTarget = new Vector3(1f, 2f, 3f);
        t.Run(3);
        Assert.True(cam.Passive);
        Assert.Equal(30f, go.Transform.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.visualTarget);
        Assert.Equal(0, go.Transform.ChildCount);
    }
}
