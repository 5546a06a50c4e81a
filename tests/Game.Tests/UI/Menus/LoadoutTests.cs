/*
 * Covers the menu parts that present or store the player's weapon choice: the two loadout slots,
 * the stat bars, the notification badge, the selection manager and the 3D display. The tests build
 * the component by hand or on top of a ShopFixture, fill its public fields and run a frame before
 * reading anything that is refreshed per frame. Loadout changes go through SetSlot, which updates
 * the saved LoadoutA and LoadoutB keys together with the cards. The other components are watched
 * while item data, cash or the active item changes under them.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

public class LoadoutTests
{
    /// <summary>
    /// The slots start as AK47 and Glock. The first two rows ask for the weapon held by the other
    /// slot, so the two swap; the last two bring in a weapon held by neither, so just the chosen
    /// slot changes.
    /// </summary>
    [Theory]
    [InlineData(0, "Glock", "Glock", "AK47")]
    [InlineData(1, "AK47", "Glock", "AK47")]
    [InlineData(0, "Mosin", "Mosin", "Glock")]
    [InlineData(1, "Remington", "AK47", "Remington")]
    public void TheTwoSlotsNeverHoldTheSameWeapon(int slot, string weapon, string a, string b)
    {
        using var t = new GameTestHost();
        var panel = new GameObject("Loadout").AddComponent<WeaponLoadoutPanel>();
        panel.weaponA = new GameObject("A").AddComponent<WeaponCard>();
        panel.weaponB = new GameObject("B").AddComponent<WeaponCard>();
        t.Run();
        Assert.Equal("AK47", panel.weaponA.itemID);
        Assert.Equal("Glock", panel.weaponB.itemID);
        panel.SetSlot(slot, weapon);
        // No frame runs after SetSlot: the saved keys and the cards have to be right when the call
        // returns.
        Assert.Equal(a, DataManager.GetString("LoadoutA"));
        Assert.Equal(b, DataManager.GetString("LoadoutB"));
        Assert.Equal(a, panel.weaponA.itemID);
        Assert.Equal(b, panel.weaponB.itemID);
        Assert.NotEqual(DataManager.GetString("LoadoutA"), DataManager.GetString("LoadoutB"));
    }

    [Fact]
    public void ANavigatorsSelectionFillsItsSlotAndAnUnknownWeaponIsRefused()
    {
        using var t = new GameTestHost();
        var shop = new ShopFixture(t, "Sniper");
        var panel = new GameObject("Loadout").AddComponent<WeaponLoadoutPanel>();
        panel.weaponANavigator = shop.Nav;
        t.Run();
        // Selecting in the navigator is enough; the panel listens to the navigator assigned to
        // slot A and stores the choice there.
        shop.Nav.Select("Mosin");
        Assert.Equal("Mosin", DataManager.GetString("LoadoutA"));
        Assert.True(t.Log.Contains("Selected A"));

        panel.SetSlot(1, "Bazooka");
        Assert.Equal("Glock", DataManager.GetString("LoadoutB"));
        Assert.Equal(1, t.Log.Count("\"Bazooka\" is no weapon of the shop; the loadout stays as it was", LogLevel.Warning));
    }

    [Fact]
    public void StatBarsScaleDamageAndMagazineToTheirFullMarks()
    {
        using var t = new GameTestHost();
        var template = GameObject.CreateTemplate("Test Gun");
        // Each value is chosen to fill half a bar, such as 5000 damage against a full mark of
        // 10000 and 25 rounds against 50.
        template.AddComponent<StatPanel>().stats = new Roadfire.Game.Combat.Stats { damage = 5000, ammoCapacity = 25, fireRate = 5f, reloadSpeed = 100f };
        var item = DataManager.GetItem("Deagle")!;
        item.displayItem = template;
        var stats = new GameObject("Stats").AddComponent<weaponStatsPanel>();
        stats.damage = new GameObject("Damage").AddComponent<ImageFiller>();
        stats.magSize = new GameObject("Mag").AddComponent<ImageFiller>();
        stats.fireRate = new GameObject("Rate").AddComponent<ImageFiller>();
        stats.reloadSpeed = new GameObject("Reload").AddComponent<ImageFiller>();
        stats.weaponID = "Deagle";
        t.Run();
        Assert.Equal(0.5f, stats.damage.value, 4);
        Assert.Equal(0.5f, stats.magSize.value, 4);
        Assert.Equal(0.5f, stats.fireRate.value, 4);
        Assert.Equal(0.5f, stats.reloadSpeed.value, 4);
        item.upgradeLevel = 2;
        t.Run();
        // Two upgrade levels raise damage and magazine from 0.5 to 0.6, a fifth more than at level
        // 0.
        Assert.Equal(0.6f, stats.damage.value, 4);
        Assert.Equal(0.6f, stats.magSize.value, 4);
    }

    [Fact]
    public void TheBadgeLightsForANewItemOrAnAffordableUpgradeOfTheSelection()
    {
        using var t = new GameTestHost();
        var go = new GameObject("Badge Holder");
        // The holder stays inactive while the badge and the classes are assigned, so the component
        // does not start with those fields empty.
        go.SetActive(false);
        var c = go.AddComponent<priorityIndicatorController>();
        c.priorityIndicator = new GameObject("Badge");
        c.classes = ["Rifle"];
        go.SetActive(true);
        // Read without running a frame: activation alone must leave the badge off.
        Assert.False(c.priorityIndicator.ActiveSelf);
        // One short of the 50 that the selected rifle's first upgrade costs; the next step reaches
        // it exactly.
        RuntimeManager.cashAmount = 49;
        t.Run();
        Assert.False(c.priorityIndicator.ActiveSelf);
        RuntimeManager.cashAmount = 50;
        t.Run();
        Assert.True(c.priorityIndicator.ActiveSelf);
        // Empties the wallet so that an affordable upgrade no longer lights the badge and the new
        // item is the only possible cause.
        RuntimeManager.cashAmount = 0;
        var hk = DataManager.GetItem("HK416")!;
        hk._new = true;
        t.Run();
        Assert.False(c.priorityIndicator.ActiveSelf);
        // A new item counts only once it is available; _new alone left the badge dark.
        hk.available = true;
        t.Run();
        Assert.True(c.priorityIndicator.ActiveSelf);
    }

    [Fact]
    public void TheSelectionManagerNamesTheLastShowingMenusWeapon()
    {
        using var t = new GameTestHost();
        var a = new ShopFixture(t, "Rifle").Nav;
        var b = new ShopFixture(t, "Handgun").Nav;
        var m = new GameObject("Selection").AddComponent<WeaponSelectionManager>();
        m.weaponName = new GameObject("Name").AddComponent<Text>();
        // Order matters: the later menu wins while it shows, giving Glock, and hiding it hands the
        // name back to the Rifle menu's AK47.
        m.weaponMenus = [a, b];
        t.Run();
        Assert.Equal("Glock", m.weaponName.Value);
        b.GameObject.SetActive(false);
        t.Run();
        Assert.Equal("AK47", m.activeWeaponID);
    }

    [Fact]
    public void TheDisplay3DFollowsTheActiveItem()
    {
        using var t = new GameTestHost();
        var nav = new ShopFixture(t, "Rifle").Nav;
        var stage = new GameObject("Stage");
        var d = new GameObject("Display").AddComponent<WeaponDisplay3D>();
        d.itemNavigator = nav;
        d.viewport = stage.Transform;
        t.Run();
        // Kept so that the old model can be checked after the switch, when displayItem refers to
        // the new one.
        var first = d.displayItem!;
        Assert.Same(stage.Transform, first.Transform.Parent);
        nav.activeItemID = "HK416";
        t.Run(2);
        Assert.False(first.IsAlive);
        Assert.NotNull(d.displayItem);
        Assert.Equal("HK416", d.previousItemID);
    }
}
