using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>One image showing a filled or an empty colour.</summary>
public class Fill : Behaviour
{
    public bool filled;
    public Image? image;
    public Color filledColor = new(1f, 1f, 1f, 1f);
    public Color emptyColor = new(1f, 1f, 1f, 0.3f);

    protected override void Update()
    {
        if (!image) return;
        var c = filled ? filledColor : emptyColor;
        if (image!.Color != c) image.Color = c;
    }
}
