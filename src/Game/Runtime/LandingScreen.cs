using System.Collections;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The first scene's screen: it survives the load it starts, waits a second, clears the scene
/// and loads the game scene behind the scene's loading screen, then removes both.
/// </summary>
public class LandingScreen : Behaviour
{
    public const string MainScene = "ActionScene";

    public GameObject? loadingScreen;

    /// <summary>The scene the landing goes on to (the content points it at the main menu).</summary>
    public string sceneToLoad = MainScene;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        StartRoutine(LoadAsynchronously(sceneToLoad));
    }

    /// <summary>The landing routine: wait 1 s, clear the scene, load <paramref name="mainScene"/> with progress.</summary>
    public IEnumerator LoadAsynchronously(string mainScene)
    {
        yield return new WaitForSeconds(1f);
        var screen = loadingScreen ? loadingScreen!.GetComponent<LoadingScreen>() : null;
        var slider = screen ? screen!.slider : null;
        foreach (var root in Scenes.ActiveScene.GetRootGameObjects()) Destroy(root);
        var load = Scenes.LoadSceneAsync(mainScene, LoadSceneMode.Single);
        while (!load.IsDone)
        {
            if (slider) slider!.Value = load.Progress;
            yield return null;
        }
        if (screen) screen!.done = true;
        // Both go now: the loading screen's closing animation does not run on this path.
        if (loadingScreen) Destroy(loadingScreen);
        Destroy(GameObject);
    }
}
