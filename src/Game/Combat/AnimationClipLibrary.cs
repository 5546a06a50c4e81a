using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A configuration asset holding clips ("DamageAnimationClips" is one).</summary>
public class AnimationClipLibrary : Asset
{
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
}
