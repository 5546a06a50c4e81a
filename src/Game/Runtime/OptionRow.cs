using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Runtime;

/// <summary>
/// One line of the settings screen: a caption, the value in force and buttons that step it
/// back and forth. The screen binds <see cref="option"/> to what it reads and changes.
/// </summary>
public class OptionRow : Behaviour
{
    /// <summary>Which option this row shows (see <see cref="SettingsScreen"/>); "bind:ACTION" for a binding.</summary>
    public string option = "";
    public Text? valueText;
    public CustomButton? previous;
    public CustomButton? next;

    internal Func<string>? read;
    internal Action<int>? step;
    internal Func<bool>? warn;

    private static readonly Color Normal = Color.White;
    private static readonly Color Warning = Color.FromHex("#FF7A5A");

    protected override void Start()
    {
        if (IsValid(previous)) previous.PressEvent.AddListener(Previous);
        if (IsValid(next)) next.PressEvent.AddListener(Next);
        Refresh();
    }

    public void Previous() => step?.Invoke(-1);

    public void Next() => step?.Invoke(1);

    /// <summary>Shows the value in force (after any change: a binding can make a conflict elsewhere).</summary>
    public void Refresh()
    {
        if (!IsValid(valueText) || read is null) return;
        valueText.Value = read();
        valueText.Color = warn is not null && warn() ? Warning : Normal;
    }
}
