using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// A value from 0 to 1 shown on a filled image every frame. Only the part the menus use: the
/// segmented fill, the value label and the XP increment effect come with the HUD widgets.
/// </summary>
public class ImageFiller : Behaviour
{
    public bool updateEveryFrame = true;
    public bool invertValue;
    public float value;
    public Image? imageFill;

    /// <summary>Sets the value and shows it at once.</summary>
    public void SetValue(float v)
    {
        value = v;
        UpdateFill();
    }

    /// <summary>Shows the value on the fill image.</summary>
    public void UpdateFill()
    {
        if (!imageFill) return;
        var shown = invertValue ? 1f - value : value;
        if (imageFill!.FillAmount != shown) imageFill.FillAmount = shown;
    }

    protected override void Update()
    {
        if (updateEveryFrame) UpdateFill();
    }
}
