using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Roadfire.Engine;

namespace Roadfire.App;

/// <summary>
/// Watches a long run frame by frame, at the end of each frame: frame times (a histogram, so a
/// run of hours keeps a fixed size), the longest garbage-collection pause, collections per
/// generation, the log's exceptions, errors and warnings by text, and memory at the start, the
/// middle and the end. Writes it as one JSON object. Allocates nothing per frame.
/// </summary>
internal sealed class SoakSummary : IEngineFacility
{
    // 0.05 ms buckets up to 500 ms; anything slower lands in the last one (the worst is kept apart).
    private const double BucketMs = 0.05;
    private readonly long[] _histogram = new long[10_000];
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly double _minutes;
    private readonly Dictionary<string, int> _warnings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _exceptions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _firstChance = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private EngineHost? _host;
    private double _lastFrameEnd = -1;
    private TimeSpan _pauseAtLastFrame;
    private int _gen0Seen, _gen1Seen, _gen2Seen;

    public SoakSummary(double minutes) => _minutes = minutes;

    public long Frames { get; private set; }

    public double WorstFrameMs { get; private set; }

    /// <summary>Frames slower than 33 ms once a level has played for a second (see <see cref="InLevelPlay"/>).</summary>
    public long SlowLevelFrames { get; private set; }

    public double WorstLevelFrameMs { get; private set; }

    /// <summary>Set by the director while a level has been in play for more than a second.</summary>
    public Func<bool>? InLevelPlay { get; set; }

    /// <summary>The longest single collection pause seen (from the runtime's per-collection pause record).</summary>
    public double LongestGcPauseMs { get; private set; }

    /// <summary>The most pause time the collector took inside one frame.</summary>
    public double LongestGcPausePerFrameMs { get; private set; }

    /// <summary>The longest single pause of a collection that ran while a level was in play.</summary>
    public double LongestPlayGcPauseMs { get; private set; }

    // Per kind (ephemeral, full blocking, background): the longest pause, and how many ran in level play.
    private readonly double[] _longestByKind = new double[3];
    private readonly int[] _playCollections = new int[3];

    public int ExceptionCount { get; private set; }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    public bool TimeIsUp => _wall.Elapsed.TotalMinutes >= _minutes;

    private MemorySample? _start, _middle, _end;
    private readonly List<MemorySample> _perMinute = new();
    private int _nextMinute = 1;

