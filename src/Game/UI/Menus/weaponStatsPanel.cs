using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.UI.Menus;

/// <summary>Bars of a weapon's damage, fire rate, magazine and reload speed at its upgrade level.</summary>
public class weaponStatsPanel : Behaviour
{
    public string weaponID = string.Empty;
    public ImageFiller? damage;
    public ImageFiller? fireRate;
    public ImageFiller? magSize;
    public ImageFiller? reloadSpeed;

    protected override void Update()
    {
        var item = ShopKeys.Find(weaponID);
        var stats = StatsOf(item);
        if (item is null || stats is null) return;
        var level = item.upgradeLevel;
        if (damage) damage!.value = RuntimeManager.ApplyUpgrade(stats.damage, level, 0.1f) / 10000f;
        if (fireRate) fireRate!.value = stats.fireRate / 10f;
        if (magSize) magSize!.value = RuntimeManager.ApplyUpgrade(stats.ammoCapacity, level, 0.1f) / 50f;
        if (reloadSpeed) reloadSpeed!.value = RuntimeManager.ApplyUpgrade(stats.reloadSpeed, level, 0.1f) / 200f;
    }

    /// <summary>The statistics an item's templates carry: a <see cref="StatPanel"/> on its play or display template.</summary>
    public static Stats? StatsOf(Item? item)
    {
        if (item is null) return null;
        var panel = item.item ? item.item!.GetComponentInChildren<StatPanel>(true) : null;
        if (!panel && item.displayItem) panel = item.displayItem!.GetComponentInChildren<StatPanel>(true);
        return panel ? panel!.stats : null;
    }
}
