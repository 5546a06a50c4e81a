using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.UIWindow;

/// <summary>
/// A menu window opened and closed only through its <see cref="open"/> flag. With an animator
/// the flag drives the "Open" parameter (states "IdleOpen" and "IdleClose" at rest); without one
/// the window simply shows or hides its content. <see cref="forceToggle"/> makes the next change
/// an instant jump to its end state.
/// </summary>
public class CustomWindow : Behaviour
{
    public bool screenSpace;
    public bool open;
    public bool previousOpenValue;
    public Animator? anim;
    public GameObject? windowContent;
    public bool forceToggle;
    public List<CustomButton>? closeButtons;
    public EventList onClose = new();

    protected override void Start()
    {
        if (screenSpace)
        {
            var canvas = GameObject.FindWithTag("PrimaryCanvas");
            if (IsValid(canvas)) Transform.SetParent(canvas.Transform, true);
            Transform.Position = System.Numerics.Vector3.Zero;
            if (Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        if (closeButtons is not null)
            foreach (var button in closeButtons)
                if (button) button.PressEvent.AddListener(Close);
        if (!anim && IsValid(windowContent)) windowContent.SetActive(open);
    }

    protected override void Update()
    {
        if (open == previousOpenValue) return;
        if (IsValid(anim))
        {
            anim.SetBool("Open", open);
            if (forceToggle)
            {
                if (open)
                {
                    anim.Play("IdleOpen");
                }
                else
                {
                    Log.Info("Forcing Window Close");
                    anim.Play("IdleClose");
                }
            }
        }
        else if (IsValid(windowContent))
        {
            windowContent.SetActive(open);
        }
        forceToggle = false;
        previousOpenValue = open;
    }

    /// <summary>Asks the window to open (seen in its next frame).</summary>
    public void Open()
    {
        Log.Info("Opening Window");
        open = true;
    }

    /// <summary>Runs <see cref="onClose"/>, then asks the window to close (even when already closed).</summary>
    public void Close()
    {
        onClose.Invoke();
        open = false;
    }

    /// <summary>Two short vibrations a tenth of a second apart (scaled time).</summary>
    public IEnumerator VibrateTwice()
    {
        Vibration.VibrateOnce(20);
        yield return new WaitForSeconds(0.1f);
        Vibration.VibrateOnce(20);
    }
}
