/*
 * Tests the controller that makes a chase vehicle hold a hover point: how it picks its speed, who
 * occupies the point, when smoke shows and what sets off the destruction sequence. The tests start
 * from Holder, which pairs one vehicle with one point and runs two frames. They then change
 * health, driver, assignment or scene, advance the stage and read back the flags, the event counts
 * and the log. Zero health, a dead driver and removal of the object all lead to the same sequence,
 * which must run once.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class HoverTests
{
    /// <summary>A chase vehicle holding a hover point placed at <paramref name="pointAt"/>.</summary>
    private static (CarHoverController Hover, HoverPoint Point) Holder(VehicleStage stage, Vector3 pointAt, string id = "Sedan")
    {
        var point = new GameObject("Point").AddComponent<HoverPoint>();
        point.Transform.Position = pointAt;
        // Set before the first frame, because a point without a spawn transform logs a warning and
        // falls back to its own.
        point.spawnPoint = new GameObject("Spawn").Transform;
        var hover = stage.Place(id).GetComponent<CarHoverController>()!;
        hover.hoverPoint = point;
        // The point is assigned before these frames so that the controller starts up already
        // holding it.
        stage.Run(2);
        return (hover, point);
    }

    /// <summary>
    /// The rows pin the boundaries. From 0 to 15 ahead the top speed is 37, and just past 15 it is
    /// 42. A point behind the vehicle switches hovering on and slows it further the more it lags:
    /// 30 at -0.5, 7.5 at -2. Zero itself does not count as behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 37f)]
    [InlineData(-0.5f, 30f)]
    [InlineData(-2f, 7.5f)]
    [InlineData(10f, 37f)]
    [InlineData(15f, 37f)]
    [InlineData(15.5f, 42f)]
    public void TheSpeedFollowsWhereThePointIs(float ahead, float speed)
    {
        using var stage = new VehicleStage();
        var (hover, _) = Holder(stage, new Vector3(0f, 0.46f, 0f));
        hover.ApplySpeed(ahead);
        Assert.Equal(speed, hover.CarController!.topSpeed);
        Assert.Equal(ahead < 0f, hover.hovering);
    }

    [Fact]
    public void AVehicleHoldsItsPointAlongsideAMovingTarget()
    {
        using var stage = new VehicleStage();
        var (hover, point) = Holder(stage, new Vector3(-5f, 0.46f, 20f));
        for (var i = 0; i < 300; i++)
        {
            // Half a metre a frame is 30 m/s at 60 frames a second, so after 300 frames the point
            // has gone 150 m, from z = 20 to z = 170. The vehicle starts at the origin and has to
            // close both the 20 m lead and the 5 m side offset.
            point.Transform.Position += new Vector3(0f, 0f, 30f / 60f);
            stage.Run(1);
        }
        var gap = point.Transform.Position - hover.Transform.Position;
        Assert.InRange(MathF.Abs(gap.X), 0f, 1f);
        Assert.InRange(gap.Z, -3f, 3f);
        Assert.True(point.occupied);
    }

    /// <summary>
    /// The limit is strict: exactly half health shows no smoke, 0.49 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void SmokeShowsOnlyBelowHalfHealth(float fraction, bool smokes)
    {
        using var stage = new VehicleStage();
        var (hover, _) = Holder(stage, new Vector3(0f, 0.46f, 10f), "SUV");
        hover.vehicle!.health = hover.vehicle.maxHealth * fraction;
        stage.RunSteps(2);
        Assert.Equal(smokes, hover.smoke!.ActiveSelf);
    }

    [Fact]
    public void AtZeroHealthTheSequenceRunsOnceFreesThePointAndTheLossIsReportedNextFrame()
    {
        using var stage = new VehicleStage();
        var audio = stage.RecordAudio();
        var (hover, point) = Holder(stage, new Vector3(0f, 0.46f, 10f), "TurretTruck");
        var destroyed = 0;
        var lost = 0;
        hover.onVehicleDestroyed.AddListener(() => destroyed++);
        point.onHoverControllerLoss.AddListener(() => lost++);
        // Fetched while the vehicle is whole, so its destroyed flag can be read after the sequence
        // has run.
        var turret = hover.GetComponentInChildren<Turret>()!;
        hover.vehicle!.health = 0f;
        // Three steps leave room for the loss event, which comes a frame after the sequence, and
        // for a wrongly repeated sequence to show up in the counts.
        stage.RunSteps(3);
        Assert.Equal(1, destroyed);
        Assert.True(hover.isDestroyed);
        Assert.False(point.occupied);
        Assert.Equal(1, lost);
        Assert.True(turret.destroyed);
        Assert.Empty(hover.GetComponentsInChildren<WheelCollider>());
        Assert.Equal(1, audio.played.Count(p => p == "class:Explosions"));
        // Parts with this tag come loose from the wreck, so each needs a body and a collider of
        // its own. Inactive children are searched too.
        foreach (var part in hover.GetComponentsInChildren<Transform>(true).Where(t => t.GameObject.CompareTag("RBChild")))
        {
            Assert.NotNull(part.GetComponent<Rigidbody>());
            Assert.NotNull(part.GetComponent<Collider>());
        }
        // Removing a live controller's object sets off the sequence by itself, so this checks that
        // a controller already destroyed does not run it a second time.
        EngineObject.Destroy(hover.GameObject);
        stage.Run(2);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void DestroyingALiveControllersObjectRunsTheSequenceOnce()
    {
        using var stage = new VehicleStage();
        var (hover, point) = Holder(stage, new Vector3(0f, 0.46f, 10f));
        var destroyed = 0;
        hover.onVehicleDestroyed.AddListener(() => destroyed++);
        // Health is still full here; removal alone has to run the sequence and free the point.
        EngineObject.Destroy(hover.GameObject);
        stage.Run(3);
        Assert.Equal(1, destroyed);
        Assert.False(point.occupied);
        Assert.DoesNotContain(stage.Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("AudioBus"));
    }

    [Fact]
    public void UnloadingTheSceneRunsEachLiveControllersSequenceOnceWithoutErrors()
    {
        using var stage = new VehicleStage();
        var (hover, _) = Holder(stage, new Vector3(0f, 0.46f, 10f));
        var destroyed = 0;
        hover.onVehicleDestroyed.AddListener(() => destroyed++);
        // Loading a scene removes the stage's vehicle. The counter lives in the test, so it can
        // still be read after the vehicle is gone.
        stage.Host.Scenes.LoadSceneNow("Empty Stage");
        stage.Run(3);
        Assert.Equal(1, destroyed);
        Assert.DoesNotContain(stage.Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("AudioBus"));
    }

    [Fact]
    public void AnIndestructibleVehicleKeepsDrivingAndKeepsItsPoint()
    {
        using var stage = new VehicleStage();
        var (hover, point) = Holder(stage, new Vector3(0f, 0.46f, 30f));
        hover.vehicle!.indestructible = true;
        hover.vehicle.health = 0f;
        // The point lies 30 m ahead, which gives the vehicle something to chase. Reaching more
        // than 5 shows it still drives at zero health.
        stage.RunSteps(30);
        Assert.False(hover.isDestroyed);
        Assert.True(point.occupied);
        Assert.True(hover.CarController);
        Assert.True(hover.CarController!.speed > 5f);
    }

    [Fact]
    public void ADeadDriverWrecksTheVehicle()
    {
        using var stage = new VehicleStage();
        var (hover, _) = Holder(stage, new Vector3(0f, 0.46f, 10f));
        var driver = new GameObject("Driver").AddComponent<Character>();
        hover.vehicle!.seats[0].character = driver;
        // These steps with a living driver show that taking the seat does not wreck the vehicle;
        // only the dead flag set next does.
        stage.RunSteps(2);
        Assert.False(hover.isDestroyed);
        driver.dead = true;
        stage.RunSteps(2);
        Assert.True(hover.isDestroyed);
        Assert.Null(driver.Transform.Parent);
        Assert.False(driver.Enabled);
    }

    [Fact]
    public void APointReportsWhoHoldsItAndOneWithoutASpawnPointWarnsAndUsesItself()
    {
        using var stage = new VehicleStage();
        var (hover, point) = Holder(stage, new Vector3(0f, 0.46f, 10f));
        var bare = new GameObject("Bare Point").AddComponent<HoverPoint>();
        stage.Run(1);
        bare.CheckIfOccupied();
        point.CheckIfOccupied();
        Assert.False(bare.occupied);
        Assert.True(point.occupied);
        Assert.Equal(bare.Transform, bare.SpawnTransform);
        Assert.Equal(1, stage.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Bare Point' has no spawn point")));
        // Occupancy is a stored flag that CheckIfOccupied refreshes, so both points are checked
        // again after the vehicle changes hands. No frame runs in between.
        hover.hoverPoint = bare;
        point.CheckIfOccupied();
        bare.CheckIfOccupied();
        Assert.False(point.occupied);
        Assert.True(bare.occupied);
    }
}
