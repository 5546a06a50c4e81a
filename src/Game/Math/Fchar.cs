namespace Roadfire.Game.Math;

/// <summary>String tests.</summary>
public static class Fchar
{
    /// <summary>
    /// True when input begins with firstCharacters (ordinal). An empty or missing prefix,
    /// a missing input and an input shorter than the prefix all give false.
    /// </summary>
    public static bool CheckForFirstCharacters(string? input, string? firstCharacters)
    {
        if (string.IsNullOrEmpty(firstCharacters) || input is null || input.Length < firstCharacters.Length) return false;
        return input.StartsWith(firstCharacters, StringComparison.Ordinal);
    }
}
