using System.Numerics;

namespace Roadfire.Game.Math;

public partial struct Vectorg
{
    /// <summary>v / |v| when |v| exceeds 0.00001, otherwise the zero vector.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        var length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>True when the squared distance between a and b is below <see cref="EqualityThreshold"/>.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => (a - b).LengthSquared() < EqualityThreshold;

    /// <summary>The rotation for Euler degrees: about Z, then X, then Y, all about the fixed world axes.</summary>
    public static Quaternion EulerRotation(Vector3 rotationVector) =>
        Quaternion.CreateFromYawPitchRoll(rotationVector.Y * Mathg.Deg2Rad, rotationVector.X * Mathg.Deg2Rad, rotationVector.Z * Mathg.Deg2Rad);

    /// <summary>vectorToRotate turned by the Euler rotation rotationVector (degrees).</summary>
    public static Vector3 RotateVector(Vector3 vectorToRotate, Vector3 rotationVector) =>
        Vector3.Transform(vectorToRotate, EulerRotation(rotationVector));

    /// <summary>A 2D vector (x on the ground's x, y on its z) turned clockwise by angle.</summary>
    public static Vector2 RotateVector2D(Vector2 vectorToRotate, float angle)
    {
        var r = RotateVector(new Vector3(vectorToRotate.X, 0f, vectorToRotate.Y), new Vector3(0f, angle, 0f));
        return new Vector2(r.X, r.Z);
    }

    /// <summary>
    /// Steps a toward b by speed, landing on b rather than passing it. Points closer than
    /// 0.00001 have no direction, so a stays put unless the two are exactly equal.
    /// </summary>
    public static Vector3 MoveFromTo(Vector3 a, Vector3 b, float speed)
    {
        var delta = b - a;
        var length = delta.Length();
        var d = length > NormaliseEpsilon ? delta / length : Vector3.Zero;
        var step = d * speed;
        return length > step.Length() ? a + step : b;
    }

    /// <summary>vectorA + Normalise(vectorB - vectorA) * speed * deltaTime: never snaps, may overshoot.</summary>
    public static Vector3 DeviateTo(Vector3 vectorA, Vector3 vectorB, float speed, float deltaTime) =>
        vectorA + Normalise(vectorB - vectorA) * speed * deltaTime;

    /// <summary>Distance between a and b on the ground plane (y ignored).</summary>
    public static float PlaneDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Per component: below min gives min, else above max gives max (min is tested first when the bounds cross).</summary>
    public static Vector3 Clamp(Vector3 from, Vector3 min, Vector3 max) => new(
        Mathg.ClampMinFirst(from.X, min.X, max.X),
        Mathg.ClampMinFirst(from.Y, min.Y, max.Y),
        Mathg.ClampMinFirst(from.Z, min.Z, max.Z));

    /// <summary>The absolute value of each component.</summary>
    public static Vector3 StayPositiveVector3(Vector3 v) => Vector3.Abs(v);

    /// <summary>True when position lies strictly inside the box from low corner a to high corner b.</summary>
    public static bool InBetween(Vector3 position, Vector3 a, Vector3 b) =>
        a.X < position.X && position.X < b.X &&
        a.Y < position.Y && position.Y < b.Y &&
        a.Z < position.Z && position.Z < b.Z;

    /// <summary>
    /// A + half of (C - A) turned back by the heading h from A to C, plus the forward unit
    /// vector turned by 2h. B takes no part; the operation is kept as the library has it.
    /// </summary>
    public readonly Vector3 ThreePointDirectionPlane(Vector3 A, Vector3 B, Vector3 C)
    {
        var h = Mathg.VectorToAngle3D(A, C);
        return A + 0.5f * RotateVector(C - A, new Vector3(0f, -h, 0f)) + RotateVector(Vector3.UnitZ, new Vector3(0f, 2f * h, 0f));
    }
}
