/*
 * Tests the endless road and some things found along it: drift effects, roadside props and a
 * height limit for cars. The road is five tiles in a row, and the rear one moves to the front as
 * the player gets ahead. Road builds a TileManager from a tile template, the tests push it on
 * through Advance or by moving the player's vehicle, and Slots reads back the order. A tile's slot
 * times the tile length gives its z position, so slot 7 with 499 m tiles lies at 3493.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class RoadTests
{
    /// <summary>
    /// The road uses the tile's width as its length along z: 499 puts the five tiles at 0, 499,
    /// 998, 1497 and 1996.
    /// </summary>
    private static GameObject TileTemplate(float width)
    {
        var t = GameObject.CreateTemplate("Test Tile");
        t.AddComponent<Tile>().width = width;
        return t;
    }

    private static TileManager Road(VehicleStage stage, float width = 499f)
    {
        var tiles = new GameObject("Tile Manager").AddComponent<TileManager>();
        // The template has to be in place before the frames below, in which the manager lays its
        // tiles.
        tiles.tileTemplate = TileTemplate(width);
        stage.Run(2);
        return tiles;
    }

    private static int[] Slots(TileManager m) => m.tiles.Select(t => t!.position).ToArray();

    [Fact]
    public void AtStartTheFiveTilesTakeSlotsZeroToFourEndToEnd()
    {
        using var stage = new VehicleStage();
        var m = Road(stage);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Slots(m));
        Assert.Equal(499f, m.dstMultiplier);
        for (var i = 0; i < 5; i++) Assert.Equal(new Vector3(0f, 0f, 499f * i), m.tiles[i]!.Transform.Position);
    }

    /// <summary>
    /// With 499 m tiles, 1746 is just under 3.5 tiles and moves nothing, while 1995, just under 4,
    /// does. The switch therefore lies between those two distances, not at the three-tile mark of
    /// 1497.
    /// </summary>
    [Theory]
    [InlineData(1996f, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(1995f, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(1746f, new[] { 0, 1, 2, 3, 4 })]
    public void TheRearTileMovesToTheFrontOnlyPastThreeTilesBehind(float distance, int[] slots)
    {
        using var stage = new VehicleStage();
        var m = Road(stage);
        m.Advance(distance);
        Assert.Equal(slots, Slots(m));
        // Repeating the same distance must change nothing: with slot 1 now at the rear, 1996 is
        // only three tiles past it.
        m.Advance(distance);
        Assert.Equal(slots, Slots(m));
    }

    [Fact]
    public void ThePlayersVehicleAlongTheOriginDrivesTheRecyclingOneTileAFrame()
    {
        using var stage = new VehicleStage();
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        var origin = new GameObject("Origin");
        manager.origin = origin.Transform;
        var player = stage.Place("Jeep");
        manager.activePlayerVehicle = player.GetComponent<Vehicle>();
        var m = Road(stage);
        // The player jumps six tiles ahead to z = 2994, but one frame moves one tile. The slots
        // therefore start at 1, then 2, then 3, and stay there for the remaining frames because
        // the rear tile is then three behind.
        player.Transform.Position = new Vector3(0f, 0.6f, 499f * 6f);
        stage.Run(1);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Slots(m));
        stage.Run(1);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, Slots(m));
        stage.Run(3);
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, Slots(m));
        Assert.Equal(new Vector3(0f, 0f, 499f * 7f), m.tiles[4]!.Transform.Position);
    }

    [Fact]
    public void AZeroLengthTileWarnsAndTheRoadKeepsItsTiles()
    {
        using var stage = new VehicleStage();
        // A zero length gives no way to turn a distance into a tile number, so neither 1996 nor
        // NaN may move a slot.
        var m = Road(stage, width: 0f);
        m.Advance(1996f);
        m.Advance(float.NaN);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Slots(m));
        Assert.Contains(stage.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Test Tile' has length 0"));
    }

    [Fact]
    public void ADriftEmitterOnAStillObjectShowsNoParticlesAndNoTrail()
    {
        using var stage = new VehicleStage();
        var go = new GameObject("Wheel");
        var ps = go.AddComponent<ParticleSystem>();
        // With automatic play off, the particles can run only if the emitter starts them.
        ps.PlayOnAwake = false;
        var drift = go.AddComponent<DriftEmitter>();
        stage.Run(5);
        Assert.False(ps.IsPlaying);
        Assert.False(drift.Trail!.Emitting);
        // The emitter logs "f" for a frame without drift and "t" for one with it, so the counts
        // follow its decision frame by frame.
        Assert.True(stage.Log.Count("f") >= 4);
        Assert.Equal(0, stage.Log.Count("t"));
        // Sliding sideways more than the threshold in one frame starts both.
        go.Transform.Position += new Vector3(3f, 0f, 0f);
        stage.Run(1);
        Assert.True(ps.IsPlaying);
        Assert.True(drift.Trail.Emitting);
        Assert.Equal(1, stage.Log.Count("t"));
    }

    [Fact]
    public void ARoadsidePropIsKnockedAwayByAPassingVehicle()
    {
        using var stage = new VehicleStage();
        var cone = Roadfire.Content.Road.RoadTiles.Prop(new GameObject("Verge").Transform, "Cone", new Vector3(0f, 0f, 25f), 0f);
        var body = cone.GetComponent<Rigidbody>()!;
        var car = stage.Place("Pickup").GetComponent<CarController>()!;
        stage.RunSteps(10);
        // Until something hits it the cone is kinematic and stays put. The impact has to turn off
        // both that and its trigger flag, so that physics can throw it.
        Assert.True(body.IsKinematic);
        var driver = car.GameObject.AddComponent<StepDriver>();
        driver.car = car;
        driver.onStep = c => c.Throttle(0.5f);
        stage.RunSteps(150);
        Assert.False(body.IsKinematic);
        Assert.False(cone.GetComponent<Collider>()!.IsTrigger);
        Assert.True(Vector3.Distance(cone.Transform.Position, new Vector3(0f, 0f, 25f)) > 1f, "the cone was sent flying");
    }

    [Fact]
    public void LimitHeightCapsEveryCarControllersHeight()
    {
        using var stage = new VehicleStage();
        var high = stage.BareCar(groundVehicle: false);
        var low = stage.BareCar(groundVehicle: false);
        high.height = 40f;
        low.height = 2f;
        // The limiter is not handed either car, yet it finds both: 40 is cut to 3, while 2 is
        // already below the limit and stays.
        new GameObject("Limit").AddComponent<LimitHeight>().max = 3f;
        stage.Run(1);
        Assert.Equal(3f, high.height);
        Assert.Equal(2f, low.height);
    }
}
