using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Marks a UI element that keyboard and gamepad focus can reach (see <see cref="FocusNavigator"/>),
/// and tracks whether the mouse is over it. The element's own pointer handlers do the work: a
/// confirm press reaches them as a press and release of a pointer at the element's centre.
/// </summary>
public sealed class Focusable : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Tab order: lower first; equal orders keep the order they were enabled in.</summary>
    public int Order { get; set; }

    /// <summary>Confirm picks the element up (its pointer stays pressed and follows the focus) until the next confirm.</summary>
    public bool Grabbable { get; set; }

    /// <summary>True while keyboard or pad focus is on the element; set by the navigator.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True while the mouse is over the element; set by pointer enter and exit.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while the navigator holds this element picked up.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The element's centre on screen, in pixels.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            if (Transform is not RectTransform rt) return new Vector2(Transform.Position.X, Transform.Position.Y);
            var r = rt.Rect;
            var c = Vector3.Transform(new Vector3(r.Center, 0f), rt.LocalToWorldMatrix);
            return new Vector2(c.X, c.Y);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    protected override void OnEnable() => Host.Focusables.Add(this);

    protected override void OnDisable()
    {
        IsHovered = false;
        IsFocused = false;
        EngineHost.Current?.Focusables.Remove(this);
    }
}
