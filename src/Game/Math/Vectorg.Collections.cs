using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Math;

public partial struct Vectorg
{
    /// <summary>Componentwise mean; the zero vector for a missing or empty array.</summary>
    public static Vector3 AverageVector3(Vector3[]? vectors)
    {
        if (vectors is not { Length: > 0 }) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var v in vectors) sum += v;
        return sum / vectors.Length;
    }

    /// <summary>Componentwise mean; the zero vector for a missing or empty list.</summary>
    public static Vector3 AverageVector3List(List<Vector3>? vectors)
    {
        if (vectors is not { Count: > 0 }) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var v in vectors) sum += v;
        return sum / vectors.Count;
    }

    /// <summary>Componentwise mean; warns "No points provided." and gives zero for a missing or empty array.</summary>
    public static Vector3 CalculateMidpoint(Vector3[]? points)
    {
        if (points is not { Length: > 0 })
        {
            Log.Warning("No points provided.");
            return Vector3.Zero;
        }
        return AverageVector3(points);
    }

    /// <summary>Componentwise mean; warns "No points provided." and gives zero for a missing or empty list.</summary>
    public static Vector3 CalculateMidpointList(List<Vector3>? points)
    {
        if (points is not { Count: > 0 })
        {
            Log.Warning("No points provided.");
            return Vector3.Zero;
        }
        return AverageVector3List(points);
    }

    /// <summary>Mean of the transforms' world positions; the zero vector for a missing or empty list.</summary>
    public static Vector3 TransformCenter(List<Transform>? transforms)
    {
        if (transforms is not { Count: > 0 }) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var t in transforms) sum += t.Position;
        return sum / transforms.Count;
    }

    /// <summary>The element of B nearest to A, the first one on ties; none (with a warning) when B is empty.</summary>
    public static Transform? TransformWithClosestDistance(Transform A, Transform[]? B) =>
        Closest(A.Position, B, nameof(TransformWithClosestDistance));

    /// <summary>The element of B nearest to the point A, the first one on ties; none (with a warning) when B is empty.</summary>
    public static Transform? ClosestObjectTransform(Vector3 A, Transform[]? B) =>
        Closest(A, B, nameof(ClosestObjectTransform));

    private static Transform? Closest(Vector3 from, Transform[]? candidates, string operation)
    {
        if (candidates is not { Length: > 0 })
        {
            Log.Warning("Vectorg." + operation + ": no objects given");
            return null;
        }
        var best = candidates[0];
        var bestDistance = Vector3.Distance(from, best.Position);
        for (var i = 1; i < candidates.Length; i++)
        {
            var distance = Vector3.Distance(from, candidates[i].Position);
            if (distance < bestDistance)
            {
                best = candidates[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>True when any element equals v within <see cref="EqualityThreshold"/>; false for a missing list.</summary>
    public static bool ContainsInList(List<Vector3>? vectors, Vector3 v)
    {
        if (vectors is null) return false;
        foreach (var e in vectors)
            if (Approximately(e, v)) return true;
        return false;
    }
}
