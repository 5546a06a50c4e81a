namespace Roadfire.Engine;

/// <summary>
/// A state of a layer: it plays <see cref="Clip"/> (a placeholder an override table may
/// replace, keyed by the clip's name, or by the state's name when it has no clip).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public string Tag { get; set; } = string.Empty;

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate of this state, multiplied by the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>The key an override table uses for this state's clip.</summary>
    public string OverrideKey => Clip?.Name is { Length: > 0 } n ? n : Name;

    /// <summary>Adds a transition to <paramref name="destination"/>; transitions are tried in the order added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }
}
