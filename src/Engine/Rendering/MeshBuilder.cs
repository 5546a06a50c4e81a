using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Builds flat-shaded low-poly meshes: every face gets its own vertices so facets read
/// clearly. Shapes can be placed with a matrix and coloured per vertex, so one mesh can hold
/// a whole prop.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();
    private Color _color = Color.White;
    private bool _hasColor;

    /// <summary>Colour of the vertices added from now on.</summary>
    public MeshBuilder WithColor(Color c)
    {
        _color = c;
        _hasColor = true;
        return this;
    }

    /// <summary>Adds a triangle, clockwise seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var start = _v.Count;
        _v.Add(a);
        _v.Add(b);
        _v.Add(c);
        _n.Add(n);
        _n.Add(n);
        _n.Add(n);
        _uv.Add(ua);
        _uv.Add(ub);
        _uv.Add(uc);
        _c.Add(_color);
        _c.Add(_color);
        _c.Add(_color);
        _i.Add(start);
        _i.Add(start + 1);
        _i.Add(start + 2);
        return this;
    }

    /// <summary>Adds a quad a-b-c-d, clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
        Triangle(a, c, d, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
        return this;
    }

    /// <summary>Adds a box of the given size centred on the origin, placed by <paramref name="place"/>.</summary>
    public MeshBuilder Box(Vector3 size, Matrix4x4 place)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), place);
        // Seen from outside, each face is listed clockwise (left-handed, Y up).
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // -Z
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1)); // +Z
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // -X
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)); // +X
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // +Y
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // -Y
        return this;
    }

    public MeshBuilder Box(Vector3 size, Vector3 center) => Box(size, Matrix4x4.CreateTranslation(center));

    /// <summary>A cylinder along Y with <paramref name="segments"/> sides, capped.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, Matrix4x4 place) => Frustum(radius, radius, height, segments, place);

    /// <summary>A cone along Y, base at the bottom.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Matrix4x4 place) => Frustum(radius, 0f, height, segments, place);

    /// <summary>A capped frustum along Y between two radii.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments, Matrix4x4 place)
    {
        segments = Math.Max(3, segments);
        var y0 = -height / 2f;
        var y1 = height / 2f;
        Vector3 At(float r, float y, int i)
        {
            var a = i * MathF.Tau / segments;
            return Vector3.Transform(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), place);
        }
        var top = Vector3.Transform(new Vector3(0, y1, 0), place);
        var bottom = Vector3.Transform(new Vector3(0, y0, 0), place);
        for (var i = 0; i < segments; i++)
        {
            var b0 = At(bottomRadius, y0, i);
            var b1 = At(bottomRadius, y0, i + 1);
            var t0 = At(topRadius, y1, i);
            var t1 = At(topRadius, y1, i + 1);
            // Angle grows clockwise seen from above (+Z toward +X); faces are listed clockwise from outside.
            if (topRadius > 0f) Quad(b0, b1, t1, t0);
            else Triangle(b0, b1, t0);
            if (topRadius > 0f) Triangle(top, t0, t1);
            Triangle(bottom, b1, b0);
        }
        return this;
    }

    /// <summary>A low-poly sphere (latitude/longitude), flat-shaded.</summary>
    public MeshBuilder Sphere(float radius, int segments, Matrix4x4 place)
    {
        segments = Math.Max(4, segments);
        return Rings(radius, 0f, segments, Math.Max(2, segments / 2), place);
    }

    /// <summary>A capsule along Y: total height includes the two hemispheres.</summary>
    public MeshBuilder Capsule(float radius, float height, int segments, Matrix4x4 place)
    {
        segments = Math.Max(4, segments);
        var rings = Math.Max(2, segments / 2);
        if (rings % 2 == 1) rings++; // the hemispheres split at the equator ring
        return Rings(radius, MathF.Max(0f, height - 2f * radius), segments, rings, place);
    }

    // Latitude rings of a sphere whose upper and lower halves sit body/2 above and below the
    // centre, joined by a straight band when body > 0 (a sphere is the capsule with no body).
    private MeshBuilder Rings(float radius, float body, int segments, int rings, Matrix4x4 place)
    {
        Vector3 At(int ring, int seg)
        {
            var theta = ring * MathF.PI / rings;
            var phi = seg * MathF.Tau / segments;
            var r = MathF.Sin(theta) * radius;
            var y = MathF.Cos(theta) * radius + (ring <= rings / 2 ? body / 2f : -body / 2f);
            return Vector3.Transform(new Vector3(MathF.Sin(phi) * r, y, MathF.Cos(phi) * r), place);
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = At(ring, s);
                var b = At(ring, s + 1);
                var c = At(ring + 1, s + 1);
                var d = At(ring + 1, s);
                if (ring == 0) Triangle(a, d, c);
                else if (ring == rings - 1) Triangle(a, d, b);
                else Quad(a, d, c, b);
            }
            if (ring == rings / 2 - 1 && body > 0f)
            {
                // The straight band between the hemispheres.
                for (var s = 0; s < segments; s++)
                {
                    var phi0 = s * MathF.Tau / segments;
                    var phi1 = (s + 1) * MathF.Tau / segments;
                    Vector3 P(float phi, float y) => Vector3.Transform(new Vector3(MathF.Sin(phi) * radius, y, MathF.Cos(phi) * radius), place);
                    Quad(P(phi0, body / 2f), P(phi0, -body / 2f), P(phi1, -body / 2f), P(phi1, body / 2f));
                }
            }
        }
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public MeshBuilder Plane(float width, float depth, Matrix4x4 place)
    {
        var w = width / 2f;
        var d = depth / 2f;
        Vector3 P(float x, float z) => Vector3.Transform(new Vector3(x, 0, z), place);
        _ = Quad(P(-w, -d), P(-w, d), P(w, d), P(w, -d));
        // Texture coordinates span the plane so tiled textures follow it.
        var n = _uv.Count;
        _uv[n - 6] = new Vector2(0, 0);
        _uv[n - 5] = new Vector2(0, 1);
        _uv[n - 4] = new Vector2(1, 1);
        _uv[n - 3] = new Vector2(0, 0);
        _uv[n - 2] = new Vector2(1, 1);
        _uv[n - 1] = new Vector2(1, 0);
        return this;
    }

    /// <summary>Appends another mesh placed by a matrix.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 place)
    {
        var start = _v.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[i], place));
            _n.Add(i < mesh.Normals.Length ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], place)) : Vector3.UnitY);
            _uv.Add(i < mesh.UV.Length ? mesh.UV[i] : default);
            _c.Add(mesh.Colors is { } cols && i < cols.Length ? cols[i] : _color);
        }
        if (mesh.Colors is not null) _hasColor = true;
        foreach (var idx in mesh.Indices) _i.Add(start + idx);
        return this;
    }

    public Mesh Build(string name = "")
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            UV = _uv.ToArray(),
            Colors = _hasColor ? _c.ToArray() : null,
            Indices = _i.ToArray(),
        };
        m.MarkChanged();
        return m;
    }
}
