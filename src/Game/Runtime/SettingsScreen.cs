/*
 * Connects the option rows under the screen's object to the shared settings in SettingsStore.
 * Start has Bind choose a read and a step delegate by each row's option name, then shows the
 * starting page. An ordinary step runs through Step to Change, which hands the edit to the store
 * and refreshes the rows. Binding rows take a longer path: BeginRebind sets capturing, Update
 * polls CapturedInput until an input or Escape ends the wait, and a found input goes to Change.
 * Open instantiates the template; Close destroys the screen's object.
 */
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The settings screen: tabs for audio, display, controls and accessibility. Every change is
/// in force at once and written to the settings file. A binding row waits for the next key,
/// mouse button or pad button; Escape cancels the wait.
/// </summary>
public class SettingsScreen : Behaviour
{
    public const string TemplatePath = "UI/SettingsScreen";

    public GameObject[] pages = Array.Empty<GameObject>();
    public CustomButton[] tabs = Array.Empty<CustomButton>();
    public Image[] tabImages = Array.Empty<Image>();
    public CustomButton? resetBindings;
    public CustomButton? closeButton;
    /// <summary>Says which action waits for an input while a rebind is under way.</summary>
    public Text? captureText;
    /// <summary>When set, the screen is a page of another window and has no close button of its own.</summary>
    public bool embedded;

    /// <summary>
    /// Also the starting page: Start passes it to ShowPage, which clamps it to the pages that
    /// exist.
    /// </summary>
    public int currentPage;
    /// <summary>The action waiting for an input (null: none).</summary>
    public string? capturing;

    /// <summary>
    /// Filled once in Start; a row added later is neither bound nor refreshed.
    /// </summary>
    private readonly List<OptionRow> _rows = new();
    /// <summary>
    /// False from BeginRebind until a frame has seen all three mouse buttons up; mouse presses are
    /// ignored until then.
    /// </summary>
    private bool _mouseWasUp;

    private static readonly Color TabOn = Color.FromHex("#FFB020");
    private static readonly Color TabOff = Color.FromHex("#2B3340");

    /// <summary>
    /// Looked up through the store on each use and not cached, so delegates bound in Start follow
    /// the store's current values.
    /// </summary>
    private static GameSettings S => SettingsStore.Current.Values;

    protected override void Start()
    {
        // The rows are collected and bound before ShowPage at the end, because ShowPage refreshes
        // them and they need their delegates by then.
        GameObject.GetComponentsInChildren(true, _rows);
        foreach (var row in _rows) Bind(row);
        for (var i = 0; i < tabs.Length; i++)
        {
            // A copy per turn: the lambdas would otherwise share the loop variable, and each tab
            // would ask for page tabs.Length after the loop.
            var page = i;
            if (IsValid(tabs[i])) tabs[i].PressEvent.AddListener(() => ShowPage(page));
        }
        if (IsValid(resetBindings)) resetBindings.PressEvent.AddListener(ResetBindings);
        if (IsValid(closeButton)) closeButton.PressEvent.AddListener(Close);
        ShowPage(currentPage);
    }

    public void ShowPage(int index)
    {
        // The inner Max keeps the upper bound at 0 when there are no pages, since Clamp throws if
        // its maximum is below its minimum. With 4 pages, index 9 shows page 3.
        currentPage = System.Math.Clamp(index, 0, System.Math.Max(0, pages.Length - 1));
        for (var i = 0; i < pages.Length; i++)
            if (IsValid(pages[i])) pages[i].SetActive(i == currentPage);
        for (var i = 0; i < tabImages.Length; i++)
            if (IsValid(tabImages[i])) tabImages[i].Color = i == currentPage ? TabOn : TabOff;
        RefreshAll();
    }

    public void Close()
    {
        capturing = null;
        Destroy(GameObject);
    }

    public void ResetBindings() => Change(s => s.bindings.ResetToDefaults());

