using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Runtime;

// Scene loads behind the loading screen, and window paths that may start with a scene.
public partial class RuntimeManager
{
    /// <summary>
    /// Loads <paramref name="sceneName"/> (and then <paramref name="additionalSceneName"/>
    /// additively, unless empty) behind a loading screen, with time running at scale 1.
    /// </summary>
    public static void LoadScene(string sceneName, string additionalSceneName = "")
    {
        Time.TimeScale = 1f;
        var manager = instance;
        if (!IsValid(manager))
        {
            Log.Error($"Cannot load \"{sceneName}\": there is no runtime manager");
            return;
        }
        manager.RemoveLoadingScreen();
        RuntimeManager.sceneName = sceneName;
        _additionalSceneName = additionalSceneName ?? string.Empty;
        additionalSceneLoaded = false;
        manager.StartLoading();
    }

    /// <summary>Stops every sound and starts the loading routine with the recorded scene names.</summary>
    public void StartLoading()
    {
        if (IsValid(audioManager)) audioManager.StopAllSounds();
        StartRoutine(LoadAsynchronously(sceneName ?? string.Empty, _additionalSceneName ?? string.Empty));
    }

    /// <summary>The loading routine: screen up, old scene down, new scene in, screen closes.</summary>
    public IEnumerator LoadAsynchronously(string mainScene, string additionalScene)
    {
        var template = IsValid(spawn_loadingScreen) ? spawn_loadingScreen : Resources.LoadTemplate(LoadingScreenPath);
        GameObject? screenObject = null;
        if (IsValid(template)) screenObject = Instantiate(template);
        else Log.Error($"Template \"{LoadingScreenPath}\" not found; loading \"{mainScene}\" without a loading screen");
        loadingScreen = screenObject;
        // Kept locally: a later load may replace the field while this one still runs.
        var screen = IsValid(screenObject) ? screenObject.GetComponent<LoadingScreen>() : null;
        // Stepped inline rather than as a second routine, so no frame is added between the two.
        var load = LoadAsynchronously(screen, mainScene, additionalScene);
        while (load.MoveNext()) yield return load.Current;
        additionalSceneLoaded = true;
        if (IsValid(screen)) screen.done = true;
        // A pause made during the load belonged to the scene that went: the new one starts running.
        if (paused) Resume();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The part of a load every loader shares (the landing screen too): wait 1 s, clear the active
    /// scene, load <paramref name="mainScene"/> (then <paramref name="additionalScene"/>
    /// additively, unless empty) while <paramref name="screen"/>'s slider shows the progress.
    /// Closing the screen is the caller's.
    /// </summary>
    public static IEnumerator LoadAsynchronously(LoadingScreen? screen, string mainScene, string additionalScene)
    {
        // Unscaled: the loader has set the time scale to 1, but a pause that comes in this second
        // (the window losing the focus) would otherwise stop the load for good behind its screen.
        yield return new WaitForSecondsRealtime(1f);

        var scenes = EngineHost.Require().Scenes;
        var slider = IsValid(screen) ? screen.slider : null;
        // An unknown name would tear the current scene down and load nothing: keep the scene.
        if (!scenes.IsRegistered(mainScene))
        {
            Log.Error($"Scene \"{mainScene}\" is not registered; staying in \"{scenes.ActiveScene.Name}\"");
        }
        else
        {
            foreach (var root in scenes.ActiveScene.GetRootGameObjects()) Destroy(root);
            var load = scenes.LoadSceneAsync(mainScene, LoadSceneMode.Single);
            while (!load.IsDone)
            {
                if (IsValid(slider)) slider.Value = load.Progress;
                yield return null;
            }
        }

        if (!string.IsNullOrEmpty(additionalScene))
        {
            var extra = scenes.LoadSceneAsync(additionalScene, LoadSceneMode.Additive);
            yield return new WaitUntil(() => extra.IsDone);
        }
    }

    /// <summary>Reloads the active scene behind the loading screen.</summary>
    public static void ReloadScene() => LoadScene(Scenes.ActiveScene.Name, string.Empty);

    /// <summary>Loads the main menu scene behind the loading screen.</summary>
    public void LoadMainMenu() => LoadScene(MainMenuScene, string.Empty);

    /// <summary>
    /// Opens a window path "Scene/Window/Child": loads the scene unless it is already active,
    /// then hands the rest of the path to the window manager.
    /// </summary>
    public static void LoadPath(string path)
    {
        var manager = instance;
        if (!IsValid(manager))
        {
            Log.Error($"Cannot open path \"{path}\": there is no runtime manager");
            return;
        }
        manager.RemoveLoadingScreen();
        manager.StartLoadingPath(path);
    }

    /// <summary>Runs the path routine on this manager.</summary>
    public void StartLoadingPath(string path) => StartRoutine(LoadPathAsynchronously(path));

    /// <summary>The path routine (see <see cref="LoadPath"/>).</summary>
    public IEnumerator LoadPathAsynchronously(string path)
    {
        Log.Info("LoadingPath");
        // Empty segments count: "MainMenu/" is the scene followed by the empty window path.
        var segments = (path ?? string.Empty).Split('/');
        if (segments[0] != Scenes.ActiveScene.Name)
            yield return StartRoutine(LoadAsynchronously(segments[0], string.Empty));
        if (segments.Length < 2) yield break;

        var windows = FindObjectOfType<WindowManager>();
        if (IsValid(windows)) windows.currentPath = string.Join('/', segments, 1, segments.Length - 1);
    }

    private void RemoveLoadingScreen()
    {
        if (loadingScreen) Destroy(loadingScreen);
        loadingScreen = null;
    }
}
