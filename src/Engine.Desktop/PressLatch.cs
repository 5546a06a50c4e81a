namespace Roadfire.Engine.Desktop;

/// <summary>
/// Turns one key's or button's device samples, taken once per frame, into the held state the
/// engine reads. The engine sees presses as changes between frames, so a tap pressed and
/// released between two samples would vanish; the latch shows it held for one frame and
/// released the next. A release and a new press inside one frame likewise show as released
/// now and pressed again next frame, so neither press is lost.
/// </summary>
internal struct PressLatch
{
    private bool _fed;
    private bool _owedPress;

    /// <summary>
    /// The held state to feed this frame, given whether the device holds it now and whether a
    /// press happened since the last sample (even one already released).
    /// </summary>
    public bool Next(bool down, bool pressed)
    {
        bool held;
        if (_fed)
        {
            // A new press while we last fed "held" means it was released in between.
            held = down && !pressed;
            if (pressed) _owedPress = true;
        }
        else
        {
            held = down || pressed || _owedPress;
            _owedPress = false;
        }
        _fed = held;
        return held;
    }
}
