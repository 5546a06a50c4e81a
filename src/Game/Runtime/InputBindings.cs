using System.Text.Json.Serialization;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The player's controls: for each action, the inputs that trigger it, written as "Key:F",
/// "Mouse:0" (left, 1 right, 2 middle), "Wheel:Up" / "Wheel:Down" (one notch of the mouse wheel)
/// or "Pad:South" / "Pad:RightTrigger". An input bound to
/// two actions is a conflict: both keep it, and the settings screen shows it.
/// </summary>
[JsonConverter(typeof(InputBindingsJson))]
public sealed class InputBindings
{
    public const string Fire = "Fire", Zoom = "Zoom", Reload = "Reload", Weapon1 = "Weapon 1", Weapon2 = "Weapon 2",
        Weapon3 = "Weapon 3", Weapon4 = "Weapon 4", NextWeapon = "Next Weapon", PreviousWeapon = "Previous Weapon", Pause = "Pause";

    /// <summary>Every action, in the order the settings screen lists them.</summary>
    public static readonly string[] Actions = { Fire, Zoom, Reload, Weapon1, Weapon2, Weapon3, Weapon4, NextWeapon, PreviousWeapon, Pause };

    private static readonly Dictionary<string, string[]> DefaultMap = new(StringComparer.Ordinal)
    {
        [Fire] = new[] { "Mouse:0", "Key:Space", "Pad:RightTrigger" },
        [Zoom] = new[] { "Mouse:1", "Pad:LeftTrigger" },
        [Reload] = new[] { "Key:R", "Pad:West" },
        [Weapon1] = new[] { "Key:Alpha1" },
        [Weapon2] = new[] { "Key:Alpha2" },
        [Weapon3] = new[] { "Key:Alpha3" },
        [Weapon4] = new[] { "Key:Alpha4" },
        [NextWeapon] = new[] { "Key:E", "Wheel:Down", "Pad:RightShoulder" },
        [PreviousWeapon] = new[] { "Key:Q", "Wheel:Up", "Pad:LeftShoulder" },
        [Pause] = new[] { "Key:Escape", "Pad:Start" },
    };

