/*
 * Turns one pointer's press into drag and swipe events for listeners such as the camera
 * controllers. The pointer callbacks only record the press and its start; FixedUpdate does the
 * rest by comparing the finger's position with that of the last step that moved. Events carry no
 * arguments, so listeners read the panel's public fields while they are called. The panel also
 * shrinks while held, places its markers, and can keep the primary touch panel switched off for as
 * long as it is enabled itself.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Camera;

using Camera = Roadfire.Engine.Camera;

/// <summary>
/// A screen area the player drags on. Presses and releases come from the UI system (or from
/// the desktop's virtual fingers); every physics step it reads the pressing finger, reports
/// the movement as a drag, and after a release with a moving finger reports one swipe.
/// </summary>
public class TouchPanel : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string PrimaryTouchPanelTag = "PrimaryTouchPanel";

    public float timeTillIdle = 5f;
    public bool idle;
    public Animator? anim;
    public Vector2 previousTouchValue;
    public Vector2 touchValue;
    public Vector2 fingerPosition;
    public Vector2 previousFingerPosition;
    public Vector2 start_touch_position;
    public Vector2 startFingerPosition;
    public Vector2 touch_position;
    public Vector2 fingerSpeed;
    public Vector3 world_touch_position;
    [NotCloned] public PointerEventData? finger;
    public bool pressed, beingDragged;
    public bool scaleOnPress = true;
    public EventList onPointerDown = new();
    public EventList onPointerUp = new();
    public EventList onDrag = new();
    public EventList onSwipe = new();
    public Vector2 dragValue;
    private Vector3 startScale = Vector3.One;
    private float scaleMultiplier = 1f;
    public bool overridePrimaryTouchPanel;
    /// <summary>
    /// Remembered so that a repeated HidePrimary reuses it and RestorePrimary knows which object to
    /// switch back on.
    /// </summary>
    private GameObject? disabledTouchPanel;
    public Transform? tapStart, fingerPositionIndicator;
    public float maxIndicatorDistanceFromStart = 1f;
    public GameObject? tapInstructions;
    public bool idleOnStart;

    [NotCloned] private readonly List<CustomButton> _buttons = new();
    [NotCloned] private Vector2 _screenSize = new(1280f, 720f);
    [NotCloned] private Rect _parentRect;

    /// <summary>
    /// Taken before any press has shrunk the panel, as FixedUpdate multiplies this scale rather
    /// than the current one.
    /// </summary>
    protected override void OnCreate() => startScale = Transform.LocalScale;

    protected override void OnEnable() => HidePrimary();

    protected override void Start()
    {
        if (idleOnStart) idle = true;
        else Invoke(nameof(BackToIdle), timeTillIdle);
        HidePrimary();
    }

    protected override void OnDisable() => RestorePrimary();

    protected override void OnDestroy() => RestorePrimary();

    private void HidePrimary()
    {
        if (!overridePrimaryTouchPanel) return;
        var primary = disabledTouchPanel ?? GameObject.FindWithTag(PrimaryTouchPanelTag);
        // A panel that is itself the tagged primary must not switch itself off.
        if (primary is null || primary == GameObject) return;
        disabledTouchPanel = primary;
        primary.SetActive(false);
    }

    private void RestorePrimary()
    {
        if (disabledTouchPanel && disabledTouchPanel!.IsAlive) disabledTouchPanel.SetActive(true);
    }

    /// <summary>Marks the panel idle (the hint animation plays again).</summary>
    public void BackToIdle() => idle = true;

    /// <summary>A press inside the panel's children; nothing to do.</summary>
    public void OnChildPointerDown()
    {
    }

    public void OnPointerDown(PointerEventData data)
    {
        // Drops the return to idle still pending from Start or the last release, which would
        // otherwise set idle in the middle of this press.
        CancelInvoke();
        idle = false;
        start_touch_position = data.Position - _screenSize / 2f;
        // Starting both from the press point keeps the first drag from including the jump from
        // where the previous touch ended.
        startFingerPosition = previousFingerPosition = data.Position;
        // The object is kept, not its position: FixedUpdate reads Position from it anew, so
        // whoever moves the finger must update this same instance.
        finger = data;
        pressed = true;
        touchValue = previousTouchValue = Vector2.Zero;
        onPointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData data)
    {
        // The finger's last speed is left in place here; the next FixedUpdate finds it and raises
        // the swipe.
        Invoke(nameof(BackToIdle), timeTillIdle);
        pressed = false;
        onPointerUp.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (anim && anim!.HasParameter("Idle")) anim.SetBool("Idle", idle);
        GameObject.GetComponentsInChildren(true, _buttons);
        // Repeated each step, so buttons added under the panel later get their link too.
        foreach (var b in _buttons) b.parentTouchPanel = this;
        _screenSize = new Vector2(Screen.Width, Screen.Height);
        if (Transform.Parent is RectTransform parent) _parentRect = parent.Rect;
        var dt = Time.DeltaTime;
        if (pressed && finger is not null)
        {
            var b = finger.Position;
            var c = b - _screenSize / 2f;
            touch_position = 0.95f * c;
            // Both terms are measured from the screen centre, so this is the total travel since
            // the press, whereas dragValue holds just the latest movement.
            touchValue = c - start_touch_position;
            fingerPosition = b;
            if (Camera.Main is { } cam) world_touch_position = cam.ScreenToWorldPoint(new Vector3(b, 0f));
            beingDragged = false;
            // The limit is a squared distance, about 0.00001 pixels, so it filters out a resting
            // finger and hardly anything else.
            if (Vector2.DistanceSquared(fingerPosition, previousFingerPosition) >= 9.9999994e-11f)
            {
                var diff = fingerPosition - previousFingerPosition;
                // A move of 12 pixels in a 0.02 s step gives 600 pixels per second. A step without
                // movement leaves the earlier speed standing.
                fingerSpeed = dt > 0f ? diff / dt : Vector2.Zero;
                dragValue = diff;
                beingDragged = true;
                // dragValue has to be set before this call, because the listeners read it from the
                // panel.
                onDrag.Invoke();
                previousFingerPosition = fingerPosition;
            }
            // At 2 per second the shrink from 1 to 0.9 takes 0.05 s, and so does the growth back
            // after release.
            if (scaleOnPress) scaleMultiplier = Math.Mathg.MoveFromTo(scaleMultiplier, 0.9f, 2f * dt);
            PlaceMarkers();
            if (tapInstructions && tapInstructions!.ActiveSelf) tapInstructions.SetActive(false);
        }
        else
        {
            if (tapStart) tapStart!.GameObject.SetActive(false);
            if (fingerPositionIndicator) fingerPositionIndicator!.GameObject.SetActive(false);
            beingDragged = false;
            touchValue = previousTouchValue = Vector2.Zero;
            world_touch_position = Vector3.Zero;
            if (fingerSpeed != Vector2.Zero)
            {
                onSwipe.Invoke();
                // Cleared after the event, so listeners can still read the speed and the next step
                // does not report the same swipe again.
                fingerSpeed = Vector2.Zero;
            }
            scaleMultiplier = Math.Mathg.MoveFromTo(scaleMultiplier, 1f, 2f * dt);
        }
        var scale = startScale * scaleMultiplier;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    // The tap marker sits at the touch-down point; the finger marker follows the finger on a leash.
    private void PlaceMarkers()
    {
        if (tapStart)
        {
            tapStart!.GameObject.SetActive(true);
            tapStart.Position = new Vector3(startFingerPosition, 0f);
        }
        // The two markers are optional independently; without a finger marker the tap marker has
        // still been placed.
        if (!fingerPositionIndicator) return;
        fingerPositionIndicator!.GameObject.SetActive(true);
        var leash = maxIndicatorDistanceFromStart * (float)((int)_screenSize.X * (int)_screenSize.Y);
        var to = fingerPosition - startFingerPosition;
        var at = to.Length() > leash ? startFingerPosition + Vector2.Normalize(to) * leash : fingerPosition;
        fingerPositionIndicator.Position = new Vector3(at, 0f);
    }
}
