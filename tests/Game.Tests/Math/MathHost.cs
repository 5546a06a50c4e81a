using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Tests.Math;

/// <summary>A quiet headless session for the math tests that read frame time, the log or the shared random source.</summary>
internal sealed class MathHost : HeadlessSession
{
    public MathHost(float frameTime = 1f / 60f, int seed = 12345)
        : base(frameTime, seed, "roadfire-math")
    {
    }
}

/// <summary>Float and vector comparisons with a tolerance fit for single-precision trigonometry.</summary>
internal static class Near
{
    public const float Tolerance = 1e-4f;

    public static void Equal(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
