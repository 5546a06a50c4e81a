using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A named animation on an object (the legacy animation of a prop or a door).</summary>
public class AnimationData : Behaviour
{
    public string name = string.Empty;
    public Animator? animation;
}
