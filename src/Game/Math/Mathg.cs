using System.Numerics;

namespace Roadfire.Game.Math;

/// <summary>
/// Scalar, heading, list and vector helpers in degrees. Headings are compass angles:
/// clockwise from +Z seen from above (from +Y for 2-vectors). Everything runs in single
/// precision with the game's own conversion constants, so results match bit for bit
/// wherever gameplay compares them.
/// </summary>
public static partial class Mathg
{
    /// <summary>Degrees to radians, single precision.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Radians to degrees, single precision.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>Which way an angle may turn toward its target.</summary>
    public enum RotationDirection
    {
        clockwise = 0,
        anticlockwise = 1,
        closest = 2,
    }

    /// <summary>t - floor(t / 360) * 360, clamped into [0, 360]; unlike % it never goes negative.</summary>
    public static float Wrap360(float t)
    {
        var r = t - MathF.Floor(t / 360f) * 360f;
        return System.Math.Clamp(r, 0f, 360f);
    }

    /// <summary>The signed turn from a to b the short way round, in (-180, 180]; exactly opposite gives +180.</summary>
    public static float ShortestTurn(float a, float b)
    {
        var d = Wrap360(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The unit 2D heading vector of an angle: 0 is +Y, 90 is +X.</summary>
    public static Vector2 VectorFromAngle(float angle)
    {
        var theta = angle % 360f * Deg2Rad;
        return new Vector2(MathF.Sin(theta), MathF.Cos(theta));
    }

    /// <summary>The unit horizontal heading vector of an angle: 0 is +Z, 90 is +X.</summary>
    public static Vector3 VectorFromAngle3D(float angle)
    {
        var theta = angle % 360f * Deg2Rad;
        return new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
    }

    /// <summary>Heading from A to B clockwise from +Y, in (0, 360]: straight up is 360, not 0.</summary>
    public static float VectorToAngle(Vector2 vectorA, Vector2 vectorB) =>
        HeadingFromDelta(vectorB.X - vectorA.X, vectorB.Y - vectorA.Y);

    /// <summary>Heading from A to B on the ground plane, clockwise from +Z, in (0, 360]; height is ignored.</summary>
    public static float VectorToAngle3D(Vector3 vectorA, Vector3 vectorB) =>
        HeadingFromDelta(vectorB.X - vectorA.X, vectorB.Z - vectorA.Z);

    /// <summary>Angle from A to B on the ground plane counter-clockwise from +X, in [0, 360).</summary>
    public static float VectorToAngle3D2(Vector3 vectorA, Vector3 vectorB)
    {
        var phi = MathF.Atan2(vectorB.Z - vectorA.Z, vectorB.X - vectorA.X) * Rad2Deg;
        return (phi + 360f) % 360f;
    }

    /// <summary>Angle from A to B counter-clockwise from +X, in [0, 360).</summary>
    public static float VectorToAngleflat(Vector2 vectorA, Vector2 vectorB)
    {
        var phi = MathF.Atan2(vectorB.Y - vectorA.Y, vectorB.X - vectorA.X) * Rad2Deg;
        return phi < 0f ? phi + 360f : phi;
    }

    // The compass steps every heading conversion shares: counter-clockwise-from-+X turned
    // into clockwise-from-forward, with forward itself reported as 360.
    internal static float HeadingFromDelta(float dx, float dForward)
    {
        var phi = MathF.Atan2(dForward, dx) * Rad2Deg;
        var t = phi - 90f;
        if (t < 0f) t += 360f;
        if (t > 360f) t -= 360f;
        return 360f - t;
    }

    /// <summary>
    /// Clamps the heading vector of value componentwise between those of min and max
    /// (sines on x, cosines on y, min's bound tested first) and turns it back into a heading.
    /// </summary>
    public static float ClampAngle(float value, float min, float max)
    {
        var v = VectorFromAngle(value);
        var lo = VectorFromAngle(min);
        var hi = VectorFromAngle(max);
        var clamped = new Vector2(ClampMinFirst(v.X, lo.X, hi.X), ClampMinFirst(v.Y, lo.Y, hi.Y));
        return VectorToAngle(Vector2.Zero, clamped);
    }

    // Below min gives min, else above max gives max; min is tested first when the bounds cross.
    internal static float ClampMinFirst(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Steps a toward b by speed, landing on b instead of passing it.</summary>
    public static float MoveFromTo(float a, float b, float speed)
    {
        if (speed < MathF.Abs(a - b)) return a > b ? a - speed : a + speed;
        return b;
    }

    /// <summary>Clamps value into the interval between a and b, whichever of them is larger.</summary>
    public static float Limit(float value, float a, float b)
    {
        if (a > b)
        {
            if (value < b) return b;
            return value > a ? a : value;
        }
        if (a < b)
        {
            if (value < a) return a;
            return value > b ? b : value;
        }
        return a;
    }

    /// <summary>
    /// Moves value toward target by a fraction that grows with value / target:
    /// k = clamp(value / target * lerp_speed + lerp_speed, 0, 1).
    /// </summary>
    public static float Lerp(float value, float target, float lerp_speed)
    {
        var k = System.Math.Clamp(value / target * lerp_speed + lerp_speed, 0f, 1f);
        // A zero target gives an infinite ratio, which clamps like any large one; only 0 / 0
        // (or a NaN speed) has no fraction at all, and then nothing moves rather than NaN.
        if (float.IsNaN(k)) k = 0f;
        return value + (target - value) * k;
    }

    /// <summary>Absolute value.</summary>
    public static float StayPositive(float value) => MathF.Abs(value);

    /// <summary>|a - b|.</summary>
    public static float Difference(float a, float b) => MathF.Abs(a - b);
}
