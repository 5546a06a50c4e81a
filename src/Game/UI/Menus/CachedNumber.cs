using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>A label's number, formatted only when it changes: menu labels are written every frame.</summary>
public struct CachedNumber
{
    private int _value;
    private string? _prefix;
    private string? _text;

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/> in decimal.</summary>
    public void Show(Text? label, int value, string prefix = "")
    {
        if (label is null || !label) return;
        if (_text is null || _value != value || !ReferenceEquals(_prefix, prefix))
        {
            _value = value;
            _prefix = prefix;
            _text = prefix + value.ToString(CultureInfo.InvariantCulture);
        }
        label.Value = _text;
    }
}
