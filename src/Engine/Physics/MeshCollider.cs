using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadfire.Engine;

/// <summary>
/// A collider from a mesh: its convex hull when <see cref="Convex"/> (required on a moving
/// body), else its triangles (static ground and kinematic bodies; back faces do not collide).
/// A change of the mesh (its version) rebuilds the shape.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Point clouds answer support queries by scanning every vertex; past this a hull is cheaper.
    private const int PointCloudLimit = 300;
    private Mesh? _mesh;
    private bool _convex;
    [NotCloned] internal int _builtMeshVersion = -1;
    [NotCloned] private bool _warned;

    /// <summary>The source mesh (shared, not copied).</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Use the mesh's convex hull instead of its triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    internal bool MeshVersionChanged => _mesh is not null && _mesh.Version != _builtMeshVersion;

    internal override void BuildShapes(Vector3 scale, bool solid, List<ShapePart> parts)
    {
        _builtMeshVersion = _mesh?.Version ?? -1;
        if (_mesh is null || _mesh.Vertices.Length == 0) return;
        var verts = new JVector[_mesh.Vertices.Length];
        for (var i = 0; i < verts.Length; i++) verts[i] = PhysicsMath.J(_mesh.Vertices[i] * scale);
        var convex = _convex;
        if (!convex && solid)
        {
            if (!_warned) Log.Warning($"MeshCollider on '{Name}' is not convex but its body moves; using its convex hull");
            _warned = true;
            convex = true;
        }
        try
        {
            if (convex)
            {
                RigidBodyShape hull = verts.Length <= PointCloudLimit
                    ? new PointCloudShape(verts)
                    : new ConvexHullShape(ShapeHelper.Tessellate(verts));
                parts.Add(new ShapePart(hull, Vector3.Zero, Quaternion.Identity, false));
                return;
            }
            var indices = _mesh.Indices;
            if (indices.Length < 3) return;
            var mesh = new TriangleMesh(verts, indices.AsSpan(0, indices.Length / 3 * 3), ignoreDegenerated: true);
            foreach (var tri in TriangleShape.CreateAllShapes(mesh))
                parts.Add(new ShapePart(tri, Vector3.Zero, Quaternion.Identity, true));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A flat or degenerate mesh has no hull; the collider stays empty rather than failing the step.
            Log.Warning($"MeshCollider on '{Name}' could not build a shape from mesh '{_mesh.Name}': {e.Message}");
        }
    }
}
