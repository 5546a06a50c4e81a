using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// Keeps one dormant copy of every template it was asked for, so later spawns copy an object
/// already loaded and instantiated. Survives scene changes; one per run.
/// </summary>
public class SpawnCache : Behaviour
{
    /// <summary>Where a host keeps its running cache.</summary>
    public sealed class Slot
    {
        public SpawnCache? Instance;
    }

    public List<SpawnCacheData> cache = new();
    public GameObject? cachedObjects;

    /// <summary>The running cache of the current host, or null.</summary>
    public static SpawnCache? instance
    {
        get => EngineHost.Current?.Service<Slot>().Instance is { } s && s ? s : null;
        set
        {
            if (EngineHost.Current is { } h) h.Service<Slot>().Instance = value;
        }
    }

    protected override void OnCreate()
    {
        DontDestroyOnLoad(GameObject);
        instance = this;
        cachedObjects = new GameObject("Cached Objects");
        cachedObjects.SetActive(false);
        cachedObjects.Transform.SetParent(Transform, false);
    }

    /// <summary>A new active copy of template <paramref name="g"/>, made from the cached dormant copy.</summary>
    public static GameObject? Load(GameObject g, Vector3 position, Quaternion rotation)
    {
        var self = instance;
        if (self is null)
        {
            Log.Error("SpawnCache instance is not set.");
            return null;
        }
        SpawnCacheData? entry = null;
        foreach (var e in self.cache)
            if (ReferenceEquals(e.templateIdentity, g)) { entry = e; break; }
        if (entry is null)
        {
            var copy = Instantiate(g, self.cachedObjects!.Transform);
            entry = new SpawnCacheData { templateIdentity = g, dormantCopy = copy };
            self.cache.Add(entry);
        }
        var made = Instantiate(entry.dormantCopy!, position, rotation);
        Log.Info("Spawn Complete" + made.Name);
        return made;
    }

    /// <summary>A new active copy of the template at resource <paramref name="path"/>, or null.</summary>
    public static GameObject? Spawn(string path, Vector3 position, Quaternion rotation)
    {
        var self = instance;
        if (self is null)
        {
            Log.Error("SpawnCache instance is not set.");
            return null;
        }
        SpawnCacheData? entry = null;
        foreach (var e in self.cache)
            if (e.path == path) { entry = e; break; }
        if (entry is null)
        {
            var template = Resources.LoadTemplate(path);
            if (template is null)
            {
                Log.Error("SpawnCache found no object at path " + path);
                return null;
            }
            var copy = Instantiate(template, self.cachedObjects!.Transform);
            entry = new SpawnCacheData { path = path, dormantCopy = copy };
            self.cache.Add(entry);
        }
        return Instantiate(entry.dormantCopy!, position, rotation);
    }
}
