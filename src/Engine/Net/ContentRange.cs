using System.Globalization;

namespace Roadfire.Engine;

/// <summary>A parsed "Content-Range" value of a partial answer: "bytes first-last/total", total "*" when unknown.</summary>
public readonly record struct ContentRange(long First, long Last, long Total)
{
    /// <summary>Reads "bytes 500-999/1000" or "bytes 500-999/*" (total -1); false for anything else.</summary>
    public static bool TryParse(string? value, out ContentRange range)
    {
        range = default;
        if (string.IsNullOrWhiteSpace(value)) return false;
        var v = value.AsSpan().Trim();
        if (!v.StartsWith("bytes ", StringComparison.OrdinalIgnoreCase)) return false;
        v = v[6..].TrimStart();
        var dash = v.IndexOf('-');
        var slash = v.IndexOf('/');
        if (dash <= 0 || slash < dash) return false;
        if (!long.TryParse(v[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var first) ||
            !long.TryParse(v[(dash + 1)..slash], NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last < first)
            return false;
        var totalText = v[(slash + 1)..];
        long total;
        if (totalText.SequenceEqual("*")) total = -1;
        else if (!long.TryParse(totalText, NumberStyles.None, CultureInfo.InvariantCulture, out total) || total <= last) return false;
        range = new ContentRange(first, last, total);
        return true;
    }

    /// <summary>The total after the "/" of a Content-Range value: the number, or -1 for "*" or a value that does not parse.</summary>
    public static long TotalOf(string? value)
    {
        if (TryParse(value, out var r)) return r.Total;
        if (string.IsNullOrEmpty(value)) return -1;
        var slash = value.LastIndexOf('/');
        return slash >= 0 && long.TryParse(value.AsSpan(slash + 1).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : -1;
    }
}
