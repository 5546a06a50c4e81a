namespace Roadfire.Engine;

/// <summary>An ordered list of callbacks taking one argument; same rules as <see cref="EventList"/>.</summary>
public sealed class EventList<T> : EventListBase<Action<T>>
{
    /// <summary>Calls every listener in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var l in Snapshot())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Report(l, e);
            }
        }
    }

    protected override EventListBase<Action<T>> CreateEmpty() => new EventList<T>();
}
