using System.Numerics;

namespace Roadfire.Engine;

/// <summary>The result of a navigation ray cast or position sample.</summary>
public struct NavMeshHit
{
    /// <summary>The point found: where a ray was blocked (or its end), or the nearest point on the mesh.</summary>
    public Vector3 Position;

    /// <summary>The horizontal normal of the blocking edge (zero when nothing blocked).</summary>
    public Vector3 Normal;

    /// <summary>Distance from the query's origin to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>True when a ray was blocked or a sample found a point.</summary>
    public bool Hit;

    /// <summary>The area index of the surface at <see cref="Position"/>.</summary>
    public int Area;
}
