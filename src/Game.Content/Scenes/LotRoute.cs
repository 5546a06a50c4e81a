using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>Sends the parking lot's AI car round a loop of waypoints: the next one whenever it arrives.</summary>
public sealed class LotRoute : Behaviour
{
    public AIDriver? driver;
    public List<Vector3> waypoints = new();
    public Transform? marker;

    /// <summary>How many waypoints the car has reached.</summary>
    public int reached;

    [NotCloned] private int index;

    protected override void Start()
    {
        NavMesh.Bake(new NavMeshBuildSettings { CellSize = 0.5f, AgentRadius = 1.4f, AgentHeight = 2f });
        if (marker is not null && waypoints.Count > 0) marker.Position = waypoints[0];
    }

    protected override void FixedUpdate()
    {
        if (driver is null || marker is null || waypoints.Count == 0) return;
        if (Vector3.Distance(new Vector3(driver.Transform.Position.X, 0f, driver.Transform.Position.Z), new Vector3(marker.Position.X, 0f, marker.Position.Z)) > driver.destinationRadius + 1.5f) return;
        reached++;
        index = (index + 1) % waypoints.Count;
        marker.Position = waypoints[index];
    }
}
