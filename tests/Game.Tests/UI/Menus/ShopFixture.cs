/*
 * Builds a shop screen in memory around one ItemNavigator, so that tests can drive it with items
 * read from DataManager. The constructor does the whole build in a fixed order: it creates the
 * navigator on an inactive object, hands it its buttons, texts, indicators and panel row, then
 * activates the object and runs the host. Item, Shown and Face are short ways for a test to read
 * the result afterwards.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

/// <summary>A shop screen over the real store: a navigator with every control, its panel row and stats bars.</summary>
internal sealed class ShopFixture
{
    public readonly GameTestHost T;
    public readonly ItemNavigator Nav;
    public readonly Sprite Affordable = new(new Texture2D(4, 4)) { Name = "Affordable" };
    public readonly Sprite Unaffordable = new(new Texture2D(4, 4)) { Name = "Unaffordable" };

    public ShopFixture(GameTestHost t, string itemClass, Action? beforeCreate = null)
    {
        T = t;
        // Runs before anything is built, so cash or item levels that a test sets here are already
        // in place when the navigator first looks at them.
        beforeCreate?.Invoke();
        var canvas = UiTestKit.Canvas();
        var go = new GameObject("Navigator");
        go.Transform.SetParent(canvas);
        // The object stays inactive while its fields are filled; otherwise the navigator could
        // start with buttons and texts still null.
        go.SetActive(false);
        Nav = go.AddComponent<ItemNavigator>();
        Nav.itemClass = itemClass;
        Nav.buyButton = Button("Buy", go.Transform);
        Nav.selectionButton = Button("Select", go.Transform);
        Nav.selectedButton = Button("Selected", go.Transform);
        Nav.upgradeButton = Button("Upgrade", go.Transform);
        // Both indicators are the same sprite, so Face can be compared with Unaffordable for the
        // buy and the upgrade button alike.
        Nav.buyButtonUnaffordableIndicator = Unaffordable;
        Nav.upgradeButtonUnaffordableIndicator = Unaffordable;
        Nav.priceText = new GameObject("Price").AddComponent<Text>();
        Nav.upgradePriceText = new GameObject("Upgrade Price").AddComponent<Text>();
        Nav.itemNameText = new GameObject("Name").AddComponent<Text>();
        Nav.maxUpgradeIndicator = new GameObject("Max");
        Nav.upgradeStats = new GameObject("Upgrade Stats");
        Nav.itemUpgradeLevelFill = new GameObject("Level Bar").AddComponent<ImageFiller>();
        var row = RectTransform.Create("Row", go.Transform);
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.Rows = 1;
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(10f, 0f);
        Nav.itemPanelParent = row;
        Nav.use = PanelTemplate();
        go.SetActive(true);
        t.Run(2);
    }

    public Item Item(string id) => DataManager.GetItem(id)!;

    /// <summary>
    /// Reads the object's own flag only: a control under an inactive parent still counts as shown.
    /// </summary>
    public bool Shown(Component c) => c.GameObject.ActiveSelf;

    public Sprite? Face(CustomButton b) => b.GetComponent<Image>()!.Sprite;

    private CustomButton Button(string name, Transform parent)
    {
        var b = UiTestKit.Button(parent, Vector2.Zero, new Vector2(10, 10), name: name);
        // Each button starts with the affordable face, so a different face later means that the
        // navigator changed it.
        b.GetComponent<Image>()!.Sprite = Affordable;
        return b;
    }

    private static ItemPanel PanelTemplate()
    {
        var root = GameObject.CreateTemplate("Panel");
        root.AddComponent<RectTransform>();
        root.AddComponent<Image>();
        root.AddComponent<CustomButton>();
        var panel = root.AddComponent<ItemPanel>();
        var badge = GameObject.CreateTemplate("Badge");
        badge.Transform.SetParent(root.Transform);
        panel.priorityIndicator = badge;
        return panel;
    }
}
