/*
 * Queues delayed calls on behaviours and runs them through reflection, timed by the host's scaled
 * clock. Schedule resolves the method and stores an entry; Step copies the due entries to a second
 * list, sorts them, invokes them, then drops the finished ones. Cancel only flags entries, so a
 * called method may cancel or schedule others while Step is looping.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadfire.Engine;

/// <summary>Calls parameterless methods by name after a delay in scaled time (optionally repeating).</summary>
public sealed class InvokeScheduler
{
    /// <summary>
    /// Failed lookups are cached as null too, so a missing name is searched for once per type but
    /// warned about on each request.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly EngineHost _host;
    private readonly List<Entry> _entries = new();
    private long _sequence;

    internal InvokeScheduler(EngineHost host) => _host = host;

    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public long Sequence;
        public bool Cancelled;
    }

    internal void Schedule(Behaviour target, string name, float delay, float repeat)
    {
        var method = Methods.GetOrAdd((target.GetType(), name), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            _host.Logger.Warning($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Name = name,
            Method = method,
            Due = _host.Time.TimeAsDouble + Math.Max(0f, delay),
            Repeat = repeat,
            Sequence = _sequence++,
        });
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Walks up from the most derived type because GetMethod doesn't return a base class's
        // private methods; the most derived match wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }

    internal void Cancel(Behaviour target, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Target, target) && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour target, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>The frame's scheduled-call step: calls due by now run once each, in due order.</summary>
    internal void Step()
    {
        if (_entries.Count == 0) return;
        var now = _host.Time.TimeAsDouble;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now) _due.Add(e);
        if (_due.Count > 1) _due.Sort(DueOrder);
        // Entries added by these calls go to _entries only, so even a zero delay waits for the
        // next Step.
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Target._destroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Updated before the call, so the method can cancel its own repeat. Due advances from
            // its old value, not from now: due 1.0, repeat 0.5, now 2.2 gives 1.5, so late repeats
            // catch up one per Step.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                _host.Logger.Error($"{e.Target.GetType().Name}.{e.Name} threw: {ex.InnerException}");
            }
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>
    /// List.Sort is unstable, so equal due times fall back to scheduling order.
    /// </summary>
    private static readonly Comparison<Entry> DueOrder = static (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Entry> _due = new();
}
