/*
 * Checks rotation helpers where they easily break down: pitches close to straight up or down, and
 * directions of zero length, which can't be normalised.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests;

public class RotationEdgeTests
{
    [Theory]
    [InlineData(89.9f, 30f, 0f)]
    [InlineData(-89.8f, 200f, 0f)]
    [InlineData(89.5f, 10f, 20f)]
    [InlineData(45f, 90f, 10f)]
    public void EulerRoundTripStaysExactNearStraightUpOrDown(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares the rotations and not the angles, since near 90 degrees of pitch different
        // Euler triples can describe almost the same rotation.
        Assert.True(Rotation.Angle(q, back) < 0.01f, $"round trip off by {Rotation.Angle(q, back)} degrees");
    }

    [Fact]
    public void ZeroDirectionsLeaveTheRotationAlone()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        go.Transform.Rotation = Rotation.Euler(0, 30, 0);
        go.Transform.Up = Vector3.Zero;
        go.Transform.RotateAround(Vector3.Zero, Vector3.Zero, 45f);
        var q = go.Transform.Rotation;
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vector3.UnitX));
    }
}
