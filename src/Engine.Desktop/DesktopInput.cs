using System.Numerics;
using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Copies what Raylib's devices hold into the engine's raw input, once per frame (one per
/// window run). Presses shorter than a frame are latched (<see cref="PressLatch"/>) so they arrive.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        return map.ToArray();
    }

    /// <summary>The Raylib key of an engine key (Null when unmapped).</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in KeyMap)
            if (k == key) return r;
        return KeyboardKey.Null;
    }

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly PressLatch[] _keys = new PressLatch[KeyMap.Length];
    private readonly PressLatch[] _buttons = new PressLatch[Buttons.Length];
    private readonly HashSet<int> _pressedKeys = new();
    private readonly X11RawButtons _rawButtons = new();
    private readonly bool[] _rawPending = new bool[Buttons.Length];

    public void Dispose() => _rawButtons.Dispose();

    private static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
    ];

    // The first pad, when one is plugged in; its stick's y is flipped to the engine's y-up.
    private static void FeedGamepad(RawInput raw)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            foreach (var (e, _) in PadMap) raw.SetGamepadButton(e, false);
            raw.LeftStick = default;
            raw.RightStick = default;
            raw.LeftTrigger = raw.RightTrigger = 0f;
            raw.GamepadConnected = false;
            return;
        }
        foreach (var (e, r) in PadMap) raw.SetGamepadButton(e, Raylib.IsGamepadButtonDown(0, r));
        raw.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        FeedGamepadAxes(raw);
    }

    // The right stick and the triggers; Raylib reports triggers from -1 (released) to 1.
    private static void FeedGamepadAxes(RawInput raw)
    {
        raw.GamepadConnected = true;
        raw.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        raw.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        raw.RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
    }

    private bool _cursorCaptured;

    // Mouse look: the game asks for the cursor to be hidden and held; the motion keeps counting.
    private void FeedPointerMotion(RawInput raw)
    {
        raw.Focused = Raylib.IsWindowFocused();
        var wanted = raw.CursorCaptured && raw.Focused;
        if (wanted != _cursorCaptured)
        {
            if (wanted) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _cursorCaptured = wanted;
            return; // the warp to the centre is not the player's motion
        }
        var d = Raylib.GetMouseDelta();
        raw.PointerMotion += new Vector2(d.X, -d.Y);
    }

    /// <summary>Writes keys, mouse buttons, the pointer (origin bottom-left) and scroll into <paramref name="raw"/>.</summary>
    public void Feed(RawInput raw, int windowHeight)
    {
        // Raylib's "pressed" compares the last two polls and misses a tap inside one; its queue of pressed keys does not.
        _pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedKeys.Add(k);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var rl = KeyMap[i].Raylib;
            raw.SetKey(KeyMap[i].Key, _keys[i].Next(Raylib.IsKeyDown(rl), _pressedKeys.Contains((int)rl)));
        }
        var mouse = Raylib.GetMousePosition();
        raw.PointerPosition = new Vector2(mouse.X, windowHeight - mouse.Y);
        // Raylib keeps no trace of a click inside one frame; the X server's raw events do.
        _rawButtons.Read(Raylib.IsCursorOnScreen(), out var rawPresses, out var rawReleases);
        for (var b = 0; b < Buttons.Length; b++)
        {
            var down = Raylib.IsMouseButtonDown(Buttons[b]);
            var pressed = Raylib.IsMouseButtonPressed(Buttons[b]);
            var tap = false;
            if (down || pressed || Raylib.IsMouseButtonReleased(Buttons[b]))
            {
                _rawPending[b] = false; // Raylib saw this press itself
            }
            else
            {
                // A raw press and its release with nothing seen by Raylib: a tap it missed
                // (the two halves may be read a frame apart).
                if (rawPresses[b] > 0) _rawPending[b] = true;
                if (_rawPending[b] && rawReleases[b] > 0)
                {
                    tap = true;
                    _rawPending[b] = false;
                }
            }
            raw.SetButton(b, _buttons[b].Next(down, pressed || tap));
        }
        FeedGamepad(raw);
        FeedPointerMotion(raw);
        // Scroll accumulates until the frame's input step consumes it.
        raw.ScrollDelta += Raylib.GetMouseWheelMove();
    }
}
