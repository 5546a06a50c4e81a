/*
 * Plays through the loading, pause, quit prompt, level failed and home button flows in the game's
 * own scenes, and checks the notch setting. A test loads a scene at once, runs a frame or more so
 * that its objects can start, then acts by tapping a button or pressing Escape. The outcome is
 * read from RuntimeManager's static state, the time scale and the active scene. A reference to a
 * destroyed engine object converts to false, so Assert.False on a screen or menu means that it is
 * gone. Pausing sets the time scale to 0, and several tests check that loading screens keep
 * running in spite of that.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Content.UI;

namespace Roadfire.Game.Tests.Runtime;

public class ScreensTests
{
    /// <summary>
    /// Touches the screen at the button's centre instead of calling its handler, so a screen lying
    /// above the button can take the tap.
    /// </summary>
    private static void Tap(GameTestHost t, CustomButton button) => t.Tap(((RectTransform)button.Transform).WorldRect.Center);

    /// <summary>
    /// The key is down for one frame and up for the next, so that a second call counts as a new
    /// press.
    /// </summary>
    private static void PressEscape(GameTestHost t)
    {
        t.Host.Input.Raw.SetKey(Key.Escape, true);
        t.Run();
        t.Host.Input.Raw.SetKey(Key.Escape, false);
        t.Run();
    }

    /// <summary>
    /// Single throws unless exactly one button has the name, so the screen that owns it must be up,
    /// and up once.
    /// </summary>
    private static CustomButton FindButton(string name) =>
        EngineObject.FindObjectsOfType<CustomButton>().Single(b => b.Name == name);

    [Fact]
    public void TheLandingSceneShowsProgressAndArrivesInTheMainMenuWithoutItsScreens()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow(ScreensContent.LandingScene);
        var landing = EngineObject.FindObjectOfType<LandingScreen>()!;
        var screen = landing.loadingScreen!.GetComponent<LoadingScreen>()!;
        // Read now, because the landing object is gone by the time the wait ends.
        var target = landing.sceneToLoad;
        var seen = new List<float>();
        var arrived = t.RunUntil(() =>
        {
            // The loading screen is destroyed before the wait is over, so its slider is read just
            // while it exists.
            if (screen) seen.Add(screen.slider!.Value);
            return t.Host.Scenes.ActiveScene.Name == target && !landing && !screen;
        }, 200);

        Assert.True(arrived);
        Assert.Equal(0f, seen[0]);
        Assert.Contains(seen, v => v > 0f && v < 1f);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        // One value is taken per check, so the number of samples stands for the time the screen
        // was up.
        Assert.True(seen.Count >= 60, "the landing screen waits a second first");
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void TheProgressLabelShowsTheSameValueAsTheBarEveryFrame()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        // Stretches the load over many frames; otherwise there would be few steps at which to
        // compare label and bar.
        t.Host.Scenes.MinimumAsyncLoadSeconds = 0.5f;
        RuntimeManager.LoadScene("MainMenu");
        t.Run();
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        var frames = 0;
        while (screen && !screen.done && frames++ < 300)
        {
            t.Run();
            // Halves go to the even neighbour, so 12.5 gives 12 and 13.5 gives 14. Another
            // rounding here could disagree with the label by one percent.
            var percent = (int)System.Math.Round(screen.slider!.NormalizedValue * 100.0, MidpointRounding.ToEven);
            Assert.Equal($"Loading {percent}%", screen.progress_text!.Value);
        }
        // Keeps the test from passing when the loop ended after few comparisons or none.
        Assert.True(frames > 20, "the load took several frames to show");
    }

    [Fact]
    public void ALoadShowsTheProgressThenCloses()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        RuntimeManager.LoadScene("MainMenu");
        t.Run();
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.NotNull(screen.slider);
        t.RunUntil(() => screen.done, 300);
        Assert.Equal("MainMenu", t.Host.Scenes.ActiveScene.Name);
        t.Run();
        // The label and the closing animation are checked one frame after done is set.
        Assert.Equal("Loading 100%", screen.progress_text!.Value);
        Assert.True(screen.anim!.GetCurrentStateInfo(0).IsName("Close"));
        t.RunSeconds(0.5f);
        Assert.True(screen.GetComponent<CanvasGroup>()!.Alpha < 0.5f, "the screen fades out");
        // 0.5 + 0.35 = 0.85 seconds after closing began the faded screen still exists; another 0.2
        // takes it past one second, and it is gone.
        t.RunSeconds(0.35f);
        Assert.True(screen);
        t.RunSeconds(0.2f);
        Assert.False(screen);
    }

    [Fact]
    public void APauseThatComesWhileALoadWaitsNeitherStopsTheLoadNorOutlivesIt()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        RuntimeManager.LoadScene("MainMenu");
        t.Run(5);
        // The window loses the focus in the load's first second: the level's aim input pauses.
        RuntimeManager.Pause();
        Assert.Equal(0f, t.Host.Time.TimeScale);
        // The time scale is 0 from here on, so the load's waiting time must not depend on scaled
        // time, or it would never run out.
        Assert.True(t.RunUntil(() => RuntimeManager.additionalSceneLoaded, 600), "the load never finished");
        Assert.Equal("MainMenu", t.Host.Scenes.ActiveScene.Name);
        // The end of the load clears the pause that came in the middle, so the new scene does not
        // start frozen.
        Assert.False(RuntimeManager.paused);
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void ALoadingScreenClosesEvenWhenTheGamePausesAsTheNewSceneStarts()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("MainMenu");
        RuntimeManager.LoadScene("ActionScene");
        t.Run();
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(t.RunUntil(() => screen.done, 600));
        t.Run();
        RuntimeManager.Pause();
        // The game stands at time scale 0 during these 1.2 seconds, so the screen's one-second
        // closing delay has to run on regardless.
        t.RunSeconds(1.2f);
        Assert.False(screen, "the loading screen stayed up under the pause");
        // With it gone, Escape reaches the pause again.
        PressEscape(t);
        Assert.False(RuntimeManager.paused);
    }

    [Fact]
    public void ASceneLoadingScreenBufferReplacesTheDefaultForEveryLaterLoad()
    {
        using var t = new GameTestHost();
        var custom = GameObject.CreateTemplate("Custom Loading Screen");
        custom.AddComponent<LoadingScreen>();
        t.Host.Scenes.Register("Buffered", _ => new GameObject("Buffer").AddComponent<LoadingScreenBuffer>().loadingScreen = custom);
        t.Host.Scenes.LoadSceneNow("Buffered");
        t.Run();
        Assert.Same(custom, RuntimeManager.instance!.spawn_loadingScreen);

        // The second load starts from a scene that has no part in setting the custom screen, which
        // shows that the choice outlives the scene that made it.
        foreach (var next in new[] { "MainMenu", "ActionScene" })
        {
            RuntimeManager.LoadScene(next);
            t.Run();
            Assert.Equal("Custom Loading Screen", RuntimeManager.instance.loadingScreen!.Name);
            t.RunUntil(() => RuntimeManager.additionalSceneLoaded, 300);
            Assert.Equal(next, t.Host.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void ResumingRemovesThePauseMenuAndEscapeTogglesThePause()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        t.Run();

        RuntimeManager.Pause();
        var menu = RuntimeManager.pauseMenu!;
        // Pause stops time within the call; no frame has run yet.
        Assert.Equal(0f, t.Host.Time.TimeScale);
        t.Run();
        Assert.NotNull(menu.GetComponent<PauseMenu>());
        // Resumed from somewhere else: the menu goes by itself, within a frame.
        RuntimeManager.paused = false;
        t.Run();
        Assert.False(menu);

        t.Host.Input.Raw.SetKey(Key.Escape, true);
        t.Run();
        t.Host.Input.Raw.SetKey(Key.Escape, false);
        t.Run();
        Assert.True(RuntimeManager.paused);
        menu = RuntimeManager.pauseMenu!;
        Tap(t, FindButton("Resume Button"));
        Assert.False(RuntimeManager.paused);
        Assert.Equal(1f, t.Host.Time.TimeScale);
        // Resuming takes effect with the tap, but the menu needs one more frame to go.
        t.Run();
        Assert.False(menu);
    }

    [Fact]
    public void RejectingTheQuitPromptKeepsTheSceneAndAcceptingLoadsTheMainMenu()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        t.Run();
        RuntimeManager.Pause();
        t.Run();
        Tap(t, FindButton("Main Menu Button"));
        var prompt = EngineObject.FindObjectOfType<PromptWindow>()!;
        t.Run();
        Tap(t, FindButton("Reject Button"));
        t.Run();
        Assert.Equal(1, t.Log.Count("Reject Prompt Selected"));
        Assert.False(prompt);
        Assert.Equal("ActionScene", t.Host.Scenes.ActiveScene.Name);
        // Saying no closes just the prompt; the game stays paused under the pause menu.
        Assert.True(RuntimeManager.paused);

        Tap(t, FindButton("Main Menu Button"));
        t.Run();
        Tap(t, FindButton("Accept Button"));
        t.RunUntil(() => RuntimeManager.additionalSceneLoaded, 300);
        Assert.Equal("MainMenu", t.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1f, t.Host.Time.TimeScale);
        Assert.False(RuntimeManager.paused);
        // Still 1 from the earlier rejection, so accepting did not run the reject path as well.
        Assert.Equal(1, t.Log.Count("Reject Prompt Selected"));
    }

    [Fact]
    public void EscapeWithTheQuitPromptOpenAnswersNoAndNothingElse()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        t.Run();
        PressEscape(t);
        var menu = RuntimeManager.pauseMenu!;
        Tap(t, FindButton("Main Menu Button"));
        var prompt = EngineObject.FindObjectOfType<PromptWindow>()!;
        t.Run();

        // Both the prompt and the pause could react to this key. If the pause did too, the game
        // would resume and the panel would go, which the checks below rule out.
        PressEscape(t);
        Assert.False(prompt);
        Assert.Equal(1, t.Log.Count("Reject Prompt Selected"));
        Assert.True(RuntimeManager.paused);
        Assert.True(menu, "the pause panel stays");
        Assert.Equal(0f, t.Host.Time.TimeScale);
        Assert.Equal("ActionScene", t.Host.Scenes.ActiveScene.Name);

        // With the prompt gone, Escape resumes as before.
        PressEscape(t);
        Assert.False(RuntimeManager.paused);
        Assert.False(menu);
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void EscapeOnTheMainMenuOffersNoPausePanelButEndsAPauseLeftFromALevel()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow(RuntimeManager.MainMenuScene);
        t.Run();
        PressEscape(t);
        Assert.False(RuntimeManager.paused);
        Assert.Null(EngineObject.FindObjectOfType<PauseMenu>());
        Assert.Equal(1f, t.Host.Time.TimeScale);

        // A home button leaves a level without touching the pause.
        RuntimeManager.paused = true;
        // The paused flag and the time scale are separate values, so both are set by hand and both
        // must be restored by Escape, with no panel opening.
        t.Host.Time.TimeScale = 0f;
        PressEscape(t);
        Assert.False(RuntimeManager.paused);
        Assert.Equal(1f, t.Host.Time.TimeScale);
        Assert.Null(EngineObject.FindObjectOfType<PauseMenu>());
    }

    [Theory]
    [InlineData(100)]
    [InlineData(160)]
    public void TheLevelFailedScreenShowsTheCashRewardAndRetryReloads(int reward)
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        // The level applies its upgrades on its first frame; the reward under test comes after.
        t.Run();
        RuntimeManager.cashRewardAmount = reward;
        // The screen is created straight from its template, so no level has to be lost first.
        var screen = EngineObject.Instantiate(t.Host.Resources.LoadTemplate(ScreensContent.LevelFailedPath)!).GetComponent<LevelFailedScreen>()!;
        t.Run(2);
        Assert.Equal(reward.ToString(), screen.cashBonusAmount!.Value);

        Tap(t, FindButton("Retry Button"));
        // The tap clears the flag at once, so the wait below ends with the new load and not with
        // an old true.
        Assert.False(RuntimeManager.additionalSceneLoaded);
        t.RunUntil(() => RuntimeManager.additionalSceneLoaded, 300);
        Assert.Equal("ActionScene", t.Host.Scenes.ActiveScene.Name);
        Assert.False(screen);
    }

    [Fact]
    public void AHomeButtonLoadsItsSceneAtOnceWithoutALoadingScreen()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow("ActionScene");
        var canvas = UiTestKit.Canvas();
        // Above the level's own screens.
        canvas.GetComponent<Canvas>()!.SortingOrder = 100;
        var button = UiTestKit.Button(canvas, Vector2.Zero, new Vector2(200, 80), name: "Home");
        button.GameObject.AddComponent<HomeButton>().homeSceneName = "MainMenu";
        t.Run();
        RuntimeManager.paused = true;
        // 0.5 is neither the paused nor the normal scale, so finding it afterwards proves that the
        // home button left time alone.
        t.Host.Time.TimeScale = 0.5f;

        Tap(t, button);
        Assert.Equal("MainMenu", t.Host.Scenes.ActiveScene.Name);
        Assert.Null(EngineObject.FindObjectOfType<LoadingScreen>());
        Assert.Equal(0.5f, t.Host.Time.TimeScale);
        Assert.True(RuntimeManager.paused);
    }

    /// <summary>
    /// Spaces around a number are accepted. Text, a negative number and a height that fills the
    /// screen give 0 with a warning, while an empty value gives 0 silently.
    /// </summary>
    [Theory]
    [InlineData("44", 44, false)]
    [InlineData(" 0 ", 0, false)]
    [InlineData("forty", 0, true)]
    [InlineData("-5", 0, true)]
    [InlineData("720", 0, true)] // as tall as the screen: nothing would show
    [InlineData("", 0, false)]
    public void TheNotchSettingSimulatesAPhoneOrSaysWhyNot(string value, int expected, bool warned)
    {
        using var t = new GameTestHost();
        ScreensContent.ApplyNotchSetting(t.Host, value);
        Assert.Equal(expected, t.Host.Screen.SimulatedNotchTop);
        Assert.Equal(warned, t.Log.Contains("ROADFIRE_NOTCH", LogLevel.Warning));
        // The notch comes off the height of the safe area: with a 720 high screen, 44 leaves 676,
        // and a refused value leaves all of it.
        Assert.Equal(t.Host.Screen.Height - expected, t.Host.Screen.SafeArea.Height);
    }
}
