/*
 * Checks how the saved shop selections and the selected mission's rules become the list of weapons
 * offered at the start of a level. Tests link a MissionObjective to a GameManager, run one frame
 * with the WeaponPickManager in place, then raise onGameStart or call StartGame and read
 * pick.weapons. Selections live in DataManager under string keys, which some tests overwrite
 * first.
 */
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class WeaponPickTests
{
    /// <summary>
    /// The joined string checks order as well as content. Restricting rifles leaves only the Glock,
    /// so the Remington falls under that rule too. The last row shows that snipersOnly overrides
    /// both restrictions.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "AK47,Glock,Remington")]
    [InlineData(false, true, false, "Glock")]
    [InlineData(true, false, false, "AK47,Remington")]
    [InlineData(false, false, true, "Mosin")]
    [InlineData(true, true, true, "Mosin")]
    public void TheLevelHandsOutTheShopSelectionsItsRulesAllow(bool restrictHandguns, bool restrictRifles, bool snipersOnly, string expected)
    {
        using var t = new GameTestHost();
        var mission = new GameObject("Mission").AddComponent<MissionObjective>();
        mission.restrictHandguns = restrictHandguns;
        mission.restrictRifles = restrictRifles;
        mission.snipersOnly = snipersOnly;
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.selectedMission = mission;
        var pick = new GameObject("Weapon Pick").AddComponent<WeaponPickManager>();
        t.Run();
        manager.onGameStart.Invoke();
        Assert.Equal(expected, string.Join(",", pick.weapons));
        // The first weapon in the list becomes the player's current one, so the order of the list
        // decides what the player starts with.
        Assert.Equal(pick.weapons[0], manager.playersWeaponID);
    }

    [Fact]
    public void RulesThatLeaveNoWeaponShowTheRequiredScreenWarnOnceAndKeepTheStartScreen()
    {
        using var t = new GameTestHost();
        DataManager.SetString("Selected Sniper ID", "");
        var mission = new GameObject("Mission").AddComponent<MissionObjective>();
        mission.snipersOnly = true;
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.selectedMission = mission;
        var pick = new GameObject("Weapon Pick").AddComponent<WeaponPickManager>();
        pick.sniperRequiredScreen = new GameObject("Sniper Required");
        pick.sniperRequiredScreen.SetActive(false);
        t.Run();
        // Goes through StartGame instead of raising the event, because the refusal shows in
        // gameState, which must stay at menu.
        manager.StartGame();
        Assert.Empty(pick.weapons);
        Assert.True(pick.sniperRequiredScreen.ActiveSelf);
        Assert.Equal(GameState.menu, manager.gameState);
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("leave no weapon", StringComparison.Ordinal));
        // Picking a sniper in the shop makes the level playable on the next press.
        DataManager.SetString("Selected Sniper ID", "Mosin");
        // The same manager and pick are used again with no frame in between, so the selection must
        // be read afresh on each press.
        manager.StartGame();
        Assert.Equal(GameState.gameplay, manager.gameState);
    }

    /// <summary>
    /// The unknown rifle ID gives way to AK47 in the same first place, while the other two
    /// selections stay as they are. The single warning must name the ID that was dropped.
    /// </summary>
    [Fact]
    public void ASavedWeaponTheShopNoLongerHasIsReplacedByTheStarterOfItsClassWithOneWarning()
    {
        using var t = new GameTestHost();
        DataManager.SetString("Selected Rifle ID", "M16 Retired");
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.selectedMission = new GameObject("Mission").AddComponent<MissionObjective>();
        var pick = new GameObject("Weapon Pick").AddComponent<WeaponPickManager>();
        t.Run();
        manager.onGameStart.Invoke();
        Assert.Equal("AK47,Glock,Remington", string.Join(",", pick.weapons));
        Assert.Equal("AK47", manager.playersWeaponID);
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("M16 Retired", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryWeaponOfTheShopHasAPictureForTheRow()
    {
        using var t = new GameTestHost();
        var weapons = DataManager.playerData!.spawnableObjects.Select(d => d.inputData).Where(i => i.itemClass is "Rifle" or "Handgun" or "Burst" or "Sniper").ToList();
        // The loop below would pass on an empty list, so this lower bound makes sure there are
        // weapons to check.
        Assert.True(weapons.Count >= 8);
        foreach (var item in weapons)
        {
            Assert.NotNull(item.icon);
            // Both limits are strict: a 16 by 8 icon fails. The item name is the failure message,
            // to show which weapon is at fault.
            Assert.True(item.icon!.Size.X > 16 && item.icon.Size.Y > 8, item.itemName);
        }
    }
}
