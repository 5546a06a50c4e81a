using System.Numerics;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// What desktop extensions share: the host, the window size, and the conversion from the
/// engine's left-handed world to Raylib's right-handed one (z is negated; rotations follow).
/// </summary>
public sealed class DesktopContext
{
    public DesktopContext(EngineHost host, DesktopOptions? options = null)
    {
        Host = host;
        Options = options ?? new DesktopOptions();
    }

    public EngineHost Host { get; }

    /// <summary>The window's options; an extension that owns Escape (the pause menu) turns <see cref="DesktopOptions.EscapeQuits"/> off here.</summary>
    public DesktopOptions Options { get; }

    /// <summary>Window size in pixels.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>
    /// True while the native window outlives this run (<see cref="DesktopWindow.KeepOpenBetweenRuns"/>):
    /// extensions may then keep what is slow to open (the audio device) for the next run.
    /// </summary>
    public bool WindowStaysOpen { get; internal set; }

    /// <summary>True when the audio device opened (false in CI without sound).</summary>
    public bool AudioAvailable { get; set; }

    /// <summary>Real seconds the last frame took, wait included.</summary>
    public float FrameTime { get; internal set; }

    /// <summary>Seconds this frame has spent working so far (game frame and draw submission, before the present).</summary>
    public float WorkTime { get; internal set; }

    /// <summary>Where the previous frame's time went, present and wait included.</summary>
    public FrameTimes LastFrame { get; internal set; }

    /// <summary>Mesh renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnRenderers { get; internal set; }

    internal GpuTextureCache? Textures { get; set; }

    internal SceneRenderer? Renderer { get; set; }

    /// <summary>
    /// Draws an engine mesh with an engine material at a world matrix (row vectors, engine
    /// frame) through the scene's lit shader. Only inside <see cref="IDesktopExtension.Draw3D"/>.
    /// </summary>
    public void DrawMesh(Mesh mesh, Material material, Matrix4x4 world) =>
        (Renderer ?? throw new InvalidOperationException("No window is open")).DrawMesh(mesh, material, world);

    /// <summary>The GPU copy of an engine texture (uploaded again when its version changes). Only inside the window's frame.</summary>
    public Raylib_cs.Texture2D GetTexture(Texture2D texture) =>
        (Textures ?? throw new InvalidOperationException("No window is open")).Get(texture);

    /// <summary>
    /// The image a render-texture camera drew into, made on first use. GL keeps it bottom-up:
    /// draw it with a negative source height to show it upright.
    /// </summary>
    public Raylib_cs.Texture2D GetRenderTexture(RenderTexture target) =>
        (Textures ?? throw new InvalidOperationException("No window is open")).GetTarget(target).Texture;

    /// <summary>A world position in Raylib's frame.</summary>
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A world rotation in Raylib's frame (mirroring z flips the x and y parts).</summary>
    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A world matrix (row vectors, p' = p * M) as the column-major matrix Raylib expects, in
    /// Raylib's frame: conjugated by the z mirror, then transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world)
    {
        // mirror * world * mirror negates the z row and the z column but not their crossing,
        // written out because the renderer does this for every object every frame.
        var m = world;
        return new Matrix4x4(
            m.M11, m.M21, -m.M31, m.M41,
            m.M12, m.M22, -m.M32, m.M42,
            -m.M13, -m.M23, m.M33, -m.M43,
            m.M14, m.M24, -m.M34, m.M44);
    }

    /// <summary>An engine screen point (origin bottom-left) in Raylib's screen space (origin top-left).</summary>
    public Vector2 ToScreen(Vector2 p) => new(p.X, Height - p.Y);
}
