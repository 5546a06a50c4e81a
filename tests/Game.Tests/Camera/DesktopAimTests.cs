/*
 * Drives desktop aiming from raw device input to its effect on the camera and the mechanic.
 * DesktopAimInput is given two touch panels: the camera panel, whose CameraAimManager turns the
 * VirtualCamera, and the aim panel, which carries an AimButton. Each test opens a GameTestHost,
 * calls Build, writes device state to Host.Input.Raw and runs frames before it looks at the
 * result. Sensitivity and inversion go into AimSettings.Current before Build. Two tests follow how
 * the captured cursor is lost and won back.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Camera;

public class DesktopAimTests
{
    private sealed class Rig
    {
        public VirtualCamera cam = null!;
        public TouchPanel panel = null!;
        public TouchPanel aimPanel = null!;
        public Mechanic mechanic = null!;
        public DesktopAimInput input = null!;
    }

    /// <summary>
    /// Needs a live host, because the objects are made in its world. followTarget is off and both
    /// angles start at 0, so a test can read yaw and pitch directly as the turn made by input.
    /// Nothing here hands the mechanic to the button or the input; they have to find it at run
    /// time. The closing frames let the new components start.
    /// </summary>
    private static Rig Build(GameTestHost t)
    {
        var r = new Rig();
        r.cam = VirtualCameraTests.Rig(out _);
        r.cam.followTarget = false;
        r.cam.yaw = 0f;
        r.cam.pitch = 0f;
        var canvas = UiTestKit.Canvas();
        var panelRt = RectTransform.Create("Camera Panel", canvas);
        panelRt.Stretch();
        r.panel = panelRt.GameObject.AddComponent<TouchPanel>();
        var manager = panelRt.GameObject.AddComponent<CameraAimManager>();
        manager.touchPanel = r.panel;
        manager.cam = r.cam;
        var aimRt = RectTransform.Create("Aim Button", canvas);
        r.aimPanel = aimRt.GameObject.AddComponent<TouchPanel>();
        aimRt.GameObject.AddComponent<AimButton>().cameraAimManager = manager;
        r.mechanic = new GameObject("Mechanic").AddComponent<Mechanic>();
        r.input = new GameObject("Desktop Aim").AddComponent<DesktopAimInput>();
        r.input.cameraPanel = r.panel;
        r.input.aimPanel = r.aimPanel;
        t.Run(2);
        return r;
    }

    /// <summary>
    /// Adds to the pending motion and leaves the pointer position alone, as a captured mouse
    /// reports movement and not a place. The frames give the motion time to pass through the panel
    /// to the camera.
    /// </summary>
    private static void Motion(GameTestHost t, Vector2 d)
    {
        t.Host.Input.Raw.PointerMotion += d;
        t.Run(3);
    }

    /// <summary>
    /// At sensitivity 1 a pixel is worth a tenth of a degree, so 50 across gives yaw 5 and
    /// sensitivity 2 makes it 10. Moving 30 up gives pitch -3, as looking up is negative, and
    /// invertY flips that sign.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 50f, 0f, 5f, 0f)]
    [InlineData(2f, false, 50f, 0f, 10f, 0f)]
    [InlineData(1f, false, 0f, 30f, 0f, -3f)]
    [InlineData(1f, true, 0f, 30f, 0f, 3f)]
    public void MouseLookMotionTurnsTheCameraThroughThePanel(float sensitivity, bool invertY, float dx, float dy, float yaw, float pitch)
    {
        using var t = new GameTestHost();
        AimSettings.Current.mouseSensitivity = sensitivity;
        AimSettings.Current.invertY = invertY;
        var r = Build(t);
        Assert.True(t.Host.Input.CursorCaptured);
        Motion(t, new Vector2(dx, dy));
        // Angles may be held as 0 to 360, so one of 180 or more is brought below zero first: 357
        // reads as -3.
        Assert.Equal(yaw, r.cam.yaw < 180f ? r.cam.yaw : r.cam.yaw - 360f, 3);
        Assert.Equal(pitch, r.cam.pitch < 180f ? r.cam.pitch : r.cam.pitch - 360f, 3);
    }

    [Fact]
    public void AHeldLeftButtonAimsTheMechanicAndItsMotionStillTurnsOnce()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        t.Host.Input.Raw.SetButton(0, true);
        t.Run(2);
        Assert.True(r.mechanic.aiming);
        Assert.True(r.aimPanel.pressed);
        // The button is still down, so this motion could count both as free look and as a drag.
        // Five degrees for 50 pixels shows that it counts once.
        Motion(t, new Vector2(50f, 0f));
        Assert.Equal(5f, r.cam.yaw, 3);
        t.Host.Input.Raw.SetButton(0, false);
        t.Run(2);
        Assert.False(r.mechanic.aiming);
        t.Host.Input.Raw.SetKey(Key.Space, true);
        t.Run(2);
        Assert.True(r.mechanic.aiming);
    }

    [Fact]
    public void LosingFocusPausesAndFreesTheCursorAndAClickBackCapturesIt()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        t.Host.Input.Raw.Focused = false;
        t.Run(2);
        Assert.True(RuntimeManager.paused);
        Assert.Equal(0f, t.Host.Time.TimeScale);
        Assert.False(t.Host.Input.CursorCaptured);
        t.Host.Input.Raw.Focused = true;
        // Resuming must leave the cursor free; it takes the click below to capture it.
        RuntimeManager.Resume();
        t.Run(1);
        Assert.False(t.Host.Input.CursorCaptured);
        t.Host.Input.Raw.SetButton(0, true);
        t.Run(2);
        Assert.True(t.Host.Input.CursorCaptured);
        Assert.False(r.mechanic.aiming); // the click that recaptures is no shot
    }

    [Fact]
    public void MouseLookStillTurnsAfterTheClickThatTookTheCursorBackIsReleased()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        // As in the HUD: the camera's panel is a clear image under everything, so clicks land on it.
        var panelRt = (RectTransform)r.panel.Transform;
        // Centre anchors and a size of 10000 make the panel cover the click point whatever the
        // canvas measures.
        panelRt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        panelRt.SizeDelta = new Vector2(10000f, 10000f);
        r.panel.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        t.Run(1);
        Assert.Same(r.panel.GameObject, t.Host.UI.RaycastObject(new Vector2(40f, 40f)));
        // Escape frees the cursor and pauses; Escape again resumes; a click in the window takes it back.
        t.Host.Input.Raw.SetKey(Key.Escape, true);
        t.Run(1);
        t.Host.Input.Raw.SetKey(Key.Escape, false);
        t.Run(1);
        RuntimeManager.Resume();
        t.Run(1);
        // The click lands on the camera's panel (away from the aim button), as most of the screen is.
        t.Host.Input.Raw.PointerPosition = new Vector2(40f, 40f);
        t.Host.Input.Raw.SetButton(0, true);
        t.Run(1);
        t.Host.Input.Raw.SetButton(0, false);
        t.Run(2);
        Assert.True(t.Host.Input.CursorCaptured);
        var before = r.cam.yaw;
        Motion(t, new Vector2(50f, 0f));
        Assert.Equal(before + 5f, r.cam.yaw, 3);
    }

    [Fact]
    public void TheRightStickTurnsPastItsDeadZoneAndTheTriggerAims()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        // 0.1 lies inside the dead zone, so the yaw must stay exactly 0.
        t.Host.Input.Raw.RightStick = new Vector2(0.1f, 0f);
        t.Run(10);
        Assert.Equal(0f, r.cam.yaw);
        t.Host.Input.Raw.RightStick = new Vector2(1f, 0f);
        t.RunSeconds(0.5f);
        // Full stick: 1200 panel pixels a second, 120 degrees a second.
        Assert.InRange(r.cam.yaw, 50f, 62f);
        t.Host.Input.Raw.RightTrigger = 1f;
        t.Run(2);
        Assert.True(r.mechanic.aiming);
    }
}
