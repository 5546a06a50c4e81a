/*
 * Tests how pointer input reaches UI elements: which one is hit, which handler gets the event, and
 * how drags, groups, touches and hover behave. Each test builds canvases with UiFixture, moves a
 * pointer through TestHost and compares the events its recorders logged. Positions given to boxes
 * are relative to the canvas centre, which is (640, 360) on screen, so a box at (300, 0) is
 * centred on (940, 360). The last test class covers the order of nested canvases.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void TheTopmostTargetTakesThePressAndEventsBubbleToTheNearestHandler()
    {
        using var t = new TestHost();
        var back = UiFixture.Canvas("Back", sortingOrder: 0);
        var front = UiFixture.Canvas("Front", sortingOrder: 5);
        var under = UiFixture.Box("Under", front.Transform, Vector2.Zero, new Vector2(200, 200)).WithRecorder();
        // Drawn later in the back canvas, but the front canvas sorts above it.
        var backBox = UiFixture.Box("BackBox", back.Transform, Vector2.Zero, new Vector2(400, 400)).WithRecorder();
        // A label child without handlers: its hit bubbles to the parent recorder.
        var label = UiFixture.Box("Label", under.Transform, Vector2.Zero, new Vector2(50, 50));

        t.Press(new Vector2(640, 360));
        t.Release(new Vector2(640, 360));

        Assert.Equal(new[] { "down", "up", "click" }, under.Events);
        Assert.Empty(backBox.Events);
        // The event data keeps the object that was really hit, the label, although the parent
        // handled the event.
        Assert.Same(label.GameObject, under.Data[0].PointerPressRaycast);
        Assert.True(EventSystem.IsPointerOverUI());

        // Outside the front box the back box is hit; a non-raycast target lets the pointer through.
        label.RaycastTarget = false;
        // Both must be switched off: with only the label let through, the box behind it would
        // still take the hit in the front canvas.
        under.GetComponent<Image>()!.RaycastTarget = false;
        t.Press(new Vector2(640, 360));
        t.Release(new Vector2(640, 360));
        Assert.Equal(new[] { "down", "up", "click" }, backBox.Events);
        t.Move(new Vector2(10, 10));
        Assert.False(EventSystem.IsPointerOverUI());
    }

    /// <summary>
    /// The box spans x 590 to 690, so the pointer has left it by the second move. The pressed
    /// element still owns the drag until release, and the box under the pointer gets nothing. A
    /// click would need the release to land on the pressed element.
    /// </summary>
    [Fact]
    public void APressedTargetKeepsDragAndUpAfterThePointerLeavesItAndGetsNoClick()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Box", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).WithRecorder();
        var other = UiFixture.Box("Other", canvas.Transform, new Vector2(300, 0), new Vector2(100, 100)).WithRecorder();

        t.Press(new Vector2(640, 360));
        t.Move(new Vector2(645, 360)); // under the drag threshold: no drag yet
        Assert.Equal(new[] { "down" }, box.Events);
        t.Move(new Vector2(700, 360));
        t.Move(new Vector2(940, 380)); // over the other box now
        t.Release(new Vector2(940, 380));

        // The move that crosses the threshold sends both "begin" and the first "drag". On release,
        // "up" comes before "end".
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, box.Events);
        Assert.Empty(other.Events);
        var last = box.Data[^1];
        Assert.Equal(0, last.PointerId);
        Assert.Equal(new Vector2(640, 360), last.PressPosition);
        // Index 3 is the second drag. Its delta counts from the previous move, (940, 380) - (700,
        // 360) = (240, 20), not from the press position.
        Assert.Equal(new Vector2(240, 20), box.Deltas[3]);
    }

    /// <summary>
    /// Each kind of event looks for its own handler. The button handles down and up, so these stop
    /// there, while the drag events it lacks go on to the panel. This lets a list scroll when the
    /// drag starts on a button.
    /// </summary>
    [Fact]
    public void DragsBubblePastAPressOnlyButtonToItsScrollingParent()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box("Panel", canvas.Transform, Vector2.Zero, new Vector2(600, 400)).WithRecorder();
        var button = UiFixture.Box("Button", panel.Transform, Vector2.Zero, new Vector2(100, 50)).GameObject.AddComponent<PressOnly>();

        t.Press(new Vector2(640, 360));
        t.Move(new Vector2(640, 400));
        t.Release(new Vector2(640, 400));

        Assert.Equal(new[] { "down", "up" }, button.Events);
        Assert.Equal(new[] { "begin", "drag", "end" }, panel.Events);
    }

    /// <summary>
    /// The two switches are independent. With Interactable off, the group's elements get no events
    /// but still cover what lies behind; with BlocksRaycasts off, the pointer passes through to the
    /// back box.
    /// </summary>
    [Fact]
    public void CanvasGroupsGateRaycastsAndInteraction()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var back = UiFixture.Box("Back", canvas.Transform, Vector2.Zero, new Vector2(400, 400)).WithRecorder();
        var groupRoot = UiFixture.Element("Group", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var group = groupRoot.GameObject.AddComponent<CanvasGroup>();
        var front = UiFixture.Box("Front", groupRoot, Vector2.Zero, new Vector2(200, 200)).WithRecorder();

        group.Interactable = false;
        t.Press(new Vector2(640, 360));
        t.Release(new Vector2(640, 360));
        Assert.Empty(front.Events);
        Assert.Empty(back.Events); // the group still blocks

        group.BlocksRaycasts = false;
        group.Alpha = 0.5f;
        t.Press(new Vector2(640, 360));
        t.Release(new Vector2(640, 360));
        Assert.Equal(new[] { "down", "up", "click" }, back.Events);
        var entry = t.Host.UI.DrawList.Single(e => e.Graphic.Name == "Front");
        // The group's alpha reaches the draw entry of its child, which has set none itself.
        Assert.Equal(0.5f, entry.Alpha);
    }

    [Fact]
    public void TouchesAreSeparatePointersWithTheirOwnIds()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var left = UiFixture.Box("Left", canvas.Transform, new Vector2(-300, 0), new Vector2(100, 100)).WithRecorder();
        var right = UiFixture.Box("Right", canvas.Transform, new Vector2(300, 0), new Vector2(100, 100)).WithRecorder();

        // Each entry is an id and a screen position. An id that is present for a frame and then
        // gone is a finger put down and lifted, which makes a tap.
        t.Host.Input.Raw.ExtraTouches.Add((7, new Vector2(340, 360)));
        t.Host.Input.Raw.ExtraTouches.Add((8, new Vector2(940, 360)));
        t.Run();
        t.Host.Input.Raw.ExtraTouches.Clear();
        t.Run();

        Assert.Equal(new[] { "down", "up", "click" }, left.Events);
        Assert.Equal(new[] { "down", "up", "click" }, right.Events);
        Assert.Equal(7, left.Data[0].PointerId);
        Assert.Equal(8, right.Data[0].PointerId);
    }

    /// <summary>
    /// The slider spans x 440 to 840, so the value is (x - 440) / 400: 540 gives 0.25 and 740 gives
    /// 0.75. The press alone already sets the value; no drag is needed.
    /// </summary>
    [Fact]
    public void ASliderFollowsTheDraggedPointerAndReportsChanges()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var root = UiFixture.Box("Slider", canvas.Transform, Vector2.Zero, new Vector2(400, 20));
        var slider = root.GameObject.AddComponent<Slider>();
        var area = RectTransform.Create("Fill Area", root.Transform);
        area.Stretch();
        var fill = RectTransform.Create("Fill", area);
        fill.Stretch();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        t.Run();

        t.Press(new Vector2(540, 360)); // a quarter along
        Assert.Equal(0.25f, slider.Value, 3);
        // The fill's width is the value times the slider's width, 0.25 * 400 = 100, starting at
        // the left edge.
        Assert.Equal(new Rect(440, 350, 100, 20), fill.WorldRect);
        t.Move(new Vector2(740, 365));
        t.Move(new Vector2(1200, 365)); // past the end: clamped
        t.Release(new Vector2(1200, 365));

        Assert.Equal(1f, slider.Value);
        // Three changes, three events: the release at the same place as the last move adds none.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)));
        slider.Value = 2f;
        Assert.Equal(3, values.Count); // clamped to the same value: no event
    }
}

/// <summary>
/// Checks that drawing and hit testing agree when a canvas is nested in another. The popup comes
/// first among its siblings, so only its own sorting order can lift it above the larger box added
/// after it.
/// </summary>
public class CanvasOrderTests
{
    /// <summary>
    /// Sits on the same object as a Recorder and logs hover separately, so the press events do not
    /// mix with enter and exit.
    /// </summary>
    private sealed class Hover : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData d) => Events.Add("enter");
        public void OnPointerExit(PointerEventData d) => Events.Add("exit");
    }

    [Fact]
    public void ANestedCanvasWithItsOwnOrderDrawsAndHitsAboveLaterSiblingsAndHoverReportsEnterAndExit()
    {
        using var t = new TestHost();
        var root = UiFixture.Canvas("Root");
        var popup = RectTransform.Create("Popup", root.Transform);
        popup.SizeDelta = new Vector2(200, 200);
        var nested = popup.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        var inPopup = UiFixture.Box("InPopup", popup, Vector2.Zero, new Vector2(100, 100)).WithRecorder();
        var later = UiFixture.Box("Later", root.Transform, Vector2.Zero, new Vector2(300, 300)).WithRecorder();
        var hover = inPopup.GameObject.AddComponent<Hover>();

        t.Move(new Vector2(640, 360));
        t.Press(new Vector2(640, 360));
        t.Release(new Vector2(640, 360));
        t.Move(new Vector2(10, 10));

        var order = t.Host.UI.DrawList.Select(e => e.Graphic.Name).ToArray();
        // The draw list runs from back to front, so the last entry is the one on top and the one
        // that takes the press.
        Assert.Equal(new[] { "Later", "InPopup" }, order);
        Assert.Equal(new[] { "down", "up", "click" }, inPopup.Events);
        Assert.Empty(later.Events);
        // Pressing and releasing while over the box must not repeat "enter"; "exit" comes with the
        // move to the corner.
        Assert.Equal(new[] { "enter", "exit" }, hover.Events);

        nested.OverrideSorting = false; // now it draws inline, before its later sibling
        t.Run();
        Assert.Equal(new[] { "InPopup", "Later" }, t.Host.UI.DrawList.Select(e => e.Graphic.Name).ToArray());
    }
}

internal static class RecorderExtensions
{
    /// <summary>
    /// Returns the new recorder rather than the image, so a test can build a box and keep its event
    /// log in one expression.
    /// </summary>
    public static Recorder WithRecorder(this Image image) => image.GameObject.AddComponent<Recorder>();
}
