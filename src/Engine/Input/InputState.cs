using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Input as sampled at the start of the frame. The mouse is one finger (id 0); keys and the
/// named axes "Horizontal" and "Vertical" (arrows and WASD) and button "Jump" (Space) serve
/// desktop play.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsBefore = new bool[3];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padBefore = new bool[(int)GamepadButton.Count];
    private readonly List<Touch> _touches = new(4);
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private readonly List<int> _gone = new();
    private Vector2 _pointerBefore;
    private bool _fingerBefore;

    /// <summary>What the devices hold; written by the backend or by tests before a frame.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>Pointer position this frame in pixels (origin bottom-left).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseScrollDelta { get; private set; }

    /// <summary>When false the frame sees no keys, buttons or touches (a window without focus).</summary>
    public bool Enabled { get; set; } = true;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>Whether a mouse button is held: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => _buttons[button];

    public bool GetMouseButtonDown(int button) => _buttons[button] && !_buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => !_buttons[button] && _buttonsBefore[button];

    /// <summary>Whether a button of the first gamepad is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => _pad[(int)button];

    /// <summary>Whether a button of the first gamepad went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _pad[(int)button] && !_padBefore[(int)button];

    /// <summary>The first gamepad's left stick this frame (zero without focus).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The first gamepad's right stick this frame (zero without focus).</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The first gamepad's left trigger this frame, 0 to 1 (zero without focus).</summary>
    public float LeftTrigger { get; private set; }

    /// <summary>The first gamepad's right trigger this frame, 0 to 1 (zero without focus).</summary>
    public float RightTrigger { get; private set; }

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>Relative mouse motion this frame (y up); unlike <see cref="MouseDelta"/> it goes on while the cursor is captured.</summary>
    public Vector2 PointerMotion { get; private set; }

    /// <summary>
    /// Asks the backend to hide the cursor and hold it in the window (mouse look); read by the
    /// backend every frame. Headless it only records the wish.
    /// </summary>
    public bool CursorCaptured { get => Raw.CursorCaptured; set => Raw.CursorCaptured = value; }

    /// <summary>Whether the window had the keyboard focus when the frame's input was sampled.</summary>
    public bool HasFocus { get; private set; } = true;

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < _keys.Length; i++)
                if (_keys[i] && !_keysBefore[i]) return true;
            return GetMouseButtonDown(0);
        }
    }

    /// <summary>A named axis from -1 to 1: "Horizontal" (A/D, arrows), "Vertical" (S/W, arrows).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.A, Key.Left, Key.D, Key.Right),
        "Vertical" => Axis(Key.S, Key.Down, Key.W, Key.Up),
        "Mouse X" => MouseDelta.X * 0.1f,
        "Mouse Y" => MouseDelta.Y * 0.1f,
        _ => 0f,
    };

    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>A named button: "Jump" (Space), "Fire1" (left mouse or left control), "Cancel" (Escape), "Submit" (Enter).</summary>
    public bool GetButton(string name) => ButtonKeys(name, out var a, out var b) && (GetKey(a) || (b != Key.None && GetKey(b)) || (name == "Fire1" && GetMouseButton(0)));

    public bool GetButtonDown(string name) => ButtonKeys(name, out var a, out var b) && (GetKeyDown(a) || (b != Key.None && GetKeyDown(b)) || (name == "Fire1" && GetMouseButtonDown(0)));

    public bool GetButtonUp(string name) => ButtonKeys(name, out var a, out var b) && (GetKeyUp(a) || (b != Key.None && GetKeyUp(b)) || (name == "Fire1" && GetMouseButtonUp(0)));

    private static bool ButtonKeys(string name, out Key a, out Key b)
    {
        (a, b) = name switch
        {
            "Jump" => (Key.Space, Key.None),
            "Fire1" => (Key.LeftControl, Key.None),
            "Cancel" => (Key.Escape, Key.None),
            "Submit" => (Key.Enter, Key.None),
            _ => (Key.None, Key.None),
        };
        return a != Key.None;
    }

    private float Axis(Key neg1, Key neg2, Key pos1, Key pos2)
    {
        var v = 0f;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1f;
        if (GetKey(pos1) || GetKey(pos2)) v += 1f;
        return v;
    }

    /// <summary>The frame's input step: commits the raw state.</summary>
    internal void Sample()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_buttons, _buttonsBefore, _buttons.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
        if (Enabled)
        {
            Array.Copy(Raw.Keys, _keys, _keys.Length);
            Array.Copy(Raw.Buttons, _buttons, _buttons.Length);
            Array.Copy(Raw.Pad, _pad, _pad.Length);
            LeftStick = Raw.LeftStick;
            RightStick = Raw.RightStick;
            LeftTrigger = Raw.LeftTrigger;
            RightTrigger = Raw.RightTrigger;
            PointerMotion = Raw.PointerMotion;
        }
        else
        {
            Array.Clear(_keys);
            Array.Clear(_buttons);
            Array.Clear(_pad);
            LeftStick = default;
            RightStick = default;
            LeftTrigger = RightTrigger = 0f;
            PointerMotion = default;
        }
        GamepadConnected = Raw.GamepadConnected;
        HasFocus = Raw.Focused;
        Raw.PointerMotion = default;
        _pointerBefore = MousePosition;
        MousePosition = Raw.PointerPosition;
        MouseDelta = MousePosition - _pointerBefore;
        MouseScrollDelta = Raw.ScrollDelta;
        Raw.ScrollDelta = 0f;
        BuildTouches();
    }

    private void BuildTouches()
    {
        _touches.Clear();
        // A captured cursor is no finger: the game reads its motion, and the UI must not see clicks at a hidden point.
        var fingerHeld = _buttons[0] && !Raw.CursorCaptured;
        AddFinger(0, MousePosition, fingerHeld, _fingerBefore);
        _fingerBefore = fingerHeld;
        if (Enabled)
        {
            foreach (var (id, pos) in Raw.ExtraTouches) AddFinger(id, pos, true, _lastTouchPositions.ContainsKey(id));
        }
        // Fingers lifted since last frame end this frame.
        _gone.Clear();
        foreach (var id in _lastTouchPositions.Keys)
        {
            if (id == 0) continue;
            var still = false;
            if (Enabled)
                foreach (var (tid, _) in Raw.ExtraTouches)
                    if (tid == id) still = true;
            if (!still) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            _touches.Add(new Touch(id, _lastTouchPositions[id], Vector2.Zero, TouchPhase.Ended));
            _lastTouchPositions.Remove(id);
        }
    }

    private void AddFinger(int id, Vector2 pos, bool held, bool heldBefore)
    {
        if (!held && !heldBefore)
        {
            _lastTouchPositions.Remove(id);
            return;
        }
        var last = _lastTouchPositions.TryGetValue(id, out var p) ? p : pos;
        var delta = pos - last;
        TouchPhase phase;
        if (held && !heldBefore) phase = TouchPhase.Began;
        else if (!held) phase = TouchPhase.Ended;
        else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches.Add(new Touch(id, pos, phase == TouchPhase.Began ? Vector2.Zero : delta, phase));
        if (held) _lastTouchPositions[id] = pos;
        else _lastTouchPositions.Remove(id);
    }
}
