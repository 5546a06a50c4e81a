/*
 * Bakes world-space boxes into a flat grid and answers simple lookups on it. Bake sizes the grid
 * from the surfaces' bounds, then runs three passes whose order matters: RasteriseSurface writes
 * height, area and the Surface flag, RasteriseObstacle compares obstacles with those heights, and
 * Finish grants Walkable to what is left. The passes share the per-cell arrays, indexed row by row
 * as iz * _w + ix. CellAt maps world positions to that index for the lookups here and for the path
 * and ray queries.
 */
using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A baked navigation grid: square cells over the walkable ground, each with a surface
/// height and an area, minus static obstacles grown by the agent radius and edges shrunk by
/// it. One surface per cell (the highest). Queries live in the partial query file.
/// </summary>
public sealed partial class NavMeshData
{
    /// <summary>A box in world space: its matrix, local centre and half extents, and an area index.</summary>
    internal readonly record struct Box(Matrix4x4 World, Vector3 Center, Vector3 Extents, int Area);

    /// <summary>
    /// Ground exists in the cell, whether or not an agent may stand there.
    /// </summary>
    private const byte Surface = 1;
    /// <summary>
    /// Set by Finish on ground that is neither blocked nor too near an edge; queries test this bit.
    /// </summary>
    private const byte Walkable = 2;

    /// <summary>
    /// World X and Z of the grid's minimum corner; cell 0 starts here.
    /// </summary>
    private readonly float _ox;
    private readonly float _oz;
    private readonly float _cs;
    private readonly int _w;
    private readonly int _d;
    private readonly float[] _height;
    private readonly byte[] _flags;
    private readonly byte[] _area;

    /// <summary>A mesh with no cells: every query fails.</summary>
    public static NavMeshData Empty { get; } = new(0f, 0f, 1f, 0, 0, new NavMeshBuildSettings());

    private NavMeshData(float ox, float oz, float cs, int w, int d, NavMeshBuildSettings settings)
    {
        _ox = ox;
        _oz = oz;
        _cs = cs;
        _w = w;
        _d = d;
        Settings = settings;
        _height = new float[w * d];
        _flags = new byte[w * d];
        _area = new byte[w * d];
    }

    public NavMeshBuildSettings Settings { get; }

    /// <summary>Cell edge in metres (the settings' size, or larger when the area was too big).</summary>
    public float CellSize => _cs;

    public int Width => _w;

    public int Depth => _d;

    /// <summary>How many cells are walkable.</summary>
    public int CellCount { get; private set; }

    /// <summary>Whether the cell under a world point is walkable (any area).</summary>
    public bool IsWalkable(Vector3 world)
    {
        var i = CellAt(world.X, world.Z);
        return i >= 0 && (_flags[i] & Walkable) != 0;
    }

    /// <summary>The surface height under a world point, or null off the mesh.</summary>
    public float? HeightAt(Vector3 world)
    {
        var i = CellAt(world.X, world.Z);
        return i >= 0 && (_flags[i] & Walkable) != 0 ? _height[i] : null;
    }

