using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Makes a drop zone a loadout slot: of all the zones told of a drop, the one the card was
/// dropped on (its hover zone lit) takes the card's weapon.
/// </summary>
public class LoadoutSlotDrop : Behaviour
{
    public WeaponLoadoutPanel? panel;
    public int slot;

    [NotCloned] private DropObject? _zone;

    protected override void Start()
    {
        _zone = GetComponent<DropObject>();
        if (_zone) _zone!.onDropSelected.AddListener(OnDrop);
    }

    public void OnDrop()
    {
        if (!_zone || !panel) return;
        var hover = _zone!.hoverZone;
        if (!hover || !hover!.hovering) return;
        var card = _zone.activeDragObject ? _zone.activeDragObject!.GetComponent<WeaponCard>() : null;
        if (card) panel!.SetSlot(slot, card!.itemID);
    }
}
