/*
 * Builds camera-facing ribbons on the CPU and sends them through Raylib's immediate-mode batch.
 * For each trail the camera may see, Draw3D has Gather copy the points and their ages into two
 * shared arrays, then walks them and emits one quad between each pair of neighbours. The arrays
 * are reused from trail to trail, so only the first n entries are valid, and only until the next
 * Gather.
 */
using System.Numerics;
using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Draws every trail as a ribbon through its points (oldest to the object's current position),
/// turned to face the camera, its width and colour blended from the object (0) to a point as
/// old as the trail's time (1). Drawn after meshes, depth-tested, not writing depth.
/// </summary>
public sealed class TrailExtension : IDesktopExtension
{
    /// <summary>
    /// Parallel arrays: index i in both is the same point. Gather replaces them together when a
    /// trail needs more room.
    /// </summary>
    private Vector3[] _points = new Vector3[64];
    private float[] _ages = new float[64];

    public void Draw3D(DesktopContext context, Camera camera)
    {
        var effects = context.Host.Effects;
        if (effects.Trails.Count == 0) return;
        var now = context.Host.Time.TimeAsDouble;
        var eye = camera.Transform.Position;
        var mask = camera.CullingMask;
        // Flushed here and again after the loop, so the depth and culling changes affect only the
        // trails. Culling is off because a quad may show either side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var trails = effects.Trails;
        for (var k = 0; k < trails.Count; k++)
        {
            var trail = trails[k];
            if (!trail.Visible || !trail.IsActiveAndEnabled || trail.PositionCount == 0) continue;
            if ((mask & (1 << (trail.GameObject.Layer & 31))) == 0) continue;
            var n = Gather(trail, now);
            // A segment needs two points, and the neighbour lookups below rely on it.
            if (n < 2) continue;
            // Keeps the age division finite when the trail's time is zero.
            var life = Math.Max(1e-4f, trail.Time);
            var additive = trail.SharedMaterial?.Mode == RenderMode.Additive;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            var prevL = Vector3.Zero;
            var prevR = Vector3.Zero;
            var prevC = new Engine.Color();
            for (var i = 0; i < n; i++)
            {
                var p = _points[i];
                // Direction from the neighbours on both sides, or from the only one at an end.
                // Only the direction counts, as side is normalised below.
                var along = (i == n - 1 ? p - _points[i - 1] : _points[i + 1] - (i == 0 ? p : _points[i - 1]));
                var side = Vector3.Cross(along, eye - p);
                var len = side.Length();
                // The cross product vanishes where points coincide or the trail runs straight at
                // the eye, so a fixed axis stands in.
                side = len > 1e-6f ? side / len : Vector3.UnitY;
                var t = Math.Clamp(_ages[i] / life, 0f, 1f);
                var half = trail.WidthAt(t) * 0.5f;
                var l = DesktopContext.ToRaylib(p - side * half);
                var r = DesktopContext.ToRaylib(p + side * half);
                var c = trail.ColorAt(t);
                if (i > 0)
                {
                    // Flushes a full batch before the quad, so its four vertices stay together.
                    Rlgl.CheckRenderBatchLimit(4);
                    Color(prevC);
                    Vertex(prevL);
                    // The corners go round the quad without crossing, with the older colour on the
                    // first two and the newer on the last two.
                    Vertex(prevR);
                    Color(c);
                    Vertex(r);
                    Vertex(l);
                }
                prevL = l;
                prevR = r;
                prevC = c;
            }
            Rlgl.End();
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Oldest first, then the object itself while it emits, so the ribbon reaches it.
    private int Gather(TrailRenderer trail, double now)
    {
        // One extra slot for the object's own position. Old contents need no copying, as the
        // arrays are refilled from the start.
        var count = trail.PositionCount + 1;
        if (_points.Length < count)
        {
            _points = new Vector3[count * 2];
            _ages = new float[count * 2];
        }
        var n = 0;
        for (var i = 0; i < trail.PositionCount; i++)
        {
            var pt = trail.GetPoint(i);
            _points[n] = pt.Position;
            // Subtracted as doubles before the cast, so ages stay precise when the clock is large.
            _ages[n++] = (float)(now - pt.Time);
        }
        if (trail.Emitting)
        {
            var head = trail.Transform.Position;
            // The limit is a squared distance, so a head within 0.0001 of the newest point is
            // dropped instead of making a segment of almost no length.
            if (n == 0 || Vector3.DistanceSquared(head, _points[n - 1]) > 1e-8f)
            {
                _points[n] = head;
                _ages[n++] = 0f;
            }
        }
        return n;
    }

    private static void Color(Engine.Color c) => Rlgl.Color4f(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f));

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