    public void Attach(EngineHost host)
    {
        _host = host;
        host.Logger.Written += OnLog;
        AppDomain.CurrentDomain.FirstChanceException += OnFirstChance;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        for (var g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
        _gen0Seen = _collectionsAtStart[0];
        _gen1Seen = _collectionsAtStart[1];
        _gen2Seen = _collectionsAtStart[2];
        _pauseAtLastFrame = GC.GetTotalPauseDuration();
        for (var k = 0; k < Kinds.Length; k++) _indexSeen[k] = GC.GetGCMemoryInfo(Kinds[k]).Index;
        _start = MemorySample.Take(0);
    }

    public void Detach()
    {
        if (_host is not null) _host.Logger.Written -= OnLog;
        AppDomain.CurrentDomain.FirstChanceException -= OnFirstChance;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }

    public void EndFrame()
    {
        var now = _wall.Elapsed.TotalMilliseconds;
        if (_lastFrameEnd >= 0) AddFrame(now - _lastFrameEnd);
        _lastFrameEnd = now;
        var pause = GC.GetTotalPauseDuration();
        var inFrame = (pause - _pauseAtLastFrame).TotalMilliseconds;
        _pauseAtLastFrame = pause;
        if (inFrame > LongestGcPausePerFrameMs) LongestGcPausePerFrameMs = inFrame;
        if (GC.CollectionCount(0) != _gen0Seen || GC.CollectionCount(1) != _gen1Seen || GC.CollectionCount(2) != _gen2Seen) ReadCollection();
        var elapsed = _wall.Elapsed;
        if (_middle is null && elapsed.TotalMinutes >= _minutes / 2)
        {
            _middle = MemorySample.Take(elapsed.TotalSeconds, live: true);
            ForgetInducedCollection();
        }
        if (elapsed.TotalMinutes >= _nextMinute)
        {
            _nextMinute++;
            _perMinute.Add(MemorySample.Take(elapsed.TotalSeconds));
        }
    }

    // The full collection a live-memory sample makes is the run's own: out of the pause and count figures, and out of the frame's time.
    private void ForgetInducedCollection()
    {
        _pauseAtLastFrame = GC.GetTotalPauseDuration();
        // Its record must not be read as one of the run's own at the next collection.
        for (var k = 0; k < Kinds.Length; k++) _indexSeen[k] = GC.GetGCMemoryInfo(Kinds[k]).Index;
        for (var g = 0; g < 3; g++) _induced[g] += GC.CollectionCount(g) - (g == 0 ? _gen0Seen : g == 1 ? _gen1Seen : _gen2Seen);
        _gen0Seen = GC.CollectionCount(0);
        _gen1Seen = GC.CollectionCount(1);
        _gen2Seen = GC.CollectionCount(2);
        _lastFrameEnd = _wall.Elapsed.TotalMilliseconds;
    }

    private readonly int[] _induced = new int[3];

    /// <summary>Leaves the gap the caller spent between frames (printing, a scene built outside a frame) out of the next frame's time.</summary>
    public void SkipGap() => _lastFrameEnd = -1;

    private double _sumMs;
    private TimeSpan _compiledSeen;
    private int _loadsSeen;

    private void AddFrame(double ms)
    {
        Frames++;
        _sumMs += ms;
        var bucket = (int)(ms / BucketMs);
        _histogram[System.Math.Clamp(bucket, 0, _histogram.Length - 1)]++;
        if (ms > WorstFrameMs) WorstFrameMs = ms;
        // A frame that built a scene (the next level, a retry) is a load, not play, whatever the director saw before it.
        var loads = _host?.Scenes.LoadCount ?? 0;
        var built = loads != _loadsSeen;
        // Time this thread spent compiling code during the frame: a slow frame's usual first suspect.
        var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var compilingMs = (compiled - _compiledSeen).TotalMilliseconds;
        _compiledSeen = compiled;
        _loadsSeen = loads;
        if (!built && InLevelPlay is not null && InLevelPlay())
        {
            if (ms > 33.0)
            {
                SlowLevelFrames++;
                // The first few are named in the log (with ROADFIRE_SOAK_LOG=1 beside what the game said then).
                if (SlowLevelFrames <= 40) _host?.Logger.Info(string.Create(CultureInfo.InvariantCulture, $"Long run: a {ms:0.0} ms frame in play (frame {Frames}, {compilingMs:0.0} ms of it compiling code)"));
            }
            if (ms > WorstLevelFrameMs) WorstLevelFrameMs = ms;
        }
    }

    // The runtime keeps the pauses of the latest collection of each kind; read them when one ran.
    private void ReadCollection()
    {
        var inPlay = InLevelPlay is not null && InLevelPlay();
        if (inPlay)
        {
            _playCollections[0] += GC.CollectionCount(0) - _gen0Seen;
            _playCollections[1] += GC.CollectionCount(1) - _gen1Seen;
            _playCollections[2] += GC.CollectionCount(2) - _gen2Seen;
        }
        _gen0Seen = GC.CollectionCount(0);
        _gen1Seen = GC.CollectionCount(1);
        _gen2Seen = GC.CollectionCount(2);
        for (var k = 0; k < Kinds.Length; k++)
        {
            var info = GC.GetGCMemoryInfo(Kinds[k]);
            // The record of a kind stays until the next collection of that kind: read each one once.
            if (info.Index == _indexSeen[k]) continue;
            _indexSeen[k] = info.Index;
            foreach (var p in info.PauseDurations)
            {
                var ms = p.TotalMilliseconds;
                if (ms > LongestGcPauseMs) LongestGcPauseMs = ms;
                if (ms > _longestByKind[k]) _longestByKind[k] = ms;
                if (inPlay && ms > LongestPlayGcPauseMs) LongestPlayGcPauseMs = ms;
            }
        }
    }

    private readonly long[] _indexSeen = new long[3];

    private static readonly GCKind[] Kinds = [GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background];
    private static readonly string[] KindNames = ["ephemeral", "fullBlocking", "background"];

    public double Percentile(double share)
    {
        if (Frames == 0) return 0;
        var rank = (long)System.Math.Ceiling(Frames * share);
        long seen = 0;
        for (var i = 0; i < _histogram.Length; i++)
        {
            seen += _histogram[i];
            if (seen >= rank) return System.Math.Min((i + 1) * BucketMs, WorstFrameMs);
        }
        return WorstFrameMs;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level == LogLevel.Info) return;
        lock (_gate)
        {
            if (e.Level == LogLevel.Warning)
            {
                Bump(_warnings, e.Message);
                return;
            }
            // Every exception a frame step catches is logged as "... threw: <exception>".
            if (e.Message.Contains(" threw: ", StringComparison.Ordinal) || e.Message.Contains("Exception", StringComparison.Ordinal))
            {
                ExceptionCount++;
                Bump(_exceptions, Shorten(e.Message));
            }
            else
            {
                Bump(_errors, e.Message);
            }
        }
    }

