namespace Roadfire.Engine;

/// <summary>
/// Resources by path: the content registers a template factory or an asset loader per path;
/// the first load builds it and later loads return the same dormant template or asset.
/// An unknown path yields null and the caller logs as the game's rules say.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    internal ResourceRegistry(EngineHost host) => _host = host;

    /// <summary>Registers a template: the factory builds a dormant hierarchy (objects it creates stay out of every scene).</summary>
    public void RegisterTemplate(string path, Func<GameObject> factory)
    {
        _factories[path] = () =>
        {
            _host.PushCreationScene(null);
            try
            {
                return factory();
            }
            finally
            {
                _host.PopCreationScene();
            }
        };
        _loaded.Remove(path);
    }

    /// <summary>
    /// Runs <paramref name="decorator"/> on the template of <paramref name="path"/> whenever its
    /// factory builds it, so content can add to another's template without owning it. Call after
    /// the template is registered; false when the path has no factory yet.
    /// </summary>
    public bool DecorateTemplate(string path, Action<GameObject> decorator)
    {
        if (!_factories.TryGetValue(path, out var inner)) return false;
        _factories[path] = () =>
        {
            var value = inner();
            if (value is not GameObject go) return value;
            _host.PushCreationScene(null);
            try
            {
                decorator(go);
            }
            finally
            {
                _host.PopCreationScene();
            }
            return go;
        };
        _loaded.Remove(path);
        return true;
    }

    /// <summary>Registers an asset loader.</summary>
    public void RegisterAsset<T>(string path, Func<T?> loader) where T : class
    {
        _factories[path] = () => loader();
        _loaded.Remove(path);
    }

    public bool IsRegistered(string path) => _factories.ContainsKey(path);

    public IEnumerable<string> RegisteredPaths => _factories.Keys;

    /// <summary>The resource at <paramref name="path"/> as T, built on first load; null when unknown or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        var value = LoadObject(path);
        return value as T;
    }

    /// <summary>The template object at a path (same as Load&lt;GameObject&gt;).</summary>
    public GameObject? LoadTemplate(string path) => Load<GameObject>(path);

    public object? LoadObject(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_loaded.TryGetValue(path, out var cached) && (cached is not EngineObject eo || eo.IsAlive)) return cached;
        if (!_factories.TryGetValue(path, out var factory)) return null;
        object? value;
        try
        {
            value = factory();
        }
        catch (Exception e)
        {
            _host.Logger.Error($"Loading resource '{path}' failed: {e.Message}");
            return null;
        }
        if (value is Asset asset && string.IsNullOrEmpty(asset.Name)) asset.Name = path;
        _loaded[path] = value;
        return value;
    }

    /// <summary>Forgets built resources so the next load builds them again (tools and tests).</summary>
    public void Unload(string path) => _loaded.Remove(path);
}
