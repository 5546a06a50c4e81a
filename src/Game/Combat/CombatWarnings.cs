using System.Runtime.CompilerServices;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// Bad input in combat (a missing template, an unknown weapon, a zero fire rate) is reported
/// once per object and message, then the caller goes on with a neutral result; a frame loop
/// never floods the log with the same line.
/// </summary>
public static class CombatWarnings
{
    // Per object, so the record dies with it; the table itself holds no run state of its own.
    private static readonly ConditionalWeakTable<object, HashSet<string>> Said = new();

    /// <summary>Logs <paramref name="message"/> as a warning unless it was already logged for <paramref name="about"/>.</summary>
    public static void Once(object about, string message)
    {
        var set = Said.GetOrCreateValue(about);
        lock (set)
            if (!set.Add(message)) return;
        Log.Warning(message);
    }
}
