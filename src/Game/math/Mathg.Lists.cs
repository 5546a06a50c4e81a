using Roadfire.Engine;

namespace Roadfire.Game;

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
    public static float Minimum(float[]? ins)
    {
        if (ReportEmpty(ins, nameof(Minimum))) return 0f;
        var m = ins![0];
        for (var i = 1; i < ins.Length; i++)
            if (ins[i] < m) m = ins[i];
        return m;
    }

    /// <summary>The largest element (strict comparison from element 0); 0 with a warning for an empty array.</summary>
    public static float Maximum(float[]? ins)
    {
        if (ReportEmpty(ins, nameof(Maximum))) return 0f;
        var m = ins![0];
        for (var i = 1; i < ins.Length; i++)
            if (ins[i] > m) m = ins[i];
        return m;
    }

    /// <summary>The smallest element; 0 with a warning for an empty array.</summary>
    public static int MinimumInt(int[]? ins)
    {
        if (ReportEmpty(ins, nameof(MinimumInt))) return 0;
        var m = ins![0];
        for (var i = 1; i < ins.Length; i++)
            if (ins[i] < m) m = ins[i];
        return m;
    }

    /// <summary>The largest element; 0 with a warning for an empty array.</summary>
    public static int MaximumInt(int[]? ins)
    {
        if (ReportEmpty(ins, nameof(MaximumInt))) return 0;
        var m = ins![0];
        for (var i = 1; i < ins.Length; i++)
            if (ins[i] > m) m = ins[i];
        return m;
    }

    /// <summary>Index of the first smallest element; 0 for an empty or missing array.</summary>
    public static int indexMinimum(float[]? ins) => ins is null ? 0 : IndexOfExtreme(ins, ins.Length, lowest: true);

    /// <summary>Index of the first largest element; 0 for an empty or missing array.</summary>
    public static int indexMaximum(float[]? ins) => ins is null ? 0 : IndexOfExtreme(ins, ins.Length, lowest: false);

    /// <summary>Index of the first smallest element; 0 for an empty or missing list.</summary>
    public static int ListindexMinimum(List<float>? ins) => ins is null ? 0 : IndexOfExtreme(ins, ins.Count, lowest: true);

    /// <summary>Index of the first largest element; 0 for an empty or missing list.</summary>
    public static int ListindexMaximum(List<float>? ins) => ins is null ? 0 : IndexOfExtreme(ins, ins.Count, lowest: false);

    private static int IndexOfExtreme<TList>(TList ins, int count, bool lowest) where TList : IList<float>
    {
        var best = 0;
        for (var i = 1; i < count; i++)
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
