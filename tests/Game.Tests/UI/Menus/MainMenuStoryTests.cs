/*
 * Follows whole journeys through the MainMenu and ActionScene scenes, from a key press to the
 * saved data or the started level. Key feeds raw key states and runs the frames that let the game
 * notice them, TabTo repeats it until a control has focus, and OpenMenu prepares stock and cash
 * before loading the menu. Steps within a story build on one another, since the open window, the
 * focus, the cash and the stored choices carry over. Some tests shorten the way by setting
 * currentPath or calling a load method directly. Progress is judged by WindowManager.currentPath,
 * DataManager keys, RuntimeManager values and log lines.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

/// <summary>The real main menu, driven by keys alone, headless: the stories the window tests repeat in a real window.</summary>
public class MainMenuStoryTests
{
    /// <summary>
    /// Holds the key for one frame, since a press and release within the same frame would leave no
    /// frame that sees it down. The three frames after the release let the interface respond before
    /// the caller looks. Shift goes down before the key so that both are held together.
    /// </summary>
    private static void Key(GameTestHost t, Key key, bool shift = false)
    {
        if (shift) t.Host.Input.Raw.SetKey(Engine.Key.LeftShift, true);
        t.Host.Input.Raw.SetKey(key, true);
        t.Run();
        t.Host.Input.Raw.SetKey(key, false);
        t.Host.Input.Raw.SetKey(Engine.Key.LeftShift, false);
        t.Run(3);
    }

    /// <summary>
    /// Searches the scene on each read, so no reference is carried over from a scene that has been
    /// replaced.
    /// </summary>
    private static FocusNavigator Navigator => EngineObject.FindObjectOfType<FocusNavigator>()!;

    // Tab until the named control has focus (a player reading the focus ring does the same).
    private static void TabTo(GameTestHost t, string name)
    {
        // The focus is checked before Tab is pressed, so a control that already has it costs no
        // key. The limit turns an unreachable name into a clear failure instead of an endless
        // loop.
        for (var i = 0; i < 40; i++)
        {
            if (Navigator.Focused?.GameObject.Name == name) return;
            Key(t, Engine.Key.Tab);
        }
        Assert.Fail($"Tab never reached '{name}' (focus on '{Navigator.Focused?.GameObject.Name}')");
    }

    private static WindowManager OpenMenu(GameTestHost t)
    {
        var hk = DataManager.GetItem("HK416")!;
        // Stock and cash are set before the scene loads. The later sums rely on 1300: the rifle
        // leaves 100 and a first health upgrade leaves 1250.
        hk.available = true;
        RuntimeManager.cashAmount = 1300;
        t.Host.Scenes.LoadScene("MainMenu", LoadSceneMode.Single);
        t.Run(3);
        return EngineObject.FindObjectOfType<WindowManager>()!;
    }

    [Fact]
    public void KeysAloneBuyARifleSelectItGoBackAndStartTheLevelWithIt()
    {
        using var t = new GameTestHost();
        var manager = OpenMenu(t);
        TabTo(t, "Shop Button");
        Key(t, Engine.Key.Enter);
        Assert.Equal("Shop", manager.currentPath);
        // Gives the Shop window time to open before focus is sought inside it.
        t.RunSeconds(0.4f);
        TabTo(t, "Rifle Tab");
        // Space presses the focused control just as Enter does elsewhere in the story.
        Key(t, Engine.Key.Space);
        Assert.Equal("Shop/Rifle", manager.currentPath);
        var nav = EngineObject.FindObjectOfType<ItemNavigator>()!;
        Assert.Equal("Rifle", nav.itemClass);
        t.Run(3);
        var hkPanel = nav.itemPanels.First(p => p.itemsID == "HK416");
        // The panel is identified by its item ID and compared as an object, so TabTo, which
        // matches names, does not fit. If the limit runs out, the activeItemID check below fails.
        for (var i = 0; i < 40 && Navigator.Focused?.GameObject != hkPanel.GameObject; i++) Key(t, Engine.Key.Tab);
        Key(t, Engine.Key.Enter);
        Assert.Equal("HK416", nav.activeItemID);
        TabTo(t, "Buy Button");
        Key(t, Engine.Key.Enter);
        Assert.True(DataManager.GetItem("HK416")!.owned);
        Assert.Equal(100, RuntimeManager.cashAmount);
        TabTo(t, "Select Button");
        Key(t, Engine.Key.Enter);
        Assert.Equal("HK416", DataManager.GetString("Selected Rifle ID"));

        // Escape: one window back each time, and no pause in a menu.
        Key(t, Engine.Key.Escape);
        Assert.Equal("Shop", manager.currentPath);
        Key(t, Engine.Key.Escape);
        Assert.Equal("", manager.currentPath);
        Assert.False(RuntimeManager.paused);
        t.RunSeconds(0.4f);
        TabTo(t, "Play Button");
        Key(t, Engine.Key.Enter);
        // The level starts some time after the key press, so the test waits for the log line, with
        // a limit, rather than for a fixed delay.
        Assert.True(t.RunUntil(() => t.Log.Contains("Level start: "), 600));
        Assert.Equal("ActionScene", t.Host.Scenes.ActiveScene.Name);
        // The line names the rifle picked in the shop, which shows that the selection survived the
        // change of scene.
        Assert.True(t.Log.Contains("Level start: weapons HK416, Glock, Remington; health LVL. 0"));
    }

    [Fact]
    public void AnUpgradeBoughtInTheMenuShowsAtTheLevelsStart()
    {
        using var t = new GameTestHost();
        var manager = OpenMenu(t);
        // Setting the path opens the window without tabbing to it; only the purchase is under test
        // here.
        manager.currentPath = "Upgrades";
        t.RunSeconds(0.5f);
        TabTo(t, "Buy HEALTH");
        Key(t, Engine.Key.Enter);
        Assert.Equal(1, RuntimeManager.healthLevel);
        Assert.Equal(1250, RuntimeManager.cashAmount);
        RuntimeManager.LoadScene("ActionScene");
        Assert.True(t.RunUntil(() => t.Log.Contains("Level start: "), 600));
        Assert.True(t.Log.Contains("health LVL. 1, damage LVL. 0, reward LVL. 0"));
        var screen = EngineObject.FindObjectOfType<Levels.LevelStartScreen>()!;
        Assert.Contains("HEALTH LVL. 1", screen.upgradesText!.Value);
    }

    [Fact]
    public void ALoadoutSlotTakesACardCarriedByKeys()
    {
        using var t = new GameTestHost();
        var manager = OpenMenu(t);
        manager.currentPath = "Loadout";
        t.RunSeconds(0.5f);
        TabTo(t, "Card Remington");
        Key(t, Engine.Key.Enter);
        // The first Enter picks the card up and the next one, on a slot, puts it down; Held tells
        // the two stages apart.
        Assert.NotNull(Navigator.Held);
        TabTo(t, "Slot B");
        t.Run(3);
        Key(t, Engine.Key.Enter);
        Assert.Null(Navigator.Held);
        Assert.Equal("Remington", DataManager.GetString("LoadoutB"));
        Assert.Equal("AK47", DataManager.GetString("LoadoutA"));
        // AK47, carried to slot B, swaps with what B held: one weapon is never in both slots.
        TabTo(t, "Card AK47");
        Key(t, Engine.Key.Enter);
        TabTo(t, "Slot B");
        t.Run(3);
        Key(t, Engine.Key.Enter);
        Assert.Equal(("Remington", "AK47"), (DataManager.GetString("LoadoutA"), DataManager.GetString("LoadoutB")));
    }

    [Fact]
    public void TheLevelFailedScreenOpensTheMenusUpgradesWindow()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("ActionScene", LoadSceneMode.Single);
        t.Run(2);
        LevelFailedScreen.OpenUpgrades();
        // The pattern is false while no WindowManager exists, so polling can go on through the
        // scene change until the menu appears with the right path.
        Assert.True(t.RunUntil(() => EngineObject.FindObjectOfType<WindowManager>() is { currentPath: "Upgrades" }, 600));
        Assert.Equal("MainMenu", t.Host.Scenes.ActiveScene.Name);
        t.RunSeconds(0.5f);
        var upgrades = EngineObject.FindObjectOfType<WindowManager>()!.GetPathByName("Upgrades")!;
        Assert.True(upgrades.open);
    }

    /// <summary>
    /// The part before the first slash names the scene and the rest becomes the window path, so
    /// "MainMenu//" leaves "/". A path that names no window is still kept as currentPath; a null
    /// class skips the shop check.
    /// </summary>
    [Theory]
    [InlineData("MainMenu/Shop/Rifle", "Shop/Rifle", "Rifle")]
    [InlineData("MainMenu/Shop/Vehicle", "Shop/Vehicle", "Vehicle")]
    [InlineData("MainMenu/Nowhere", "Nowhere", null)]
    [InlineData("MainMenu//", "/", null)]
    public void LoadPathLandsOnTheWindowItNames(string path, string windowPath, string? shopClass)
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("MainMenu", LoadSceneMode.Single);
        t.Run(2);
        RuntimeManager.LoadPath(path);
        t.RunSeconds(0.5f);
        var manager = EngineObject.FindObjectOfType<WindowManager>()!;
        Assert.Equal(windowPath, manager.currentPath);
        if (shopClass is not null) Assert.Equal(shopClass, EngineObject.FindObjectOfType<ItemNavigator>()!.itemClass);
        // Whatever the path, Escape brings the menu home and it still works.
        Key(t, Engine.Key.Escape);
        // Shop/Rifle needs both presses, one per level. For a path that is home after one, the
        // second must change nothing.
        Key(t, Engine.Key.Escape);
        Assert.Equal("", manager.currentPath);
        manager.currentPath = "Settings";
        t.RunSeconds(0.5f);
        Assert.True(manager.GetPathByName("Settings")!.open);
    }
}
