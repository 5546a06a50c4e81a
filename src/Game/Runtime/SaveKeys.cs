namespace Roadfire.Game.Runtime;

/// <summary>
/// Save keys name folders under the save root, so a key must be one plain folder name on every
/// platform a save may be copied to: not empty, not "." or "..", free of path separators and
/// ':' (a drive or a stream on Windows), and not a reserved device name (CON, NUL, COM1, ...,
/// with or without an extension), which on Windows opens the device instead of a folder.
/// Blanks and other characters are fine.
/// </summary>
internal static class SaveKeys
{
    public static bool IsValid(string? key) =>
        !string.IsNullOrEmpty(key)
        && key != "."
        && key != ".."
        && key.AsSpan().IndexOfAny(Forbidden) < 0
        && !IsDeviceName(key);

    /// <summary>Logs why a key cannot be stored.</summary>
    public static void Reject(string? key, string what) =>
        Roadfire.Engine.Log.Error($"Save key \"{key}\" is not a plain folder name (empty, \".\", \"..\", a path separator, ':' or a device name such as CON or NUL); {what}");

    private static readonly char[] Forbidden = { '/', '\\', '\0', ':' };

    private static readonly string[] DeviceNames =
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$", "CLOCK$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM\u00b9", "COM\u00b2", "COM\u00b3",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT\u00b9", "LPT\u00b2", "LPT\u00b3",
    };

    // Windows takes the name before the first dot, trailing blanks dropped, in any case: "nul",
    // "NUL.json" and "Con .txt" all open a device.
    private static bool IsDeviceName(string key)
    {
        var stem = key.AsSpan();
        var dot = stem.IndexOf('.');
        if (dot >= 0) stem = stem[..dot];
        stem = stem.TrimEnd(' ');
        if (stem.Length is < 3 or > 7) return false;
        foreach (var name in DeviceNames)
            if (stem.Equals(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
