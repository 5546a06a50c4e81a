using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Desktop play: the pause binding (Escape and the pad's Start by default) toggles the pause, on
/// the runtime manager's object so it works in every scene. Ignored while a scene load covers the
/// screen. With a prompt open, it answers "no" and does nothing else; the settings screen over
/// the pause menu takes it as its own back. Escape stays the way back out when the pause is bound
/// elsewhere: it ends a pause but does not start one. On the main menu there is no level to
/// pause, so the key only ends a pause left over from a level.
/// </summary>
public class PauseKey : Behaviour
{
    protected override void Update()
    {
        var pause = SettingsStore.Current.Values.bindings.Down(Input, InputBindings.Pause);
        if (!pause && !Input.GetKeyDown(Key.Escape)) return;
        if (!RuntimeManager.additionalSceneLoaded || FindObjectOfType<LoadingScreen>() is not null || FindObjectOfType<LandingScreen>() is not null) return;
        if (FindObjectOfType<SettingsScreen>() is { embedded: false }) return;
        var prompt = FindObjectOfType<PromptWindow>();
        if (IsValid(prompt))
        {
            prompt.OnReject();
            return;
        }
        // In a menu of windows Escape goes one window back instead.
        if (FindObjectOfType<UI.Menus.WindowManager>() is not null && !RuntimeManager.paused) return;
        if (Scenes.ActiveScene.Name == RuntimeManager.MainMenuScene && !RuntimeManager.paused) return;
        if (!pause && !RuntimeManager.paused) return;
        RuntimeManager.Pause();
    }

    [BootHook(Order = 100)]
    internal static void AddToRuntimeManager()
    {
        var manager = RuntimeManager.instance;
        if (IsValid(manager) && manager.GetComponent<PauseKey>() is null) manager.GameObject.AddComponent<PauseKey>();
    }
}
