using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// A class's place in the window tree ("Shop/Rifle"): while its path window is open the shop's
/// navigator shows that class, so a window path can land on a tab.
/// </summary>
public class ShopClassWindow : Behaviour
{
    public PathWindow? window;
    public ItemNavigator? navigator;
    public string itemClass = string.Empty;

    protected override void Update()
    {
        if (!window || !navigator || !window!.open) return;
        if (navigator!.itemClass != itemClass) navigator.SetClass(itemClass);
    }
}
