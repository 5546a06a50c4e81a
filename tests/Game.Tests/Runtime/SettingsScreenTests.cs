/*
 * Drives the settings screen inside a running game host and checks that a change made in a row or
 * slider reaches the state behind it: bindings and their file, audio level, window request, frame
 * cap. Most tests enter through OpenFromMainMenu, which yields the embedded screen; the last opens
 * it over a paused level instead. Rows are looked up by option name, operated with Next and
 * Previous, then read back through their text or the host's settings. Frames must run between an
 * input and its check, since key presses and window changes are picked up by the running game.
 */
using System.Text.Json.Nodes;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.Runtime;

public class SettingsScreenTests
{
    /// <summary>
    /// Loads the main menu, lets it start for three frames, then steers the WindowManager by
    /// writing its path directly instead of clicking. The screen is looked up only after half a
    /// second of game time, and embedded must be true, which tells this route from the pause
    /// menu's.
    /// </summary>
    private static SettingsScreen OpenFromMainMenu(GameTestHost t)
    {
        t.Host.Scenes.LoadScene(RuntimeManager.MainMenuScene, LoadSceneMode.Single);
        t.Run(3);
        EngineObject.FindObjectOfType<WindowManager>()!.currentPath = "Settings";
        t.RunSeconds(0.5f);
        var screen = EngineObject.FindObjectOfType<SettingsScreen>();
        Assert.NotNull(screen);
        Assert.True(screen.embedded);
        return screen;
    }

    /// <summary>
    /// Single makes the lookup strict: it throws when no row, or more than one, carries the option
    /// name.
    /// </summary>
    private static OptionRow Row(string option) => EngineObject.FindObjectsOfType<OptionRow>(true).Single(r => r.option == option);

    /// <summary>
    /// Holds the key over one run and releases it over another, so the game sees both edges and a
    /// later press of the same key counts as new.
    /// </summary>
    private static void Key(GameTestHost t, Key key)
    {
        t.Host.Input.Raw.SetKey(key, true);
        t.Run();
        t.Host.Input.Raw.SetKey(key, false);
        t.Run();
    }

    [Fact]
    public void FromTheMainMenuFireIsReboundToFAndAConflictIsShownUntilReset()
    {
        using var t = new GameTestHost();
        var screen = OpenFromMainMenu(t);
        screen.ShowPage(2);
        var fire = Row("bind:Fire");
        Assert.StartsWith("Left Mouse, Space", fire.valueText!.Value);

        // Next on a binding row starts a wait for a key instead of stepping through values;
        // capturing holds the waiting action until a key ends it.
        fire.Next();
        Assert.Equal(InputBindings.Fire, screen.capturing);
        Key(t, Engine.Key.F);
        Assert.Null(screen.capturing);
        // The new key goes first and Left Mouse moves to second place; Space drops out, while the
        // pad binding stays.
        Assert.Equal("F, Left Mouse, Pad RT", fire.valueText.Value);
        // Reading the file back shows that the rebind was already written, with no save step and
        // without closing the screen.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(t.DataPath, SettingsFile.FileName)))!;
        Assert.Equal("Key:F", (string)saved["bindings"]!["Fire"]![0]!);

        // R is reload's: both rows say so.
        fire.Next();
        Key(t, Engine.Key.R);
        Assert.Contains("(also Reload)", fire.valueText.Value);
        Assert.Contains("(also Fire)", Row("bind:Reload").valueText!.Value);

        // The exact text after the reset shows both that Space is back and that the conflict note
        // has gone.
        screen.resetBindings!.PressEvent.Invoke();
        Assert.Equal("Left Mouse, Space, Pad RT", fire.valueText.Value);

        // Escape cancels a wait and binds nothing.
        fire.Next();
        Key(t, Engine.Key.Escape);
        Assert.Null(screen.capturing);
        Assert.Equal("Left Mouse, Space, Pad RT", fire.valueText.Value);
    }

