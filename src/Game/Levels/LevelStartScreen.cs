using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Levels;

/// <summary>
/// The level's start screen readout: the chapter and level about to be played, the weapons the
/// player starts with (the shop's selections, rifle first, then handgun and burst) and the three
/// global upgrade levels, all read from the save store when the level opens.
/// </summary>
public class LevelStartScreen : Behaviour
{
    public Text? levelText;
    public Text? weaponsText;
    public Text? upgradesText;
    public GameObject? panel;

    /// <summary>The weapons in the order the level hands them out; the first is held first.</summary>
    public readonly List<string> weapons = new();

    protected override void Start()
    {
        weapons.Clear();
        foreach (var cls in new[] { "Rifle", "Handgun", "Burst" })
        {
            var id = DataManager.GetString(ShopKeys.SelectionKey(cls));
            if (!string.IsNullOrEmpty(id)) weapons.Add(id);
        }
        var level = $"CHAPTER {RuntimeManager.currentChapterIndex + 1}  ·  LEVEL {RuntimeManager.currentLevelIndex + 1}";
        var held = string.Join(", ", weapons);
        var upgrades = $"HEALTH LVL. {RuntimeManager.healthLevel}   DAMAGE LVL. {RuntimeManager.weaponDamageLevel}   REWARD LVL. {RuntimeManager.cashRewardAmountLevel}";
        if (levelText) levelText!.Value = level;
        if (weaponsText) weaponsText!.Value = "WEAPONS  " + held;
        if (upgradesText) upgradesText!.Value = upgrades;
        Log.Info($"Level start: weapons {held}; health LVL. {RuntimeManager.healthLevel}, damage LVL. {RuntimeManager.weaponDamageLevel}, reward LVL. {RuntimeManager.cashRewardAmountLevel}");
    }

    /// <summary>The start button: the readout gives way to play.</summary>
    public void StartGame()
    {
        if (panel) panel!.SetActive(false);
    }
}
