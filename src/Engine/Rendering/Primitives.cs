using System.Numerics;

namespace Roadfire.Engine;

/// <summary>The procedural meshes every scene uses, built once and shared (they are assets).</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => new MeshBuilder().Box(Vector3.One, Matrix4x4.Identity).Build("Cube"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => new MeshBuilder().Sphere(0.5f, 12, Matrix4x4.Identity).Build("Sphere"));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => new MeshBuilder().Cylinder(0.5f, 2f, 12, Matrix4x4.Identity).Build("Cylinder"));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => new MeshBuilder().Capsule(0.5f, 2f, 12, Matrix4x4.Identity).Build("Capsule"));
    private static readonly Lazy<Mesh> ConeMesh = new(() => new MeshBuilder().Cone(0.5f, 1f, 12, Matrix4x4.Identity).Build("Cone"));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => new MeshBuilder().Plane(10f, 10f, Matrix4x4.Identity).Build("Plane"));

    /// <summary>A 1 x 1 x 1 box.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A cylinder of diameter 1 and height 2.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>A cone of base diameter 1 and height 1.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>A 10 x 10 plane facing up.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>An object with a mesh renderer of the given shape and colour.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Color? color = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = type switch
        {
            PrimitiveType.Cube => Cube,
            PrimitiveType.Sphere => Sphere,
            PrimitiveType.Cylinder => Cylinder,
            PrimitiveType.Capsule => Capsule,
            PrimitiveType.Cone => Cone,
            _ => Plane,
        };
        r.SharedMaterial = new Material { Name = go.Name, Color = color ?? Color.White };
        return go;
    }
}