    /// <summary>
    /// With no surfaces the result has zero cells, which CellAt and Snap treat as a miss.
    /// </summary>
    internal static NavMeshData Bake(List<Box> surfaces, List<Box> obstacles, NavMeshBuildSettings s, Logger? log)
    {
        if (surfaces.Count == 0) return new NavMeshData(0f, 0f, MathF.Max(0.05f, s.CellSize), 0, 0, s);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in surfaces)
        {
            var (lo, hi) = WorldBounds(b);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        var cs = MathF.Max(0.05f, s.CellSize);
        var sizeX = max.X - min.X;
        var sizeZ = max.Z - min.Z;
        var w = Math.Max(1, (int)MathF.Ceiling(sizeX / cs));
        var d = Math.Max(1, (int)MathF.Ceiling(sizeZ / cs));
        // Multiplied as long because the counts may overflow an int: 100,000 by 100,000 cells is
        // ten billion.
        if ((long)w * d > s.MaxCells)
        {
            // Spreads the area over MaxCells, with 1% added to leave room for rounding up. For
            // 4000 x 2000 m and 4,000,000 cells this gives about 1.428 m, or 2801 x 1401 =
            // 3,924,201 cells.
            var bigger = MathF.Sqrt(sizeX * sizeZ / s.MaxCells) * 1.01f;
            log?.Warning($"Navigation: {sizeX:0} x {sizeZ:0} m at {cs} m cells passes {s.MaxCells} cells; baking at {bigger:0.##} m cells");
            cs = bigger;
            w = Math.Max(1, (int)MathF.Ceiling(sizeX / cs));
            d = Math.Max(1, (int)MathF.Ceiling(sizeZ / cs));
        }
        var data = new NavMeshData(min.X, min.Z, cs, w, d, s);
        // Lets the first surface over a cell win the height comparison, even one below zero.
        Array.Fill(data._height, float.NegativeInfinity);
        foreach (var b in surfaces) data.RasteriseSurface(b, s);
        var blocked = new bool[w * d];
        foreach (var b in obstacles) data.RasteriseObstacle(b, s, blocked);
        data.Finish(blocked, s);
        return data;
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(in Box b)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The three low bits of i pick the sign on X, Y and Z, which visits the eight corners;
        // transforming each one keeps the bounds right for turned boxes.
        for (var i = 0; i < 8; i++)
        {
            var corner = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
            var p = Vector3.Transform(corner, b.World);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Inclusive cell range under the bounds, clamped to the grid. Bounds wholly outside give a
    /// start beyond the end, so the callers' loops do not run.
    /// </summary>
    private void CellRange(Vector3 min, Vector3 max, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((min.X - grow - _ox) / _cs));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - grow - _oz) / _cs));
        x1 = Math.Min(_w - 1, (int)MathF.Floor((max.X + grow - _ox) / _cs));
        z1 = Math.Min(_d - 1, (int)MathF.Floor((max.Z + grow - _oz) / _cs));
    }

    private void RasteriseSurface(in Box b, NavMeshBuildSettings s)
    {
        if (!Matrix4x4.Invert(b.World, out var inv)) return;
        // The face that points up in the world is the top, whichever way the box is turned.
        var up = Vector3.TransformNormal(Vector3.UnitY, b.World);
        var ex = Vector3.TransformNormal(Vector3.UnitX, b.World);
        var ez = Vector3.TransformNormal(Vector3.UnitZ, b.World);
        // The normal comes from two transformed edges of the face, so it stays perpendicular under
        // uneven scaling. A length near zero means the face has collapsed and has no slope to
        // test.
        var n = Vector3.Cross(ez, ex);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (n.Y < 0f) n = -n;
        if (MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * Rotation.Rad2Deg > s.MaxSlope) return;
        // Local height of the face that ends up on top: for a box turned upside down that is its
        // lower local face.
        var topY = b.Center.Y + (up.Y >= 0f ? b.Extents.Y : -b.Extents.Y);
        var dir = Vector3.TransformNormal(Vector3.UnitY, inv);
        // The world vertical runs parallel to the face in local space, so it has no single
        // crossing point to solve for.
        if (MathF.Abs(dir.Y) < 1e-6f) return;
        var (lo, hi) = WorldBounds(b);
        CellRange(lo, hi, 0f, out var x0, out var z0, out var x1, out var z1);
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                var wx = _ox + (ix + 0.5f) * _cs;
                var wz = _oz + (iz + 0.5f) * _cs;
                var p0 = Vector3.Transform(new Vector3(wx, 0f, wz), inv);
                // p0 is the cell centre at world height 0 and dir is the local change per world
                // metre up, so t is the surface's world height. An unscaled box raised by 3 with
                // half height 0.5 gives (0.5 + 3) / 1 = 3.5.
                var t = (topY - p0.Y) / dir.Y;
                var local = p0 + dir * t;
                if (MathF.Abs(local.X - b.Center.X) > b.Extents.X + 1e-4f || MathF.Abs(local.Z - b.Center.Z) > b.Extents.Z + 1e-4f) continue;
                var i = iz * _w + ix;
                // The highest surface wins; at equal height the earlier box keeps its area.
                if (t <= _height[i]) continue;
                _height[i] = t;
                _area[i] = (byte)b.Area;
                _flags[i] = Surface;
            }
        }
    }

    private void RasteriseObstacle(in Box b, NavMeshBuildSettings s, bool[] blocked)
    {
        if (!Matrix4x4.Invert(b.World, out var inv)) return;
        var (lo, hi) = WorldBounds(b);
        var r = MathF.Max(0f, s.AgentRadius);
        CellRange(lo, hi, r, out var x0, out var z0, out var x1, out var z1);
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                var i = iz * _w + ix;
                if ((_flags[i] & Surface) == 0) continue;
                var h = _height[i];
                // Low enough to step over, or high enough to pass under: no block.
                var bottom = MathF.Max(lo.Y, h + s.StepHeight);
                var top = MathF.Min(hi.Y, h + s.AgentHeight);
                if (top <= bottom) continue;
                // Tests from the middle of the height band that the obstacle and the agent's body
                // share.
                var p = new Vector3(_ox + (ix + 0.5f) * _cs, (bottom + top) / 2f, _oz + (iz + 0.5f) * _cs);
                var local = Vector3.Transform(p, inv);
                // Clamping in the box's own space follows its rotation. The result is taken back
                // to world space so that the radius is compared in metres, horizontally.
                var clamped = Vector3.Clamp(local, b.Center - b.Extents, b.Center + b.Extents);
                var closest = Vector3.Transform(clamped, b.World);
                var dx = p.X - closest.X;
                var dz = p.Z - closest.Z;
                if (dx * dx + dz * dz <= r * r + 1e-6f) blocked[i] = true;
            }
        }
    }

    private void Finish(bool[] blocked, NavMeshBuildSettings s)
    {
        var r = MathF.Max(0f, s.AgentRadius);
        var k = (int)MathF.Ceiling(r / _cs);
        var count = 0;
        for (var iz = 0; iz < _d; iz++)
        {
            for (var ix = 0; ix < _w; ix++)
            {
                var i = iz * _w + ix;
                if ((_flags[i] & Surface) == 0 || blocked[i]) continue;
                // NearEdge reads Surface and height, not Walkable, so the order of cells does not
                // matter and blocked cells still count as ground. Obstacles already carry the
                // radius and are not widened again.
                if (k > 0 && NearEdge(ix, iz, k, r, s.StepHeight)) continue;
                _flags[i] |= Walkable;
                count++;
            }
        }
        CellCount = count;
    }

    // An agent centred here would hang over a drop: an edge of the ground or a cliff lies within its radius.
    private bool NearEdge(int ix, int iz, int k, float r, float step)
    {
        var h = _height[iz * _w + ix];
        for (var dz = -k; dz <= k; dz++)
        {
            for (var dx = -k; dx <= k; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                // Gap from this centre to the near side of the other cell: one cell over at 0.5 m
                // is 0.5 - 0.25 = 0.25, inside a 0.5 radius.
                var gx = MathF.Max(0f, MathF.Abs(dx) * _cs - _cs / 2f);
                var gz = MathF.Max(0f, MathF.Abs(dz) * _cs - _cs / 2f);
                if (gx * gx + gz * gz >= r * r) continue;
                int nx = ix + dx, nz = iz + dz;
                // Beyond the grid counts as a drop, so the outer border is shrunk like any other
                // edge.
                if (nx < 0 || nz < 0 || nx >= _w || nz >= _d) return true;
                var j = nz * _w + nx;
                if ((_flags[j] & Surface) == 0 || MathF.Abs(_height[j] - h) > step) return true;
            }
        }
        return false;
    }

    private int CellAt(float x, float z)
    {
        if (_w == 0) return -1;
        // Floor, not a plain cast, keeps points just before the origin out: -0.3 becomes -1, where
        // a cast would give cell 0.
        var ix = (int)MathF.Floor((x - _ox) / _cs);
        var iz = (int)MathF.Floor((z - _oz) / _cs);
        return ix < 0 || iz < 0 || ix >= _w || iz >= _d ? -1 : iz * _w + ix;
    }
}
