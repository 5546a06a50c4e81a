/*
 * Fixes the range and the edge cases of the degree helpers in Mathg and Vectorg: folds into 0 to
 * 360, signed turns, and conversions by way of a heading vector. Signed results report a half turn
 * as +180, never -180. Exact equality is used where rounding is part of the contract, and
 * Near.Equal where the result passes through a heading vector.
 */
using Roadfire.Game.Math;
namespace Roadfire.Game.Tests.Math;

public class AngleConventionTests
{
    /// <summary>
    /// Whole turns are removed with a floor, so negatives fold upwards: -725 / 360 floors to -3,
    /// and -725 + 1080 = 355. Both ends of the range can come out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(-30f, 330f)]
    [InlineData(370f, 10f)]
    [InlineData(-725f, 355f)]
    [InlineData(180f, 180f)]
    // A hair below zero lands on 360 in single precision; the clamp keeps it there, not above.
    [InlineData(-0.000001f, 360f)]
    // Where the floor step itself rounds (a denormal, a huge angle) the clamp holds the range.
    [InlineData(-2.52E-43f, 0f)]
    [InlineData(9.5686623E+14f, 360f)]
    public void Wrap360FoldsIntoZeroTo360(float angle, float expected) =>
        Assert.Equal(expected, Mathg.Wrap360(angle));

    /// <summary>
    /// The turn runs from a to b: b - a is wrapped, and 360 is taken off when the result is above
    /// 180. From 10 to 350 that is 340 - 360 = -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 179f, 179f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(-720f, 45f, 45f)]
    // A tiny negative turn wraps to 360 and so reads as no turn at all.
    [InlineData(0.000001f, 0f, 0f)]
    public void ShortestTurnLiesInMinus180To180WithOppositeAsPlus180(float a, float b, float expected) =>
        Assert.Equal(expected, Mathg.ShortestTurn(a, b));

    /// <summary>
    /// The remainder comes first and 360 is added only if it is negative: -390 leaves -30, which
    /// becomes 330, while 720 leaves 0 and stays there.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-390f, 330f)]
    // fmod keeps a hair below zero, and adding 360 rounds to 360 itself in single precision.
    [InlineData(-0.000001f, 360f)]
    public void ConvertAngleTo360KeepsTheDividendsSignBeforeShifting(float angle, float expected) =>
        Assert.Equal(expected, Vectorg.ConvertAngleTo360(angle));

    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(0f, 0f)]
    [InlineData(-10f, -10f)]
    public void SplitAngleGivesMinus180To180(float angle, float expected) =>
        Assert.Equal(expected, Vectorg.SplitAngle(angle));

    [Fact]
    public void ConvertToEulerSplitsEveryComponent() =>
        Assert.Equal(new System.Numerics.Vector3(-170f, 170f, 180f), Vectorg.ConvertToEuler(new(190f, -190f, 540f)));

    /// <summary>
    /// Differences of several turns fold as well: from 370 to -370 is -740, and two full turns back
    /// give -20.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(-30f, 30f, 60f)]
    [InlineData(720f, -90f, -90f)]
    [InlineData(370f, -370f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void AngleDifferenceIsTheSignedShortestTurn(float a, float b, float expected) =>
        Assert.Equal(expected, Vectorg.angleDifference(a, b));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(190f, -170f)]
    [InlineData(-90f, -90f)]
    [InlineData(180f, 180f)]
    [InlineData(450f, 90f)]
    public void NormalizeRotationRoundTripsThroughTheHeadingVector(float rotation, float expected) =>
        Near.Equal(expected, Vectorg.NormalizeRotation(rotation));

    /// <summary>
    /// The result is a straight-line distance between unit vectors, from 0 to 2, not an angle. A
    /// quarter turn gives 2 * sin(45°) = 1.414.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 180f, 2f)]
    [InlineData(0f, 90f, 1.4142135f)]
    [InlineData(10f, 370f, 0f)]
    [InlineData(-90f, 90f, 2f)]
    public void RotationDistanceIsTheChordBetweenHeadings(float a, float b, float expected) =>
        Near.Equal(expected, Vectorg.RotationDistance(a, b));
}
