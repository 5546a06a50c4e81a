using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Levels;

/// <summary>The vault screen around the lock: lifts its cover after 5 s and opens the vault once the lock is solved.</summary>
public class Unfuze : Behaviour
{
    public GameObject? loadingScreen;
    public SafeCodeMiniGame? safeCodeMiniGame;
    public bool complete;
    public Animator? anim;
    public GameObject? unfusedText;

    private bool _opening;

    protected override void Start() => Invoke(nameof(DisableLoadingScreen), 5f);

    protected override void Update()
    {
        if (_opening || complete || !safeCodeMiniGame || !safeCodeMiniGame!.complete) return;
        OpenSafe();
    }

    /// <summary>Opens the vault at once, whatever the lock's state (bound to a control).</summary>
    public void OpenSafe()
    {
        _opening = true;
        RuntimeManager.audioManager?.Play("VaultOpen");
        if (unfusedText) unfusedText!.SetActive(true);
        Invoke(nameof(CompleteUnfuze), 1f);
    }

    /// <summary>Scheduled 1 s after the vault opens: the screen closes.</summary>
    public void CompleteUnfuze()
    {
        if (anim && anim!.HasState(0, "Close")) anim.Play("Close", 0, 0f);
        complete = true;
    }

    /// <summary>Scheduled 5 s after start: the cover goes.</summary>
    public void DisableLoadingScreen()
    {
        if (loadingScreen) loadingScreen!.SetActive(false);
    }
}
