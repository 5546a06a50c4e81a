using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// A moving station around the player's vehicle that one enemy vehicle holds. It tracks its
/// pose every frame and reports the moment a holder gives it up.
/// </summary>
public class HoverPoint : Behaviour
{
    public Vector3 position;
    public Vector3 inverseTransformPosition;
    private bool previousOccupiedValue;
    public bool occupied;
    public EventList onHoverControllerLoss = new();
    public Transform? spawnPoint;

    [NotCloned] private readonly SceneSearch<CarHoverController> controllers = new();
    [NotCloned] private bool warnedNoSpawnPoint;

    /// <summary>Where a vehicle for this point is placed: the spawn point, or the point itself (with a warning) when it has none.</summary>
    public Transform SpawnTransform
    {
        get
        {
            if (spawnPoint is not null && spawnPoint.IsAlive) return spawnPoint;
            if (!warnedNoSpawnPoint) Log.Warning($"Hover point '{Name}' has no spawn point: vehicles for it start at the point itself");
            warnedNoSpawnPoint = true;
            return Transform;
        }
    }

    protected override void Start()
    {
        if (spawnPoint is null) _ = SpawnTransform;
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (occupied != previousOccupiedValue && previousOccupiedValue) onHoverControllerLoss.Invoke();
        previousOccupiedValue = occupied;
    }

    /// <summary>Whether any hover controller in the scene holds this point.</summary>
    public void CheckIfOccupied()
    {
        occupied = false;
        foreach (var c in controllers.Find())
        {
            if (c.hoverPoint == this)
            {
                occupied = true;
                return;
            }
        }
    }

    private void Refresh()
    {
        position = Transform.Position;
        inverseTransformPosition = Vector3.Transform(position, Quaternion.Inverse(Transform.Rotation));
    }
}
