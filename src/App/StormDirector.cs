using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Roadfire.Content.Levels;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Download;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.App;

/// <summary>
/// An input storm: several hundred random events a second of wall time (keys, mouse moves,
/// clicks, drags, the wheel, fingers, pad buttons, sticks and triggers, window resizes, focus
/// loss), written into the engine's raw input as the desktop backend writes real devices, so
/// the same code paths read them. A seeded random walk, plus a jump every few seconds to the
/// next screen of the game in turn (landing, main menu and its windows, settings, the bonus
/// content download, a level's start, play, pause, the quit prompt, level complete and failed,
/// the vault), so every screen gets its share. It counts the screens it saw.
/// </summary>
internal sealed class StormDirector : Behaviour
{
    /// <summary>Events per second of wall time.</summary>
    public const double EventsPerSecond = 400;

    /// <summary>Wall seconds from a jump landing to the next jump (sooner once its screen has shown).</summary>
    public const double JumpSeconds = 3.0;

    public Random random = new(1);
    public bool window;

    public int quitPresses;
    public long events;
    public int jumps, resizes, focusLosses;

    /// <summary>The screens in the order the storm jumps to them; each is also recognised whenever it shows.</summary>
    public static readonly string[] Screens =
    [
        "landing", "loading", "mainMenu", "shop", "upgrades", "loadout", "menuSettings", "settings", "download",
        "levelStart", "play", "pause", "prompt", "levelComplete", "levelFailed", "vault",
    ];

    // The jumps, ordered so that as few as possible need a scene of their own (every load shows "loading").
    private static readonly string[] JumpOrder =
    [
        "landing", "mainMenu", "shop", "upgrades", "loadout", "menuSettings", "settings", "download",
        "levelStart", "play", "pause", "prompt", "levelFailed", "levelComplete", "vault",
    ];

    private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastWall, _eventDebt, _nextJump = JumpSeconds;
    private int _jumpIndex;
    private string? _pending, _target;
    private int _targetSeen;
    private double _pendingSince;
    private int _frame;

    // What is held now, and until which frame: keys, mouse buttons, pad buttons, fingers.
    private readonly Dictionary<Key, int> _keys = new();
    private readonly int[] _buttonsUntil = new int[3];
    private readonly Dictionary<GamepadButton, int> _pad = new();
    private readonly List<(int Id, Vector2 At, Vector2 Step, int Until)> _fingers = new();
    private int _focusBackAt = -1, _dragUntil = -1, _sticksUntil = -1;
    private Vector2 _dragStep;
    private readonly List<Key> _releaseKeys = new();
    private readonly List<GamepadButton> _releasePad = new();

    private static readonly Key[] AllKeys = BuildKeys();
    private static readonly GamepadButton[] AllPad = BuildPad();

    private static Key[] BuildKeys()
    {
        var keys = new List<Key>();
        for (var k = (Key)0; k < Key.Count; k++) keys.Add(k);
        return keys.ToArray();
    }

    private static GamepadButton[] BuildPad()
    {
        var b = new List<GamepadButton>();
        for (var g = (GamepadButton)0; g < GamepadButton.Count; g++) b.Add(g);
        return b.ToArray();
    }

    public bool InLevelPlay { get; private set; }

    private RawInput Raw => Host.Input.Raw;

    public void QuitPressed() => quitPresses++;

    protected override void Update()
    {
        _frame++;
        ReleaseDue();
        var wall = _clock.Elapsed.TotalSeconds;
        var dt = System.Math.Min(0.25, wall - _lastWall);
        _lastWall = wall;
        _eventDebt += dt * EventsPerSecond;
        var n = (int)_eventDebt;
        _eventDebt -= n;
        // While a jump waits for its scene, the storm only moves the pointer and resizes: a
        // stray click on PLAY or NEXT would start another load and the jump would never land.
        for (var i = 0; i < n; i++)
        {
            if (_pending is null) OneEvent();
            else if (random.Next(20) == 0) Resize();
            else Raw.PointerMotion += new Vector2(random.Next(-60, 61), random.Next(-60, 61));
        }
        events += n;
        if (wall >= _nextJump || (_pending is not null && wall - _pendingSince > 15.0))
        {
            // The next jump's clock starts when this one lands (a scene load in the window takes seconds).
            _nextJump = double.MaxValue;
            _pendingSince = wall;
            LetGo();
            jumps++;
            _pending = _target = JumpOrder[_jumpIndex++ % JumpOrder.Length];
            _targetSeen = _seen.GetValueOrDefault(_target);
        }
        // A jump that first needs a scene loaded is tried again each frame until it lands.
        if (_pending is not null && RuntimeManager.additionalSceneLoaded && FindObjectOfType<LoadingScreen>() is null && Jump(_pending))
        {
            _pending = null;
            _nextJump = wall + JumpSeconds;
        }
        // Headless frames are many and short: a look every few is enough; the window's are few.
        if (window || _frame % 5 == 0) Recognise();
        // Once the screen jumped to has shown, half a second of storm on it and on to the next.
        if (_target is not null && _seen.GetValueOrDefault(_target) > _targetSeen)
        {
            _target = null;
            _nextJump = System.Math.Min(_nextJump, wall + 0.5);
        }
    }

