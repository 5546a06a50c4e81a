namespace Roadfire.Engine;

/// <summary>
/// An ordered list of callbacks. Adding the same callback twice makes it run twice;
/// Invoke calls each in order, and a callback that throws is logged without stopping the rest.
/// </summary>
public sealed class EventList : IEventList
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one occurrence (the last added) of the listener.</summary>
    public void RemoveListener(Action listener)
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

    /// <summary>Calls every listener in order; listeners added during the call wait for the next invoke.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var l in _snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Error($"Event listener {l.Method.DeclaringType?.Name}.{l.Method.Name} threw: {e}");
            }
        }
    }

    IEventList IEventList.CloneWith(Func<Delegate, Delegate> rebind)
    {
        var copy = new EventList();
        foreach (var l in _listeners) copy.AddListener((Action)rebind(l));
        return copy;
    }
}
