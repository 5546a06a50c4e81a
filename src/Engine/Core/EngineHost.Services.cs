namespace Roadfire.Engine;

// Per-host services: state that code layered over the engine keeps for one run. It lives in the
// host and dies with it, so two hosts in one process share nothing and nothing needs resetting.
public sealed partial class EngineHost
{
    private static int _serviceTypes;
    private object?[] _services = new object?[8];

    /// <summary>
    /// This host's one <typeparamref name="T"/>, made on the first request and kept until the
    /// host is dropped. Lookup is an array index: cheap enough for every frame.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        var slot = ServiceSlot<T>.Index;
        var services = _services;
        if (slot < services.Length && services[slot] is T found) return found;
        return AddService<T>(slot);
    }

    private T AddService<T>(int slot) where T : class, new()
    {
        if (slot >= _services.Length) Array.Resize(ref _services, System.Math.Max(slot + 1, _services.Length * 2));
        var made = new T();
        _services[slot] = made;
        return made;
    }

    // One slot number per service type for the whole process; the values live in each host.
    private static class ServiceSlot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _serviceTypes) - 1;
    }
}