    /// <summary>Starts waiting for the input that <paramref name="action"/> is to be bound to.</summary>
    public void BeginRebind(string action)
    {
        // A second call during a wait replaces the action, and the first one keeps its bindings.
        // Clearing the mouse flag starts the wait for released buttons anew.
        capturing = action;
        _mouseWasUp = false;
        if (IsValid(captureText))
        {
            captureText.Value = $"Press a key, mouse button, wheel or pad button for {action.ToUpperInvariant()} (Esc cancels)";
            captureText.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        var input = Input;
        // Closing is considered only while no rebind waits. The Escape that cancels a wait returns
        // from the branch below, so the same press does not also close the screen.
        if (capturing is null)
        {
            // Over the pause menu the screen is the top window: Escape (or the pause binding) goes back to it.
            if (!embedded && (input.GetKeyDown(Key.Escape) || S.bindings.Down(input, InputBindings.Pause))) Close();
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            return;
        }
        var found = CapturedInput(input);
        if (found is null) return;
        // Copied first because EndCapture sets the field to null, and Rebind still needs the
        // action's name.
        var action = capturing;
        EndCapture();
        Change(s => s.bindings.Rebind(action, found));
    }

    /// <summary>
    /// Gives the first input found this frame as "kind:name", such as "Key:A", "Mouse:0" or
    /// "Wheel:Up", or null when there is none. The order decides ties: keys, mouse buttons, wheel,
    /// pad buttons, then triggers.
    /// </summary>
    private string? CapturedInput(InputState input)
    {
        for (var k = Key.A; k < Key.Count; k++)
            if (k != Key.Escape && input.GetKeyDown(k)) return "Key:" + k;
        // The click that started the wait is not the answer: mouse buttons count once all were up.
        var anyMouse = input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2);
        if (_mouseWasUp)
            for (var m = 0; m < 3; m++)
                if (input.GetMouseButtonDown(m)) return "Mouse:" + m.ToString(CultureInfo.InvariantCulture);
        // Set after the button test, so the frame that first sees the buttons up only arms it; a
        // press counts from the next frame on.
        if (!anyMouse) _mouseWasUp = true;
        if (input.MouseScrollDelta != 0f) return input.MouseScrollDelta > 0f ? "Wheel:Up" : "Wheel:Down";
        for (var b = GamepadButton.DPadUp; b < GamepadButton.Count; b++)
            if (input.GetGamepadButtonDown(b)) return "Pad:" + b;
        // Triggers are compared as levels, not as presses: one counts in any frame where it is
        // above 0.5.
        if (input.RightTrigger > 0.5f) return "Pad:RightTrigger";
        if (input.LeftTrigger > 0.5f) return "Pad:LeftTrigger";
        return null;
    }

    private void EndCapture()
    {
        capturing = null;
        if (IsValid(captureText)) captureText.GameObject.SetActive(false);
    }

    /// <summary>
    /// Refreshes all rows, not just the edited one, because a rebind can also change the conflict
    /// text shown for other actions.
    /// </summary>
    private void Change(Action<GameSettings> change)
    {
        SettingsStore.Current.Change(change);
        RefreshAll();
    }

    private void RefreshAll()
    {
        foreach (var row in _rows)
            if (IsValid(row)) row.Refresh();
    }

