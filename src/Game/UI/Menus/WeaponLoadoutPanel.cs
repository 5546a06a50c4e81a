using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UIWindow;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// The two loadout slots ("LoadoutA", "LoadoutB"): each slot's button opens a weapon window whose
/// navigator fills the slot when an item is selected in it; a weapon card dropped on a slot fills
/// it too. The two slots never hold the same weapon: putting the other slot's weapon in one swaps them.
/// </summary>
public class WeaponLoadoutPanel : Behaviour
{
    public const string LoadoutAKey = "LoadoutA";
    public const string LoadoutBKey = "LoadoutB";

    public CustomButton? openWindowAButton;
    public CustomButton? openWindowBButton;
    public CustomWindow? weaponAWindow;
    public CustomWindow? weaponBWindow;
    public WeaponCard? weaponA;
    public WeaponCard? weaponB;
    public ItemNavigator? weaponANavigator;
    public ItemNavigator? weaponBNavigator;
    public Animator? anim;
    public bool windowOpen;

    protected override void Start()
    {
        if (openWindowAButton && weaponAWindow) openWindowAButton!.PressEvent.AddListener(weaponAWindow!.Open);
        if (openWindowBButton && weaponBWindow) openWindowBButton!.PressEvent.AddListener(weaponBWindow!.Open);
        if (weaponANavigator) weaponANavigator!.onItemSelected.AddListener(SetLoadoutA);
        if (weaponBNavigator) weaponBNavigator!.onItemSelected.AddListener(SetLoadoutB);
        if (weaponA) weaponA!.itemID = DataManager.GetString(LoadoutAKey) ?? string.Empty;
        if (weaponB) weaponB!.itemID = DataManager.GetString(LoadoutBKey) ?? string.Empty;
    }

    protected override void Update()
    {
        windowOpen = (weaponAWindow && weaponAWindow!.open) || (weaponBWindow && weaponBWindow!.open);
        if (anim) anim!.SetBool("WindowOpen", windowOpen);
    }

    public void SetLoadoutA()
    {
        Log.Info("Selected A");
        if (weaponANavigator) Place(weaponANavigator!.activeItemID, LoadoutAKey, LoadoutBKey);
    }

    public void SetLoadoutB()
    {
        Log.Info("Selected B");
        if (weaponBNavigator) Place(weaponBNavigator!.activeItemID, LoadoutBKey, LoadoutAKey);
    }

    /// <summary>Puts a weapon in slot A (0) or B (1); an ID that names no item is refused with a warning.</summary>
    public void SetSlot(int slot, string itemID)
    {
        if (ShopKeys.Find(itemID) is null)
        {
            Log.Warning($"\"{itemID}\" is no weapon of the shop; the loadout stays as it was");
            return;
        }
        if (slot == 0) Place(itemID, LoadoutAKey, LoadoutBKey);
        else Place(itemID, LoadoutBKey, LoadoutAKey);
    }

    private void Place(string itemID, string key, string otherKey)
    {
        using (DataManager.Batch())
        {
            var before = DataManager.GetString(key) ?? string.Empty;
            // One weapon cannot fill both slots: the other slot takes what this one held.
            if (DataManager.GetString(otherKey) == itemID && before != itemID) DataManager.SetString(otherKey, before);
            DataManager.SetString(key, itemID);
        }
        if (weaponA) weaponA!.itemID = DataManager.GetString(LoadoutAKey) ?? string.Empty;
        if (weaponB) weaponB!.itemID = DataManager.GetString(LoadoutBKey) ?? string.Empty;
    }
}
