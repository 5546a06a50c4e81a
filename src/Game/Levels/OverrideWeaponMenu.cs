/*
 * Shows one configured weapon's icon and, on Override, makes that weapon the level's only choice,
 * in both the pick menu and the game manager.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Levels;

/// <summary>Replaces the level's weapon list by a single weapon (bound to a button).</summary>
public class OverrideWeaponMenu : Behaviour
{
    public string overrideWith = string.Empty;
    public Image? overrideWeaponDisplay;

    protected override void Start()
    {
        if (overrideWeaponDisplay) overrideWeaponDisplay!.Sprite = DataManager.GetItem(overrideWith)?.icon;
    }

    public void Override()
    {
        var pick = FindObjectOfType<WeaponPickManager>();
        if (pick is not null)
        {
            // The list is replaced before UpdateButtons runs, so the buttons are refreshed from
            // the single weapon.
            pick.weapons = new List<string> { overrideWith };
            pick.UpdateButtons();
        }
        var gm = FindObjectOfType<GameManager>();
        if (gm) gm!.playersWeaponID = overrideWith;
    }
}
