/*
 * Checks a 2D point-in-triangle test in two ways: as a plain function on fixed points, and as a
 * component that logs while its point is inside. The component tests build transforms inside a
 * headless session, run frames and then count or search the entries in that session's log.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Math;

public class PointInTriangleTests
{
    /// <summary>
    /// The long edge runs along x + y = 4, so (2, 2) lies on it and counts as inside, while (2.01,
    /// 2) sums to 4.01 and is outside.
    /// </summary>
    private static readonly Vector2 A = new(0, 0);
    private static readonly Vector2 B = new(4, 0);
    private static readonly Vector2 C = new(0, 4);

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4f, 0f, true)]
    [InlineData(0f, 4f, true)]
    [InlineData(2f, 2f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(2f, 0f, true)]
    [InlineData(2.01f, 2f, false)]
    [InlineData(-0.01f, 1f, false)]
    [InlineData(1f, -0.01f, false)]
    public void BarycentricTestCountsEdgesAndVerticesAsInside(float x, float y, bool expected)
    {
        Assert.Equal(expected, PointInTriangle.IsPointInTriangle(new Vector2(x, y), A, B, C));
        // Winding does not matter.
        Assert.Equal(expected, PointInTriangle.IsPointInTriangle(new Vector2(x, y), C, B, A));
    }

    [Fact]
    public void DegenerateTriangleHoldsNothing()
    {
        // The point (1, 1) lies on the line that the three corners share, so an edge rule alone
        // could accept it. A triangle with no area must still refuse it.
        Assert.False(PointInTriangle.IsPointInTriangle(new Vector2(1, 1), Vector2.Zero, new Vector2(2, 2), new Vector2(4, 4)));
        Assert.False(PointInTriangle.IsPointInTriangle(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void ComponentLogsWhileThePointIsInsideUsingWorldXY()
    {
        using var host = new MathHost();
        Transform At(string name, float x, float y)
        {
            var t = new GameObject(name).Transform;
            t.Position = new Vector3(x, y, 50f);
            return t;
        }
        var probe = new GameObject("probe").AddComponent<PointInTriangle>();
        probe.A = At("A", 0, 0);
        probe.B = At("B", 4, 0);
        probe.C = At("C", 0, 4);
        probe.point = At("point", 1, 1);

        host.Run(3); // Start and three updates
        Assert.Equal(4, host.Log.Count("Point is inside triangle: True", LogLevel.Info));

        // 3 + 3 is past the long edge at 4, so the log count must stay at 4; the changed depth
        // plays no part.
        probe.point.Position = new Vector3(3, 3, -50f);
        host.Run(2);
        Assert.Equal(4, host.Log.Count("Point is inside triangle: True"));
    }

    [Fact]
    public void ComponentWithAnUnsetCornerStaysQuiet()
    {
        using var host = new MathHost();
        var probe = new GameObject("probe").AddComponent<PointInTriangle>();
        probe.point = new GameObject("point").Transform;
        host.Run(2);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("triangle") || e.Level == LogLevel.Error);
    }
}
