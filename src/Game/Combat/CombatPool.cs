using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// The short-lived combat objects (bullets, tracers, aim markers, impacts, blood, shatters,
/// damage numbers), drawn from one engine <see cref="GameObjectPool"/> per template: after
/// warm-up a firefight reuses waiting instances instead of cloning templates. One set per
/// engine host; waiting instances sit, inactive, under a parking object in the scene, so a
/// scene change clears them with it, and <see cref="Release"/> finds an instance's pool by the
/// <see cref="PooledObject"/> mark it carries.
/// </summary>
public sealed class CombatPool
{
    private readonly Dictionary<GameObject, GameObjectPool> _pools = new(ReferenceEqualityComparer.Instance);
    private GameObject? _parking;
    private GameObject? _emptyTemplate;
    private SceneManager? _scenes;
    private readonly List<GameObject> _deadTemplates = new();

    /// <summary>The current host's pool.</summary>
    public static CombatPool Current => EngineHost.Require().Service<CombatPool>();

    /// <summary>Instances parked and ready, over all templates (tests and benchmarks read it).</summary>
    public int ParkedCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pools.Values) n += p.CountWaiting;
            return n;
        }
    }

    /// <summary>Draws an instance of <paramref name="template"/> at a pose, active, under <paramref name="parent"/> (null: the scene root).</summary>
    public GameObject Get(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (_scenes is null)
        {
            _scenes = EngineHost.Require().Scenes;
            _scenes.SceneLoaded += OnSceneLoaded;
        }
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new GameObjectPool(template);
        var go = pool.Get(position, rotation, parent);
        var mark = go.GetComponent<PooledObject>() ?? go.AddComponent<PooledObject>();
        mark.template = template;
        mark.inPool = false;
        mark.Restart();
        return go;
    }

    /// <summary>An empty marker object (an aim point that rides with the shooter).</summary>
    public GameObject GetEmpty(Vector3 position, Transform? parent)
    {
        if (!_emptyTemplate) _emptyTemplate = GameObject.CreateTemplate("Aim Point");
        return Get(_emptyTemplate!, position, Quaternion.Identity, parent);
    }

    /// <summary>Parks an instance for reuse; an object that did not come from a pool is destroyed.</summary>
    public static void Release(GameObject? go)
    {
        if (!go) return;
        var mark = go!.GetComponent<PooledObject>();
        if (mark is null || mark.template is null || EngineHost.Current is null)
        {
            EngineObject.Destroy(go);
            return;
        }
        if (mark.inPool) return;
        Current.Park(go, mark);
    }

    // A scene load has destroyed the last scene's instances, parked or in flight: every pool lets
    // go of them (a pool not drawn from in the new scene would keep them, and through their fields
    // the whole old scene, for the rest of the run), and a pool whose template died goes too.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // A destroyed object still names its scene: the old parking object would hold the old scene.
        if (!_parking) _parking = null;
        _deadTemplates.Clear();
        foreach (var (template, pool) in _pools)
        {
            if (!template) _deadTemplates.Add(template);
            else pool.ForgetDestroyed();
        }
        foreach (var t in _deadTemplates)
        {
            _pools[t].Clear();
            _pools.Remove(t);
        }
        _deadTemplates.Clear();
    }

    private void Park(GameObject go, PooledObject mark)
    {
        mark.inPool = true;
        if (!_pools.TryGetValue(mark.template!, out var pool))
        {
            EngineObject.Destroy(go);
            return;
        }
        if (!_parking || !_parking!.IsInScene)
        {
            // The scene that held the parked instances is gone, and the instances with it.
            foreach (var p in _pools.Values) p.Clear();
            _parking = new GameObject("Pooled Objects");
            _parking.SetActive(false);
        }
        var waiting = pool.CountWaiting;
        if (!pool.Return(go))
        {
            EngineObject.Destroy(go);
            return;
        }
        // Kept (not destroyed for the pool's cap): it waits under the parking object, out of the way.
        if (pool.CountWaiting > waiting) go.Transform.SetParent(_parking!.Transform, false);
    }
}
