namespace Roadfire.Engine;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override table over one.</summary>
public abstract class RuntimeAnimatorController : Asset
{
    /// <summary>The controller holding the layers, states and parameters.</summary>
    public abstract AnimatorController? BaseController { get; }

    /// <summary>The clip a state plays through this controller (after overrides).</summary>
    public abstract AnimationClip? ResolveClip(AnimatorState state);

    /// <summary>Bumped on every change that alters which clips play.</summary>
    public int Version { get; protected set; }
}
