namespace Roadfire.Engine;

/// <summary>
/// Scenes by name: the content registers builders; loads replace or add scenes. Loads
/// requested during a frame advance in the frame's scene-load step, one step per frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(EngineHost host)
    {
        _host = host;
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true) { IsLive = true, Host = host };
        ActiveScene = new Scene("Untitled") { IsLive = true, Host = host };
        _loaded.Add(ActiveScene);
        MinimumAsyncLoadSeconds = host.IsHeadless ? 0.0 : DefaultWindowedMinimumAsyncLoadSeconds;
    }

    /// <summary>The shortest asynchronous load of a host with a window: long enough to see a loading bar fill.</summary>
    public const double DefaultWindowedMinimumAsyncLoadSeconds = 0.6;

    /// <summary>How many scene-load steps (one per frame) an asynchronous load takes at least before it is done.</summary>
    public int AsyncLoadSteps { get; set; } = 3;

    /// <summary>
    /// Real seconds (unscaled, uncapped) an asynchronous load takes at least, counted from its
    /// first step, so a loading screen shows its progress instead of a blink: <see
    /// cref="SceneLoadOperation.Progress"/> rises evenly to 0.9 over it, is shown at 0.9 for a
    /// frame, then the scene is built and it reaches 1. 0 (headless hosts) leaves loads to
    /// <see cref="AsyncLoadSteps"/> alone; with both, the later of the two ends the load.
    /// </summary>
    public double MinimumAsyncLoadSeconds
    {
        get => _minimumAsyncLoadSeconds;
        set => _minimumAsyncLoadSeconds = double.IsFinite(value) && value > 0 ? value : 0.0;
    }

    private double _minimumAsyncLoadSeconds;

    // Rounds of destroying what the last round's destroy callbacks made, before an unload gives up.
    private const int MaxUnloadPasses = 8;

    /// <summary>The scene new objects go to and whose name the game reads.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive every load.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loaded scenes (not the persistent one), in load order.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Scenes built so far (a number that changes with every load, held without holding a scene).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and made live.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of a scene name.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Makes a loaded scene the active one.</summary>
    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene)) ActiveScene = scene;
    }

    /// <summary>Starts a load; it advances in each frame's scene-load step until done.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        if (!_builders.ContainsKey(name))
        {
            _host.Logger.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            op.Failed = true;
            op.Finish();
            return op;
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads in this frame's scene-load step (at once when no frame is running).</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (_host.InFrame)
        {
            var op = LoadSceneAsync(name, mode);
            op.StepsTaken = int.MaxValue - 1;
            op.Immediate = true;
        }
        else
        {
            LoadSceneNow(name, mode);
        }
    }

    /// <summary>Builds a scene immediately (boot and tests).</summary>
    public Scene? LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            _host.Logger.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return null;
        }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) UnloadNow(s);
        }
        var scene = new Scene(name) { Host = _host };
        LoadCount++;
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        _host.PushCreationScene(scene);
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            _host.Logger.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            _host.PopCreationScene();
        }
        scene.IsLive = true;
        _host.MarkStructureChanged();
        foreach (var root in scene._roots.ToArray()) Lifecycle.Sync(root);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Unloads a scene at once: its objects are destroyed with their callbacks.</summary>
    public void UnloadNow(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        // Destroy callbacks may make objects in the dying scene (a wreck's last blast, a pool's
        // parking object): they go with it, or they would live on outside every loaded scene,
        // never updated or destroyed, holding on to all they point at.
        for (var pass = 0; scene._roots.Count > 0 && pass < MaxUnloadPasses; pass++)
        {
            foreach (var root in scene._roots.ToArray()) Lifecycle.DestroyNow(root);
            scene._roots.RemoveAll(static r => r._destroyed);
        }
        if (scene._roots.Count > 0)
            _host.Logger.Warning($"Unloading scene '{scene.Name}': destroy callbacks still made objects after {MaxUnloadPasses} rounds ({string.Join(", ", scene._roots.Take(3).Select(r => $"'{r.Name}'"))}{(scene._roots.Count > 3 ? ", ..." : "")}); {scene._roots.Count} left behind");
        scene._roots.Clear();
        _host.ForgetDestroyedPending();
        _host.UI.ForgetDestroyedTargets();
        scene.IsLive = false;
        scene.IsLoaded = false;
        if (ReferenceEquals(ActiveScene, scene))
        {
            if (_loaded.Count == 0)
            {
                var empty = new Scene("Untitled") { IsLive = true, Host = _host };
                _loaded.Add(empty);
            }
            ActiveScene = _loaded[0];
        }
        _host.MarkStructureChanged();
    }

    internal void MoveToPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root._scene, PersistentScene)) return;
        var wasLive = root._scene?.IsLive ?? false;
        root._scene?.RemoveRoot(root);
        SetScene(root.Transform, PersistentScene);
        PersistentScene._roots.Add(root);
        _host.MarkStructureChanged();
        if (!wasLive) Lifecycle.Sync(root);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.GameObject._scene = scene;
        foreach (var c in t._children) SetScene(c, scene);
    }

    /// <summary>Advances pending loads by one step (the frame's scene-load step).</summary>
    internal void Step()
    {
        if (_collectIn > 0 && --_collectIn == 0) CollectAfterLoad();
        if (_pending.Count == 0) return;
        // Loads run one at a time, in request order, as a player would see them.
        var op = _pending[0];
        op.StepsTaken++;
        var now = _host.Time.RealtimeSinceStartup;
        if (op.StepsTaken == 1) op.StartedAt = now;
        var minimum = op.Immediate ? 0.0 : MinimumAsyncLoadSeconds;
        if (minimum <= 0.0)
        {
            if (op.StepsTaken < AsyncLoadSteps)
            {
                op.Progress = MathF.Min(0.9f, 0.9f * op.StepsTaken / Math.Max(1, AsyncLoadSteps - 1));
                return;
            }
        }
        else if (op.StepsTaken < AsyncLoadSteps || !op.ShownAlmostDone)
        {
            var bySteps = AsyncLoadSteps <= 1 ? 1.0 : Math.Min(1.0, (double)op.StepsTaken / (AsyncLoadSteps - 1));
            var byTime = Math.Min(1.0, (now - op.StartedAt) / minimum);
            op.Progress = (float)(0.9 * Math.Min(bySteps, byTime));
            // The bar is seen full-but-for-the-build for one frame before the build's own hitch.
            op.ShownAlmostDone = bySteps >= 1.0 && byTime >= 1.0;
            return;
        }
        _pending.RemoveAt(0);
        op.Scene = LoadSceneNow(op.SceneName, op.Mode);
        op.Failed = op.Scene is null;
        op.Finish();
        if (CollectAfterAsyncLoads) _collectIn = CollectFramesAfterLoad;
    }

    /// <summary>
    /// A full, compacting collection a few frames after each asynchronous load, once the new scene's
    /// objects have started (a game sets it: its loading screen hides the pause). The scene then sits
    /// in the oldest generation, so the collections made during play have little to copy.
    /// </summary>
    public bool CollectAfterAsyncLoads { get; set; }

    // Frames after the build: its objects' start callbacks (and what they make) come in the first two.
    private const int CollectFramesAfterLoad = 3;
    private int _collectIn;

    private void CollectAfterLoad()
    {
        if (_pending.Count > 0) return;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Whether any load is still in progress.</summary>
    public bool IsLoading => _pending.Count > 0;

    // Lookups walk the loaded scenes in order, then the persistent scene, in hierarchy order.
    // They run many times a frame, so they walk by index and allocate nothing but their result.
    private int LookupSceneCount => _loaded.Count + 1;

    private Scene LookupScene(int i) => i < _loaded.Count ? _loaded[i] : PersistentScene;

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < LookupSceneCount; i++)
        {
            var roots = LookupScene(i)._roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        var tmp = new List<T>();
        for (var i = 0; i < LookupSceneCount; i++)
        {
            var roots = LookupScene(i)._roots;
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(includeInactive, tmp);
                all.AddRange(tmp);
            }
        }
        return all.ToArray();
    }

    public GameObject? FindByName(string name) => FindFirst(name, byTag: false);

    public GameObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < LookupSceneCount; i++)
        {
            var roots = LookupScene(i)._roots;
            for (var r = 0; r < roots.Count; r++) Collect(roots[r].Transform, tag, list);
        }
        return list.ToArray();
    }

    private GameObject? FindFirst(string value, bool byTag)
    {
        for (var i = 0; i < LookupSceneCount; i++)
        {
            var roots = LookupScene(i)._roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = Search(roots[r].Transform, value, byTag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? Search(Transform t, string value, bool byTag)
    {
        var go = t.GameObject;
        if (!go._activeInHierarchy) return null;
        if ((byTag ? go.Tag : go.Name) == value) return go;
        var children = t._children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = Search(children[i], value, byTag);
            if (f is not null) return f;
        }
        return null;
    }

    private static void Collect(Transform t, string tag, List<GameObject> into)
    {
        if (!t.GameObject._activeInHierarchy) return;
        if (t.GameObject.Tag == tag) into.Add(t.GameObject);
        var children = t._children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], tag, into);
    }
}
