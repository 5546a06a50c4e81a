/*
 * Tests moving UI focus by keyboard and gamepad, and pressing, carrying and dropping the focused
 * element. Grid builds six cells and a navigator on one canvas; Press and Pad then send a full
 * down-and-up stroke through the raw input. The navigator turns strokes into focus changes or into
 * pointer events, which the Recorder on each cell collects. Cells are numbered row by row, 0 1 2
 * above 3 4 5.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.UI;

public class FocusNavigatorTests
{
    // A 3 x 2 grid of focusable elements (tab order row by row) and the navigator.
    private static (FocusNavigator Nav, Focusable[] Cells, Recorder[] Rec) Grid(TestHost t)
    {
        var canvas = UiFixture.Canvas();
        var cells = new Focusable[6];
        var rec = new Recorder[6];
        for (var i = 0; i < 6; i++)
        {
            // The column is i % 3 and the row i / 3, with Y pointing up. Cell 4, for example, lies
            // in column 1 of row 1, at (0, -100), straight below cell 1.
            var box = UiFixture.Box("Cell " + i, canvas.Transform, new Vector2(-200f + (i % 3) * 200f, 100f - (i / 3) * 200f), new Vector2(120f, 80f));
            cells[i] = box.GameObject.AddComponent<Focusable>();
            cells[i].Order = i;
            rec[i] = box.GameObject.AddComponent<Recorder>();
        }
        var nav = canvas.GameObject.AddComponent<FocusNavigator>();
        // One frame lets the new elements and the navigator start before a test uses them.
        t.Run();
        return (nav, cells, rec);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that the next call counts as
    /// a new press. Shift is set before the key so that both are down in the same frame.
    /// </summary>
    private static void Press(TestHost t, Key key, bool shift = false)
    {
        t.Host.Input.Raw.SetKey(Key.LeftShift, shift);
        t.Host.Input.Raw.SetKey(key, true);
        t.Run();
        t.Host.Input.Raw.SetKey(key, false);
        t.Host.Input.Raw.SetKey(Key.LeftShift, false);
        t.Run();
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, as Press does for keys.
    /// </summary>
    private static void Pad(TestHost t, GamepadButton button)
    {
        t.Host.Input.Raw.SetGamepadButton(button, true);
        t.Run();
        t.Host.Input.Raw.SetGamepadButton(button, false);
        t.Run();
    }

    [Fact]
    public void TabStepsInOrderAndWrapsBothWays()
    {
        using var t = new TestHost();
        var (nav, cells, _) = Grid(t);
        Press(t, Key.Tab);
        Assert.Same(cells[0], nav.Focused);
        Assert.True(cells[0].IsFocused);
        Press(t, Key.Tab);
        Assert.Same(cells[1], nav.Focused);
        Assert.False(cells[0].IsFocused);
        // Two steps back from cell 1: first to cell 0, then around the start to cell 5.
        Press(t, Key.Tab, shift: true);
        Press(t, Key.Tab, shift: true);
        Assert.Same(cells[5], nav.Focused);
    }

    [Theory]
    [InlineData(Key.Right, 1, 2)]
    [InlineData(Key.Down, 1, 4)]
    [InlineData(Key.Left, 1, 0)]
    [InlineData(Key.Up, 4, 1)]
    [InlineData(Key.Up, 1, 1)] // nothing above: focus stays
    public void ArrowsMoveToTheNearestElementThatWay(Key key, int from, int to)
    {
        using var t = new TestHost();
        var (nav, cells, _) = Grid(t);
        nav.SetFocus(cells[from]);
        Press(t, key);
        Assert.Same(cells[to], nav.Focused);
    }

    [Fact]
    public void TheDPadAndStickMoveAndSouthPressesLikeATap()
    {
        using var t = new TestHost();
        var (nav, cells, rec) = Grid(t);
        nav.SetFocus(cells[0]);
        Pad(t, GamepadButton.DPadRight);
        Assert.Same(cells[1], nav.Focused);
        // Negative Y pushes the stick down, from cell 1 to cell 4. It is centred again after one
        // frame so that it counts as a single step.
        t.Host.Input.Raw.LeftStick = new Vector2(0f, -0.9f);
        t.Run();
        t.Host.Input.Raw.LeftStick = Vector2.Zero;
        t.Run();
        Assert.Same(cells[4], nav.Focused);
        Pad(t, GamepadButton.South);
        Assert.Equal(new[] { "down", "up", "click" }, rec[4].Events);
        // The synthetic press happens at the centre of the focused element, not where the mouse
        // is.
        Assert.Equal(cells[4].ScreenCentre, rec[4].Data[0].Position);
        Press(t, Key.Enter);
        Press(t, Key.Space);
        // South, Enter and Space each give down, up and click: 3 * 3 = 9 events.
        Assert.Equal(9, rec[4].Events.Count);
    }

    /// <summary>
    /// The first step comes at once. No repeat has come after a further 0.3 s, but one has by 0.5
    /// s, so the initial delay lies between the two. Cell 5 ends its row, so the test does not tell
    /// one repeat from several.
    /// </summary>
    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        using var t = new TestHost();
        var (nav, cells, _) = Grid(t);
        nav.SetFocus(cells[3]);
        t.Host.Input.Raw.SetKey(Key.Right, true);
        t.Run();
        Assert.Same(cells[4], nav.Focused);
        t.RunSeconds(0.3f);
        Assert.Same(cells[4], nav.Focused);
        t.RunSeconds(0.2f);
        Assert.Same(cells[5], nav.Focused);
    }

    /// <summary>
    /// On a grabbable element confirm sends only "down" and keeps the press open. While it is held,
    /// moving focus moves the navigator's pointer to the newly focused cell, which the held element
    /// sees as a drag. The cell under the drop gets no events.
    /// </summary>
    [Fact]
    public void AGrabbableElementIsCarriedByFocusAndDroppedByTheNextConfirm()
    {
        using var t = new TestHost();
        var (nav, cells, rec) = Grid(t);
        cells[0].Grabbable = true;
        nav.SetFocus(cells[0]);
        Press(t, Key.Enter);
        Assert.Same(cells[0], nav.Held);
        Assert.True(cells[0].IsHeld);
        Assert.Equal(new[] { "down" }, rec[0].Events);
        Press(t, Key.Right);
        Press(t, Key.Right);
        Assert.Contains("drag", rec[0].Events);
        Assert.Equal(cells[2].ScreenCentre, nav.Pointer.Position);
        Press(t, Key.Enter);
        Assert.Null(nav.Held);
        // The drop goes to the held element, released where focus is; it is no click.
        Assert.Equal("up", rec[0].Events[^1]);
        Assert.Equal(cells[2].ScreenCentre, rec[0].Data[^1].Position);
        Assert.DoesNotContain("click", rec[0].Events);
        Assert.Empty(rec[2].Events);
    }

    /// <summary>
    /// Escape has two meanings, and the held element comes first: it is released at its own centre
    /// and onCancel stays silent. Only with nothing held do Escape and the East button raise
    /// onCancel, once each.
    /// </summary>
    [Fact]
    public void EscapeLetsAHeldElementGoWhereItWasThenCancels()
    {
        using var t = new TestHost();
        var (nav, cells, rec) = Grid(t);
        var cancels = 0;
        nav.onCancel.AddListener(() => cancels++);
        cells[0].Grabbable = true;
        nav.SetFocus(cells[0]);
        Press(t, Key.Enter);
        Press(t, Key.Down);
        Press(t, Key.Escape);
        Assert.Null(nav.Held);
        Assert.Equal(cells[0].ScreenCentre, rec[0].Data[^1].Position);
        Assert.Equal(0, cancels);
        Press(t, Key.Escape);
        Pad(t, GamepadButton.East);
        Assert.Equal(2, cancels);
    }

    [Fact]
    public void AHigherCanvasKeepsFocusToItselfAndHiddenElementsLoseIt()
    {
        using var t = new TestHost();
        var (nav, cells, _) = Grid(t);
        // The dialog sorts above the grid's canvas, so Tab may reach only its elements. With just
        // one there, Tab wraps back to it.
        var dialog = UiFixture.Canvas("Dialog", sortingOrder: 5);
        var ok = UiFixture.Box("OK", dialog.Transform, Vector2.Zero, new Vector2(100f, 50f)).GameObject.AddComponent<Focusable>();
        t.Run();
        Press(t, Key.Tab);
        Assert.Same(ok, nav.Focused);
        Press(t, Key.Tab);
        Assert.Same(ok, nav.Focused);
        dialog.GameObject.SetActive(false);
        // Focus on a hidden element is cleared during a frame, so one must run before the check.
        // The next Tab then starts afresh at cell 0.
        t.Run();
        Assert.Null(nav.Focused);
        Press(t, Key.Tab);
        Assert.Same(cells[0], nav.Focused);
        // A click with the mouse leaves keyboard focus behind.
        t.Press(new Vector2(10f, 10f));
        t.Release(new Vector2(10f, 10f));
        Assert.Null(nav.Focused);
    }
}
