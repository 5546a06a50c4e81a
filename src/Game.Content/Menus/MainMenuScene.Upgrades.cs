/*
 * Builds two of the menu's closed windows: the shop of global upgrades plus the rifle upgrade, and
 * the settings. Each builder gets the canvas and the home screen's button that opens its window,
 * takes an empty window from Window, adds the back button and title through Header, and fills the
 * content node. Upgrade logic stays in the components attached here; this code only creates the
 * labels, images and badges and assigns them to the components' fields. The returned windows have
 * no owner yet; Build sets it once all of them exist.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.UI.Menus;
using Roadfire.Content.UI;

namespace Roadfire.Content.Menus;

// "Upgrades": the three global upgrades and the selected rifle's upgrade.
public static partial class MainMenuScene
{
    internal static PathWindow BuildUpgrades(RectTransform canvas, CustomButton trigger)
    {
        var window = Window("Upgrades", canvas, EngineHost.Require(), trigger, out var content);
        Header(window, content, "UPGRADES");
        (UpgradeAspect Aspect, string Title, string Detail)[] cards =
        [
            (UpgradeAspect.health, "HEALTH", "+10% character, +20% vehicle health per level"),
            (UpgradeAspect.damage, "DAMAGE", "+20% weapon damage per level"),
            (UpgradeAspect.reward, "REWARD", "+20% cash for every level played"),
        ];
        // Lays the cards out at x = -390, -130 and 130; at 240 wide they leave gaps of 20. Focus
        // orders run 20, 21, 22, and the rifle's button continues with 23, so a new card must
        // shift both the rifle's position and its order.
        for (var i = 0; i < cards.Length; i++)
        {
            var (aspect, title, detail) = cards[i];
            var card = MenuKit.CardPanel(title + " Card", content, UiKit.Centre, new Vector2(-390f + i * 260f, 10f), new Vector2(240f, 330f));
            UiKit.Label("Title", card, title, 30f, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(220f, 40f), bold: true, color: UiKit.Amber);
            var level = UiKit.Label("Level", card, "LVL. 0", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(220f, 36f), bold: true);
            UiKit.Label("Detail", card, detail, 16f, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(210f, 70f), color: MenuKit.Muted).WordWrap = true;
            var buy = MenuKit.Button("Buy " + title, card, "BUY", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(200f, 60f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Check, order: 20 + i);
            var price = UiKit.Label("Price", card, "50", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(200f, 30f), bold: true, color: UiKit.Amber);
            var badge = MenuKit.Badge(buy.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f));
            // Sits on the button's own object and gets no press listener here, whereas the rifle's
            // component sits on its card and is connected to the button by an explicit listener.
            var up = buy.GameObject.AddComponent<UpgradeButton>();
            up.upgradeAspect = aspect;
            up.levelText = level;
            up.priceText = price;
            up.buyButton = buy.GetComponent<Image>();
            up.priorityIndicator = badge;
            up.affordableFalseIndicator = MenuKit.Unaffordable;
        }

        var rifle = MenuKit.CardPanel("Rifle Card", content, UiKit.Centre, new Vector2(400f, 10f), new Vector2(240f, 330f));
        UiKit.Label("Title", rifle, "RIFLE", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(220f, 40f), bold: true, color: UiKit.Amber);
        var icon = UiKit.Node("Icon", rifle, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(200f, 76f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var rifleLevel = UiKit.Label("Level", rifle, "LVL. 1", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(220f, 36f), bold: true);
        var rifleBuy = MenuKit.Button("Upgrade Rifle", rifle, "UPGRADE", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(200f, 60f), UiKit.Amber, UiKit.TextDark, SpriteIcon.ArrowRight, order: 23);
        var riflePrice = UiKit.Label("Price", rifle, "50", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(200f, 30f), bold: true, color: UiKit.Amber);
        // Has the same anchor, offset and size as the upgrade button, so the two would overlap if
        // shown together. It starts hidden, and the component below receives both objects.
        var max = UiKit.Label("Max", rifle, "MAX LEVEL", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(200f, 60f), bold: true, color: MenuKit.Green);
        max.GameObject.SetActive(false);
        var weapon = rifle.GameObject.AddComponent<WeaponUpgradeButton>();
        weapon.displayImage = iconImage;
        weapon.upgradeLevelText = rifleLevel;
        weapon.upgradePriceText = riflePrice;
        weapon.buyButton = rifleBuy.GetComponent<Image>();
        // Both faces share the same rounded shape, the second being a dimmed copy, so swapping
        // them changes the brightness and not the outline.
        weapon.active = Sprites.RoundedRect(14);
        weapon.greyedOut = MenuKit.Unaffordable;
        weapon.priorityIndicator = MenuKit.Badge(rifleBuy.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f));
        weapon.buyButtonObject = rifleBuy.GameObject;
        weapon.maxIndicator = max.GameObject;
        rifleBuy.PressEvent.AddListener(weapon.ApplyUpgrade);
        return window;
    }

    internal static PathWindow BuildSettings(RectTransform canvas, CustomButton trigger)
    {
        var window = Window("Settings", canvas, EngineHost.Require(), trigger, out var content);
        Header(window, content, "SETTINGS");
        // The controls go under the content node rather than the window root, so they stay hidden
        // while the window is closed.
        UI.SettingsContent.BuildInto(content);
        return window;
    }
}
