using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Math;

public static partial class Mathg
{
    /// <summary>Horizontal distance between a and b (same value as <see cref="Vectorg.PlaneDistance"/>).</summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b) => Vectorg.PlaneDistance(a, b);

    /// <summary>Distance from the point one unit along object1's own up above object1 to object2.</summary>
    public static float GetDistanceOnUpAxis(Transform object1, Transform object2) =>
        Vector3.Distance(object1.Position + object1.Up, object2.Position);

    /// <summary>|x| + |y| + |z|: the Manhattan length.</summary>
    public static float Vector3Sum(Vector3 vector3) =>
        MathF.Abs(vector3.X) + MathF.Abs(vector3.Y) + MathF.Abs(vector3.Z);

    /// <summary>The smallest of x, y and z.</summary>
    public static float LowestVector3Value(Vector3 result) => MathF.Min(MathF.Min(result.X, result.Y), result.Z);

    /// <summary>
    /// The point at Manhattan distance size from midpoint toward a. When a is the midpoint
    /// there is no direction to go, and the midpoint itself is returned.
    /// </summary>
    public static Vector3 VectorValue(Vector3 a, Vector3 midpoint, float size)
    {
        var offset = a - midpoint;
        var s = Vector3Sum(offset);
        if (s == 0f) return midpoint;
        return midpoint + offset / s * size;
    }

    /// <summary><see cref="VectorValue"/> turned a quarter turn clockwise about the world origin's Y axis.</summary>
    public static Vector3 PerpendicularVector(Vector3 a, Vector3 midpoint, float size) =>
        Vectorg.RotateVector(VectorValue(a, midpoint, size), new Vector3(0f, 90f, 0f));

    /// <summary>
    /// The point on the far side of midpoint from a, at b's Manhattan distance from midpoint.
    /// When a is the midpoint there is no far side, and the midpoint itself is returned.
    /// </summary>
    public static Vector3 InverseVector(Vector3 a, Vector3 midpoint, Vector3 b)
    {
        var offset = a - midpoint;
        var s = Vector3Sum(offset);
        if (s == 0f) return midpoint;
        return midpoint - offset / s * Vector3Sum(b - midpoint);
    }

    /// <summary>180 * |a - b| over the triangle's perimeter; 0 when all three points coincide.</summary>
    public static float TriangularMidpointAngle(Vector3 a, Vector3 midpoint, Vector3 b)
    {
        var opposite = Vector3.Distance(a, b);
        var perimeter = opposite + Vector3.Distance(a, midpoint) + Vector3.Distance(b, midpoint);
        return perimeter == 0f ? 0f : 180f * opposite / perimeter;
    }

    /// <summary>180 * |a - midpoint| over the triangle's perimeter; 0 when all three points coincide.</summary>
    public static float TriangularEdgeAngle(Vector3 a, Vector3 midpoint, Vector3 b)
    {
        var edge = Vector3.Distance(a, midpoint);
        var perimeter = Vector3.Distance(a, b) + edge + Vector3.Distance(b, midpoint);
        return perimeter == 0f ? 0f : 180f * edge / perimeter;
    }
}
