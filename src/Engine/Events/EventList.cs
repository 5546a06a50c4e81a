namespace Roadfire.Engine;

/// <summary>
/// An ordered list of callbacks. Adding the same callback twice makes it run twice;
/// Invoke calls each in order, and a callback that throws is logged without stopping the rest.
/// </summary>
public sealed class EventList : EventListBase<Action>
{
    /// <summary>Calls every listener in order; listeners added during the call wait for the next invoke.</summary>
    public void Invoke()
    {
        foreach (var l in Snapshot())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Report(l, e);
            }
        }
    }

    protected override EventListBase<Action> CreateEmpty() => new EventList();
}
