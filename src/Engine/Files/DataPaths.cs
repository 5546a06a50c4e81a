namespace Roadfire.Engine;

/// <summary>
/// Where Roadfire keeps its per-user files. The folder is chosen once per host: an explicit
/// override (the command line's --data), else the ROADFIRE_DATA environment variable, else
/// the platform's per-user data directory.
/// </summary>
public static class DataPaths
{
    /// <summary>The environment variable that overrides the persistent data folder.</summary>
    public const string EnvironmentVariable = "ROADFIRE_DATA";

    /// <summary>Resolves the persistent data folder from an optional override.</summary>
    public static string ResolvePersistentDataPath(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(baseDir, "Roadfire");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and must be ignored, or saves would follow the working directory.
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "Roadfire");
    }
}
