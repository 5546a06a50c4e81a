using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Clones of one template kept for reuse, for the short-lived objects a game makes many times
/// a second (bullets, tracers, impacts, damage numbers). <see cref="Get(Vector3, Quaternion, Transform?)"/>
/// hands out a waiting clone, placed and activated (a new one when none waits);
/// <see cref="Return"/> deactivates it and keeps it. A pooled object that was destroyed
/// meanwhile (its scene unloaded, or game code destroyed it) is dropped, never handed out.
/// </summary>
public sealed class GameObjectPool
{
    private readonly Stack<GameObject> _waiting = new();
    private readonly HashSet<GameObject> _out = new(ReferenceEqualityComparer.Instance);
    private int _outAfterPrune;
    private int _loadsAtPrune = -1;
    private readonly List<IPooledObject> _hooks = new();

    /// <param name="template">What the pool clones (a dormant template or any live object).</param>
    /// <param name="maxWaiting">Returned objects beyond this many waiting are destroyed instead.</param>
    public GameObjectPool(GameObject template, int maxWaiting = 256)
    {
        if (!EngineObject.IsValid(template)) throw new ArgumentException("The pool's template is null or destroyed", nameof(template));
        if (maxWaiting < 0) throw new ArgumentOutOfRangeException(nameof(maxWaiting), maxWaiting, "Cannot be negative");
        Template = template;
        MaxWaiting = maxWaiting;
    }

    public GameObject Template { get; }

    public int MaxWaiting { get; }

    /// <summary>Deactivated clones waiting to be handed out (some may have been destroyed since).</summary>
    public int CountWaiting => _waiting.Count;

    /// <summary>Clones handed out and not returned.</summary>
    public int CountOut => _out.Count;

    /// <summary>Clones made so far (a measure of how well the pool reuses).</summary>
    public int CountMade { get; private set; }

    /// <summary>Makes clones ahead of need, so the first shots cost no cloning.</summary>
    public void Prewarm(int count)
    {
        for (var i = _waiting.Count; i < count && i < MaxWaiting; i++)
        {
            var go = Make(Vector3.Zero, Quaternion.Identity, null, active: false);
            _waiting.Push(go);
        }
    }

    /// <summary>A clone at the template's pose (under <paramref name="parent"/> when given), active.</summary>
    public GameObject Get(Transform? parent = null) => Get(Template.Transform.Position, Template.Transform.Rotation, parent);

    /// <summary>A clone placed at a world position and rotation (under <paramref name="parent"/> when given), active.</summary>
    public GameObject Get(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? go = null;
        while (_waiting.Count > 0)
        {
            var candidate = _waiting.Pop();
            if (candidate) { go = candidate; break; }
        }
        if (go is null)
        {
            go = Make(position, rotation, parent, active: true);
        }
        else
        {
            // Placed before it wakes, so enable callbacks and a rigidbody start where the object is.
            var t = go.Transform;
            if (!ReferenceEquals(t.Parent, parent)) t.SetParent(parent, worldPositionStays: false);
            t.SetPositionAndRotation(position, rotation);
            go.SetActive(true);
        }
        _out.Add(go);
        // Clones destroyed with their scene are never returned; forget them once a new scene is in
        // play (or the handed-out set has doubled), or each would keep its whole old scene reachable.
        var loads = EngineHost.Current?.Scenes.LoadCount ?? 0;
        if (loads != _loadsAtPrune)
        {
            _loadsAtPrune = loads;
            ForgetDestroyed();
        }
        else if (_out.Count > 2 * _outAfterPrune + 32)
        {
            _out.RemoveWhere(static g => !g);
            _outAfterPrune = _out.Count;
        }
        Notify(go, taken: true);
        return go;
    }

    /// <summary>A clone placed and active, as its component of type T (null when the template has none).</summary>
    public T? Get<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Get(position, rotation, parent).GetComponent<T>();

    /// <summary>
    /// Gives a clone back: it is deactivated and waits for the next <see cref="Get(Vector3, Quaternion, Transform?)"/>.
    /// An object not handed out by this pool (or already returned, or destroyed) is left alone; false then.
    /// </summary>
    public bool Return(GameObject? go)
    {
        if (go is null || !_out.Remove(go)) return false;
        if (!go) return false;
        Notify(go, taken: false);
        if (_waiting.Count >= MaxWaiting)
        {
            EngineObject.Destroy(go);
            return true;
        }
        go.SetActive(false);
        _waiting.Push(go);
        return true;
    }

    /// <summary>Destroys every waiting clone (those handed out stay the caller's).</summary>
    public void Clear()
    {
        while (_waiting.Count > 0) EngineObject.Destroy(_waiting.Pop());
        _out.RemoveWhere(static g => !g);
    }

    /// <summary>
    /// Lets go of every clone destroyed meanwhile, waiting or handed out (those die with their
    /// scene and are never returned). Run once a scene has gone: each kept one would hold its
    /// whole old scene reachable through its fields. <see cref="Get(Vector3, Quaternion, Transform?)"/>
    /// does it itself when a scene has loaded since its last draw.
    /// </summary>
    public void ForgetDestroyed()
    {
        _out.RemoveWhere(static g => !g);
        _outAfterPrune = _out.Count;
        if (_waiting.Count == 0) return;
        var kept = _waiting.ToArray();
        _waiting.Clear();
        for (var i = kept.Length - 1; i >= 0; i--)
            if (kept[i]) _waiting.Push(kept[i]);
    }

    private GameObject Make(Vector3 position, Quaternion rotation, Transform? parent, bool active)
    {
        GameObject go;
        if (!active && Template.ActiveSelf && !Template.IsInScene)
        {
            // A prewarmed clone of a dormant template is made asleep, so it runs no enable
            // callbacks until it is handed out (a dormant template runs none when toggled).
            Template.SetActive(false);
            try
            {
                go = EngineObject.Instantiate(Template, position, rotation, parent);
            }
            finally
            {
                Template.SetActive(true);
            }
            go.SetActive(false);
        }
        else
        {
            go = EngineObject.Instantiate(Template, position, rotation, parent);
            go.SetActive(active);
        }
        CountMade++;
        return go;
    }

    private void Notify(GameObject go, bool taken)
    {
        _hooks.Clear();
        go.GetComponentsInChildren(true, _hooks);
        for (var i = 0; i < _hooks.Count; i++)
        {
            try
            {
                if (taken) _hooks[i].OnTakenFromPool();
                else _hooks[i].OnReturnedToPool();
            }
            catch (Exception e)
            {
                Log.Error($"{_hooks[i].GetType().Name}.{(taken ? nameof(IPooledObject.OnTakenFromPool) : nameof(IPooledObject.OnReturnedToPool))} on '{go.Name}' threw: {e}");
            }
        }
        _hooks.Clear();
    }
}
