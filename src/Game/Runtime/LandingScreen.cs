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
        var screen = IsValid(loadingScreen) ? loadingScreen.GetComponent<LoadingScreen>() : null;
        // The runtime manager's load, without its bookkeeping: this path leaves the load state and the time scale alone.
        var load = RuntimeManager.LoadAsynchronously(screen, mainScene, string.Empty);
        while (load.MoveNext()) yield return load.Current;
        if (IsValid(screen)) screen.done = true;
        // Both go now: the loading screen's closing animation does not run on this path.
        if (IsValid(loadingScreen)) Destroy(loadingScreen);
        Destroy(GameObject);
    }
}
