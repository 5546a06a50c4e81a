/*
 * Answers path, ray and position queries against the baked grid. World points are first turned
 * into cells by CellAt or Snap. A path then runs Search, follows _parent back from the reached
 * cell and drops the waypoints that Walk shows can be bypassed, while a ray goes directly to Walk.
 * Both rely on Passable plus the step height limit to decide which cells may be entered. The
 * search arrays, heap and lists are kept between calls to save allocations, so one instance can
 * run one path query at a time.
 */
using System.Numerics;

namespace Roadfire.Engine;

// Queries: A* over the cells, corners pulled straight by line of sight, grid ray walks and snapping.
public sealed partial class NavMeshData
{
    private const float Sqrt2 = 1.41421356f;
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    /// <summary>
    /// An entry in _seen or _closed counts only when it equals _query; older stamps read as
    /// untouched, so the arrays need no clearing between searches.
    /// </summary>
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    /// <summary>
    /// A binary min-heap in two parallel arrays, estimate and cell: entry i has its children at 2i
    /// + 1 and 2i + 2.
    /// </summary>
    private float[] _heapF = new float[64];
    private int[] _heapI = new int[64];
    private int _heapCount;
    private int _query;
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();

    /// <summary>
    /// Returns false, with the path empty and PathInvalid, when the start cannot be snapped. An
    /// unreachable target still returns true, with PathPartial.
    /// </summary>
    internal bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var snap = Settings.SnapDistance;
        if (!Snap(source, MathF.Max(snap, _cs), Settings.AgentHeight, areaMask, out var start, out var startPoint)) return false;
        var hasEnd = Snap(target, MathF.Max(snap, _cs), Settings.AgentHeight, areaMask, out var goal, out var endPoint);
        // Without a snapped goal, -1 matches no cell, so the search exhausts the reachable region
        // and yields the cell nearest the raw target.
        var complete = Search(start, hasEnd ? goal : -1, target, areaMask, out var reached);
        if (!complete) endPoint = ClosestPointInCell(reached, target);

        // The cells from start to the reached cell, then waypoints: exact ends, cell centres between.
        _cells.Clear();
        // The start's parent is -1, which ends this loop. It collects cells from the end
        // backwards, hence the reversal.
        for (var c = reached; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        _points.Clear();
        _points.Add(startPoint);
        for (var i = 1; i < _cells.Count - 1; i++)
        {
            // Cells in the middle of a straight run add nothing the pull below would keep.
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            // Equal index steps mean equal directions: with 10 cells per row, 12, 23, 34 is a
            // diagonal run, so 23 is dropped.
            if (b - a == c - b && Math.Abs(b % _w - a % _w) <= 1) continue;
            _points.Add(CellCenter(b));
        }
        _points.Add(endPoint);

        // Keep a waypoint only where the straight line from the last corner stops being clear.
        path.Add(_points[0]);
        var anchor = 0;
        var j = 1;
        while (j < _points.Count)
        {
            // The waypoint right after the anchor is accepted untested, which guarantees progress.
            // If point 3 is visible from point 0 but 4 is not, 3 becomes a corner and the new
            // anchor, and 4 then passes as its neighbour.
            if (j == anchor + 1 || Walk(_points[anchor], _points[j], areaMask, out _, out _, out _))
            {
                j++;
                continue;
            }
            anchor = j - 1;
            path.Add(_points[anchor]);
        }
        if (_points.Count > 1) path.Add(_points[^1]);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// True means blocked, which includes a source with no usable cell nearby; that case reports
    /// the source itself at distance zero.
    /// </summary>
    internal bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        var i = CellAt(source.X, source.Z);
        if (i < 0 || !Passable(i, areaMask) || MathF.Abs(source.Y - _height[i]) > Settings.AgentHeight)
        {
            // Reached when the source is off the mesh or too far above or below it; one cell of
            // horizontal reach forgives points just outside an edge.
            if (!Snap(source, _cs, Settings.AgentHeight, areaMask, out i, out var snapped))
            {
                hit = new NavMeshHit { Position = source, Hit = true };
                return true;
            }
            source = snapped;
        }
        if (Walk(source, target, areaMask, out var t, out var last, out var normal))
        {
            var end = CellAt(target.X, target.Z);
            var y = end >= 0 ? _height[end] : target.Y;
            var p = new Vector3(target.X, y, target.Z);
            // Walk sets a normal at each crossing even when nothing blocks, so it is left out here
            // to keep Normal zero.
            hit = new NavMeshHit { Position = p, Distance = Vector3.Distance(source, p), Hit = false, Area = end >= 0 ? _area[end] : 0 };
            return false;
        }
        var at = source + (target - source) * t;
        // The height comes from the last open cell, not from the line, so the point lies on the
        // surface in front of the obstruction.
        at.Y = _height[last];
        hit = new NavMeshHit { Position = at, Normal = normal, Distance = Vector3.Distance(source, at), Hit = true, Area = _area[last] };
        return true;
    }

