/*
 * Builds the loadout window: two weapon slots, a row of owned weapon cards and one pop-up picker
 * per slot. A single WeaponLoadoutPanel ties them together, holding both slot cards, their CHANGE
 * buttons, the picker windows and the navigators inside them. A slot can be filled in two ways: a
 * card dropped on it goes through its LoadoutSlotDrop, which knows the panel and slot number,
 * while a choice in a picker goes through that picker's ItemNavigator. The pickers reuse the item
 * panel template of the shop.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.UI.Menus;
using Roadfire.Game.UIWindow;
using Roadfire.Content.UI;

namespace Roadfire.Content.Menus;

// "Loadout": two slots filled by dragging an owned weapon's card onto them (by mouse, or by
// keyboard and pad: confirm picks a card, arrows carry it, confirm drops it), or by picking a
// weapon in the slot's own window.
public static partial class MainMenuScene
{
    internal static PathWindow BuildLoadout(RectTransform canvas, CustomButton trigger)
    {
        var window = Window("Loadout", canvas, EngineHost.Require(), trigger, out var content);
        Header(window, content, "LOADOUT");
        // Created before the slots because each slot's drop handler is given a reference to it.
        var panel = content.GameObject.AddComponent<WeaponLoadoutPanel>();

        // The numbers 0 and 1 identify the slots to their drop handlers and also set their focus
        // order, so they must stay in step with weaponA and weaponB below.
        var a = Slot("Slot A", content, "SLOT A", new Vector2(-230f, 76f), panel, 0, out var changeA);
        var b = Slot("Slot B", content, "SLOT B", new Vector2(230f, 76f), panel, 1, out var changeB);
        panel.weaponA = a;
        panel.weaponB = b;
        panel.openWindowAButton = changeA;
        panel.openWindowBButton = changeB;

        UiKit.Label("Hint", content, "Drag a weapon onto a slot (keys: Enter picks it up, arrows carry it, Enter drops it)", 18f, UiKit.Centre, new Vector2(0f, -58f), new Vector2(1000f, 28f), color: MenuKit.Muted);
        var rowRt = UiKit.Node("Owned Weapons", content, UiKit.Centre, new Vector2(0f, -170f), new Vector2(1060f, 130f));
        var grid = rowRt.GameObject.AddComponent<GridLayoutGroup>();
        grid.Rows = 1;
        // Six cards take 6 * 150 + 5 * 12 = 960 units and fit the 1060-wide row; a seventh brings
        // it to 1122. Unlike the shop's row, this one has no scroll view.
        grid.CellSize = new Vector2(150f, 120f);
        grid.Spacing = new Vector2(12f, 0f);
        var cards = content.GameObject.AddComponent<OwnedWeaponCards>();
        cards.row = rowRt;
        cards.cardTemplate = BuildDragCard();

        // The item class limits what a picker is set up for: rifles for slot A, handguns for slot
        // B. Title and class are separate arguments, so change them together.
        panel.weaponAWindow = WeaponPicker("Weapon A Window", content, "RIFLE FOR SLOT A", "Rifle", out var navA);
        panel.weaponBWindow = WeaponPicker("Weapon B Window", content, "HANDGUN FOR SLOT B", "Handgun", out var navB);
        panel.weaponANavigator = navA;
        panel.weaponBNavigator = navB;
        return window;
    }

    /// <summary>
    /// Builds one slot card with everything a drop needs on the card's own object, and hands the
    /// CHANGE button back through the out parameter so that the caller can give it to the panel.
    /// </summary>
    private static WeaponCard Slot(string name, RectTransform parent, string title, Vector2 position, WeaponLoadoutPanel panel, int slot, out CustomButton change)
    {
        var rt = MenuKit.CardPanel(name, parent, UiKit.Centre, position, new Vector2(380f, 190f));
        var zoneImage = rt.GetComponent<Image>()!;
        // The card's own image has to take pointer hits for the slot to be a target. The icon and
        // highlight drawn over it have theirs turned off so that they do not get in the way. The
        // lookup relies on CardPanel having added an Image.
        zoneImage.RaycastTarget = true;
        UiKit.Label("Title", rt, title, 24f, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 34f), bold: true, color: UiKit.Amber);
        var icon = UiKit.Node("Icon", rt, UiKit.Centre, new Vector2(-60f, -4f), new Vector2(200f, 96f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var weaponName = UiKit.Label("Weapon Name", rt, "", 22f, new Vector2(0.5f, 0f), new Vector2(-60f, 26f), new Vector2(220f, 30f), bold: true);
        var card = rt.GameObject.AddComponent<WeaponCard>();
        card.display = iconImage;
        card.weaponNameText = weaponName;

        // At 388 by 198 it reaches 4 units past the 380 by 190 card on every side, so it shows as
        // a rim as well as a tint.
        var lit = UiKit.Node("Drop Highlight", rt, UiKit.Centre, Vector2.Zero, new Vector2(388f, 198f));
        var litImage = lit.GameObject.AddComponent<Image>();
        litImage.Sprite = Sprites.RoundedRect(16);
        litImage.Type = ImageType.Sliced;
        litImage.RaycastTarget = false;
        lit.GameObject.SetActive(false);
        var zone = rt.GameObject.AddComponent<DropObject>();
        // The drop zone and the hover zone share this highlight: the zone holds the object as its
        // indicator, while the hover zone holds its image and the two colours for it.
        zone.activeIndicator = lit.GameObject;
        var hover = rt.GameObject.AddComponent<HoverZone>();
        hover.owner = rt.GameObject;
        hover.hoverRadius = 190f;
        hover.hoverImage = litImage;
        hover.hoverColor = new Color(1f, 0.69f, 0.125f, 0.45f);
        hover.notHoverColor = new Color(1f, 1f, 1f, 0.1f);
        // Starts switched off, like the inactive highlight, so an idle slot shows no hover colour.
        hover.Enabled = false;
        var drop = rt.GameObject.AddComponent<LoadoutSlotDrop>();
        drop.panel = panel;
        drop.slot = slot;
        // A slot takes focus while a card is carried by keys.
        MenuKit.AddFocusLooks(rt.GameObject, 60 + slot);

        // Slots take focus orders 60 and 61 and their CHANGE buttons 62 and 63. A third slot would
        // get 62 and clash with the first button, so the bases would have to move.
        change = MenuKit.Button("Change Button", rt, "CHANGE", new Vector2(1f, 0.5f), new Vector2(-16f, -10f), new Vector2(120f, 50f), UiKit.ButtonDark, Color.White, order: 62 + slot);
        return card;
    }

    /// <summary>
    /// Makes the template for the owned weapon row, not a card that is itself shown. Its root
    /// carries the background, WeaponCard, DragObject and focus looks, so the whole card is what
    /// gets dragged; the icon ignores the pointer.
    /// </summary>
    private static WeaponCard BuildDragCard()
    {
        var root = GameObject.CreateTemplate("Weapon Card");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(150f, 120f);
        var bg = root.AddComponent<Image>();
        bg.Sprite = Sprites.RoundedRect(14);
        bg.Type = ImageType.Sliced;
        bg.Color = MenuKit.CardLight;
        var icon = UiKit.Node("Icon", rt, UiKit.Centre, new Vector2(0f, 10f), new Vector2(128f, 64f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var name = UiKit.Label("Name", rt, "", 18f, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(140f, 24f), bold: true);
        var card = root.AddComponent<WeaponCard>();
        card.display = iconImage;
        card.weaponNameText = name;
        root.AddComponent<DragObject>();
        MenuKit.AddFocusLooks(root, 70, grabbable: true);
        return card;
    }

    // A pop-up over the loadout with its own navigator: picking a weapon fills the slot.
    private static CustomWindow WeaponPicker(string name, RectTransform parent, string title, string itemClass, out ItemNavigator navigator)
    {
        // The window component goes on this outer object and what it shows goes in the Content
        // child. Content can therefore be hidden while the component that opens it stays active.
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        var content = RectTransform.Create("Content", rt);
        content.Stretch();
        var dim = content.GameObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.7f);
        // Its own canvas on top, so keys and pad stay inside the pop-up while it is open.
        var nested = content.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        var window = rt.GameObject.AddComponent<CustomWindow>();
        window.windowContent = content.GameObject;
        // Hidden before the rest is built, so the pop-up starts closed.
        content.GameObject.SetActive(false);

        var card = MenuKit.CardPanel("Card", content, UiKit.Centre, Vector2.Zero, new Vector2(900f, 330f));
        UiKit.Label("Title", card, title, 28f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 40f), bold: true, color: UiKit.Amber);
        var navObject = RectTransform.Create("Navigator", card);
        navObject.Stretch();
        // Kept inactive until its class, template and buttons are assigned, so the navigator does
        // not wake half set up. It is switched on again near the end of the method.
        navObject.GameObject.SetActive(false);
        navigator = navObject.GameObject.AddComponent<ItemNavigator>();
        navigator.itemClass = itemClass;
        var row = UiKit.Node("Panels", navObject, UiKit.Centre, new Vector2(0f, 10f), new Vector2(0f, 124f));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.Rows = 1;
        grid.CellSize = new Vector2(150f, 120f);
        grid.Spacing = new Vector2(12f, 0f);
        navigator.itemPanelParent = row;
        navigator.use = BuildPanelTemplate();
        navigator.selectionButton = MenuKit.Button("Equip Button", navObject, "EQUIP", new Vector2(0.5f, 0f), new Vector2(-110f, 50f), new Vector2(200f, 58f), MenuKit.Green, UiKit.TextDark, SpriteIcon.Check, order: 90);
        // Lies on the same rectangle as the EQUIP button, since the navigator holds both as two
        // states of one place. Move or resize them together.
        navigator.selectedButton = UiKit.Button("Equipped Marker", navObject, "EQUIPPED", new Vector2(0.5f, 0f), new Vector2(-110f, 50f), new Vector2(200f, 58f), MenuKit.CardLight, MenuKit.Green, SpriteIcon.Check);
        var close = MenuKit.Button("Close Button", navObject, "DONE", new Vector2(0.5f, 0f), new Vector2(110f, 50f), new Vector2(200f, 58f), UiKit.ButtonDark, Color.White, SpriteIcon.Close, order: 91);
        window.closeButtons = [close];
        navObject.GameObject.SetActive(true);
        // Choosing a weapon closes the pop-up by itself; DONE closes it without a choice.
        navigator.onItemSelected.AddListener(window.Close);
        return window;
    }
}
