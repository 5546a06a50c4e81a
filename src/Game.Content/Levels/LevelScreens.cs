/*
 * Supplies the level-complete dialog as a template built in code. Install registers the builder
 * under the path that GameManager names, and BuildLevelComplete lays out the panel and stores its
 * parts in the LevelCompleteMessage component, which works the screen from there. The XP
 * increment, the mystery offer and the NEXT button start hidden, so what the player sees first is
 * the title, the XP bar and the cash reward.
 */
using System.Numerics;
using Roadfire.Content.Menus;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Levels;

/// <summary>The level-complete screen "UI/LevelCompleteMessage": XP bar, cash reward, NEXT, and the mystery item offer.</summary>
public static class LevelScreens
{
    /// <summary>
    /// Registers the method and not a finished object. It has to run before that path is first
    /// loaded.
    /// </summary>
    public static void Install(EngineHost host) => host.Resources.RegisterTemplate(GameManager.LevelCompletePath, BuildLevelComplete);

    private static GameObject BuildLevelComplete()
    {
        var panel = UiKit.Dialog("LevelCompleteMessage", 40, new Color(0f, 0f, 0f, 0.45f), new Vector2(600f, 420f), out var root);
        var screen = root.AddComponent<LevelCompleteMessage>();
        var message = UiKit.Node("Stage Complete Message", panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 60f));
        UiKit.Label("Title", message, "LEVEL COMPLETE", 46f, UiKit.Centre, Vector2.Zero, new Vector2(560f, 60f), bold: true, color: UiKit.Amber);
        screen.stageCompleteMessage = message.GameObject;

        var xp = UiKit.Node("XP Progress", panel, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(480f, 70f));
        screen.xpProgressDisplay = xp.GameObject;
        UiKit.Label("XP Caption", xp, "XP", 22f, new Vector2(0f, 1f), new Vector2(20f, -12f), new Vector2(60f, 26f), bold: true, color: MenuKit.Muted);
        var barRt = UiKit.Node("XP Bar", xp, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(400f, 18f));
        barRt.GameObject.AddComponent<LevelProgressBar>();
        var bar = barRt.GameObject.AddComponent<MinimalistFillMono>();
        bar.max = 1;
        bar.placeHolderColor = new Color(1f, 1f, 1f, 0.18f);
        bar.color = UiKit.Amber;
        bar.activeColor = UiKit.Amber;
        screen.imageFiller = bar;
        var effect = UiKit.Label("XP Increment", xp, "", 24f, new Vector2(1f, 1f), new Vector2(-40f, -12f), new Vector2(100f, 28f), bold: true, color: UiKit.Amber);
        screen.incrementText = effect;
        screen.xpIncrementEffect = effect.GameObject;
        // The screen holds both the text and its object, so it can set the amount first and then
        // show it.
        effect.GameObject.SetActive(false);
        var icon = UiKit.Node("Mystery Item", xp, new Vector2(1f, 0.5f), new Vector2(30f, -8f), new Vector2(56f, 40f));
        // The field takes an array, but this layout has a single picture, at the right end of the
        // XP bar.
        screen.mysteryItemDisplays = new[] { icon.GameObject.AddComponent<Image>() };

        // The caption sits above the amount: 26 px of caption, a gap, then the 48 px amount.
        var cash = UiKit.Node("Cash Reward Panel", panel, UiKit.Centre, new Vector2(0f, -30f), new Vector2(400f, 90f));
        screen.cashRewardPanel = cash.GameObject;
        // The caption covers 4 to 30 from the top. The amount stands 4 off the bottom of the 90
        // high panel and so starts at 90 - 4 - 48 = 38, which leaves a gap of 8.
        UiKit.Label("Cash Caption", cash, "CASH REWARD", 20f, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(300f, 26f), color: MenuKit.Muted);
        screen.cashRewardText = UiKit.Label("Cash Reward", cash, "0", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(300f, 48f), bold: true, color: UiKit.Amber);

        // Takes the same middle area as the cash panel, and is therefore switched off below until
        // there is an item to offer.
        var mystery = UiKit.Node("Mystery Item Panel", panel, UiKit.Centre, new Vector2(0f, 0f), new Vector2(500f, 220f));
        screen.mysteryItemPanel = mystery.GameObject;
        UiKit.Label("Mystery Title", mystery, "NEW ITEM UNLOCKED", 32f, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(480f, 40f), bold: true, color: MenuKit.Green);
        screen.mysteryItemPriceText = UiKit.Label("Price", mystery, "", 30f, UiKit.Centre, new Vector2(0f, 0f), new Vector2(300f, 40f), bold: true, color: UiKit.Amber);
        screen.claimButton = MenuKit.Button("Claim Button", mystery, "CLAIM", new Vector2(0.5f, 0f), new Vector2(-110f, 36f), new Vector2(200f, 60f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play, order: 0);
        var skip = MenuKit.Button("Skip Button", mystery, "LATER", new Vector2(0.5f, 0f), new Vector2(110f, 36f), new Vector2(200f, 60f), UiKit.ButtonDark, Color.White, SpriteIcon.ArrowRight, order: 1);
        // Bound here because the screen has no field for this button: LATER leaves the offer and
        // goes straight on to the next scene.
        skip.PressEvent.AddListener(screen.LoadNextScene);
        mystery.GameObject.SetActive(false);

        var next = MenuKit.Button("Next Button", panel, "NEXT", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(240f, 68f), UiKit.Amber, UiKit.TextDark, SpriteIcon.ArrowRight, order: 0);
        screen.nextButton = next;
        // Both fields point at one button, so hiding or rewiring it through either name affects
        // the other.
        screen.continueButton = next;
        next.GameObject.SetActive(false);
        root.AddComponent<FocusNavigator>();
        return root;
    }
}
