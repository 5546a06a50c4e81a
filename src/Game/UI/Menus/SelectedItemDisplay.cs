/*
 * Each frame reads the class's saved selection, looks that item up and puts its icon on the image.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>An image showing the icon of a class's selected item.</summary>
public class SelectedItemDisplay : Behaviour
{
    public Image? display;
    public string _class = string.Empty;

    protected override void Update()
    {
        if (!display) return;
        var id = DataManager.GetString(ShopKeys.SelectionKey(_class));
        // With nothing saved the last icon stays, whereas an ID that names no item clears it.
        if (string.IsNullOrEmpty(id)) return;
        var icon = ShopKeys.Find(id)?.icon;
        if (!ReferenceEquals(display!.Sprite, icon)) display.Sprite = icon;
    }
}
