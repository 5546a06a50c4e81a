namespace Roadfire.Engine;

/// <summary>A piecewise-linear curve over 0..1 (particle life, trail length); clamped at its ends.</summary>
public sealed class FloatCurve
{
    private (float Time, float Value)[] _keys;

    /// <summary>Keys as (time, value) pairs; they are sorted by time.</summary>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        _keys = CurveKeys.Sorted(keys, 1f);
    }

    public static FloatCurve Constant(float value) => new((0f, value));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float t)
    {
        var i = CurveKeys.Locate(_keys, t, out var f);
        if (f < 0f) return _keys[i].Value;
        var v0 = _keys[i - 1].Value;
        return v0 + (_keys[i].Value - v0) * f;
    }
}
