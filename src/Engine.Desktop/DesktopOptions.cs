namespace Roadfire.Engine.Desktop;

/// <summary>How the desktop window opens and when it stops.</summary>
public sealed class DesktopOptions
{
    /// <summary>Initial client width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Initial client height in pixels.</summary>
    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Roadfire";

    /// <summary>Whether the player may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Escape closes the window. Off once game code owns Escape (the pause menu), so a press
    /// reaches the game instead of ending it.
    /// </summary>
    public bool EscapeQuits { get; set; } = true;

    /// <summary>Stop after this many drawn frames (0: run until the window closes).</summary>
    public int MaxFrames { get; init; }

    /// <summary>When set, the last frame (see <see cref="MaxFrames"/>) is written to this PNG file before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Show the frame-time readout from the start (F3 toggles it).</summary>
    public bool ShowFrameTime { get; set; }

    /// <summary>
    /// Ask for 4x multisampling (smoother edges). Null follows the quality level in force when
    /// the window opens (its anti-aliasing above 0 turns it on).
    /// </summary>
    public bool? Multisample { get; init; }

    /// <summary>
    /// Called once after the window opened and before extensions start or any frame runs: the
    /// App waits here for a boot it ran while the window was opening.
    /// </summary>
    public Action? BeforeFirstFrame { get; init; }

    /// <summary>
    /// Told each step of the window's start and end as it is reached ("Opening the window",
    /// "Window opened", "Ready for the first frame", "Extensions started", "First frame's work
    /// done", "First frame drawn", "Frames ended", "Extensions shut down", "GPU resources
    /// released", "Native window closed"): the App's --timing prints when each happened.
    /// </summary>
    public Action<string>? Timeline { get; init; }

    /// <summary>
    /// The host's first frame already ran (<see cref="DesktopWindow.RunFirstFrame"/>, on the
    /// worker that booted the game while the window opened): the window draws it without running
    /// it again, and runs the host from the second frame on.
    /// </summary>
    public bool FirstFrameRun { get; init; }

    /// <summary>Called once right after the first frame was presented, with the time since the process started.</summary>
    public Action<TimeSpan>? FirstFramePresented { get; init; }

    /// <summary>
    /// Copy the keyboard and mouse into the host's raw input each frame. Tests that script
    /// input through <see cref="InputState.Raw"/> while a window draws turn it off.
    /// </summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>Extensions added beside the ones found by attribute (tools and tests); they run after those.</summary>
    public IReadOnlyList<IDesktopExtension> ExtraExtensions { get; init; } = Array.Empty<IDesktopExtension>();
}