    internal bool SamplePosition(Vector3 position, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (!float.IsFinite(maxDistance) || maxDistance < 0f) return false;
        if (!Snap(position, maxDistance, maxDistance, areaMask, out var cell, out var point)) return false;
        var d = Vector3.Distance(position, point);
        // Snap limits horizontal and vertical reach separately. With a limit of 2, a point 1.5
        // away on both passes Snap but is 2.12 away in space and is refused here.
        if (d > maxDistance) return false;
        hit = new NavMeshHit { Position = point, Distance = d, Hit = true, Area = _area[cell] };
        return true;
    }

    /// <summary>
    /// The area index selects one bit of the mask: area 3 needs bit value 8 to be set.
    /// </summary>
    private bool Passable(int i, int mask) => (_flags[i] & Walkable) != 0 && (mask & (1 << _area[i])) != 0;

    /// <summary>
    /// Cells are stored row by row along X, so with 10 per row cell 23 is column 3, row 2, centred
    /// 3.5 and 2.5 cells from the grid origin.
    /// </summary>
    private Vector3 CellCenter(int i) => new(_ox + (i % _w + 0.5f) * _cs, _height[i], _oz + (i / _w + 0.5f) * _cs);

    private Vector3 ClosestPointInCell(int i, Vector3 p)
    {
        var ix = i % _w;
        var iz = i / _w;
        // Kept a hair inside the cell, so the point never reads as the neighbour across an edge.
        var e = _cs * 1e-3f;
        var x = Math.Clamp(p.X, _ox + ix * _cs + e, _ox + (ix + 1) * _cs - e);
        var z = Math.Clamp(p.Z, _oz + iz * _cs + e, _oz + (iz + 1) * _cs - e);
        return new Vector3(x, _height[i], z);
    }

