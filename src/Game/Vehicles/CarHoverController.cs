using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Math;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// Holds its vehicle at a hover point around the player: catches up when the point is far
/// ahead, cruises, holds or falls back, heads for the point's lane, smokes at half health and
/// wrecks the vehicle when its driver dies or its health runs out.
/// </summary>
public partial class CarHoverController : Behaviour
{
    public float topSpeed;
    public float hoverTopSpeed;
    public float catchupTopSpeed;
    public float catchupDistance = 15f;
    public HoverPoint? hoverPoint;
    private CarController? carController;
    public bool hovering;
    public EventList onVehicleDestroyed = new();
    public Vehicle? _vehicle;
    public GameObject? smoke;
    private GameManager? gameManager;
    private bool destroyed;
    public Vector3 spawnOffset;
    public float randomRadius = 5f;

    [NotCloned] private bool warnedNoPoint;

    /// <summary>The vehicle on the same object.</summary>
    public Vehicle? vehicle => _vehicle ??= GetComponent<Vehicle>();

    /// <summary>Whether the destruction sequence has run.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>The car controller found at start.</summary>
    public CarController? CarController => carController;

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameManager>();
        carController = GetComponent<CarController>();
        if (hoverPoint is not null) hoverPoint.occupied = true;
    }

    protected override void FixedUpdate()
    {
        if (destroyed) return;
        if (carController is not null && carController.IsAlive) carController.Enabled = true;
        var v = vehicle;
        if (hoverPoint is null || !hoverPoint.IsAlive)
        {
            if (!warnedNoPoint) Log.Warning($"Hover controller on '{Name}' has no hover point: it holds still");
            warnedNoPoint = true;
        }
        else if (carController is not null && carController.IsAlive)
        {
            warnedNoPoint = false;
            var d = Vector3.Transform(hoverPoint.position - Transform.Position, Quaternion.Inverse(hoverPoint.Transform.Rotation));
            var a = d.Z;
            ApplySpeed(a);
            var h = Mathg.VectorToAngle3D(Vector3.Zero, new Vector3(d.X, d.Y, 10f));
            carController.SteerToAngle(h + hoverPoint.Transform.EulerAngles.Y, 5f);
            carController.Throttle(1f);
        }
        if (v is null) return;
        if (smoke is not null && !smoke.ActiveSelf && v.health / v.maxHealth < 0.5f) smoke.SetActive(true);
        if (DriverIsDead(v) || v.health <= 0f) DestructionSequence();
    }

    /// <summary>The speed rule for a point <paramref name="a"/> units ahead (negative: behind).</summary>
    public void ApplySpeed(float a)
    {
        if (carController is null) return;
        hovering = a < 0f;
        carController.topSpeed = a < 0f ? hoverTopSpeed : topSpeed;
        if (a > catchupDistance) carController.topSpeed = catchupTopSpeed;
        if (a < -1f) carController.topSpeed = hoverTopSpeed * 0.25f;
    }

    protected override void OnDestroy() => DestructionSequence();
}
