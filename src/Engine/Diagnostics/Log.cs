namespace Roadfire.Engine;

/// <summary>
/// Static entry to the current host's log, for static game code that has no component to
/// ask. Before any host exists the lines go to a process-wide fallback log.
/// </summary>
public static class Log
{
    private static readonly Logger Fallback = new();

    /// <summary>The log lines go to now.</summary>
    public static Logger Current => EngineHost.Current?.Logger ?? Fallback;

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);
}
