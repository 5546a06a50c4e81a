namespace Roadfire.Engine;

/// <summary>
/// A highlight drawn as a silhouette band of <see cref="OutlineWidth"/> pixels around every
/// mesh renderer on this object and below it; the game adds, enables and destroys it to flash
/// a hit. The desktop backend draws it; headless it only keeps its state.
/// </summary>
public sealed class Outline : Behaviour
{
    [NotCloned] private readonly List<MeshRenderer> _renderers = new();
    private float _width = 4f;

    public OutlineMode Mode { get; set; } = OutlineMode.OutlineVisible;

    public Color OutlineColor { get; set; } = new(1f, 0.93f, 0.35f);

    /// <summary>Band width in pixels on screen (0..20).</summary>
    public float OutlineWidth
    {
        get => _width;
        set => _width = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 20f);
    }

    /// <summary>The mesh renderers outlined, found when the outline is enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Finds the mesh renderers again (after parts were added below the object).</summary>
    public void Refresh()
    {
        // Into the kept list: a hit flash enables an outline many times a second.
        GameObject.GetComponentsInChildren(false, _renderers);
    }

    /// <summary>Runs when enabled: gathers the renderers and joins the effects module.</summary>
    protected override void OnEnable()
    {
        Refresh();
        Host.Effects.Track(this);
    }

    /// <summary>Runs when disabled: leaves the module.</summary>
    protected override void OnDisable() => Host.Effects.Untrack(this);
}