    /// <summary>
    /// Window mode, resolution, vsync and frame cap are read from the store's own properties, and
    /// their steps start from those, while the result is written to S. Steps such as uiScale round
    /// to their grid so repeated float additions do not drift: 1.0 + 0.05 is scaled by 20, rounded
    /// to 21 and divided back to 1.05. An unknown option name leaves both delegates null.
    /// </summary>
    private void Bind(OptionRow row)
    {
        // The prefix is five characters long, so "bind:x" yields action "x". The step ignores its
        // direction and only starts the wait; the binding changes later, from Update.
        if (row.option.StartsWith("bind:", StringComparison.Ordinal))
        {
            var action = row.option[5..];
            row.read = () => Bindings(action);
            row.warn = () => S.bindings.Conflicts(action).Count > 0;
            row.step = _ => BeginRebind(action);
            return;
        }
        (row.read, row.step) = row.option switch
        {
            "windowMode" => (() => ModeName(SettingsStore.Current.WindowMode), Step(d => S.windowMode = (WindowMode)Wrap((int)SettingsStore.Current.WindowMode + d, 3))),
            "resolution" => (() => $"{SettingsStore.Current.Resolution.Width} x {SettingsStore.Current.Resolution.Height}", Step(StepResolution)),
            "vsync" => (() => OnOff(SettingsStore.Current.VSync), Step(_ => S.vsync = !SettingsStore.Current.VSync)),
            "frameRateCap" => (() => SettingsStore.Current.FrameRateCap <= 0 ? "Uncapped" : SettingsStore.Current.FrameRateCap + " fps", Step(StepFrameCap)),
            "quality" => (() => QualitySettings.DefaultLevels[System.Math.Clamp(S.qualityLevel, 0, 2)].Name, Step(d => SettingsStore.UsePreset(S, System.Math.Clamp(S.qualityLevel + d, 0, QualitySettings.DefaultLevels.Length - 1)))),
            "antiAliasing" => (() => S.antiAliasing == 0 ? "Off" : S.antiAliasing + "x MSAA (next start)", Step(d => S.antiAliasing = Pick(new[] { 0, 2, 4 }, S.antiAliasing, d))),
            "drawDistance" => (() => Percent(S.drawDistance), Step(d => S.drawDistance += d * 0.25f)),
            "particleDensity" => (() => Percent(S.particleDensity), Step(d => S.particleDensity += d * 0.1f)),
            "uiScale" => (() => Percent(S.uiScale), Step(d => S.uiScale = MathF.Round((S.uiScale + d * 0.05f) * 20f) / 20f)),
            "fovOffset" => (() => (S.fovOffset > 0 ? "+" : "") + S.fovOffset.ToString("0", CultureInfo.InvariantCulture) + " deg", Step(d => S.fovOffset += d * 5f)),
            "mouseSensitivity" => (() => S.mouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture), Step(d => S.mouseSensitivity = MathF.Round((S.mouseSensitivity + d * 0.1f) * 10f) / 10f)),
            "padSensitivity" => (() => S.padSensitivity.ToString("0.0", CultureInfo.InvariantCulture), Step(d => S.padSensitivity = MathF.Round((S.padSensitivity + d * 0.1f) * 10f) / 10f)),
            "invertYMouse" => (() => OnOff(S.invertYMouse), Step(_ => S.invertYMouse = !S.invertYMouse)),
            "invertYPad" => (() => OnOff(S.invertYPad), Step(_ => S.invertYPad = !S.invertYPad)),
            "mouseLook" => (() => S.mouseLook ? "Mouse look" : "Drag", Step(_ => S.mouseLook = !S.mouseLook)),
            "toggleFire" => (() => S.toggleFire ? "Toggle" : "Hold", Step(_ => S.toggleFire = !S.toggleFire)),
            "shakeStrength" => (() => Percent(S.shakeStrength), Step(d => S.shakeStrength = MathF.Round((S.shakeStrength + d * 0.1f) * 10f) / 10f)),
            "flashStrength" => (() => Percent(S.flashStrength), Step(d => S.flashStrength = MathF.Round((S.flashStrength + d * 0.1f) * 10f) / 10f)),
            "subtitles" => (() => OnOff(S.subtitles), Step(_ => S.subtitles = !S.subtitles)),
            "colourBlindSafe" => (() => OnOff(S.colourBlindSafe), Step(_ => S.colourBlindSafe = !S.colourBlindSafe)),
            "difficultyAssist" => (() => S.difficultyAssist ? "On (enemies hit softer, fire slower)" : "Off", Step(_ => S.difficultyAssist = !S.difficultyAssist)),
            "pauseOnFocusLoss" => (() => OnOff(S.pauseOnFocusLoss), Step(_ => S.pauseOnFocusLoss = !S.pauseOnFocusLoss)),
            _ => ((Func<string>?)null, (Action<int>?)null),
        };
    }

    /// <summary>
    /// The settings object handed over by Change is ignored: the step lambdas write through S, so S
    /// must be the object the store is editing.
    /// </summary>
    private Action<int> Step(Action<int> change) => d => Change(_ => change(d));

    private static void StepResolution(int d)
    {
        var sizes = DisplaySettings.Of(EngineHost.Require()).Resolutions;
        if (sizes.Count == 0) return;
        var current = SettingsStore.Current.Resolution;
        var index = -1;
        for (var i = 0; i < sizes.Count; i++)
            if (sizes[i] == current) index = i;
        if (index < 0)
        {
            // Not in the list (a --size run): the next size up or down from it.
            index = d > 0 ? -1 : sizes.Count;
            // Relies on sizes running from small to large by area. From 1600 x 900 between 1280 x
            // 720 (0) and 1920 x 1080 (1), a step up sets index 0 and lands on 1, while a step
            // down sets index 1 and lands on 0.
            for (var i = 0; i < sizes.Count; i++)
                if (sizes[i].Width * sizes[i].Height < current.Width * current.Height) index = d > 0 ? i : i + 1;
        }
        var next = sizes[System.Math.Clamp(index + d, 0, sizes.Count - 1)];
        S.resolutionWidth = next.Width;
        S.resolutionHeight = next.Height;
    }

    private static void StepFrameCap(int d)
    {
        var caps = GameSettings.FrameRateCaps;
        var i = Array.IndexOf(caps, SettingsStore.Current.FrameRateCap);
        // A cap that is not in the list counts as entry 1, so one step down gives entry 0.
        // Stepping past either end wraps round, unlike resolution, which stops there.
        S.frameRateCap = caps[Wrap((i < 0 ? 1 : i) + d, caps.Length)];
    }

    private static string Bindings(string action)
    {
        var list = S.bindings.Get(action);
        // The early return also guards the list[0] read below.
        if (list.Count == 0) return "(none)";
        var text = InputBindings.Label(list[0]);
        for (var i = 1; i < list.Count; i++) text += ", " + InputBindings.Label(list[i]);
        var conflicts = S.bindings.Conflicts(action);
        if (conflicts.Count > 0) text += "  (also " + string.Join(", ", conflicts) + ")";
        return text;
    }

    /// <summary>
    /// Steps through the values and stops at the ends: with 0, 2, 4, a step up from 2 gives 4 and
    /// another stays at 4. A current value not listed counts as the first.
    /// </summary>
    private static int Pick(int[] values, int current, int d)
    {
        var i = Array.IndexOf(values, current);
        return values[System.Math.Clamp((i < 0 ? 0 : i) + d, 0, values.Length - 1)];
    }

    /// <summary>
    /// The remainder takes the sign of i in C#, so n is added before the second one: Wrap(-1, 3)
    /// goes -1, 2, 2. n must be above zero.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static string ModeName(WindowMode m) => m switch
    {
        WindowMode.Borderless => "Borderless full screen",
        WindowMode.Exclusive => "Exclusive full screen",
        _ => "Windowed",
    };

    /// <summary>Opens the screen over everything (the pause menu's settings button).</summary>
    public static void Open()
    {
        // The pattern fails for null and for an embedded screen, so a settings page inside another
        // window does not stop this one from opening.
        if (FindObjectOfType<SettingsScreen>() is { embedded: false }) return;
        var template = EngineHost.Require().Resources.LoadTemplate(TemplatePath);
        if (template is null)
        {
            Log.Warning($"No settings screen template at '{TemplatePath}'");
            return;
        }
        Instantiate(template);
    }
}
