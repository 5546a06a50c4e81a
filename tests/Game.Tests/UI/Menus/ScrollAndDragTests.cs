/*
 * Tests ScrollView's limits, momentum, drag and wheel handling, and the drag-and-drop trio of
 * DragObject, DropObject and HoverZone. Scroll builds a horizontal view with its content and runs
 * one frame so that the limits are ready; Zone builds a drop target with its hover colours. The
 * momentum tests write value and scrollVelocity directly, while the others move a simulated
 * pointer. Positions are given from the screen centre, which lines up with the canvas coordinates
 * used for the objects.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

public class ScrollAndDragTests
{
    private static ScrollView Scroll(GameTestHost t, float content, float view)
    {
        var canvas = UiTestKit.Canvas();
        var rt = RectTransform.Create("View", canvas);
        rt.SizeDelta = new Vector2(view, 100f);
        rt.GameObject.AddComponent<Image>();
        var panel = rt.GameObject.AddComponent<TouchPanel>();
        var inner = RectTransform.Create("Content", rt);
        inner.SizeDelta = new Vector2(content, 100f);
        var s = rt.GameObject.AddComponent<ScrollView>();
        s.touchPanel = panel;
        s.scroll = inner;
        // At 1 neither sensitivity scales the movement, so the tests can give their expectations
        // in plain pixels.
        s.sensitivity = 1f;
        s.freeMovementSensitivity = 1f;
        t.Run();
        return s;
    }

    [Fact]
    public void LimitsAreAFifthOfTheScrollableLengthAndShortContentIsCentred()
    {
        using var t = new GameTestHost();
        var s = Scroll(t, 1000f, 400f);
        // 1000 - 400 leaves 600 to scroll; a fifth of that, 120, may be overshot at either end,
        // giving 720 and -120.
        Assert.Equal(600f, s.maxValue);
        Assert.Equal(720f, s.maxOverScrollLimit, 3);
        Assert.Equal(-120f, s.minOverScrollLimit, 3);

        var shortOne = Scroll(t, 300f, 400f);
        // Content shorter than the view gives 0 rather than -100, so there is nothing to scroll or
        // overshoot. The offset of 50 is half of the 100 spare pixels.
        Assert.Equal(0f, shortOne.maxValue);
        Assert.Equal(0f, shortOne.maxOverScrollLimit);
        Assert.Equal(0f, shortOne.minOverScrollLimit);
        Assert.Equal(new Vector2(-50f, 0f), shortOne.scroll!.AnchoredPosition);
    }

    [Fact]
    public void AFlingPastTheEndStopsAtTheLimitThenSpringsBack()
    {
        using var t = new GameTestHost();
        var s = Scroll(t, 1000f, 400f);
        s.value = 590f;
        // Velocity is added per frame: 590 + 200 would be 790, so the value is cut to 720 and the
        // velocity dropped, or it would keep pushing against the limit.
        s.scrollVelocity = 200f;
        t.Run();
        Assert.Equal(720f, s.value);
        Assert.Equal(0f, s.scrollVelocity);
        // Back toward the end at returnSpeed (10 px/s by default).
        t.RunSeconds(1f);
        Assert.Equal(710f, s.value, 1);
        s.returnSpeed = 1000f;
        // At 1000 px/s half a second could cover 500 px, but only 110 remain; the return must stop
        // at the end, not run past it.
        t.RunSeconds(0.5f);
        Assert.Equal(600f, s.value);
    }

    [Fact]
    public void MomentumDecaysAfterReleaseBeforeTheSpringBack()
    {
        using var t = new GameTestHost();
        var s = Scroll(t, 1000f, 400f);
        s.value = 100f;
        s.scrollVelocity = 5f;
        s.flexibility = 10f;
        t.Run();
        // One frame moves the value by nearly the full 5 and also reduces the velocity. At about
        // 105 the value lies well inside 0 to 600, so no spring-back takes part.
        Assert.True(s.value > 104f);
        Assert.True(s.scrollVelocity < 5f && s.scrollVelocity > 0f);
        t.RunSeconds(1f);
        // The velocity has to reach exactly 0, not just become small; otherwise the value would
        // still creep during the next ten frames.
        Assert.Equal(0f, s.scrollVelocity);
        var rest = s.value;
        t.Run(10);
        Assert.Equal(rest, s.value);
    }

    [Fact]
    public void ADragLeftMovesTowardTheEndAndTheWheelScrollsToo()
    {
        using var t = new GameTestHost();
        var s = Scroll(t, 1000f, 400f);
        var c = t.ScreenCentre;
        t.Press(c);
        t.Move(c - new Vector2(30f, 0f));
        t.Move(c - new Vector2(60f, 0f));
        Assert.True(s.value >= 40f, $"value {s.value}");
        t.Release(c - new Vector2(60f, 0f));
        // Clears what the drag and its release left behind, so that the wheel is the only thing
        // that moves the value.
        s.value = 0f;
        s.scrollVelocity = 0f;
        t.Host.Input.Raw.PointerPosition = c;
        t.Host.Input.Raw.ScrollDelta = -2f;
        t.Run();
        // A negative wheel delta moves toward the end: two notches down add two steps.
        Assert.Equal(2 * ScrollView.WheelStep, s.value);
    }

    [Fact]
    public void ADraggedObjectReturnsAndEveryZoneHearsTheDropWhileOnlyTheNearOneLights()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas();
        var card = UiTestKit.Button(canvas, new Vector2(-300f, 0f), new Vector2(80f, 80f), name: "Card").GameObject;
        var drag = card.AddComponent<DragObject>();
        var (near, nearHover) = Zone(canvas, new Vector2(200f, 0f));
        var (far, farHover) = Zone(canvas, new Vector2(-200f, 200f));
        var heard = new List<string>();
        near.onDropSelected.AddListener(() => heard.Add("near"));
        far.onDropSelected.AddListener(() => heard.Add("far"));
        t.Run();
        var c = t.ScreenCentre;
        var start = card.Transform.Position;
        t.Press(c + new Vector2(-300f, 0f));
        // Picking up the card arms both zones at once, wherever they lie.
        Assert.True(near.active && far.active);
        // Five pixels from the near zone's centre on each axis, and far from the other one.
        t.Move(c + new Vector2(195f, 5f));
        t.Run(2);
        Assert.True(near.activeIndicator!.ActiveSelf);
        Assert.True(nearHover.hovering);
        Assert.False(farHover.hovering);
        // The colours are read one frame after the hovering flags.
        t.Run();
        Assert.Equal(nearHover.hoverColor, nearHover.hoverImage!.Color);
        Assert.Equal(farHover.notHoverColor, farHover.hoverImage!.Color);

        // Released far from both: the card goes home and still both zones hear of it.
        t.Release(c + new Vector2(500f, -300f));
        Assert.Equal(new[] { "near", "far" }, heard);
        // The card returns within the release itself; the indicator and the hover component are
        // switched off by the next frame.
        Assert.Equal(start, card.Transform.Position);
        Assert.False(near.active || far.active);
        t.Run();
        Assert.False(near.activeIndicator.ActiveSelf);
        Assert.False(nearHover.Enabled);
    }

    private static (DropObject, HoverZone) Zone(Transform canvas, Vector2 at)
    {
        var rt = RectTransform.Create("Zone", canvas);
        rt.AnchoredPosition = at;
        var image = rt.GameObject.AddComponent<Image>();
        // The image only shows the colour; with RaycastTarget off it takes no pointer hits, so
        // hovering must be found without them.
        image.RaycastTarget = false;
        var lit = new GameObject("Lit");
        // The indicator starts dark, so finding it lit later shows that the drag did it.
        lit.SetActive(false);
        var zone = rt.GameObject.AddComponent<DropObject>();
        zone.activeIndicator = lit;
        var hover = rt.GameObject.AddComponent<HoverZone>();
        hover.owner = rt.GameObject;
        hover.hoverImage = image;
        hover.hoverColor = new Color(1f, 0.5f, 0f, 1f);
        hover.notHoverColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        return (zone, hover);
    }
}
