using System.Diagnostics;

namespace Roadfire.Engine;

/// <summary>
/// Where a frame's time and managed allocations go, step by step and behaviour type by
/// behaviour type. Set <see cref="EngineHost.Profile"/> to one and every frame adds to it; left
/// unset (the default) the frame pays nothing for it. For benchmarks and profiling runs only:
/// measuring each behaviour call costs far more than most calls do.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<string, Entry> _steps = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Entry> _behaviours = new();

    /// <summary>Time (stopwatch ticks), managed bytes and calls of one step or behaviour type.</summary>
    public struct Entry
    {
        public long Ticks;
        public long Bytes;
        public long Calls;
    }

    /// <summary>Frames recorded.</summary>
    public long Frames { get; internal set; }

    /// <summary>Whether each behaviour call is measured on its own (slower); otherwise only the steps.</summary>
    public bool ByBehaviour { get; set; } = true;

    public IReadOnlyDictionary<string, Entry> Steps => _steps;

    public IReadOnlyDictionary<Type, Entry> Behaviours => _behaviours;

    internal static long Bytes() => GC.GetAllocatedBytesForCurrentThread();

    internal static long Now() => Stopwatch.GetTimestamp();

    internal void AddStep(string step, long startTicks, long startBytes)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_steps, step, out _);
        e.Ticks += Now() - startTicks;
        e.Bytes += Bytes() - startBytes;
        e.Calls++;
    }

    internal void AddBehaviour(Type type, long startTicks, long startBytes)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_behaviours, type, out _);
        e.Ticks += Now() - startTicks;
        e.Bytes += Bytes() - startBytes;
        e.Calls++;
    }

    public void Clear()
    {
        _steps.Clear();
        _behaviours.Clear();
        Frames = 0;
    }

    /// <summary>A table of the steps, then the costliest behaviour types, per frame.</summary>
    public string Report(int behaviours = 25)
    {
        var sb = new System.Text.StringBuilder();
        var frames = Math.Max(1, Frames);
        double Us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency / frames;
        sb.AppendLine($"per frame over {Frames} frames: step, us, bytes, calls");
        foreach (var (name, e) in _steps) sb.AppendLine(FormattableString.Invariant($"  {name,-28} {Us(e.Ticks),9:0.0} {(double)e.Bytes / frames,9:0.0} {(double)e.Calls / frames,7:0.0}"));
        sb.AppendLine("behaviour types (FixedUpdate, Update, LateUpdate together): us, bytes, calls");
        var list = new List<KeyValuePair<Type, Entry>>(_behaviours);
        list.Sort(static (a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
        for (var i = 0; i < Math.Min(behaviours, list.Count); i++)
        {
            var (type, e) = (list[i].Key, list[i].Value);
            sb.AppendLine(FormattableString.Invariant($"  {type.Name,-28} {Us(e.Ticks),9:0.0} {(double)e.Bytes / frames,9:0.0} {(double)e.Calls / frames,7:0.0}"));
        }
        var allocating = list.FindAll(static p => p.Value.Bytes > 0);
        allocating.Sort(static (a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
        if (allocating.Count > 0)
        {
            sb.AppendLine("behaviour types that allocated: bytes per frame");
            foreach (var (type, e) in allocating) sb.AppendLine(FormattableString.Invariant($"  {type.Name,-28} {(double)e.Bytes / frames,9:0.0}"));
        }
        return sb.ToString();
    }
}
