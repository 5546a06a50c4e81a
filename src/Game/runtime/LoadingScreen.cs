using Roadfire.Engine;

namespace Roadfire.Game;

/// <summary>
/// The screen that covers a scene load. It survives the load it covers; once the loader sets
/// <see cref="done"/> it plays "Close" and is gone one second later.
/// </summary>
public class LoadingScreen : Behaviour
{
    /// <summary>Progress of the load, 0 to 1, written by the loader every frame.</summary>
    public IProgressSlider slider = new ProgressValue();

    /// <summary>The progress label (artwork only; nothing writes it yet).</summary>
    public Component? progress_text;

    /// <summary>Set by the loader when loading has finished.</summary>
    public bool done;

    /// <summary>The animator with the state "Close"; the one on this object when unset.</summary>
    public Animator? anim;

    private bool _closing;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        if (!anim) anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!done || _closing) return;
        // Played and scheduled once: replaying a playing state continues it, and only the
        // first scheduled destroy would count anyway.
        _closing = true;
        if (anim) anim!.Play("Close");
        Invoke(nameof(DestroySelf), 1f);
    }

    /// <summary>Destroys the loading screen (scheduled by name once loading is done).</summary>
    public void DestroySelf() => Destroy(GameObject);
}
