using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The screen that covers a scene load. It survives the load it covers and shows the progress
/// the loader writes into <see cref="slider"/>; once the loader sets <see cref="done"/> it plays
/// "Close" and is gone one second later.
/// </summary>
public class LoadingScreen : Behaviour
{
    /// <summary>Progress of the load, 0 to 1, written by the loader every frame.</summary>
    public Slider? slider;

    /// <summary>Shows the progress in per cent.</summary>
    public Text? progress_text;

    /// <summary>Set by the loader when loading has finished.</summary>
    public bool done;

    /// <summary>The animator with the state "Close"; the one on this object when unset.</summary>
    public Animator? anim;

    private bool _closing;
    private int _shownPercent = -1;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        if (!anim) anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        // A finished load shows a full bar while the screen closes (load progress stops short of 1).
        if (done && IsValid(slider)) slider.Value = slider.MaxValue;
        if (!done || _closing) return;
        // Played and scheduled once: replaying a playing state would only continue it, and only
        // the first scheduled destroy counts.
        _closing = true;
        // Closing runs on real time: a pause made as the new scene starts must not leave the
        // screen up (Escape does not pause or resume while a loading screen is there).
        if (IsValid(anim))
        {
            anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            anim.Play("Close");
        }
        StartRoutine(DestroyAfterClosing());
    }

    private static readonly WaitForSecondsRealtime ClosingTime = new(1f);

    private System.Collections.IEnumerator DestroyAfterClosing()
    {
        yield return ClosingTime;
        DestroySelf();
    }

    // The loader moves the slider in the routine step, after Update: reading it here keeps the
    // label on the same value as the bar drawn this frame.
    protected override void LateUpdate()
    {
        if (!IsValid(progress_text) || !IsValid(slider)) return;
        var percent = (int)System.Math.Round(slider.NormalizedValue * 100.0, MidpointRounding.ToEven);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        progress_text.Value = "Loading " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Destroys the loading screen (scheduled by name once loading is done).</summary>
    public void DestroySelf() => Destroy(GameObject);
}
