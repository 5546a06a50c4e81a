/*
 * Checks how GameManager corrects the saved chapter and level, what a failed level costs and pays,
 * and how slow motion recovers, using empty hand-built chapters in place of the real scene.
 * Manager creates the chapters and switches the manager object on last, which is when the saved
 * indices are corrected. Tests of that correction therefore set RuntimeManager's indices before
 * calling it.
 */
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class GameManagerTests
{
    // A game scene in miniature: chapters of empty levels under an inactive manager, activated last as the scene does.
    private static GameManager Manager(params int[] levelsPerChapter)
    {
        var chapters = new List<Chapter>();
        for (var c = 0; c < levelsPerChapter.Length; c++)
        {
            var go = new GameObject("Chapter " + c);
            go.SetActive(false);
            var chapter = go.AddComponent<Chapter>();
            for (var l = 0; l < levelsPerChapter[c]; l++)
            {
                var level = new GameObject($"Level {c}:{l}");
                level.SetActive(false);
                chapter.levels.Add(level.AddComponent<MissionObjective>());
            }
            chapters.Add(chapter);
        }
        var managerObject = new GameObject("Game Manager");
        // Held inactive until chapters is assigned, so the manager's start-up work sees the full
        // list.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.chapters = chapters;
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The indices count from zero. Index 5 drops to 4 and 9 drops to 7, while 3, 6 and 7 are
    /// replayed as they are.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(9, 7)]
    [InlineData(7, 7)]
    public void AFailedLevelFallsBackAndStillPaysItsCash(int failed, int replayed)
    {
        using var t = new GameTestHost();
        // Built without chapters, so the index to replay is worked out without looking at a
        // chapter's levels.
        var manager = Manager();
        RuntimeManager.currentLevelIndex = failed;
        // Stored before UpdateUpgrades is called; the 120 expected below is the payment at reward
        // level 1.
        RuntimeManager.cashRewardAmountLevel = 1;
        manager.UpdateUpgrades();
        var cash = RuntimeManager.cashAmount;
        manager.OnMissionFailed();
        Assert.Equal(replayed, RuntimeManager.currentLevelIndex);
        Assert.Equal(cash + 120, RuntimeManager.cashAmount);
        t.Run();
        Assert.NotNull(EngineObject.FindObjectOfType<LevelFailedScreen>());
    }

    [Fact]
    public void FinishingTheLastLevelOfAChapterStartsTheNextChapterAtItsFirstLevel()
    {
        using var t = new GameTestHost();
        RuntimeManager.currentChapterIndex = 0;
        // Eight levels have indices 0 to 7, so 8 is one past the last and stands for a finished
        // chapter: chapter 0, level 8 becomes chapter 1, level 0.
        RuntimeManager.currentLevelIndex = 8;
        var manager = Manager(8, 8, 8);
        Assert.Equal(1, RuntimeManager.currentChapterIndex);
        Assert.Equal(0, RuntimeManager.currentLevelIndex);
        Assert.True(manager.chapters[1].GameObject.ActiveSelf);
        Assert.False(manager.chapters[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers a chapter too high, a negative chapter and a negative level. One bad index resets
    /// both: chapter 1 with level -3 goes to chapter 0, level 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 2)]
    [InlineData(1, -3)]
    public void ASavedLevelThatIsNoLevelPlaysTheFirstLevelWithOneWarning(int chapter, int level)
    {
        using var t = new GameTestHost();
        RuntimeManager.currentChapterIndex = chapter;
        RuntimeManager.currentLevelIndex = level;
        var manager = Manager(8, 8, 8);
        Assert.Equal(0, RuntimeManager.currentChapterIndex);
        Assert.Equal(0, RuntimeManager.currentLevelIndex);
        Assert.Same(manager.chapters[0].levels[0], manager.CurrentMission);
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is no level of this game", StringComparison.Ordinal));
    }

    [Fact]
    public void SlowMotionHoldsAFifthOfTheSpeedForATenthOfASecondThenRecoversStepByStep()
    {
        using var t = new GameTestHost();
        var manager = Manager(1);
        t.Run(2);
        // Takes effect within the call. The 0.1 s at a fifth of the speed last about 30 frames of
        // 1/60 s, well inside the limit of 120 used below.
        manager.SlowMo();
        Assert.Equal(0.2f, t.Host.Time.TimeScale, 3);
        Assert.True(manager.slowmo);
        // 0.1 s of game time at a fifth of the speed is half a second of frames.
        t.RunUntil(() => !manager.slowmo, 120);
        Assert.InRange(t.Host.Time.TimeSinceStart, 0.1f, 10f);
        // The slowmo flag clears while the time scale is still below 1, so the recovery is sampled
        // here, 30 frames later and 120 frames after that.
        var before = t.Host.Time.TimeScale;
        Assert.True(before < 1f);
        t.Run(30);
        var after = t.Host.Time.TimeScale;
        Assert.True(after > before && after <= 1f);
        t.Run(120);
        Assert.Equal(1f, t.Host.Time.TimeScale, 2);
    }
}
