/*
 * Keeps the row of panels in step with the player's item data and swaps the preview object.
 * UpdatePanels runs every frame from Update and only ever adds panels, while RefreshPanel, run on
 * a change of class, clears the row, builds it anew and only then applies the saved selection. The
 * panel at a given place stands for the item at the same place in items, a pairing that ItemPanel
 * also relies on.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

// The row of panels and the preview.
public partial class ItemNavigator
{
    [NotCloned] private readonly List<ItemPanel> _oldPanels = new();

    /// <summary>Rebuilds <see cref="items"/> (available items of the class, store order) and makes missing panels.</summary>
    public void UpdatePanels()
    {
        // Refilled in place: a new list every frame would be garbage every frame.
        items.Clear();
        var data = DataManager.playerData;
        if (data is not null)
        {
            foreach (var entry in data.spawnableObjects)
            {
                var item = entry.inputData;
                if (item is null || item.itemClass != itemClass || !item.available) continue;
                // Panels and the name label read itemName, while lookups go by ID, so the two are
                // made equal before the item is used.
                if (item.itemName != entry.ID) item.itemName = entry.ID;
                items.Add(item);
            }
        }
        // With three items and two panels, only the pass at index 2 makes a panel; the first two
        // are reused and just get their owner and ID again.
        for (var i = 0; i < items.Count; i++)
        {
            if (itemPanels.Count <= i)
            {
                if (!use) break;
                var panel = Instantiate(use!);
                itemPanels.Add(panel);
                panel.Transform.SetParent(Transform, false);
                if (itemPanelParent) panel.Transform.SetParent(itemPanelParent, false);
                panel.Transform.LocalScale = System.Numerics.Vector3.One;
            }
            var p = itemPanels[i];
            if (!p) continue;
            p.owner = this;
            p.itemsID = items[i].itemName;
        }
    }

    /// <summary>Rebuilds the row and the display for the current class, re-reading its saved selection.</summary>
    public void RefreshPanel()
    {
        _oldPanels.Clear();
        GameObject.GetComponentsInChildren(false, _oldPanels);
        foreach (var old in _oldPanels) Destroy(old.GameObject);
        // A fresh list makes UpdatePanels build every panel again, since it would otherwise reuse
        // entries whose objects were just destroyed.
        itemPanels = new List<ItemPanel>();
        UpdatePanels();

        var saved = DataManager.GetString(ShopKeys.SelectionKey(itemClass)) ?? string.Empty;
        if (saved.Length == 0)
        {
            if (items.Count == 0)
            {
                ShowDisplay(false);
            }
            else
            {
                Log.Info(items[0].itemName);
                activeItemID = items[0].itemName;
                ShowDisplay(true);
            }
        }
        else
        {
            ShowDisplay(true);
        }
        // With nothing saved this stays empty, so no item counts as selected although the first
        // one is already being previewed.
        selectedItemID = saved;
        if (selectedItemID.Length > 0) activeItemID = selectedItemID;
        UpdateViewport();
    }

    /// <summary>Replaces the preview object by one of the active item.</summary>
    public void UpdateViewport()
    {
        // The old preview goes first, so an item without a display template leaves the viewport
        // with no focus and not with the previous item.
        if (activeDisplayItem) Destroy(activeDisplayItem);
        activeDisplayItem = null;
        var template = ShopKeys.Find(activeItemID)?.displayItem;
        if (template is null)
        {
            if (itemDisplayViewport) itemDisplayViewport!.focus = null;
            return;
        }
        activeDisplayItem = Instantiate(template);
        if (itemDisplayViewport) itemDisplayViewport!.focus = activeDisplayItem;
    }

    private void ShowDisplay(bool shown)
    {
        if (itemDisplay) itemDisplay!.SetActive(shown);
        foreach (var o in itemClassNull)
            if (o) o.SetActive(!shown);
        if (selectionActionsPanel) selectionActionsPanel!.SetActive(shown);
        if (statsPanel) statsPanel!.GameObject.SetActive(shown);
    }
}
