using System.Numerics;
using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Draws outlines as an inverted hull: each outlined mesh again, grown about its centre by the
/// outline width (pixels, turned into world units at the object's distance), showing only its
/// back faces in the flat outline colour, so a band appears around the silhouette. Visible
/// mode depth-tests the hull against the scene; all mode draws it over everything and then the
/// mesh again on top, so the band (and the hidden shape) shows through walls.
/// </summary>
public sealed class OutlineExtension : IDesktopExtension
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly Material _flat = new() { Name = "Outline", Lit = false };

    public void Draw3D(DesktopContext context, Camera camera)
    {
        var effects = context.Host.Effects;
        if (effects.Outlines.Count == 0) return;
        var view = camera.ViewMatrix;
        var pixelHeight = Math.Max(1, camera.TargetTexture?.Height ?? context.Height);
        var tanHalf = MathF.Tan(camera.FieldOfView * Rotation.Deg2Rad / 2f);
        var outlines = effects.Outlines;
        for (var k = 0; k < outlines.Count; k++)
        {
            var outline = outlines[k];
            if (!outline.IsActiveAndEnabled || outline.OutlineWidth <= 0f) continue;
            _flat.Color = outline.OutlineColor.WithAlpha(1f);
            var all = outline.Mode == OutlineMode.OutlineAll;
            var renderers = outline.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r || !r.IsActiveAndEnabled || !r.Visible || r.Mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
                if ((camera.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
                var world = r.Transform.LocalToWorldMatrix;
                var centre = Vector3.Transform(mesh.BoundsCenter, world);
                var depth = Vector3.Transform(centre, view).Z;
                if (depth <= camera.NearClip) continue;
                var worldWidth = outline.OutlineWidth * 2f * depth * tanHalf / pixelHeight;
                var hull = HullMatrix(mesh, r.Transform.LossyScale, worldWidth) * world;
                Rlgl.DrawRenderBatchActive();
                if (all) Rlgl.DisableDepthTest();
                Rlgl.SetCullFace(CullFront);
                context.DrawMesh(mesh, _flat, hull);
                Rlgl.SetCullFace(CullBack);
                if (all)
                {
                    Rlgl.EnableDepthTest();
                    if (r.SharedMaterial is { } own) context.DrawMesh(mesh, own, world);
                }
            }
        }
    }

    /// <summary>Local growth about the mesh's centre that widens each side by <paramref name="width"/> world units.</summary>
    internal static Matrix4x4 HullMatrix(Mesh mesh, Vector3 lossyScale, float width)
    {
        var e = mesh.BoundsExtents;
        static float Grow(float extent, float scale, float w)
        {
            var size = MathF.Abs(extent * scale);
            return size < 1e-5f ? 1f : 1f + w / size;
        }
        var k = new Vector3(Grow(e.X, lossyScale.X, width), Grow(e.Y, lossyScale.Y, width), Grow(e.Z, lossyScale.Z, width));
        var c = mesh.BoundsCenter;
        return Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(c);
    }
}
