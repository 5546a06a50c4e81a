using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

/// <summary>Stores the player's two chosen loadout weapons in the save store.</summary>
public class LoadoutManager : Behaviour
{
    public void SetLoadout1(string weaponID) => DataManager.SetString("Loadout1", weaponID ?? string.Empty);

    public void SetLoadout2(string weaponID) => DataManager.SetString("Loadout2", weaponID ?? string.Empty);
}
