using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The game configuration asset ("GameConfig"): story actors, cover animation sets, shared
/// colours and a dotted-line template. Lookups return copies of the value records.
/// </summary>
public class GameConfig : Asset
{
    public Actor[] actors = Array.Empty<Actor>();
    public CoverAnimationGroup[] coverAnimationGroups = Array.Empty<CoverAnimationGroup>();
    public Color levelButtonUnlockedColor = Color.White;
    public Color accentColor = Color.FromHex("#FFB020");

    /// <summary>Template of a dotted line (a segmented fill).</summary>
    public GameObject? dottedLineFill;

    public float testCamShakeOffset;
    public float testCamShakeStrength;

    /// <summary>The first group named exactly <paramref name="groupName"/>, or an empty record.</summary>
    public CoverAnimationGroup GetCoverAnimationGroupByName(string groupName)
    {
        foreach (var g in coverAnimationGroups)
            if (g.name == groupName) return g;
        return default;
    }

    /// <summary>The first actor named exactly <paramref name="actorName"/>, or an empty record (colour 0, 0, 0, 0).</summary>
    public Actor FindActorWithName(string actorName)
    {
        foreach (var a in actors)
            if (a.actorName == actorName) return a;
        return default;
    }
}

/// <summary>A named character of the story.</summary>
[Serializable]
public struct Actor
{
    public Color actorColor;
    public Sprite? actorIcon;
    public string actorName;
}

/// <summary>A named set of cover animations (enter, exit, idle clips).</summary>
[Serializable]
public struct CoverAnimationGroup
{
    public string name;
    public AnimationClip? coverEnter;
    public AnimationClip? coverExit;
    public AnimationClip? coverIdle;
}
