/*
 * Loads the heavy stage scene and checks the battle it sets up: the boss level is running, its
 * vehicles are crewed and intact, and shots are in the air. The test waits for the director to
 * report itself armed, runs on for a while, then inspects the game manager's selected mission and
 * the objects in the scene.
 */
using Roadfire.Content.Scenes;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Scenes;

public class HeavyStageSceneTests
{
    [Fact]
    public void TheHeavyStagePutsSixCrewedTrucksOnTheBossStageAndLeavesTheSaveAlone()
    {
        using var t = new GameTestHost();
        // Progress is set to values that the scene must not touch, so the last two assertions can
        // tell whether loading the stage overwrote them.
        RuntimeManager.currentChapterIndex = 1;
        RuntimeManager.currentLevelIndex = 5;
        t.Host.Scenes.LoadSceneNow(HeavyStageScene.Name);
        var director = EngineObject.FindObjectOfType<HeavyStageDirector>()!;
        Assert.True(t.Driver.RunUntil(() => director.armed, 3000), "the six trucks never took their points");
        // Runs on after arming so that the fight is under way; the bullet check below depends on
        // it.
        t.Run(240);

        var manager = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(GameState.gameplay, manager.gameState);
        Assert.Equal(HeavyStageScene.BossLevel, manager.LevelIndex);
        // The mission must have exactly one stage, and its mechanic supplies the list of vehicles
        // checked below.
        var stage = Assert.IsType<VehicleShootout>(Assert.Single(manager.selectedMission!.stages).mechanic);
        Assert.Equal(HeavyStageScene.Vehicles, stage.spawnedVehicles.Count);
        foreach (var v in stage.spawnedVehicles)
        {
            Assert.StartsWith(HeavyStageScene.VehicleID, v.Name, StringComparison.Ordinal);
            Assert.False(v.isDestroyed);
            Assert.Equal(4, v.seats.Length);
            Assert.All(v.seats, s => Assert.True(s.character && !s.character!.dead));
        }
        Assert.Equal(HeavyStageScene.Vehicles, EngineObject.FindObjectsOfType<Turret>().Length);
        // The number of bullets in flight varies from moment to moment, so a range is checked: at
        // least 5 shows that firing has begun, and 200 caps the build-up.
        Assert.InRange(EngineObject.FindObjectsOfType<Bullet>().Length, 5, 200);
        // The level is chosen through the manager, not written over the player's progress.
        Assert.Equal(1, RuntimeManager.currentChapterIndex);
        Assert.Equal(5, RuntimeManager.currentLevelIndex);
    }
}
