using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Desktop play: Escape toggles the pause, on the runtime manager's object so it works in every
/// scene. Ignored while a scene load covers the screen.
/// </summary>
public class PauseKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (!RuntimeManager.additionalSceneLoaded || FindObjectOfType<LoadingScreen>() is not null || FindObjectOfType<LandingScreen>() is not null) return;
        // In a menu of windows Escape goes one window back instead.
        if (FindObjectOfType<UI.Menus.WindowManager>() is not null) return;
        RuntimeManager.Pause();
    }

    [BootHook(Order = 100)]
    internal static void AddToRuntimeManager()
    {
        var manager = RuntimeManager.instance;
        if (manager && manager!.GetComponent<PauseKey>() is null) manager.GameObject.AddComponent<PauseKey>();
    }
}
