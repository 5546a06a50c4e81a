namespace Roadfire.Engine;

/// <summary>
/// A part of a scene object. Engine services (time, input, scenes, resources, random,
/// render settings, screen) are reached through the read-only properties below.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => _gameObject!.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set
        {
            if (_gameObject is not null) _gameObject.Name = value;
        }
    }

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => _gameObject!.Tag;
        set => _gameObject!.Tag = value;
    }

    public bool CompareTag(string tag) => _gameObject!.Tag == tag;

    internal void Attach(GameObject go) => _gameObject = go;

    protected static EngineHost Host => EngineHost.Require();

    protected static GameTime Time => EngineHost.Require().Time;

    protected static InputState Input => EngineHost.Require().Input;

    protected static ScreenInfo Screen => EngineHost.Require().Screen;

    protected static SceneManager Scenes => EngineHost.Require().Scenes;

    protected static ResourceRegistry Resources => EngineHost.Require().Resources;

    protected static GameRandom Random => EngineHost.Require().Random;

    protected static RenderSettings Render => EngineHost.Require().Render;

    public T? GetComponent<T>() where T : class => _gameObject!.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => _gameObject!.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => _gameObject!.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject!.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject!.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject!.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Runs on a fresh clone after Instantiate copied its fields, before any callback, when the
    /// default copy rule does not fit. <paramref name="map"/> maps originals to clones.
    /// </summary>
    protected internal virtual void OnCloned(Component original, CloneMap map)
    {
    }
}
