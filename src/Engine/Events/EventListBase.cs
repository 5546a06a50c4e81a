namespace Roadfire.Engine;

/// <summary>
/// The listener list behind <see cref="EventList"/> and <see cref="EventList{T}"/>: ordered,
/// a listener added twice runs twice, and an invoke walks a snapshot so listeners added or
/// removed during it take effect from the next invoke.
/// </summary>
public abstract class EventListBase<TListener> : IEventList
    where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[] _snapshot = Array.Empty<TListener>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(TListener listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one occurrence (the last added) of the listener.</summary>
    public void RemoveListener(TListener listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>The listeners an invoke calls, in order (rebuilt only after a change).</summary>
    protected TListener[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }

    /// <summary>A listener that throws is logged; the others still run.</summary>
    protected static void Report(TListener listener, Exception e) =>
        Log.Error($"Event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} threw: {e}");

    /// <summary>An empty list of the same kind, for a clone.</summary>
    protected abstract EventListBase<TListener> CreateEmpty();

    IEventList IEventList.CloneWith(Func<Delegate, Delegate> rebind)
    {
        var copy = CreateEmpty();
        foreach (var l in _listeners) copy.AddListener((TListener)rebind(l));
        return copy;
    }
}
