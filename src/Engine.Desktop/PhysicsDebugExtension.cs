/*
 * Shows the physics state as coloured lines plus a text summary. Update handles the key and passes
 * the static Visible flag on to the physics side as its ray recording switch; both draw hooks
 * return at once while the flag is off. Draw3D has CollectLines turn colliders and rays into
 * DebugLine values, then draws them. The Add helpers work wholly in engine world space and only
 * append to the list; conversion to Raylib's space happens at the moment of drawing.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// The physics debug overlay, toggled with F4: collider outlines (grey static, green awake,
/// blue asleep, yellow kinematic, magenta triggers, orange wheels) and the rays cast this
/// frame (red where they hit, pale where they missed).
/// </summary>
public sealed class PhysicsDebugExtension : IDesktopExtension
{
    private const int MaxMeshTriangles = 4000;
    /// <summary>
    /// Reused between passes to avoid a new list each time.
    /// </summary>
    private readonly List<DebugLine> _lines = new(1024);

    /// <summary>What kind of thing a debug line outlines (it picks the colour).</summary>
    internal enum LineKind
    {
        Static,
        Awake,
        Asleep,
        Kinematic,
        Trigger,
        Wheel,
        RayHit,
        RayMiss,
    }

    internal readonly record struct DebugLine(Vector3 From, Vector3 To, LineKind Kind);

    /// <summary>Whether the overlay shows (F4 toggles it).</summary>
    public static bool Visible { get; set; }

    public void Update(DesktopContext context)
    {
        // The recording switch below is assigned every frame, not just on a key press, so a change
        // made through the public Visible setter takes effect too.
        if (Raylib.IsKeyPressed(KeyboardKey.F4)) Visible = !Visible;
        // Rays are kept only while someone looks: recording costs a list entry per cast.
        context.Host.Physics.Debug.RecordRays = Visible;
    }

    public void Draw3D(DesktopContext context, Camera camera)
    {
        if (!Visible) return;
        // Draw3D runs once per camera, so without this each pass would draw the earlier passes'
        // lines again.
        _lines.Clear();
        CollectLines(context.Host.Physics.Debug, _lines);
        foreach (var line in _lines)
            Raylib.DrawLine3D(DesktopContext.ToRaylib(line.From), DesktopContext.ToRaylib(line.To), ColorOf(line.Kind));
    }

    public void Draw2D(DesktopContext context)
    {
        if (!Visible) return;
        var physics = context.Host.Physics.Debug;
        Raylib.DrawText($"Physics (F4): {physics.BodyCount} bodies, {physics.Colliders.Count} colliders, {physics.Rays.Count} rays", 10, 10, 18, new RColor(255, 255, 255, 230));
    }

    /// <summary>
    /// RayMiss takes the default arm, so a new LineKind without an arm of its own would get the
    /// same pale colour.
    /// </summary>
    private static RColor ColorOf(LineKind kind) => kind switch
    {
        LineKind.Static => new RColor(170, 170, 170, 255),
        LineKind.Awake => new RColor(60, 220, 90, 255),
        LineKind.Asleep => new RColor(70, 120, 230, 255),
        LineKind.Kinematic => new RColor(240, 210, 40, 255),
        LineKind.Trigger => new RColor(230, 60, 220, 255),
        LineKind.Wheel => new RColor(255, 140, 30, 255),
        LineKind.RayHit => new RColor(255, 40, 40, 255),
        _ => new RColor(255, 220, 220, 120),
    };

    /// <summary>The overlay's lines in engine world space: every collider's outline, then this frame's rays.</summary>
    internal static void CollectLines(PhysicsDebugView physics, List<DebugLine> lines)
    {
        foreach (var c in physics.Colliders)
        {
            var kind = KindOf(c);
            switch (c)
            {
                case BoxCollider box:
                    AddBox(lines, c.Transform, box.Center, box.Size, kind);
                    break;
                case SphereCollider sphere:
                    // The centre goes through the full transform, but the radius is scaled by a
                    // single factor, so the outline stays round under uneven scale.
                    AddSphere(lines, c.Transform.TransformPoint(sphere.Center), sphere.Radius * PhysicsDebugView.RadiusScale(c.Transform.LossyScale), c.Transform.Rotation, kind);
                    break;
                case CapsuleCollider capsule:
                    AddCapsule(lines, c.Transform, capsule, kind);
                    break;
                // A mesh collider with no shared mesh matches no case and adds no lines.
                case MeshCollider mesh when mesh.SharedMesh is { } m:
                    AddMesh(lines, c.Transform, m, kind);
                    break;
                // Wheels ignore the computed kind and keep their own colour, even when the body
                // sleeps.
                case WheelCollider wheel:
                    AddWheel(lines, wheel);
                    break;
            }
        }
        foreach (var ray in physics.Rays)
            lines.Add(new DebugLine(ray.From, ray.To, ray.Hit ? LineKind.RayHit : LineKind.RayMiss));
    }

    private static LineKind KindOf(Collider c)
    {
        // The order of tests sets the priority: a trigger shows as one whatever body it hangs on,
        // and a kinematic body stays yellow even while asleep.
        if (c.IsTrigger) return LineKind.Trigger;
        var rb = c.AttachedRigidbody;
        if (rb is null) return LineKind.Static;
        if (rb.IsKinematic) return LineKind.Kinematic;
        return rb.IsSleeping() ? LineKind.Asleep : LineKind.Awake;
    }

    private static void AddBox(List<DebugLine> lines, Transform t, Vector3 center, Vector3 size, LineKind kind)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i choose the sign on X, Y and Z: corner 5 (binary 101) is +X,
            // -Y, +Z.
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            p[i] = t.TransformPoint(center + corner);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Setting a clear bit steps to the neighbour along one axis; a bit already set
                // gives j equal to i and is skipped. Each of the 12 edges is therefore added once:
                // corner 0 gives three, corner 5 only the edge to 7, and corner 7 none.
                var j = i | bit;
                if (j != i) lines.Add(new DebugLine(p[i], p[j], kind));
            }
        }
    }

    private static void AddCircle(List<DebugLine> lines, Vector3 center, Vector3 axisA, Vector3 axisB, float radius, LineKind kind, int segments = 24)
    {
        // Starts on axisA, and the last step reaches a full turn, which closes the loop. The axes
        // must be perpendicular unit vectors, or the result is an ellipse.
        var prev = center + axisA * radius;
        for (var i = 1; i <= segments; i++)
        {
            var a = i * 2f * MathF.PI / segments;
            var next = center + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius;
            lines.Add(new DebugLine(prev, next, kind));
            prev = next;
        }
    }

    private static void AddSphere(List<DebugLine> lines, Vector3 center, float radius, Quaternion rotation, LineKind kind)
    {
        // Only the rotation is applied, so the axes keep unit length and the radius alone sets the
        // size.
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        AddCircle(lines, center, x, y, radius, kind);
        AddCircle(lines, center, y, z, radius, kind);
        AddCircle(lines, center, z, x, radius, kind);
    }

    private static void AddCapsule(List<DebugLine> lines, Transform t, CapsuleCollider capsule, LineKind kind)
    {
        // A Direction other than 0 or 2 counts as Y.
        var localAxis = capsule.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var scale = t.LossyScale;
        // The dot product picks out the scale along the capsule: scale (2, 3, 4) with the Y axis
        // gives 3. The next line zeroes that component, passing (2, 0, 4), so stretching the
        // length does not widen the radius.
        var along = MathF.Abs(Vector3.Dot(scale, localAxis));
        var across = PhysicsDebugView.RadiusScale(scale * (Vector3.One - localAxis));
        var r = capsule.Radius * across;
        // Height includes both caps, so this is the distance from the centre to each cap's centre:
        // height 2 and radius 0.5 at scale 1 give 0.5. When the height is under twice the radius
        // it stops at 0 and the outline becomes a sphere's.
        var half = MathF.Max(0f, capsule.Height * along * 0.5f - r);
        var axis = Vector3.Normalize(t.TransformDirection(localAxis));
        // The side vector must not be parallel to the axis, or the cross product below would be
        // zero; X serves for the Y and Z capsules, Y for the X one.
        var side = Vector3.Normalize(t.TransformDirection(capsule.Direction == 0 ? Vector3.UnitY : Vector3.UnitX));
        var side2 = Vector3.Cross(axis, side);
        var c = t.TransformPoint(capsule.Center);
        var top = c + axis * half;
        var bottom = c - axis * half;
        AddCircle(lines, top, side, side2, r, kind);
        AddCircle(lines, bottom, side, side2, r, kind);
        // These are full circles: the outer half outlines the dome, and the inner half lies within
        // the body.
        AddCircle(lines, top, side, axis, r, kind, 12);
        AddCircle(lines, bottom, side, -axis, r, kind, 12);
        // The four side lines, without an array per capsule per frame.
        lines.Add(new DebugLine(top + side * r, bottom + side * r, kind));
        lines.Add(new DebugLine(top - side * r, bottom - side * r, kind));
        lines.Add(new DebugLine(top + side2 * r, bottom + side2 * r, kind));
        lines.Add(new DebugLine(top - side2 * r, bottom - side2 * r, kind));
    }

    private static void AddMesh(List<DebugLine> lines, Transform t, Mesh mesh, LineKind kind)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Integer division drops an incomplete last triangle. At three lines each, the cap limits
        // one mesh to 12,000 lines per pass; triangles beyond it are not shown.
        var tris = Math.Min(idx.Length / 3, MaxMeshTriangles);
        var m = t.LocalToWorldMatrix;
        for (var i = 0; i < tris; i++)
        {
            int a = idx[i * 3], b = idx[i * 3 + 1], c = idx[i * 3 + 2];
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends of the range.
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            var pa = Vector3.Transform(v[a], m);
            var pb = Vector3.Transform(v[b], m);
            var pc = Vector3.Transform(v[c], m);
            lines.Add(new DebugLine(pa, pb, kind));
            lines.Add(new DebugLine(pb, pc, kind));
            lines.Add(new DebugLine(pc, pa, kind));
        }
    }

    private static void AddWheel(List<DebugLine> lines, WheelCollider wheel)
    {
        wheel.GetWorldPose(out var pos, out var rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        // Up and forward span the plane of the wheel, so the circle stands around its local X axis
        // and follows the pose's rotation.
        AddCircle(lines, pos, up, forward, wheel.Radius, LineKind.Wheel, 16);
        // The line from the collider's own centre to the posed wheel shows how far the wheel sits
        // from its mount.
        var mount = wheel.Transform.TransformPoint(wheel.Center);
        lines.Add(new DebugLine(mount, pos, LineKind.Wheel));
    }
}
