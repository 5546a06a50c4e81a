/*
 * Builds the parking lot in code and sets its AI car going. Ground, paint and obstacles come
 * first, then a destination marker, the car with a seated driver, and a LotRoute that bakes the
 * navigation mesh on start and moves the marker from waypoint to waypoint. Positions in the tables
 * are offsets from the lot's centre.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>
/// A small paved lot beside the road's start: walkable for the navigation mesh, with concrete
/// blocks and crates the AI car must drive round, and that car going round a loop of waypoints.
/// </summary>
public static class ParkingLot
{
    public const float Size = 44f;

    /// <summary>
    /// Order matters: the index picks crate or block and sets the turn, 23 degrees per step.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> Obstacles = new Vector3[]
    {
        new(-6f, 0f, 4f), new(7f, 0f, -5f), new(0f, 0f, -12f), new(-10f, 0f, -9f), new(10f, 0f, 11f),
    };

    /// <summary>
    /// Listed in driving order round the square; at 15 from the centre they stay within the lot's
    /// half size of 22.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> Waypoints = new Vector3[]
    {
        new(-15f, 0f, -15f), new(15f, 0f, -15f), new(15f, 0f, 15f), new(-15f, 0f, 15f),
    };

    /// <summary>
    /// Returns the car's transform for the camera to follow, or null when the car's template or
    /// spec is missing; the lot itself stands either way.
    /// </summary>
    public static Transform? Build(EngineHost host, Vector3 centre)
    {
        var lot = new GameObject("Parking Lot");
        lot.Transform.Position = centre;
        var ground = lot.AddComponent<BoxCollider>();
        // Puts the top of the 1-thick box at 0.02, just under the paint at 0.025.
        ground.Center = new Vector3(0f, -0.48f, 0f);
        ground.Size = new Vector3(Size, 1f, Size);
        var walkable = lot.AddComponent<NavMeshWalkable>();
        walkable.Center = ground.Center;
        walkable.Size = ground.Size;

        var paint = new MeshBuilder();
        paint.WithColor(Color.FromHex("#6B6E73")).Plane(Size, Size, Matrix4x4.CreateTranslation(0f, 0.025f, 0f));
        paint.WithColor(Color.FromHex("#EDEDED"));
        // Runs from x = -18 in steps of 3.2 and stops before 20, giving twelve lines along each of
        // two opposite edges. They lie at 0.03, above the paving, so the two surfaces don't
        // flicker.
        for (var x = -Size / 2f + 4f; x < Size / 2f - 2f; x += 3.2f)
        {
            paint.Plane(0.12f, 5f, Matrix4x4.CreateTranslation(x, 0.03f, Size / 2f - 3f));
            paint.Plane(0.12f, 5f, Matrix4x4.CreateTranslation(x, 0.03f, -Size / 2f + 3f));
        }
        paint.WithColor(Color.FromHex("#C9C6BE"));
        // A kerb round the lot (drawn only: the navigation mesh keeps the car inside).
        paint.Box(new Vector3(Size, 0.15f, 0.3f), new Vector3(0f, 0.075f, Size / 2f));
        paint.Box(new Vector3(Size, 0.15f, 0.3f), new Vector3(0f, 0.075f, -Size / 2f));
        paint.Box(new Vector3(0.3f, 0.15f, Size), new Vector3(Size / 2f, 0.075f, 0f));
        paint.Box(new Vector3(0.3f, 0.15f, Size), new Vector3(-Size / 2f, 0.075f, 0f));
        ShapeKit.Part(lot.Transform, "Lot Surface", paint.Build("Lot Surface"), Color.White);

        for (var i = 0; i < Obstacles.Count; i++)
        {
            var crate = i % 2 == 0;
            var size = crate ? new Vector3(2.2f, 1.6f, 2.2f) : new Vector3(3.5f, 1.1f, 1.4f);
            // Raised by half its height so the base rests at the block's own origin; the collider
            // and obstacle below use the same centre and size, so what is seen, hit and steered
            // round agree.
            var mesh = new MeshBuilder().WithColor(crate ? Color.FromHex("#A8753F") : Color.FromHex("#BDB9B0")).Box(size, new Vector3(0f, size.Y / 2f, 0f)).Build(crate ? "Crate" : "Block");
            var block = ShapeKit.Part(lot.Transform, crate ? "Crate" : "Concrete Block", mesh, Color.White);
            block.Transform.LocalPosition = Obstacles[i];
            block.Transform.LocalRotation = Rotation.Euler(0f, i * 23f, 0f);
            var box = block.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            box.Size = size;
            var obstacle = block.AddComponent<NavMeshObstacle>();
            obstacle.Center = box.Center;
            obstacle.Size = size;
        }

        var marker = ShapeKit.Anchor(lot.Transform, "Lot Destination", Waypoints[0]);
        var template = host.Resources.LoadTemplate(VehicleContent.LotCarPath);
        var spec = host.Resources.Load<VehicleCatalogue>(VehicleContent.CataloguePath)?.Find("Sedan");
        // The spec is needed as well as the template, since it gives the ride height for the
        // spawn. Leaving here also skips LotRoute, and with it the bake.
        if (template is null || spec is null) return null;
        var car = EngineObject.Instantiate(template, centre + new Vector3(-15f, VehicleFactory.GroundOffset(spec) + VehicleFactory.SpawnClearance, -5f), Quaternion.Identity);
        var driver = car.GetComponent<AIDriver>()!;
        // The vehicle switches its AI driver on only while someone sits in the driver's seat.
        DriveScene.Seat(car.GetComponent<Vehicle>()!, 0, "Lot Driver", Roadfire.Game.Combat.HumanoidPalette.Gunman, isPlayer: false);
        driver.destinationTransform = marker.Transform;
        driver.destination = marker.Transform.Position;
        var route = lot.AddComponent<LotRoute>();
        route.driver = driver;
        route.marker = marker.Transform;
        // LotRoute writes these to the marker's world position, so the centre is added: with the
        // lot at (-48, 0, 10) the first becomes (-63, 0, -5).
        foreach (var w in Waypoints) route.waypoints.Add(centre + w);
        return car.Transform;
    }
}
