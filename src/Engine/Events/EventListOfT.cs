namespace Roadfire.Engine;

/// <summary>An ordered list of callbacks taking one argument; same rules as <see cref="EventList"/>.</summary>
public sealed class EventList<T> : IEventList
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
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
                l(value);
            }
            catch (Exception e)
            {
                Log.Error($"Event listener {l.Method.DeclaringType?.Name}.{l.Method.Name} threw: {e}");
            }
        }
    }

    IEventList IEventList.CloneWith(Func<Delegate, Delegate> rebind)
    {
        var copy = new EventList<T>();
        foreach (var l in _listeners) copy.AddListener((Action<T>)rebind(l));
        return copy;
    }
}
