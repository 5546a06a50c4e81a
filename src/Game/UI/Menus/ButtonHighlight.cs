using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>Desktop looks of a menu control: a glow while the mouse is over it, a ring while it has keyboard or pad focus.</summary>
public class ButtonHighlight : Behaviour
{
    public Focusable? focusable;
    public GameObject? hoverGlow;
    public GameObject? focusRing;

    protected override void OnCreate() => focusable ??= GetComponent<Focusable>();

    protected override void LateUpdate()
    {
        if (!focusable) return;
        Show(hoverGlow, focusable!.IsHovered || focusable.IsHeld);
        Show(focusRing, focusable.IsFocused);
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go && go!.ActiveSelf != shown) go.SetActive(shown);
    }
}
