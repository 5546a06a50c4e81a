using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

/// <summary>The rounds left in the player's three weapon slots (held by the game manager).</summary>
public class Loadout
{
    public weaponSlot handgun = new();
    public weaponSlot rifle = new();
    public weaponSlot burst = new();

    /// <summary>Fills each slot whose ID names an item of its class to that weapon's magazine size.</summary>
    public void FullClip()
    {
        Fill(handgun, "Handgun");
        Fill(rifle, "Rifle");
        Fill(burst, "Burst");
    }

    private static void Fill(weaponSlot slot, string itemClass)
    {
        if (string.IsNullOrEmpty(slot.ID) || !DataManager.CheckIfItemExists(slot.ID, itemClass)) return;
        var gun = DataManager.GetItem(slot.ID)?.item?.GetComponentInChildren<Gun>(true);
        if (gun is null)
        {
            Log.Warning($"Loadout: item '{slot.ID}' has no gun on its template; its chamber is left as it is");
            return;
        }
        slot.chamber = gun.stats.ammoCapacity;
    }
}