    internal readonly Dictionary<string, List<string>> map = new(StringComparer.Ordinal);

    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.FillMissing();
        return b;
    }

    /// <summary>The inputs bound to <paramref name="action"/> (empty for an unknown action).</summary>
    public IReadOnlyList<string> Get(string action) => map.TryGetValue(action, out var list) ? list : Array.Empty<string>();

    /// <summary>
    /// Binds <paramref name="action"/> to <paramref name="input"/> alone within the input's device
    /// (a new key replaces the old key, the mouse and pad bindings stay). False for an input that is not valid.
    /// </summary>
    public bool Rebind(string action, string input)
    {
        if (!IsValidAction(action) || !IsValidInput(input)) return false;
        var list = map[action];
        var device = Device(input);
        list.RemoveAll(i => Device(i) == device);
        list.Insert(0, input);
        return true;
    }

    /// <summary>The other actions that share an input with <paramref name="action"/>.</summary>
    public List<string> Conflicts(string action)
    {
        var found = new List<string>();
        var mine = Get(action);
        foreach (var other in Actions)
        {
            if (other == action) continue;
            foreach (var input in Get(other))
            {
                if (!mine.Contains(input)) continue;
                found.Add(other);
                break;
            }
        }
        return found;
    }

    public void ResetToDefaults()
    {
        map.Clear();
        FillMissing();
    }

    /// <summary>Actions with no entry get their defaults; entries that are not valid inputs are dropped.</summary>
    public void FillMissing()
    {
        foreach (var action in Actions)
        {
            if (map.TryGetValue(action, out var list)) list.RemoveAll(i => !IsValidInput(i));
            else map[action] = new List<string>(DefaultMap[action]);
        }
    }

    public InputBindings Clone()
    {
        var c = new InputBindings();
        foreach (var (k, v) in map) c.map[k] = new List<string>(v);
        return c;
    }

    /// <summary>True while any input bound to <paramref name="action"/> is held.</summary>
    public bool Held(InputState input, string action)
    {
        // Indexed, not foreach: these run every frame, and a foreach over the list interface allocates.
        var list = Get(action);
        for (var i = 0; i < list.Count; i++)
            if (Sample(input, list[i], down: false)) return true;
        return false;
    }

    /// <summary>True while a key or pad input bound to <paramref name="action"/> is held (the mouse left to the caller).</summary>
    public bool HeldKeysOrPad(InputState input, string action)
    {
        var list = Get(action);
        for (var i = 0; i < list.Count; i++)
            if (!list[i].StartsWith("Mouse:", StringComparison.Ordinal) && Sample(input, list[i], down: false)) return true;
        return false;
    }

    /// <summary>True while a mouse button bound to <paramref name="action"/> is held.</summary>
    public bool HeldMouse(InputState input, string action)
    {
        var list = Get(action);
        for (var i = 0; i < list.Count; i++)
            if (list[i].StartsWith("Mouse:", StringComparison.Ordinal) && Sample(input, list[i], down: false)) return true;
        return false;
    }

    /// <summary>True on the frame any input bound to <paramref name="action"/> goes down.</summary>
    public bool Down(InputState input, string action)
    {
        var list = Get(action);
        for (var i = 0; i < list.Count; i++)
            if (Sample(input, list[i], down: true)) return true;
        return false;
    }

    /// <summary>
    /// The weapon slot the player picks this frame out of <paramref name="count"/>: a weapon 1-4
    /// binding, or next and previous from <paramref name="current"/> (wrapping). -1 for none.
    /// </summary>
    public int WeaponPick(InputState input, int count, int current)
    {
        if (count <= 0) return -1;
        for (var i = 0; i < WeaponSlots.Length && i < count; i++)
            if (Down(input, WeaponSlots[i])) return i;
        current = System.Math.Clamp(current, 0, count - 1);
        if (Down(input, NextWeapon)) return (current + 1) % count;
        if (Down(input, PreviousWeapon)) return (current + count - 1) % count;
        return -1;
    }

    private static readonly string[] WeaponSlots = { Weapon1, Weapon2, Weapon3, Weapon4 };

    /// <summary>
    /// The short name a prompt shows: the action's first binding on the pad, or else its first on
    /// the keyboard, mouse or wheel, as the player last played ("-" when nothing is bound).
    /// </summary>
    public string Prompt(string action, bool pad)
    {
        var all = Get(action);
        foreach (var b in all)
            if ((Device(b) == "Pad") == pad) return Label(b);
        return all.Count > 0 ? Label(all[0]) : "-";
    }

    /// <summary>The short name a prompt shows for the action's first binding of <paramref name="device"/> ("Key", "Mouse", "Pad").</summary>
    public string Prompt(string action, string device = "Key")
    {
        foreach (var b in Get(action))
            if (Device(b) == device) return Label(b);
        var all = Get(action);
        return all.Count > 0 ? Label(all[0]) : "-";
    }

    /// <summary>What a player reads for an input: "F", "Left Mouse", "Pad RT".</summary>
    public static string Label(string input)
    {
        var i = input.IndexOf(':');
        if (i < 0) return input;
        var name = input[(i + 1)..];
        return input[..i] switch
        {
            "Key" => name.StartsWith("Alpha", StringComparison.Ordinal) ? name[5..] : name,
            "Mouse" => name switch { "0" => "Left Mouse", "1" => "Right Mouse", "2" => "Middle Mouse", _ => "Mouse " + name },
            "Wheel" => "Wheel " + name,
            _ => "Pad " + name switch
            {
                "RightTrigger" => "RT", "LeftTrigger" => "LT", "RightShoulder" => "RB", "LeftShoulder" => "LB",
                "South" => "A", "East" => "B", "West" => "X", "North" => "Y", _ => name,
            },
        };
    }

    public static bool IsValidAction(string action) => Array.IndexOf(Actions, action) >= 0;

    public static bool IsValidInput(string input)
    {
        var i = input.IndexOf(':');
        if (i <= 0) return false;
        var name = input[(i + 1)..];
        return input[..i] switch
        {
            "Key" => Enum.TryParse<Key>(name, out var k) && k is not Key.None and not Key.Count && name == k.ToString(),
            "Mouse" => name is "0" or "1" or "2",
            "Wheel" => name is "Up" or "Down",
            "Pad" => name is "LeftTrigger" or "RightTrigger" || (Enum.TryParse<GamepadButton>(name, out var p) && p != GamepadButton.Count && name == p.ToString()),
            _ => false,
        };
    }

    private static string Device(string input) => input[..System.Math.Max(0, input.IndexOf(':'))];

    private static bool Sample(InputState input, string binding, bool down)
    {
        var i = binding.IndexOf(':');
        var name = binding.AsSpan(i + 1);
        switch (binding.AsSpan(0, i))
        {
            case "Key":
                if (!Enum.TryParse<Key>(name, out var k)) return false;
                return down ? input.GetKeyDown(k) : input.GetKey(k);
            case "Mouse":
                var m = name[0] - '0';
                return down ? input.GetMouseButtonDown(m) : input.GetMouseButton(m);
            case "Wheel":
                // A notch lasts one frame: it is both the press and the hold.
                return name.SequenceEqual("Up") ? input.MouseScrollDelta > 0f : input.MouseScrollDelta < 0f;
            default:
                if (name.SequenceEqual("RightTrigger")) return input.RightTrigger > 0.5f;
                if (name.SequenceEqual("LeftTrigger")) return input.LeftTrigger > 0.5f;
                if (!Enum.TryParse<GamepadButton>(name, out var p)) return false;
                return down ? input.GetGamepadButtonDown(p) : input.GetGamepadButton(p);
        }
    }
}
