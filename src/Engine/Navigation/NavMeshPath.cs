using System.Numerics;

namespace Roadfire.Engine;

/// <summary>The corners of a path from a query's start to its end, and how far it got.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = new();
    private Vector3[]? _array;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners in order, start first (a fresh array after each query).</summary>
    public Vector3[] Corners => _array ??= _corners.ToArray();

    public int CornerCount => _corners.Count;

    /// <summary>Copies up to <paramref name="results"/>.Length corners without allocating; returns how many.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, _corners.Count);
        for (var i = 0; i < n; i++) results[i] = _corners[i];
        return n;
    }

    public void ClearCorners()
    {
        _corners.Clear();
        _array = null;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner)
    {
        _corners.Add(corner);
        _array = null;
    }

    /// <summary>The length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            var d = 0f;
            for (var i = 1; i < _corners.Count; i++) d += Vector3.Distance(_corners[i - 1], _corners[i]);
            return d;
        }
    }
}
