using System.Text.Json.Nodes;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The host's settings: read from the data folder on first use, changed by the settings screen,
/// applied at once and written back. Command-line overrides hold for one run: they change what
/// is in force, not what is saved, until the player picks that option again.
/// </summary>
public sealed class SettingsStore
{
    private JsonObject? _unknown;
    private GameSettings? _saved;
    private WindowMode? _modeOverride;
    private bool? _vsyncOverride;
    private int? _fpsOverride;
    private (int Width, int Height)? _sizeOverride;
    private EngineHost? _host;
    private bool _followingWindow;

    /// <summary>The current host's store.</summary>
    public static SettingsStore Current => EngineHost.Require().Service<SettingsStore>();

    /// <summary>The settings as saved (what the screen edits).</summary>
    public GameSettings Values => Load();

    /// <summary>Where the file is: "settings.json" in the data folder.</summary>
    public string FilePath => Path.Combine(Host.PersistentDataPath, SettingsFile.FileName);

    public WindowMode WindowMode => _modeOverride ?? Values.windowMode;

    public bool VSync => _vsyncOverride ?? Values.vsync;

    public int FrameRateCap => _fpsOverride ?? Values.frameRateCap;

    /// <summary>Counts saved writes (the "saved" indicator and tests watch it).</summary>
    public int Writes { get; private set; }

    /// <summary>Counts changes made through <see cref="Change"/>, saved or not (prompts and palettes watch it).</summary>
    public int Revision { get; private set; }

    private EngineHost Host => _host ??= EngineHost.Require();

    /// <summary>The camera-shake strength in force, 0 to 1 (the camera scales every shake by it).</summary>
    public static float ShakeScale => Current.Values.shakeStrength;

    /// <summary>The screen-flash strength in force, 0 to 1.</summary>
    public static float FlashScale => Current.Values.flashStrength;

    /// <summary>Damage an enemy deals the player, lowered by the difficulty assist (rounded, halves to even).</summary>
    public static int PlayerDamage(int damage) => (int)System.Math.Round(damage * Current.Values.EnemyDamageFactor, MidpointRounding.ToEven);

    /// <summary>An enemy's time between shots, lengthened by the difficulty assist.</summary>
    public static float EnemyFireInterval(float seconds) => seconds * Current.Values.EnemyFireIntervalFactor;

    /// <summary>Options from the command line for this run only (null: keep the file's).</summary>
    public void SetRunOverrides(WindowMode? mode, bool? vsync, int? fps, (int Width, int Height)? size = null)
    {
        _modeOverride = mode;
        _vsyncOverride = vsync;
        _fpsOverride = fps;
        _sizeOverride = size;
    }

    /// <summary>The windowed size in force.</summary>
    public (int Width, int Height) Resolution => _sizeOverride ?? (Values.resolutionWidth, Values.resolutionHeight);

    public GameSettings Load()
    {
        if (_saved is not null) return _saved;
        _saved = SettingsFile.Read(FilePath, Host.Logger, out _unknown);
        return _saved;
    }

    /// <summary>Changes the settings through <paramref name="change"/>, applies them and writes the file.</summary>
    public void Change(Action<GameSettings> change)
    {
        var before = Values.Clone();
        change(Values);
        Values.Clamp();
        if (Values.windowMode != before.windowMode) _modeOverride = null;
        if (Values.vsync != before.vsync) _vsyncOverride = null;
        if (Values.frameRateCap != before.frameRateCap) _fpsOverride = null;
        if (Values.resolutionWidth != before.resolutionWidth || Values.resolutionHeight != before.resolutionHeight) _sizeOverride = null;
        Revision++;
        Apply();
        Save();
    }

    public bool Save()
    {
        if (!SettingsFile.Write(FilePath, Values, _unknown, Host.Logger)) return false;
        Writes++;
        return true;
    }

    /// <summary>Puts the settings in force: the window, the frame cap, graphics quality and the aim.</summary>
    public void Apply()
    {
        var s = Values;
        var host = Host;
        host.Time.TargetFrameRate = FrameRateCap <= 0 ? 0 : FrameRateCap;
        var (w, h) = Resolution;
        var display = DisplaySettings.Of(host);
        if (!_followingWindow)
        {
            // F11 and Alt+Enter switch the window themselves: the setting follows, so it sticks.
            _followingWindow = true;
            display.ModeChangedByWindow += mode => Change(v => v.windowMode = mode);
        }
        display.Request(WindowMode, w, h, VSync);
        ApplyQuality(host, s);
        host.UI.Scale = s.uiScale;
        var aim = Camera.AimSettings.Current;
        aim.mouseLook = s.mouseLook;
        aim.mouseSensitivity = s.mouseSensitivity;
        aim.padSensitivity = s.padSensitivity;
        aim.invertY = s.invertYMouse;
        aim.invertYPad = s.invertYPad;
    }

    // At boot, before the first scene's objects start: the settings in force from the first frame.
    [BootHook(Order = -100)]
    internal static void ApplyAtBoot()
    {
        var store = Current;
        store.Apply();
        var (w, h) = store.Resolution;
        store.Host.Logger.Info($"Settings in force: {store.WindowMode} {w}x{h}, vsync {(store.VSync ? "on" : "off")}, frame cap {(store.FrameRateCap <= 0 ? "none" : store.FrameRateCap.ToString(System.Globalization.CultureInfo.InvariantCulture))}, quality {QualitySettings.Current.Name}");
    }

    private static void ApplyQuality(EngineHost host, GameSettings s)
    {
        var defaults = QualitySettings.DefaultLevels;
        var index = System.Math.Clamp(s.qualityLevel, 0, defaults.Length - 1);
        var levels = new QualityLevel[defaults.Length];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = i == index ? defaults[i] with { AntiAliasing = s.antiAliasing, DrawDistance = s.drawDistance, ParticleDensity = s.particleDensity } : defaults[i];
        host.Quality.SetLevels(levels);
        host.Quality.SetLevel(index);
    }

    /// <summary>Picks a quality preset: the level and its parts as the preset has them.</summary>
    public static void UsePreset(GameSettings s, int index)
    {
        var levels = QualitySettings.DefaultLevels;
        index = System.Math.Clamp(index, 0, levels.Length - 1);
        s.qualityLevel = index;
        s.antiAliasing = levels[index].AntiAliasing;
        s.drawDistance = levels[index].DrawDistance;
        s.particleDensity = levels[index].ParticleDensity;
    }
}
