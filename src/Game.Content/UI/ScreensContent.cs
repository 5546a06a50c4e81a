/*
 * Registers the loading, pause, quit and level-failed screens as templates, and the landing, game
 * and menu scenes by name. The landing scene comes first: it puts up a copy of the loading screen
 * and names the main menu as the scene to load. Each template builder creates the root, adds the
 * component that runs the screen, and then wires the widgets to it, either through its fields or
 * as button listeners. The environment can also ask for a simulated notch, which is applied before
 * the registrations.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.UI;

/// <summary>
/// The screens around scene changes ("UI/LoadingScreen", "UI/PauseMenu", "UI/QuitPromptWindow",
/// "UI/LevelFailedScreen") and the scenes that hold them: "Landing" (the first scene), and
/// placeholders for "ActionScene" and "MainMenu" until the levels and menus provide their own.
/// </summary>
public static class ScreensContent
{
    public const string LandingScene = "Landing";
    public const string LevelFailedPath = "UI/LevelFailedScreen";

    /// <summary>Environment setting: pixels a simulated phone notch cuts from the top of the screen.</summary>
    public const string NotchVariable = "ROADFIRE_NOTCH";

    /// <summary>
    /// Order matters for the last two scenes. Code that has its own game scene or main menu should
    /// register it before this call, because a name already taken is left alone and a free one gets
    /// the placeholder.
    /// </summary>
    public static void Install(EngineHost host)
    {
        ApplyNotchSetting(host, Environment.GetEnvironmentVariable(NotchVariable));
        host.Resources.RegisterTemplate(RuntimeManager.LoadingScreenPath, BuildLoadingScreen);
        host.Resources.RegisterTemplate(RuntimeManager.PauseMenuPath, BuildPauseMenu);
        host.Resources.RegisterTemplate(RuntimeManager.QuitPromptPath, BuildQuitPrompt);
        host.Resources.RegisterTemplate(LevelFailedPath, BuildLevelFailed);
        host.Scenes.Register(LandingScene, BuildLanding);
        if (!host.Scenes.IsRegistered(LandingScreen.MainScene)) host.Scenes.Register(LandingScreen.MainScene, PlaceholderScenes.BuildActionScene);
        if (!host.Scenes.IsRegistered(RuntimeManager.MainMenuScene)) host.Scenes.Register(RuntimeManager.MainMenuScene, PlaceholderScenes.BuildMainMenu);
    }

    /// <summary>
    /// Simulates a notched phone from a setting such as "44"; a bad value, or one that leaves the
    /// screen no safe area, is reported and ignored.
    /// </summary>
    public static void ApplyNotchSetting(EngineHost host, string? value)
    {
        // An unset or blank setting is the normal case, so it returns without a warning.
        if (string.IsNullOrWhiteSpace(value)) return;
        // Parsed with the invariant culture, so the machine's language settings play no part. On a
        // screen 720 high, "44" and "0" pass; "-5" fails the lower bound, "44.5" does not parse,
        // and "900" is within 1000 but not below the height. The last test keeps at least one row
        // of pixels under the notch.
        if (int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var px) && px >= 0 && px <= 1000 && px < host.Screen.Height)
        {
            host.Screen.SimulatedNotchTop = px;
            host.Logger.Info($"Simulating a {px}-pixel notch at the top of the screen");
        }
        else
        {
            host.Logger.Warning($"{NotchVariable}='{value}' is not a pixel count from 0 to 1000 below the screen's height of {host.Screen.Height}; no notch is simulated");
        }
    }

    // The first scene: the landing screen behind a loading screen, loading the game scene.
    private static void BuildLanding(Scene scene)
    {
        var host = EngineHost.Require();
        var landing = new GameObject("Landing Screen").AddComponent<LandingScreen>();
        // Every start opens on the main menu; a returning player goes on from there with "continue".
        landing.sceneToLoad = RuntimeManager.MainMenuScene;
        // The landing screen is given a live copy, not the template. If no template is found,
        // loadingScreen stays unset and the scene is still built.
        var template = host.Resources.LoadTemplate(RuntimeManager.LoadingScreenPath);
        if (template is not null) landing.loadingScreen = EngineObject.Instantiate(template);
    }

    /// <summary>
    /// Gives LoadingScreen the three things it drives: the progress slider, the progress text and
    /// the animator. The title, subtitle and tip are not handed to it.
    /// </summary>
    private static GameObject BuildLoadingScreen()
    {
        var root = GameObject.CreateTemplate("LoadingScreen");
        var canvas = UiKit.Canvas(root, 100);
        UiKit.Background(canvas, Color.FromHex("#101319"));
        var band = UiKit.Background(canvas, new Color(1f, 0.69f, 0.125f, 0.08f), "Accent Band");
        // Anchors are fractions of the parent, so the band spans the full width and runs from 42%
        // to 78% of the height at any resolution. On a canvas 1000 high that is from 420 to 780,
        // behind the title.
        band.RectTransform.SetAnchors(new Vector2(0f, 0.42f), new Vector2(1f, 0.78f));
        UiKit.Label("Title", canvas, "ROADFIRE", 96f, UiKit.Centre, new Vector2(0f, 120f), new Vector2(1000f, 130f), bold: true, color: UiKit.Amber);
        UiKit.Label("Subtitle", canvas, "Highway shootout", 28f, UiKit.Centre, new Vector2(0f, 40f), new Vector2(800f, 40f));
        var slider = UiKit.ProgressBar("Progress", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(560f, 22f));
        var text = UiKit.Label("Progress Text", canvas, "Loading 0%", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 34f));
        // Two wordings are given because firing works in two ways, held down or switched on and
        // off; the settings screen offers that choice as "toggleFire". Upper case is turned off so
        // the tip reads as sentences.
        UiKit.Prompt(UiKit.Label("Tip", canvas, "", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 30f), color: new Color(1f, 1f, 1f, 0.75f)),
            "Drag to aim. Hold fire ({Fire}) to shoot. {Pause} pauses.", "Drag to aim. Fire ({Fire}) starts and stops shooting. {Pause} pauses.")
            .GetComponent<BindingPrompt>()!.upperCase = false;
        var screen = root.AddComponent<LoadingScreen>();
        screen.slider = slider;
        screen.progress_text = text;
        // The animator's "Close" state fades the screen through a canvas group's alpha, so the
        // root needs this component for the fade to show.
        root.AddComponent<CanvasGroup>();
        screen.anim = ScreenAnimations.LoadingScreenAnimator(root);
        return root;
    }

    /// <summary>
    /// The buttons stand 90 apart, at 45, -45 and -135, and are 64 high, which leaves 26 between
    /// them. A further button at this spacing would need a taller panel than 420.
    /// </summary>
    private static GameObject BuildPauseMenu()
    {
        var panel = UiKit.Dialog("PauseMenu", 50, UiKit.Dim, new Vector2(440f, 420f), out var root);
        var menu = root.AddComponent<PauseMenu>();
        UiKit.Label("Title", panel, "PAUSED", 48f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(400f, 60f), bold: true, color: UiKit.Amber);
        var resume = UiKit.Button("Resume Button", panel, "RESUME", UiKit.Centre, new Vector2(0f, 45f), new Vector2(320f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play);
        resume.PressEvent.AddListener(menu.Resume);
        var home = UiKit.Button("Main Menu Button", panel, "MAIN MENU", UiKit.Centre, new Vector2(0f, -45f), new Vector2(320f, 64f), UiKit.ButtonDark, Color.White, SpriteIcon.Home);
        home.PressEvent.AddListener(menu.ReturnToMainMenu);
        var settings = UiKit.Button("Settings Button", panel, "SETTINGS", UiKit.Centre, new Vector2(0f, -135f), new Vector2(320f, 64f), UiKit.ButtonDark, Color.White);
        // Unlike the two buttons above, this one calls a static method and not this menu's own
        // component. It depends on the overlay template that SettingsContent registers.
        settings.PressEvent.AddListener(SettingsScreen.Open);
        return root;
    }

    /// <summary>
    /// No listeners are attached here. The two buttons are handed to PromptWindow through its
    /// fields, so what yes and no lead to is decided outside this builder.
    /// </summary>
    private static GameObject BuildQuitPrompt()
    {
        var panel = UiKit.Dialog("QuitPromptWindow", 60, UiKit.Dim, new Vector2(560f, 300f), out var root);
        var prompt = root.AddComponent<PromptWindow>();
        UiKit.Label("Question", panel, "Return to the main menu?", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(530f, 44f), bold: true);
        UiKit.Label("Detail", panel, "Progress in this level will be lost.", 22f, UiKit.Centre, new Vector2(0f, 10f), new Vector2(500f, 40f), color: new Color(1f, 1f, 1f, 0.8f));
        // The buttons sit 120 either side of the centre and are 200 wide, so a gap of 40 lies
        // between them.
        prompt.acceptButton = UiKit.Button("Accept Button", panel, "YES", new Vector2(0.5f, 0f), new Vector2(-120f, 40f), new Vector2(200f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Check);
        prompt.rejectButton = UiKit.Button("Reject Button", panel, "NO", new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(200f, 64f), UiKit.ButtonDark, Color.White, SpriteIcon.Close);
        return root;
    }

    private static GameObject BuildLevelFailed()
    {
        var panel = UiKit.Dialog("LevelFailedScreen", 40, new Color(0.25f, 0f, 0f, 0.55f), new Vector2(520f, 340f), out var root);
        var screen = root.AddComponent<LevelFailedScreen>();
        UiKit.Label("Title", panel, "MISSION FAILED", 46f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(480f, 60f), bold: true, color: Color.FromHex("#FF5A4A"));
        UiKit.Label("Cash Caption", panel, "CASH BONUS", 22f, UiKit.Centre, new Vector2(0f, 30f), new Vector2(400f, 30f), color: new Color(1f, 1f, 1f, 0.8f));
        // The "0" is only a starting text. The label is kept in a field so that LevelFailedScreen
        // can reach it.
        screen.cashBonusAmount = UiKit.Label("Cash Bonus Amount", panel, "0", 44f, UiKit.Centre, new Vector2(0f, -12f), new Vector2(400f, 56f), bold: true, color: UiKit.Amber);
        var retry = UiKit.Button("Retry Button", panel, "RETRY", new Vector2(0.5f, 0f), new Vector2(-130f, 36f), new Vector2(220f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Retry);
        // Retry is bound to this screen's own component, while the upgrade button below uses a
        // static method and needs no instance.
        retry.PressEvent.AddListener(screen.ReloadLevel);
        // Between tries the player may strengthen up: straight to the upgrades window of the menu.
        var upgrade = UiKit.Button("Upgrade Button", panel, "UPGRADE", new Vector2(0.5f, 0f), new Vector2(130f, 36f), new Vector2(220f, 64f), UiKit.ButtonDark, Color.White, SpriteIcon.ArrowRight);
        upgrade.PressEvent.AddListener(LevelFailedScreen.OpenUpgrades);
        return root;
    }
}
