namespace Roadfire.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and a list of components.
/// Created into the host's current creation target: the active scene, a scene being built,
/// or (inside a template factory) no scene at all, where it stays dormant.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    /// <summary>The host of the scene holding this object (the current host for one in no scene): another host may be current on this thread.</summary>
    internal EngineHost? OwnerHost => _scene?.Host ?? EngineHost.Current;

    // As a scene root: its behaviours for the frame's dispatch, and whether they must be gathered again.
    internal DispatchLists? _dispatch;
    internal bool _dispatchDirty = true;

    // Behaviours here with a contact or trigger callback: a collider pair where neither side
    // has one is skipped by the physics module at no cost.
    internal int _contactListeners;
    private string _name;
    private int _layer;

    /// <summary>Creates an object in the host's current creation target.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineHost.Current?.CreationScene)
    {
    }

    /// <summary>Creates an object and adds the given component types in order.</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    private GameObject(string name, Scene? scene)
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (scene is not null) scene.AddRoot(this);
    }

    /// <summary>Creates a dormant object outside every scene: the root of a template.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    internal static GameObject CreateIn(string name, Scene? scene) => new(name, scene);

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and rendering layer index (0 = "Default").</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_destroyed || _layer == value) return;
            _layer = value;
            LayerVersion++;
        }
    }

    /// <summary>Bumped on every layer change so services that cache by layer can refresh.</summary>
    public int LayerVersion { get; private set; }

    /// <summary>The object's transform (a RectTransform on UI objects).</summary>
    public Transform Transform { get; internal set; }

    /// <summary>The scene holding this object, or null for a dormant template.</summary>
    public Scene? Scene => _scene;

    /// <summary>Whether the object lives in a scene (not a dormant template).</summary>
    public bool IsInScene => _scene is not null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active self and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The components in order; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Sets the active flag; callbacks of affected behaviours run at once.</summary>
    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        OwnerHost?.MarkActivationChanged(Transform);
        Lifecycle.RefreshActive(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; on a live active object its create and enable callbacks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type (a Transform subtype replaces the transform).</summary>
    public Component AddComponent(Type type)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{_name}'");
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (component is Transform t)
        {
            Transform.ReplaceWith(t);
            return t;
        }
        component.Attach(this);
        AddComponentEntry(component);
        OwnerHost?.MarkStructureChanged(Transform);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Puts a new component in the list (adding or cloning), keeping the listener count.</summary>
    internal void AddComponentEntry(Component c)
    {
        _components.Add(c);
        if (c is Behaviour { _mask.Contacts: true }) _contactListeners++;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c) && c is Behaviour { _mask.Contacts: true }) _contactListeners--;
        OwnerHost?.MarkStructureChanged(Transform);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Adds this object's components of type T to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Collects T from this object and its descendants, depth first (cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
        var children = Transform._children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.Current?.Scenes.FindByName(name);

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current?.Scenes.FindWithTag(tag);

    /// <summary>Every active object with this tag in the loaded scenes, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        EngineHost.Current?.Scenes.FindAllWithTag(tag) ?? Array.Empty<GameObject>();
}
