/*
 * Exercises the touch controls with a simulated pointer: panel events, drags that turn the camera,
 * the aim button, the crosshair's types, the swipe glide and the eased slider. Most tests call
 * Build for a full-screen camera panel with an aim button over it, then use Press to move the
 * pointer and set the button. The manager reads one TouchPanel at a time, and the aim button swaps
 * its own panel in while it is held. Drags turn the camera by a tenth of a degree per pixel.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.BriskGameMechanics;
using Xunit;

namespace Roadfire.Game.Tests.Camera;

public class TouchPanelTests
{
    private sealed class Rig
    {
        public VirtualCamera cam = null!;
        public TouchPanel panel = null!;
        public CameraAimManager manager = null!;
        public TouchPanel aimPanel = null!;
        public Mechanic mechanic = null!;
        public int downs, ups, drags, swipes;
    }

    // A full-screen camera panel, an aim button panel on the right, the camera rig and a mechanic.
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
        // The image is there to be hit by the pointer, not seen: with alpha 0 it still receives
        // the presses made at points such as (400, 300).
        panelRt.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        r.panel = panelRt.GameObject.AddComponent<TouchPanel>();
        r.manager = panelRt.GameObject.AddComponent<CameraAimManager>();
        r.manager.touchPanel = r.panel;
        r.manager.cam = r.cam;
        var aimRt = RectTransform.Create("Aim Button", canvas);
        aimRt.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        aimRt.SizeDelta = new Vector2(200f, 200f);
        // Anchored to the bottom right corner, the 200 by 200 button has its centre 150 in and 150
        // up, which is where the tests press it on a screen 1280 wide.
        aimRt.AnchoredPosition = new Vector2(-150f, 150f);
        aimRt.GameObject.AddComponent<Image>();
        r.aimPanel = aimRt.GameObject.AddComponent<TouchPanel>();
        aimRt.GameObject.AddComponent<AimButton>().cameraAimManager = r.manager;
        r.mechanic = new GameObject("Mechanic").AddComponent<Mechanic>();
        // These counters record how often each event is raised, so a test can catch a repeated
        // event as well as a missing one.
        r.panel.onPointerDown.AddListener(() => r.downs++);
        r.panel.onPointerUp.AddListener(() => r.ups++);
        r.panel.onDrag.AddListener(() => r.drags++);
        r.panel.onSwipe.AddListener(() => r.swipes++);
        t.Run(2);
        return r;
    }

    /// <summary>
    /// Sets the position and the button together, then runs two frames so the UI sees them. Calling
    /// it again with held still true and another point makes a drag; with held false it releases at
    /// that point.
    /// </summary>
    private static void Press(GameTestHost t, Vector2 at, bool held)
    {
        t.Host.Input.Raw.PointerPosition = at;
        t.Host.Input.Raw.SetButton(0, held);
        t.Run(2);
    }

    [Fact]
    public void APressAndReleaseWithoutMovementRaisesNoDragAndNoSwipe()
    {
        using var t = new GameTestHost();
        AimSettings.Current.mouseLook = false;
        var r = Build(t);
        Press(t, new Vector2(400f, 300f), true);
        Press(t, new Vector2(400f, 300f), false);
        t.Run(3);
        Assert.Equal((1, 1, 0, 0), (r.downs, r.ups, r.drags, r.swipes));
    }

    [Fact]
    public void ADragOfFiftyPixelsTurnsFiveDegreesAndTheReleaseSwipesOnce()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        Press(t, new Vector2(400f, 300f), true);
        Press(t, new Vector2(450f, 300f), true);
        // 50 pixels at a tenth of a degree each.
        Assert.Equal(5f, r.cam.yaw, 3);
        Press(t, new Vector2(450f, 340f), true); // up 40: looks up 4 degrees
        Assert.Equal(-4f, r.cam.pitch, 3);
        Press(t, new Vector2(450f, 340f), false);
        t.Run(5);
        // The drag was made of two moves, so two drag events are expected but one swipe, which
        // comes with the release and not with the moves.
        Assert.Equal(1, r.swipes);
        Assert.Equal(2, r.drags);
    }

    [Fact]
    public void PressingAgainWithinTheIdleTimeCancelsThePendingIdle()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        r.panel.timeTillIdle = 1f;
        Press(t, new Vector2(400f, 300f), true);
        Press(t, new Vector2(400f, 300f), false);
        t.RunSeconds(0.5f);
        Press(t, new Vector2(400f, 300f), true);
        // By now about 1.3 s have passed since the first release, beyond the 1 s idle time. If the
        // second press had not cancelled the wait, idle would already be true.
        t.RunSeconds(0.8f);
        Assert.False(r.panel.idle);
        Press(t, new Vector2(400f, 300f), false);
        // The wait starts afresh from this second release, so 1.2 s is enough to reach idle.
        t.RunSeconds(1.2f);
        Assert.True(r.panel.idle);
    }

    [Fact]
    public void TheAimButtonAimsTheMechanicAndAfterReleaseTheMainPanelTurnsWithItsOwnDrags()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        var button = new Vector2(1280f - 150f, 150f);
        Press(t, button, true);
        Assert.True(r.mechanic.aiming);
        // While the button is held the manager listens to the button's panel, so a drag that
        // starts there can turn the camera; the release must hand the main panel back.
        Assert.Same(r.aimPanel, r.manager.touchPanel);
        Press(t, button + new Vector2(30f, 0f), true);
        Assert.Equal(3f, r.cam.yaw, 3);
        Press(t, button + new Vector2(30f, 0f), false);
        Assert.False(r.mechanic.aiming);
        Assert.Same(r.panel, r.manager.touchPanel);
        Press(t, new Vector2(300f, 300f), true);
        Press(t, new Vector2(280f, 300f), true);
        // The yaw was 3 after the drag on the button, and 20 pixels to the left take 2 off,
        // leaving 1. Any other value would mean that movement from the button's panel was carried
        // over or lost.
        Assert.Equal(1f, r.cam.yaw, 3);
    }

    [Fact]
    public void WhenAStageEndsTheAimButtonAimsTheNextStagesMechanic()
    {
        using var t = new GameTestHost();
        var r = Build(t);
        var button = new Vector2(1280f - 150f, 150f);
        Press(t, button, true);
        Assert.True(r.mechanic.aiming);
        Press(t, button, false);
        // The finished stage stays in the scene, inactive; the next one starts.
        r.mechanic.GameObject.SetActive(false);
        var next = new GameObject("Next Stage").AddComponent<Mechanic>();
        // The button has already aimed one mechanic, so it must look for the active one again and
        // not hold on to the first.
        Press(t, button, true);
        Assert.True(next.aiming);
        Press(t, button, false);
        Assert.False(next.aiming);
    }

    [Fact]
    public void ACrosshairSwitchedFromBlastToSingleShowsTheSinglePartsUnturned()
    {
        using var t = new GameTestHost();
        var go = new GameObject("Crosshair");
        var c = go.AddComponent<Crosshair>();
        GameObject Part(string n)
        {
            var p = new GameObject(n);
            p.Transform.SetParent(go.Transform, false);
            return p;
        }
        c.single = [Part("Dot")];
        c.blast = [Part("Ring"), Part("Ticks")];
        c.crosshairType = Crosshair.CrosshairType.blast;
        t.Run(2);
        Assert.True(c.blast[0].ActiveSelf && c.blast[1].ActiveSelf);
        Assert.False(c.single[0].ActiveSelf);
        // The blast type turns the whole crosshair object by 45 degrees, not its parts. Switching
        // to single therefore has to undo the turn, or the single parts would be shown tilted.
        Assert.Equal(45f, go.Transform.LocalEulerAngles.Z, 2);
        c.crosshairType = Crosshair.CrosshairType.single;
        t.Run(1);
        Assert.False(c.blast[0].ActiveSelf || c.blast[1].ActiveSelf);
        Assert.True(c.single[0].ActiveSelf);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ASwipeGlidesToAStopAndTheSliderEasesTowardItsValue()
    {
        using var t = new GameTestHost();
        AimSettings.Current.mouseLook = false;
        var cam = VirtualCameraTests.Rig(out _);
        cam.followTarget = false;
        cam.yaw = 0f;
        var canvas = UiTestKit.Canvas();
        var panelRt = RectTransform.Create("Swipe Panel", canvas);
        panelRt.Stretch();
        panelRt.GameObject.AddComponent<Image>();
        panelRt.GameObject.AddComponent<TouchPanel>();
        panelRt.GameObject.AddComponent<CameraSwipeController>().cam = cam;
        var slider = RectTransform.Create("Slider", canvas).GameObject.AddComponent<Slider>();
        var eased = slider.GameObject.AddComponent<CustomSlider>();
        eased.slider = slider;
        eased.value = 1f;
        t.Run(2);
        Press(t, new Vector2(400f, 300f), true);
        Press(t, new Vector2(420f, 300f), true);
        var atRelease = cam.yaw;
        // 20 pixels are worth 2 degrees. This is a lower bound because the yaw may already be a
        // little further on.
        Assert.True(atRelease >= 2f);
        Press(t, new Vector2(420f, 300f), false);
        t.RunSeconds(1f);
        var glided = cam.yaw;
        // The extra half degree can only come from the glide, as the pointer no longer moves.
        Assert.True(glided > atRelease + 0.5f, $"glides on after the release ({atRelease} -> {glided})");
        t.RunSeconds(1f);
        // A second later the yaw is the same to two decimals, so the glide has died out and does
        // not creep on.
        Assert.Equal(glided, cam.yaw, 2);
        Assert.InRange(slider.Value, 0.99f, 1f);
    }
}
