/*
 * Checks the HUD elements tied to things in the world: the overhead tag with its edge arrow, the
 * hit bar that hides itself, the damage direction pointer and the damage number. Build supplies
 * the scene for the tag tests, and its Tag record-keeper gives them access to each part. The tests
 * move a target, change health or report a hit, run frames, and read the resulting position,
 * rotation or visibility. Screen positions are in pixels of the host's default screen, 1280 x 720.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Hud;
using Xunit;

namespace Roadfire.Game.Tests.UI.Hud;

using Camera = Roadfire.Engine.Camera;

public class WorldTagTests
{
    /// <summary>
    /// Holds the parts that Build creates, so that tests can move the turret and read the arrow
    /// without searching the scene.
    /// </summary>
    private sealed class Tag
    {
        public OverheadTag tag = null!;
        public OverheadUI ui = null!;
        public Turret turret = null!;
        public Transform arrow = null!;
    }

    // A camera at the origin looking along +Z, and a turret's tag on a full-screen canvas.
    private static Tag Build(Vector3 turretAt)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        var canvas = UiTestKit.Canvas();
        var turretGo = new GameObject("Turret");
        turretGo.Transform.Position = turretAt;
        var r = new Tag { turret = turretGo.AddComponent<Turret>() };
        var tagRt = RectTransform.Create("Tag", canvas);
        r.ui = tagRt.GameObject.AddComponent<OverheadUI>();
        var content = RectTransform.Create("Content", tagRt);
        r.ui.content = content;
        // Set to a height other than 100 on purpose: the first test expects the tag to replace it
        // once it runs with a turret.
        r.ui.offset = new Vector3(0f, 40f, 0f);
        r.arrow = RectTransform.Create("Arrow", tagRt);
        r.tag = tagRt.GameObject.AddComponent<OverheadTag>();
        r.tag.turret = r.turret;
        r.tag.pointer = r.arrow;
        return r;
    }

    [Fact]
    public void AnOwnerAheadHidesTheArrowAndOneOffTheRightShowsItOnTheEdgePointingRight()
    {
        using var t = new GameTestHost();
        var r = Build(new Vector3(0f, 0f, 20f));
        t.Run(2);
        Assert.False(r.arrow.GameObject.ActiveSelf);
        // A turret straight ahead projects to the middle of the screen, 1280 / 2 = 640.
        Assert.Equal(640f, r.tag.Transform.Position.X, 1);
        Assert.Equal(100f, r.ui.offset.Y); // a turret's content sits 100 up, whatever its maker set

        // At 60 to the side and 20 ahead the turret is about 72 degrees off the view axis, well
        // outside the picture.
        r.turret.Transform.Position = new Vector3(60f, 0f, 20f);
        t.Run(2);
        Assert.True(r.arrow.GameObject.ActiveSelf);
        Assert.Equal(1280f, r.arrow.Position.X, 1);
        Assert.Equal(360f, r.arrow.Position.Y, 1);
        // The arrow points along its own up axis, so an Up.X of 1 means it is turned fully to the
        // right.
        Assert.Equal(1f, r.arrow.Up.X, 3);
    }

    [Fact]
    public void AnOwnerExactlyOnTheEdgeShowsTheArrowAndADestroyedTurretRemovesTheTag()
    {
        using var t = new GameTestHost();
        var r = Build(new Vector3(0f, 0f, 20f));
        t.Run(1);
        r.tag.pointer!.LocalPosition = Vector3.Zero;
        r.tag.Transform.Position = new Vector3(1280f, 200f, 0f);
        // Called directly, with no frame in between, so that the tag keeps the position set by
        // hand on the edge, x = 1280. The edge itself already counts as outside.
        r.tag.ClampPointerToCanvas();
        Assert.True(r.arrow.GameObject.ActiveSelf);

        r.turret.health = 0f;
        t.Run(2);
        Assert.False(r.tag.GameObject.IsAlive);
    }

    /// <summary>
    /// The hide time runs from the first hit: with hits at 0 and 0.5 seconds the bar is still up at
    /// 0.95 and gone at 1.05. The second hit doesn't extend it.
    /// </summary>
    [Fact]
    public void TwoHitsHalfASecondApartHideTheBarOneSecondAfterTheFirst()
    {
        using var t = new GameTestHost(frameTime: 0.05f);
        var ui = new GameObject("Tag").AddComponent<OverheadUI>();
        t.Run(1);
        ui.DisplayUI();
        t.RunSeconds(0.5f);
        ui.DisplayUI();
        t.RunSeconds(0.45f);
        Assert.True(ui.active);
        t.RunSeconds(0.1f);
        Assert.False(ui.active);
    }

    [Fact]
    public void TheDamagePointerShowsTheRawHeadingWithoutARigAndTheCameraRelativeOneWithIt()
    {
        using var t = new GameTestHost();
        var p = new GameObject("Pointer").AddComponent<WorldUIPointer>();
        p.A = Vector3.Zero;
        p.B = new Vector3(10f, 0f, 0f); // heading 90
        t.Run(1);
        Assert.Equal(90f, p.Transform.LocalEulerAngles.Z, 2);
        var cam = new GameObject("Rig").AddComponent<VirtualCamera>();
        cam.yaw = 120f;
        var q = new GameObject("Pointer 2").AddComponent<WorldUIPointer>();
        q.A = Vector3.Zero;
        q.B = new Vector3(10f, 0f, 0f);
        t.Run(1);
        // With a rig the angle is its yaw minus the heading, 120 - 90 = 30. Subtracting the other
        // way round would give -30, which is 330.
        Assert.Equal(30f, q.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ADamageNumberShowsItsTextAndTurnsRedForAHeadshot()
    {
        using var t = new GameTestHost();
        var label = RectTransform.Create("Amount", UiTestKit.Canvas()).GameObject.AddComponent<Text>();
        var cast = label.GameObject.AddComponent<TextCast>();
        cast.text = "450";
        cast.headshot = true;
        t.Run(1);
        Assert.Equal("450", label.Value);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.Color);
    }
}
