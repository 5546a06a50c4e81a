namespace Roadfire.Engine.Desktop;

/// <summary>
/// A piece of the desktop backend beside the core renderer: audio playback, canvas drawing,
/// particles, debug overlays. Classes marked <see cref="DesktopExtensionAttribute"/> in this
/// assembly are made once per window, in ascending order, after the window opens.
/// </summary>
public interface IDesktopExtension
{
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
