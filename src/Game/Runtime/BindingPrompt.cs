using System.Text;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// A label that names the player's controls: each "{Action}" in its template ("{Fire}",
/// "{Reload}", "{Weapon 1}") becomes what is bound to that action, on the pad when the pad was
/// the last thing the player touched, else on the keyboard and mouse. It follows rebinding and
/// the fire mode (a template of its own while toggle fire is on) as they change. With
/// <see cref="slot"/> set, a "#" in the template is that object's place among its siblings,
/// counted from 1 ("{Weapon #}" on each button of a row).
/// </summary>
public class BindingPrompt : Behaviour
{
    public Text? label;
    public string template = "";
    /// <summary>Shown instead of <see cref="template"/> while toggle fire is on (empty: the same).</summary>
    public string toggleTemplate = "";
    public bool upperCase = true;
    /// <summary>The row entry whose place fills "#" (none: "#" stays as written).</summary>
    public Transform? slot;

    [NotCloned] private int _revision = -1;
    [NotCloned] private bool _pad, _toggle;
    [NotCloned] private int _place = -1;
    [NotCloned] private StringBuilder? _text;

    /// <summary>Whether the prompts show the pad's buttons (the pad was used last).</summary>
    public static bool PadPrompts => EngineHost.Require().Service<LastDevice>().Sample(EngineHost.Require());

    protected override void OnEnable() => _revision = -1;

    protected override void Update()
    {
        label ??= GetComponent<Text>();
        if (!label) return;
        var store = SettingsStore.Current;
        var pad = PadPrompts;
        var toggle = store.Values.toggleFire;
        var place = slot ? slot!.GetSiblingIndex() + 1 : -1;
        if (store.Revision == _revision && pad == _pad && toggle == _toggle && place == _place) return;
        _revision = store.Revision;
        _pad = pad;
        _toggle = toggle;
        _place = place;
        var text = toggle && toggleTemplate.Length > 0 ? toggleTemplate : template;
        if (place > 0) text = text.Replace("#", place.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        label!.Value = Fill(text, store.Values.bindings, pad);
    }

    /// <summary><paramref name="text"/> with each "{Action}" replaced by its prompt; unknown names stay as written.</summary>
    public string Fill(string text, InputBindings bindings, bool pad)
    {
        var sb = _text ??= new StringBuilder();
        sb.Clear();
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            var action = text.Substring(open + 1, close - open - 1);
            if (InputBindings.IsValidAction(action))
            {
                var name = bindings.Prompt(action, pad);
                sb.Append(upperCase ? name.ToUpperInvariant() : name);
            }
            else if (!slot)
            {
                // A row entry past the bound slots shows no key; elsewhere an unknown name stays as written.
                sb.Append(text, open, close - open + 1);
            }
            i = close + 1;
        }
        return sb.ToString();
    }

    // Which device the player touched last, worked out once a frame per host.
    private sealed class LastDevice
    {
        private long _frame = -1;
        private bool _pad;

        public bool Sample(EngineHost host)
        {
            var frame = host.Time.FrameCount;
            if (frame == _frame) return _pad;
            _frame = frame;
            var input = host.Input;
            if (input.AnyKeyDown || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2) || input.PointerMotion != default || input.MouseScrollDelta != 0f) _pad = false;
            else if (PadTouched(input)) _pad = true;
            return _pad;
        }

        private static bool PadTouched(InputState input)
        {
            if (input.RightTrigger > 0.5f || input.LeftTrigger > 0.5f || input.LeftStick.LengthSquared() > 0.25f || input.RightStick.LengthSquared() > 0.25f) return true;
            for (var b = GamepadButton.DPadUp; b < GamepadButton.Count; b++)
                if (input.GetGamepadButtonDown(b)) return true;
            return false;
        }
    }
}
