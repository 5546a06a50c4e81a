namespace Roadfire.Engine;

/// <summary>The built-in procedural shapes.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
