using System.Numerics;

namespace Roadfire.Game.Math;

/// <summary>
/// Angle and vector helpers in degrees and compass headings. Nearly everything is static;
/// the value itself (three floats) exists only so <see cref="ThreePointDirectionPlane"/>
/// can be called on one, and it reads none of them.
/// </summary>
public partial struct Vectorg
{
    /// <summary>Squared distance below which two points count as the same: (0.00001)^2 in single precision.</summary>
    public const float EqualityThreshold = 9.9999994E-11f;

    /// <summary>Below this length a vector has no direction and normalises to zero.</summary>
    public const float NormaliseEpsilon = 0.00001f;

    public float x;
    public float y;
    public float z;

    public Vectorg(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>fmod(angle, 360) with 360 added when negative: [0, 360).</summary>
    public static float ConvertAngleTo360(float angle)
    {
        var r = angle % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>The angle as a signed turn in (-180, 180].</summary>
    public static float SplitAngle(float angle)
    {
        var r = ConvertAngleTo360(angle);
        return r > 180f ? r - 360f : r;
    }

    /// <summary><see cref="SplitAngle"/> applied to each Euler component.</summary>
    public static Vector3 ConvertToEuler(Vector3 vector) =>
        new(SplitAngle(vector.X), SplitAngle(vector.Y), SplitAngle(vector.Z));

    /// <summary>The heading of a rotation, round-tripped through its unit vector, in (-180, 180].</summary>
    public static float NormalizeRotation(float rotation)
    {
        var r = Mathg.VectorToAngle(Vector2.Zero, Mathg.VectorFromAngle(rotation));
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Signed shortest turn from a to b, in (-180, 180].</summary>
    public static float angleDifference(float a, float b) => Mathg.ShortestTurn(a % 360f, b % 360f);

    /// <summary>Chord length between the unit headings of a and b: 0 when equal, 2 when opposite.</summary>
    public static float RotationDistance(float a, float b) =>
        Vector2.Distance(Mathg.VectorFromAngle(a), Mathg.VectorFromAngle(b));

    /// <summary>
    /// Turns angle a toward b by at most speed degrees (an angle per call: callers scale by
    /// frame time) the given way round; the result lies in [0, 360).
    /// </summary>
    public static float RotateTo(float a, float b, float speed, Mathg.RotationDirection direction)
    {
        var c = ConvertAngleTo360(a);
        var t = ConvertAngleTo360(b);
        switch (direction)
        {
            case Mathg.RotationDirection.clockwise:
            {
                var d = c <= t ? t - c : 360f - c + t;
                c += MathF.Min(d, speed);
                break;
            }
            case Mathg.RotationDirection.anticlockwise:
            {
                var e = c >= t ? c - t : c + 360f - t;
                c -= MathF.Min(e, speed);
                break;
            }
            case Mathg.RotationDirection.closest:
            {
                var d = Mathg.ShortestTurn(c, t);
                var step = MathF.Min(MathF.Abs(d), speed);
                c += d >= 0f ? step : -step;
                break;
            }
        }
        if (c < 0f) c += 360f;
        if (c >= 360f) c -= 360f;
        return c;
    }

    /// <summary>
    /// Turns the Euler y of currentRotation toward targetYAngle at speed degrees per second of
    /// frame time. Only clockwise homes in (and snaps onto the unwrapped target once within
    /// a step); anticlockwise and closest run the same rule with the step negated, so they
    /// push away every call and settle facing opposite the target. x and z pass through.
    /// </summary>
    public static Vector3 RotateYAxisTo(Vector3 currentRotation, float targetYAngle, float speed, Mathg.RotationDirection direction)
    {
        if (direction is not (Mathg.RotationDirection.clockwise or Mathg.RotationDirection.anticlockwise or Mathg.RotationDirection.closest))
            return currentRotation;
        var y = currentRotation.Y;
        var s = speed * FrameTime;
        if (direction != Mathg.RotationDirection.clockwise) s = -s;
        var d = Mathg.ShortestTurn(y, targetYAngle);
        if (-s < d && d < s) y = targetYAngle;
        else y = d >= 0f ? y + s : y - s;
        return new Vector3(currentRotation.X, y, currentRotation.Z);
    }

    /// <summary>
    /// Eases heading a toward b by the fraction speed (clamped to [0, 1]) through the chord
    /// between their heading vectors; the result is a heading in (0, 360].
    /// </summary>
    public static float LerpAngle(float a, float b, float speed)
    {
        var u = Mathg.VectorFromAngle(a) * 100f;
        var w = Mathg.VectorFromAngle(b) * 100f;
        var k = System.Math.Clamp(speed, 0f, 1f);
        var p = u + (w - u) * k;
        return Mathg.VectorToAngle(Vector2.Zero, p);
    }

    /// <summary>Elevation of B seen from A in degrees, [-90, 90].</summary>
    public static float HeightAngle(Vector3 pointA, Vector3 pointB)
    {
        var dx = pointB.X - pointA.X;
        var dz = pointB.Z - pointA.Z;
        return MathF.Atan2(pointB.Y - pointA.Y, MathF.Sqrt(dx * dx + dz * dz)) * Mathg.Rad2Deg;
    }

    // The scaled frame time of the running host; 0 outside one, so nothing moves.
    private static float FrameTime => Roadfire.Engine.EngineHost.Current?.Time.DeltaTime ?? 0f;
}
