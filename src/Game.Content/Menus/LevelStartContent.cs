/*
 * Assembles the action scene in code. Build lays down the placeholder world first, then adds a
 * separate canvas whose LevelStartScreen receives the panel and three labels that start out empty.
 * START calls back into that same screen component, while MAIN MENU leaves through RuntimeManager.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Content.UI;

namespace Roadfire.Content.Menus;

/// <summary>
/// "ActionScene" until the levels bring their own: the demo world with its HUD, and the level's
/// start screen showing the weapons and upgrade levels the menus saved.
/// </summary>
public static class LevelStartContent
{
    public static void Build(Scene scene)
    {
        PlaceholderScenes.BuildActionScene(scene);
        var root = new GameObject("Level Start Canvas");
        var canvas = UiKit.Canvas(root, 20);
        var screen = root.AddComponent<LevelStartScreen>();
        var panel = UiKit.Panel("Start Panel", canvas, new Vector2(0f, -20f), new Vector2(760f, 330f));
        // The screen component sits on the canvas root and merely refers to the panel, so hiding
        // the panel leaves the component and the FocusNavigator on the root active.
        screen.panel = panel.GameObject;
        UiKit.Label("Title", panel, "READY?", 44f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 56f), bold: true, color: UiKit.Amber);
        screen.levelText = UiKit.Label("Level", panel, "", 24f, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(700f, 34f), color: MenuKit.Muted);
        screen.weaponsText = UiKit.Label("Weapons", panel, "", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(700f, 36f), bold: true);
        screen.upgradesText = UiKit.Label("Upgrades", panel, "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -184f), new Vector2(700f, 34f));
        var start = MenuKit.Button("Start Button", panel, "START", new Vector2(0.5f, 0f), new Vector2(-130f, 36f), new Vector2(220f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play, order: 0);
        start.PressEvent.AddListener(screen.StartGame);
        var menu = MenuKit.Button("Menu Button", panel, "MAIN MENU", new Vector2(0.5f, 0f), new Vector2(140f, 36f), new Vector2(250f, 64f), UiKit.ButtonDark, Color.White, SpriteIcon.Home, order: 1);
        menu.PressEvent.AddListener(LoadMenu);
        root.AddComponent<FocusNavigator>();
    }

    /// <summary>
    /// With no RuntimeManager instance the call is skipped, so the button does nothing rather than
    /// throw.
    /// </summary>
    private static void LoadMenu() => RuntimeManager.instance?.LoadMainMenu();
}
