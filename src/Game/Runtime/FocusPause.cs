using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Pauses a level when the window loses the keyboard focus (the player switched away), unless
/// the player turned that off. Menus have nothing to pause. Lives on the runtime manager's object.
/// </summary>
public class FocusPause : Behaviour
{
    // Only a focus the window really had can be lost: a game started behind another window
    // (or before the window system gave it focus) must not open paused.
    private bool _hadFocus;

    protected override void Update()
    {
        var focus = Input.HasFocus;
        var lost = _hadFocus && !focus;
        _hadFocus = focus;
        if (!lost || RuntimeManager.paused || !SettingsStore.Current.Values.pauseOnFocusLoss) return;
        if (!RuntimeManager.additionalSceneLoaded || Scenes.ActiveScene.Name == RuntimeManager.MainMenuScene) return;
        if (FindObjectOfType<LoadingScreen>() is not null || FindObjectOfType<LandingScreen>() is not null) return;
        Log.Info("Window lost focus: paused");
        RuntimeManager.Pause();
    }

    [BootHook(Order = 101)]
    internal static void AddToRuntimeManager()
    {
        var manager = RuntimeManager.instance;
        if (IsValid(manager) && manager.GetComponent<FocusPause>() is null) manager.GameObject.AddComponent<FocusPause>();
    }
}
