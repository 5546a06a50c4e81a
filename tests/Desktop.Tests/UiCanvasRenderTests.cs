using System.Numerics;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>What the canvas drawing puts on screen: placement, order, fill, alpha, rotation and text (run under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public sealed class UiCanvasRenderTests : IDisposable
{
    private readonly WindowSession _window = new("canvas");

    public void Dispose() => _window.Dispose();

    private Screenshot Draw(Action build, int width = 640, int height = 360)
    {
        _window.Boot("Canvas", _ =>
        {
            var cam = new GameObject("Camera") { Tag = "MainCamera" };
            var c = cam.AddComponent<Camera>();
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Color.Black;
            build();
        });
        return _window.Shoot(new DesktopOptions { Width = width, Height = height, MaxFrames = 3, ScreenshotPath = _window.ShotPath(), EscapeQuits = false });
    }

    private static RectTransform Canvas(int order, bool scaler = false)
    {
        var go = new GameObject("Canvas " + order);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = order;
        if (scaler) go.AddComponent<CanvasScaler>();
        return rt;
    }

    private static Image Box(Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var rt = RectTransform.Create("Box", parent);
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    [Fact]
    public void ElementsLandWhereTheirRectsSayInSortOrderWithAlphaAndFill()
    {
        var shot = Draw(() =>
        {
            var back = Canvas(0);
            var front = Canvas(1);
            // Created first but on the front canvas: the blue box covers the red one where they overlap.
            Box(front, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(100, 100), Color.Blue);
            Box(back, new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(100, 100), Color.Red);
            // Bottom-left corner box 60x40 at (10, 10) from the corner (y up).
            Box(back, Vector2.Zero, new Vector2(40, 30), new Vector2(60, 40), Color.Green);
            // A filled bar at 25 %, a half-transparent white box.
            var bar = Box(back, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(200, 20), Color.White);
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.25f;
            var faded = Box(back, new Vector2(1f, 0f), new Vector2(-60, 60), new Vector2(80, 80), Color.White);
            faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        });

        Assert.True(Screenshot.IsBlue(shot[320, 180]), "the front canvas is on top");
        Assert.True(Screenshot.IsRed(shot[250, 180]));
        var green = shot.Where(p => p.G > 200 && p.R < 60 && p.B < 60);
        Assert.InRange(green.Count, 2200, 2600);
        Assert.Equal(39.5, green.MeanX, 0);
        Assert.InRange(green.MeanY, 329, 330); // file rows run top-down (rows 310..349)
        // Bar spans x 220..420 at y 40 from the top; only its left quarter is drawn.
        Assert.True(shot[230, 40].R > 240 && shot[265, 40].R > 240);
        Assert.True(shot[275, 40].R < 20 && shot[400, 40].R < 20);
        Assert.InRange((int)shot[580, 300].R, 110, 145);
    }

    [Fact]
    public void RotatedAndScaledSlicedPanelsAndTextDraw()
    {
        var shot = Draw(() =>
        {
            var canvas = Canvas(0, scaler: true);
            var panel = Box(canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80), new Color(1f, 0.69f, 0.125f));
            panel.Sprite = Sprites.RoundedRect(16);
            panel.Type = ImageType.Sliced;
            panel.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90);
            var label = RectTransform.Create("Label", canvas);
            label.SizeDelta = new Vector2(600, 100);
            label.AnchoredPosition = new Vector2(0, -250);
            var text = label.GameObject.AddComponent<Text>();
            text.Value = "ROADFIRE";
            text.FontSize = 60;
            text.FontStyle = FontStyle.Bold;
        });

        // 640x360 is half the reference size: the 400x80 panel stands upright as 40 wide, 200 tall.
        var amber = shot.Where(p => p.R > 200 && p.G > 130 && p.G < 200 && p.B < 80);
        Assert.Equal(320, amber.MeanX, 0);
        Assert.Equal(180, amber.MeanY, 0);
        Assert.InRange(amber.Count, 7000, 8000);
        Assert.False(shot[320, 180 - 98].R > 200 && shot[320 - 19, 180 - 99].R > 200, "corners are rounded");
        // The label sits 125 px below the centre; bold white glyphs cover part of its line.
        var white = shot.Where(p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.InRange(white.Count, 800, 6000);
        Assert.InRange(white.MeanY, 295, 315);
        Assert.InRange(white.MeanX, 310, 330);
    }
}