    [Fact]
    public void DraggingTheMusicSliderChangesTheSavedMusicVolumeWhileTheDragLasts()
    {
        using var t = new GameTestHost();
        var screen = OpenFromMainMenu(t);
        var music = EngineObject.FindObjectsOfType<global::Roadfire.Game.Audio.VolumeSlider>(true).Single(v => v.musicVolume).slider!;
        var rect = ((RectTransform)music.Transform).WorldRect;
        var y = rect.Center.Y;
        // The pointer goes down at 90% of the track and is dragged in two steps to 25%, with
        // frames between the moves so that the slider follows while held. On a scale of 0 to 100
        // that is a level near 25, and the range of 20 to 30 leaves room for the handle's
        // geometry.
        t.Press(new System.Numerics.Vector2(rect.XMin + rect.Width * 0.9f, y));
        t.Run();
        t.Move(new System.Numerics.Vector2(rect.XMin + rect.Width * 0.5f, y));
        t.Run(2);
        t.Move(new System.Numerics.Vector2(rect.XMin + rect.Width * 0.25f, y));
        t.Run(2);
        // Still held: the level is already the one under the pointer.
        Assert.InRange(global::Roadfire.Game.Audio.AudioManager.musicVolume, 20, 30);
        t.Release(new System.Numerics.Vector2(rect.XMin + rect.Width * 0.25f, y));
        t.Run();
        Assert.InRange(global::Roadfire.Game.Audio.AudioManager.musicVolume, 20, 30);
        // The level lands in AudioManager.musicVolume; Settings.music_volume is a separate value,
        // which the drag leaves at 1.
        Assert.Equal(1f, Settings.music_volume);
        Assert.True(screen.currentPage == 0);
    }

    [Fact]
    public void DisplayRowsChangeTheWindowRequestAndTheFrameCapAtOnce()
    {
        using var t = new GameTestHost();
        var screen = OpenFromMainMenu(t);
        screen.ShowPage(1);
        var display = DisplaySettings.Of(t.Host);

        Row("windowMode").Next();
        Assert.Equal(WindowMode.Borderless, display.Mode);
        Assert.Equal("Borderless full screen", Row("windowMode").valueText!.Value);
        Row("resolution").Previous();
        Assert.Equal((1024, 768), (display.Width, display.Height));
        Row("frameRateCap").Next();
        Assert.Equal(120, t.Host.Time.TargetFrameRate);
        Row("quality").Previous();
        Assert.Equal("Medium", QualitySettings.Current.Name);
        Row("uiScale").Next();
        Assert.Equal(1.05f, t.Host.UI.Scale, 3);
        // Five rows have changed by now, yet the log holds a single "Settings in force" entry, so
        // a change must not log the whole set again.
        Assert.Equal(1, t.Log.Entries.Count(e => e.Message.StartsWith("Settings in force", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThePauseMenusSettingsButtonOpensTheScreenOverThePause()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(Roadfire.Content.Scenes.DemoScene.Name, LoadSceneMode.Single);
        t.Run(3);
        RuntimeManager.Pause();
        t.Run(2);
        var button = EngineObject.FindObjectsOfType<CustomButton>().Single(b => b.GameObject.Name == "Settings Button");
        button.PressEvent.Invoke();
        t.Run(2);
        var screen = EngineObject.FindObjectOfType<SettingsScreen>();
        Assert.NotNull(screen);
        // Opened from the pause menu, the screen is not embedded, so its own close button is what
        // removes it. Closing must return to the pause, not to play, hence the second check of
        // paused.
        Assert.False(screen.embedded);
        Assert.True(RuntimeManager.paused);

        screen.closeButton!.PressEvent.Invoke();
        t.Run(2);
        Assert.Null(EngineObject.FindObjectOfType<SettingsScreen>());
        Assert.True(RuntimeManager.paused);
    }
}
