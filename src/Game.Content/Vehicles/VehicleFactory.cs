using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Effects;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Vehicles;

/// <summary>
/// Builds a vehicle template from its numbers: the body under physics, four wheel colliders
/// with wheels that spin and steer, the bodywork of its model, seats, smoke, the engine sound
/// and, for chase vehicles, the hover controller.
/// </summary>
public static class VehicleFactory
{
    /// <summary>Suspension drop at rest: the wheel centre hangs this far below its mount.</summary>
    public const float RestTravel = 0.1f;

    /// <summary>How far above its resting height a vehicle is placed: the wheels touch down a moment later, gently.</summary>
    public const float SpawnClearance = 0.3f;

    /// <summary>How far below the vehicle's origin the road is when it stands at rest.</summary>
    public static float GroundOffset(VehicleSpec s) => RestTravel + s.wheelRadius;

    /// <summary>The same for a built vehicle, read from its wheels (0 for a vehicle without any).</summary>
    public static float GroundOffset(GameObject vehicle)
    {
        var wheel = vehicle.GetComponentInChildren<WheelCollider>(true);
        return wheel is null ? 0f : RestTravel + wheel.Radius;
    }

    public static GameObject Build(VehicleSpec s, SeatClips clips)
    {
        var root = GameObject.CreateTemplate(s.id);
        root.Tag = "Vehicle";
        var ground = -GroundOffset(s);
        var floor = ground + s.wheelRadius * 0.9f;

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = s.mass;
        rb.AngularDrag = 0.5f;
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, (floor + ground + s.height) / 2f, 0f);
        hull.Size = new Vector3(s.width, ground + s.height - floor, s.length);
        var com = ShapeKit.Anchor(root.Transform, "COM", new Vector3(0f, floor + 0.15f, 0f));

        var vehicle = root.AddComponent<Vehicle>();
        vehicle.maxHealth = s.maxHealth;
        vehicle.color = s.paint;

        var car = root.AddComponent<CarController>();
        car.topSpeed = s.topSpeed;
        car.maxSteerAngle = s.maxSteerAngle;
        car.COM = com.Transform;
        vehicle.carController = car;

        var body = VehicleBodies.Build(s, root.Transform, ground, floor);
        vehicle.renderer = body.Paint;
        vehicle.primaryColorIndex = 0;

        AddWheels(s, root, car, ground);
        AddSeats(s, vehicle, body, clips);
        AddHitZones(vehicle, body);
        if (body.HasTurret) AddTurret(s, vehicle, body);
        vehicle.smoke = AddSmoke(root.Transform, body.EngineBay);
        AddEngineSound(root, s.IsPlayer ? "Engine" : "Hover Engine", s.IsPlayer ? 0.55f : 0.35f);

