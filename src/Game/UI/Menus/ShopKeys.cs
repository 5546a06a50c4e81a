using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>The shop's save keys and price rule.</summary>
public static class ShopKeys
{
    /// <summary>The save key holding a class's selected item: "Selected " + class + " ID".</summary>
    public static string SelectionKey(string? itemClass) => itemClass switch
    {
        // The catalogue's classes need no new string each time a panel asks.
        "Handgun" => "Selected Handgun ID",
        "Rifle" => "Selected Rifle ID",
        "Burst" => "Selected Burst ID",
        "Sniper" => "Selected Sniper ID",
        "Vehicle" => "Selected Vehicle ID",
        _ => "Selected " + itemClass + " ID",
    };

    /// <summary>The next upgrade's price: the item's upgrade price raised by a fifth per level bought.</summary>
    public static int NextUpgradePrice(Item item) => RuntimeManager.ApplyUpgrade(item.upgradePrice, item.upgradeLevel, 0.2f);

    /// <summary>The live item of an ID without the store's "No Item Found" line (a panel asks every frame).</summary>
    public static Item? Find(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var data = DataManager.playerData;
        if (data is null) return DataManager.GetItem(id);
        var list = data.spawnableObjects;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].ID == id) return list[i].inputData;
        return null;
    }
}
