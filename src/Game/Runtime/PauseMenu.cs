using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>The pause screen: it removes itself as soon as the game is no longer paused.</summary>
public class PauseMenu : Behaviour
{
    protected override void Update()
    {
        if (!RuntimeManager.paused) Destroy(GameObject);
    }

    /// <summary>Ends the pause (bound to the resume button).</summary>
    public void Resume() => RuntimeManager.Resume();

    /// <summary>
    /// Asks whether to quit to the main menu (bound to the main-menu button). Accepting leaves the
    /// pause too, so the main menu does not start paused.
    /// </summary>
    public void ReturnToMainMenu()
    {
        var manager = RuntimeManager.instance;
        if (!IsValid(manager)) return;
        manager.ReturnToMainMenu()?.onAccept.AddListener(ClearPause);
    }

    private static void ClearPause() => RuntimeManager.paused = false;
}
