using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// A floating text (the damage number over a hit). A seam for now: it writes its text to a
/// label among its children; the rise and fade come with the HUD code.
/// </summary>
public class TextCast : Behaviour
{
    public string text = string.Empty;
    public bool headshot;
    [NotCloned] private Text? _label;

    protected override void LateUpdate()
    {
        _label ??= GetComponentInChildren<Text>();
        if (_label is not null && _label.Value != text) _label.Value = text;
    }
}
