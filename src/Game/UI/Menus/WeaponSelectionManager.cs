/*
 * Polls the menus each frame and copies the active item ID of the chosen one to its own field and
 * label.
 */
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>Names the weapon of the last weapon menu that is showing.</summary>
public class WeaponSelectionManager : Behaviour
{
    public string activeWeaponID = string.Empty;
    public Text? weaponName;
    public ItemNavigator[] weaponMenus = Array.Empty<ItemNavigator>();
    public ItemNavigator? activeWeaponMenu;

    protected override void Update()
    {
        // Runs to the end, so a later menu wins; when none is showing, the earlier choice stays.
        foreach (var menu in weaponMenus)
            if (menu && menu.GameObject.ActiveInHierarchy) activeWeaponMenu = menu;
        if (!activeWeaponMenu) return;
        activeWeaponID = activeWeaponMenu!.activeItemID;
        if (weaponName) weaponName!.Value = activeWeaponID;
    }
}
