/*
 * Blends a sampled curve value into a transform, active flag or colour, and reads such values back
 * as single floats. Apply starts from what the target holds at that moment, so calls for several
 * layers stack and their order matters. The animator's sampling uses Read and Same to tell its own
 * last result from a change made elsewhere, and Apply to restore a base or write a curve. Axis and
 * channel numbers come from subtracting enum members, so the X, Y, Z and R, G, B, A members must
 * stay consecutive and in that order.
 */
namespace Roadfire.Engine;

/// <summary>Writes one sampled curve value into its target, blended by weight.</summary>
internal static class AnimationTargets
{
    /// <summary>
    /// Does nothing for a missing or destroyed target or a weight of zero or less; weights above 1
    /// count as 1. A position of 10 driven to 20 at weight 0.25 becomes 12.5.
    /// </summary>
    public static void Apply(in AnimationTarget target, AnimatedProperty property, float value, float weight)
    {
        var t = target.Transform;
        if (t is null || t._destroyed || weight <= 0f) return;
        var w = MathF.Min(1f, weight);
        switch (property)
        {
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
            case AnimatedProperty.PositionZ:
            {
                var p = t.LocalPosition;
                var i = property - AnimatedProperty.PositionX;
                var v = Lerp(Get(p, i), value, w);
                // The setter runs only when the number changes, so a still curve does not touch
                // the transform.
                if (Get(p, i) != v) t.LocalPosition = Set(p, i, v);
                break;
            }
            case AnimatedProperty.RotationX:
            case AnimatedProperty.RotationY:
            case AnimatedProperty.RotationZ:
            {
                var e = t.LocalEulerAngles;
                var i = property - AnimatedProperty.RotationX;
                // Full weight takes the curve's angle as given, while partial weight turns the
                // short way: from 350 towards 10 at 0.5 gives 360, not 180.
                var v = w >= 1f ? value : LerpAngle(Get(e, i), value, w);
                // Compared as a turn, so 0 and 360 count as equal and cause no write.
                if (MathF.Abs(DeltaAngle(Get(e, i), v)) > 1e-4f) t.LocalEulerAngles = Set(e, i, v);
                break;
            }
            case AnimatedProperty.ScaleX:
            case AnimatedProperty.ScaleY:
            case AnimatedProperty.ScaleZ:
            {
                var s = t.LocalScale;
                var i = property - AnimatedProperty.ScaleX;
                var v = Lerp(Get(s, i), value, w);
                if (Get(s, i) != v) t.LocalScale = Set(s, i, v);
                break;
            }
            case AnimatedProperty.Scale:
            {
                var s = t.LocalScale;
                // Axes blend from their own values: (1, 2, 3) towards 2 at half weight gives (1.5,
                // 2, 2.5).
                var n = new System.Numerics.Vector3(Lerp(s.X, value, w), Lerp(s.Y, value, w), Lerp(s.Z, value, w));
                if (n != s) t.LocalScale = n;
                break;
            }
            case AnimatedProperty.Active:
                // A flag cannot be blended, so a weight below one half leaves it as it is.
                if (w >= 0.5f) t.GameObject.SetActive(value >= 0.5f);
                break;
            default:
            {
                var i = property - AnimatedProperty.ColorR;
                // The receiver is held as an interface, so its destroyed flag has to be tested
                // through EngineObject.
                if (target.Color is { } receiver && !(receiver is EngineObject eo && eo._destroyed))
                {
                    var c = receiver.Color;
                    var n = SetChannel(c, i, Lerp(Channel(c, i), value, w));
                    if (n != c) receiver.Color = n;
                }
                else if (target.Renderer is { IsAlive: true } r)
                {
                    var c = r.Material.Color;
                    var n = SetChannel(c, i, Lerp(Channel(c, i), value, w));
                    if (n != c) r.Material.Color = n;
                }
                break;
            }
        }
    }

    /// <summary>The value a curve of <paramref name="property"/> would drive, as it stands now (NaN when there is none).</summary>
    public static float Read(in AnimationTarget target, AnimatedProperty property)
    {
        var t = target.Transform;
        // NaN tells BeginSlot that there is no value to take as a base.
        if (t is null || t._destroyed) return float.NaN;
        switch (property)
        {
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
            case AnimatedProperty.PositionZ:
                return Get(t.LocalPosition, property - AnimatedProperty.PositionX);
            case AnimatedProperty.RotationX:
            case AnimatedProperty.RotationY:
            case AnimatedProperty.RotationZ:
                return Get(t.LocalEulerAngles, property - AnimatedProperty.RotationX);
            case AnimatedProperty.ScaleX:
            case AnimatedProperty.ScaleY:
            case AnimatedProperty.ScaleZ:
                return Get(t.LocalScale, property - AnimatedProperty.ScaleX);
            case AnimatedProperty.Scale:
                // A slot stores one float, so X stands for all three axes.
                return t.LocalScale.X;
            case AnimatedProperty.Active:
                return float.NaN;
            default:
            {
                var i = property - AnimatedProperty.ColorR;
                if (target.Color is { } receiver && !(receiver is EngineObject eo && eo._destroyed)) return Channel(receiver.Color, i);
                if (target.Renderer is { IsAlive: true } r) return Channel(r.SharedMaterial?.Color ?? Color.White, i);
                return float.NaN;
            }
        }
    }

    /// <summary>Whether two values of a property are the same, within what a round trip through the transform changes.</summary>
    public static bool Same(AnimatedProperty property, float a, float b) =>
        property is >= AnimatedProperty.RotationX and <= AnimatedProperty.RotationZ
            ? MathF.Abs(DeltaAngle(a, b)) <= 1e-3f
            : MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Abs(a));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float DeltaAngle(float a, float b)
    {
        // The remainder keeps the sign of its dividend and lies within 360 either way, so one
        // correction brings it to -180..180: from 350 to 10 is -340, then 20.
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * t;

    private static float Get(System.Numerics.Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// The vector is passed by value, so the caller must assign the result back to the transform.
    /// </summary>
    private static System.Numerics.Vector3 Set(System.Numerics.Vector3 v, int i, float x)
    {
        if (i == 0) v.X = x;
        else if (i == 1) v.Y = x;
        else v.Z = x;
        return v;
    }

    private static float Channel(Color c, int i) => i switch
    {
        0 => c.R,
        1 => c.G,
        2 => c.B,
        _ => c.A,
    };

    private static Color SetChannel(Color c, int i, float v)
    {
        switch (i)
        {
            case 0:
                c.R = v;
                break;
            case 1:
                c.G = v;
                break;
            case 2:
                c.B = v;
                break;
            default:
                c.A = v;
                break;
        }
        return c;
    }
}
