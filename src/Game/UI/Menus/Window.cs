using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>A pop-up outside the window tree: plays "Open" and "Close", and may remove itself 5 s after closing.</summary>
public class Window : Behaviour
{
    public const float DestroyDelay = 5f;

    public Animator? anim;
    public bool destroyOnClose;

    public void Open()
    {
        if (anim) anim!.Play("Open");
    }

    public void Close()
    {
        if (anim) anim!.Play("Close");
        if (destroyOnClose) Invoke(nameof(Destroy), DestroyDelay);
    }

    /// <summary>Removes the pop-up's object.</summary>
    public void Destroy() => Destroy(GameObject);
}