        if (s.role == "AI")
        {
            var driver = root.AddComponent<AIDriver>();
            driver.useNavMesh = true;
            driver.frontPathFinder = ShapeKit.Anchor(root.Transform, "Path Probe", new Vector3(0f, ground + 0.2f, s.length / 2f + 0.5f)).Transform;
            driver.threshold = 1f;
            driver.cornerDistance = 1f;
            driver.obstacleDetectionRadius = 50f;
            driver.destinationRadius = 4f;
            driver.useDestinationTransform = true;
            car.maxSteerAngle = 2.5f;
        }
        else if (!s.IsPlayer)
        {
            var hover = root.AddComponent<CarHoverController>();
            hover.topSpeed = s.topSpeed;
            hover.hoverTopSpeed = s.hoverTopSpeed;
            hover.catchupTopSpeed = s.catchupTopSpeed;
            hover.spawnOffset = new Vector3(-0.5f * s.wheelRadius, 0.5f, 0f);
            hover.randomRadius = 1f;
            // The controller shows the same smoke at half health that the vehicle shows below 30 %.
            hover.smoke = vehicle.smoke;
        }
        return root;
    }

    /// <summary>
    /// The shop's still model of a vehicle: the same bodywork and wheels, standing with its
    /// wheels on y = 0, with no physics and nothing that drives.
    /// </summary>
    public static GameObject BuildDisplay(VehicleSpec s)
    {
        var root = GameObject.CreateTemplate(s.id + " Display");
        var model = ShapeKit.Anchor(root.Transform, "Model", new Vector3(0f, GroundOffset(s), 0f));
        var ground = -GroundOffset(s);
        VehicleBodies.Build(s, model.Transform, ground, ground + s.wheelRadius * 0.9f);
        var mesh = ShapeKit.Wheel(s.wheelRadius, 0.32f + s.wheelRadius * 0.25f);
        var x = s.width / 2f - 0.28f;
        var z = s.wheelBase / 2f;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
            ShapeKit.Part(model.Transform, "Wheel", mesh, Color.White).Transform.LocalPosition = new Vector3(wx, -RestTravel, wz);
        // A model on a shelf: the panels' hit boxes would only be in the way of the shop's pointer.
        foreach (var c in root.GetComponentsInChildren<Collider>(true)) EngineObject.DestroyImmediate(c);
        return root;
    }

    private static void AddWheels(VehicleSpec s, GameObject root, CarController car, float ground)
    {
        var x = s.width / 2f - 0.28f;
        var z = s.wheelBase / 2f;
        var mesh = ShapeKit.Wheel(s.wheelRadius, 0.32f + s.wheelRadius * 0.25f);
        // Springs sized for the mass, so every vehicle rests at the same ride height.
        var spring = s.mass * 9.81f / 4f / (0.3f - RestTravel - 0.3f * 0.5f);
        var damper = 2f * MathF.Sqrt(spring * s.mass / 4f) * 0.45f;
        WheelCollider Wheel(string name, float wx, float wz, out Transform meshTransform, bool steers)
        {
            var mount = ShapeKit.Anchor(root.Transform, name, new Vector3(wx, 0f, wz));
            var w = mount.AddComponent<WheelCollider>();
            w.Radius = s.wheelRadius;
            w.SuspensionDistance = 0.3f;
            w.Spring = spring;
            w.Damper = damper;
            w.TargetPosition = 0.5f;
            w.WheelMass = 20f;
            var pivot = ShapeKit.Anchor(root.Transform, name + " Steer", new Vector3(wx, -RestTravel, wz));
            if (steers) pivot.Tag = WheelSteerVisual.SteerTag;
            var m = ShapeKit.Part(pivot.Transform, name + " Mesh", mesh, Color.White);
            meshTransform = m.Transform;
            return w;
        }
        car.frontLeftWheel = Wheel("Wheel FL", -x, z, out var fl, true);
        car.frontRightWheel = Wheel("Wheel FR", x, z, out var fr, true);
        car.rearLeftWheel = Wheel("Wheel RL", -x, -z, out var rl, false);
        car.rearRightWheel = Wheel("Wheel RR", x, -z, out var rr, false);
        car.frontLeftMesh = fl;
        car.frontRightMesh = fr;
        car.rearLeftMesh = rl;
        car.rearRightMesh = rr;
        var steer = root.AddComponent<WheelSteerVisual>();
        steer.car = car;
    }

    private static void AddSeats(VehicleSpec s, Vehicle vehicle, VehicleBodies.Result body, SeatClips clips)
    {
        var count = Math.Min(s.seats, body.SeatPositions.Count);
        var seats = new Seat[count];
        for (var i = 0; i < count; i++)
        {
            var at = body.SeatPositions[i];
            var anchor = ShapeKit.Anchor(vehicle.Transform, "Seat " + i, at);
            var seat = anchor.AddComponent<Seat>();
            // One seat alone is both the driver's and the gunner's (the buggy).
            seat.driversSeat = i == 0;
            var position = SeatClips.PositionOf(s, i, at.X);
            seat.shootingAnimations = clips.For(position);
            seat.sittingAnimation = clips.Sitting;
            seat.exitVehicleAnimations = new DynamicAnimationGroup { dynamicAnimationStart = clips.Exit, dynamicAnimationEnd = clips.Enter };
            seat.enterVehicleAnimations = new DynamicAnimationGroup { dynamicAnimationStart = clips.Enter, dynamicAnimationEnd = clips.Exit };
            seat.lockRotation = position == SeatClips.Driver;
            seats[i] = seat;
        }
        vehicle.seats = seats;
        vehicle.nextFreeSeat = count > 1 ? seats[1] : count == 1 ? seats[0] : null;
        if (body.Door is { } doorPanel && count > 1)
        {
            var door = doorPanel.AddComponent<Door>();
            door.doorOpenRotation = new Vector3(0f, -25f, 0f);
            door.doorClosedRotation = Vector3.Zero;
            // The sliding side door of the van is opened for the gunner by the seat behind it.
            seats[1].linkedDoor = door;
        }
    }

    /// <summary>Windows shatter and panels forward their hits to the vehicle.</summary>
    private static void AddHitZones(Vehicle vehicle, VehicleBodies.Result body)
    {
        foreach (var zone in body.HitZones)
        {
            var bone = zone.AddComponent<CarBone>();
            bone.owner = vehicle;
            // Loose panels come off after two hits; the rest stay on.
            bone._static = !body.LooseParts.Contains(zone);
            zone.AddComponent<ImpactSurface>().surface = "Metal";
        }
        foreach (var glass in body.GlassParts)
        {
            glass.AddComponent<Glass>();
            var mesh = glass.GetComponent<MeshRenderer>()!.Mesh!;
            var box = glass.AddComponent<BoxCollider>();
            box.Center = mesh.BoundsCenter;
            box.Size = mesh.BoundsExtents * 2f;
        }
    }

    private static void AddTurret(VehicleSpec s, Vehicle vehicle, VehicleBodies.Result body)
    {
        var mount = ShapeKit.Anchor(vehicle.Transform, "Turret", body.TurretMount);
        var baseMesh = new MeshBuilder();
        baseMesh.WithColor(s.trim).Frustum(0.7f, 0.6f, 0.35f, 10, Matrix4x4.CreateTranslation(0f, 0.18f, 0f));
        baseMesh.WithColor(Color.FromHex("#3A3C40")).Box(new Vector3(0.9f, 0.6f, 0.5f), new Vector3(0f, 0.6f, 0.1f));
        var turretBase = ShapeKit.Part(mount.Transform, "Turret Base", baseMesh.Build("Turret Base"), Color.White);
        var gunMesh = new MeshBuilder().WithColor(Color.FromHex("#2A2B2E")).Cylinder(0.07f, 1.6f, 8, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.8f)).Build("Turret Barrel");
        var barrel = ShapeKit.Part(mount.Transform, "Main Gun", gunMesh, Color.White);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.65f, 0.35f);
        var box = turretBase.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(1.2f, 0.9f, 1.2f);
        var turret = mount.AddComponent<Turret>();
        turret.mainGun = barrel;
        turret.vehicle = vehicle;
        turret.maxHealth = s.maxHealth * 0.25f;
    }

    private static GameObject AddSmoke(Transform root, Vector3 at)
    {
        var go = ShapeKit.Anchor(root, "Smoke", at);
        go.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartLifetime = new MinMaxFloat(1.2f, 2f);
        ps.StartSpeed = new MinMaxFloat(1.5f, 3f);
        ps.StartSize = new MinMaxFloat(0.6f, 1.1f);
        ps.StartColor = new Color(0.22f, 0.22f, 0.24f, 0.75f);
        ps.StartColorAlternate = new Color(0.45f, 0.45f, 0.47f, 0.6f);
        ps.RateOverTime = 18f;
        ps.ConeAngle = 15f;
        ps.ShapeRadius = 0.3f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime = new FloatCurve((0f, 0.6f), (1f, 2.2f));
        ps.Material = new Material { Name = "Smoke", Color = Color.White, Mode = RenderMode.Transparent, Lit = false };
        go.SetActive(false);
        return go;
    }

    private static void AddEngineSound(GameObject root, string sound, float volume)
    {
        var source = root.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.MinDistance = 4f;
        source.MaxDistance = 80f;
        root.AddComponent<EngineSound>().sound = sound;
    }
}
