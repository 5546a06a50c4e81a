using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Roadfire.Bench;

/// <summary>
/// <c>--heavy-stage [--frames N] [--profile] [--latency MODE]</c>: times every frame of the heavy stage
/// on its own (after settling) and prints the mean, median, p99 and worst frame, the bytes
/// allocated per frame, how many frames allocated at all, and the collections and pause time
/// of the garbage collector over the run. MODE is a <see cref="GCLatencyMode"/> held during the
/// timed frames (the default leaves the runtime's own).
/// </summary>
public static class HeavyStageRun
{
    // The longest pause among the last collection of each kind the runtime remembers.
    private static double LongestPause()
    {
        var longest = 0.0;
        foreach (var kind in new[] { GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background })
            foreach (var p in GC.GetGCMemoryInfo(kind).PauseDurations) longest = Math.Max(longest, p.TotalMilliseconds);
        return longest;
    }

    public static int Run(string[] args)
    {
        var frames = 3600;
        var profile = false;
        GCLatencyMode? latency = null;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) frames = n;
            else if (args[i] == "--profile") profile = true;
            else if (args[i] == "--latency" && i + 1 < args.Length && Enum.TryParse<GCLatencyMode>(args[++i], true, out var asked)) latency = asked;
            else
            {
                Console.Error.WriteLine($"--heavy-stage: unknown or bad option '{args[i]}' (--frames N, --profile, --latency Batch|Interactive|LowLatency|SustainedLowLatency)");
                return 2;
            }
        }
        if (latency is { } atLoad) GCSettings.LatencyMode = atLoad;
        var loadClock = Stopwatch.StartNew();
        var loadPause = GC.GetTotalPauseDuration();
        var loadCollections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        using var stage = new HeavyStageHost();
        loadClock.Stop();
        Console.WriteLine("heavy stage: " + stage.Summary);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up and settling: {loadClock.Elapsed.TotalMilliseconds:0} ms, gen0 {GC.CollectionCount(0) - loadCollections.Item1}, gen1 {GC.CollectionCount(1) - loadCollections.Item2}, gen2 {GC.CollectionCount(2) - loadCollections.Item3}, paused {(GC.GetTotalPauseDuration() - loadPause).TotalMilliseconds:0.0} ms, longest recent pauses {LongestPause():0.00} ms"));
        // One more second, so everything the timed frames reach has been reached once.
        for (var i = 0; i < 60; i++) stage.Frame();
        if (profile)
        {
            // Where the time and bytes go, step by step and behaviour by behaviour (slower than the timed run).
            var p = new Roadfire.Engine.FrameProfile();
            stage.Host.Profile = p;
            for (var i = 0; i < frames; i++) stage.Frame();
            stage.Host.Profile = null;
            Console.Write(p.Report());
            return 0;
        }

        var ticks = new long[frames];
        var stepless = new List<long>(frames);
        var allocatingFrames = 0;
        long worstAllocation = 0;
        var before = GCSettings.LatencyMode;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            stage.Frame();
            clock.Stop();
            ticks[i] = clock.ElapsedTicks;
            if (stage.Host.Time.FixedStepsThisFrame == 0) stepless.Add(clock.ElapsedTicks);
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (spent > 0)
            {
                allocatingFrames++;
                worstAllocation = Math.Max(worstAllocation, spent);
            }
        }
        var allocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        var paused = GC.GetTotalPauseDuration() - pause;
        var mode = GCSettings.LatencyMode;
        GCSettings.LatencyMode = before;

        Array.Sort(ticks);
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        var sum = 0.0;
        foreach (var t in ticks) sum += Us(t);
        var p99 = ticks[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"frames {frames}: mean {sum / frames:0} us, median {Us(ticks[frames / 2]):0} us, p99 {Us(p99):0} us, worst {Us(ticks[^1]):0} us"));
        stepless.Sort();
        if (stepless.Count > 0)
            Console.WriteLine(string.Create(inv, $"frames without a physics step ({stepless.Count}): median {Us(stepless[stepless.Count / 2]):0} us, p99 {Us(stepless[Math.Min(stepless.Count - 1, (int)Math.Ceiling(stepless.Count * 0.99) - 1)]):0} us"));
        Console.WriteLine(string.Create(inv, $"allocated {allocatedBytes} B in all, {(double)allocatedBytes / frames:0.0} B per frame; {allocatingFrames} frames allocated (the most {worstAllocation} B)"));
        Console.WriteLine(string.Create(inv, $"GC ({(GCSettings.IsServerGC ? "server" : "workstation")}, latency {mode}): gen0 {collections.Item1}, gen1 {collections.Item2}, gen2 {collections.Item3}, paused {paused.TotalMilliseconds:0.00} ms"));
        return 0;
    }
}
