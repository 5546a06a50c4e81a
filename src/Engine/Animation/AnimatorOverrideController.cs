namespace Roadfire.Engine;

/// <summary>
/// An override table over a controller: clips keyed by placeholder name (the name of the
/// clip a state plays) replace that clip. Make one per animator with the copy constructor
/// so each character's seat and weapon clips stay its own.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    private AnimatorController? _controller;

    public AnimatorOverrideController()
    {
    }

    /// <summary>
    /// A new table over <paramref name="source"/>: over its controller, and holding a copy of
    /// its entries when it is itself an override table. Later changes to either leave the other alone.
    /// </summary>
    public AnimatorOverrideController(RuntimeAnimatorController? source, string? name = null)
    {
        _controller = source?.BaseController;
        if (source is AnimatorOverrideController other)
            foreach (var kv in other._overrides) _overrides[kv.Key] = kv.Value;
        Name = name ?? source?.Name ?? string.Empty;
    }

    /// <summary>The controller whose states this table serves.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Version++;
        }
    }

    public override AnimatorController? BaseController => _controller;

    /// <summary>The clip set for a placeholder, or null; setting null clears the entry.</summary>
    public AnimationClip? this[string placeholder]
    {
        get => placeholder is not null && _overrides.TryGetValue(placeholder, out var c) ? c : null;
        set => Set(placeholder, value);
    }

    public int Count => _overrides.Count;

    public IReadOnlyCollection<string> Keys => _overrides.Keys;

    /// <summary>Sets the clip for a placeholder; null clears it.</summary>
    public void Set(string placeholder, AnimationClip? clip)
    {
        if (placeholder is null) return;
        if (clip is null)
        {
            Clear(placeholder);
            return;
        }
        if (_overrides.TryGetValue(placeholder, out var old) && ReferenceEquals(old, clip)) return;
        _overrides[placeholder] = clip;
        Version++;
    }

    /// <summary>Removes a placeholder's entry, so the controller's own clip plays again.</summary>
    public bool Clear(string placeholder)
    {
        if (placeholder is null || !_overrides.Remove(placeholder)) return false;
        Version++;
        return true;
    }

    public void ClearAll()
    {
        if (_overrides.Count == 0) return;
        _overrides.Clear();
        Version++;
    }

    public bool Contains(string placeholder) => placeholder is not null && _overrides.ContainsKey(placeholder);

    public override AnimationClip? ResolveClip(AnimatorState state) =>
        _overrides.TryGetValue(state.OverrideKey, out var c) ? c : state.Clip;
}
