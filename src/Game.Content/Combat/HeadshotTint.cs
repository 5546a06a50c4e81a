/*
 * Restyles a damage number every frame from the headshot flag of the TextCast beside it, so a
 * reused number never keeps the look of its last hit.
 */
using Roadfire.Engine;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Combat;

/// <summary>A damage number from a headshot shows larger and red.</summary>
public class HeadshotTint : Behaviour
{
    public Text? label;
    [NotCloned] private TextCast? _cast;

    protected override void LateUpdate()
    {
        _cast ??= GetComponent<TextCast>();
        if (label is null || _cast is null) return;
        label.FontSize = _cast.headshot ? 40f : 30f;
        var c = _cast.headshot ? Color.FromHex("#FF4A3A") : Color.FromHex("#FFB020");
        // Only the hue changes; the label's current alpha is kept, so a fade in progress is not
        // undone.
        label.Color = new Color(c.R, c.G, c.B, label.Color.A);
    }
}
