namespace Roadfire.Engine.Desktop;

/// <summary>
/// A piece of the desktop backend beside the core renderer: audio playback, canvas drawing,
/// particles, debug overlays. The window makes its own from an explicit, ordered list once per
/// run (<see cref="DesktopWindow"/>), then adds <see cref="DesktopOptions.ExtraExtensions"/>;
/// every hook runs for each extension in that order.
/// </summary>
public interface IDesktopExtension
{
    /// <summary>
    /// While a new native window opens, before any GL context exists: start slow work that does
    /// not need one (the audio device). Not called when a kept window is reused.
    /// </summary>
    void WindowOpening(DesktopContext context)
    {
    }

    /// <summary>The window did not open, or the run failed before its first frame: let go of what <see cref="WindowOpening"/> began.</summary>
    void WindowAbandoned(DesktopContext context)
    {
    }

    /// <summary>Once, after the window and GL context exist.</summary>
    void Init(DesktopContext context)
    {
    }

    /// <summary>Every frame after the host's frame ran, before anything is drawn.</summary>
    void Update(DesktopContext context)
    {
    }

    /// <summary>Inside a camera's 3D pass, after the scene's meshes (world already mirrored for Raylib).</summary>
    void Draw3D(DesktopContext context, Camera camera)
    {
    }

    /// <summary>After every camera, in screen space (top-left origin, y down, Raylib's 2D).</summary>
    void Draw2D(DesktopContext context)
    {
    }

    /// <summary>Before the window closes.</summary>
    void Shutdown(DesktopContext context)
    {
    }
}
