namespace Roadfire.Engine;

/// <summary>
/// The window's size in pixels and its safe area (origin bottom-left). The safe area is the
/// whole window unless a simulated notch cuts into it, so phone layouts can be tried on a desktop.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 1280;

    public int Height { get; internal set; } = 720;

    /// <summary>Pixels per inch as the backend reports it (96 when unknown).</summary>
    public float Dpi { get; internal set; } = 96f;

    /// <summary>Pixels cut from the top edge to simulate a notched phone (0 = none).</summary>
    public int SimulatedNotchTop { get; set; }

    /// <summary>Pixels cut from the bottom edge (a home indicator).</summary>
    public int SimulatedNotchBottom { get; set; }

    /// <summary>Pixels cut from the left and the right edges (a phone held in landscape).</summary>
    public int SimulatedNotchSides { get; set; }

    /// <summary>The rectangle UI may use without being hidden by the device's cut-outs.</summary>
    public Rect SafeArea
    {
        get
        {
            var top = Math.Clamp(SimulatedNotchTop, 0, Height);
            var bottom = Math.Clamp(SimulatedNotchBottom, 0, Height - top);
            var sides = Math.Clamp(SimulatedNotchSides, 0, Width / 2);
            return new Rect(sides, bottom, Width - 2 * sides, Height - top - bottom);
        }
    }

    /// <summary>Sets the size (the backend does, each frame; tests may too).</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
