/*
 * Checks how the settings survive in their JSON file: a full round trip, damaged or partial
 * content, limits on values, and which values of a running game are saved. The store reads the
 * file at boot, so the tests of bad content write it first and then restart the host through
 * LaunchWith. Tests of writing change the store or call SettingsFile directly and read the result
 * back from disk. Whole settings objects are compared as JSON text, and the host's log supplies
 * the warning counts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public sealed class SettingsFileTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private string FilePath => Path.Combine(_game.DataPath, SettingsFile.FileName);

    // The settings are read at boot: a file written here is seen from the next launch on.
    private void LaunchWith(string content)
    {
        File.WriteAllText(FilePath, content);
        _game.Restart();
    }

    /// <summary>
    /// Counts log entries, not problems: a single warning that lists several bad keys counts as
    /// one.
    /// </summary>
    private int Warnings(string about) => _game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(about, StringComparison.Ordinal));

    // Every option away from its default, so a value that is not written or not read shows.
    private static GameSettings Changed()
    {
        var s = new GameSettings
        {
            windowMode = WindowMode.Exclusive, resolutionWidth = 1600, resolutionHeight = 900, vsync = false, frameRateCap = 144,
            qualityLevel = 0, antiAliasing = 2, drawDistance = 0.5f, particleDensity = 0.25f, uiScale = 1.25f, fovOffset = 7.5f,
            mouseSensitivity = 2.5f, padSensitivity = 0.5f, invertYMouse = true, invertYPad = true, mouseLook = false, toggleFire = true,
            shakeStrength = 0.25f, flashStrength = 0f, subtitles = true, colourBlindSafe = true, difficultyAssist = true, pauseOnFocusLoss = false,
        };
        // The bindings need a change too, since they are compared as one key of the JSON object.
        s.bindings.Rebind(InputBindings.Fire, "Key:F");
        s.bindings.Rebind(InputBindings.Pause, "Pad:Back");
        return s;
    }

    /// <summary>
    /// Both sides of a comparison go through the same serializer options, so equal text means equal
    /// serialized values.
    /// </summary>
    private static string Json(GameSettings s) => JsonSerializer.Serialize(s, new JsonSerializerOptions { Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } });

    [Fact]
    public void EverySettingRoundTripsThroughTheFile()
    {
        var changed = Changed();
        var defaults = JsonNode.Parse(Json(new GameSettings()))!.AsObject();
        var wanted = JsonNode.Parse(Json(changed))!.AsObject();
        // Guards the fixture: a new option that is serialized but missing from Changed would equal
        // its default, and a failure to save it would go unseen. The loop fails and names the key.
        foreach (var (key, value) in wanted)
            Assert.False(JsonNode.DeepEquals(value, defaults[key]), $"{key} is at its default in the fixture");

        Assert.True(SettingsFile.Write(FilePath, changed, null, _game.Log));
        var read = SettingsFile.Read(FilePath, _game.Log, out var unknown);

        Assert.Equal(Json(changed), Json(read));
        Assert.Empty(unknown);
        Assert.Equal(0, Warnings("Settings file"));
        // Nothing may be left under the temporary name once the write has succeeded.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The second row is valid JSON but not an object, and the third is an empty file; both are
    /// treated like broken syntax.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void ADamagedFileGivesDefaultsOneWarningAndIsKeptAside(string content)
    {
        LaunchWith(content);

        var store = SettingsStore.Current;
        Assert.Equal(Json(new GameSettings()), Json(store.Values));
        Assert.Equal(1, Warnings("Settings file"));
        // The user's text must survive under another name, because the next change writes over the
        // settings file.
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));

        // The screen still works: a change writes a whole, readable file.
        store.Change(s => s.subtitles = true);
        Assert.True(SettingsFile.Read(FilePath, _game.Log, out _).subtitles);
    }

    [Fact]
    public void APartFileKeepsWhatItHasDefaultsTheRestAndKeepsUnknownKeys()
    {
        // Each key stands for one case: good values, one of the wrong type, an unknown option, and
        // bindings with an unreadable input and an unknown action.
        LaunchWith("""{ "frameRateCap": 30, "uiScale": "huge", "invertYPad": true, "futureOption": { "a": 1 }, "bindings": { "Fire": ["Key:F", "Key:Nonsense"], "Dance": ["Key:D"] } }""");

        var store = SettingsStore.Current;
        var s = store.Values;
        Assert.Equal(30, s.frameRateCap);
        Assert.True(s.invertYPad);
        Assert.Equal(1f, s.uiScale);
        // The unreadable input is dropped on its own and the valid one beside it stays; the absent
        // Reload action gets its defaults.
        Assert.Equal(new[] { "Key:F" }, s.bindings.Get(InputBindings.Fire));
        Assert.Equal(new[] { "Key:R", "Pad:West" }, s.bindings.Get(InputBindings.Reload));
        Assert.Equal(1, Warnings("Settings file"));
        var warning = _game.Log.Entries.First(e => e.Message.StartsWith("Settings file", StringComparison.Ordinal)).Message;
        Assert.Contains("unreadable: uiScale", warning);
        Assert.Contains("unknown, kept: futureOption", warning);

        // Changing an unrelated option rewrites the whole file, so this is where an unknown key
        // would be lost if it were not carried along.
        store.Change(v => v.vsync = false);
        var written = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(1, (int)written["futureOption"]!["a"]!);
        Assert.False((bool)written["vsync"]!);
        Assert.Equal(30, (int)written["frameRateCap"]!);
    }

    [Fact]
    public void OutOfRangeValuesComeBackInsideTheirRanges()
    {
        // Out-of-range numbers go to the nearest limit instead of the default: 9 becomes 1.5, -2
        // becomes 0, 100 becomes 20 and -5 becomes 0.
        LaunchWith("""{ "uiScale": 9, "shakeStrength": -2, "fovOffset": 100, "frameRateCap": -5, "windowMode": "Borderless" }""");
        var s = SettingsStore.Current.Values;
        Assert.Equal((1.5f, 0f, 20f, 0, WindowMode.Borderless), (s.uiScale, s.shakeStrength, s.fovOffset, s.frameRateCap, s.windowMode));
    }

    [Fact]
    public void AChangeIsInForceAtOnceAndRunOverridesAreNotSaved()
    {
        var store = SettingsStore.Current;
        // Overrides take effect through Apply and do not touch the stored values.
        store.SetRunOverrides(WindowMode.Borderless, false, 30);
        store.Apply();
        Assert.Equal(30, _game.Host.Time.TargetFrameRate);
        Assert.Equal((WindowMode.Borderless, false), (DisplaySettings.Of(_game.Host).Mode, DisplaySettings.Of(_game.Host).VSync));

        store.Change(s =>
        {
            SettingsStore.UsePreset(s, 1);
            s.resolutionWidth = 1024;
            s.resolutionHeight = 768;
        });
        var saved = SettingsFile.Read(FilePath, _game.Log, out _);
        // The file holds the stored values while the frame rate in force is still the override's
        // 30, even though the change went through the same store.
        Assert.Equal((WindowMode.Windowed, true, 60), (saved.windowMode, saved.vsync, saved.frameRateCap));
        Assert.Equal(30, _game.Host.Time.TargetFrameRate);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal((1024, 768), (DisplaySettings.Of(_game.Host).Width, DisplaySettings.Of(_game.Host).Height));

        // Picking the option on the screen ends the override.
        store.Change(s => s.frameRateCap = 0);
        // The stored cap went from 60 to 0, so this change touches the overridden option itself,
        // and the new value applies at once.
        Assert.Equal(0, _game.Host.Time.TargetFrameRate);
    }
}
