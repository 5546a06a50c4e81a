namespace Roadfire.Engine;

/// <summary>
/// What the game asks of the desktop window: its mode, its size when windowed, vertical sync.
/// The desktop backend applies a request when <see cref="Revision"/> moves and reports back the
/// monitor's sizes and the mode in force. Headless hosts keep the values and apply nothing.
/// The frame-rate cap is the time module's <see cref="GameTime.TargetFrameRate"/>.
/// </summary>
public sealed class DisplaySettings
{
    private readonly List<(int Width, int Height)> _resolutions = new() { (800, 600), (1024, 768), (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>The host's display settings.</summary>
    public static DisplaySettings Of(EngineHost host) => host.Service<DisplaySettings>();

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    /// <summary>Client size asked for in windowed mode (0: leave the window as it is).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool VSync { get; private set; } = true;

    /// <summary>The window takes the requested windowed size when it starts (else it keeps the size it opened at).</summary>
    public bool ResizeAtStart { get; set; }

    /// <summary>Counts requests; the backend applies what it has not seen yet.</summary>
    public int Revision { get; private set; }

    /// <summary>Window sizes the monitor can show, smallest first (the backend fills it in from the monitor).</summary>
    public IReadOnlyList<(int Width, int Height)> Resolutions => _resolutions;

    /// <summary>The mode the window is in, as the backend last saw it.</summary>
    public WindowMode ActualMode { get; set; } = WindowMode.Windowed;

    /// <summary>Raised after the backend changed the mode on its own (a shortcut key), with the new mode.</summary>
    public event Action<WindowMode>? ModeChangedByWindow;

    public void Request(WindowMode mode, int width, int height, bool vsync)
    {
        if (mode == Mode && width == Width && height == Height && vsync == VSync) return;
        Mode = mode;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        VSync = vsync;
        Revision++;
    }

    /// <summary>Replaces the list of sizes (the backend, from the monitor).</summary>
    public void SetResolutions(IEnumerable<(int Width, int Height)> sizes)
    {
        _resolutions.Clear();
        _resolutions.AddRange(sizes);
        _resolutions.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
    }

    /// <summary>The backend switched mode itself (Alt+Enter, F11): the request follows so it sticks.</summary>
    public void ReportModeChange(WindowMode mode)
    {
        ActualMode = mode;
        if (mode == Mode) return;
        Mode = mode;
        Revision++;
        ModeChangedByWindow?.Invoke(mode);
    }
}
