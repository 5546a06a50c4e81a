using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and
/// indices (clockwise seen from the front in the world's left-handed frame). Bump
/// <see cref="Version"/> after changing arrays so the backend uploads again.
/// </summary>
public sealed class Mesh : Asset
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; set; }
    public int[] Indices { get; set; } = Array.Empty<int>();

    /// <summary>Changed on every edit; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Local bounds: centre and half extents.</summary>
    public Vector3 BoundsCenter { get; private set; }

    public Vector3 BoundsExtents { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Recomputes bounds and bumps the version after the arrays were set.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            BoundsCenter = (min + max) / 2f;
            BoundsExtents = (max - min) / 2f;
        }
        Version++;
    }

    /// <summary>Sets the local bounds outright (wider than the vertices, for geometry moved on the GPU); called by tools at load.</summary>
    public void SetBounds(Vector3 center, Vector3 extents)
    {
        BoundsCenter = center;
        BoundsExtents = extents;
    }

    /// <summary>Replaces normals with per-face normals, sharing nothing (the flat-shaded look).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Vertices[Indices[i]];
            var b = Vertices[Indices[i + 1]];
            var c = Vertices[Indices[i + 2]];
            // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points outward.
            var fn = Vector3.Cross(b - a, c - a);
            n[Indices[i]] += fn;
            n[Indices[i + 1]] += fn;
            n[Indices[i + 2]] += fn;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
