using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A static box that the navigation bake cuts out of the walkable ground (grown by the
/// agent radius). Its box is the mesh renderer's bounds, or <see cref="Size"/> when set.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    /// <summary>Local box centre, used when <see cref="Size"/> is set.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Local box size; zero takes the mesh renderer's bounds (or a unit box).</summary>
    public Vector3 Size { get; set; }

    /// <summary>Only carving obstacles are baked into the mesh.</summary>
    public bool Carve { get; set; } = true;

    internal (Vector3 Center, Vector3 Extents) LocalBox() => NavigationModule.BoxOf(GameObject, Center, Size);

    protected override void OnEnable() => Host.Navigation.AddObstacle(this);

    protected override void OnDisable() => EngineHost.Current?.Navigation.RemoveObstacle(this);
}
