namespace Roadfire.Engine;

/// <summary>
/// Runs the create, enable, disable and destroy callbacks as objects change state. One rule
/// covers every change: a behaviour is "on" when its object is active in hierarchy inside a
/// live scene and it is enabled; callbacks fire on the edges of that state.
/// </summary>
internal static class Lifecycle
{
    [ThreadStatic] private static List<Behaviour>? _scratch;

    private static bool IsLive(GameObject go) => go._scene is { IsLive: true };

    public static void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        var go = c.GameObject;
        // Added by a destroy callback (a wreck giving its parts bodies as its scene unloads): it goes with its object, unstarted.
        if (!IsLive(go) || !go._activeInHierarchy || go._destroyPending) return;
        Create(b);
        if (b._enabled && !b._destroyed) Enable(b);
    }

    public static void RefreshActive(GameObject go) => Sync(go);

    public static void RefreshEnabled(Behaviour b)
    {
        var go = b.GameObject;
        if (!IsLive(go) || !go._activeInHierarchy) return;
        if (b._enabled)
        {
            if (!b._created) Create(b);
            if (!b._enableCalled && b._enabled) Enable(b);
        }
        else if (b._enableCalled)
        {
            Disable(b);
        }
    }

    public static void ParentChanged(Transform t, Scene? oldScene) => Sync(t.GameObject);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and fires the callbacks of every edge.</summary>
    public static void Sync(GameObject go)
    {
        if (go._destroyed) return;
        var list = _scratch ??= new List<Behaviour>();
        var start = list.Count; // Sync may nest through callbacks; each level keeps its own slice.
        var parentActive = go.Transform._parent?.GameObject._activeInHierarchy ?? true;
        var live = IsLive(go);
        Recompute(go.Transform, parentActive, live, list);
        try
        {
            for (var i = start; i < list.Count; i++)
            {
                var b = list[i];
                if (b._destroyed) continue;
                var bgo = b.GameObject;
                // An object on its way out stays off even when a destroy callback moves it
                // (a seat letting its rider go): enabled again it would rejoin physics, audio
                // and drawing after its destruction and never leave them.
                var on = bgo._activeInHierarchy && IsLive(bgo) && !bgo._destroyPending;
                if (on)
                {
                    if (!b._created) Create(b);
                    if (b._enabled && !b._enableCalled && !b._destroyed && bgo._activeInHierarchy) Enable(b);
                }
                else
                {
                    if (b._enableCalled) Disable(b);
                    EngineHost.Current?.Routines.StopAll(b);
                }
            }
        }
        finally
        {
            list.RemoveRange(start, list.Count - start);
        }
    }

    private static void Recompute(Transform t, bool parentActive, bool live, List<Behaviour> touched)
    {
        var go = t.GameObject;
        var now = go._activeSelf && parentActive;
        var changed = now != go._activeInHierarchy;
        go._activeInHierarchy = now;
        foreach (var c in go._components)
        {
            if (c is not Behaviour b) continue;
            // Visit behaviours whose state may need an edge: changed objects, or any object when live.
            if (changed || live) touched.Add(b);
        }
        foreach (var child in t._children) Recompute(child, now, live, touched);
    }

    private static void Create(Behaviour b)
    {
        b._created = true;
        Call(b, static x => x.CallOnCreate(), "OnCreate");
    }

    private static void Enable(Behaviour b)
    {
        b._enableCalled = true;
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            EngineHost.Current?.QueueStart(b);
        }
        Call(b, static x => x.CallOnEnable(), "OnEnable");
    }

    private static void Disable(Behaviour b)
    {
        b._enableCalled = false;
        Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    public static void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{what} on '{b.Name}' threw: {e}");
        }
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b._enableCalled) Disable(b);
            if (b._created) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
            EngineHost.Current?.ForgetBehaviour(b);
        }
        c._destroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    // Rounds of destroying what the last round's destroy callbacks hung under a dying object.
    private const int MaxDestroyPasses = 8;

    private static void DestroyObject(GameObject go)
    {
        var all = new List<GameObject>();
        CollectSubtree(go.Transform, all);
        // Destroy callbacks may hang new objects under the dying ones (a blast parented to a wreck):
        // they die with them, or they would live on under a destroyed parent, never updated nor let go.
        var done = 0;
        for (var pass = 0; done < all.Count && pass < MaxDestroyPasses; pass++)
        {
            var from = done;
            done = all.Count;
            for (var i = from; i < done; i++) all[i]._destroyPending = true;
            for (var i = from; i < done; i++)
            {
                foreach (var c in all[i]._components.ToArray())
                    if (c is Behaviour { _enableCalled: true } b) Disable(b);
            }
            for (var i = from; i < done; i++)
            {
                foreach (var c in all[i]._components.ToArray())
                {
                    if (c is Behaviour b)
                    {
                        if (b._created) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
                        EngineHost.Current?.ForgetBehaviour(b);
                    }
                }
            }
            var now = new List<GameObject>();
            CollectSubtree(go.Transform, now);
            foreach (var g in now)
                if (!g._destroyPending) all.Add(g);
        }
        var t = go.Transform;
        if (t._parent is not null) t._parent._children.Remove(t);
        else go._scene?.RemoveRoot(go);
        t._parent = null;
        foreach (var g in all)
        {
            // One a callback moved out of the dying subtree (a seat letting its rider go) dies all the
            // same: it leaves the scene's roots or the live parent it went to.
            var gt = g.Transform;
            if (!ReferenceEquals(g, go) && (gt._parent is null || !gt._parent.GameObject._destroyPending))
            {
                if (gt._parent is not null) gt._parent._children.Remove(gt);
                else g._scene?.RemoveRoot(g);
                gt._parent = null;
            }
            g._destroyed = true;
            foreach (var c in g._components) c._destroyed = true;
            g._activeInHierarchy = false;
        }
        EngineHost.Current?.MarkStructureChanged();
    }

    private static void CollectSubtree(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var c in t._children) CollectSubtree(c, into);
    }
}