    // Handled exceptions anywhere in the process (file probes, network): reported apart, by type and message.
    private void OnFirstChance(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        lock (_gate) Bump(_firstChance, Shorten(e.Exception.GetType().Name + ": " + e.Exception.Message));
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        lock (_gate)
        {
            ExceptionCount++;
            Bump(_exceptions, Shorten("unhandled: " + e.ExceptionObject));
        }
    }

    /// <summary>Counts an exception that escaped a frame (the run catches it and goes on).</summary>
    public void AddEscaped(Exception e)
    {
        lock (_gate)
        {
            ExceptionCount++;
            Bump(_exceptions, Shorten("escaped a frame: " + e));
        }
    }

    // The first lines of a text with a stack: enough to find it, short enough to read in a summary.
    private static string Shorten(string text)
    {
        var lines = text.Split('\n');
        var kept = string.Join("\n", lines.Take(4)).TrimEnd();
        return kept.Length > 600 ? kept[..600] : kept;
    }

    private static void Bump(Dictionary<string, int> counts, string text)
    {
        // A text that changes every time (a number in it) must not grow the summary without bound.
        if (!counts.ContainsKey(text) && counts.Count >= 200) text = "(other texts)";
        counts[text] = counts.GetValueOrDefault(text) + 1;
    }

    /// <summary>Memory of the process at one moment: managed (allocated and heap at the last collection) and native (resident, anonymous).</summary>
    internal sealed record MemorySample(double AtSeconds, long ManagedBytes, long HeapBytes, long CommittedBytes, long ResidentBytes, long AnonymousBytes, long LiveBytes = -1)
    {
        public static MemorySample Take(double at, bool live = false)
        {
            var info = GC.GetGCMemoryInfo();
            var (rss, anon) = ReadStatus();
            var managed = GC.GetTotalMemory(false);
            // What is really still referenced: a full collection first (the caller keeps its pause out of the figures).
            var alive = live ? GC.GetTotalMemory(true) : -1;
            return new MemorySample(at, managed, info.HeapSizeBytes, info.TotalCommittedBytes, rss, anon, alive);
        }

        // VmRSS and RssAnon of /proc/self/status, in bytes (0 where the system has no such file).
        private static (long Rss, long Anon) ReadStatus()
        {
            long rss = 0, anon = 0;
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
                    else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kilobytes(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                rss = Environment.WorkingSet;
            }
            if (rss == 0) rss = Environment.WorkingSet;
            return (rss, anon);
        }

        private static long Kilobytes(string line)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : 0;
        }

