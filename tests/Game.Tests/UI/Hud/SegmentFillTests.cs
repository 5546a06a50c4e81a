/*
 * Checks the progress fills that spread one value over a row of images, and the filler that writes
 * its value as text. Bar sets up a MinimalistFillMono on a grid; the component builds its segments
 * while frames run, so a test runs the host before it calls SetFill or reads the segments.
 * MinimalistFill is the plain counterpart, which is handed its images directly and needs no frames
 * for its fill.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.UI.Hud;
using Xunit;

namespace Roadfire.Game.Tests.UI.Hud;

public class SegmentFillTests
{
    private static readonly Color Done = Color.FromHex("#44CC55");
    private static readonly Color Active = Color.FromHex("#FFB020");

    private static MinimalistFillMono Bar(int max)
    {
        var canvas = UiTestKit.Canvas();
        var rt = RectTransform.Create("Stage Bar", canvas);
        rt.SizeDelta = new Vector2(300f, 20f);
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(40f, 20f);
        grid.Spacing = new Vector2(6f, 0f);
        grid.Rows = 1;
        var bar = rt.GameObject.AddComponent<MinimalistFillMono>();
        bar.max = max;
        bar.color = Done;
        bar.activeColor = Active;
        return bar;
    }

    /// <summary>
    /// Progress times max gives the filled length in segments: 1/2 of 3 is 1.5, so the fills are 1,
    /// 0.5 and 0. A segment gets the done colour (D) only when that length goes beyond its end: 2/5
    /// of 5 is exactly 2, so the second segment is full but still active (A). Progress is clamped
    /// to 0..1 first, which is why 3/2 still leaves the last segment active.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, new[] { 1f, 0.5f, 0f }, "DAA")]
    [InlineData(5, 2, 5, new[] { 1f, 1f, 0f, 0f, 0f }, "DAAAA")]
    [InlineData(4, 1, 1, new[] { 1f, 1f, 1f, 1f }, "DDDA")]
    [InlineData(3, -1, 2, new[] { 0f, 0f, 0f }, "AAA")]
    [InlineData(3, 3, 2, new[] { 1f, 1f, 1f }, "DDA")]
    public void SegmentsFillAndColourByProgress(int max, int reached, int of, float[] amounts, string colours)
    {
        using var t = new GameTestHost();
        var bar = Bar(max);
        t.Run(2);
        // The cast comes before the division; as integers, 1 / 2 would give 0.
        bar.SetFill((float)reached / of);
        Assert.Equal(System.Math.Clamp((float)reached / of, 0f, 1f), bar.GetProgress());
        for (var i = 0; i < max; i++)
        {
            Assert.Equal(amounts[i], bar.fill[i].FillAmount, 4);
            Assert.Equal(colours[i] == 'D' ? Done : Active, bar.fill[i].Color);
        }
    }

    [Fact]
    public void ABarOfNoSegmentsBuildsNoneAndIsOneCellAndSpacingWide()
    {
        using var t = new GameTestHost();
        var bar = Bar(0);
        t.Run(3);
        Assert.Empty(bar.fill);
        // With no segments the width is still one cell of 40 plus one spacing of 6.
        Assert.Equal(46f, ((RectTransform)bar.Transform).SizeDelta.X);
        // Raising max later must make the bar build its segments in the following frames, named by
        // index from 0.
        bar.max = 4;
        t.Run(3);
        Assert.Equal(4, bar.fill.Length);
        Assert.Equal("Placeholder_3", bar.Transform.GetChild(3).GameObject.Name);
    }

    [Fact]
    public void TheImageFillerRoundsItsNumberHalfToEvenAndTheSimpleFillCountsOnlyPastTheEnd()
    {
        using var t = new GameTestHost();
        var label = RectTransform.Create("Value", UiTestKit.Canvas()).GameObject.AddComponent<Text>();
        var filler = label.GameObject.AddComponent<ImageFiller>();
        filler.valueText = label;
        filler.valueTextPrefix = "XP ";
        filler.max = 10;
        filler.value = 0.25f;
        t.Run(1);
        // A quarter of 10 is 2.5, which rounds to the even neighbour 2, where rounding half up
        // would show 3.
        Assert.Equal("XP 2 / 10", label.Value);

        var images = new[] { new GameObject().AddComponent<Image>(), new GameObject().AddComponent<Image>() };
        var fill = new MinimalistFill { fill = images };
        fill.SetFill(0.5f);
        Assert.Equal((1f, 0f), (images[0].FillAmount, images[1].FillAmount));
        fill.SetFill(1.5f);
        // The plain fill stores the progress it was given, 1.5, without clamping, while each image
        // stops at 1.
        Assert.Equal(1.5f, fill.progress);
        Assert.Equal((1f, 1f), (images[0].FillAmount, images[1].FillAmount));
    }
}
