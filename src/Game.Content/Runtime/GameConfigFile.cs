/*
 * Turns the JSON form of the game's settings into the GameConfig asset that the runtime uses.
 * RuntimeContent reads a GameConfigFile when that asset is loaded, then calls ToAsset once and
 * names the result. Images, clips and templates are held here as path strings, and ToAsset swaps
 * each for the resource behind it, while colours, numbers and names are copied across.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.Runtime;

/// <summary>The "GameConfig" data file: the asset with images, clips and templates named by resource path.</summary>
internal sealed class GameConfigFile
{
    public List<ActorFile> actors = new();
    public List<CoverGroupFile> coverAnimationGroups = new();
    public Color levelButtonUnlockedColor = Color.White;
    public Color accentColor = Color.FromHex("#FFB020");
    /// <summary>
    /// A resource path to a GameObject, not a colour; empty means none.
    /// </summary>
    public string dottedLineFill = string.Empty;
    public float testCamShakeOffset = 0f;
    public float testCamShakeStrength = 0f;

    public sealed class ActorFile
    {
        public Color actorColor = Color.White;
        public string actorIcon = string.Empty;
        public string actorName = string.Empty;
    }

    /// <summary>
    /// The three cover fields are AnimationClip paths; name is copied as plain text.
    /// </summary>
    public sealed class CoverGroupFile
    {
        public string name = string.Empty;
        public string coverEnter = string.Empty;
        public string coverExit = string.Empty;
        public string coverIdle = string.Empty;
    }

    /// <summary>The asset, with every named resource resolved (unregistered ones stay empty).</summary>
    public GameConfig ToAsset(ResourceRegistry resources)
    {
        // An empty path gives null without asking the registry, so a reference can be left blank
        // in the data.
        T? Load<T>(string path) where T : class => string.IsNullOrEmpty(path) ? null : resources.Load<T>(path);
        var config = new GameConfig
        {
            levelButtonUnlockedColor = levelButtonUnlockedColor,
            accentColor = accentColor,
            dottedLineFill = Load<GameObject>(dottedLineFill),
            testCamShakeOffset = testCamShakeOffset,
            testCamShakeStrength = testCamShakeStrength,
            actors = actors.Select(a => new Actor { actorColor = a.actorColor, actorIcon = Load<Sprite>(a.actorIcon), actorName = a.actorName }).ToArray(),
            coverAnimationGroups = coverAnimationGroups.Select(g => new CoverAnimationGroup
            {
                name = g.name,
                coverEnter = Load<AnimationClip>(g.coverEnter),
                coverExit = Load<AnimationClip>(g.coverExit),
                coverIdle = Load<AnimationClip>(g.coverIdle),
            }).ToArray(),
        };
        // ToArray has already run both Select queries, so the paths are resolved by now and
        // entries keep their order from the file.
        return config;
    }
}