        public void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            w.WriteNumber("atSeconds", System.Math.Round(AtSeconds, 1));
            w.WriteNumber("managedMB", Mb(ManagedBytes));
            w.WriteNumber("heapMB", Mb(HeapBytes));
            w.WriteNumber("committedMB", Mb(CommittedBytes));
            w.WriteNumber("residentMB", Mb(ResidentBytes));
            w.WriteNumber("anonymousMB", Mb(AnonymousBytes));
            if (LiveBytes >= 0) w.WriteNumber("liveMB", Mb(LiveBytes));
            w.WriteEndObject();
        }
    }

    private static double Mb(long bytes) => System.Math.Round(bytes / (1024.0 * 1024.0), 2);

    /// <summary>The summary object; <paramref name="extra"/> writes the run's own fields first (levels, screens).</summary>
    public string Json(string kind, Action<Utf8JsonWriter> extra)
    {
        // Counted before the end's own full collection.
        var collections = new int[3];
        for (var g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g] - _induced[g];
        _end = MemorySample.Take(WallSeconds, live: true);
        _middle ??= _end;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("summary", kind);
            w.WriteNumber("wallSeconds", System.Math.Round(WallSeconds, 1));
            extra(w);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("meanMsPerFrame", Frames > 0 ? System.Math.Round(_sumMs / Frames, 3) : 0);
            w.WriteNumber("p99MsPerFrame", System.Math.Round(Percentile(0.99), 3));
            w.WriteNumber("worstMsPerFrame", System.Math.Round(WorstFrameMs, 3));
            w.WriteNumber("levelFramesOver33Ms", SlowLevelFrames);
            w.WriteNumber("worstLevelMsPerFrame", System.Math.Round(WorstLevelFrameMs, 3));
            w.WriteNumber("longestGcPauseMs", System.Math.Round(LongestGcPauseMs, 3));
            w.WriteNumber("longestGcPauseInOneFrameMs", System.Math.Round(LongestGcPausePerFrameMs, 3));
            w.WriteStartObject("longestGcPauseByKindMs");
            for (var k = 0; k < Kinds.Length; k++) w.WriteNumber(KindNames[k], System.Math.Round(_longestByKind[k], 3));
            w.WriteEndObject();
            w.WriteStartObject("collections");
            for (var g = 0; g < 3; g++) w.WriteNumber("gen" + g, collections[g]);
            w.WriteEndObject();
            // Loads and menus are where a game may collect; play (a level past its first second) is where a pause shows.
            w.WriteStartObject("inLevelPlay");
            w.WriteNumber("longestGcPauseMs", System.Math.Round(LongestPlayGcPauseMs, 3));
            for (var g = 0; g < 3; g++) w.WriteNumber("gen" + g, _playCollections[g]);
            w.WriteEndObject();
            lock (_gate)
            {
                w.WriteNumber("exceptions", ExceptionCount);
                Counts(w, "exceptionTexts", _exceptions);
                Counts(w, "errors", _errors);
                Counts(w, "warnings", _warnings);
                Counts(w, "handledExceptions", _firstChance);
            }
            w.WriteStartObject("memory");
            w.WritePropertyName("start");
            _start!.Write(w);
            w.WritePropertyName("middle");
            _middle.Write(w);
            w.WritePropertyName("end");
            _end.Write(w);
            w.WriteNumber("endToMiddleLive", Ratio(_end.LiveBytes, _middle.LiveBytes));
            w.WriteNumber("endToMiddleManaged", Ratio(_end.HeapBytes, _middle.HeapBytes));
            w.WriteNumber("endToMiddleResident", Ratio(_end.ResidentBytes, _middle.ResidentBytes));
            w.WriteStartArray("perMinute");
            foreach (var m in _perMinute) m.Write(w);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static double Ratio(long a, long b) => b > 0 ? System.Math.Round((double)a / b, 3) : 0;

    private static void Counts(Utf8JsonWriter w, string name, Dictionary<string, int> counts)
    {
        w.WriteStartObject(name);
        foreach (var (text, n) in counts.OrderByDescending(p => p.Value)) w.WriteNumber(text, n);
        w.WriteEndObject();
    }
}
