/*
 * Tests how MissionObjective moves through its stages: the timing and progress bar, skipping, the
 * kill count, shared mechanics and a mission without stages. Mission builds an inactive mission
 * with one VehicleShootout for each stage, and a test switches it on once its stages are set up as
 * needed. From then on the engine's frames drive the mission, and the tests read its index, flags
 * and bar between runs.
 */
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.UI.Hud;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class MissionTests
{
    // A mission whose stages need no enemies: each completes on its first physics step.
    private static MissionObjective Mission(int stages, out MinimalistFillMono bar, bool allStagesClear = false)
    {
        var go = new GameObject("Mission");
        // Inactive while it is being built, so the mission does not start before its stages and
        // bar are assigned.
        go.SetActive(false);
        var m = go.AddComponent<MissionObjective>();
        m.allStagesClear = allStagesClear;
        m.stages = new Stage[stages];
        for (var i = 0; i < stages; i++)
        {
            var s = new GameObject("Stage");
            s.Transform.SetParent(go.Transform, false);
            s.SetActive(false);
            var v = s.AddComponent<VehicleShootout>();
            // With nobody left to defeat the stage counts as complete; tests that need it to last
            // raise this number before activation.
            v.enemiesLeft = 0;
            m.stages[i] = new Stage { mechanic = v };
        }
        var barObject = new GameObject("Bar");
        barObject.AddComponent<RectTransform>();
        bar = barObject.AddComponent<MinimalistFillMono>();
        m.stageProgressBar = bar;
        return m;
    }

    [Fact]
    public void ThreeStagesFillTheBarInThirdsSevenTenthsOfASecondApartThenPass()
    {
        using var t = new GameTestHost();
        var m = Mission(3, out var bar);
        m.GameObject.SetActive(true);
        var seen = new List<(int Stage, float Progress, float Time)>();
        // Starts at -1 so that stage 0 is recorded as a change too.
        var last = -1;
        for (var f = 0; f < 400 && !m.missionComplete; f++)
        {
            t.Run();
            if (m.currentStageIndex == last) continue;
            last = m.currentStageIndex;
            // Read before the two extra frames, so waiting for the bar does not distort the time
            // of the change.
            var at = t.Host.Time.TimeSinceStart;
            // The bar shows the new index from the next physics step on.
            t.Run(2);
            seen.Add((last, bar.progress, at));
        }
        t.Run(2);
        Assert.True(m.missionComplete);
        Assert.True(m.pass);
        Assert.Equal(1f, bar.progress, 3);
        // Index 3 is one past the last stage; the mission reaches it as it completes.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.ConvertAll(s => s.Stage));
        Assert.Equal(0f, seen[0].Progress, 3);
        // Progress is the stage index divided by the number of stages: 1/3 and 2/3 here, and 3/3
        // at the end.
        Assert.Equal(1f / 3f, seen[1].Progress, 3);
        Assert.Equal(2f / 3f, seen[2].Progress, 3);
        // Each stage starts 0.7 s after the one before reported completion.
        Assert.InRange(seen[2].Time - seen[1].Time, 0.68f, 0.76f);
        // At 60 frames a second 0.7 s is 42 frames; the range leaves room for a few frames more.
        Assert.InRange(seen[3].Time - seen[2].Time, 0.68f, 0.76f);
    }

    [Fact]
    public void WithAllStagesClearACompletedStageNeverAdvancesTheMission()
    {
        using var t = new GameTestHost();
        var m = Mission(2, out _, allStagesClear: true);
        m.GameObject.SetActive(true);
        // Two seconds, well past the 0.7 s after which a mission would normally move on.
        t.Run(120);
        Assert.True(m.stages[0].mechanic!.stageComplete);
        Assert.Equal(0, m.currentStageIndex);
        Assert.False(m.missionComplete);
    }

    [Fact]
    public void TheSkipKeyMovesOnWithoutPassingAndTheNextStageWaitsForNextStage()
    {
        using var t = new GameTestHost();
        var m = Mission(2, out _);
        ((VehicleShootout)m.stages[0].mechanic!).enemiesLeft = 5;
        // The first stage was given five enemies, so it cannot complete by itself and the move to
        // index 1 must come from the key.
        m.GameObject.SetActive(true);
        t.Run(3);
        t.Host.Input.Raw.SetKey(m.skipStageKey, true);
        t.Run();
        t.Host.Input.Raw.SetKey(m.skipStageKey, false);
        t.Run(60);
        Assert.Equal(1, m.currentStageIndex);
        Assert.False(m.stages[0].mechanic!.stageComplete);
        // The index has moved but the stage has not been started: skipping does not make the next
        // mechanic ready.
        Assert.False(m.stages[1].mechanic!.ready);
        Assert.False(m.missionComplete);
    }

    [Fact]
    public void TwoStagesSharingAMechanicLeaveItToTheEarlierOneAndTheLaterGetsItsOwn()
    {
        using var t = new GameTestHost();
        var go = new GameObject("Mission");
        go.SetActive(false);
        var m = go.AddComponent<MissionObjective>();
        var shared = new GameObject("Shared").AddComponent<VehicleShootout>();
        m.stages = new[] { new Stage { mechanic = shared }, new Stage { mechanic = shared } };
        // Called directly on an inactive mission, so the stages are sorted out within the call and
        // no frame is needed.
        m.UpdateStages();
        Assert.Same(shared, m.stages[0].mechanic);
        Assert.NotNull(m.stages[1].mechanic);
        Assert.NotSame(shared, m.stages[1].mechanic);
        // UpdateStages also renames the mechanics, counting from one, so the stage at index 1
        // becomes "Stage 2".
        Assert.Equal("Stage 1 (vehicleShootout)", shared.GameObject.Name);
        Assert.Equal("Stage 2 (vehicleShootout)", m.stages[1].mechanic!.GameObject.Name);
        Assert.Same(m, m.stages[1].mechanic!.owner);
        // Its place among the siblings matches its index in the stages array.
        Assert.Equal(1, m.stages[1].mechanic!.Transform.SiblingIndex);
    }

    /// <summary>
    /// The chapter is shown as LEVEL and the level as STAGE, both one higher than their index:
    /// chapter 2, level 7 reads "LEVEL 3 STAGE 8".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LEVEL 1 STAGE 1")]
    [InlineData(1, 2, "LEVEL 2 STAGE 3")]
    [InlineData(2, 7, "LEVEL 3 STAGE 8")]
    public void TheLevelLabelCountsChapterAndLevelFromOne(int chapter, int level, string label) =>
        Assert.Equal(label, MissionProgressDisplay.LevelLabel(chapter, level));

    [Fact]
    public void AStageCompletesOnlyOnExactlyItsKillCount()
    {
        using var t = new GameTestHost();
        var m = Mission(1, out _);
        var v = (VehicleShootout)m.stages[0].mechanic!;
        v.enemiesLeft = 2;
        v.spawnCount = 3;
        m.GameObject.SetActive(true);
        t.Run(3);
        v.enemiesKilled = 1;
        t.Run(3);
        Assert.False(v.stageComplete);
        // One kill too many leaves the stage open, and setting the count back to 2 completes it.
        // The comparison is for equality, not for reaching at least the target.
        v.enemiesKilled = 3;
        t.Run(3);
        Assert.False(v.stageComplete);
        v.enemiesKilled = 2;
        t.Run(3);
        Assert.True(v.stageComplete);
    }

    [Fact]
    public void AStageWithNoStagesCompletesTheMissionAtOnce()
    {
        using var t = new GameTestHost();
        var m = Mission(0, out _);
        m.GameObject.SetActive(true);
        t.Run(2);
        // With no stages there is nothing to wait for, and the mission counts as passed and not
        // merely as ended.
        Assert.True(m.missionComplete);
        Assert.True(m.pass);
    }
}