    private int Frames(int min, int max) => _frame + random.Next(min, max + 1);

    private Vector2 AnyPoint() => new((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);

    private void OneEvent()
    {
        var roll = random.Next(100);
        if (roll < 22)
        {
            // A key, held for a few frames (sometimes many).
            var key = AllKeys[random.Next(AllKeys.Length)];
            Raw.SetKey(key, true);
            _keys[key] = Frames(1, random.Next(10) == 0 ? 60 : 6);
        }
        else if (roll < 42)
        {
            // The mouse moves: to a new place, or a little, with relative motion as mouse look reads it.
            Raw.PointerPosition = random.Next(3) == 0 ? AnyPoint() : Clamp(Raw.PointerPosition + new Vector2(random.Next(-40, 41), random.Next(-40, 41)));
            Raw.PointerMotion += new Vector2(random.Next(-60, 61), random.Next(-60, 61));
        }
        else if (roll < 56)
        {
            // A click of any button somewhere, short or long.
            var b = random.Next(10) < 7 ? 0 : random.Next(1, 3);
            if (random.Next(2) == 0) Raw.PointerPosition = AnyPoint();
            Raw.SetButton(b, true);
            _buttonsUntil[b] = Frames(1, random.Next(5) == 0 ? 40 : 3);
        }
        else if (roll < 62)
        {
            // A drag: the left button held while the pointer travels.
            Raw.PointerPosition = AnyPoint();
            Raw.SetButton(0, true);
            _dragUntil = _buttonsUntil[0] = Frames(5, 40);
            _dragStep = new Vector2(random.Next(-25, 26), random.Next(-25, 26));
        }
        else if (roll < 68)
        {
            Raw.ScrollDelta += random.Next(-3, 4);
        }
        else if (roll < 76)
        {
            // The pad: a button, or the sticks and triggers for a while.
            Raw.GamepadConnected = true;
            if (random.Next(2) == 0)
            {
                var g = AllPad[random.Next(AllPad.Length)];
                Raw.SetGamepadButton(g, true);
                _pad[g] = Frames(1, 8);
            }
            else
            {
                Raw.LeftStick = new Vector2((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
                Raw.RightStick = new Vector2((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
                Raw.LeftTrigger = (float)random.NextDouble();
                Raw.RightTrigger = (float)random.NextDouble();
                _sticksUntil = Frames(5, 30);
            }
        }
        else if (roll < 86)
        {
            // A finger (touch-style): down somewhere, moving, up after a while; up to three at once.
            if (_fingers.Count < 3)
            {
                var id = 9300 + random.Next(1, 50);
                foreach (var f in _fingers)
                    if (f.Id == id) return;
                _fingers.Add((id, AnyPoint(), new Vector2(random.Next(-15, 16), random.Next(-15, 16)), Frames(1, 30)));
            }
        }
        else if (roll < 89)
        {
            Resize();
        }
        else if (roll < 90)
        {
            // The window loses the focus for a moment.
            if (_focusBackAt < 0)
            {
                Raw.Focused = false;
                _focusBackAt = Frames(2, 30);
                focusLosses++;
            }
        }
        else
        {
            // Now and then everything is let go at once, as a player lifting both hands.
            if (random.Next(10) == 0) LetGo();
            else Raw.PointerMotion += new Vector2(random.Next(-200, 201), random.Next(-200, 201));
        }
    }

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));

    // Window sizes from tiny to large; headless the screen takes them at once, the window through the display request.
    private static readonly (int W, int H)[] Sizes = [(640, 360), (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (320, 240), (1920, 1080), (720, 1280)];

    private void Resize()
    {
        var (w, h) = Sizes[random.Next(Sizes.Length)];
        resizes++;
        if (window) DisplaySettings.Of(Host).Request(WindowMode.Windowed, w, h, DisplaySettings.Of(Host).VSync);
        else Screen.SetSize(w, h);
    }

    private void ReleaseDue()
    {
        _releaseKeys.Clear();
        foreach (var (k, until) in _keys)
            if (until <= _frame) _releaseKeys.Add(k);
        foreach (var k in _releaseKeys)
        {
            Raw.SetKey(k, false);
            _keys.Remove(k);
        }
        for (var b = 0; b < 3; b++)
            if (_buttonsUntil[b] > 0 && _buttonsUntil[b] <= _frame)
            {
                Raw.SetButton(b, false);
                _buttonsUntil[b] = 0;
            }
        if (_dragUntil > _frame) Raw.PointerPosition = Clamp(Raw.PointerPosition + _dragStep);
        _releasePad.Clear();
        foreach (var (g, until) in _pad)
            if (until <= _frame) _releasePad.Add(g);
        foreach (var g in _releasePad)
        {
            Raw.SetGamepadButton(g, false);
            _pad.Remove(g);
        }
        if (_sticksUntil >= 0 && _sticksUntil <= _frame)
        {
            Raw.LeftStick = Raw.RightStick = Vector2.Zero;
            Raw.LeftTrigger = Raw.RightTrigger = 0f;
            _sticksUntil = -1;
        }
        if (_focusBackAt >= 0 && _focusBackAt <= _frame)
        {
            Raw.Focused = true;
            _focusBackAt = -1;
        }
        // Fingers move on, and lift when their time is up.
        Raw.ExtraTouches.Clear();
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (f.Until <= _frame)
            {
                _fingers.RemoveAt(i);
                continue;
            }
            f.At = Clamp(f.At + f.Step);
            _fingers[i] = f;
        }
        foreach (var f in _fingers) Raw.ExtraTouches.Add((f.Id, f.At));
    }

    private void LetGo()
    {
        foreach (var k in _keys.Keys) Raw.SetKey(k, false);
        _keys.Clear();
        for (var b = 0; b < 3; b++)
        {
            Raw.SetButton(b, false);
            _buttonsUntil[b] = 0;
        }
        foreach (var g in _pad.Keys) Raw.SetGamepadButton(g, false);
        _pad.Clear();
        _fingers.Clear();
        _dragUntil = -1;
        Raw.LeftStick = Raw.RightStick = Vector2.Zero;
        Raw.LeftTrigger = Raw.RightTrigger = 0f;
        _sticksUntil = -1;
        Raw.Focused = true;
        _focusBackAt = -1;
    }

    // The storm's shortcut to a screen: what a player would reach by a few deliberate presses.
    // True once it is there; false when a scene had to be loaded first (the jump is tried again).
    private bool Jump(string screen)
    {
        var gm = FindObjectOfType<GameManager>();
        var active = Scenes.ActiveScene.Name;
        bool Load(string scene)
        {
            if (RuntimeManager.paused) RuntimeManager.Resume();
            RuntimeManager.LoadScene(scene);
            return false;
        }
        switch (screen)
        {
            case "landing":
                Load(Roadfire.Content.ContentInstaller.DefaultFirstScene);
                return true;
            case "loading":
            case "mainMenu":
                if (active != RuntimeManager.MainMenuScene) Load(RuntimeManager.MainMenuScene);
                return true;
            case "shop":
            case "upgrades":
            case "loadout":
            case "menuSettings":
                var wm = FindObjectOfType<WindowManager>();
                if (wm is null) return Load(RuntimeManager.MainMenuScene);
                wm.currentPath = screen switch
                {
                    "shop" => random.Next(2) == 0 ? "Shop" : "Shop/Rifle",
                    "upgrades" => "Upgrades",
                    "loadout" => "Loadout",
                    _ => "Settings",
                };
                Recognise();
                return true;
            case "settings":
                if (FindObjectOfType<SettingsScreen>() is null) SettingsScreen.Open();
                return true;
            case "download":
                if (FindObjectOfType<ContentPackOffer>() is null && FindObjectOfType<DownloadScreen>() is null &&
                    Host.Resources.LoadTemplate(DownloadContent.DownloadScreenPath) is { } template)
                    Instantiate(template);
                return true;
            case "levelStart":
                Load(ActionScene.Name);
                return true;
            case "play":
            case "pause":
            case "prompt":
            case "levelComplete":
            case "levelFailed":
                if (gm is null) return Load(ActionScene.Name);
                if (screen == "pause")
                {
                    if (!RuntimeManager.paused) RuntimeManager.Pause();
                    return true;
                }
                if (screen == "prompt")
                {
                    if (FindObjectOfType<PromptWindow>() is null) RuntimeManager.instance?.ReturnToMainMenu();
                    return true;
                }
                if (RuntimeManager.paused) RuntimeManager.Resume();
                if (gm.gameState == GameState.menu) gm.StartGame();
                if (screen == "play") return true;
                if (gm.gameState == GameState.end)
                {
                    // The level already ended the other way: a fresh one ends this way.
                    var shown = screen == "levelComplete" ? FindObjectOfType<LevelCompleteMessage>() is not null : FindObjectOfType<LevelFailedScreen>() is not null;
                    return shown || Load(ActionScene.Name);
                }
                if (gm.selectedMission) gm.selectedMission!.pass = screen == "levelComplete";
                gm.OnLevelEnd();
                // The complete screen comes a second later on game time, which a storm's pause can stop: now.
                if (gm.win)
                {
                    gm.CancelInvoke(nameof(GameManager.OnMissionComplete));
                    gm.OnMissionComplete();
                }
                Recognise();
                return true;
            case "vault":
                Load(VaultContent.SceneName);
                return true;
        }
        return true;
    }

    // Which screens show now (checked every few frames).
    private void Recognise()
    {
        var gm = FindObjectOfType<GameManager>();
        InLevelPlay = false;
        if (FindObjectOfType<LandingScreen>() is not null) Seen("landing");
        if (FindObjectOfType<LoadingScreen>() is not null) Seen("loading");
        var wm = FindObjectOfType<WindowManager>();
        if (wm is not null)
        {
            var path = wm.currentPath;
            if (path.Length == 0) Seen("mainMenu");
            else if (path.StartsWith("Shop", StringComparison.Ordinal)) Seen("shop");
            else if (path.StartsWith("Upgrades", StringComparison.Ordinal)) Seen("upgrades");
            else if (path.StartsWith("Loadout", StringComparison.Ordinal)) Seen("loadout");
            else if (path.StartsWith("Settings", StringComparison.Ordinal)) Seen("menuSettings");
        }
        if (FindObjectOfType<SettingsScreen>() is not null) Seen("settings");
        if (FindObjectOfType<ContentPackOffer>() is not null || FindObjectOfType<DownloadScreen>() is not null) Seen("download");
        if (gm is not null)
        {
            if (gm.gameState == GameState.menu) Seen("levelStart");
            else if (gm.gameState == GameState.gameplay) Seen("play");
        }
        if (FindObjectOfType<PauseMenu>() is not null) Seen("pause");
        if (FindObjectOfType<PromptWindow>() is not null) Seen("prompt");
        if (FindObjectOfType<LevelCompleteMessage>() is not null) Seen("levelComplete");
        if (FindObjectOfType<LevelFailedScreen>() is not null) Seen("levelFailed");
        if (FindObjectOfType<SafeCodeMiniGame>() is not null) Seen("vault");
    }

    private void Seen(string screen) => _seen[screen] = _seen.GetValueOrDefault(screen) + 1;

    /// <summary>The storm's own fields of the summary: events, jumps, and how often each screen was seen.</summary>
    public void WriteSummary(Utf8JsonWriter w)
    {
        w.WriteNumber("events", events);
        w.WriteNumber("eventsPerSecond", System.Math.Round(events / System.Math.Max(1e-3, _clock.Elapsed.TotalSeconds), 0));
        w.WriteNumber("jumps", jumps);
        w.WriteNumber("resizes", resizes);
        w.WriteNumber("focusLosses", focusLosses);
        w.WriteNumber("quitPresses", quitPresses);
        w.WriteStartObject("screens");
        foreach (var s in Screens) w.WriteNumber(s, _seen.GetValueOrDefault(s));
        w.WriteEndObject();
        var missing = 0;
        foreach (var s in Screens)
            if (_seen.GetValueOrDefault(s) == 0) missing++;
        w.WriteNumber("screensVisited", Screens.Length - missing);
        w.WriteNumber("screensTotal", Screens.Length);
    }
}
