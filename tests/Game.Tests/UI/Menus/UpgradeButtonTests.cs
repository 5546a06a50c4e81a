/*
 * Pins down what the two kinds of upgrade button charge, show and refuse. The first three tests
 * use Make to build an UpgradeButton for one aspect, click it through OnClick and read the static
 * cash and levels in RuntimeManager; the last one wires a WeaponUpgradeButton by hand and follows
 * the item's own upgradeLevel. Cash and item levels are shared state, so each test opens its own
 * GameTestHost first and sets the cash before the button's first frame.
 */
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

public class UpgradeButtonTests
{
    /// <summary>
    /// Fills the button's fields first and only then runs the host, so the price, the level text
    /// and the badge are up to date when a test reads them.
    /// </summary>
    private static UpgradeButton Make(GameTestHost t, UpgradeAspect aspect)
    {
        var b = UiTestKit.Button(UiTestKit.Canvas(), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10));
        var up = b.GameObject.AddComponent<UpgradeButton>();
        up.upgradeAspect = aspect;
        up.levelText = new GameObject("Level").AddComponent<Text>();
        up.priceText = new GameObject("Price").AddComponent<Text>();
        up.priorityIndicator = new GameObject("Badge");
        t.Run();
        return up;
    }

    [Theory]
    [InlineData(UpgradeAspect.health)]
    [InlineData(UpgradeAspect.damage)]
    [InlineData(UpgradeAspect.reward)]
    public void OneLevelCostsFiftyThenEighty(UpgradeAspect aspect)
    {
        using var t = new GameTestHost();
        var audio = RuntimeManager.instance!.GameObject.AddComponent<RecordingAudioManager>();
        RuntimeManager.audioManager = audio;
        var level = new GameObject("Level").AddComponent<FakeLevel>();
        // 100 covers the first price of 50, and the 50 that remains does not cover the second
        // price of 80, so one amount tests both a purchase and a refusal.
        RuntimeManager.cashAmount = 100;
        var up = Make(t, aspect);
        Assert.Equal("50", up.priceText!.Value);
        Assert.Equal("LVL. 0", up.levelText!.Value);
        Assert.True(up.priorityIndicator!.ActiveSelf);

        up.OnClick();
        // The cash, level and texts are checked with no frame run since the click, so OnClick
        // itself has to update them.
        Assert.Equal(50, RuntimeManager.cashAmount);
        Assert.Equal(1, up.level);
        Assert.Equal("80", up.priceText.Value);
        Assert.Equal("LVL. 1", up.levelText.Value);
        Assert.Contains("Level Up", audio.Played);
        Assert.Equal(1, level.upgrades);

        // 50 left is below 80: nothing more is bought, the badge goes dark.
        up.OnClick();
        t.Run();
        Assert.Equal(50, RuntimeManager.cashAmount);
        Assert.Equal(1, up.level);
        Assert.False(up.priorityIndicator.ActiveSelf);
        t.Restart();
        // The level is read after the restart from the field that belongs to the aspect, so it has
        // to outlive the restart; the last arm of the switch serves reward.
        Assert.Equal(1, aspect switch { UpgradeAspect.health => RuntimeManager.healthLevel, UpgradeAspect.damage => RuntimeManager.weaponDamageLevel, _ => RuntimeManager.cashRewardAmountLevel });
    }

    [Fact]
    public void CashEqualToThePriceBuysAndLeavesNothing()
    {
        using var t = new GameTestHost();
        // Exactly the first price: the purchase has to accept cash equal to the price, not only
        // cash above it.
        RuntimeManager.cashAmount = 50;
        var up = Make(t, UpgradeAspect.health);
        up.OnClick();
        Assert.Equal(0, RuntimeManager.cashAmount);
        Assert.Equal(1, RuntimeManager.healthLevel);
    }

    [Fact]
    public void AnUnknownAspectTakesTheCashAndLogsAnError()
    {
        using var t = new GameTestHost();
        RuntimeManager.cashAmount = 60;
        // 7 is none of the three aspects tested above. The price of 50 is still charged, 60 - 50 =
        // 10, while the zero sum below shows that no level was raised.
        var up = Make(t, (UpgradeAspect)7);
        up.OnClick();
        Assert.Equal(10, RuntimeManager.cashAmount);
        Assert.Equal(1, t.Log.Count("Unknown upgrade aspect!", LogLevel.Error));
        Assert.Equal(0, RuntimeManager.healthLevel + RuntimeManager.weaponDamageLevel + RuntimeManager.cashRewardAmountLevel);
    }

    [Fact]
    public void TheRifleButtonCountsLevelsFromOneAndStopsAtTheMaximum()
    {
        using var t = new GameTestHost();
        var level = new GameObject("Level").AddComponent<FakeLevel>();
        var ak = DataManager.GetItem("AK47")!;
        // The stored level is 2 but the button shows LVL. 3, because the rifle's text is one above
        // the stored number.
        ak.upgradeLevel = 2;
        var go = new GameObject("Rifle Upgrade");
        var w = go.AddComponent<WeaponUpgradeButton>();
        w.upgradeLevelText = new GameObject("Level").AddComponent<Text>();
        w.upgradePriceText = new GameObject("Price").AddComponent<Text>();
        w.buyButtonObject = new GameObject("Buy");
        w.maxIndicator = new GameObject("Max");
        // The prices of the two remaining steps, 70 for level 2 to 3 and 80 for level 3 to 4, so
        // the cash ends at exactly 0.
        RuntimeManager.cashAmount = 70 + 80;
        t.Run();
        Assert.Equal(70, w.upgradePrice);
        Assert.Equal("LVL. 3", w.upgradeLevelText.Value);

        w.ApplyUpgrade();
        t.Run();
        w.ApplyUpgrade();
        t.Run();
        Assert.Equal(4, ak.upgradeLevel);
        Assert.Equal(0, RuntimeManager.cashAmount);
        Assert.False(w.buyButtonObject.ActiveSelf);
        Assert.True(w.maxIndicator.ActiveSelf);
        // A third request at the maximum leaves the item at 4, yet the level object has counted 3
        // weapon upgrades by then, one for each ApplyUpgrade call.
        w.ApplyUpgrade();
        Assert.Equal(4, ak.upgradeLevel);
        Assert.Equal(3, level.weaponUpgrades);
    }
}
