/*
 * Builds two simple scenes that ScreensContent registers when their names are still free. The game
 * scene lays a label, a key hint and a pause button over the demo world. The menu scene needs its
 * own camera and leads on in two ways: the play button loads the main game scene, and the bonus
 * button puts a copy of the download screen over the menu. Both scenes tag their canvas
 * "PrimaryCanvas" and add scene music.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Download;
using Roadfire.Game.Runtime;
using Roadfire.Content.Scenes;
using Roadfire.Content.Audio;

namespace Roadfire.Content.UI;

/// <summary>
/// Stand-ins for the game scene and the main menu until the levels and menus build theirs:
/// the demo world with a label and a pause button, and a title with a play button.
/// </summary>
public static class PlaceholderScenes
{
    public static void BuildActionScene(Scene scene)
    {
        DemoScene.Build(scene);
        var root = new GameObject("HUD Canvas");
        var canvas = UiKit.Canvas(root, 0);
        root.Tag = "PrimaryCanvas";
        UiKit.Label("Scene Label", canvas, "ActionScene", 30f, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(500f, 44f), TextAnchor.UpperLeft, bold: true);
        // The label starts blank because its text comes from the prompt, where {Pause} stands for
        // a binding. The BindingPrompt must be present on the result, or setting upperCase would
        // throw.
        UiKit.Prompt(UiKit.Label("Hint", canvas, "", 20f, new Vector2(0f, 1f), new Vector2(24f, -64f), new Vector2(500f, 30f), TextAnchor.UpperLeft, color: new Color(1f, 1f, 1f, 0.85f)),
            "{Pause} or the pause button: pause").GetComponent<Game.Runtime.BindingPrompt>()!.upperCase = false;
        var pause = UiKit.Node("Pause Button", canvas, new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(64f, 64f));
        var bg = pause.GameObject.AddComponent<Image>();
        bg.Sprite = Sprites.Circle(64);
        bg.Color = new Color(0f, 0f, 0f, 0.55f);
        var icon = UiKit.Node("Icon", pause, UiKit.Centre, Vector2.Zero, new Vector2(40f, 40f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = Sprites.Icon(SpriteIcon.Pause);
        // The icon lies over the round background, so it is taken out of pointer hits and the
        // press reaches the object that carries the button.
        iconImage.RaycastTarget = false;
        var button = pause.GameObject.AddComponent<CustomButton>();
        button.PressEvent.AddListener(RuntimeManager.Pause);
        root.AddComponent<SceneMusic>();
    }

    public static void BuildMainMenu(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // This scene builds no world, so the camera clears to one plain colour behind the canvas.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#1A1F27");
        var root = new GameObject("Menu Canvas");
        var canvas = UiKit.Canvas(root, 0);
        root.Tag = "PrimaryCanvas";
        UiKit.Label("Title", canvas, "ROADFIRE", 96f, UiKit.Centre, new Vector2(0f, 150f), new Vector2(1000f, 130f), bold: true, color: UiKit.Amber);
        UiKit.Label("Scene Label", canvas, "MainMenu", 28f, UiKit.Centre, new Vector2(0f, 60f), new Vector2(600f, 40f));
        var play = UiKit.Button("Play Button", canvas, "PLAY", UiKit.Centre, new Vector2(0f, -60f), new Vector2(320f, 72f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play);
        play.PressEvent.AddListener(PlayGame);
        var bonus = UiKit.Button("Bonus Content Button", canvas, "BONUS CONTENT", UiKit.Centre, new Vector2(0f, -150f), new Vector2(320f, 60f), UiKit.ButtonDark, Color.White, SpriteIcon.ArrowRight);
        bonus.PressEvent.AddListener(OpenBonusContent);
        // Checked once, while the scene is being built. A pack installed from the bonus screen
        // later gets its label here only when the menu scene is built again. Without a pack there
        // is no label.
        var installed = ContentPack.Installed();
        if (installed is not null)
            UiKit.Label("Bonus Content Label", canvas, $"Bonus paints: {installed.name} ({installed.paints.Count})", 20f, UiKit.Centre, new Vector2(0f, -205f), new Vector2(600f, 30f), color: UiKit.Amber);
        cam.AddComponent<AudioListener>();
        root.AddComponent<SceneMusic>();
    }

    private static void PlayGame() => RuntimeManager.LoadScene(LandingScreen.MainScene, string.Empty);

    // One bonus content screen at a time, over the menu.
    private static void OpenBonusContent()
    {
        // ContentPackOffer sits on the root of the download screen, so finding one means the
        // screen is already open and a second press does nothing.
        if (EngineObject.FindObjectOfType<ContentPackOffer>() is not null) return;
        var template = EngineHost.Require().Resources.LoadTemplate(DownloadContent.DownloadScreenPath);
        // With no template registered under that path, the button does nothing.
        if (template is not null) EngineObject.Instantiate(template);
    }
}
