namespace Roadfire.Engine;

/// <summary>What Instantiate needs of an event list: its listeners, to rebind them to a clone.</summary>
public interface IEventList
{
    /// <summary>A new list with every listener passed through <paramref name="rebind"/>, in order.</summary>
    IEventList CloneWith(Func<Delegate, Delegate> rebind);
}
