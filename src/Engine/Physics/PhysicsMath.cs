// Jitter2 takes most vectors as `in`; passing them with `ref` reads the same and keeps one style.
#pragma warning disable CS9191
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Roadfire.Engine;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's (same layout, same conventions).</summary>
internal static class PhysicsMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix M(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));

    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.9999995f;

    public static bool Near(Vector3 a, Vector3 b, float eps) => Vector3.DistanceSquared(a, b) <= eps * eps;

    public static bool Near(Quaternion a, Quaternion b, float eps) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - eps;

    /// <summary>Multiplies by a body-space symmetric inverse inertia turned into world space.</summary>
    public static Vector3 MulInverseInertiaWorld(in JSymmetricMatrix inverseInertiaWorld, Vector3 v)
    {
        var jv = J(v);
        JVector.Transform(ref jv, ref Unsafe.AsRef(in inverseInertiaWorld), out var r);
        return V(r);
    }
}
