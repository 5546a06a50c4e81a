/*
 * Measures a session frame in which eight chasers follow a moving player vehicle. SetUp installs
 * the content, registers BuildChase as the scene's builder, loads it and runs 600 frames before
 * checking the formation; only then does ChaseFrame time single frames. All frames share one
 * session, so each measured frame continues from the state the last one left. PointPositions ties
 * the parts together: it sets the hover points, the chasers' starting places and the count that
 * SetUp expects.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Content;
using Roadfire.Content.Scenes;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Bench;

/// <summary>
/// One frame of the chase: eight hover vehicles on four wheels each holding points round the
/// player's vehicle, which cruises along the tile manager's endless road, physics included.
/// The frame is 1/60 s, so five frames in six take a physics step.
/// </summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    /// <summary>
    /// Offsets from the player in its local space: x to the side, z along its length. The array's
    /// length sets the number of chasers, so adding an entry adds a vehicle to the measured load.
    /// </summary>
    private static readonly Vector3[] PointPositions =
    {
        new(-5.5f, 0f, 0f), new(5.5f, 0f, 0f), new(-5f, 0f, 13f), new(5f, 0f, 13f),
        new(-5f, 0f, -13f), new(5f, 0f, -13f), new(-5f, 0f, 26f), new(5f, 0f, -26f),
    };

    private HeadlessSession _session = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _session = new HeadlessSession(seed: 7, folderPrefix: "roadfire-bench");
        var host = _session.Host;
        ContentInstaller.Install(host);
        host.Scenes.Register("Chase", BuildChase);
        host.Scenes.LoadSceneNow("Chase");
        // Settle: the chase closes in and every tile has been moved at least once.
        _session.Run(600);
        // A chaser counts only if it is not destroyed and is under 3 units from its own point.
        // Throwing here stops the benchmark from timing a scene in which some chasers were wrecked
        // or left behind.
        var holding = 0;
        foreach (var h in host.Scenes.FindObjectsOfType<CarHoverController>())
            if (!h.isDestroyed && Vector3.Distance(h.Transform.Position, h.hoverPoint!.Transform.Position) < 3f) holding++;
        if (holding != PointPositions.Length) throw new InvalidOperationException($"only {holding} of {PointPositions.Length} chase vehicles hold their points");
    }

    private static void BuildChase(Scene scene)
    {
        var host = EngineHost.Require();
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.origin = new GameObject("Origin").Transform;
        var tiles = new GameObject("Tile Manager").AddComponent<TileManager>();
        tiles.tileTemplate = host.Resources.LoadTemplate(VehicleContent.TilePathOf(0));

        var jeep = host.Resources.LoadTemplate(VehicleContent.PathOf("Jeep"))!;
        var player = EngineObject.Instantiate(jeep, new Vector3(0f, VehicleFactory.GroundOffset(jeep), 0f), Quaternion.Identity);
        manager.activePlayerVehicle = player.GetComponent<Vehicle>();
        var input = player.AddComponent<DrivePlayerInput>();
        input.car = player.GetComponent<CarController>();

        // The rig keeps an identity local pose under the player, so the points travel and turn
        // with it.
        var rig = new GameObject("Hover Points");
        rig.Transform.SetParent(player.Transform, false);
        manager.hoverPointsParent = rig.Transform;
        for (var i = 0; i < PointPositions.Length; i++)
        {
            var point = new GameObject("Point " + i).AddComponent<HoverPoint>();
            point.Transform.SetParent(rig.Transform, false);
            point.Transform.LocalPosition = PointPositions[i];
            // Cycles through the first three chase vehicles: with eight points, entries 0 and 1
            // are used three times and entry 2 twice.
            var id = VehicleContent.ChaseVehicles[i % 3];
            var template = host.Resources.LoadTemplate(VehicleContent.PathOf(id))!;
            // Each chaser starts 10 units behind its point, so the point at z 13 gets a vehicle at
            // z 3 when the player is at 0. Adding the local offset directly works because the
            // player was created with no rotation. Only X and Z are used from this; the height
            // comes from the template's ground offset.
            var at = player.Transform.Position + PointPositions[i] - new Vector3(0f, 0f, 10f);
            var car = EngineObject.Instantiate(template, new Vector3(at.X, VehicleFactory.GroundOffset(template), at.Z), Quaternion.Identity);
            car.GetComponent<CarHoverController>()!.hoverPoint = point;
        }
    }

    [GlobalCleanup]
    public void TearDown() => _session.Dispose();

    [Benchmark]
    public void ChaseFrame() => _session.Run(1);
}
