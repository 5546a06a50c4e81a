using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// Paints an image or a label with a meaningful HUD colour (<see cref="HudPalette"/>) and
/// repaints it when the colour-blind-safe setting changes. The alpha set in the scene is kept.
/// </summary>
public class PaletteColor : Behaviour
{
    public HudPalette.Role role;
    public Image? image;
    public Text? text;
    [NotCloned] private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        var safe = HudPalette.ColourBlindSafe ? 1 : 0;
        if (safe == _shown) return;
        _shown = safe;
        var c = HudPalette.Of(role, safe == 1);
        image ??= GetComponent<Image>();
        if (image) image!.Color = c with { A = image.Color.A };
        if (text) text!.Color = c with { A = text.Color.A };
    }
}
