namespace Roadfire.Engine;

/// <summary>How the desktop window covers the screen.</summary>
public enum WindowMode
{
    Windowed,
    /// <summary>A borderless window the size of the monitor (the desktop's own video mode).</summary>
    Borderless,
    /// <summary>Full screen with the window's own video mode.</summary>
    Exclusive,
}
