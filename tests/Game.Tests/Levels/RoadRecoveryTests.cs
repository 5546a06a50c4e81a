using System.Numerics;
using Roadfire.Content.Levels;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

/// <summary>
/// The real game scene, headless: a vehicle that ends up beyond the roadside barrier (knocked
/// over it in a crash) can never drive back by itself, so the level could not end.
/// </summary>
public class RoadRecoveryTests
{
    private const string PutBack = "it is put back on its lane";
    private const string SentBack = "it is sent back to its point's spawn point";

    private static (GameManager Manager, VehicleShootout Stage) Play(GameTestHost t, int chapter, int level)
    {
        RuntimeManager.currentChapterIndex = chapter;
        RuntimeManager.currentLevelIndex = level;
        t.Host.Scenes.LoadSceneNow(ActionScene.Name);
        t.Run(3);
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        gm.StartGame();
        t.RunSeconds(3f);
        Assert.Equal(GameState.gameplay, gm.gameState);
        var stage = gm.selectedMission!.stages[gm.selectedMission.currentStageIndex].mechanic as VehicleShootout;
        Assert.NotNull(stage);
        return (gm, stage!);
    }

    private static void Teleport(Transform t, float x, float yaw)
    {
        t.Position = t.Position with { X = x };
        t.Rotation = Rotation.Euler(0f, yaw, 0f);
    }

    // Port City's concrete barriers stand at 10.4 m from the centre line, Mountain Pass's rails at 7.9 m.
    [Theory]
    [InlineData(1, 16f)]
    [InlineData(1, -16f)]
    [InlineData(2, 16f)]
    public void ThePlayersVehicleBeyondTheBarrierIsPutBackOnItsLaneAndKeepsThePace(int chapter, float x)
    {
        using var t = new GameTestHost();
        var (gm, stage) = Play(t, chapter, 6);
        var vehicle = gm.activePlayerVehicle!.Transform;
        Assert.InRange(vehicle.Position.X, stage.lane - 0.5f, stage.lane + 0.5f);

        Teleport(vehicle, x, 0f);
        // Steering for its lane, it runs square into the barrier and the throttle holds it there.
        t.RunSeconds(1f);
        Assert.True(MathF.Abs(vehicle.Position.X) > 8f, $"the vehicle got back over the barrier by itself: {vehicle.Position}");
        t.RunSeconds(3f);

        Assert.InRange(vehicle.Position.X, stage.lane - 0.5f, stage.lane + 0.5f);
        var z = vehicle.Position.Z;
        t.RunSeconds(2f);
        Assert.True(vehicle.Position.Z - z > 0.9f * stage.vehicleSpeed * 2f, $"the vehicle does not keep the stage's pace: {vehicle.Position.Z - z:0.0} m in 2 s");
        Assert.InRange(vehicle.Position.X, stage.lane - 0.5f, stage.lane + 0.5f);
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PutBack));
    }

    [Fact]
    public void AnEnemyVehicleBeyondTheBarrierComesInAgainAndANormalStageNeedsNoHelp()
    {
        using var t = new GameTestHost();
        var (gm, stage) = Play(t, 1, 6);
        t.RunSeconds(8f);
        var enemy = stage.spawnedVehicles.Find(v => v && !v.isDestroyed);
        Assert.NotNull(enemy);
        var point = enemy!.GetComponent<CarHoverController>()!.hoverPoint!;
        Assert.True(Vector3.Distance(point.Transform.Position, enemy.Transform.Position) < 15f, "the enemy vehicle never reached its hover point");
        // Eleven seconds of ordinary play: nobody was stranded.
        Assert.DoesNotContain(t.Log.Entries, e => e.Message.Contains(PutBack) || e.Message.Contains(SentBack));

        // Knocked over the barrier on the far side of the road from its point.
        Teleport(enemy.Transform, point.Transform.Position.X > 0f ? -16f : 16f, 0f);
        t.RunSeconds(3f);
        Assert.True(MathF.Abs(enemy.Transform.Position.X) > 10.4f, $"the enemy vehicle got back over the barrier by itself: {enemy.Transform.Position}");
        t.RunSeconds(15f);

        Assert.False(enemy.isDestroyed);
        Assert.True(MathF.Abs(enemy.Transform.Position.X) < 10f, $"the enemy vehicle is still off the road: {enemy.Transform.Position}");
        Assert.True(Vector3.Distance(point.Transform.Position, enemy.Transform.Position) < 15f,
            $"the enemy vehicle did not catch up with its hover point: {Vector3.Distance(point.Transform.Position, enemy.Transform.Position):0} m away");
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"enemy vehicle '{enemy.Name}'") && e.Message.Contains(SentBack));
        Assert.DoesNotContain(t.Log.Entries, e => e.Message.Contains(PutBack));
    }
}
