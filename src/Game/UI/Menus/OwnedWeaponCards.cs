/*
 * Gathers the IDs of the owned weapons each frame and compares them with the IDs last shown; only
 * a difference leads to a rebuild, which destroys every card in the row and makes new ones. Both
 * lists are kept and refilled, so the check itself needs no new list.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Fills a row with one draggable card per owned weapon (every class but vehicles), rebuilt
/// when the set of owned weapons changes (a purchase in the shop).
/// </summary>
public class OwnedWeaponCards : Behaviour
{
    public WeaponCard? cardTemplate;
    public Transform? row;

    [NotCloned] private readonly List<string> _shown = new();
    [NotCloned] private readonly List<string> _owned = new();

    protected override void Update()
    {
        Collect(_owned);
        if (Same(_owned, _shown)) return;
        _shown.Clear();
        _shown.AddRange(_owned);
        Rebuild();
    }

    private void Rebuild()
    {
        if (!row || !cardTemplate) return;
        // Counting down keeps the remaining indexes valid even if a child leaves the row at once.
        for (var i = row!.ChildCount - 1; i >= 0; i--) Destroy(row.GetChild(i).GameObject);
        var zones = FindObjectsOfType<DropObject>(true);
        foreach (var id in _shown)
        {
            var card = Instantiate(cardTemplate!, row, false);
            card.GameObject.Name = "Card " + id;
            card.GameObject.SetActive(true);
            card.itemID = id;
            var drag = card.GetComponent<DragObject>();
            // A zone subscribes at its start to the drag objects that exist then, so a card made
            // later has to be introduced to each zone or its drop would go unheard.
            if (drag)
                foreach (var zone in zones) zone.Listen(drag!);
        }
    }

    private static void Collect(List<string> into)
    {
        into.Clear();
        var data = DataManager.playerData;
        if (data is null) return;
        foreach (var e in data.spawnableObjects)
        {
            var item = e.inputData;
            if (item is null || !item.owned || item.itemClass == "Vehicle" || !item.available) continue;
            into.Add(e.ID);
        }
    }

    private static bool Same(List<string> a, List<string> b)
    {
        // Equal counts keep b[i] in range below. Order matters too: the same IDs in another order
        // count as a change.
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }
}
