/*
 * Draws camera-facing quads through Raylib's batched immediate mode. Init makes the fallback dot
 * texture, Draw3D uses it for systems whose material has none, and Shutdown releases it, so Init
 * has to run before the first pass. For each system the camera can see, Draw3D may call
 * SortFarToNear, which fills the shared scratch arrays that the quad loop reads straight
 * afterwards. That order holds within one system only; the systems themselves are drawn in list
 * order.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Roadfire.Engine.Color;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Draws every live particle as a camera-facing quad inside each camera's 3D pass, after the
/// scene's meshes: depth-tested against them but not writing depth, additive or alpha blended
/// by the system's material. Untextured particles use a soft round dot.
/// </summary>
public sealed class ParticleExtension : IDesktopExtension
{
    private Raylib_cs.Texture2D _dot;
    /// <summary>
    /// Sort keys, paired by index with _order; both grow together, and only the first n entries
    /// belong to the system being drawn.
    /// </summary>
    private float[] _depths = new float[256];
    private int[] _order = new int[256];

    /// <summary>Quads drawn in the last 3D pass.</summary>
    public int DrawnLastPass { get; private set; }

    public void Init(DesktopContext context)
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        // The pixels now live in the GPU texture, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw3D(DesktopContext context, Camera camera)
    {
        DrawnLastPass = 0;
        var effects = context.Host.Effects;
        if (effects.ParticleSystems.Count == 0) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var right = DesktopContext.ToRaylib(camera.Transform.Right);
        var up = DesktopContext.ToRaylib(camera.Transform.Up);
        var mask = camera.CullingMask;
        // Rlgl queues vertices and draws them later with whatever state is then current, so
        // geometry already queued must go out before depth writes and culling are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var systems = effects.ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled) continue;
            // Masking the layer with 31 keeps the shift within the 32 mask bits; layer 3 tests bit
            // value 8.
            if ((mask & (1 << (ps.GameObject.Layer & 31))) == 0) continue;
            var material = ps.Material;
            var additive = material?.Mode == RenderMode.Additive;
            var tint = material?.Color ?? EngineColor.White;
            var texture = material?.Texture is { } t ? context.GetTexture(t) : _dot;
            var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var matrix = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var particles = ps.Particles;
            // Alpha blending needs far before near; additive light adds up in any order.
            if (!additive) SortFarToNear(particles, local, matrix, eye, forward);
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < particles.Length; i++)
            {
                // Additive systems skip the sort, which leaves _order holding another system's
                // indices, so they index the particles directly.
                ref readonly var p = ref particles[additive ? i : _order[i]];
                var world = local ? Vector3.Transform(p.Position, matrix) : p.Position;
                var c = DesktopContext.ToRaylib(world);
                var h = p.Size * 0.5f;
                var r = right * h;
                var u = up * h;
                var col = p.Color * tint;
                // Makes room for all four corners first, so a full batch is flushed between quads
                // and not in the middle of one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4f(col.R, col.G, col.B, Math.Clamp(col.A, 0f, 1f));
                Rlgl.TexCoord2f(0f, 0f);
                Vertex(c - r + u);
                Rlgl.TexCoord2f(0f, 1f);
                Vertex(c - r - u);
                Rlgl.TexCoord2f(1f, 1f);
                Vertex(c + r - u);
                Rlgl.TexCoord2f(1f, 0f);
                Vertex(c + r + u);
                DrawnLastPass++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        // Flushes while depth writes are still off; restoring the state first would let the queued
        // quads write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Shutdown(DesktopContext context)
    {
        // An Id of 0 means no dot was loaded; clearing the field afterwards makes a second call do
        // nothing.
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        _dot = default;
    }

    private void SortFarToNear(ReadOnlySpan<Particle> particles, bool local, Matrix4x4 matrix, Vector3 eye, Vector3 forward)
    {
        var n = particles.Length;
        // Doubling the needed size spares a reallocation for each small rise in count: 300
        // particles give 600 slots.
        if (_depths.Length < n)
        {
            _depths = new float[n * 2];
            _order = new int[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            var world = local ? Vector3.Transform(particles[i].Position, matrix) : particles[i].Position;
            _depths[i] = -Vector3.Dot(world - eye, forward); // ascending sort of the negated depth: far first
            _order[i] = i;
        }
        // Moves the indices along with their keys: depths 2, 10, 5 become keys -2, -10, -5, and
        // _order ends as 1, 2, 0.
        Array.Sort(_depths, _order, 0, n);
    }

    /// <summary>Runs the far-to-near sort once (its code is generic over the keys, so only running it compiles it).</summary>
    public static void WarmUp()
    {
        var depths = new float[64];
        var order = new int[64];
        for (var i = 0; i < depths.Length; i++)
        {
            // 37 and 64 share no factor, so the keys are 0 to 63 once each in scrambled order (0,
            // 37, 10, 47 and so on), which gives the sort real work.
            depths[i] = (i * 37) % 64;
            order[i] = i;
        }
        Array.Sort(depths, order, 0, depths.Length);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
