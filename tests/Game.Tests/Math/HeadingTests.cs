using System.Numerics;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Math;

public class HeadingTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(450f, 1f, 0f)]
    public void VectorFromAngleMeasuresClockwiseFromForward(float angle, float x, float forward)
    {
        Near.Equal(new Vector2(x, forward), Mathg.VectorFromAngle(angle));
        Near.Equal(new Vector3(x, 0f, forward), Mathg.VectorFromAngle3D(angle));
    }

    public static TheoryData<Vector3, float> HeadingCases => new()
    {
        { new Vector3(0, 5, 1), 360f },
        { new Vector3(1, 0, 0), 90f },
        { new Vector3(-1, 0, 0), 270f },
        { new Vector3(0, -3, -1), 180f },
        { new Vector3(1, 0, 1), 45f },
        { new Vector3(-1, 0, 1), 315f },
        // No direction at all: atan2(0, 0) is 0, which the steps turn into +X.
        { new Vector3(0, 7, 0), 90f },
    };

    [Theory]
    [MemberData(nameof(HeadingCases))]
    public void VectorToAngle3DIsTheCompassHeadingIgnoringHeight(Vector3 to, float expected)
    {
        Near.Equal(expected, Mathg.VectorToAngle3D(Vector3.Zero, to));
        // The same heading from anywhere, and the 2D form agrees with (x, z).
        var from = new Vector3(10f, -4f, -20f);
        Near.Equal(expected, Mathg.VectorToAngle3D(from, from + to));
        Near.Equal(expected, Mathg.VectorToAngle(Vector2.Zero, new Vector2(to.X, to.Z)));
    }

    [Fact]
    public void AHairClockwiseOfForwardRoundsToZeroNotAbove360()
    {
        // 360 - t with t rounded up to 360 in single precision: the same heading as 360.
        Assert.Equal(0f, Mathg.VectorToAngle(Vector2.Zero, new Vector2(2e-7f, 1f)));
        Assert.Equal(0f, Mathg.VectorToAngle3D(Vector3.Zero, new Vector3(2e-7f, 0f, 1f)));
    }

    [Fact]
    public void HeadingsStayInZeroTo360AndInvertVectorFromAngle()
    {
        for (var angle = -720f; angle <= 720f; angle += 7.5f)
        {
            var h = Mathg.VectorToAngle(Vector2.Zero, Mathg.VectorFromAngle(angle));
            Assert.InRange(h, 0f, 360f);
            Assert.True(h > 0f, $"heading of {angle} was 0");
            Near.Equal(0f, Mathg.ShortestTurn(angle, h), 1e-3f);
            Near.Equal(h, Mathg.VectorToAngle3D(Vector3.Zero, Mathg.VectorFromAngle3D(angle)), 1e-3f);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    public void CounterClockwiseFromXVariants(float x, float other, float expected)
    {
        Near.Equal(expected, Mathg.VectorToAngle3D2(Vector3.Zero, new Vector3(x, 9f, other)));
        Near.Equal(expected, Mathg.VectorToAngleflat(Vector2.Zero, new Vector2(x, other)));
    }

    [Fact]
    public void DegreesComeFromTheSinglePrecisionConstant()
    {
        // 57.29578 rather than 180 / pi in float (57.295776): the last digit shows.
        Assert.Equal(26.565052f, Mathg.VectorToAngleflat(Vector2.Zero, new Vector2(1f, 0.5f)));
        // The 3D form adds 360 before the remainder, so it keeps only the precision of 386.5.
        Assert.Equal(386.56506f - 360f, Mathg.VectorToAngle3D2(Vector3.Zero, new Vector3(1f, 0f, 0.5f)));
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 45f)]
    [InlineData(0f, 5f, 0f, 90f)]
    [InlineData(0f, -5f, 0f, -90f)]
    [InlineData(3f, -4f, 4f, -38.65981f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void HeightAngleIsTheElevationSeenFromA(float x, float y, float z, float expected) =>
        Near.Equal(expected, Vectorg.HeightAngle(new Vector3(1f, 2f, 3f), new Vector3(1f + x, 2f + y, 3f + z)));

    [Theory]
    // Sines and cosines are clamped separately, so a heading between the bounds still moves.
    [InlineData(45f, 0f, 90f, 35.26439f)]
    [InlineData(30f, 30f, 30f, 30f)]
    [InlineData(200f, 0f, 90f, 360f)]
    public void ClampAngleClampsTheHeadingVectorComponentwise(float value, float min, float max, float expected) =>
        Near.Equal(expected, Mathg.ClampAngle(value, min, max), 1e-3f);
}
