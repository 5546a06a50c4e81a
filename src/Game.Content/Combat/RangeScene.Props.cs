using System.Numerics;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Math;
using Roadfire.Game.Vehicles;
using Camera = Roadfire.Engine.Camera;

namespace Roadfire.Content.Combat;

// The range's jeep, glass, roadside stack, traffic, turret and HUD.
public static partial class RangeScene
{
    private static readonly Color Olive = Color.FromHex("#6B7040");
    private static readonly Color Sand = Color.FromHex("#C9B07A");
    private static readonly Color Cage = Color.FromHex("#15161A");
    private static readonly Color Tyre = Color.FromHex("#1C1C1E");

    // The player's jeep from the vehicle content, parked; a stand-in of the same shape when that is missing.
    private static void BuildJeep(EngineHost host, Parts parts)
    {
        var template = host.Resources.LoadTemplate(Vehicles.VehicleContent.PathOf("Jeep"));
        // The real jeep is used only if it has a Vehicle with two or more seats, because seat 0
        // goes to the driver and seat 1 to the gunner.
        if (template is not null && EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Vehicle>() is { seats.Length: >= 2 } real)
        {
            // With its controller off and its body kinematic, the jeep stays parked and hits do
            // not push it.
            if (real.GetComponent<CarController>() is { } car) car.Enabled = false;
            if (real.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            SeatCrew(host, parts, real, real.seats[0], real.seats[1]);
            return;
        }
        BuildStandInJeep(host, parts);
    }

    // A parked jeep stand-in: olive body, sand trim, a black roll cage, a driver and a rear gunner seat.
    private static void BuildStandInJeep(EngineHost host, Parts parts)
    {
        var jeep = new GameObject("Jeep") { Tag = "Vehicle" };
        var olive = new Material { Name = "Jeep olive", Color = Olive };
        var sand = new Material { Name = "Jeep sand", Color = Sand };
        var cage = new Material { Name = "Jeep cage", Color = Cage };
        var tyre = new Material { Name = "Jeep tyre", Color = Tyre };
        Mesh(jeep.Transform, "Body", new MeshBuilder()
            .Box(new Vector3(1.9f, 0.6f, 4.2f), new Vector3(0f, 0.75f, 0f))
            .Box(new Vector3(1.8f, 0.25f, 1.3f), new Vector3(0f, 1.15f, 1.35f))
            .Build("Jeep body"), olive);
        Mesh(jeep.Transform, "Trim", new MeshBuilder()
            .Box(new Vector3(2f, 0.12f, 4.3f), new Vector3(0f, 0.48f, 0f))
            .Box(new Vector3(1.6f, 0.5f, 0.06f), new Vector3(0f, 1.35f, 0.7f))
            .Build("Jeep trim"), sand);
        // Four uprights stand at x ±0.85 and z 0.6 and -1.6, joined at height 2.15. Each bar is
        // the gap plus one tube width, so the corners close: 1.7 + 0.08 = 1.78 across and 2.2 +
        // 0.08 = 2.28 along.
        Mesh(jeep.Transform, "Roll Cage", new MeshBuilder()
            .Box(new Vector3(0.08f, 1.1f, 0.08f), new Vector3(-0.85f, 1.6f, 0.6f))
            .Box(new Vector3(0.08f, 1.1f, 0.08f), new Vector3(0.85f, 1.6f, 0.6f))
            .Box(new Vector3(0.08f, 1.1f, 0.08f), new Vector3(-0.85f, 1.6f, -1.6f))
            .Box(new Vector3(0.08f, 1.1f, 0.08f), new Vector3(0.85f, 1.6f, -1.6f))
            .Box(new Vector3(1.78f, 0.08f, 0.08f), new Vector3(0f, 2.15f, 0.6f))
            .Box(new Vector3(1.78f, 0.08f, 0.08f), new Vector3(0f, 2.15f, -1.6f))
            .Box(new Vector3(0.08f, 0.08f, 2.28f), new Vector3(-0.85f, 2.15f, -0.5f))
            .Box(new Vector3(0.08f, 0.08f, 2.28f), new Vector3(0.85f, 2.15f, -0.5f))
            .Build("Jeep cage"), cage);
        // The cylinder is first turned to lie across the jeep and then moved; the other order
        // would swing it round the origin. Its centre height equals its radius of 0.42, so it
        // rests on the ground.
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
            Mesh(jeep.Transform, "Wheel", new MeshBuilder().Cylinder(0.42f, 0.32f, 12, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.42f, z)).Build("Jeep wheel"), tyre);
        var bodyCollider = jeep.AddComponent<BoxCollider>();
        bodyCollider.Size = new Vector3(1.9f, 0.9f, 4.2f);
        bodyCollider.Center = new Vector3(0f, 0.8f, 0f);
        var vehicle = jeep.AddComponent<Vehicle>();
        vehicle.maxHealth = 20000f;
        vehicle.lockPlayerRotation = false;
        vehicle.lockPlayerAim = false;
        parts.jeep = vehicle;

        var driverSeat = SeatAt(jeep.Transform, "Driver Seat", new Vector3(-0.45f, 0.5f, 0.2f), driver: true);
        var gunnerSeat = SeatAt(jeep.Transform, "Gunner Seat", new Vector3(0f, 1.05f, -1.1f), driver: false);
        // Driver first and gunner second, the same order BuildJeep expects of the real vehicle.
        vehicle.seats = new[] { driverSeat, gunnerSeat };
        SeatCrew(host, parts, vehicle, driverSeat, gunnerSeat);
    }

