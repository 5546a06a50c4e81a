namespace Roadfire.Game.UI.Menus;

/// <summary>The player's three global upgrades.</summary>
public enum UpgradeAspect
{
    health = 0,
    damage = 1,
    reward = 2,
}
