/*
 * Runs one enemy stage of a mission from start to finish, with cached vehicles that take hover
 * points or with gunmen on foot who need a free seat. The Stage helper builds a switched-off
 * mission holding a single VehicleShootout. A test then fills LoadedChaseVehicles, sets any
 * further links, activates the mission object and lets the GameTestHost run frames. That order
 * matters, because the stage has to find its cache and links in place when it starts. Results are
 * read from the stage's lists and counters and, in some tests, from the log.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class ShootoutTests
{
    /// <summary>
    /// The point lies at height 0, the level that the fall test measures its 40 m from. The spawn
    /// transform is a child of the point and is assigned by hand, since no scene fills the field
    /// here.
    /// </summary>
    private static HoverPoint Point(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var spawn = new GameObject("Spawn Point");
        spawn.Transform.SetParent(go.Transform, false);
        var p = go.AddComponent<HoverPoint>();
        p.spawnPoint = spawn.Transform;
        return p;
    }

    // A cached enemy vehicle without physics: enough for the shootout to wake it and give it a point.
    private static GameObject CachedVehicle(int i)
    {
        // The name is part of the contract: the fall test looks for 'Cached 0' in the log. Sleep
        // comes last, once the components it may have to deal with are on the object.
        var go = new GameObject("Cached " + i);
        go.AddComponent<Vehicle>().maxHealth = 1000f;
        go.AddComponent<CarHoverController>();
        EnemyCache.Sleep(go);
        return go;
    }

    /// <summary>
    /// Returns the mission still inactive, so a caller can add cached enemies, a game manager or a
    /// convoy before it calls SetActive(true). With onFoot set, the stage brings in no vehicles of
    /// its own and its enemies have to find seats.
    /// </summary>
    private static (MissionObjective Mission, VehicleShootout Stage) Stage(int enemies, bool onFoot, params HoverPoint[] points)
    {
        var go = new GameObject("Mission");
        go.SetActive(false);
        var m = go.AddComponent<MissionObjective>();
        var s = new GameObject("Stage");
        s.Transform.SetParent(go.Transform, false);
        // The stage object carries its own inactive flag, so activating the mission object is not
        // enough to start it; the mission has to switch its stage on.
        s.SetActive(false);
        var v = s.AddComponent<VehicleShootout>();
        v.enemiesLeft = enemies;
        v.dontSpawnVehicles = onFoot;
        v.hoverPoints.AddRange(points);
        m.stages = new[] { new Stage { mechanic = v } };
        return (m, v);
    }

    /// <summary>
    /// The counter sits under an inactive parent for the first two frames, yet the target of 2 must
    /// already be there when the HUD appears. One reported kill then reads as 1 of 2.
    /// </summary>
    [Fact]
    public void TheKillCounterHiddenWhenTheStageStartsStillCountsTheStage()
    {
        using var t = new GameTestHost();
        // The HUD is shown a step after play begins: the counter is inactive when the first stage starts.
        var hud = new GameObject("Game Mode UI");
        hud.SetActive(false);
        var counterObject = new GameObject("Kill Counter");
        counterObject.Transform.SetParent(hud.Transform, false);
        var counter = counterObject.AddComponent<EnemiesLeftIndicator>();
        counter.targetKillCountText = counterObject.AddComponent<Text>();
        var (m, v) = Stage(2, false, Point("A", 0f));
        m.LoadedChaseVehicles.Add(CachedVehicle(0));
        m.LoadedChaseVehicles.Add(CachedVehicle(1));
        m.GameObject.SetActive(true);
        t.Run(2);
        hud.SetActive(true);
        // Reports the kill straight to the stage, so the count is tested without wrecking a
        // vehicle.
        v.OnVehicleDestroyed();
        t.Run(3);
        Assert.Equal((1, 2), (counter.currentKillCount, counter.targetKillCount));
        Assert.Equal("2", counter.targetKillCountText.Value);
    }

    /// <summary>
    /// Three vehicles compete for two points, so the third can come in only after a point has been
    /// given up.
    /// </summary>
    [Fact]
    public void ThreeEnemiesOnTwoPointsComeInTwoStepsAndTheThirdWhenAPointFrees()
    {
        using var t = new GameTestHost();
        var a = Point("A", -5f);
        var b = Point("B", 5f);
        var (m, v) = Stage(3, false, a, b);
        for (var i = 0; i < 3; i++) m.LoadedChaseVehicles.Add(CachedVehicle(i));
        m.GameObject.SetActive(true);
        var counts = new List<int>();
        for (var f = 0; f < 30; f++)
        {
            // A frame does not have to contain a physics step. Sampling only when FixedStepCount
            // has moved ties each count to physics steps, which is what the one-per-step check
            // needs.
            var before = t.Host.Time.FixedStepCount;
            t.Run();
            if (t.Host.Time.FixedStepCount > before) counts.Add(v.spawnedVehicles.Count);
        }
        Assert.Equal(2, v.spawnedVehicles.Count);
        // One vehicle per physics step: the counts pass through 1 on their way to 2.
        Assert.Contains(1, counts);
        // Two of the three cached vehicles have come in and chamber stands at 2, so it follows the
        // vehicles used and not the size of the cache.
        Assert.Equal(2, m.chamber);
        // The first wreck's controller lets go of its point; the third vehicle takes it.
        var first = v.spawnedVehicles[0].GetComponent<CarHoverController>()!;
        // The point is read before the destroy, because the dying controller lets go of it.
        var freed = first.hoverPoint!;
        EngineObject.Destroy(first.GameObject);
        t.Run(10);
        // The wrecked vehicle keeps its place in spawnedVehicles, so the count grows to 3 and the
        // newcomer is at index 2.
        Assert.Equal(3, v.spawnedVehicles.Count);
        Assert.Same(freed, v.spawnedVehicles[2].GetComponent<CarHoverController>()!.hoverPoint);
    }

    [Fact]
    public void AnEnemyVehicleThatFallsOffTheWorldIsWreckedAndTheStageEnds()
    {
        using var t = new GameTestHost();
        var (m, v) = Stage(1, false, Point("A", -5f));
        m.LoadedChaseVehicles.Add(CachedVehicle(0));
        m.GameObject.SetActive(true);
        t.Run(5);
        var fallen = Assert.Single(v.spawnedVehicles);
        // Thirty quiet frames show that a vehicle on the road is not counted as a kill, so the
        // kill below can come only from the fall.
        t.Run(30);
        Assert.Equal(0, v.enemiesKilled);
        // Sunk through the road: no shot can reach it, yet the stage must still end.
        fallen.Transform.Position = new Vector3(0f, -40f, 0f);
        t.Run(5);
        Assert.True(fallen.GetComponent<CarHoverController>()!.isDestroyed);
        Assert.Equal(1, v.enemiesKilled);
        Assert.True(v.stageComplete);
        Assert.True(t.Log.Contains("enemy vehicle 'Cached 0' fell 40 m below the road; it is wrecked", LogLevel.Warning));
    }

    /// <summary>
    /// The stage waits for as long as there is no seat. spawnCount reads 1 with nobody spawned and
    /// 2 after the first gunman, so it runs one ahead of the number seated.
    /// </summary>
    [Fact]
    public void AnOnFootStageSpawnsNothingUntilASeatIsFree()
    {
        using var t = new GameTestHost();
        var (m, v) = Stage(1, true);
        CacheGunman(m, "Gunman");
        m.GameObject.SetActive(true);
        t.Run(30);
        Assert.Equal(1, v.spawnCount);
        Assert.Empty(v.spawnedEnemies);

        var (_, bench) = TwoSeater("Truck");
        // Asks for the seat search directly, so three frames are enough and the test need not wait
        // for the stage to look by itself. Both seats are empty, yet the gunman gets the bench and
        // not the driver's seat.
        v.CollectFreeSeats();
        t.Run(3);
        Assert.Equal(2, v.spawnCount);
        var seated = Assert.Single(v.spawnedEnemies);
        Assert.Same(bench, seated.assignedVehicleSeat);
    }

    // A gunman asleep in the mission's cache, as the game manager leaves it for an on-foot stage.
    private static void CacheGunman(MissionObjective m, string name)
    {
        var gunman = new GameObject(name);
        gunman.AddComponent<Character>();
        EnemyCache.Sleep(gunman);
        m.LoadedChaseVehicles.Add(gunman);
    }

    /// <summary>
    /// The driver's seat is at index 0 and the bench at index 1, and the seat tests rely on that
    /// order when they read seats[1]. With template set, the object is made by CreateTemplate, to
    /// serve as a source for spawning and not as a vehicle already in the level.
    /// </summary>
    private static (Vehicle Vehicle, Seat Bench) TwoSeater(string name, bool template = false)
    {
        var go = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        var vehicle = go.AddComponent<Vehicle>();
        var driverSeat = new GameObject("Driver Seat").AddComponent<Seat>();
        driverSeat.driversSeat = true;
        var bench = new GameObject("Bench").AddComponent<Seat>();
        driverSeat.Transform.SetParent(go.Transform, false);
        bench.Transform.SetParent(go.Transform, false);
        vehicle.seats = new[] { driverSeat, bench };
        return (vehicle, bench);
    }

    [Fact]
    public void AnOnFootGunmanTakesOnlyASeatOfAnEnemyVehicle()
    {
        using var t = new GameTestHost();
        var (m, v) = Stage(2, true);
        for (var i = 0; i < 2; i++)
        {
            CacheGunman(m, "Gunman " + i);
        }
        // The player's vehicle and the convoy it protects both have a free bench.
        var (player, _) = TwoSeater("Player Vehicle");
        var (convoy, _) = TwoSeater("Convoy Truck");
        // The stage can tell these two vehicles apart from enemy ones only through convoyVehicle
        // and activePlayerVehicle, so both links are set before the mission is activated.
        m.convoyVehicle = convoy.GameObject.AddComponent<CarHoverController>();
        v.activePlayerVehicle = player;
        m.GameObject.SetActive(true);
        t.Run(30);
        Assert.Empty(v.freeSeats);
        Assert.Empty(v.spawnedEnemies);

        var (enemy, bench) = TwoSeater("Enemy Truck");
        v.CollectFreeSeats();
        t.Run(10);
        // Two gunmen are cached but only one bench is free, so exactly one comes in and the other
        // keeps waiting.
        var seated = Assert.Single(v.spawnedEnemies);
        Assert.Same(bench, seated.assignedVehicleSeat);
        Assert.Same(enemy, seated.currentVehicle);
        Assert.Null(player.seats[1].character);
        Assert.Null(convoy.seats[1].character);
    }

    /// <summary>
    /// Without a vehicle the single gunman could never sit down and the stage could never end. The
    /// stage must therefore bring in spawnExtra, seat him in it and still complete once he is
    /// killed.
    /// </summary>
    [Fact]
    public void AnOnFootStageWithNoEnemyVehicleLeftBringsTheMissionsExtraVehicleAgainAndCanEnd()
    {
        using var t = new GameTestHost();
        var gm = new GameObject("Game Manager").AddComponent<GameManager>();
        var (m, v) = Stage(1, true);
        m.gameManager = gm;
        CacheGunman(m, "Gunman");
        // The level's extra van was wrecked in the stage before: nothing is left to sit in.
        m.spawnExtra = TwoSeater("Van", template: true).Vehicle.GameObject;
        m.extraHoverPoint = Point("Extra", 8f);
        m.GameObject.SetActive(true);
        t.RunSeconds(2f);

        var seated = Assert.Single(v.spawnedEnemies);
        Assert.NotNull(seated.currentVehicle);
        // The seat is compared by name because the gunman sits in a spawned vehicle, while the
        // bench made above belongs to the template.
        Assert.Equal("Bench", seated.assignedVehicleSeat!.Name);
        Assert.Single(t.Log.Entries, e => e.Message.Contains("comes in again"));
        // One oversized hit replaces the fight. With one enemy in the stage, his death must
        // complete it.
        seated.TakeDamage(1_000_000);
        t.Run(5);
        Assert.True(v.stageComplete);
    }

    /// <summary>
    /// CollectFreeSeats is not called here, so the stage has to repeat its seat search unprompted.
    /// The second 1.5 seconds must cover at least one such search after the truck arrives.
    /// </summary>
    [Fact]
    public void AnOnFootStageFindsAVehicleThatArrivesLaterByItself()
    {
        using var t = new GameTestHost();
        var (m, v) = Stage(1, true);
        CacheGunman(m, "Gunman");
        m.GameObject.SetActive(true);
        t.RunSeconds(1.5f);
        Assert.Empty(v.spawnedEnemies);

        var (_, bench) = TwoSeater("Truck");
        t.RunSeconds(1.5f);
        Assert.Same(bench, Assert.Single(v.spawnedEnemies).assignedVehicleSeat);
    }
}
