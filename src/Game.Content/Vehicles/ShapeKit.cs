using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Vehicles;

/// <summary>Low-poly pieces for vehicles and road props: tapered blocks, wheels, child parts with their material.</summary>
internal static class ShapeKit
{
    public static readonly Color Glass = new(0.72f, 0.86f, 0.96f, 0.45f);
    public static readonly Color Tyre = Color.FromHex("#1B1B1C");
    public static readonly Color Hub = Color.FromHex("#9A9DA3");
    public static readonly Color Headlight = Color.FromHex("#FFF4C8");
    public static readonly Color Taillight = Color.FromHex("#D0202A");
    public static readonly Color Chrome = Color.FromHex("#B8BCC2");

    /// <summary>
    /// A six-faced block between a bottom rectangle and a top rectangle (each with its own
    /// width and z range): hoods, cabins, wedges and sloped armour from one routine.
    /// </summary>
    public static MeshBuilder Block(this MeshBuilder b, float y0, float y1, float bottomWidth, float bottomZ0, float bottomZ1, float topWidth, float topZ0, float topZ1, float x = 0f)
    {
        Vector3 P(int sx, int sy, int sz)
        {
            var top = sy > 0;
            var w = (top ? topWidth : bottomWidth) / 2f;
            var z = top ? (sz < 0 ? topZ0 : topZ1) : (sz < 0 ? bottomZ0 : bottomZ1);
            return new Vector3(x + sx * w, top ? y1 : y0, z);
        }
        // The same face order and winding as a box: clockwise from outside.
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));
        return b;
    }

    /// <summary>An axis-aligned box from its centre and size.</summary>
    public static MeshBuilder Cube(this MeshBuilder b, Vector3 center, Vector3 size) => b.Box(size, center);

    /// <summary>A bar between two points (roll cages, rails, light bars).</summary>
    public static MeshBuilder Bar(this MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f) return b;
        var rotation = Rotation.FromToRotation(Vector3.UnitZ, d / length);
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) / 2f);
        return b.Box(new Vector3(thickness, thickness, length), place);
    }

    /// <summary>A wheel along the x axis: tyre, rim and hub, so its spin reads.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var b = new MeshBuilder();
        var axis = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.WithColor(Tyre).Cylinder(radius, width, 12, axis);
        b.WithColor(Hub).Cylinder(radius * 0.55f, width * 1.06f, 6, axis);
        // A spoke bar makes the rotation visible from the side.
        b.WithColor(Chrome).Box(new Vector3(width * 1.1f, radius * 0.9f, radius * 0.14f), Matrix4x4.Identity);
        return b.Build("Wheel");
    }

    /// <summary>A child object with a renderer of <paramref name="mesh"/> in one material colour.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Color color, RenderMode mode = RenderMode.Opaque, string? tag = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material { Name = name, Color = color, Mode = mode, RenderQueue = mode == RenderMode.Opaque ? 2000 : 3000 };
        if (tag is not null) go.Tag = tag;
        return go;
    }

    /// <summary>An empty child at a local position.</summary>
    public static GameObject Anchor(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A part whose mesh is built around its own origin at <paramref name="localPosition"/> (loose parts fly from there).</summary>
    public static GameObject LoosePart(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color, string tag)
    {
        var mesh = new MeshBuilder().WithColor(Color.White).Box(size, Vector3.Zero).Build(name);
        var go = Part(parent, name, mesh, color, tag: tag);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
