using System.Numerics;
using Roadfire.Engine;
using Roadfire.Content.Road;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>
/// The driving test scene: the player's vehicle on the endless road of a chapter, three chase
/// vehicles holding hover points around it, an AI car on a small parking lot with obstacles,
/// and a camera that follows the player.
/// </summary>
public static class DriveScene
{
    public const string Name = "Drive";

    public static readonly IReadOnlyList<string> ChapterScenes = new string[] { "Drive", "DrivePort", "DriveMountain" };

    public static void Install(EngineHost host)
    {
        for (var i = 0; i < ChapterScenes.Count; i++)
        {
            var chapter = i;
            host.Scenes.Register(ChapterScenes[i], scene => Build(scene, chapter));
        }
    }

    public static void Build(Scene scene) => Build(scene, 0);

    public static void Build(Scene scene, int chapter, string playerVehicle = "Jeep")
    {
        var host = EngineHost.Require();
        var look = host.Resources.Load<RoadTileCatalogue>(VehicleContent.RoadCataloguePath)?.ForChapter(chapter);
        look?.ApplyLook(host);
        host.Render.AmbientSky = new Color(0.62f, 0.66f, 0.74f);
        host.Render.AmbientEquator = new Color(0.55f, 0.52f, 0.48f);
        host.Render.AmbientGround = new Color(0.36f, 0.32f, 0.27f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        host.Render.Sun = light;

        var origin = new GameObject("Level Origin");
        var managerObject = new GameObject("Game Manager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.origin = origin.Transform;
        // Enemy reds: the chase reads as hostile against sand, snow or concrete.
        manager.colorPallete.AddRange(new[] { Color.FromHex("#B3282D"), Color.FromHex("#C0392B"), Color.FromHex("#A52A2A"), Color.FromHex("#D64541") });

        var tiles = new GameObject("Tile Manager").AddComponent<TileManager>();
        tiles.tileTemplate = host.Resources.LoadTemplate(VehicleContent.TilePathOf(chapter));

        var player = SpawnPlayer(host, playerVehicle, manager);
        var rig = host.Resources.LoadTemplate(VehicleContent.HoverPointsPath);
        var director = new GameObject("Drive Director").AddComponent<DriveSceneDirector>();
        director.gameManager = manager;
        director.chaseVehicles.AddRange(ChapterPool(chapter));
        if (rig is not null && player is not null)
        {
            var points = EngineObject.Instantiate(rig, player.Transform.Position, Quaternion.Identity);
            points.Transform.SetParent(player.Transform, true);
            manager.hoverPointsParent = points.Transform;
            director.hoverPoints.AddRange(points.GetComponentsInChildren<HoverPoint>());
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;
        var follow = cam.AddComponent<FollowCamera>();
        follow.target = player?.Transform;
        cam.AddComponent<AudioListener>();
        director.followCamera = follow;
        director.lotCar = ParkingLot.Build(host, new Vector3(-48f, 0f, 10f));
    }

    /// <summary>The chase pool of a chapter (see the content design's chapter table).</summary>
    public static string[] ChapterPool(int chapter) => chapter switch
    {
        1 => new[] { "SUV", "Van", "TurretTruck" },
        2 => new[] { "Van", "TurretTruck", "Interceptor" },
        _ => new[] { "Sedan", "SUV", "Van" },
    };

    private static Vehicle? SpawnPlayer(EngineHost host, string id, GameManager manager)
    {
        var template = host.Resources.LoadTemplate(VehicleContent.PathOf(id));
        var spec = host.Resources.Load<VehicleCatalogue>(VehicleContent.CataloguePath)?.Find(id);
        if (template is null || spec is null) return null;
        var go = EngineObject.Instantiate(template, new Vector3(0f, VehicleFactory.GroundOffset(spec) + VehicleFactory.SpawnClearance, 0f), Quaternion.Identity);
        var vehicle = go.GetComponent<Vehicle>()!;
        vehicle.color = spec.paint;
        manager.activePlayerVehicle = vehicle;
        var car = go.GetComponent<CarController>()!;
        var keyboard = go.AddComponent<WASDVehicleController>();
        keyboard.car = car;
        keyboard.Enabled = false;
        var input = go.AddComponent<DrivePlayerInput>();
        input.car = car;
        input.keyboard = keyboard;
        // The driver is the player's: his ride takes no damage from hits.
        Seat(vehicle, 0, "Player Driver", HumanoidPalette.Player, isPlayer: true);
        return vehicle;
    }

    /// <summary>Seats a new figure in a vehicle's seat (the seat parents and poses it on its next step).</summary>
    public static Character? Seat(Vehicle vehicle, int seatIndex, string name, HumanoidPalette palette, bool isPlayer)
    {
        if (seatIndex >= vehicle.seats.Length || vehicle.seats[seatIndex] is null) return null;
        var figure = CharacterFigure.Create(name, palette, withWeapon: false);
        figure.Transform.Position = vehicle.seats[seatIndex].Transform.Position;
        var character = figure.GameObject.AddComponent<Character>();
        character.isPlayer = isPlayer;
        character.currentVehicle = vehicle;
        vehicle.seats[seatIndex].character = character;
        // The seat makes its driver the vehicle's owner on its next step; the scene's first frames need it already.
        if (seatIndex == 0) vehicle.owner = character;
        return character;
    }
}
