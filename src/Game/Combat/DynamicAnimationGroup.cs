using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>The first and last clips of a vehicle entry or exit motion.</summary>
public class DynamicAnimationGroup
{
    public AnimationClip? dynamicAnimationStart;
    public AnimationClip? dynamicAnimationEnd;
}
