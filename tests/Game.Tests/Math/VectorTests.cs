/*
 * Exercises the vector helpers of Vectorg and Mathg against hand-worked results for rotation,
 * stepping, clamping, distance and near-equality. Plain arithmetic is mostly compared exactly,
 * while results that pass through trigonometry use Near with its tolerance. Theory rows that hold
 * vectors come from the TheoryData properties, because attribute arguments can't be Vector3
 * values.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Math;

public class VectorTests
{
    /// <summary>
    /// The last three rows fix the order. Pitching (0, 0, 1) by 90 gives (0, -1, 0), which a yaw
    /// leaves alone; yawing first would give (1, 0, 0), which the pitch leaves alone.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RotateCases => new()
    {
        { Vector3.UnitZ, new Vector3(0, 90, 0), Vector3.UnitX },
        { Vector3.UnitX, new Vector3(0, 90, 0), -Vector3.UnitZ },
        // Positive pitch tips forward downward.
        { Vector3.UnitZ, new Vector3(90, 0, 0), -Vector3.UnitY },
        { Vector3.UnitX, new Vector3(0, 0, 90), Vector3.UnitY },
        // Order: Z, then X, then Y about the fixed axes.
        { Vector3.UnitZ, new Vector3(90, 90, 0), -Vector3.UnitY },
        { Vector3.UnitX, new Vector3(0, 90, 90), Vector3.UnitY },
        { Vector3.UnitY, new Vector3(90, 90, 0), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RotateCases))]
    public void RotateVectorAppliesEulerDegreesZThenXThenY(Vector3 v, Vector3 euler, Vector3 expected) =>
        Near.Equal(expected, Vectorg.RotateVector(v, euler));

    [Fact]
    public void RotateVectorAgreesWithTheEnginesTransforms()
    {
        // Uneven angles on all three axes at once show up a wrong order or sign that right angles
        // could hide.
        var go = new GameObject("probe");
        var euler = new Vector3(25f, -140f, 70f);
        go.Transform.EulerAngles = euler;
        var v = new Vector3(0.3f, -2f, 5f);
        Near.Equal(go.Transform.TransformDirection(v), Vectorg.RotateVector(v, euler));
    }

    [Theory]
    [InlineData(0f, 1f, 90f, 1f, 0f)]
    [InlineData(1f, 0f, 90f, 0f, -1f)]
    [InlineData(0f, 2f, -90f, -2f, 0f)]
    [InlineData(3f, 4f, 360f, 3f, 4f)]
    public void RotateVector2DTurnsClockwise(float x, float y, float angle, float ex, float ey) =>
        Near.Equal(new Vector2(ex, ey), Vectorg.RotateVector2D(new Vector2(x, y), angle));

    /// <summary>
    /// Speed is a distance: a step of 3 toward x = 10 stops at 3, and one of 20 is cut to land on
    /// the target itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> MoveCases => new()
    {
        { Vector3.Zero, new Vector3(10, 0, 0), 3f, new Vector3(3, 0, 0) },
        { Vector3.Zero, new Vector3(10, 0, 0), 20f, new Vector3(10, 0, 0) },
        { Vector3.Zero, new Vector3(0, 0, 4), 4f, new Vector3(0, 0, 4) },
        // Closer than 0.00001 but not equal: no direction, so no snap.
        { new Vector3(1, 1, 1), new Vector3(1.000005f, 1, 1), 3f, new Vector3(1, 1, 1) },
        { new Vector3(1, 1, 1), new Vector3(1, 1, 1), 3f, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void MoveFromToStepsTowardBAndLandsOnIt(Vector3 a, Vector3 b, float speed, Vector3 expected) =>
        Assert.Equal(expected, Vectorg.MoveFromTo(a, b, speed));

    [Fact]
    public void DeviateToOvershootsAndNormaliseDropsTinyVectors()
    {
        // The step is 10 * 0.5 = 5 along the unit direction and isn't cut at the target, which
        // lies only 1 away.
        Assert.Equal(new Vector3(5f, 0f, 0f), Vectorg.DeviateTo(Vector3.Zero, Vector3.UnitX, 10f, 0.5f));
        Assert.Equal(Vector3.One, Vectorg.DeviateTo(Vector3.One, Vector3.One, 10f, 1f));
        // A length of 0.000005 is too short to give a direction, so the result is zero rather than
        // a unit vector.
        Assert.Equal(Vector3.Zero, Vectorg.Normalise(new Vector3(0.000005f, 0f, 0f)));
        Assert.Equal(Vector3.UnitY, Vectorg.Normalise(new Vector3(0f, 0.5f, 0f)));
    }

    [Fact]
    public void PlaneAndHorizontalDistanceIgnoreHeight()
    {
        var a = new Vector3(0, 5, 0);
        var b = new Vector3(3, -2, 4);
        // Dropping y leaves sides of 3 and 4, hence 5; the height gap of 7 would otherwise make it
        // longer.
        Assert.Equal(5f, Vectorg.PlaneDistance(a, b));
        Assert.Equal(5f, Mathg.HorizontalDistance(a, b));
    }

    [Fact]
    public void DistanceOnUpAxisMeasuresFromAboveObject1AlongItsOwnUp()
    {
        var one = new GameObject("one").Transform;
        one.Position = new Vector3(1, 0, 0);
        one.EulerAngles = new Vector3(0, 0, -90); // own up now points along +X
        var two = new GameObject("two").Transform;
        two.Position = new Vector3(5, 0, 0);
        // One unit along object 1's own up is (2, 0, 0), from which object 2 is 3 away; measuring
        // from its position would give 4.
        Near.Equal(3f, Mathg.GetDistanceOnUpAxis(one, two));
    }

    public static TheoryData<Vector3, Vector3> ClampCases => new()
    {
        { new Vector3(-5, 5, 15), new Vector3(0, 5, 10) },
        { new Vector3(3, 11, 0), new Vector3(3, 10, 0) },
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void ClampKeepsEachComponentInsideTheBox(Vector3 from, Vector3 expected) =>
        Assert.Equal(expected, Vectorg.Clamp(from, Vector3.Zero, new Vector3(10, 10, 10)));

    [Fact]
    public void ClampTestsMinFirstWhenTheBoundsCross() =>
        // Below min gives min (even between the crossed bounds); only a value at or above min can meet max.
        Assert.Equal(new Vector3(5, 5, 2), Vectorg.Clamp(new Vector3(-1, 3, 9), new Vector3(5), new Vector3(2)));

    [Theory]
    [InlineData(5f, 5f, 5f, true)]
    [InlineData(0f, 5f, 5f, false)]
    [InlineData(5f, 10f, 5f, false)]
    [InlineData(5f, 5f, 11f, false)]
    [InlineData(-1f, 5f, 5f, false)]
    public void InBetweenIsStrictlyInside(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Vectorg.InBetween(new Vector3(x, y, z), Vector3.Zero, new Vector3(10)));

    [Fact]
    public void ComponentHelpers()
    {
        Assert.Equal(new Vector3(1, 2, 3), Vectorg.StayPositiveVector3(new Vector3(-1, 2, -3)));
        // The sum takes absolute values, 1 + 2 + 3, while the lowest value keeps its sign.
        Assert.Equal(6f, Mathg.Vector3Sum(new Vector3(-1, 2, -3)));
        Assert.Equal(-3f, Mathg.LowestVector3Value(new Vector3(-1, 2, -3)));
    }

    [Fact]
    public void ManhattanPointsAroundAMidpoint()
    {
        var mid = new Vector3(1, 1, 1);
        // The Manhattan length of (3, 4, 0) is 7, so a value of 14 doubles the offset to (6, 8,
        // 0).
        Assert.Equal(mid + new Vector3(6, 8, 0), Mathg.VectorValue(mid + new Vector3(3, 4, 0), mid, 14f));
        Near.Equal(new Vector3(0, 0, -1), Mathg.PerpendicularVector(Vector3.UnitX, Vector3.Zero, 1f));
        // The result leaves the midpoint on the side away from a, as far out as b is: 2 units.
        Assert.Equal(mid + new Vector3(-2, 0, 0), Mathg.InverseVector(mid + Vector3.UnitX, mid, mid + new Vector3(0, 0, 2)));
        // a on the midpoint has no direction: the midpoint itself, not NaN.
        Assert.Equal(mid, Mathg.VectorValue(mid, mid, 3f));
        Assert.Equal(mid, Mathg.InverseVector(mid, mid, Vector3.Zero));
    }

    [Theory]
    [InlineData(3f, 0f, 4f, 75f, 45f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void TriangularAnglesShareThePerimeter(float ax, float by, float bz, float midpointAngle, float edgeAngle)
    {
        var a = new Vector3(ax, 0, 0);
        var b = new Vector3(0, by, bz);
        // The sides are 3, 4 and 5 with a perimeter of 12, and the angles are shares of 180: 180 *
        // 5 / 12 = 75 and 180 * 3 / 12 = 45. They aren't the geometric angles of the triangle.
        // With all points equal the perimeter is 0, and the answer must be 0 rather than NaN.
        Near.Equal(midpointAngle, Mathg.TriangularMidpointAngle(a, Vector3.Zero, b));
        Near.Equal(edgeAngle, Mathg.TriangularEdgeAngle(a, Vector3.Zero, b));
    }

    [Fact]
    public void ThreePointDirectionPlaneIgnoresBAndItsOwnValue()
    {
        var c = new Vector3(2, 0, 0);
        var expected = Vector3.Zero; // half of C turned back by 90 is +Z; forward turned by 180 is -Z
        Near.Equal(expected, new Vectorg().ThreePointDirectionPlane(Vector3.Zero, new Vector3(9, 9, 9), c));
        Near.Equal(expected, new Vectorg(4, 5, 6).ThreePointDirectionPlane(Vector3.Zero, -Vector3.One, c));
        // C is straight ahead, so both turns are 0 and half of C plus forward gives 1 + 1 = 2
        // along z.
        Near.Equal(new Vector3(0, 0, 2), new Vectorg().ThreePointDirectionPlane(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 2)));
    }

    /// <summary>
    /// Near-equality compares squared distance: 0.000009 squared is 8.1E-11, under the threshold of
    /// about 1E-10, and 0.0000101 squared is about 1.02E-10, over it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.000009f, true)]
    [InlineData(0.0000101f, false)]
    public void ContainsInListUsesTheSquaredThreshold(float offset, bool expected)
    {
        var list = new List<Vector3> { new(5, 5, 5), new(1, 2, 3) };
        Assert.Equal(expected, Vectorg.ContainsInList(list, new Vector3(1 + offset, 2, 3)));
        Assert.Equal(expected, Vectorg.Approximately(new Vector3(1, 2, 3), new Vector3(1 + offset, 2, 3)));
    }

    [Fact]
    public void EqualityThresholdIsTheSquareOfTheNormaliseEpsilon()
    {
        Assert.Equal(9.9999994E-11f, Vectorg.EqualityThreshold);
        Assert.Equal(Vectorg.NormaliseEpsilon * Vectorg.NormaliseEpsilon, Vectorg.EqualityThreshold);
        // A null list counts as one without a match instead of throwing.
        Assert.False(Vectorg.ContainsInList(null, Vector3.Zero));
        Assert.False(Vectorg.ContainsInList(new List<Vector3>(), Vector3.Zero));
    }
}
