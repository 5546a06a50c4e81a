/*
 * Checks RuntimeManager.LoadScene and LoadPath against small scenes registered before the boot. A
 * static call starts the load, which then advances as the host runs frames, so the tests step time
 * themselves and take additionalSceneLoaded turning true as the end. LoadPath is given a scene
 * name and a window path in one string, and its effect is read from WindowManager.currentPath. The
 * failure cases check that a load still ends, in the old scene, when the scene or the loading
 * screen is missing.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>Scene loads behind the loading screen and window paths, driven frame by frame.</summary>
public sealed class SceneLoadingTests : IDisposable
{
    private readonly GameTestHost _game = new(beforeBoot: RegisterScenes);

    public void Dispose() => _game.Dispose();

    private static void RegisterScenes(EngineHost host)
    {
        host.Scenes.Register("Level", _ => new GameObject("Level Root"));
        // Of the scenes registered here, this one brings a WindowManager, so a window path has
        // something to act on once it is active.
        host.Scenes.Register(RuntimeManager.MainMenuScene, _ => new GameObject("Menus").AddComponent<WindowManager>());
        host.Scenes.Register("Overlay", _ => new GameObject("Overlay Root"));
    }

    private SceneManager Scenes => _game.Host.Scenes;

    [Fact]
    public void ALoadBehindTheLoadingScreenKeepsTheManagerAndEndsAtTimeScale1()
    {
        Scenes.LoadSceneNow("Level");
        var oldRoot = GameObject.Find("Level Root")!;
        var manager = RuntimeManager.instance!;
        _game.Run();

        _game.Host.Time.TimeScale = 0.3f;
        // The call itself resets the time scale from 0.3 to 1 and clears additionalSceneLoaded,
        // before any frame runs. Waiting on that flag therefore cannot end early on a value left
        // from a previous load.
        RuntimeManager.LoadScene(RuntimeManager.MainMenuScene, "");
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.False(RuntimeManager.additionalSceneLoaded);
        Assert.Equal(RuntimeManager.MainMenuScene, RuntimeManager.sceneName);
        var screenObject = manager.loadingScreen!;
        var screen = screenObject.GetComponent<LoadingScreen>()!;

        // During the first second the old scene stays and the screen moves out of it.
        _game.RunSeconds(0.5f);
        // An engine object converts to false once it is destroyed, although the reference is not
        // null; a null check would not notice the old scene going away.
        Assert.True(oldRoot);
        Assert.Same(Scenes.PersistentScene, screenObject.Scene);

        _game.Host.Time.TimeScale = 0.5f; // something slows time mid-load; the load still ends at 1
        var progress = new List<float>();
        Assert.True(_game.RunUntil(() =>
        {
            progress.Add(screen.slider!.Value);
            return RuntimeManager.additionalSceneLoaded;
        }));

        Assert.False(oldRoot);
        Assert.Equal(RuntimeManager.MainMenuScene, Scenes.ActiveScene.Name);
        Assert.Same(manager, RuntimeManager.instance);
        Assert.True(manager);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.True(screen.done);
        // The samples end with the load, so the bar has moved by then but has not yet been seen
        // full.
        Assert.True(progress.Max() > 0f && progress.Max() < 1f);
        Assert.Equal(progress.OrderBy(p => p), progress); // never goes back

        // The screen closes itself one second after done.
        _game.RunSeconds(0.9f);
        Assert.True(screenObject);
        _game.RunSeconds(0.2f);
        Assert.False(screenObject);
    }

    [Fact]
    public void AnAdditionalSceneIsLoadedAdditivelyBeforeTheLoadCountsAsDone()
    {
        RuntimeManager.LoadScene("Level", "Overlay");
        Assert.True(_game.RunUntil(() => RuntimeManager.additionalSceneLoaded));

        Assert.Equal("Level", Scenes.ActiveScene.Name);
        Assert.NotNull(Scenes.GetSceneByName("Overlay"));
        Assert.NotNull(GameObject.Find("Overlay Root"));
    }

    [Fact]
    public void ASceneSuppliedLoadingScreenReplacesTheResource()
    {
        var custom = GameObject.CreateTemplate("Custom Loading");
        custom.AddComponent<LoadingScreen>();
        RuntimeManager.instance!.spawn_loadingScreen = custom;

        RuntimeManager.LoadScene("Level", "");
        var shown = RuntimeManager.instance.loadingScreen!;
        // The screen shown is an instance made from the template, so it is a different object with
        // the same name.
        Assert.NotSame(custom, shown);
        Assert.Equal("Custom Loading", shown.Name);
        Assert.True(_game.RunUntil(() => RuntimeManager.additionalSceneLoaded));
    }

    /// <summary>
    /// The first slash parts the scene from the window path, and the rest is taken as it stands,
    /// double slash included. "MainMenu/" gives an empty path, while "MainMenu" gives none.
    /// </summary>
    [Theory]
    [InlineData("MainMenu/Shop/Weapons", "Shop/Weapons")]
    [InlineData("MainMenu/", "")]
    [InlineData("MainMenu", "Start")] // no segment left: the window path stays
    [InlineData("MainMenu/Shop//Rifles", "Shop//Rifles")]
    public void LoadPathIntoTheActiveSceneLoadsNothingAndSetsTheWindowPath(string path, string expected)
    {
        var scene = Scenes.LoadSceneNow(RuntimeManager.MainMenuScene)!;
        var windows = EngineObject.FindObjectOfType<WindowManager>()!;
        // A starting value other than empty tells a path left alone from one set to an empty
        // string.
        windows.currentPath = "Start";
        _game.Run();

        RuntimeManager.LoadPath(path);
        _game.Run(3);

        Assert.Equal(1, _game.Log.Count("LoadingPath"));
        // The same scene object, with no loading screen, shows that the active scene was not
        // loaded a second time.
        Assert.Same(scene, Scenes.ActiveScene);
        Assert.True(windows);
        Assert.Null(RuntimeManager.instance!.loadingScreen);
        Assert.Equal(expected, windows.currentPath);
    }

    [Fact]
    public void LoadPathToAnotherSceneLoadsItThenOpensThePathThere()
    {
        Scenes.LoadSceneNow("Level");
        RuntimeManager.LoadPath("MainMenu/Shop");

        // No WindowManager exists until the new scene is up; the null-conditional access lets the
        // wait go on until then.
        Assert.True(_game.RunUntil(() => EngineObject.FindObjectOfType<WindowManager>()?.currentPath == "Shop"));
        Assert.Equal(RuntimeManager.MainMenuScene, Scenes.ActiveScene.Name);
        Assert.Null(GameObject.Find("Level Root"));
    }

    [Fact]
    public void APathWhoseSceneIsUnknownKeepsTheSceneAndStillSetsTheWindowPath()
    {
        Scenes.LoadSceneNow(RuntimeManager.MainMenuScene);
        // The scene part before the slash is empty, so no scene can be found for it.
        RuntimeManager.LoadPath("/Shop");
        Assert.True(_game.RunUntil(() => EngineObject.FindObjectOfType<WindowManager>()?.currentPath == "Shop", 200));
        Assert.Equal(RuntimeManager.MainMenuScene, Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadingAnUnknownSceneOrWithoutALoadingScreenIsLoggedAndKeepsTheScene()
    {
        var level = Scenes.LoadSceneNow("Level")!;
        // A factory that yields null makes the loading screen count as missing.
        _game.Host.Resources.RegisterTemplate(RuntimeManager.LoadingScreenPath, () => null!);
        RuntimeManager.LoadScene("NoSuchScene", "");
        // Both the screen and the scene are missing, yet the load must still report its end, or
        // whoever waits on the flag would wait forever.
        Assert.True(_game.RunUntil(() => RuntimeManager.additionalSceneLoaded));
        _game.Run(2);

        Assert.True(_game.Log.Contains("\"UI/LoadingScreen\" not found", LogLevel.Error));
        Assert.True(_game.Log.Contains("Scene \"NoSuchScene\" is not registered; staying in \"Level\"", LogLevel.Error));
        Assert.Same(level, Scenes.ActiveScene);
        Assert.NotNull(GameObject.Find("Level Root"));
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.True(RuntimeManager.instance);
    }
}
