using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Desktop play: Escape toggles the pause, on the runtime manager's object so it works in every
/// scene. Ignored while a scene load covers the screen. With a prompt open, Escape answers it
/// "no" and does nothing else. On the main menu there is no level to pause, so Escape only ends
/// a pause left over from a level.
/// </summary>
public class PauseKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (!RuntimeManager.additionalSceneLoaded || FindObjectOfType<LoadingScreen>() is not null || FindObjectOfType<LandingScreen>() is not null) return;
        var prompt = FindObjectOfType<PromptWindow>();
        if (IsValid(prompt))
        {
            prompt.OnReject();
            return;
        }
        if (Scenes.ActiveScene.Name == RuntimeManager.MainMenuScene && !RuntimeManager.paused) return;
        // In a menu of windows Escape goes one window back instead.
        if (FindObjectOfType<UI.Menus.WindowManager>() is not null && !RuntimeManager.paused) return;
        RuntimeManager.Pause();
    }

    [BootHook(Order = 100)]
    internal static void AddToRuntimeManager()
    {
        var manager = RuntimeManager.instance;
        if (IsValid(manager) && manager.GetComponent<PauseKey>() is null) manager.GameObject.AddComponent<PauseKey>();
    }
}
