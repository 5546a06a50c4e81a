namespace Roadfire.Engine;

/// <summary>
/// Base of everything drawn in the 3D view. <see cref="SharedMaterial"/> may be shared by
/// many renderers; <see cref="Material"/> is this renderer's own copy, made on first access.
/// </summary>
public abstract class Renderer : Behaviour
{
    [NotCloned] private Material? _instance;
    private Material? _shared;

    /// <summary>The material as assigned (shared with other renderers).</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material: a private copy made on first access, so edits touch nobody else.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = (_shared ?? new Material { Name = "Default" }).Clone();
            }
            return _instance;
        }
        set
        {
            _instance = value;
        }
    }

    /// <summary>Whether the renderer has made its private copy.</summary>
    public bool HasMaterialInstance => _instance is not null;

    /// <summary>Whether the object casts a shadow (backends without shadows ignore it).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Hidden without disabling the component's callbacks.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnEnable() => Host.Renderers.Add(this);

    protected override void OnDisable() => Host.Renderers.Remove(this);
}
