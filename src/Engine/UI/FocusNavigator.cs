using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Keyboard and gamepad navigation over the <see cref="Focusable"/> elements of the topmost
/// canvas that has any: Tab and Shift+Tab step through them in order, the arrows, the d-pad and
/// the left stick move to the nearest element in that direction, Enter, Space or the pad's
/// South button confirm, Escape or East cancel. Confirm reaches the element through its pointer
/// handlers (down, up and click of a pointer at its centre), so a button pressed by key runs the
/// same code as a tap; a grabbable element stays pressed until the next confirm, its pointer
/// following the focus, which carries drag and drop. Runs in its owner's update.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>Pointer id of the navigator's own pointer (touches and the mouse use 0 and up).</summary>
    public const int PointerId = -1;

    /// <summary>Seconds a held direction waits before repeating, then between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>Invoked on Escape or the pad's East button (after a held element is let go).</summary>
    public EventList onCancel = new();

    [NotCloned] private readonly List<Focusable> _candidates = new();
    [NotCloned] private readonly PointerEventData _pointer = new(PointerId);
    private Focusable? _focused;
    private Focusable? _held;
    private Vector2 _heldFrom;
    private Vector2 _lastDirection;
    private float _repeatAt;

    /// <summary>The element with focus, or null.</summary>
    public Focusable? Focused => _focused is not null && _focused ? _focused : null;

    /// <summary>The element picked up by a confirm, or null.</summary>
    public Focusable? Held => _held is not null && _held ? _held : null;

    /// <summary>The navigator's pointer (its position is the focused element's centre while something is held).</summary>
    public PointerEventData Pointer => _pointer;

    protected override void Update()
    {
        var input = Input;
        if (input.GetMouseButtonDown(0) && Held is null) SetFocus(null);
        if (_focused is not null && (!_focused || !_focused.IsActiveAndEnabled)) SetFocus(null);

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) Step(shift ? -1 : 1);

        var dir = Direction(input);
        if (dir != Vector2.Zero)
        {
            var now = Time.UnscaledTime;
            if (dir != _lastDirection)
            {
                Move(dir);
                _repeatAt = now + RepeatDelay;
            }
            else if (now >= _repeatAt)
            {
                Move(dir);
                _repeatAt = now + RepeatInterval;
            }
        }
        _lastDirection = dir;

        if (Held is { } held)
        {
            _pointer.Delta = Focused is { } f ? f.ScreenCentre - _pointer.Position : Vector2.Zero;
            if (Focused is { } g) _pointer.Position = g.ScreenCentre;
            if (_pointer.Delta != Vector2.Zero) Dispatch<IDragHandler>(held.GameObject, static (h, d) => h.OnDrag(d));
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South)) Confirm();
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) Cancel();
    }

    protected override void OnDisable()
    {
        if (Held is not null) Release(_heldFrom);
        SetFocus(null);
    }

    /// <summary>Puts focus on an element (null clears it).</summary>
    public void SetFocus(Focusable? target)
    {
        if (ReferenceEquals(_focused, target)) return;
        if (_focused is not null) _focused.IsFocused = false;
        _focused = target;
        if (target is not null) target.IsFocused = true;
    }

    /// <summary>Confirm: press the focused element, or pick it up, or drop what is held.</summary>
    public void Confirm()
    {
        if (Held is not null)
        {
            Release(_pointer.Position);
            return;
        }
        var target = Focused;
        if (target is null)
        {
            Step(1);
            return;
        }
        var at = target.ScreenCentre;
        _pointer.Position = at;
        _pointer.PressPosition = at;
        _pointer.Delta = Vector2.Zero;
        _pointer.IsPressed = true;
        _pointer.PointerPress = Dispatch<IPointerDownHandler>(target.GameObject, static (h, d) => h.OnPointerDown(d));
        if (target.Grabbable)
        {
            _held = target;
            _heldFrom = at;
            target.IsHeld = true;
            return;
        }
        Release(at);
    }

    /// <summary>Cancel: a held element goes back where it was picked up; then <see cref="onCancel"/>.</summary>
    public void Cancel()
    {
        if (Held is not null)
        {
            Release(_heldFrom);
            return;
        }
        onCancel.Invoke();
    }

    /// <summary>Moves focus along the tab order (+1 next, -1 previous), wrapping.</summary>
    public void Step(int delta)
    {
        Gather();
        if (_candidates.Count == 0) return;
        var i = _focused is null ? -1 : _candidates.IndexOf(_focused);
        if (i < 0) i = delta > 0 ? -1 : 0;
        var n = _candidates.Count;
        SetFocus(_candidates[((i + delta) % n + n) % n]);
    }

    /// <summary>Moves focus to the nearest element in a screen direction (nothing there: focus stays).</summary>
    public void Move(Vector2 direction)
    {
        Gather();
        if (_candidates.Count == 0) return;
        if (Focused is not { } from)
        {
            SetFocus(_candidates[0]);
            return;
        }
        var origin = from.ScreenCentre;
        Focusable? best = null;
        var bestCost = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, from)) continue;
            var d = c.ScreenCentre - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            // Straight ahead beats nearer but far off to the side.
            var cost = along + across * 2f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        if (best is not null) SetFocus(best);
    }

    private void Release(Vector2 at)
    {
        var held = Held;
        _pointer.Position = at;
        _pointer.IsPressed = false;
        var press = _pointer.PointerPress;
        if (press is not null && press) Dispatch<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        if (held is null && press is not null && press) Dispatch<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        _pointer.PointerPress = null;
        if (held is not null) held.IsHeld = false;
        _held = null;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DPadRight)) return Vector2.UnitX;
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DPadUp)) return Vector2.UnitY;
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DPadDown)) return -Vector2.UnitY;
        var stick = input.LeftStick;
        if (stick.Length() < 0.5f) return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, MathF.Sign(stick.Y));
    }

    // The elements of the topmost canvas holding any, in tab order; a dialog thus keeps focus to itself.
    private void Gather()
    {
        _candidates.Clear();
        var top = int.MinValue;
        foreach (var f in Host.Focusables)
        {
            if (!f.IsActiveAndEnabled) continue;
            var order = SortOrderOf(f);
            if (order > top)
            {
                top = order;
                _candidates.Clear();
            }
            if (order == top) _candidates.Add(f);
        }
        // Stable insertion by order.
        for (var i = 1; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            var j = i - 1;
            while (j >= 0 && _candidates[j].Order > c.Order)
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = c;
        }
    }

    // The order the element draws at: its nearest canvas that sorts on its own, else the root canvas.
    private static int SortOrderOf(Focusable f)
    {
        for (var t = f.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled && (c.OverrideSorting || c.IsRootCanvas)) return c.SortingOrder;
        }
        return 0;
    }

    // The nearest object upward with a live handler of T gets the event; returns it.
    private GameObject? Dispatch<T>(GameObject start, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = UiModule.FindHandler<T>(start);
        if (target is null) return null;
        var comps = target._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i]._destroyed || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i].GetType().Name} on '{target.Name}' threw handling {typeof(T).Name}: {e}");
            }
        }
        return target;
    }
}
