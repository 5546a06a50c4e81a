namespace Roadfire.Engine;

/// <summary>
/// A moment of a clip. When the clip's time passes <see cref="Time"/> the animator calls the
/// method <see cref="FunctionName"/> on the behaviours of its object (with no argument, or
/// with the string, float or int parameter, or this event), runs <see cref="Callback"/> with
/// the animator, and raises its own <see cref="Animator.ClipEvent"/> list.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; init; }

    public string? FunctionName { get; init; }

    public string? StringParameter { get; init; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    /// <summary>Code run with the animator that played the clip (clips are shared; the animator tells whose).</summary>
    public Action<Animator>? Callback { get; init; }
}
