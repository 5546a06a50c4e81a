using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// A badge lit while something in the given item classes deserves a look: the selected item's
/// next upgrade is affordable, or an available item is new.
/// </summary>
public class priorityIndicatorController : Behaviour
{
    public GameObject? priorityIndicator;
    public string[] classes = Array.Empty<string>();

    protected override void OnCreate()
    {
        if (priorityIndicator) priorityIndicator!.SetActive(false);
    }

    protected override void Update()
    {
        var lit = Deserves();
        if (priorityIndicator && priorityIndicator!.ActiveSelf != lit) priorityIndicator.SetActive(lit);
    }

    private bool Deserves()
    {
        var data = DataManager.playerData;
        if (data is null) return false;
        var cash = RuntimeManager.cashAmount;
        foreach (var itemClass in classes)
        {
            var selected = DataManager.GetString(ShopKeys.SelectionKey(itemClass));
            foreach (var entry in data.spawnableObjects)
            {
                var item = entry.inputData;
                if (item is null || item.itemClass != itemClass) continue;
                if (entry.ID == selected && cash >= ShopKeys.NextUpgradePrice(item) && item.upgradeLevel < item.maxUpgradeLevel) return true;
                if (item._new && item.available) return true;
            }
        }
        return false;
    }
}
