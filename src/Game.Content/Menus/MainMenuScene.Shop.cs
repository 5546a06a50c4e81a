/*
 * Builds the shop window around one ItemNavigator that serves all classes. Each tab is the trigger
 * of an otherwise empty child window, whose ShopClassWindow links it to the navigator and its
 * class, so switching tabs changes what the shared controls show instead of swapping in another
 * set. The navigator is given the preview, name, statistics, buttons, indicators and item row
 * while its object is inactive, and is activated once all are in place. BuildPanelTemplate makes
 * the item panel used both here and in the loadout pickers.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Camera;
using Roadfire.Game.UI.Menus;
using Roadfire.Content.UI;

namespace Roadfire.Content.Menus;

// The shop: class tabs (child windows "Shop/Handgun" ...), the turning preview, stats, buy,
// select and upgrade, and the scrolling row of item panels.
public static partial class MainMenuScene
{
    /// <summary>
    /// Needs the preview stage to be built first: its viewport must already have a camera with a
    /// target texture, as both are read below.
    /// </summary>
    internal static PathWindow BuildShop(RectTransform canvas, WindowManager manager, CustomButton trigger, RenderTextureViewport preview)
    {
        var host = EngineHost.Require();
        var window = Window("Shop", canvas, host, trigger, out var content);
        Header(window, content, "SHOP");

        // The navigator wakes with its class and controls set: its creation reads the saved selection.
        var navObject = RectTransform.Create("Item Navigator", content);
        navObject.Stretch();
        navObject.GameObject.SetActive(false);
        var nav = navObject.GameObject.AddComponent<ItemNavigator>();
        // The class the navigator wakes with, before any tab has been used.
        nav.itemClass = "Rifle";
        nav.itemDisplayViewport = preview;

        // Tabs, each the trigger of its class window.
        var tabs = UiKit.Node("Tabs", navObject, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(5 * 168f, 50f), new Vector2(0.5f, 1f));
        var children = new List<PathWindow>();
        for (var i = 0; i < ShopClasses.Length; i++)
        {
            var cls = ShopClasses[i];
            // Focus orders count up from 10 in tab order, staying below the action buttons, which
            // start at 30.
            var tab = MenuKit.Button(cls + " Tab", tabs, cls.ToUpperInvariant(), new Vector2(0f, 0.5f), new Vector2(i * 168f + 80f, 0f), new Vector2(156f, 46f), UiKit.ButtonDark, Color.White, order: 10 + i);
            var line = UiKit.Node("Underline", tab.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(120f, 4f));
            var li = line.GameObject.AddComponent<Image>();
            li.RaycastTarget = false;
            var switcher = tab.GameObject.AddComponent<ItemSwitchPanelButton>();
            switcher.itemClass = cls;
            switcher.owner = nav;
            switcher.secondaryIndicator = li;
            AddTabColours(tab, li);
            // The class window is a child of the shop window, named after its class, and its
            // content is discarded because the visible controls belong to the navigator.
            var classWindow = Window(cls, window.Transform, host, tab, out _, animated: false);
            var follow = classWindow.GameObject.AddComponent<ShopClassWindow>();
            follow.window = classWindow;
            follow.navigator = nav;
            follow.itemClass = cls;
            children.Add(classWindow);
        }
        // Assigned after the loop, once every class has its window; a class window left out would
        // not be registered as a child path of the shop.
        window.pathInstances = children.ToArray();

        // Left: the preview and the item's name.
        var display = MenuKit.CardPanel("Item Display", navObject, new Vector2(0.5f, 0.5f), new Vector2(-250f, -16f), new Vector2(540f, 300f));
        var image = UiKit.Node("Preview", display, UiKit.Centre, new Vector2(0f, 0f), new Vector2(520f, 280f));
        var raw = image.GameObject.AddComponent<RawImage>();
        // Shows the very texture the preview camera draws into, so the picture follows the stage
        // without copying. Replacing the camera's texture later would leave this image on the old
        // one.
        raw.Texture = preview.cam!.TargetTexture;
        raw.RaycastTarget = false;
        nav.itemNameText = UiKit.Label("Item Name", display, "", 30f, new Vector2(0f, 1f), new Vector2(18f, -26f), new Vector2(400f, 40f), TextAnchor.MiddleLeft, bold: true);
        nav.itemDisplay = display.GameObject;
        // Takes the same place as the item display and starts hidden. The navigator holds it as
        // what to show for a class without items.
        var empty = UiKit.Label("Nothing Here", navObject, "Nothing to show in this class yet", 26f, new Vector2(0.5f, 0.5f), new Vector2(-250f, -16f), new Vector2(540f, 60f), color: MenuKit.Muted);
        empty.GameObject.SetActive(false);
        nav.itemClassNull = [empty.GameObject];

        // Right: statistics and actions.
        var side = MenuKit.CardPanel("Selection Actions", navObject, new Vector2(0.5f, 0.5f), new Vector2(290f, -16f), new Vector2(500f, 300f));
        nav.selectionActionsPanel = side.GameObject;
        var stats = UiKit.Node("Stats", side, new Vector2(0f, 1f), new Vector2(20f, -16f), new Vector2(460f, 150f), new Vector2(0f, 1f));
        var statsPanel = stats.GameObject.AddComponent<weaponStatsPanel>();
        // The four bars step down by 34 units, from 0 to -102, inside a block 150 high. A fifth
        // would start at -136 and run into the upgrade row, which begins at -160.
        statsPanel.damage = MenuKit.Bar("Damage", stats, "DAMAGE", new Vector2(0f, 0f), 460f);
        statsPanel.fireRate = MenuKit.Bar("Fire Rate", stats, "FIRE RATE", new Vector2(0f, -34f), 460f);
        statsPanel.magSize = MenuKit.Bar("Magazine", stats, "MAGAZINE", new Vector2(0f, -68f), 460f);
        statsPanel.reloadSpeed = MenuKit.Bar("Reload", stats, "RELOAD", new Vector2(0f, -102f), 460f);
        nav.statsPanel = statsPanel;
        var upgradeStats = UiKit.Node("Upgrade Stats", side, new Vector2(0f, 1f), new Vector2(20f, -160f), new Vector2(460f, 34f), new Vector2(0f, 1f));
        // The upgrade bar has a parent of its own, so the navigator can show or hide it apart from
        // the weapon statistics.
        nav.upgradeStats = upgradeStats.GameObject;
        nav.itemUpgradeLevelFill = MenuKit.Bar("Upgrade Level", upgradeStats, "UPGRADE", Vector2.Zero, 460f);
        nav.itemUpgradeLevelFill.imageFill!.Color = MenuKit.Green;

        nav.buyButton = MenuKit.Button("Buy Button", side, "BUY", new Vector2(0f, 0f), new Vector2(20f, 34f), new Vector2(220f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Check, order: 30);
        // A child of the buy button, so the price moves and disappears with it. The upgrade price
        // is attached to its button in the same way.
        nav.priceText = UiKit.Label("Price", nav.buyButton.Transform, "0", 18f, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(200f, 24f), bold: true, color: UiKit.Amber);
        nav.buyButtonUnaffordableIndicator = MenuKit.Unaffordable;
        // BUY, SELECT and the SELECTED marker share one rectangle as the states of a single place,
        // each held by the navigator. Change position or size in all three.
        nav.selectionButton = MenuKit.Button("Select Button", side, "SELECT", new Vector2(0f, 0f), new Vector2(20f, 34f), new Vector2(220f, 64f), MenuKit.Green, UiKit.TextDark, SpriteIcon.Check, order: 31);
        nav.selectedButton = UiKit.Button("Selected Marker", side, "SELECTED", new Vector2(0f, 0f), new Vector2(20f, 34f), new Vector2(220f, 64f), MenuKit.CardLight, MenuKit.Green, SpriteIcon.Check);
        // The marker looks like a button but must not take clicks, so its face ignores the
        // pointer.
        nav.selectedButton.GetComponent<Image>()!.RaycastTarget = false;
        nav.upgradeButton = MenuKit.Button("Upgrade Button", side, "UPGRADE", new Vector2(1f, 0f), new Vector2(-20f, 34f), new Vector2(220f, 64f), UiKit.ButtonDark, Color.White, SpriteIcon.ArrowRight, order: 32);
        nav.upgradePriceText = UiKit.Label("Upgrade Price", nav.upgradeButton.Transform, "0", 18f, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(200f, 24f), bold: true, color: UiKit.Amber);
        nav.upgradeButtonUnaffordableIndicator = MenuKit.Unaffordable;
        // Upgrading is wired here, whereas the buy and select buttons are just handed to the
        // navigator.
        nav.upgradeButton.PressEvent.AddListener(nav.UpgradeItem);
        // Covers the place of the upgrade button and starts hidden, as the state for an item that
        // cannot be upgraded further.
        var max = UiKit.Label("Max Upgrade", side, "MAX LEVEL", 24f, new Vector2(1f, 0f), new Vector2(-20f, 34f), new Vector2(220f, 64f), bold: true, color: MenuKit.Green);
        max.GameObject.SetActive(false);
        nav.maxUpgradeIndicator = max.GameObject;

        // Bottom: the row of panels in a scroll view.
        var view = UiKit.Node("Item Row", navObject, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1060f, 140f), new Vector2(0.5f, 0f));
        var viewImage = view.GameObject.AddComponent<Image>();
        viewImage.Color = new Color(0f, 0f, 0f, 0.35f);
        // Sits on the same object as the background image, so the touch area is the whole 1060 by
        // 140 strip and not just the panels.
        var touch = view.GameObject.AddComponent<TouchPanel>();
        var row = UiKit.Node("Panels", view, UiKit.Centre, Vector2.Zero, new Vector2(0f, 124f));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.Rows = 1;
        // Six panels need 6 * 150 + 5 * 12 = 960 units and fit the view; seven need 1122, which is
        // more than 1060 and calls for scrolling.
        grid.CellSize = new Vector2(150f, 120f);
        grid.Spacing = new Vector2(12f, 0f);
        nav.itemPanelParent = row;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.touchPanel = touch;
        // The scroll view stays on the fixed strip and moves the row inside it, the same row to
        // which the navigator adds its panels.
        scroll.scroll = row;
        scroll.sensitivity = 1f;
        scroll.freeMovementSensitivity = 1f;
        scroll.returnSpeed = 600f;
        scroll.flexibility = 60f;
        nav.use = BuildPanelTemplate();

        // Must come after every navigator field is set, since waking it earlier would have it read
        // the saved selection with controls still missing.
        navObject.GameObject.SetActive(true);
        _ = manager;
        return window;
    }

    private static void AddTabColours(CustomButton tab, Image line)
    {
        // The tab reads these at start: its face takes the underline's start colour while its class is shown.
        tab.GetComponent<Image>()!.Color = UiKit.ButtonDark;
        line.Color = UiKit.Amber;
    }

    /// <summary>
    /// Each call makes a new template, so the shop and the two pickers do not share one. A change
    /// here shows in all three.
    /// </summary>
    private static ItemPanel BuildPanelTemplate()
    {
        var root = GameObject.CreateTemplate("Item Panel");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(150f, 120f);
        var outline = root.AddComponent<Image>();
        outline.Sprite = Sprites.RoundedRect(14);
        outline.Type = ImageType.Sliced;
        outline.Color = MenuKit.CardLight;
        var button = root.AddComponent<CustomButton>();
        var body = RectTransform.Create("Body", rt);
        body.Stretch();
        // The stretched body is 6 units smaller each way, 144 by 114 inside 150 by 120, which
        // leaves a rim of 3 units where the root image shows as an outline.
        body.SizeDelta = new Vector2(-6f, -6f);
        var bodyImage = body.GameObject.AddComponent<Image>();
        bodyImage.Sprite = Sprites.RoundedRect(12);
        bodyImage.Type = ImageType.Sliced;
        bodyImage.RaycastTarget = false;
        var icon = UiKit.Node("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(128f, 64f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var name = UiKit.Label("Name", rt, "", 18f, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(140f, 24f), bold: true);
        var selected = UiKit.Node("Selected Indicator", rt, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(18f, 18f));
        var si = selected.GameObject.AddComponent<Image>();
        si.Sprite = Sprites.Icon(SpriteIcon.Check);
        si.Color = MenuKit.Green;
        si.RaycastTarget = false;
        var panel = root.AddComponent<ItemPanel>();
        panel.itemsIconDisplay = iconImage;
        panel.itemNameText = name;
        panel.selectedIndicator = selected.GameObject;
        panel.priorityIndicator = MenuKit.Badge(rt, new Vector2(1f, 1f), new Vector2(-14f, -14f));
        // Body and icon switch together, so their presets must line up by index: 0 is a darker
        // body with a faint icon, 1 a lighter body with a full-strength icon.
        panel.imageColors.colorGroups =
        [
            new() { image = bodyImage, presets = [new Color(0.12f, 0.12f, 0.14f, 1f), new Color(0.2f, 0.23f, 0.28f, 1f)] },
            new() { image = iconImage, presets = [new Color(1f, 1f, 1f, 0.35f), Color.White] },
        ];
        // Kept apart from the colours above so that the outline can change, from plain to amber,
        // whatever state the body and icon are in.
        panel.outlineColors.colorGroups =
        [
            new() { image = outline, presets = [MenuKit.CardLight, UiKit.Amber] },
        ];
        // Panels made from the template share focus order 50, which places them after the shop's
        // action buttons at 30 to 32 and before the pickers' buttons at 90 and 91.
        MenuKit.AddFocusLooks(root, 50);
        _ = button;
        return panel;
    }
}
