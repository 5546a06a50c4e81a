using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// The pool of short-lived combat objects (bullets, tracers, aim markers, impacts, blood,
/// shatters, damage numbers): after warm-up a firefight reuses parked instances instead of
/// cloning templates. One pool per engine host; parked instances wait, inactive, under a
/// parking object in the scene, so a scene change clears them with it.
/// </summary>
public sealed class CombatPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _free = new();
    private GameObject? _parking;
    private GameObject? _emptyTemplate;

    /// <summary>The current host's pool.</summary>
    public static CombatPool Current => EngineHost.Require().Service<CombatPool>();

    /// <summary>Instances parked and ready, over all templates (tests and benchmarks read it).</summary>
    public int ParkedCount
    {
        get
        {
            var n = 0;
            foreach (var s in _free.Values) n += s.Count;
            return n;
        }
    }

    /// <summary>Draws an instance of <paramref name="template"/> at a pose, active, under <paramref name="parent"/> (null: the scene root).</summary>
    public GameObject Get(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? go = null;
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var g = stack.Pop();
                if (g) { go = g; break; }
            }
        }
        PooledObject? mark;
        if (go is null)
        {
            go = EngineObject.Instantiate(template, position, rotation, parent);
            mark = go.GetComponent<PooledObject>() ?? go.AddComponent<PooledObject>();
            mark.template = template;
        }
        else
        {
            mark = go.GetComponent<PooledObject>()!;
            go.Transform.SetParent(parent, false);
            go.Transform.SetPositionAndRotation(position, rotation);
            go.SetActive(true);
        }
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

    private void Park(GameObject go, PooledObject mark)
    {
        mark.inPool = true;
        if (!_parking || !_parking!.IsInScene)
        {
            _parking = new GameObject("Pooled Objects");
            _parking.SetActive(false);
        }
        go.SetActive(false);
        go.Transform.SetParent(_parking!.Transform, false);
        if (!_free.TryGetValue(mark.template!, out var stack)) _free[mark.template!] = stack = new Stack<GameObject>();
        stack.Push(go);
    }
}
