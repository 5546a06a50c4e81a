namespace Roadfire.Engine;

/// <summary>The keyed-over-0..1 part that <see cref="FloatCurve"/> and <see cref="Gradient"/> share.</summary>
internal static class CurveKeys
{
    /// <summary>A copy of <paramref name="keys"/> sorted by time; no keys gives one key of <paramref name="fallback"/>.</summary>
    public static (float Time, T Value)[] Sorted<T>((float Time, T Value)[] keys, T fallback)
    {
        (float Time, T Value)[] copy = keys.Length == 0 ? new[] { (0f, fallback) } : ((float, T)[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    /// <summary>
    /// Where <paramref name="t"/> falls: the index of the key at or after it. The fraction from
    /// the key before is set when the two keys span time; otherwise (before the first key, past
    /// the last, on a zero-length step) it is negative and the key at the index holds as it is.
    /// </summary>
    public static int Locate<T>((float Time, T Value)[] keys, float t, out float fraction)
    {
        fraction = -1f;
        if (t <= keys[0].Time) return 0;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var t0 = keys[i - 1].Time;
            var t1 = keys[i].Time;
            if (t1 > t0) fraction = (t - t0) / (t1 - t0);
            return i;
        }
        return keys.Length - 1;
    }
}
