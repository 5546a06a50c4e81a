using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Math;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Scrolls a content rect inside its view rect by drags on a touch panel, with momentum after
/// release, rubber-band overscroll of a fifth of the scrollable length at both ends and a spring
/// back once the momentum has gone. On the desktop the mouse wheel over the view scrolls it too.
/// </summary>
public class ScrollView : Behaviour
{
    /// <summary>Pixels of scroll per notch of the mouse wheel.</summary>
    public const float WheelStep = 60f;

    public RectTransform? rectTransform;
    public ScrollDirection scrollDirection = ScrollDirection.Horizontal;
    public TouchPanel? touchPanel;
    public float maxOverScrollLimit;
    public float minOverScrollLimit;
    public float value;
    public float sensitivity = 1f;
    public float freeMovementSensitivity = 1f;
    public float flexibility = 10f;
    public float returnSpeed = 10f;
    public float maxValue;
    public float scrollVelocity;
    public RectTransform? scroll;
    public float margin;
    public bool lockMaxValue = true;

    protected override void Start()
    {
        rectTransform = Transform as RectTransform;
        if (touchPanel) touchPanel!.onDrag.AddListener(OnTouchPanelDragged);
        AdjustLimits();
    }

    public void AdjustLimits()
    {
        maxOverScrollLimit = MathF.Max(maxOverScrollLimit, maxValue + 1f);
        minOverScrollLimit = MathF.Min(minOverScrollLimit, -1f);
    }

    public void SetMaxValueAndLimits()
    {
        var l = ContentLength - ViewLength;
        maxValue = l <= 0f ? 0f : l;
        maxOverScrollLimit = 1.2f * maxValue;
        minOverScrollLimit = maxValue - 1.2f * maxValue;
    }

    /// <summary>One drag step of the touch panel moves the content with it.</summary>
    public void OnTouchPanelDragged()
    {
        if (!touchPanel) return;
        var drag = touchPanel!.dragValue;
        if (scrollDirection == ScrollDirection.Vertical)
        {
            scrollVelocity = drag.Y * sensitivity;
            value += scrollVelocity;
        }
        else
        {
            scrollVelocity = drag.X * sensitivity;
            value -= scrollVelocity;
        }
    }

    protected override void Update()
    {
        Wheel();
        if (lockMaxValue) SetMaxValueAndLimits();
        var pressed = touchPanel && touchPanel!.pressed;
        if (!pressed)
        {
            value += scrollVelocity * freeMovementSensitivity;
            scrollVelocity = Mathg.MoveFromTo(scrollVelocity, 0f, flexibility * Time.DeltaTime);
        }
        HandleScrollBoundaries();
        UpdateScrollPosition();
    }

    public void HandleScrollBoundaries()
    {
        if (value > maxValue && scrollVelocity == 0f) value = Mathg.MoveFromTo(value, maxValue, returnSpeed * Time.DeltaTime);
        if (value > maxOverScrollLimit)
        {
            value = maxOverScrollLimit;
            scrollVelocity = 0f;
        }
        if (value < 0f && scrollVelocity == 0f) value = Mathg.MoveFromTo(value, 0f, returnSpeed * Time.DeltaTime);
        if (value < minOverScrollLimit)
        {
            value = minOverScrollLimit;
            scrollVelocity = 0f;
        }
    }

    public void UpdateScrollPosition()
    {
        if (!scroll) return;
        var c = ContentLength;
        var d = ViewLength;
        var p = c < d ? (d - c) / 2f : margin + d / 2f + (value - c / 2f);
        var at = scrollDirection == ScrollDirection.Vertical ? new Vector2(0f, p) : new Vector2(-p, 0f);
        if (scroll!.AnchoredPosition != at) scroll.AnchoredPosition = at;
    }

    // The wheel moves the view a notch at a time, straight to where the limits allow.
    private void Wheel()
    {
        var notches = Input.MouseScrollDelta;
        if (notches == 0f || rectTransform is null || !rectTransform.ContainsScreenPoint(Input.MousePosition)) return;
        value = System.Math.Clamp(value - notches * WheelStep, 0f, MathF.Max(0f, maxValue));
        scrollVelocity = 0f;
    }

    private float ContentLength => scroll ? Axis(scroll!.Size) : 0f;

    private float ViewLength => rectTransform ? Axis(rectTransform!.Size) : 0f;

    private float Axis(Vector2 size) => scrollDirection == ScrollDirection.Vertical ? size.Y : size.X;
}
