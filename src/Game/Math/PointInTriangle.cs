using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Math;

/// <summary>
/// A level-building aid: logs while <see cref="point"/> lies inside the triangle A, B, C,
/// using the (x, y) of their world positions.
/// </summary>
public class PointInTriangle : Behaviour
{
    public Transform? point;
    public Transform? A;
    public Transform? B;
    public Transform? C;

    protected override void Start() => Check();

    protected override void Update() => Check();

    private void Check()
    {
        // An unset corner is an editing slip, not a reason to throw every frame.
        if (point is null || A is null || B is null || C is null) return;
        if (IsPointInTriangle(Flat(point), Flat(A), Flat(B), Flat(C)))
            Log.Info("Point is inside triangle: " + "True");
    }

    private static Vector2 Flat(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Barycentric test; points on an edge or a vertex count as inside, a degenerate triangle holds none.</summary>
    public static bool IsPointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var den = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        var alpha = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / den;
        if (!(alpha >= 0f)) return false;
        var beta = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / den;
        return 1f - alpha - beta >= 0f && beta >= 0f;
    }
}
