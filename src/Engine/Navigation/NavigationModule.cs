using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Holds a host's navigation mesh and the walkable surfaces and obstacles it is baked from.
/// A change to either set marks the mesh stale; the next query rebakes it when
/// <see cref="AutoBake"/> is on.
/// </summary>
[EngineModule(310)]
public sealed class NavigationModule : IEngineModule
{
    private readonly List<NavMeshWalkable> _walkables = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private EngineHost? _host;
    private bool _warnedEmpty;

    /// <summary>The baked mesh (an empty one before any bake).</summary>
    public NavMeshData Data { get; private set; } = NavMeshData.Empty;

    public NavMeshBuildSettings Settings { get; set; } = new();

    /// <summary>Rebake on the next query after a surface or obstacle came or went.</summary>
    public bool AutoBake { get; set; } = true;

    /// <summary>True when the set of surfaces or obstacles changed since the last bake.</summary>
    public bool IsStale { get; private set; } = true;

    void IEngineModule.Attach(EngineHost host) => _host = host;

    void IEngineModule.Detach()
    {
        _walkables.Clear();
        _obstacles.Clear();
        Data = NavMeshData.Empty;
    }

    internal void AddWalkable(NavMeshWalkable w)
    {
        if (!_walkables.Contains(w)) _walkables.Add(w);
        IsStale = true;
    }

    internal void RemoveWalkable(NavMeshWalkable w)
    {
        if (_walkables.Remove(w)) IsStale = true;
    }

    internal void AddObstacle(NavMeshObstacle o)
    {
        if (!_obstacles.Contains(o)) _obstacles.Add(o);
        IsStale = true;
    }

    internal void RemoveObstacle(NavMeshObstacle o)
    {
        if (_obstacles.Remove(o)) IsStale = true;
    }

    /// <summary>Bakes the mesh now from the enabled surfaces and obstacles (static: moving them later needs another bake).</summary>
    public NavMeshData Bake(NavMeshBuildSettings? settings = null)
    {
        if (settings is not null) Settings = settings;
        var surfaces = new List<NavMeshData.Box>(_walkables.Count);
        foreach (var w in _walkables)
        {
            if (!w.IsActiveAndEnabled) continue;
            var (c, e) = w.LocalBox();
            surfaces.Add(new NavMeshData.Box(w.Transform.LocalToWorldMatrix, c, e, Math.Clamp(w.Area, 0, 31)));
        }
        var blocks = new List<NavMeshData.Box>(_obstacles.Count);
        foreach (var o in _obstacles)
        {
            if (!o.IsActiveAndEnabled || !o.Carve) continue;
            var (c, e) = o.LocalBox();
            blocks.Add(new NavMeshData.Box(o.Transform.LocalToWorldMatrix, c, e, 0));
        }
        Data = NavMeshData.Bake(surfaces, blocks, Settings, _host?.Logger);
        IsStale = false;
        _warnedEmpty = false;
        return Data;
    }

    /// <summary>The mesh for a query: rebaked first when stale and automatic.</summary>
    internal NavMeshData ForQuery()
    {
        if (IsStale && AutoBake) Bake();
        if (Data.CellCount == 0 && !_warnedEmpty)
        {
            _warnedEmpty = true;
            _host?.Logger.Warning("Navigation: no walkable surface is baked; path queries fail");
        }
        return Data;
    }

    internal static (Vector3 Center, Vector3 Extents) BoxOf(GameObject go, Vector3 center, Vector3 size)
    {
        if (size != Vector3.Zero) return (center, Vector3.Abs(size) / 2f);
        if (go.GetComponent<MeshRenderer>() is { Mesh: { } mesh }) return (mesh.BoundsCenter, mesh.BoundsExtents);
        return (Vector3.Zero, new Vector3(0.5f));
    }
}
