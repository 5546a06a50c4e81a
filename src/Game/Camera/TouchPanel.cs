using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>
/// The screen area the player drags on to aim. For now it records presses, releases and drags
/// (its own and those its buttons pass on) and raises its event lists; the aiming behaviour
/// builds on this.
/// </summary>
public class TouchPanel : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool pressed;
    public Vector2 startFingerPosition;
    public Vector2 fingerPosition;
    public Vector2 dragValue;
    public PointerEventData? finger;
    public EventList onPointerDown = new();
    public EventList onPointerUp = new();
    public EventList onDrag = new();

    [NotCloned] private readonly List<Buttons.CustomButton> _buttons = new();

    // Buttons inside the panel pass their presses on to it, so the panel can be dragged through them.
    protected override void FixedUpdate()
    {
        GameObject.GetComponentsInChildren(true, _buttons);
        foreach (var b in _buttons) b.parentTouchPanel = this;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        finger = eventData;
        pressed = true;
        startFingerPosition = fingerPosition = eventData.Position;
        onPointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        onPointerUp.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        dragValue = eventData.Position - fingerPosition;
        fingerPosition = eventData.Position;
        onDrag.Invoke();
    }
}
