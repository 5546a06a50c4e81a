using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// A scene object found by type and kept: while it is missing the scene is searched again at
/// most once a second of real time, so dozens of guns asking every frame for a crosshair or a
/// camera the level lacks do not walk the scene each time.
/// </summary>
public struct CachedLookup<T> where T : EngineObject
{
    private T? _found;
    private float _nextSearch;

    /// <summary>The object, searching when it is missing and the last search was over a second ago.</summary>
    public T? Get()
    {
        if (_found is not null && _found.IsAlive) return _found;
        _found = null;
        var host = EngineHost.Current;
        if (host is null) return null;
        var now = host.Time.UnscaledTime;
        if (now < _nextSearch) return null;
        _nextSearch = now + 1f;
        _found = EngineObject.FindObjectOfType<T>();
        return _found;
    }

    /// <summary>Forgets the object and the wait, so the next <see cref="Get"/> searches at once.</summary>
    public void Reset()
    {
        _found = null;
        _nextSearch = 0f;
    }
}
