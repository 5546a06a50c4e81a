/*
 * Tests the steps by which an AIDriver turns a navigation path into a point to steer for, and when
 * it throttles, arrives or backs away from an obstacle. BareDriver puts a disabled driver on a
 * bare car, so each test calls one step itself and reads the driver's public fields; Wall supplies
 * obstacles. The early tests feed corner lists straight to ProcessCorners, GetFinalPathWithCorners
 * and SetNextPoint, while the last two go through AutoDrive with and without a navigation mesh.
 * After a wall is placed or moved, the stage has to run before detection is called.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class AIDriverTests
{
    // The driver is switched off so that only the steps a test calls run; the car stands still.
    private static AIDriver BareDriver(VehicleStage stage, Vector3 at, Action<AIDriver>? setup = null)
    {
        var car = stage.BareCar(setup: (go, c) =>
        {
            var d = go.AddComponent<AIDriver>();
            d.Enabled = false;
            d.carController = c;
            d.destinationRadius = 10f;
            d.obstacleDetectionRadius = 40f;
            // Runs after the defaults above, so a test can override any of them.
            setup?.Invoke(d);
        }, position: at);
        stage.Run(2);
        return car.GetComponent<AIDriver>()!;
    }

    /// <summary>
    /// The position is the centre of the box, so its near face lies half its depth closer to the
    /// car.
    /// </summary>
    private static GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    [Theory]
    [InlineData(0.5f, 1f, 3)]
    [InlineData(1.5f, 1f, 4)]
    public void CornersCloserThanTheThresholdMergeIntoTheirMidpoint(float gap, float threshold, int count)
    {
        using var stage = new VehicleStage();
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f), x => x.threshold = threshold);
        // Only the two middle corners are close together, exactly gap apart. A gap of 0.5 is under
        // the threshold of 1 and merges them at x = 0.25, leaving 3 corners; a gap of 1.5 keeps
        // all 4.
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(gap, 0, 10), new Vector3(5, 0, 20) };
        var processed = d.ProcessCorners(corners);
        Assert.Equal(count, processed.Count);
        if (count == 3) Assert.Equal(new Vector3(gap / 2f, 0f, 10f), processed[1]);
    }

    [Fact]
    public void InteriorCornersArePushedAwayFromTheChordAndUnchangedWithCornerDistanceZero()
    {
        using var stage = new VehicleStage();
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f));
        // The chord runs along the z axis from the first corner to the last, and the middle corner
        // lies 5 to its right. Pushed 2 further from the chord it moves from x = 5 to x = 7.
        var corners = new List<Vector3> { new(0, 0, 0), new(5, 0, 5), new(0, 0, 10) };
        d.cornerDistance = 0f;
        Assert.Equal(corners, d.GetFinalPathWithCorners(corners));
        d.cornerDistance = 2f;
        var widened = d.GetFinalPathWithCorners(corners);
        // The first and last corners stay put, since they are the start and the goal of the path.
        Assert.Equal(corners[0], widened[0]);
        Assert.Equal(corners[2], widened[2]);
        Assert.Equal(new Vector3(7f, 0f, 5f), widened[1]);
    }

    [Fact]
    public void APathWithOneCornerOrNoneSteersStraightAtTheDestination()
    {
        using var stage = new VehicleStage();
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f));
        d.destination = new Vector3(30f, 0f, 40f);
        // A single corner offers no next point to head for, so the driver falls back on the
        // destination, just as it does for an empty list.
        d.SetNextPoint(new List<Vector3> { new(1, 0, 1) });
        Assert.Equal(d.destination, d.nextPointForward);
        d.SetNextPoint(new List<Vector3>());
        Assert.Equal(d.destination, d.nextPointForward);
        // With several corners the second one is chosen, not the first, which is where the path
        // begins.
        d.SetNextPoint(new List<Vector3> { new(1, 0, 1), new(2, 0, 9), new(30, 0, 40) });
        Assert.Equal(new Vector3(2, 0, 9), d.nextPointForward);
    }

    [Theory]
    [InlineData(10f, false, false)]
    [InlineData(9.9f, false, true)]
    [InlineData(10.1f, true, false)]
    public void AtExactlyTheArrivalRadiusTheDriverNeitherThrottlesNorArrives(float distance, bool throttles, bool arrives)
    {
        using var stage = new VehicleStage();
        // Aggressive driving skips the obstacle search, so only the distance decides the outcome.
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f), x => x.agressiveDriving = true);
        // The car was placed at height 1 and the goal is at height 0, yet a distance of 10 has to
        // count as exactly 10. Only the flat distance can give that; with the height included it
        // would be about 10.05.
        d.destination = new Vector3(0f, 0f, distance);
        d.DriveToDestination();
        // Throttling needs a distance above the radius and arriving needs one below it, so at
        // exactly 10 both are false.
        Assert.Equal(throttles, d.carController!.IsThrottling);
        Assert.Equal(arrives, d.isAtDestination);
    }

    [Fact]
    public void AnObstacleAtSixUnitsIsIgnoredUntilOneIsFoundThenHeldUntilNothingIsWithinSeven()
    {
        using var stage = new VehicleStage();
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f));
        // The wall is 1 deep, so a centre at z = 6.5 puts its near face at 6. The later positions
        // 4.5 and 8.5 put it at 4 and 8.
        var wall = Wall(new Vector3(0f, 1f, 6.5f), new Vector3(20f, 3f, 1f));
        stage.Run(1);
        d.HandleObstacleDetection();
        Assert.False(d.isNearObstacle, "6 units away is beyond the finding range of 5");

        // The near face is now 4 away, inside the finding range of 5.
        wall.Transform.Position = new Vector3(0f, 1f, 4.5f);
        stage.Run(1);
        d.HandleObstacleDetection();
        Assert.True(d.isNearObstacle);
        Assert.True(d.carController!.IsThrottling, "the car backs away");

        // The same place as at the start, but with the opposite result: the flag is already set,
        // so the wider range of 7 applies. The gap between 5 and 7 keeps the driver from
        // flickering in and out of avoidance.
        wall.Transform.Position = new Vector3(0f, 1f, 6.5f);
        stage.Run(1);
        d.HandleObstacleDetection();
        Assert.True(d.isNearObstacle, "once found, an obstacle within 7 keeps it");

        // At 8 the wall is outside the keeping range too, and the flag clears.
        wall.Transform.Position = new Vector3(0f, 1f, 8.5f);
        stage.Run(1);
        d.HandleObstacleDetection();
        Assert.False(d.isNearObstacle);
    }

    [Fact]
    public void AggressiveDrivingNeverLooksForObstacles()
    {
        using var stage = new VehicleStage();
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f), x => x.agressiveDriving = true);
        // The near face is 2.5 away, well inside the range in which a driver that looks for
        // obstacles would find it.
        Wall(new Vector3(0f, 1f, 3f), new Vector3(20f, 3f, 1f));
        d.destination = new Vector3(0f, 0f, 50f);
        stage.Run(1);
        d.DriveToDestination();
        Assert.False(d.isNearObstacle);
        // Set by hand to show that the detection step does not run at all: it could clear the flag
        // as well as set it, and here the flag stays as it was.
        d.isNearObstacle = true;
        d.DriveToDestination();
        Assert.True(d.isNearObstacle);
    }

    [Fact]
    public void OnANavigationMeshTheDriverSteersForTheCornerRoundAWall()
    {
        using var stage = new VehicleStage();
        var lot = new GameObject("Lot");
        var walk = lot.AddComponent<NavMeshWalkable>();
        // With a height of 1 and a centre at -0.5, the top of the walkable box lies at y = 0.
        walk.Center = new Vector3(0f, -0.5f, 0f);
        walk.Size = new Vector3(60f, 1f, 60f);
        // The wall spans x from -20 to 10, so for a car at x = 0 the way round the right end is
        // the shorter one.
        var wall = Wall(new Vector3(-5f, 1f, 0f), new Vector3(30f, 2f, 1f));
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        // The same size as the collider, so that the navigation mesh is blocked exactly where the
        // wall stands.
        obstacle.Size = new Vector3(30f, 2f, 1f);
        var d = BareDriver(stage, new Vector3(0f, 1f, -15f), x =>
        {
            x.useNavMesh = true;
            x.threshold = 1f;
            x.cornerDistance = 1f;
            x.agressiveDriving = true;
        });
        d.destination = new Vector3(0f, 0f, 15f);
        // One call finds the path, widens its corners, picks the next point and drives towards it.
        d.AutoDrive();
        // A straight path has two corners, start and end; a third proves that it bends round the
        // wall.
        Assert.True(d.FrontPath.CornerCount >= 3, $"corners: {d.FrontPath.CornerCount}");
        // The wall reaches x = 10; the path turns round its right end, pushed outward.
        Assert.True(d.nextPointForward.X > 10f, $"next point {d.nextPointForward}");
        Assert.True(d.carController!.IsThrottling);
        Assert.DoesNotContain(stage.Log.Entries, e => e.Message.Contains("found no navigation path"));
    }

    [Fact]
    public void ANavigationQueryWithNoPathWarnsOnceAndDrivesStraightAtTheDestination()
    {
        using var stage = new VehicleStage();
        // The stage has no walkable surface here, so every path query fails.
        var d = BareDriver(stage, new Vector3(0f, 1f, 0f), x => x.useNavMesh = true);
        d.destination = new Vector3(0f, 0f, 40f);
        // Called three times to show that the warning is not repeated, although each query fails
        // anew.
        for (var i = 0; i < 3; i++) d.AutoDrive();
        Assert.Equal(d.destination, d.nextPointForward);
        Assert.Equal(1, stage.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Bare Car' found no navigation path")));
    }
}
