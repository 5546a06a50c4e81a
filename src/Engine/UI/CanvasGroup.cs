namespace Roadfire.Engine;

/// <summary>
/// Fades and gates a whole UI subtree: its alpha multiplies every graphic below, and it can make
/// the subtree non-interactive or transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatableColor
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The alpha as a colour (white with that alpha), so colour clips can fade the group.</summary>
    public Color Color
    {
        get => new(1f, 1f, 1f, _alpha);
        set => Alpha = value.A;
    }

    /// <summary>When false, pointer handlers below receive nothing (hits still stop at the subtree).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
