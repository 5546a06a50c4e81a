/*
 * Covers turning one angle toward another in degrees. RotateTo takes a plain step and returns a
 * wrapped angle, RotateYAxisTo scales its step by frame time and doesn't wrap its result, and
 * LerpAngle blends by a fraction. The frame-time tests create a MathHost and run a frame before
 * the call.
 */
using System.Numerics;
using static Roadfire.Game.Math.Mathg.RotationDirection;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Math;

public class TurnTests
{
    /// <summary>
    /// The start is wrapped first, then the step is cut to the gap left in the chosen direction:
    /// 720 becomes 0, the gap down to 30 is 330, and a step of 100 gives 260.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, clockwise, 355f)]
    [InlineData(350f, 10f, 50f, clockwise, 10f)]
    [InlineData(10f, 350f, 5f, clockwise, 15f)]
    [InlineData(10f, 350f, 5f, anticlockwise, 5f)]
    [InlineData(10f, 350f, 5f, closest, 5f)]
    [InlineData(350f, 10f, 5f, closest, 355f)]
    [InlineData(-10f, 10f, 5f, closest, 355f)]
    [InlineData(5f, 355f, 20f, anticlockwise, 355f)]
    [InlineData(350f, 0f, 50f, clockwise, 0f)]
    [InlineData(0f, 0f, 5f, clockwise, 0f)]
    // Anticlockwise from 0 to 30 goes the long way round.
    [InlineData(720f, 30f, 100f, anticlockwise, 260f)]
    // Exactly opposite counts as a turn upward.
    [InlineData(0f, 180f, 5f, closest, 5f)]
    [InlineData(90f, 270f, 5f, closest, 95f)]
    // A start that wraps to exactly 360 comes back as 0, never 360.
    [InlineData(-0.000001f, 0f, 5f, closest, 0f)]
    public void RotateToTurnsAtMostSpeedTheGivenWay(float a, float b, float speed, Mathg.RotationDirection direction, float expected) =>
        Assert.Equal(expected, Vectorg.RotateTo(a, b, speed, direction));

    [Fact]
    public void RotateToWithAnUnknownDirectionOnlyWrapsTheAngle() =>
        Assert.Equal(330f, Vectorg.RotateTo(-30f, 0f, 5f, (Mathg.RotationDirection)7));

    [Fact]
    public void RotateToClosestReachesTheTargetAndStaysInRange()
    {
        var c = 300f;
        for (var i = 0; i < 40; i++)
        {
            // The gap from 300 up to 20 is 80 degrees, so the twelfth step of 7 is cut to 3 and
            // the remaining 28 calls must hold still.
            c = Vectorg.RotateTo(c, 20f, 7f, closest);
            Assert.InRange(c, 0f, 359.99997f);
        }
        Assert.Equal(20f, c);
    }

    /// <summary>
    /// Speed 10 over a 0.1 second frame is a step of 1 degree. From 359.5 to 0.25 the gap is 0.75,
    /// within that step, so the target is returned.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, clockwise, 1f)]
    [InlineData(0f, 0.5f, clockwise, 0.5f)]
    [InlineData(0f, -10f, clockwise, -1f)]
    [InlineData(350f, 10f, clockwise, 351f)]
    // Within a step it lands on the target as given, not on a wrapped copy of it.
    [InlineData(359.5f, 0.25f, clockwise, 0.25f)]
    [InlineData(10f, 370f, clockwise, 370f)]
    // The other two ways push away from the target and never snap.
    [InlineData(0f, 10f, anticlockwise, -1f)]
    [InlineData(0f, -10f, closest, 1f)]
    [InlineData(0f, 0.5f, closest, -1f)]
    [InlineData(20f, 10f, (Mathg.RotationDirection)9, 20f)]
    public void RotateYAxisToStepsSpeedTimesFrameTime(float y, float target, Mathg.RotationDirection direction, float expected)
    {
        using var host = new MathHost(frameTime: 0.1f);
        host.Run();
        var result = Vectorg.RotateYAxisTo(new Vector3(12f, y, -7f), target, 10f, direction);
        Near.Equal(new Vector3(12f, expected, -7f), result);
    }

    [Fact]
    public void RotateYAxisToSettlesOppositeTheTargetWhenTurningAnticlockwise()
    {
        using var host = new MathHost(frameTime: 0.1f);
        host.Run();
        var rotation = new Vector3(0f, 30f, 0f);
        // Each call moves 3 degrees away from the target. Past the opposite point the short way
        // flips and the next call pushes back, so the angle hovers within one step of 180, hence
        // the 3.01 tolerance.
        for (var i = 0; i < 400; i++) rotation = Vectorg.RotateYAxisTo(rotation, 40f, 30f, anticlockwise);
        Near.Equal(180f, MathF.Abs(Mathg.ShortestTurn(rotation.Y, 40f)), 3.01f);
    }

    /// <summary>
    /// A heading of zero comes back as 360. From -90 to 90 the chord runs through the centre, so a
    /// quarter of the way along still points at -90, given as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 360f)]
    [InlineData(0f, 90f, 1f, 90f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 360f)]
    [InlineData(-90f, 90f, 0.25f, 270f)]
    public void LerpAngleInterpolatesThroughTheChord(float a, float b, float speed, float expected) =>
        Near.Equal(expected, Vectorg.LerpAngle(a, b, speed), 1e-3f);
}
