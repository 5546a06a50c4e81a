using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>One image and its colours: entry 0 for "false", entry 1 for "true".</summary>
[Serializable]
public class IMGColorGroup
{
    public Image? image;
    public Color[] presets = Array.Empty<Color>();
}
