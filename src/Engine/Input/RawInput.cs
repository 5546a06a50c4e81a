using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// What the backend (or a test) says the devices hold right now; the frame's input step turns it
/// into held / went-down / went-up state. Positions are pixels with the origin at bottom-left.
/// </summary>
public sealed class RawInput
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Buttons = new bool[3];
    internal readonly bool[] Pad = new bool[(int)GamepadButton.Count];

    /// <summary>The first gamepad's left stick, each axis -1 to 1 (y up).</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The first gamepad's right stick, each axis -1 to 1 (y up).</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>The first gamepad's analogue triggers, 0 (released) to 1 (pulled).</summary>
    public float LeftTrigger { get; set; }

    /// <summary>The first gamepad's right trigger, 0 to 1.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>
    /// Relative mouse motion in pixels (y up) since the frame's input step last read it; the
    /// backend adds to it. It keeps counting while the cursor is captured and stands still.
    /// </summary>
    public Vector2 PointerMotion { get; set; }

    /// <summary>Whether the window has the keyboard focus (headless: true unless a test says otherwise).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The game's wish to hide the cursor and hold it in the window; the backend applies it.</summary>
    public bool CursorCaptured { get; set; }

    /// <summary>Sets a button of the first gamepad.</summary>
    public void SetGamepadButton(GamepadButton button, bool held) => Pad[(int)button] = held;

    public Vector2 PointerPosition { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Extra fingers beyond the mouse (touch screens); ids must not be 0, which is the mouse.</summary>
    public List<(int Id, Vector2 Position)> ExtraTouches { get; } = new();

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public bool GetKey(Key key) => Keys[(int)key];

    /// <summary>Sets a mouse button: 0 left (the finger), 1 right, 2 middle.</summary>
    public void SetButton(int button, bool held) => Buttons[button] = held;

    public bool GetButton(int button) => Buttons[button];

    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(Buttons);
        Array.Clear(Pad);
        LeftStick = default;
        RightStick = default;
        LeftTrigger = RightTrigger = 0f;
        PointerMotion = default;
        ExtraTouches.Clear();
    }
}
