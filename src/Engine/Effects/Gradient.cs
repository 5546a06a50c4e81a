namespace Roadfire.Engine;

/// <summary>Colours over 0..1 (particle life, trail length), blended linearly between keys.</summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _keys;

    /// <summary>Keys as (time, colour) pairs; they are sorted by time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        _keys = CurveKeys.Sorted(keys, Color.White);
    }

    public static Gradient Constant(Color c) => new((0f, c));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public Color Evaluate(float t)
    {
        var i = CurveKeys.Locate(_keys, t, out var f);
        return f < 0f ? _keys[i].Color : Color.Lerp(_keys[i - 1].Color, _keys[i].Color, f);
    }
}
