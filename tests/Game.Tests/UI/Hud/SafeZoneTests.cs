/*
 * Checks how canvas content is fitted to the screen's safe area when a notch takes pixels off the
 * top. Layout builds a canvas with a tagged background and two ordinary children; after a few
 * frames the canvas has a SafeZoneManager, which puts the ordinary children under a zone object of
 * the safe size. The background stays directly under the canvas and keeps the full screen. The
 * second test covers nested canvases and a change of window size while running.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Tests.UI.Hud;

public class SafeZoneTests
{
    private static (RectTransform Canvas, RectTransform Background, RectTransform TopBar, RectTransform Fill) Layout(bool scaler)
    {
        var canvas = UiTestKit.Canvas();
        if (scaler) canvas.GameObject.AddComponent<CanvasScaler>();
        var background = RectTransform.Create("Background", canvas);
        background.Stretch();
        background.GameObject.Tag = "UIBackground";
        var topBar = RectTransform.Create("Top Bar", canvas);
        // Anchored along the parent's top edge with its pivot at the top, the bar is as wide as
        // its parent and its upper edge lies on the parent's. Its YMax therefore shows where the
        // safe area ends.
        topBar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        topBar.Pivot = new Vector2(0.5f, 1f);
        topBar.SizeDelta = new Vector2(0, 100);
        var fill = RectTransform.Create("Fill", canvas);
        fill.Stretch();
        return (canvas, background, topBar, fill);
    }

    // A 1080 x 2340 phone with a 102-pixel notch: safe area (0, 0, 1080, 2238).
    [Theory]
    [InlineData(102, false)]
    [InlineData(0, false)]
    [InlineData(102, true)] // a scaled canvas is fitted in pixels too
    public void ChildrenMoveIntoTheSafeRectAndBackgroundsKeepTheScreen(int notch, bool scaler)
    {
        using var t = new GameTestHost();
        t.Host.Screen.SetSize(1080, 2340);
        t.Host.Screen.SimulatedNotchTop = notch;
        var (canvas, background, topBar, fill) = Layout(scaler);
        t.Run(3); // the runtime manager adds the manager; its start fits once

        var manager = canvas.GetComponent<SafeZoneManager>()!;
        Assert.NotNull(manager.uiSafeZone);
        var zone = manager.uiSafeZoneTransform!;
        Assert.Same(canvas, zone.Parent);
        // The manager lists the children it moves in their canvas order, without the tagged
        // background.
        Assert.Equal(new[] { "Top Bar", "Fill" }, manager.children.Select(c => c.Name));
        Assert.Same(zone, topBar.Parent);
        Assert.Same(canvas, background.Parent);

        Assert.Equal(new Rect(0, 0, 1080, 2340 - notch), Round(zone.WorldRect));
        // The zone's centre drops by half the notch: with 102 pixels it is 1170 - 51 = 1119, the
        // middle of 2238.
        Assert.Equal(1170f - notch / 2f, zone.Position.Y, 2);
        Assert.Equal(new Rect(0, 0, 1080, 2340 - notch), Round(fill.WorldRect));
        Assert.Equal(2340f - notch, topBar.WorldRect.YMax, 2);
        Assert.Equal(new Rect(0, 0, 1080, 2340), Round(background.WorldRect));
    }

    [Fact]
    public void EveryCanvasNestedOrNotGetsOneManagerAndAWindowResizeRefits()
    {
        using var t = new GameTestHost();
        var (canvas, _, topBar, _) = Layout(scaler: true);
        var nested = RectTransform.Create("Nested", canvas);
        nested.GameObject.AddComponent<Canvas>();
        t.Run(3);
        Assert.Single(canvas.GetComponents<SafeZoneManager>());
        Assert.Single(nested.GetComponents<SafeZoneManager>());

        // Size and notch change after the first fit, so the results below need a second one: the
        // top edge comes to 600 - 44 = 556, and the width follows to 800.
        t.Host.Screen.SetSize(800, 600);
        t.Host.Screen.SimulatedNotchTop = 44;
        t.Run(2);
        Assert.Equal(556f, topBar.WorldRect.YMax, 1);
        Assert.Equal(800f, topBar.WorldRect.Width, 1);
    }

    /// <summary>
    /// Rounds to one decimal so that whole rectangles can be compared for equality despite small
    /// float errors from scaling.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 1);
    private static Rect Round(Rect r) => new(R(r.X), R(r.Y), R(r.Width), R(r.Height));
}
