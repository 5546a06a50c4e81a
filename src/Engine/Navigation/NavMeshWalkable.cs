using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Marks the top of this object's box (its mesh bounds, or <see cref="Size"/> when set) as
/// walkable static ground for the navigation bake. Enabling or disabling one marks the
/// navigation mesh for a rebake before the next query.
/// </summary>
public sealed class NavMeshWalkable : Behaviour
{
    /// <summary>Area index 0..31, filtered by query area masks.</summary>
    public int Area { get; set; }

    /// <summary>Local box centre, used when <see cref="Size"/> is set.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Local box size; zero takes the mesh renderer's bounds (or a unit box).</summary>
    public Vector3 Size { get; set; }

    /// <summary>The local box the bake uses: centre and half extents.</summary>
    internal (Vector3 Center, Vector3 Extents) LocalBox() => NavigationModule.BoxOf(GameObject, Center, Size);

    protected override void OnEnable() => Host.Navigation.AddWalkable(this);

    protected override void OnDisable() => EngineHost.Current?.Navigation.RemoveWalkable(this);
}