    // The nearest walkable point within the given horizontal and vertical reach.
    private bool Snap(Vector3 p, float horizontal, float vertical, int mask, out int cell, out Vector3 point)
    {
        cell = -1;
        point = p;
        if (_w == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        // On the mesh already: keep the exact point, lifted or lowered onto the surface.
        var own = CellAt(p.X, p.Z);
        if (own >= 0 && Passable(own, mask) && MathF.Abs(p.Y - _height[own]) <= vertical)
        {
            cell = own;
            point = new Vector3(p.X, _height[own], p.Z);
            return true;
        }
        // The extra ring covers a point lying anywhere within its own cell. A reach of 2 with 0.5
        // cells gives 5 cells each way; the exact distance test below trims the excess.
        var k = (int)MathF.Ceiling(horizontal / _cs) + 1;
        // The point may lie outside the grid, so these indices can be negative or too large; the
        // loop bounds clamp them.
        var cx = (int)MathF.Floor((p.X - _ox) / _cs);
        var cz = (int)MathF.Floor((p.Z - _oz) / _cs);
        var best = float.MaxValue;
        for (var iz = Math.Max(0, cz - k); iz <= Math.Min(_d - 1, cz + k); iz++)
        {
            for (var ix = Math.Max(0, cx - k); ix <= Math.Min(_w - 1, cx + k); ix++)
            {
                var i = iz * _w + ix;
                if (!Passable(i, mask)) continue;
                var dy = MathF.Abs(p.Y - _height[i]);
                if (dy > vertical) continue;
                var q = ClosestPointInCell(i, p);
                var dh = MathF.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z));
                if (dh > horizontal) continue;
                var d = dh * dh + dy * dy;
                // Distances are compared squared, height included, and a tie keeps the cell
                // scanned first.
                if (d < best)
                {
                    best = d;
                    cell = i;
                    point = q;
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>
    /// Distance over open ground with eight directions: offsets of 3 and 1 cost one diagonal and
    /// two straight moves, 4 - 0.586 = 3.414. Height is ignored, since climbing only adds cost.
    /// </summary>
    private float Heuristic(int i, Vector3 end)
    {
        var dx = MathF.Abs(_ox + (i % _w + 0.5f) * _cs - end.X);
        var dz = MathF.Abs(_oz + (i / _w + 0.5f) * _cs - end.Z);
        return dx + dz + (Sqrt2 - 2f) * MathF.Min(dx, dz);
    }

    // A* from start toward goal (or, without one, toward the end point); reached is the goal or the nearest cell found.
    private bool Search(int start, int goal, Vector3 end, int mask, out int reached)
    {
        var n = _w * _d;
        // The grid size is fixed per instance, so this allocates on the first search. Stamps start
        // at 1, which the zeroed arrays cannot match.
        if (_g.Length != n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _query = 0;
        }
        _query++;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _query;
        Push(start, Heuristic(start, end));
        var best = start;
        var bestH = Heuristic(start, end);
        var step = Settings.StepHeight;
        while (_heapCount > 0)
        {
            var c = Pop();
            // A cell is pushed again whenever a cheaper route to it turns up, instead of updating
            // its heap entry. The cheapest copy pops first and later ones are skipped here.
            if (_closed[c] == _query) continue;
            _closed[c] = _query;
            if (c == goal)
            {
                reached = c;
                return true;
            }
            var hc = Heuristic(c, end);
            // Remembers the closed cell closest to the end as the fallback for a partial path;
            // equal estimates prefer the shorter route.
            if (hc < bestH || (hc == bestH && _g[c] < _g[best]))
            {
                best = c;
                bestH = hc;
            }
            var cx = c % _w;
            var cz = c / _w;
            var h = _height[c];
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _w || nz >= _d) continue;
                    var nb = nz * _w + nx;
                    if (_closed[nb] == _query || !Passable(nb, mask) || MathF.Abs(_height[nb] - h) > step) continue;
                    var diagonal = dx != 0 && dz != 0;
                    // No cutting corners: both side cells of a diagonal move must be open.
                    if (diagonal && (!Passable(cz * _w + nx, mask) || !Passable(nz * _w + cx, mask))) continue;
                    // Cost is in metres plus the height change: a diagonal move over 0.5 cells
                    // with a 0.2 rise costs 0.707 + 0.2 = 0.907.
                    var g = _g[c] + (diagonal ? _cs * Sqrt2 : _cs) + MathF.Abs(_height[nb] - h);
                    // _g holds a value from this search only if the stamp matches, so the stamp
                    // must be tested first.
                    if (_seen[nb] == _query && g >= _g[nb]) continue;
                    _seen[nb] = _query;
                    _g[nb] = g;
                    _parent[nb] = c;
                    // A hair over the true estimate breaks ties toward the goal, so open ground is not flooded.
                    Push(nb, g + Heuristic(nb, end) * 1.001f);
                }
            }
        }
        reached = best;
        return false;
    }

