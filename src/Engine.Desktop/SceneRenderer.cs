/*
 * Turns the host's cameras and mesh renderers into Raylib draw calls, one DrawFrame per frame.
 * DrawFrame orders the cameras and hands each to DrawCamera, which clears, opens 3D mode, sends
 * the uniforms shared by the whole view, and has Collect fill the opaque and transparent lists.
 * DrawSky runs between those two lists. Collected items and DrawMesh calls both end in DrawParts,
 * which shares one material, the lit program and a record of the uniform values last sent. The
 * lists are scratch space, refilled for each camera. Construction and Dispose both make GPU calls,
 * so Raylib's window must be open for them.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Roadfire.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Draws the engine's cameras: each camera's clear (sky gradient, solid colour or depth only),
/// then its visible mesh renderers with the lit shader (sun, hemispheric ambient, emission,
/// fog), opaque first, then transparent back to front, then the extensions' 3D passes.
/// Render-texture cameras draw first so screen cameras can show their images.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly DesktopContext _context;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private Shader _lit;
    private Shader _sky;
    private RlMaterial _material;
    private Raylib_cs.Texture2D _white;
    private LitLocations _litLoc;
    private SkyLocations _skyLoc;
    /// <summary>
    /// While this is false the _last values below are not trusted and DrawParts sends all four
    /// uniforms. SetFrameUniforms clears it for each camera, and the first draw after that sets it.
    /// </summary>
    private bool _objectUniformsSet;
    private Vector4 _lastBaseColor;
    private Vector3 _lastEmission;
    private int _lastLit;
    private Vector4 _lastUvTransform;

    /// <summary>
    /// One renderer that passed culling for the current camera. Model is already converted for
    /// Raylib, while Depth is the bounds centre's Z in engine view space. Order is the index in the
    /// host's renderer list and breaks ties when sorting.
    /// </summary>
    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public Material Material;
        public Matrix4x4 Model;
        public float Depth;
        public int Queue;
        public int Order;
    }

    private struct LitLocations
    {
        public int BaseColor, Emission, Lit, UvTransform, SunDirection, SunColor, AmbientSky, AmbientEquator, AmbientGround, ViewPosition, FogColor, FogParams;
    }

    private struct SkyLocations
    {
        public int Top, Horizon, Forward, Right, Up, ViewParams;
    }

    public SceneRenderer(DesktopContext context, GpuTextureCache textures)
    {
        _context = context;
        _textures = textures;
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // On a compile error Raylib hands back its default shader, whose id is not zero, so the id
        // has to be compared as well.
        if (!Raylib.IsShaderValid(_lit) || _lit.Id == Rlgl.GetShaderIdDefault())
            context.Host.Logger.Error("The lit shader failed to compile; meshes draw with Raylib's default shader");
        _litLoc = new LitLocations
        {
            BaseColor = Raylib.GetShaderLocation(_lit, "baseColor"),
            Emission = Raylib.GetShaderLocation(_lit, "emission"),
            Lit = Raylib.GetShaderLocation(_lit, "lit"),
            UvTransform = Raylib.GetShaderLocation(_lit, "uvTransform"),
            SunDirection = Raylib.GetShaderLocation(_lit, "sunDirection"),
            SunColor = Raylib.GetShaderLocation(_lit, "sunColor"),
            AmbientSky = Raylib.GetShaderLocation(_lit, "ambientSky"),
            AmbientEquator = Raylib.GetShaderLocation(_lit, "ambientEquator"),
            AmbientGround = Raylib.GetShaderLocation(_lit, "ambientGround"),
            ViewPosition = Raylib.GetShaderLocation(_lit, "viewPosition"),
            FogColor = Raylib.GetShaderLocation(_lit, "fogColor"),
            FogParams = Raylib.GetShaderLocation(_lit, "fogParams"),
        };
        _skyLoc = new SkyLocations
        {
            Top = Raylib.GetShaderLocation(_sky, "skyTop"),
            Horizon = Raylib.GetShaderLocation(_sky, "skyHorizon"),
            Forward = Raylib.GetShaderLocation(_sky, "camForward"),
            Right = Raylib.GetShaderLocation(_sky, "camRight"),
            Up = Raylib.GetShaderLocation(_sky, "camUp"),
            ViewParams = Raylib.GetShaderLocation(_sky, "viewParams"),
        };
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        // Raylib's default material carries a plain white texture. It is kept because DrawParts
        // overwrites the albedo slot, and multiplying by white leaves an untextured material's
        // colour unchanged.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Meshes held on the GPU now.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Mesh renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws every enabled camera; <paramref name="draw3D"/> runs inside each camera's 3D pass.</summary>
    public void DrawFrame(Action<Camera> draw3D)
    {
        var host = _context.Host;
        DrawnLastFrame = 0;
        _cameras.Clear();
        foreach (var cam in host.Cameras)
            if (cam.IsActiveAndEnabled) _cameras.Add(cam);
        // Off-screen cameras first (their images may appear in the frame), then by depth; stable.
        for (var i = 1; i < _cameras.Count; i++)
        {
            // Insertion sort, because List.Sort does not keep equal items in order. The strict > 0
            // stops at an equal camera: depths A 1, B 0, C 1 become B, A, C, with A still before
            // C.
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && CompareCameras(_cameras[j], c) > 0)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        var drewScreen = false;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is { } target)
            {
                // The target's own size goes to DrawCamera, so the aspect used for culling and sky
                // fits the texture and not the window.
                var rt = _textures.GetTarget(target);
                Raylib.BeginTextureMode(rt);
                DrawCamera(cam, target.Width, target.Height, draw3D);
                Raylib.EndTextureMode();
            }
            else
            {
                // A depth-only camera keeps the colour beneath it, but the first screen camera has
                // nothing drawn beneath it yet, so black is laid down first.
                if (!drewScreen && cam.ClearFlags == CameraClearFlags.DepthOnly) Raylib.ClearBackground(RlColor.Black);
                drewScreen = true;
                DrawCamera(cam, _context.Width, _context.Height, draw3D);
            }
        }
        // With no screen camera nothing has cleared the window, so it is blanked here.
        if (!drewScreen) Raylib.ClearBackground(RlColor.Black);
        _meshes.EndFrame();
    }

    private static int CompareCameras(Camera a, Camera b)
    {
        // Texture cameras rank 0 and screen cameras 1, so Depth only decides within a group: a
        // texture camera at depth 10 still draws before a screen camera at depth -1.
        var at = a.TargetTexture is null ? 1 : 0;
        var bt = b.TargetTexture is null ? 1 : 0;
        if (at != bt) return at.CompareTo(bt);
        return a.Depth.CompareTo(b.Depth);
    }

    private void DrawCamera(Camera cam, int width, int height, Action<Camera> draw3D)
    {
        var host = _context.Host;
        var render = host.Render;
        var t = cam.Transform;
        var forward = t.Forward;
        var up = t.Up;
        var right = t.Right;
        // A zero height would make the aspect infinite or NaN, so it falls back to 1.
        var aspect = height > 0 ? (float)width / height : 1f;
        // The field of view is vertical and in degrees. This is half the view's height at distance
        // 1: 90 degrees gives 1.
        var tanHalf = MathF.Tan(cam.FieldOfView * Rotation.Deg2Rad / 2f);
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Sky:
                // The horizon colour now; the gradient above it after the opaque meshes (DrawSky).
                Raylib.ClearBackground(ToRl(render.SkyHorizon));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.BackgroundColor));
                break;
            default:
                // Keep the colour underneath: clear depth only.
                Rlgl.DrawRenderBatchActive();
                // ClearScreenBuffers wipes colour and depth together, so colour writes are masked
                // off around it. The batch is flushed before this, or its pending shapes would be
                // drawn with the mask on and lost.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var position = t.Position;
        var camera3D = new Camera3D
        {
            Position = DesktopContext.ToRaylib(position),
            Target = DesktopContext.ToRaylib(position + forward),
            Up = DesktopContext.ToRaylib(up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        // The scaled far clip, but at least twice the near clip so that the range never collapses.
        // Near 0.3, far 1000 and a quality factor of 0.5 give max(0.6, 500) = 500. The projection
        // and the culling both take this value and so agree.
        var far = DrawDistance(cam);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(cam.NearClip, far);
        Raylib.BeginMode3D(camera3D);
        SetFrameUniforms(render, position);
        Collect(cam, aspect, tanHalf, far);
        // The span gives references into the list and avoids copying each struct with its matrix.
        // The list must not change size during the loop.
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_opaque)) DrawItemNow(item);
        // After the opaque meshes, so their depth rejects covered pixels, and before the
        // transparent ones, which write no depth and would be painted over by the sky.
        if (cam.ClearFlags == CameraClearFlags.Sky) DrawSky(render, forward, right, up, tanHalf, aspect);
        if (_transparent.Count > 0)
        {
            // Flushed first so that geometry still in the batch is drawn with the old depth state.
            // Transparent items test against opaque depth but write none, so one cannot hide
            // another drawn after it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(_transparent))
            {
                var additive = item.Material.Mode == RenderMode.Additive;
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
                DrawItemNow(item);
                if (additive) Raylib.EndBlendMode();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        // A renderer seen by two cameras counts twice.
        DrawnLastFrame += _opaque.Count + _transparent.Count;
        // Still inside 3D mode and after the transparent items, so extensions can call DrawMesh
        // with this camera's uniforms in place.
        draw3D(cam);
        Raylib.EndMode3D();
    }

    // The polygon of the screen above the horizon, in clip space: the screen's corners clipped to
    // where the view ray points up. The ray through (x, y) is forward + right*x*tx + up*y*ty, so
    // its height is linear in x and y and the horizon is a straight line on screen.
    private void DrawSky(RenderSettings render, Vector3 forward, Vector3 right, Vector3 up, float tanHalf, float aspect)
    {
        var tx = tanHalf * aspect;
        ReadOnlySpan<Vector2> corners = stackalloc Vector2[] { new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f) };
        // Cutting a quadrilateral with one straight line leaves at most five corners, so six slots
        // are enough.
        Span<Vector2> polygon = stackalloc Vector2[6];
        var count = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            // Heights of the view rays through both ends of this edge; above zero means above the
            // horizon.
            var ha = forward.Y + right.Y * a.X * tx + up.Y * a.Y * tanHalf;
            var hb = forward.Y + right.Y * b.X * tx + up.Y * b.Y * tanHalf;
            if (ha > 0f) polygon[count++] = a;
            // The edge crosses the horizon, so the crossing point is added. The signs differ, so
            // ha - hb cannot be zero. For a level camera with tanHalf 1, the right edge runs from
            // height -1 to 1, giving -1 / -2 = 0.5 and the point (1, 0); the polygon becomes (1,
            // 0), (1, 1), (-1, 1), (-1, 0).
            if ((ha > 0f) != (hb > 0f)) polygon[count++] = Vector2.Lerp(a, b, ha / (ha - hb));
        }
        // Without its own program the polygon would draw flat white: the horizon colour stays instead.
        if (count < 3 || _sky.Id == Rlgl.GetShaderIdDefault()) return;
        SetVec3(_sky, _skyLoc.Top, render.SkyTop);
        SetVec3(_sky, _skyLoc.Horizon, render.SkyHorizon);
        // These vectors go in engine space, unlike the lit shader's: the sky shader uses only the
        // ray's height and length.
        Raylib.SetShaderValue(_sky, _skyLoc.Forward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLoc.Right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLoc.Up, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLoc.ViewParams, new Vector4(tanHalf, aspect, 0f, 0f), ShaderUniformDataType.Vec4);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_sky);
        // Opaque and on the far plane: no blending, and no depth to write.
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        // A fan around corner 0: four corners give triangles 0-1-2 and 0-2-3. The corners run
        // counter-clockwise, so backface culling keeps them.
        for (var i = 1; i + 1 < count; i++)
        {
            Rlgl.Vertex3f(polygon[0].X, polygon[0].Y, 0f);
            Rlgl.Vertex3f(polygon[i].X, polygon[i].Y, 0f);
            Rlgl.Vertex3f(polygon[i + 1].X, polygon[i + 1].Y, 0f);
        }
        Rlgl.End();
        // Vertices wait in the batch until flushed, so this must happen while the sky program and
        // its blend and depth states are still set.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    // The quality level's draw distance scales every camera's far clip (the camera keeps its own value).
    private float DrawDistance(Camera cam) =>
        MathF.Max(cam.NearClip * 2f, cam.FarClip * _context.Host.Quality.Current.DrawDistance);

    private void SetFrameUniforms(RenderSettings render, Vector3 cameraPosition)
    {
        // Once a frame per camera the per-object uniforms are sent afresh, whatever else touched the program.
        _objectUniformsSet = false;
        var sun = render.ActiveSun(_context.Host.Lights);
        // Without a sun the colour is black, so only ambient light remains. The direction must
        // still be non-zero, because normalising a zero vector gives NaN.
        var sunDir = sun is null ? new Vector3(0, -1, 0) : sun.Transform.Forward;
        var sunColor = sun is null ? EngineColor.Black : sun.Color * sun.Intensity;
        Raylib.SetShaderValue(_lit, _litLoc.SunDirection, DesktopContext.ToRaylib(Vector3.Normalize(sunDir)), ShaderUniformDataType.Vec3);
        SetVec3(_lit, _litLoc.SunColor, sunColor);
        SetVec3(_lit, _litLoc.AmbientSky, render.AmbientSky);
        SetVec3(_lit, _litLoc.AmbientEquator, render.AmbientEquator);
        SetVec3(_lit, _litLoc.AmbientGround, render.AmbientGround);
        Raylib.SetShaderValue(_lit, _litLoc.ViewPosition, DesktopContext.ToRaylib(cameraPosition), ShaderUniformDataType.Vec3);
        SetVec3(_lit, _litLoc.FogColor, render.FogColor);
        // These numbers must match the ranges tested in the lit fragment shader; 0 matches none of
        // them and leaves the fog at zero.
        var mode = !render.FogEnabled ? 0f : render.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        Raylib.SetShaderValue(_lit, _litLoc.FogParams, new Vector4(mode, render.FogDensity, render.FogStart, render.FogEnd), ShaderUniformDataType.Vec4);
    }

    private void Collect(Camera cam, float aspect, float tanHalf, float far)
    {
        _opaque.Clear();
        _transparent.Clear();
        var view = cam.ViewMatrix;
        var near = cam.NearClip;
        var tx = tanHalf * aspect;
        // Lengths of the unnormalised side-plane normals (1, -tx) and (1, -tanHalf); dividing by
        // them below turns plane offsets into true distances.
        var nx = MathF.Sqrt(1f + tx * tx);
        var ny = MathF.Sqrt(1f + tanHalf * tanHalf);
        var renderers = _context.Host.Renderers.Items;
        // Renderers are visited in order, so the opaque list is already sorted unless a queue goes down.
        var opaqueSorted = true;
        var lastQueue = int.MinValue;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.Mesh is not { } mesh) continue;
            if (!r.Visible || !r.IsActiveAndEnabled) continue;
            var go = r.GameObject;
            // Bit n of the mask admits layer n: layer 5 tests the value 32.
            if ((cam.CullingMask & (1 << (go.Layer & 31))) == 0) continue;
            var material = r.SharedMaterial;
            if (material is null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, world);
            var s = r.Transform.LossyScale;
            // A sphere around the bounds, grown by the largest axis scale; Abs covers mirrored
            // objects. Extents (1, 2, 2) have length 3, and scale (1, -2, 1) makes the radius 6.
            var radius = mesh.BoundsExtents.Length() * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var p = Vector3.Transform(centre, view);
            // Sphere against the view frustum, in view space (camera looks along +Z).
            if (p.Z + radius < near || p.Z - radius > far) continue;
            // Distance outside the nearer side plane. With tx 1, a centre at X 5, Z 3 lies (5 - 3)
            // / 1.414 = 1.41 outside: radius 1 is culled, radius 2 is kept.
            if ((MathF.Abs(p.X) - p.Z * tx) / nx > radius) continue;
            if ((MathF.Abs(p.Y) - p.Z * tanHalf) / ny > radius) continue;
            var item = new DrawItem
            {
                Renderer = r,
                Material = material,
                Model = DesktopContext.ToRaylib(world),
                Depth = p.Z,
                Queue = material.RenderQueue,
                Order = i,
            };
            // The queue alone can move an opaque material into the transparent pass, where it
            // writes no depth.
            if (material.IsTransparent || material.RenderQueue >= 3000)
            {
                _transparent.Add(item);
            }
            else
            {
                // Queues 2000, 2450, 2000 turn this false at the third item, and only then is the
                // sort below needed.
                opaqueSorted &= item.Queue >= lastQueue;
                lastQueue = item.Queue;
                _opaque.Add(item);
            }
        }
        if (!opaqueSorted) _opaque.Sort(OpaqueOrder);
        if (_transparent.Count > 1) _transparent.Sort(TransparentOrder);
    }

    private static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order.CompareTo(b.Order);

    /// <summary>
    /// Lower queue first, then greater depth, so far items are blended before near ones: in one
    /// queue, depth 9 draws before depth 4. Order settles ties, as List.Sort is not stable.
    /// </summary>
    private static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : (a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));

    /// <summary>
    /// Mesh is not null here, since Collect skips renderers without one.
    /// </summary>
    private void DrawItemNow(in DrawItem item) => DrawParts(item.Renderer.Mesh!, item.Material, item.Model);

    /// <summary>Draws a mesh at an engine world matrix inside the current camera's 3D pass.</summary>
    public void DrawMesh(Mesh mesh, Material material, Matrix4x4 world) => DrawParts(mesh, material, DesktopContext.ToRaylib(world));

    private void DrawParts(Mesh mesh, Material m, Matrix4x4 model)
    {
        var parts = _meshes.Get(mesh);
        if (parts.Length == 0) return;
        var c = m.Color;
        // A uniform keeps its value in the program, so only what differs from the last draw is sent.
        var baseColor = new Vector4(c.R, c.G, c.B, c.A);
        if (!_objectUniformsSet || baseColor != _lastBaseColor)
            Raylib.SetShaderValue(_lit, _litLoc.BaseColor, _lastBaseColor = baseColor, ShaderUniformDataType.Vec4);
        var e = m.EmissionColor;
        var emission = new Vector3(e.R, e.G, e.B);
        if (!_objectUniformsSet || emission != _lastEmission)
            Raylib.SetShaderValue(_lit, _litLoc.Emission, _lastEmission = emission, ShaderUniformDataType.Vec3);
        var lit = m.Lit ? 1 : 0;
        if (!_objectUniformsSet || lit != _lastLit)
            Raylib.SetShaderValue(_lit, _litLoc.Lit, _lastLit = lit, ShaderUniformDataType.Int);
        // Scale in xy and offset in zw, as the vertex shader reads them: scale 2 and offset 0.5
        // take coordinate 1 to 2.5.
        var uv = new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y);
        if (!_objectUniformsSet || uv != _lastUvTransform)
            Raylib.SetShaderValue(_lit, _litLoc.UvTransform, _lastUvTransform = uv, ShaderUniformDataType.Vec4);
        _objectUniformsSet = true;
        // The material is shared by all draws, so the slot is set each time or the previous mesh's
        // texture would remain.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } tex ? _textures.Get(tex) : _white;
        foreach (var part in parts) Raylib.DrawMesh(part, _material, model);
    }

    private static void SetVec3(Shader shader, int loc, EngineColor c) =>
        Raylib.SetShaderValue(shader, loc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);

    /// <summary>
    /// Channels outside 0 to 1 are clamped rather than wrapped by the byte cast: 1.5 becomes 255.
    /// </summary>
    internal static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        _meshes.Dispose();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
        // Frees only the map array. UnloadMaterial would also unload the material's shader, which
        // is _lit and already released above. The texture cache came from the caller and is not
        // disposed here.
        Raylib.MemFree(_material.Maps);
    }
}
