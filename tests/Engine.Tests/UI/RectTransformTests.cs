/*
 * Checks how rectangles are laid out under a canvas: from anchors, pivot, size delta and anchored
 * position to a world rect, and back again when an element is moved or reparented in world space.
 * A test opens a host, builds a canvas with a few elements through UiFixture, changes their layout
 * and compares the result with numbers worked out by hand. The layout tests run no frame, so the
 * getters have to be up to date straight after a change. World values are in screen pixels with y
 * pointing up.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.UI;

public class RectTransformTests
{
    // Screen 1280x720, canvas scale 1: the parent is a 400x200 panel centred on screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 590f, 335f, 100f, 50f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 450f, 280f, 100f, 50f)] // bottom-left corner, offset
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, 0f, 0f, 740f, 410f, 100f, 50f)] // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 450f, 270f, 380f, 180f)] // stretched with 10 px margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 40f, 0f, 0f, 440f, 420f, 400f, 40f)] // a top bar
    public void AnchorsPivotAndSizePlaceTheWorldRect(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float sx, float sy, float ax, float ay, float x, float y, float w, float h)
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        var rt = RectTransform.Create("E", panel);
        // The anchors mark out a part of the panel, which spans (440, 260) to (840, 460), and the
        // size delta is added to that part's size. Anchors from 0 to 1 with a delta of -20 give a
        // width of 400 - 20 = 380; where both anchors are equal the part has no size, so the delta
        // is the whole size.
        rt.SetAnchors(new Vector2(aminX, aminY), new Vector2(amaxX, amaxY));
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(sx, sy);
        rt.AnchoredPosition = new Vector2(ax, ay);

        var r = rt.WorldRect;
        Assert.Equal(new Rect(x, y, w, h), Round(r));
        // Corner 0 is the bottom left and corner 2 the top right diagonally opposite, so these two
        // fix the whole rectangle.
        var corners = rt.GetWorldCorners();
        Assert.Equal(new Vector3(x, y, 0), Round(corners[0]));
        Assert.Equal(new Vector3(x + w, y + h, 0), Round(corners[2]));
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentAndDirectMovesUpdateTheAnchoredPosition()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        var fill = RectTransform.Create("Fill", panel);
        fill.Stretch();
        var grandchild = RectTransform.Create("Corner", fill);
        // Both anchors sit on the parent's top right corner, so the element follows that corner
        // whatever size the parent takes.
        grandchild.SetAnchors(Vector2.One, Vector2.One);
        grandchild.SizeDelta = new Vector2(10, 10);

        // The panel grows about its centre (640, 360) to span (340, 210) to (940, 510), and the
        // change has to pass through the stretched child to reach the grandchild.
        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Rect(340, 210, 600, 300), Round(fill.WorldRect));
        Assert.Equal(new Vector3(940, 510, 0), Round(grandchild.Position));

        // Moving in world space keeps the anchors and re-derives the anchored position.
        grandchild.Position = new Vector3(900, 500, 0);
        // The offset counts from the anchored corner: 900 - 940 = -40 and 500 - 510 = -10. Once
        // the panel shrinks that corner is at (840, 460), and the same offset gives (800, 450).
        Assert.Equal(new Vector2(-40, -10), Round(grandchild.AnchoredPosition));
        panel.SizeDelta = new Vector2(400, 200);
        Assert.Equal(new Vector3(800, 450, 0), Round(grandchild.Position));
    }

    [Fact]
    public void ReparentingKeepsTheWorldRectOrTheAnchoredPositionAsAsked()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        // A is centred at (340, 360) and B at (940, 360), so E starts out at (350, 370).
        var a = UiFixture.Element("A", canvas.Transform, new Vector2(-300, 0), new Vector2(200, 200));
        var b = UiFixture.Element("B", canvas.Transform, new Vector2(300, 0), new Vector2(200, 200));
        var e = UiFixture.Element("E", a, new Vector2(10, 10), new Vector2(50, 50));
        var before = e.WorldRect;

        e.SetParent(b, true);
        Assert.Equal(Round(before), Round(e.WorldRect));

        // A stretched element keeps its world rect too: its size delta absorbs the new parent's size.
        var s = RectTransform.Create("S", a);
        s.Stretch();
        s.SetParent(canvas.Transform, true);
        Assert.Equal(new Rect(240, 260, 200, 200), Round(s.WorldRect));
        // The anchors still span the whole parent, now 1280x720, so keeping 200x200 takes 200 -
        // 1280 = -1080 and 200 - 720 = -520.
        Assert.Equal(new Vector2(-1080, -520), Round(s.SizeDelta));

        e.SetParent(a, false);
        // Passing false carries the anchored position over as it is. It was re-derived when E
        // moved to B with its world rect kept: 350 - 940 = -590 and 370 - 360 = 10.
        Assert.Equal(Round(new Vector2(-590, 10)), Round(e.AnchoredPosition));
        e.AnchoredPosition = new Vector2(10, 10);
        e.SetParent(b, false);
        Assert.Equal(new Vector2(10, 10), e.AnchoredPosition);
        Assert.Equal(new Vector3(950, 370, 0), Round(e.Position));
    }

    [Fact]
    public void ClonesKeepTheirLayoutUnderANewParent()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var template = GameObject.CreateTemplate("Button");
        var rt = template.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        rt.Pivot = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(120, 40);
        rt.AnchoredPosition = new Vector2(-20, 20);
        template.AddComponent<Image>().Color = Color.Red;

        var clone = EngineObject.Instantiate(template, canvas.Transform);
        // The cast needs the clone to have a RectTransform as its transform, as the template does.
        // Anchor and pivot are both the bottom right corner, so the left edge is 1280 - 20 - 120 =
        // 1140.
        var crt = (RectTransform)clone.Transform;
        Assert.Equal(new Rect(1140, 20, 120, 40), Round(crt.WorldRect));
        Assert.Equal(Color.Red, clone.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(800, 600, 0.7216878f)] // sqrt(0.625 * 0.8333)
    public void TheScalerBlendsWidthAndHeightInLogSpace(int w, int h, float expected)
    {
        using var t = new TestHost();
        t.Host.Screen.SetSize(w, h);
        var canvas = UiFixture.Canvas(scaler: true);
        t.Run();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var rt = canvas.RectTransform;
        Assert.Equal(new Rect(0, 0, w, h), Round(rt.WorldRect));
        // In canvas units the size is pixels divided by the scale, so 800 pixels at 0.7217 are
        // about 1108.5 units, while the world rect above still covers the 800 pixels.
        Assert.Equal(w / expected, rt.Rect.Width, 2);
    }

    [Fact]
    public void TextWrapsAtWordsWithinTheRectWidth()
    {
        using var t = new TestHost();
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Element("Label", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "Quit to the main menu and lose this run?";

        Assert.True(text.Lines.Count > 1);
        foreach (var line in text.Lines)
        {
            Assert.True(line.Width <= 200f, line.Text);
            Assert.False(line.Text.StartsWith(' ') || line.Text.EndsWith(' '));
        }
        // Joining with single spaces gives back the text, so a break takes out just the space it
        // falls on and loses no word.
        Assert.Equal(text.Value, string.Join(" ", text.Lines.Select(l => l.Text)));
        // The new width has to re-wrap the text without a frame or a new Value in between.
        rt.SizeDelta = new Vector2(2000, 100);
        Assert.Single(text.Lines);
        Assert.Equal(FontMetrics.Measure(text.Value, 20), text.PreferredWidth, 3);
    }

    /// <summary>
    /// Two decimals take off float noise, so the rounded values can be compared exactly.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 2);
    private static Rect Round(Rect r) => new(R(r.X), R(r.Y), R(r.Width), R(r.Height));
    private static Vector3 Round(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));
    private static Vector2 Round(Vector2 v) => new(R(v.X), R(v.Y));
}
