using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>
/// Keeps the drive scene's chase going: three enemy vehicles on free hover points, a new one
/// a few seconds after each wreck. K wrecks the nearest; Tab switches the camera between the
/// player's vehicle and the car on the parking lot.
/// </summary>
public sealed class DriveSceneDirector : Behaviour
{
    public GameManager? gameManager;
    public List<HoverPoint> hoverPoints = new();
    public List<string> chaseVehicles = new();
    public int holders = 3;
    public float respawnDelay = 3f;

    /// <summary>Wrecks one chase vehicle this many seconds into the scene (off when negative).</summary>
    public float autoWreckSeconds = -1f;
    public FollowCamera? followCamera;
    public Transform? lotCar;

    [NotCloned] public readonly List<CarHoverController> spawned = new();
    [NotCloned] private float respawnAt = -1f;
    [NotCloned] private int nextPick;
    [NotCloned] private bool watchingLot;

    /// <summary>How many chase vehicles have been wrecked.</summary>
    public int wrecked;

    /// <summary>The first point of the rig the director starts with, in order: left, front-right, rear-left.</summary>
    public static readonly IReadOnlyList<int> StartPoints = new int[] { 0, 3, 4 };

    protected override void Start()
    {
        foreach (var i in StartPoints)
            if (i < hoverPoints.Count) Spawn(hoverPoints[i]);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.K)) WreckNearest();
        if (Input.GetKeyDown(Key.Tab)) ToggleCamera();
        if (autoWreckSeconds >= 0f && Time.TimeSinceStart >= autoWreckSeconds)
        {
            autoWreckSeconds = -1f;
            WreckNearest();
        }
        spawned.RemoveAll(h => h is null || !h.IsAlive || h.isDestroyed);
        if (spawned.Count < holders && respawnAt < 0f) respawnAt = Time.TimeSinceStart + respawnDelay;
        if (respawnAt >= 0f && Time.TimeSinceStart >= respawnAt)
        {
            respawnAt = -1f;
            foreach (var p in hoverPoints)
            {
                if (p.occupied) continue;
                Spawn(p);
                break;
            }
        }
    }

    /// <summary>Sets the nearest live chase vehicle's health to 0; its hover controller wrecks it.</summary>
    public CarHoverController? WreckNearest()
    {
        var player = gameManager?.activePlayerVehicle;
        CarHoverController? nearest = null;
        var best = float.MaxValue;
        foreach (var h in spawned)
        {
            if (h is null || !h.IsAlive || h.isDestroyed || h.vehicle is null) continue;
            var d = player is null ? 0f : Vector3.Distance(h.Transform.Position, player.Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = h;
        }
        if (nearest?.vehicle is null) return null;
        nearest.vehicle.health = 0f;
        return nearest;
    }

    private void Spawn(HoverPoint point)
    {
        if (chaseVehicles.Count == 0) return;
        var id = chaseVehicles[nextPick++ % chaseVehicles.Count];
        var template = Resources.LoadTemplate(Vehicles.VehicleContent.PathOf(id));
        if (template is null) return;
        var at = point.SpawnTransform;
        // Dropped from a little above the road, so the springs take the weight without a jolt.
        var ground = gameManager?.origin is { } o ? o.Position.Y : 0f;
        var position = new Vector3(at.Position.X, ground + Vehicles.VehicleFactory.GroundOffset(template) + Vehicles.VehicleFactory.SpawnClearance, at.Position.Z);
        var go = Instantiate(template, position, Quaternion.Identity);
        var hover = go.GetComponent<CarHoverController>();
        var vehicle = go.GetComponent<Vehicle>();
        if (hover is null || vehicle is null)
        {
            Log.Warning($"Chase vehicle '{id}' has no hover controller: it is removed");
            Destroy(go);
            return;
        }
        if (gameManager is not null && gameManager.colorPallete.Count > 0)
            vehicle.color = gameManager.colorPallete[Random.Range(0, gameManager.colorPallete.Count)];
        hover.hoverPoint = point;
        point.occupied = true;
        hover.onVehicleDestroyed.AddListener(() => wrecked++);
        spawned.Add(hover);
    }

    private void ToggleCamera()
    {
        if (followCamera is null) return;
        watchingLot = !watchingLot && lotCar is not null;
        followCamera.target = watchingLot ? lotCar : gameManager?.activePlayerVehicle?.Transform;
        followCamera.Snap();
    }
}
