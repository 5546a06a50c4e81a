using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rect that
/// stretches from the left and a handle that slides; pressing or dragging on it sets the value
/// from the pointer. <see cref="OnValueChanged"/> runs whenever the value changes.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    /// <summary>The fill: its right anchor follows the normalized value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle: both horizontal anchors follow the normalized value.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>When false the pointer does not change the value.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Round the value to integers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Runs with the new value after every change.</summary>
    public EventList<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    /// <summary>The value, kept within the range.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Start() => UpdateVisuals();

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect)
        {
            var fr = FillRect!;
            if (Direction == SliderDirection.LeftToRight) fr.SetAnchors(new Vector2(0f, fr.AnchorMin.Y), new Vector2(n, fr.AnchorMax.Y));
            else fr.SetAnchors(new Vector2(1f - n, fr.AnchorMin.Y), new Vector2(1f, fr.AnchorMax.Y));
        }
        if (HandleRect)
        {
            var hr = HandleRect!;
            var x = Direction == SliderDirection.LeftToRight ? n : 1f - n;
            hr.SetAnchors(new Vector2(x, hr.AnchorMin.Y), new Vector2(x, hr.AnchorMax.Y));
        }
    }

    /// <summary>Runs when the pointer presses on the slider: the value jumps to the pointer.</summary>
    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    /// <summary>Runs while the pointer drags: the value follows it, clamped at the ends.</summary>
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable) return;
        // The area the handle or fill moves in, else the slider's own rect.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area is null) return;
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        if (r.Width <= 0f) return;
        var t = Math.Clamp((local.X - r.XMin) / r.Width, 0f, 1f);
        NormalizedValue = Direction == SliderDirection.LeftToRight ? t : 1f - t;
    }
}
