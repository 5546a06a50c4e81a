using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// One pointer (the mouse is finger 0, touches keep their ids) as the UI sees it: where it is,
/// how far it moved this frame, where it pressed and what it pressed.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>A pointer record; the UI module makes these, tests and tools may too.</summary>
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse, the touch id otherwise.</summary>
    public int PointerId { get; }

    /// <summary>Screen position in pixels (origin bottom-left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The topmost raycast target under the pointer this frame (null over nothing).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The raycast target hit when the pointer went down.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object whose down handler took the press (it receives up even off itself).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that handles clicks for this press.</summary>
    public GameObject? PointerClick { get; internal set; }

    /// <summary>The object receiving drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the pointer is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Seconds (unscaled) since start when the pointer went down.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Consecutive clicks on the same object (double clicks give 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler to tell later handlers of the same event that it was dealt with.</summary>
    public bool Used { get; set; }

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    internal void ForgetDestroyed()
    {
        if (PointerCurrentRaycast is { _destroyed: true }) PointerCurrentRaycast = null;
        if (PointerPressRaycast is { _destroyed: true }) PointerPressRaycast = null;
        if (PointerPress is { _destroyed: true }) PointerPress = null;
        if (PointerClick is { _destroyed: true }) PointerClick = null;
        if (PointerDrag is { _destroyed: true })
        {
            PointerDrag = null;
            Dragging = false;
        }
    }

    public override string ToString() => $"Pointer {PointerId} at {Position} (press {PressPosition}, target {PointerPress?.Name ?? "none"})";
}
