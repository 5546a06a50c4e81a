/*
 * Assembles the main menu scene in code: backdrop, preview stage, canvas, top bar, home screen and
 * the windows that open from it. Build is the entry point and its order matters: the home screen
 * is made first because its buttons are the windows' triggers, and the window manager stays
 * inactive until its windows are attached. Window and Header give the window builders a common
 * frame of a root, a hidden content node, a back button and a title. Components are linked by
 * assigning their fields, and presses by adding listeners.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Download;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;
using Roadfire.Content.Audio;
using Roadfire.Content.UI;

namespace Roadfire.Content.Menus;

/// <summary>
/// "MainMenu": the player's vehicle on the desert road at dusk behind a menu of window paths.
/// The home screen (no window open) offers play, and the buttons that open the top-level windows
/// "Shop" (with a child window per item class, "Shop/Rifle"), "Upgrades", "Loadout" and
/// "Settings". Arrows, Tab, Enter, Space and a pad move and press; Escape goes one window back.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>
    /// The key under which MenuContent registers Build with the scene host.
    /// </summary>
    public const string Name = "MainMenu";

    /// <summary>The item classes of the shop, in tab order.</summary>
    public static readonly string[] ShopClasses = ["Handgun", "Rifle", "Burst", "Sniper", "Vehicle"];

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        var stage = BuildBackdrop(host);
        var preview = BuildPreviewStage(host);

        var root = new GameObject("Menu Canvas") { Tag = "PrimaryCanvas" };
        var canvas = UiKit.Canvas(root, 0);
        var navigator = root.AddComponent<FocusNavigator>();
        var actions = root.AddComponent<MenuActions>();
        root.AddComponent<SceneMusic>();

        // The manager wakes once its windows are wired: its creation applies the first path.
        var managerObject = new GameObject("Window Manager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<WindowManager>();

        BuildTopBar(canvas);
        // Must precede the window builders, which take these buttons as their triggers. The shop
        // also needs the manager and the preview stage.
        var home = BuildHome(canvas, manager, actions, out var buttons);
        var shop = BuildShop(canvas, manager, buttons.Shop, preview);
        var upgrades = BuildUpgrades(canvas, buttons.Upgrades);
        var loadout = BuildLoadout(canvas, buttons.Loadout);
        var settings = BuildSettings(canvas, buttons.Settings);
        // Only the four top-level windows are listed here. The loop below searches the whole
        // canvas, inactive objects included, so windows nested inside these get their owner too.
        manager.pathInstances = [shop, upgrades, loadout, settings];
        foreach (var w in root.GetComponentsInChildren<PathWindow>(true)) w.owner = manager;
        managerObject.SetActive(true);
        home.manager = manager;
        // Cancel input from the navigator goes straight to the manager, which is how Escape steps
        // one window back.
        navigator.onCancel.AddListener(manager.Back);
        _ = stage;
    }

    /// <summary>A top-level or child window: a full-screen faded root with its content, closed at first.</summary>
    internal static PathWindow Window(string name, Transform parent, EngineHost host, CustomButton? trigger, out RectTransform content, bool animated = true)
    {
        // Two nested nodes: the root carries the PathWindow and stays active, while only the
        // content child is switched off. Hiding the root instead would also deactivate the window
        // component.
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        content = RectTransform.Create("Content", rt);
        content.Stretch();
        var go = rt.GameObject;
        var window = go.AddComponent<PathWindow>();
        window.name = name;
        window.triggerButton = trigger;
        // An animated window hands its content to a WindowFader and leaves windowContent unset; a
        // plain one gives the content to the PathWindow directly. Both start with the content
        // inactive.
        if (animated)
        {
            window.anim = WindowAnimations.Add(go, host);
            var fader = go.AddComponent<WindowFader>();
            // The CanvasGroup is looked up, not created here, so it has to be on the object before
            // this line runs.
            fader.group = go.GetComponent<CanvasGroup>();
            fader.content = content.GameObject;
            content.GameObject.SetActive(false);
        }
        else
        {
            window.windowContent = content.GameObject;
            content.GameObject.SetActive(false);
        }
        return window;
    }

    /// <summary>A window's header: its back button (top left) and title.</summary>
    internal static CustomButton Header(PathWindow window, RectTransform content, string title)
    {
        // With the pivot moved to the top left, the offset places that corner: 40 from the left
        // and 96 down, which is 24 below the 72-high top bar. The button's middle is then at -96 -
        // 26 = -122, the offset the title uses. Order 100 puts it after the upgrade buttons' 20 to
        // 23.
        var back = MenuKit.Button("Back Button", content, "BACK", new Vector2(0f, 1f), new Vector2(40f, -96f), new Vector2(150f, 52f), UiKit.ButtonDark, Color.White, SpriteIcon.Close, order: 100);
        ((RectTransform)back.Transform).Pivot = new Vector2(0f, 1f);
        window.backButton = back;
        UiKit.Label("Title", content, title, 40f, new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(600f, 54f), bold: true, color: UiKit.Amber);
        return back;
    }

    private static void BuildTopBar(RectTransform canvas)
    {
        var bar = UiKit.Node("Top Bar", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 72f), new Vector2(0.5f, 1f));
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // The anchors now span the canvas from left to right, so a width of 0 means exactly as
        // wide as the canvas, while 72 is still the plain height.
        bar.SizeDelta = new Vector2(0f, 72f);
        var bg = bar.GameObject.AddComponent<Image>();
        bg.Color = new Color(0.04f, 0.045f, 0.06f, 0.72f);
        bg.RaycastTarget = false;
        UiKit.Label("Logo", bar, "ROADFIRE", 34f, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(260f, 50f), TextAnchor.MiddleLeft, bold: true, color: UiKit.Amber);

        // Its four fields are filled in as the widgets below are created; the texts given there
        // are only what shows at first.
        var progress = bar.GameObject.AddComponent<PlayerProgressDisplay>();
        var cash = MenuKit.CardPanel("Cash", bar, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, 48f), MenuKit.CardLight);
        cash.Pivot = new Vector2(1f, 0.5f);
        var coin = UiKit.Node("Coin", cash, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, 30f));
        var ci = coin.GameObject.AddComponent<Image>();
        ci.Sprite = Sprites.Circle(32);
        ci.Color = UiKit.Amber;
        ci.RaycastTarget = false;
        UiKit.Label("Coin Mark", coin, "$", 20f, UiKit.Centre, Vector2.Zero, new Vector2(30f, 30f), bold: true, color: UiKit.TextDark).Outline = false;
        progress.cashText = UiKit.Label("Cash Amount", cash, "0", 26f, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(130f, 40f), TextAnchor.MiddleRight, bold: true);

        // Offsets count from the bar's right edge. The cash card covers -24 to -214, so a right
        // edge at -236 leaves a gap of 22. Inside, the badge takes 96 of the 300 units and the bar
        // starts at 110 with a width of 190, ending flush at 300.
        var xp = UiKit.Node("XP", bar, new Vector2(1f, 0.5f), new Vector2(-236f, 0f), new Vector2(300f, 48f), new Vector2(1f, 0.5f));
        var level = MenuKit.CardPanel("Level Badge", xp, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(96f, 44f), UiKit.Amber);
        level.Pivot = new Vector2(0f, 0.5f);
        progress.levelText = UiKit.Label("Level", level, "LVL 1", 22f, UiKit.Centre, Vector2.Zero, new Vector2(90f, 40f), bold: true, color: UiKit.TextDark);
        progress.levelText.Outline = false;
        progress.xpBar = UiKit.ProgressBar("XP Bar", xp, new Vector2(0f, 0.5f), new Vector2(110f, -8f), new Vector2(190f, 14f));
        ((RectTransform)progress.xpBar.Transform).Pivot = new Vector2(0f, 0.5f);
        progress.xpText = UiKit.Label("XP Text", xp, "XP 0", 16f, new Vector2(0f, 0.5f), new Vector2(110f, 12f), new Vector2(190f, 22f), TextAnchor.MiddleLeft, color: MenuKit.Muted);
    }

    /// <summary>
    /// Carries just the buttons that open a window; play, bonus content and quit are connected to
    /// their actions inside BuildHome.
    /// </summary>
    private readonly record struct HomeButtons(CustomButton Shop, CustomButton Upgrades, CustomButton Loadout, CustomButton Settings);

    private static HomeWindow BuildHome(RectTransform canvas, WindowManager manager, MenuActions actions, out HomeButtons buttons)
    {
        var rt = RectTransform.Create("Home", canvas);
        rt.Stretch();
        var content = RectTransform.Create("Content", rt);
        content.Stretch();
        var home = rt.GameObject.AddComponent<HomeWindow>();
        home.content = content.GameObject;

        var column = UiKit.Node("Menu Column", content, new Vector2(0f, 0.5f), new Vector2(70f, -30f), new Vector2(380f, 520f), new Vector2(0f, 0.5f));
        UiKit.Label("Title", column, "ROADFIRE", 80f, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(520f, 96f), TextAnchor.MiddleLeft, bold: true, color: UiKit.Amber);
        var returning = MenuActions.IsReturningPlayer();
        // The stored indices count from zero, so index 0 reads as "Chapter 1". They are read once,
        // while the scene is built.
        var chapter = RuntimeManager.currentChapterIndex + 1;
        var levelNo = RuntimeManager.currentLevelIndex + 1;
        UiKit.Label("Level Label", column, $"Chapter {chapter}  ·  Level {levelNo}", 22f, new Vector2(0f, 1f), new Vector2(4f, -92f), new Vector2(520f, 30f), TextAnchor.MiddleLeft, color: MenuKit.Muted);
        // The caption is the sole difference for a returning player; both captions run the same
        // Play action.
        var play = MenuKit.Button("Play Button", column, returning ? "CONTINUE" : "PLAY", new Vector2(0f, 1f), new Vector2(0f, -136f), new Vector2(340f, 74f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play, order: 0);
        Pivot(play, new Vector2(0f, 1f));
        play.PressEvent.AddListener(actions.Play);
        // Top of the next row, shared with Row, which moves it down 62 per call: 54 for the button
        // and 8 of gap. The play button ends at -136 - 74 = -210, so the first row starts 16 below
        // it. The order of the Row calls is therefore the order on screen.
        var y = -226f;
        CustomButton Row(string name, string caption, SpriteIcon icon, int order)
        {
            var b = MenuKit.Button(name, column, caption, new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(340f, 54f), UiKit.ButtonDark, Color.White, icon, order);
            Pivot(b, new Vector2(0f, 1f));
            y -= 62f;
            return b;
        }
        var shop = Row("Shop Button", "SHOP", SpriteIcon.ArrowRight, 1);
        AddBadge(shop, ShopClasses);
        var upgrades = Row("Upgrades Button", "UPGRADES", SpriteIcon.ArrowRight, 2);
        var loadout = Row("Loadout Button", "LOADOUT", SpriteIcon.ArrowRight, 3);
        var settings = Row("Settings Button", "SETTINGS", SpriteIcon.ArrowRight, 4);
        var bonus = Row("Bonus Content Button", "BONUS CONTENT", SpriteIcon.ArrowRight, 5);
        bonus.PressEvent.AddListener(OpenBonusContent);
        // Has to stay between the bonus and quit rows, because the label's height comes from y.
        // After the bonus row at -474, y is already -536, and y + 56 = -480 puts the label beside
        // that button. With no pack installed there is no label.
        var installed = ContentPack.Installed();
        if (installed is not null)
            UiKit.Label("Bonus Content Label", column, $"Bonus paints: {installed.name} ({installed.paints.Count})", 18f, new Vector2(0f, 1f), new Vector2(350f, y + 56f), new Vector2(300f, 26f), TextAnchor.MiddleLeft, color: UiKit.Amber);
        var quit = Row("Quit Button", "QUIT", SpriteIcon.Close, 6);
        quit.PressEvent.AddListener(actions.Quit);
        buttons = new HomeButtons(shop, upgrades, loadout, settings);
        _ = manager;
        return home;
    }

    // One bonus content screen at a time, over the menu.
    private static void OpenBonusContent()
    {
        if (EngineObject.FindObjectOfType<ContentPackOffer>() is not null) return;
        // A missing template leaves the press without effect.
        var template = EngineHost.Require().Resources.LoadTemplate(DownloadContent.DownloadScreenPath);
        if (template is not null) EngineObject.Instantiate(template);
    }

    /// <summary>
    /// The component must live on a UI object: if its Transform is not a RectTransform, the cast
    /// throws.
    /// </summary>
    internal static void Pivot(Component c, Vector2 pivot) => ((RectTransform)c.Transform).Pivot = pivot;

    // The shop button's badge: lit when something in the shop deserves a look.
    private static void AddBadge(CustomButton button, string[] classes)
    {
        var badge = MenuKit.Badge(button.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f));
        var holder = new GameObject("Badge Controller");
        // Kept inactive while its fields are set, so the controller does not wake before it has
        // its badge and classes. It needs a holder of its own because the badge itself starts
        // inactive, and a component placed there would not wake.
        holder.SetActive(false);
        holder.Transform.SetParent(button.Transform, false);
        var c = holder.AddComponent<priorityIndicatorController>();
        c.priorityIndicator = badge;
        c.classes = classes;
        holder.SetActive(true);
    }
}
