using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Holds a host's navigation mesh and the walkable surfaces and obstacles it is baked from.
/// A change to either set, or a move of a baked one, marks the mesh stale; the next query
/// rebakes it when <see cref="AutoBake"/> is on (moves are looked for once a frame). Reached
/// as <see cref="EngineHost.Navigation"/>.
/// </summary>
public sealed class NavigationModule
{
    private readonly ComponentRegistry<NavMeshWalkable> _walkables = new();
    private readonly ComponentRegistry<NavMeshObstacle> _obstacles = new();
    private readonly List<(Transform Transform, Matrix4x4 World)> _baked = new();
    private readonly EngineHost _host;
    private bool _warnedEmpty;
    private long _checkedFrame = -1;

    /// <summary>The baked mesh (an empty one before any bake).</summary>
    public NavMeshData Data { get; private set; } = NavMeshData.Empty;

    public NavMeshBuildSettings Settings { get; set; } = new();

    /// <summary>Rebake on the next query after a surface or obstacle came or went.</summary>
    public bool AutoBake { get; set; } = true;

    /// <summary>True when the set of surfaces or obstacles changed since the last bake.</summary>
    public bool IsStale { get; private set; } = true;

    /// <summary>How many bakes this host has made (each query after a change makes at most one).</summary>
    public int BakeCount { get; private set; }

    internal NavigationModule(EngineHost host) => _host = host;

    internal void Shutdown()
    {
        _walkables.Clear();
        _obstacles.Clear();
        Data = NavMeshData.Empty;
    }

    internal void AddWalkable(NavMeshWalkable w)
    {
        _walkables.Add(w);
        IsStale = true;
    }

    internal void RemoveWalkable(NavMeshWalkable w)
    {
        if (_walkables.Remove(w)) IsStale = true;
    }

    internal void AddObstacle(NavMeshObstacle o)
    {
        _obstacles.Add(o);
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
        _baked.Clear();
        var surfaces = new List<NavMeshData.Box>(_walkables.Count);
        foreach (var w in _walkables)
        {
            if (!w.IsActiveAndEnabled) continue;
            var (c, e) = w.LocalBox();
            var m = w.Transform.LocalToWorldMatrix;
            _baked.Add((w.Transform, m));
            surfaces.Add(new NavMeshData.Box(m, c, e, Math.Clamp(w.Area, 0, 31)));
        }
        var blocks = new List<NavMeshData.Box>(_obstacles.Count);
        foreach (var o in _obstacles)
        {
            if (!o.IsActiveAndEnabled || !o.Carve) continue;
            var (c, e) = o.LocalBox();
            var m = o.Transform.LocalToWorldMatrix;
            _baked.Add((o.Transform, m));
            blocks.Add(new NavMeshData.Box(m, c, e, 0));
        }
        Data = NavMeshData.Bake(surfaces, blocks, Settings, _host.Logger);
        IsStale = false;
        _warnedEmpty = false;
        BakeCount++;
        return Data;
    }

    /// <summary>The mesh for a query: rebaked first when stale and automatic.</summary>
    internal NavMeshData ForQuery()
    {
        if (AutoBake && !IsStale) CheckMoved();
        if (IsStale && AutoBake) Bake();
        if (Data.CellCount == 0 && !_warnedEmpty)
        {
            _warnedEmpty = true;
            _host.Logger.Warning("Navigation: no walkable surface is baked; path queries fail");
        }
        return Data;
    }

    // Baked geometry that moved (a road tile shifted, a crate pushed) makes the mesh stale; checked once a frame.
    private void CheckMoved()
    {
        var frame = _host.Time.FrameCount;
        if (frame == _checkedFrame) return;
        _checkedFrame = frame;
        foreach (var (t, m) in _baked)
        {
            if (t._destroyed || t.LocalToWorldMatrix != m)
            {
                IsStale = true;
                return;
            }
        }
    }

    internal static (Vector3 Center, Vector3 Extents) BoxOf(GameObject go, Vector3 center, Vector3 size)
    {
        if (size != Vector3.Zero) return (center, Vector3.Abs(size) / 2f);
        if (go.GetComponent<MeshRenderer>() is { Mesh: { } mesh }) return (mesh.BoundsCenter, mesh.BoundsExtents);
        return (Vector3.Zero, new Vector3(0.5f));
    }
}
