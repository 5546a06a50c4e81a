using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>A group of images that take their "false" (preset 0) or "true" (preset 1) colour together.</summary>
[Serializable]
public class ImageColorBool
{
    public IMGColorGroup[] colorGroups = Array.Empty<IMGColorGroup>();

    /// <summary>Gives every image of the group its colour for <paramref name="state"/>.</summary>
    public void SetColor(bool state)
    {
        foreach (var g in colorGroups)
        {
            if (g is null || !g.image || g.presets.Length < 2) continue;
            var c = g.presets[state ? 1 : 0];
            if (g.image!.Color != c) g.image.Color = c;
        }
    }
}
