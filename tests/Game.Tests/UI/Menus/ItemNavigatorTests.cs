/*
 * Exercises the shop menu around ItemNavigator: buying, selecting, upgrading, switching class and
 * tapping panels, plus the small ItemScroller. ShopFixture sets up a navigator for one weapon
 * class; a test then changes items, cash or the active ID, and runs frames so that labels, buttons
 * and panels catch up. Purchases and selections take effect inside the call, whereas what the
 * screen shows is checked after a Run. Results are read from three places that can differ for a
 * while: the navigator's fields, the item itself and the "Selected ... ID" keys in DataManager.
 * FakeLevel takes the place of a running level for the test that upgrades during play.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

public class ItemNavigatorTests
{
    [Fact]
    public void AClassWithoutASavedSelectionStartsOnGlock()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Rifle", () => DataManager.SetString("Selected Rifle ID", ""));
        // The fallback is Glock even though the class asked for is Rifle.
        Assert.Equal("Glock", shop.Nav.selectedItemID);
        Assert.Equal("Glock", shop.Nav.activeItemID);
    }

    /// <summary>
    /// The rows sit on the edges of the price check: 1200 against 1200 buys and leaves 0, 1199 is
    /// one short and stays untouched, and a price of 0 is bought with no cash and labelled FREE.
    /// </summary>
    [Theory]
    [InlineData(1200, 1200, true, 0)]
    [InlineData(1199, 1200, false, 1199)]
    [InlineData(0, 0, true, 0)]
    public void BuyingTakesThePriceWhenTheCashCoversIt(int cash, int price, bool bought, int cashAfter)
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Rifle");
        var hk = shop.Item("HK416");
        hk.available = true;
        hk.price = price;
        RuntimeManager.cashAmount = cash;
        shop.Nav.activeItemID = "HK416";
        // The price text and the buttons follow activeItemID on a frame, not on assignment.
        t.Run();
        Assert.Equal(price <= 0 ? "FREE" : price.ToString(), shop.Nav.priceText!.Value);
        // Only cash strictly below the price gives the unaffordable face; an exact match counts as
        // affordable.
        Assert.Same(cash < price ? shop.Unaffordable : shop.Affordable, shop.Face(shop.Nav.buyButton!));
        // Not owned: it can be bought but not selected.
        Assert.True(shop.Shown(shop.Nav.buyButton!));
        Assert.False(shop.Shown(shop.Nav.selectionButton!));

        shop.Nav.Buy();
        t.Run();
        Assert.Equal(bought, hk.owned);
        Assert.Equal(cashAfter, RuntimeManager.cashAmount);
        // A refused purchase leaves the saved key at AK47; a successful one writes the new ID
        // straight away.
        Assert.Equal(bought ? "HK416" : "AK47", DataManager.GetString("Selected Rifle ID"));
        // The bought item is the saved selection, but the screen offers "select" until a select or a refresh.
        Assert.Equal("AK47", shop.Nav.selectedItemID);
        Assert.Equal(bought, shop.Shown(shop.Nav.selectionButton!));
        Assert.Equal(!bought, shop.Shown(shop.Nav.buyButton!));
    }

    [Fact]
    public void SelectSavesTheClassKeyAndTellsListeners()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Burst");
        var told = 0;
        shop.Nav.onItemSelected.AddListener(() => told++);
        // Ownership is set directly, so the test needs neither cash nor a purchase before
        // selecting.
        shop.Item("Spas12").owned = true;
        shop.Nav.activeItemID = "Spas12";
        shop.Nav.SelectActiveItem();
        Assert.Equal("Spas12", DataManager.GetString("Selected Burst ID"));
        Assert.Equal(1, told);
        t.Run();
        Assert.True(shop.Shown(shop.Nav.selectedButton!));
        Assert.False(shop.Shown(shop.Nav.selectionButton!));
        // Reading the key again after a restart shows that it was stored, not merely held by the
        // navigator.
        t.Restart();
        Assert.Equal("Spas12", DataManager.GetString("Selected Burst ID"));
    }

    [Fact]
    public void UpgradesCostAFifthMorePerLevelUpToTheMaximum()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Rifle");
        var ak = shop.Item("AK47");
        var prices = new List<int>();
        var bars = new List<float>();
        // The sum of the four expected prices, so the last upgrade spends the final coin and the
        // balance ends at exactly 0.
        RuntimeManager.cashAmount = 50 + 60 + 70 + 80;
        for (var level = 0; level < 4; level++)
        {
            // The frame must come before the reads: upgradePrice and the bar describe the current
            // level only once it has run.
            t.Run();
            prices.Add(shop.Nav.upgradePrice);
            bars.Add(shop.Nav.itemUpgradeLevelFill!.value);
            shop.Nav.UpgradeItem();
        }
        t.Run(2);
        // The step is a fifth of the first price, not of the previous one: 50 + 10 per level.
        // Compounding would make the third price 72 instead of 70.
        Assert.Equal(new[] { 50, 60, 70, 80 }, prices);
        // The bar is already at 0.2 on level 0 and full on level 4, which fits (level + 1) / 5.
        Assert.Equal(0.2f, bars[0], 4);
        Assert.Equal(4, ak.upgradeLevel);
        Assert.Equal(0, RuntimeManager.cashAmount);
        Assert.Equal(1f, shop.Nav.itemUpgradeLevelFill!.value, 4);
        Assert.False(shop.Shown(shop.Nav.upgradeButton!));
        Assert.True(shop.Nav.maxUpgradeIndicator!.ActiveSelf);

        // Ample cash rules out a refusal for lack of money, so only the level cap can stop this
        // upgrade, and it must take nothing.
        RuntimeManager.cashAmount = 10_000;
        shop.Nav.UpgradeItem();
        Assert.Equal(4, ak.upgradeLevel);
        Assert.Equal(10_000, RuntimeManager.cashAmount);
    }

    [Fact]
    public void AnUpgradeBoughtWithTheLevelInPlayReEquipsTheWeapon()
    {
        using var t = new GameTestHost();
        // The shop is never handed this component; being in the scene as an ILevelUpgrades
        // behaviour is enough for it to be called.
        var level = new GameObject("Level").AddComponent<FakeLevel>();
        var shop = new ShopFixture(t, "Rifle");
        // Ten is below the 50 that the first AK47 upgrade costs, so the level stays 0, yet
        // WeaponUpgrade is still called once. The call does not depend on the payment going
        // through.
        RuntimeManager.cashAmount = 10;
        shop.Nav.UpgradeItem();
        Assert.Equal(0, shop.Item("AK47").upgradeLevel);
        Assert.Equal(1, level.weaponUpgrades);
    }

    [Fact]
    public void SwitchingClassRebuildsThePanelsAndActivatesTheSavedSelection()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Vehicle");
        t.Run(3);
        Assert.Equal(4, shop.Nav.itemPanels.Count);
        // A copy is needed because the list is refilled for the new class, and the old panels must
        // still be reachable to check that they were destroyed.
        var oldPanels = shop.Nav.itemPanels.ToArray();
        shop.Nav.activeItemID = "Buggy";
        // The key has to be saved before SetClass, which reads it to pick the active item. Buggy
        // was active until then, so Glock can only come from the new class.
        DataManager.SetString("Selected Handgun ID", "Glock");
        shop.Nav.SetClass("Handgun");
        t.Run(3);
        Assert.Equal("Glock", shop.Nav.activeItemID);
        Assert.All(oldPanels, p => Assert.False(p.IsAlive));
        Assert.Single(shop.Nav.itemPanels);
        Assert.Equal("Glock", shop.Nav.itemPanels[0].itemsID);
        // Counting components in the hierarchy as well as the list would reveal a panel that was
        // dropped from the list but left in the scene.
        Assert.Single(shop.Nav.GetComponentsInChildren<ItemPanel>());
    }

    [Fact]
    public void AnEmptyClassShowsItsPlaceholderInsteadOfTheControls()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Rifle");
        var nothing = new GameObject("Nothing");
        var actions = new GameObject("Actions");
        shop.Nav.itemClassNull = [nothing];
        shop.Nav.selectionActionsPanel = actions;
        shop.Nav.SetClass("Grenade");
        t.Run();
        Assert.True(nothing.ActiveSelf);
        Assert.False(actions.ActiveSelf);
        Assert.Empty(shop.Nav.itemPanels);
    }

    [Fact]
    public void AnItemIdNoStoreKnowsBuysNothingWithOneWarning()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Rifle");
        RuntimeManager.cashAmount = 5000;
        shop.Nav.activeItemID = "Nope";
        shop.Nav.UpdateViewport();
        t.Run(2);
        shop.Nav.Buy();
        shop.Nav.UpgradeItem();
        t.Run();
        Assert.Equal(5000, RuntimeManager.cashAmount);
        // The frames, Buy and UpgradeItem meet the same unknown ID, yet the warning is logged once
        // and not on each encounter.
        Assert.Equal(1, t.Log.Count("\"Nope\" is no item of the shop; nothing is bought", LogLevel.Warning));
        // And the menu still works.
        shop.Nav.activeItemID = "AK47";
        t.Run();
        Assert.Equal("AK47", shop.Nav.itemNameText!.Value);
    }

    [Fact]
    public void TappingAPanelMakesItsItemActiveAndClearsItsNewFlag()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Vehicle");
        t.Run(2);
        var buggy = shop.Item("Buggy");
        Assert.True(buggy._new);
        var panel = shop.Nav.itemPanels.First(p => p.itemsID == "Buggy");
        // The panel's indicator mirrors the item's _new flag, so both must go out after the tap.
        Assert.True(panel.priorityIndicator!.ActiveSelf);
        panel.Select();
        t.Run(2);
        Assert.Equal("Buggy", shop.Nav.activeItemID);
        Assert.False(buggy._new);
        Assert.True(panel.active);
        Assert.False(panel.priorityIndicator!.ActiveSelf);
        Assert.True(t.Log.Contains("Button Pressed"));
    }

    [Fact]
    public void TheScrollerWrapsBothWays()
    {
        using var t = new GameTestHost();
        var scroller = new GameObject("Scroller").AddComponent<ItemScroller>();
        scroller.items = [new GameObject("0"), new GameObject("1"), new GameObject("2")];
        scroller.index = 2;
        // With three items, Next from 2 wraps to 0 and Previous from 0 wraps back to 2. The index
        // changes at once; the objects are switched on and off by the later frame.
        scroller.Next();
        Assert.Equal(0, scroller.index);
        scroller.Previous();
        Assert.Equal(2, scroller.index);
        t.Run();
        Assert.Equal(new[] { false, false, true }, scroller.items.Select(i => i.ActiveSelf));
    }
}

/// <summary>Stands in for the level's game manager: counts what the menus ask of it.</summary>
public sealed class FakeLevel : Behaviour, ILevelUpgrades
{
    public int upgrades;
    public int weaponUpgrades;

    public void UpdateUpgrades() => upgrades++;

    public void WeaponUpgrade() => weaponUpgrades++;
}
