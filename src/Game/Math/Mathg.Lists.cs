using System.Numerics;
using System.Runtime.InteropServices;
using Roadfire.Engine;

namespace Roadfire.Game.Math;

public static partial class Mathg
{
    // An empty or missing collection has no extreme; say so and go on with 0, as the
    // game does for any missing number.
    private static bool ReportEmpty<T>(T[]? ins, string operation)
    {
        if (ins is { Length: > 0 }) return false;
        Log.Warning("Mathg." + operation + ": no values given");
        return true;
    }

    /// <summary>The smallest element (strict comparison from element 0); 0 with a warning for an empty array.</summary>
    public static float Minimum(float[]? ins) => ReportEmpty(ins, nameof(Minimum)) ? 0f : ins![IndexOfExtreme<float>(ins, lowest: true)];

    /// <summary>The largest element (strict comparison from element 0); 0 with a warning for an empty array.</summary>
    public static float Maximum(float[]? ins) => ReportEmpty(ins, nameof(Maximum)) ? 0f : ins![IndexOfExtreme<float>(ins, lowest: false)];

    /// <summary>The smallest element; 0 with a warning for an empty array.</summary>
    public static int MinimumInt(int[]? ins) => ReportEmpty(ins, nameof(MinimumInt)) ? 0 : ins![IndexOfExtreme<int>(ins, lowest: true)];

    /// <summary>The largest element; 0 with a warning for an empty array.</summary>
    public static int MaximumInt(int[]? ins) => ReportEmpty(ins, nameof(MaximumInt)) ? 0 : ins![IndexOfExtreme<int>(ins, lowest: false)];

    /// <summary>Index of the first smallest element; 0 for an empty or missing array.</summary>
    public static int indexMinimum(float[]? ins) => IndexOfExtreme<float>(ins, lowest: true);

    /// <summary>Index of the first largest element; 0 for an empty or missing array.</summary>
    public static int indexMaximum(float[]? ins) => IndexOfExtreme<float>(ins, lowest: false);

    /// <summary>Index of the first smallest element; 0 for an empty or missing list.</summary>
    public static int ListindexMinimum(List<float>? ins) => IndexOfExtreme<float>(CollectionsMarshal.AsSpan(ins), lowest: true);

    /// <summary>Index of the first largest element; 0 for an empty or missing list.</summary>
    public static int ListindexMaximum(List<float>? ins) => IndexOfExtreme<float>(CollectionsMarshal.AsSpan(ins), lowest: false);

    // One scan serves every extreme: strict comparison from element 0, so the first of equal
    // extremes wins, and the element at the index is the extreme value itself.
    private static int IndexOfExtreme<T>(ReadOnlySpan<T> ins, bool lowest) where T : INumber<T>
    {
        var best = 0;
        for (var i = 1; i < ins.Length; i++)
        {
            if (lowest ? ins[i] < ins[best] : ins[i] > ins[best]) best = i;
        }
        return best;
    }

    /// <summary>Sum / count; 0 for a missing or empty array.</summary>
    public static float CalculateAverage(float[]? numbers)
    {
        if (numbers is not { Length: > 0 }) return 0f;
        var sum = 0f;
        foreach (var n in numbers) sum += n;
        return sum / numbers.Length;
    }

    /// <summary>Sum / count; 0 for a missing or empty list.</summary>
    public static float CalculateAverageList(List<float>? numbers)
    {
        if (numbers is not { Count: > 0 }) return 0f;
        var sum = 0f;
        foreach (var n in numbers) sum += n;
        return sum / numbers.Count;
    }
}
