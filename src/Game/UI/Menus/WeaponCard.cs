/*
 * Shows itemID itself as the name and looks its icon up each frame, so setting itemID is enough to
 * change the card.
 */
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>A card showing one weapon's icon and name.</summary>
public class WeaponCard : Behaviour
{
    public Image? display;
    public string itemID = string.Empty;
    public Text? weaponNameText;

    protected override void Update()
    {
        if (weaponNameText) weaponNameText!.Value = itemID;
        if (!display) return;
        var icon = ShopKeys.Find(itemID)?.icon;
        if (!ReferenceEquals(display!.Sprite, icon)) display.Sprite = icon;
    }
}