    /// <summary>
    /// Fills parts.jeep, driver, player, aim and camera. The driver and player templates must
    /// already be registered: a missing one fails here instead of leaving an empty seat.
    /// </summary>
    private static void SeatCrew(EngineHost host, Parts parts, Vehicle vehicle, Seat driverSeat, Seat gunnerSeat)
    {
        var jeep = vehicle.GameObject;
        parts.jeep = vehicle;
        var driverRoot = EngineObject.Instantiate(host.Resources.LoadTemplate(CombatContent.DriverPath)!);
        var driver = driverRoot.GetComponent<Ally>()!.character!;
        Board(driver, vehicle, driverSeat);
        parts.driver = driver;

        var playerRoot = EngineObject.Instantiate(host.Resources.LoadTemplate(CombatContent.PlayerPath)!);
        var player = playerRoot.GetComponent<Player>()!;
        Board(player.character!, vehicle, gunnerSeat);
        parts.player = player;

        // The camera rides behind the gunner, high enough to see over the roll cage.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        // As a child of the jeep, the camera takes its position from the jeep's origin and moves
        // along with it.
        cam.Transform.SetParent(jeep.Transform, false);
        cam.Transform.LocalPosition = new Vector3(1.1f, 3.1f, -4.6f);
        cam.Transform.LookAt(new Vector3(0.6f, 1f, 20f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        cam.AddComponent<AudioListener>();
        // RangeMouseAim writes the yaw, pitch and aim targets of this component each frame, so it
        // must be handed over below or aiming does nothing.
        var virtualCamera = cam.AddComponent<VirtualCamera>();
        var aim = cam.AddComponent<RangeMouseAim>();
        aim.player = player;
        aim.virtualCamera = virtualCamera;
        parts.aim = aim;
        parts.camera = cam;
    }

    /// <summary>
    /// Makes a seat at a point relative to the vehicle. The driver flag sets the seat's role and
    /// also picks which looping sitting clip it uses.
    /// </summary>
    private static Seat SeatAt(Transform vehicle, string name, Vector3 at, bool driver)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(vehicle, false);
        go.Transform.LocalPosition = at;
        var seat = go.AddComponent<Seat>();
        seat.driversSeat = driver;
        seat.sittingAnimation = new AnimationClip(driver ? "Driving" : "Gunner Sitting", 2f, loop: true);
        seat.AnimationDrivenCharacterRagdollDeath = true;
        return seat;
    }

    /// <summary>
    /// Links the character to its vehicle and seat, then parents it to the seat at zero offset. The
    /// seat's own transform thus decides where the character sits.
    /// </summary>
    private static void Board(Character c, Vehicle v, Seat seat)
    {
        c.currentVehicle = v;
        c.assignedVehicleSeat = seat;
        c.Transform.SetParent(seat.Transform, false);
        c.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Adds a visible child and no collider; callers put any collider on the parent themselves. It
    /// shares its name with the Mesh type, so a call to Mesh in this class means this helper.
    /// </summary>
    private static void Mesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    // A bus-stop shelter whose pane the shots to the 20 m gunman pass through.
    private static Glass BuildGlass(Vector3 at, float heading)
    {
        var frame = new Material { Name = "Shelter frame", Color = Color.FromHex("#5A5F66") };
        var shelter = new GameObject("Shelter");
        // The posts and pane are placed relative to the shelter, so moving or turning it carries
        // them along.
        shelter.Transform.Position = at;
        shelter.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        Mesh(shelter.Transform, "Posts", new MeshBuilder()
            .Box(new Vector3(0.1f, 2.4f, 0.1f), new Vector3(-0.9f, 1.2f, 0f))
            .Box(new Vector3(0.1f, 2.4f, 0.1f), new Vector3(0.9f, 1.2f, 0f))
            .Box(new Vector3(1.9f, 0.1f, 0.1f), new Vector3(0f, 2.4f, 0f))
            .Box(new Vector3(1.9f, 0.1f, 0.1f), new Vector3(0f, 0.8f, 0f))
            .Build("Shelter posts"), frame);
        var pane = new GameObject("Glass Pane");
        pane.Transform.SetParent(shelter.Transform, false);
        // The pane exactly fills the frame: centred at 1.6 and 1.5 high, it runs from 0.85 to
        // 2.35, where the two crossbars begin, and its width of 1.7 reaches the inner faces of the
        // posts.
        pane.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        // Only the pane gets the glass layer and a collider. The posts are just a mesh, so rays go
        // through them.
        pane.Layer = CombatLayers.Of(CombatLayers.Glass);
        var r = pane.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Box(new Vector3(1.7f, 1.5f, 0.03f), Vector3.Zero).Build("Glass pane");
        r.SharedMaterial = new Material { Name = "Glass", Color = new Color(0.72f, 0.86f, 0.98f, 0.4f), Mode = RenderMode.Transparent };
        var box = pane.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 1.5f, 0.03f);
        return pane.AddComponent<Glass>();
    }

    // A stack of crates and a barrel held as a kinematic trigger until a vehicle touches it.
    private static DestructibleObject BuildRoadsideStack(Vector3 at)
    {
        var stack = new GameObject("Roadside Crates");
        stack.Transform.Position = at;
        // Crates and barrel are one mesh coloured by its vertices; the white material leaves those
        // colours as they are.
        Mesh(stack.Transform, "Crates", new MeshBuilder()
            .WithColor(Color.FromHex("#9C7244")).Box(new Vector3(1f, 1f, 1f), new Vector3(0f, 0.5f, 0f))
            .Box(new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0.1f, 1.4f, 0.05f))
            .WithColor(Color.FromHex("#B3412F")).Cylinder(0.35f, 1f, 10, Matrix4x4.CreateTranslation(0.95f, 0.5f, 0f))
            .Build("Crates"), new Material { Name = "Crates", Color = Color.White });
        var box = stack.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.8f, 1f);
        // Offset to cover the barrel as well: 1.8 wide around 0.4 spans -0.5 to 1.3, from the left
        // side of the lower crate to the far side of the barrel, and from the ground to the top
        // crate's upper face at 1.8.
        box.Center = new Vector3(0.4f, 0.9f, 0f);
        box.IsTrigger = true;
        var body = stack.AddComponent<Rigidbody>();
        body.Mass = 40f;
        body.IsKinematic = true;
        var prop = stack.AddComponent<DestructibleObject>();
        // The script gets the same body and collider, so it can release the stack without
        // searching for them.
        prop.rb = body;
        prop.collider = box;
        return prop;
    }

    /// <summary>
    /// The meshes are built around the car's middle, so the given point is not at ground level: the
    /// collider reaches 0.6 below it.
    /// </summary>
    private static void BuildTraffic(Vector3 at)
    {
        var car = new GameObject("Passing Car") { Tag = "Vehicle" };
        car.Transform.Position = at;
        // A heading of -90 degrees turns the car's front toward -X, the direction given to
        // RangeTraffic below. Change both together, or it will slide sideways.
        car.Transform.Rotation = Rotation.Euler(0f, -90f, 0f);
        Mesh(car.Transform, "Body", new MeshBuilder()
            .WithColor(Color.FromHex("#2F6DB5")).Box(new Vector3(1.8f, 0.7f, 4f), new Vector3(0f, 0f, 0f))
            .WithColor(Color.FromHex("#9FC3E6")).Box(new Vector3(1.6f, 0.55f, 2f), new Vector3(0f, 0.6f, -0.2f))
            .WithColor(Tyre).Box(new Vector3(1.95f, 0.5f, 0.7f), new Vector3(0f, -0.3f, 1.3f))
            .Box(new Vector3(1.95f, 0.5f, 0.7f), new Vector3(0f, -0.3f, -1.3f))
            .Build("Passing car"), new Material { Name = "Passing car", Color = Color.White });
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        car.AddComponent<RangeTraffic>().direction = -Vector3.UnitX;
        car.AddComponent<ObstacleCar>();
    }

    /// <summary>
    /// Stacks the turret on a block and sets its operator behind it, then stores both in Parts.
    /// </summary>
    private static void BuildTurret(EngineHost host, Parts parts, Vector3 at)
    {
        var block = Primitives.Create(PrimitiveType.Cube, "Turret Block", Color.FromHex("#8E8A82"));
        // The cube is 1.2 high and raised by half of that, so its top is at 1.2, just where the
        // turret is placed.
        block.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        block.Transform.LocalScale = new Vector3(2f, 1.2f, 2f);
        block.AddComponent<BoxCollider>();
        var turretGo = EngineObject.Instantiate(host.Resources.LoadTemplate(CombatContent.TurretPath)!, at + new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        turretGo.Layer = CombatLayers.Of(CombatLayers.Enemy);
        var turret = turretGo.GetComponent<Turret>()!;
        // Steps 1.6 further out along the line from the world origin, where the jeep stands, so
        // the turret is between the operator and the jeep: (0, 0, 20) gives (0, 0, 21.6). A
        // position of zero has no direction and must not be passed.
        var behind = at + Vector3.Normalize(at) * 1.6f;
        var op = SpawnGunman(host, behind, "Turret Operator", onFoot: false);
        op.character!.propID = string.Empty;
        turret.owner = op;
        parts.turret = turret;
        parts.turretOperator = op;
    }

    /// <summary>
    /// Lays out the labels and passes them to RangeHud, which fills them in from then on.
    /// </summary>
    private static void BuildHud(Parts parts)
    {
        var root = new GameObject("Range HUD");
        var canvas = UiKit.Canvas(root, 40);
        UiKit.DamageFlash(canvas);
        var health = UiKit.Label("Health", canvas, "HEALTH", 28f, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(420f, 40f), TextAnchor.MiddleLeft, bold: true);
        // The pivot is the same corner as the anchor, so the offset of 24 is the gap between the
        // label's own corner and the screen's. The other corner labels follow the same rule.
        health.RectTransform.Pivot = new Vector2(0f, 1f);
        var ammo = UiKit.Label("Ammo", canvas, "AMMO", 28f, new Vector2(1f, 0f), new Vector2(-24f, 64f), new Vector2(360f, 40f), TextAnchor.MiddleRight, bold: true);
        ammo.RectTransform.Pivot = new Vector2(1f, 0f);
        // Sits under the ammo line: 36 high from 24 up, it ends at 60, and the ammo label starts
        // at 64.
        var reload = UiKit.Label("Reload", canvas, string.Empty, 24f, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(360f, 36f), TextAnchor.MiddleRight, color: UiKit.Amber);
        reload.RectTransform.Pivot = new Vector2(1f, 0f);
        var enemies = UiKit.Label("Enemies", canvas, "ENEMIES", 24f, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(480f, 36f), TextAnchor.MiddleRight, color: UiKit.Amber);
        enemies.RectTransform.Pivot = new Vector2(1f, 1f);
        // The two wordings serve the two ways of firing, held and toggled; {Fire} stands for the
        // bound control.
        var help = UiKit.Prompt(UiKit.Label("Help", canvas, "", 18f, new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(620f, 28f), TextAnchor.MiddleLeft, color: new Color(1f, 1f, 1f, 0.8f)),
            "Mouse aims - hold {Fire} to fire - R resets", "Mouse aims - {Fire} starts and stops firing - R resets");
        help.RectTransform.Pivot = Vector2.Zero;
        help.GetComponent<Game.Runtime.BindingPrompt>()!.upperCase = false;
        var cross = UiKit.Label("Crosshair", canvas, "+", 44f, UiKit.Centre, Vector2.Zero, new Vector2(60f, 60f), bold: true);
        // The label carrying this component is the one RangeHud moves to the aim point through its
        // RectTransform.
        var crosshair = cross.GameObject.AddComponent<Crosshair>();
        crosshair.crosshairType = Crosshair.CrosshairType.single;
        var hud = root.AddComponent<RangeHud>();
        hud.player = parts.player;
        hud.health = health;
        hud.ammo = ammo;
        hud.reload = reload;
        hud.enemies = enemies;
        hud.crosshair = cross.RectTransform;
        hud.aim = parts.aim;
        // Copies the list as it is now, so an enemy added to Parts later is not counted. The
        // turret's operator counts only if it was put in that list, which BuildTurret does not do.
        hud.watched.AddRange(parts.enemies);
    }
}
