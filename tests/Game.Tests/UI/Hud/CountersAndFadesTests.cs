/*
 * Checks small HUD pieces by running them for a known number of frames and comparing the result
 * with worked numbers: the cash counter and its coins, the chunk left on a health bar, fades,
 * timed removal and the re-parenting of UI children. Each test creates its own host first, then
 * builds objects in code, because the components do their work in the host's frames. Cash is read
 * from the static RuntimeManager.cashAmount, so the cash tests set it before they create a
 * counter.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;
using Xunit;

namespace Roadfire.Game.Tests.UI.Hud;

public class CountersAndFadesTests
{
    /// <summary>
    /// Puts the label and the display on one object at (1100, 680) and takes the coins' source
    /// position from the caller, so a test decides how far coins have to fly.
    /// </summary>
    private static CashAmountDisplay Counter(out Text label, Vector3 sourceAt)
    {
        var canvas = UiTestKit.Canvas();
        var rt = RectTransform.Create("Cash", canvas);
        rt.Position = new Vector3(1100f, 680f, 0f);
        label = rt.GameObject.AddComponent<Text>();
        var display = rt.GameObject.AddComponent<CashAmountDisplay>();
        display.displayText = label;
        var source = RectTransform.Create("Cash Source", canvas);
        source.Position = sourceAt;
        display.cashSource = source;
        return display;
    }

    [Fact]
    public void ARiseOfThirtySendsFiveCoinsAndTheCounterStopsAtTheRealCash()
    {
        using var t = new GameTestHost();
        RuntimeManager.cashAmount = 100;
        var display = Counter(out var label, new Vector3(640f, 360f, 0f));
        t.Run(2);
        Assert.Equal("100", label.Value);
        RuntimeManager.cashAmount = 130;
        t.Run(2);
        // The rise from 100 to 130 is carried by five coins, and the label stays at 100 until they
        // land.
        Assert.Equal(5, EngineObject.FindObjectsOfType<AddCashAnimation>().Length);
        Assert.Equal("100", label.Value); // a rise shows only as coins arrive
        // Waits up to 300 frames for the last coin to go, then one more frame so that the label
        // can show the final sum.
        Assert.True(t.RunUntil(() => EngineObject.FindObjectsOfType<AddCashAnimation>().Length == 0, 300));
        t.Run(1);
        Assert.Equal("130", label.Value);

        RuntimeManager.cashAmount = 40; // a fall shows at once
        t.Run(1);
        Assert.Equal("40", label.Value);
    }

    [Fact]
    public void ACoinAlreadyAtTheCounterCountsInTheFirstStepOfItsFlight()
    {
        using var t = new GameTestHost();
        RuntimeManager.cashAmount = 0;
        var display = Counter(out _, new Vector3(1100f, 680f, 0f));
        t.Run(1);
        var coin = RectTransform.Create("Coin", display.Transform.Parent).GameObject.AddComponent<AddCashAnimation>();
        coin.Transform.Position = display.Transform.Position;
        // With no speed the coin can't travel, so it can count only because it already stands at
        // the counter when its flight begins.
        coin.speed = 0f;
        RuntimeManager.cashAmount = 10;
        t.Run(1);
        coin.cashDisplay = display;
        coin.Ascend();
        t.Run(1);
        Assert.Equal(10, display.displayAmount);
    }

    /// <summary>
    /// The fill is 200 wide, so a drop from 0.8 to 0.5 leaves a chunk of 0.3 x 200 = 60 starting at
    /// 0.5 x 200 = 100. From 1 to 0.25 it is 150 wide, starting at 50.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, 60f, 100f)]
    [InlineData(1f, 0.25f, 150f, 50f)]
    public void AHealthDropLeavesAChunkOverThePartJustLost(float from, float to, float width, float left)
    {
        using var t = new GameTestHost();
        var rt = RectTransform.Create("Fill", UiTestKit.Canvas());
        rt.SizeDelta = new Vector2(200f, 16f);
        var bar = rt.GameObject.AddComponent<DynamicBar>();
        bar.fill = rt.GameObject.AddComponent<Image>();
        // Both values start equal, so the first frame sees no drop and the only chunk comes from
        // the change below.
        bar.value = bar.previousValue = from;
        t.Run(1);
        bar.value = to;
        t.Run(1);
        var chunk = (RectTransform)rt.GetChild(0);
        Assert.Equal(to, bar.fill.FillAmount);
        Assert.Equal(width, chunk.SizeDelta.X, 2);
        Assert.Equal(left, chunk.AnchoredPosition.X, 2);
        bar.value = 0.9f; // a rise leaves nothing
        t.Run(1);
        // The one child is the chunk from the earlier drop; the rise to 0.9 has added no second
        // one.
        Assert.Equal(1, rt.ChildCount);
    }

    [Fact]
    public void FadesFollowTheirRates()
    {
        using var t = new GameTestHost();
        var fadeIn = new GameObject("In").AddComponent<Image>();
        var fi = fadeIn.GameObject.AddComponent<FadeIn>();
        fi.alphaScale = 0.5f;
        fi.fadeInSpeed = 2f;
        var fadeOut = new GameObject("Out").AddComponent<Image>();
        var fo = fadeOut.GameObject.AddComponent<FadeOut>();
        var flash = new GameObject("Flash").AddComponent<Image>();
        flash.GameObject.AddComponent<ScaleOutFade>();
        t.Run(1);
        // One frame at 60 per second takes a sixth off the full alpha, leaving 5/6.
        Assert.Equal(5f / 6f, fo.a, 4);
        t.Run(25);
        Assert.True(fo.a < 0.01f);
        // Fading out ends in a nearly invisible image, not in the removal of its object.
        Assert.True(fadeOut.GameObject.IsAlive);
        // The fade-in stops exactly at alphaScale, here 0.5, not at full alpha.
        Assert.Equal(0.5f, fadeIn.Color.A);
        // 26 frames at 60 per second: the flash grew by 1 per frame.
        Assert.Equal(27f, flash.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ADestroyAfterSecondsGivenTwoSecondsRemovesItsObjectTwoSecondsLater()
    {
        using var t = new GameTestHost(frameTime: 0.05f);
        var go = new GameObject("Wreck");
        go.AddComponent<DestroyAfterSeconds>().interval = 2f;
        // Steps of 0.05 seconds put the two checks at about 1.9 and 2.1 seconds, either side of
        // the interval and clear of rounding at the limit itself.
        t.RunSeconds(1.9f);
        Assert.True(go.IsAlive);
        t.RunSeconds(0.2f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void AUIChildUnderAWorldObjectShowsAtTheCentreOfThePrimaryCanvas()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas("Primary Canvas");
        // The tag marks this canvas as the one that a UIChild moves to.
        canvas.GameObject.Tag = UIChild.PrimaryCanvasTag;
        var world = new GameObject("Enemy");
        world.Transform.Position = new Vector3(5f, 2f, 9f);
        var child = RectTransform.Create("Marker", world.Transform);
        child.LocalPosition = new Vector3(3f, 3f, 0f);
        child.GameObject.AddComponent<UIChild>();
        t.Run(1);
        Assert.Same(canvas, child.Parent);
        // The old offset of (3, 3, 0) must be dropped in the move; if it were kept, the marker
        // would sit off centre.
        Assert.Equal(Vector3.Zero, child.LocalPosition);
    }
}
