using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Navigation queries on the current host's baked mesh: paths, straight-line ray casts and
/// nearest points. Queries rebake a stale mesh first (see <see cref="NavigationModule"/>).
/// </summary>
public static class NavMesh
{
    /// <summary>A mask that accepts every area.</summary>
    public const int AllAreas = -1;

    private static NavigationModule? Module => EngineHost.Current?.Navigation;

    /// <summary>Bakes the current host's mesh now.</summary>
    public static NavMeshData? Bake(NavMeshBuildSettings? settings = null) => Module?.Bake(settings);

    /// <summary>
    /// Finds a path from <paramref name="source"/> to <paramref name="target"/> over the areas
    /// in <paramref name="areaMask"/> into <paramref name="path"/>. True when a path (complete
    /// or partial) was found; false when the path is invalid.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var m = Module;
        if (m is null)
        {
            path.ClearCorners();
            return false;
        }
        return m.ForQuery().CalculatePath(source, target, areaMask, path);
    }

    /// <summary>
    /// Walks the mesh in a straight line from <paramref name="source"/> toward
    /// <paramref name="target"/>. True when something blocks the way; the hit holds the
    /// point where it stops (the target itself when clear).
    /// </summary>
    public static bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        var m = Module;
        if (m is null)
        {
            hit = new NavMeshHit { Position = source, Hit = true };
            return true;
        }
        return m.ForQuery().Raycast(source, target, areaMask, out hit);
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="position"/>.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var m = Module;
        if (m is null)
        {
            hit = default;
            return false;
        }
        return m.ForQuery().SamplePosition(position, maxDistance, areaMask, out hit);
    }
}
