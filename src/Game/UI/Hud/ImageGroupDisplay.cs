/*
 * Picks a random index at start and copies that group's sprites, with the foreground's position
 * and scale, onto its own images again every frame, so a later change of the index shows too.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>Shows one loading-screen picture group chosen at random.</summary>
public class ImageGroupDisplay : Behaviour
{
    public LoadingScreenImageGroup[] imageGroups = [];
    public int imageGroupIndex;
    public Image? blurBG, BG, FG;

    protected override void Start() => imageGroupIndex = Random.Range(0, imageGroups.Length);

    protected override void Update()
    {
        // An empty array has no valid index and ends here.
        if (imageGroupIndex < 0 || imageGroupIndex >= imageGroups.Length) return;
        var g = imageGroups[imageGroupIndex];
        if (blurBG && g.blurBG) blurBG!.Sprite = g.blurBG!.Sprite;
        if (BG && g.BG) BG!.Sprite = g.BG!.Sprite;
        if (FG)
        {
            if (g.FG) FG!.Sprite = g.FG!.Sprite;
            FG!.Transform.LocalPosition = g.imagePosition;
            FG.Transform.LocalScale = g.imageSize;
        }
    }
}
