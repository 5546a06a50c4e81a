/*
 * Pins the scalar helpers to exact results, with rows for reversed bounds, targets closer than one
 * step, and zero or NaN input; the comparisons allow no tolerance.
 */
using Roadfire.Game.Math;
namespace Roadfire.Game.Tests.Math;

public class ScalarTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(0f, 3f, 3f, 3f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(-4f, -10f, 1.5f, -5.5f)]
    public void MoveFromToStepsWithoutOvershooting(float a, float b, float speed, float expected) =>
        Assert.Equal(expected, Mathg.MoveFromTo(a, b, speed));

    [Theory]
    [InlineData(-1f, 10f, 0f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(11f, 10f, 0f, 10f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(5f, 10f, 0f, 5f)]
    [InlineData(7f, 3f, 3f, 3f)]
    public void LimitClampsBetweenBoundsInEitherOrder(float value, float a, float b, float expected) =>
        Assert.Equal(expected, Mathg.Limit(value, a, b));

    /// <summary>
    /// The rows fit moving a fraction of speed * (1 + value / target), held to 0..1, of the way to
    /// the target. For 5, 10 and 0.5 that is 0.5 * 1.5 = 0.75, so 5 + 5 * 0.75 = 8.75; for -10 it
    /// is 0 and the value stays put.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f, 8.75f)]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(10f, 10f, 0.5f, 10f)]
    [InlineData(20f, 10f, 0.5f, 10f)]
    [InlineData(-10f, 10f, 0.5f, -10f)]
    // A zero target: the infinite ratio clamps as a large one would; 0 / 0 stays put instead of NaN.
    [InlineData(0f, 0f, 0.5f, 0f)]
    [InlineData(5f, 0f, 0.5f, 0f)]
    [InlineData(-5f, 0f, 0.5f, -5f)]
    [InlineData(3f, 7f, float.NaN, 3f)]
    public void LerpStepGrowsWithValueOverTarget(float value, float target, float speed, float expected) =>
        Assert.Equal(expected, Mathg.Lerp(value, target, speed));

    [Theory]
    [InlineData(-3f, 4f, 7f)]
    [InlineData(4f, -3f, 7f)]
    [InlineData(2f, 2f, 0f)]
    public void DifferenceAndStayPositiveAreAbsolute(float a, float b, float expected)
    {
        Assert.Equal(expected, Mathg.Difference(a, b));
        // The sign is dropped rather than the value cut off at zero: -3 becomes 3.
        Assert.Equal(MathF.Abs(a), Mathg.StayPositive(a));
    }
}
