namespace Roadfire.Engine;

/// <summary>
/// A component that wants to know when its object leaves or rejoins a <see cref="GameObjectPool"/>:
/// to reset what a fresh clone would have (a countdown, a hit list), which enable and disable alone do not.
/// </summary>
public interface IPooledObject
{
    /// <summary>The object was taken from the pool, placed and activated.</summary>
    void OnTakenFromPool();

    /// <summary>The object was returned to the pool, just before it is deactivated.</summary>
    void OnReturnedToPool();
}