    private void Push(int cell, float f)
    {
        if (_heapCount == _heapF.Length)
        {
            Array.Resize(ref _heapF, _heapCount * 2);
            Array.Resize(ref _heapI, _heapCount * 2);
        }
        var i = _heapCount++;
        // Larger parents slide down into the gap until the new entry's place is found, and it is
        // written once at the end.
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heapF[i] = _heapF[p];
            _heapI[i] = _heapI[p];
            i = p;
        }
        _heapF[i] = f;
        _heapI[i] = cell;
    }

    /// <summary>
    /// The heap must not be empty. The last entry is taken off and sinks from the root, with the
    /// smaller child moving up at each level.
    /// </summary>
    private int Pop()
    {
        var top = _heapI[0];
        var lastF = _heapF[--_heapCount];
        var lastI = _heapI[_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var m = r < _heapCount && _heapF[r] < _heapF[l] ? r : l;
            if (_heapF[m] >= lastF) break;
            _heapF[i] = _heapF[m];
            _heapI[i] = _heapI[m];
            i = m;
        }
        _heapF[i] = lastF;
        _heapI[i] = lastI;
        return top;
    }

    /// <summary>
    /// Walks the cells a straight line from a to b crosses. True when every cell is open (and
    /// no step too high); otherwise t is the fraction of the way where it stopped, last the
    /// last open cell and normal the face it hit.
    /// </summary>
    private bool Walk(Vector3 a, Vector3 b, int mask, out float t, out int last, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        last = CellAt(a.X, a.Z);
        if (last < 0 || !Passable(last, mask)) return false;
        var ix = last % _w;
        var iz = last / _w;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // Fraction of the line at which the next column edge is met. From X 0.2 with dx 1 and 0.5
        // cells at origin 0, that is 0.3, then every 0.5 after it. An axis without movement gets
        // infinity and is not chosen.
        var tMaxX = stepX == 0 ? float.PositiveInfinity : ((_ox + (ix + (stepX > 0 ? 1 : 0)) * _cs) - a.X) / dx;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((_oz + (iz + (stepZ > 0 ? 1 : 0)) * _cs) - a.Z) / dz;
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : _cs / MathF.Abs(dx);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : _cs / MathF.Abs(dz);
        var step = Settings.StepHeight;
        // Each pass moves a column or row in a fixed direction and Open refuses cells off the
        // grid, so this bound is above the crossings possible.
        var guard = _w + _d + 4;
        while (guard-- > 0)
        {
            var tNext = MathF.Min(tMaxX, tMaxZ);
            // No further edge lies before the end point, so the line finishes in the current cell.
            // A zero-length line leaves here at once.
            if (tNext > 1f) return true;
            var h = _height[last];
            int nx = ix, nz = iz;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a grid corner: both side cells must be open as well.
                if (!Open(ix + stepX, iz, h, mask, step) || !Open(ix, iz + stepZ, h, mask, step))
                {
                    t = tNext;
                    normal = new Vector3(-stepX, 0f, -stepZ) / Sqrt2;
                    return false;
                }
                nx += stepX;
                nz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                normal = new Vector3(-stepX, 0f, -stepZ) / Sqrt2;
            }
            else if (tMaxX < tMaxZ)
            {
                nx += stepX;
                tMaxX += tDeltaX;
                normal = new Vector3(-stepX, 0f, 0f);
            }
            else
            {
                nz += stepZ;
                tMaxZ += tDeltaZ;
                normal = new Vector3(0f, 0f, -stepZ);
            }
            if (!Open(nx, nz, h, mask, step))
            {
                t = tNext;
                return false;
            }
            ix = nx;
            iz = nz;
            // Advanced only after Open succeeds, so a blocked walk reports the cell before the
            // obstruction. Each rise is measured from the previous cell, which lets a line climb
            // 0, 0.3, 0.6 with a 0.4 step.
            last = iz * _w + ix;
        }
        return true;
    }

    private bool Open(int ix, int iz, float fromHeight, int mask, float step)
    {
        if (ix < 0 || iz < 0 || ix >= _w || iz >= _d) return false;
        var i = iz * _w + ix;
        return Passable(i, mask) && MathF.Abs(_height[i] - fromHeight) <= step;
    }
}
