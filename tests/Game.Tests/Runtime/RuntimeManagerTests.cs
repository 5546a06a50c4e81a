/*
 * Drives RuntimeManager through a booted game: its creation at boot, upgrade arithmetic, XP, level
 * progress, pausing, prompts, the camera and the game config. Much of the state is reached through
 * static members that answer for the current game, so a test that runs several games must choose
 * one before it reads. XP changes stay in a cache until SaveXP stores them, and Restart stands for
 * a new launch that reads the stored values. The time-scale tests run a frame before they read the
 * physics step.
 */
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Camera;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public sealed class RuntimeManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each starts with a game of
    /// its own, which Dispose ends.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so after a Restart it gives the manager of the new launch.
    /// </summary>
    private RuntimeManager Manager => RuntimeManager.instance!;

    [Fact]
    public void BootCreatesOnePersistentManagerWithItsFacilities()
    {
        Assert.Equal(1, _game.Log.Count("RuntimeWorks", LogLevel.Info));
        var manager = Manager;
        Assert.NotNull(manager);
        Assert.Equal("Runtime Manager", manager.Name);
        Assert.Same(_game.Host.Scenes.PersistentScene, manager.GameObject.Scene);
        Assert.NotNull(manager.GetComponent<Vibration>());
        Assert.Same(manager.GetComponent<AudioManager>(), RuntimeManager.audioManager);
        Assert.Equal(3000, _game.Host.Time.TargetFrameRate);
        Assert.True(DataManager.initialized);
        Assert.Equal(new[] { "ScarL", "HK416", "Kar98K", "Deagle", "Spas12" }, RuntimeManager.XPRewards);

        // A second boot hook run finds the manager and adds none, nor an empty object.
        RuntimeInitializer.OnBeforeSceneLoad();
        Assert.Single(EngineObject.FindObjectsOfType<RuntimeManager>());
        Assert.Single(_game.Host.Scenes.PersistentScene.GetRootGameObjects(), r => r.Name == "Runtime Manager");
        Assert.DoesNotContain(_game.Host.Scenes.ActiveScene.GetRootGameObjects(), r => r.Name == "Runtime Manager");

        // The static call must reach the manager's own component, which records the request.
        Vibration.VibrateOnce(10);
        Assert.Equal((10, 1), (manager.GetComponent<Vibration>()!.LastMilliseconds, manager.GetComponent<Vibration>()!.RequestCount));
    }

    /// <summary>
    /// The step is value * exponent, added once per level and not compounded: 100 with 3 levels at
    /// 0.2 gives 100 + 3 * 20 = 160. Single precision decides the 16.5 row: 15 * 0.1f is 1.5 as a
    /// float but slightly more as a double, which would round to 17.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 0.2f, 100)]
    [InlineData(100f, 3, 0.2f, 160)]
    [InlineData(25f, 1, 0.1f, 28)]   // 27.5 rounds to the even 28
    [InlineData(15f, 1, 0.1f, 16)]   // 16.5 rounds to the even 16
    [InlineData(50f, 1, 0.2f, 60)]
    [InlineData(50f, 3, 0.2f, 80)]
    [InlineData(100f, -2, 0.2f, 100)] // no step below one level
    [InlineData(-25f, 1, 0.1f, -28)]
    [InlineData(3000f, 7, 0.2f, 7200)]
    public void ApplyUpgradeAddsOneSinglePrecisionStepPerLevelAndRoundsHalfToEven(float value, int count, float exponent, int expected)
    {
        Assert.Equal(expected, RuntimeManager.ApplyUpgrade(value, count, exponent));
    }

    /// <summary>
    /// A level costs 1000, so 2500 XP carries twice and leaves 500. The carry needs more than 1000:
    /// 998 + 4 = 1002 leaves 2, while 996 + 4 stays at 1000.
    /// </summary>
    [Theory]
    [InlineData(998, 0, 4, 2, 1)]
    [InlineData(996, 0, 4, 1000, 0)] // exactly 1000 stays a full bar
    [InlineData(0, 0, 2500, 500, 2)]
    [InlineData(0, 3, 1001, 1, 4)]
    public void AddXPCarriesIntoLevelsOnlyPast1000(int xp, int level, int amount, int expectedXP, int expectedLevel)
    {
        DataManager.SetInt("XP", xp);
        DataManager.SetInt("XPLevel", level);
        Manager.XP();

        RuntimeManager.AddXP(amount);
        Assert.Equal((expectedXP, expectedLevel), (RuntimeManager.GetXP(), RuntimeManager.GetXPLevel()));
        Assert.Equal(1000, RuntimeManager.GetMaxXP());

        // Only SaveXP stores it, and a new launch reads it back.
        Assert.Equal(xp, DataManager.GetInt("XP"));
        RuntimeManager.SaveXP();
        // Restart drops the cached numbers, so the last check sees what SaveXP stored.
        _game.Restart();
        Assert.Equal((expectedXP, expectedLevel), (RuntimeManager.GetXP(), RuntimeManager.GetXPLevel()));
    }

    [Fact]
    public void AddXPBeforeAnyReadStillAddsToTheStoredXP()
    {
        DataManager.SetInt("XP", 400);
        Manager.XP();
        // Treating an unread cache as 0 would store 100 here and lose the 400.
        RuntimeManager.AddXP(100);
        RuntimeManager.SaveXP();
        Assert.Equal(500, DataManager.GetInt("XP"));
    }

    [Fact]
    public void SaveXPWithNothingReadThisLaunchKeepsTheStoredXP()
    {
        DataManager.SetInt("XP", 700);
        DataManager.SetInt("XPLevel", 2);
        _game.Restart(); // a new launch: the caches are empty and unread

        // With nothing read, the caches hold no real numbers; writing them out would wipe the
        // stored 700 XP and level 2.
        RuntimeManager.SaveXP();
        Assert.Equal((700, 2), (DataManager.GetInt("XP"), DataManager.GetInt("XPLevel")));
    }

    [Fact]
    public void NextLevelAdvancesTheLevelAndTheRawIndexButNotTheChapter()
    {
        RuntimeManager.currentChapterIndex = 0;
        RuntimeManager.currentLevelIndex = 3;
        RuntimeManager.RawLevelIndex = 3;

        RuntimeManager.NextLevel();
        // Called after NextLevel to show that it changes none of the three indexes checked below.
        RuntimeManager.NextChapter();

        Assert.Equal((0, 4, 4), (RuntimeManager.currentChapterIndex, RuntimeManager.currentLevelIndex, RuntimeManager.RawLevelIndex));
        // Jumping to mission 6 sets the current level and also moves the stored highest mission up
        // to it.
        RuntimeManager.SetMissionIndex(6);
        Assert.Equal((6, 6), (RuntimeManager.currentLevelIndex, DataManager.GetInt("HighestMissionUnlocked")));
        // The starter cash is 150, so 50 remains.
        RuntimeManager.Spend(100);
        Assert.Equal(50, RuntimeManager.cashAmount);
        Assert.Equal("Jeep", RuntimeManager.currentVehicleID);
    }

    [Fact]
    public void ThePhysicsStepFollowsTheTimeScale()
    {
        _game.Host.Time.TimeScale = 0.2f;
        // The frame gives the manager its chance to apply the new scale: 0.2 * 0.02 = 0.004
        // seconds per physics step.
        _game.Run();
        Assert.Equal(0.2f * 0.02f, _game.Host.Time.FixedDeltaTime);

        _game.Host.Time.TimeScale = 1f;
        _game.Run();
        Assert.Equal(0.02f, _game.Host.Time.FixedDeltaTime);
    }

    [Fact]
    public void PausingTwiceReturnsToRunningWithNoPauseMenu()
    {
        _game.Host.Resources.RegisterTemplate(RuntimeManager.PauseMenuPath, () => GameObject.CreateTemplate("PauseMenu"));
        _game.Run();

        RuntimeManager.Pause();
        _game.Run();
        Assert.True(RuntimeManager.paused);
        Assert.Equal(0f, _game.Host.Time.TimeScale);
        Assert.Equal(0f, _game.Host.Time.FixedDeltaTime);
        // Kept so that the menu can be checked after it is destroyed, when the object converts to
        // false although the reference is set.
        var menu = RuntimeManager.pauseMenu!;
        Assert.True(menu);
        Assert.Equal(System.Numerics.Vector3.Zero, menu.Transform.Position);

        // Pause is a toggle: the second call resumes the game and removes the menu.
        RuntimeManager.Pause();
        _game.Run();
        Assert.False(RuntimeManager.paused);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.Equal(0.02f, _game.Host.Time.FixedDeltaTime);
        Assert.False(menu);
        Assert.Null(GameObject.Find("PauseMenu"));
    }

    [Fact]
    public void AMissingPauseMenuIsLoggedAndTheGameStillPauses()
    {
        // The content has a pause menu: take it away for this story.
        _game.Host.Resources.RegisterTemplate(RuntimeManager.PauseMenuPath, () => null!);
        // The template factory now returns null, so no menu can be made; the pause itself must not
        // depend on it.
        RuntimeManager.Pause();
        Assert.True(RuntimeManager.paused);
        Assert.True(_game.Log.Contains("\"UI/PauseMenu\" not found", LogLevel.Error));
        RuntimeManager.Resume();
        Assert.Equal(1f, _game.Host.Time.TimeScale);
    }

    [Fact]
    public void ReturnToMainMenuHandsBackThePromptItOpenedOrNone()
    {
        var window = Manager.ReturnToMainMenu()!;
        Assert.Same(EngineObject.FindObjectOfType<PromptWindow>(), window);
        window.OnAccept();
        Assert.False(RuntimeManager.additionalSceneLoaded, "accepting starts the load of the main menu");

        // This template has no prompt window on it, so the call logs an error and returns null.
        _game.Host.Resources.RegisterTemplate(RuntimeManager.QuitPromptPath, () => GameObject.CreateTemplate("No Prompt"));
        Assert.Null(Manager.ReturnToMainMenu());
        Assert.True(_game.Log.Contains("has no prompt window", LogLevel.Error));
    }

    [Fact]
    public void TwoGamesRunningAtOnceOnTwoThreadsShareNoState()
    {
        // Holds each game until both have written their values, so that a shared static would show
        // the other game's value in the reads that follow. The timeout keeps one failed game from
        // blocking the other for good.
        using var bothWrote = new Barrier(2);
        (bool Paused, int Reward, float Volume, int Cash, bool OwnManager) Play(int i)
        {
            using var game = new GameTestHost();
            RuntimeManager.cashRewardAmount = 100 + i;
            Settings.master_volume = 0.25f * (i + 1);
            DataManager.SetInt("CashAmount", 1000 * (i + 1));
            if (i == 0) RuntimeManager.Pause();
            bothWrote.SignalAndWait(TimeSpan.FromSeconds(30));
            game.Run(3);
            var own = RuntimeManager.instance!.GameObject.Scene == game.Host.Scenes.PersistentScene;
            return (RuntimeManager.paused, RuntimeManager.cashRewardAmount, Settings.master_volume, DataManager.GetInt("CashAmount"), own);
        }

        // One game runs on a pool thread while the other runs here; run one after the other, the
        // first would wait at the barrier with no partner.
        var second = Task.Run(() => Play(1));
        var first = Play(0);
        Assert.Equal((true, 100, 0.25f, 1000, true), first);
        Assert.Equal((false, 101, 0.5f, 2000, true), second.GetAwaiter().GetResult());
        // This story's own game was untouched by both.
        _game.Host.MakeCurrent();
        // Play(0) ran on this thread with a game of its own, which is why the test's game is made
        // current again before these static reads.
        Assert.Equal((false, 100, 1f), (RuntimeManager.paused, RuntimeManager.cashRewardAmount, Settings.master_volume));
    }

    [Fact]
    public void GetActiveCamIsNoneUntilAVirtualCameraExists()
    {
        Assert.Null(RuntimeManager.GetActiveCam());
        var cam = new GameObject("Camera Rig").AddComponent<VirtualCamera>();
        Assert.Same(cam, RuntimeManager.GetActiveCam());
    }

    [Fact]
    public void GetGameConfigLoadsTheAssetOnce()
    {
        var config = RuntimeManager.GetGameConfig()!;
        // Getting the same instance twice shows that the second call doesn't load the config
        // again.
        Assert.Same(config, RuntimeManager.GetGameConfig());
        Assert.Equal(Color.FromHex("#FFB020"), config.accentColor);
        Assert.Equal("Commander", config.FindActorWithName("Commander").actorName);
    }
}
