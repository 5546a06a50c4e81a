/*
 * Finds its own place in the owner's itemPanels each frame, takes the item at the same place in
 * the owner's items, and derives its flags, colours, icon and badge from that. Nothing is pushed
 * to it when the selection changes; it compares its ID with the owner's two IDs instead. A tap
 * goes the other way: it sets the owner's activeItemID and has the preview rebuilt, and the
 * colours follow in a later Update.
 */
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.UI.Menus;

/// <summary>One panel of a shop row: the item's icon and name, owned and active colours, and its badges. A tap makes its item the active one.</summary>
public class ItemPanel : Behaviour
{
    public ItemNavigator? owner;
    public string itemsID = string.Empty;
    public Image? itemsIconDisplay;
    public Text? itemNameText;
    public bool active;
    public bool selected;
    public ImageColorBool imageColors = new();
    public ImageColorBool outlineColors = new();
    public GameObject? selectedIndicator;
    public GameObject? priorityIndicator;

    protected override void Start()
    {
        var button = GetComponent<CustomButton>();
        if (button) button!.PressEvent.AddListener(Select);
    }

    protected override void Update()
    {
        if (!owner) return;
        var index = owner!.itemPanels.LastIndexOf(this);
        // A panel that is not in the owner's list falls back to the first item, and one whose
        // place lies past the end of items keeps the ID it had.
        if (index < 0) index = 0;
        if (index < owner.items.Count) itemsID = owner.items[index].itemName;
        selected = owner.selectedItemID == itemsID;
        active = owner.activeItemID == itemsID;
        if (selectedIndicator && selectedIndicator!.ActiveSelf != selected) selectedIndicator.SetActive(selected);

        var item = ShopKeys.Find(itemsID);
        imageColors.SetColor(item is not null && item.owned);
        outlineColors.SetColor(active);
        if (itemsIconDisplay && item is not null && !ReferenceEquals(itemsIconDisplay!.Sprite, item.icon)) itemsIconDisplay.Sprite = item.icon;
        if (itemNameText) itemNameText!.Value = itemsID;

        // The badge marks a new item, or the saved selection of its class when its next upgrade is
        // affordable and it is below its maximum level. An owned item that is neither new nor
        // selected gets none.
        var badge = false;
        if (item is not null)
        {
            if (item._new) badge = true;
            else if (DataManager.GetString(ShopKeys.SelectionKey(item.itemClass)) == itemsID)
                badge = RuntimeManager.cashAmount >= ShopKeys.NextUpgradePrice(item) && item.upgradeLevel < item.maxUpgradeLevel;
        }
        if (priorityIndicator && priorityIndicator!.ActiveSelf != badge) priorityIndicator.SetActive(badge);
    }

    /// <summary>Makes the panel's item the navigator's active item (saving the seen flags first).</summary>
    public void Select()
    {
        DataManager.SaveGame();
        Log.Info("Button Pressed");
        if (!owner) return;
        owner!.activeItemID = itemsID;
        owner.UpdateViewport();
    }
}
