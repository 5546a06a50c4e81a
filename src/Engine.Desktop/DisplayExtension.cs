using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Puts the host's <see cref="DisplaySettings"/> into the window: windowed, borderless or
/// exclusive full screen, the windowed size, vertical sync; F11 toggles borderless full screen
/// and Alt+Enter exclusive full screen. Fills in the sizes the monitor can show.
/// </summary>
public sealed class DisplayExtension : IDesktopExtension
{
    // Common sizes; those that fit the monitor are offered, with the monitor's own.
    private static readonly (int Width, int Height)[] CommonSizes =
    {
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    };

    private int _seen;
    private WindowMode _mode = WindowMode.Windowed;
    private bool _vsync;
    private readonly List<(int Width, int Height)> _sizes = new();

    public void Init(DesktopContext context)
    {
        var display = DisplaySettings.Of(context.Host);
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        _sizes.Clear();
        foreach (var s in CommonSizes)
            if (mw <= 0 || (s.Width <= mw && s.Height <= mh)) _sizes.Add(s);
        if (mw > 0 && !_sizes.Contains((mw, mh))) _sizes.Add((mw, mh));
        display.SetResolutions(_sizes);
        _mode = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless : Raylib.IsWindowFullscreen() ? WindowMode.Exclusive : WindowMode.Windowed;
        _vsync = Raylib.IsWindowState(ConfigFlags.VSyncHint);
        // The window opened at the size its options asked for; the mode and sync follow the request.
        _seen = display.Revision;
        if (display.Mode != _mode || (display.ResizeAtStart && display.Mode == WindowMode.Windowed)) SetMode(context, display.Mode, display.Width, display.Height);
        if (display.VSync != _vsync) SetVSync(display.VSync);
        display.ActualMode = _mode;
    }

    public void Update(DesktopContext context)
    {
        var display = DisplaySettings.Of(context.Host);
        var input = context.Host.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter)))
        {
            var full = input.GetKeyDown(Key.F11) ? WindowMode.Borderless : WindowMode.Exclusive;
            SetMode(context, _mode == WindowMode.Windowed ? full : WindowMode.Windowed, display.Width, display.Height);
            display.ReportModeChange(_mode);
            _seen = display.Revision;
        }
        if (display.Revision == _seen) return;
        _seen = display.Revision;
        SetMode(context, display.Mode, display.Width, display.Height);
        if (display.VSync != _vsync) SetVSync(display.VSync);
        display.ActualMode = _mode;
    }

    public void Shutdown(DesktopContext context)
    {
        // A kept window starts the next run as the options say: windowed.
        if (context.WindowStaysOpen && _mode != WindowMode.Windowed) SetMode(context, WindowMode.Windowed, 0, 0);
    }

    private void SetMode(DesktopContext context, WindowMode mode, int width, int height)
    {
        if (mode != _mode)
        {
            if (_mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
            else if (_mode == WindowMode.Exclusive) Raylib.ToggleFullscreen();
            _mode = WindowMode.Windowed;
        }
        if (mode == WindowMode.Windowed)
        {
            if (width > 0 && height > 0 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height))
            {
                Raylib.SetWindowSize(width, height);
                context.Host.Logger.Info($"Window size {width}x{height}");
            }
            return;
        }
        if (mode == _mode) return;
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else
        {
            // Exclusive full screen takes the chosen size as its video mode.
            if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
            Raylib.ToggleFullscreen();
        }
        _mode = mode;
        context.Host.Logger.Info($"Window mode {mode}");
    }

    private void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _vsync = on;
    }
}
