namespace Roadfire.Engine;

/// <summary>
/// The engine's log: keeps the latest lines (up to <see cref="Capacity"/>) so tests can read
/// what was logged, and echoes to the console unless told to be quiet.
/// </summary>
public sealed class Logger
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>Whether lines are echoed to standard output (errors go to standard error).</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>The lowest level echoed to the console; every level is always kept.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// How many lines are kept; past it the oldest tenth is dropped, so a long session that
    /// logs every frame does not grow without bound. Every line is still echoed and raised.
    /// </summary>
    public int Capacity { get; set; } = 20_000;

    /// <summary>Frame number stamped on new lines; the host advances it.</summary>
    public long Frame { get; set; }

    /// <summary>Raised for every line after it is stored.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>A copy of the lines kept, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        lock (_gate)
        {
            _entries.Add(entry);
            var limit = Math.Max(1, Capacity);
            if (_entries.Count > limit) _entries.RemoveRange(0, Math.Max(_entries.Count - limit, limit / 10));
        }
        if (EchoToConsole && level >= ConsoleLevel)
        {
            var line = level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => "[info] " + message,
            };
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        }
        Written?.Invoke(entry);
    }

    /// <summary>How many kept lines equal <paramref name="message"/> exactly (at any level when null).</summary>
    public int Count(string message, LogLevel? level = null)
    {
        var n = 0;
        lock (_gate)
        {
            foreach (var e in _entries)
                if (e.Message == message && (level is null || e.Level == level)) n++;
        }
        return n;
    }

    /// <summary>Whether any kept line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
                if (e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level)) return true;
        }
        return false;
    }

    /// <summary>Forgets every kept line (tests call it between stories).</summary>
    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
