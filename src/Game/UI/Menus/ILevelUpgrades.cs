namespace Roadfire.Game.UI.Menus;

/// <summary>
/// What the menus ask of the level in play when an upgrade is bought: the game manager's
/// <c>UpdateUpgrades</c> (the three global levels) and <c>WeaponUpgrade</c> (re-equip the
/// upgraded weapon). Found in the scene; a menu scene without a level has none.
/// </summary>
public interface ILevelUpgrades
{
    void UpdateUpgrades();

    void WeaponUpgrade();
}
