namespace Roadfire.Game.Runtime;

/// <summary>
/// Save keys name folders under the save root, so a key must be one plain folder name: not
/// empty, not "." or "..", and free of path separators. Blanks and other characters are fine.
/// </summary>
internal static class SaveKeys
{
    public static bool IsValid(string? key) =>
        !string.IsNullOrEmpty(key)
        && key != "."
        && key != ".."
        && key.IndexOfAny(Forbidden) < 0;

    /// <summary>Logs why a key cannot be stored.</summary>
    public static void Reject(string? key, string what) =>
        Roadfire.Engine.Log.Error($"Save key \"{key}\" is not a plain folder name (empty, \".\", \"..\" or a path separator); {what}");

    private static readonly char[] Forbidden = { '/', '\\', '\0' };
}
