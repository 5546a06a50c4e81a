// Jitter2 takes most vectors as `in`; passing them with `ref` reads the same and keeps one style.
#pragma warning disable CS9191
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using static Roadfire.Engine.PhysicsMath;

namespace Roadfire.Engine;

// Ray casts and overlaps. Filters are cached delegates reading per-query fields, so a
// query allocates nothing.
public sealed partial class PhysicsModule
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnore;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _overlapScratch = new();
    private readonly List<PhysicsDebugRay> _rays = new();

    // Total orders (ids are unique), so the sort's instability cannot show; cached delegates allocate nothing.
    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider._id.CompareTo(b.Collider._id);

    private static readonly Comparison<Collider> JoiningOrder = static (a, b) => a._id.CompareTo(b._id);

    /// <summary>Whether ray casts are kept for the debug overlay (it turns this on).</summary>
    public bool RecordRays { get; set; }

    /// <summary>The rays cast since the frame began (only while <see cref="RecordRays"/>).</summary>
    internal IReadOnlyList<PhysicsDebugRay> RecordedRays => _rays;

    /// <summary>Whether queries report triggers when they do not say (off by default).</summary>
    public bool QueriesHitTriggers { get; set; }

    private void ClearRecordedRays() => _rays.Clear();

    private bool WantsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private bool Accept(Collider c)
    {
        if ((_queryMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        if (c._attached is { _staleForRay: true }) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        return _queryIgnore is null || !ReferenceEquals(c._attached, _queryIgnore);
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => OwnerOf(proxy) is { } c && Accept(c);

    // A ray starting inside a shape reports no normal: such a collider is not hit, as a player expects
    // of a shot fired from inside a car body.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    private readonly List<Rigidbody> _rayStale = new();
    // What the rays of the current stamp have looked through: the layers scanned, and those where
    // a moved body was left waiting. A ray inside the first and clear of the second scans nothing.
    private long _scanStamp;
    private int _scannedMask, _waitingMask;

    /// <summary>
    /// Before a ray: what it could hit is brought to the scene, as <see cref="EnsureSynced(int)"/>
    /// would, except that a body that moved but now lies out of the ray's reach stays where it
    /// was, ignored by this ray, for a later query to move. A ray at one truck then moves only
    /// the hit zones near it, not every gunman's on the road.
    /// </summary>
    private void SyncForRay(int layerMask, Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (_dirty || _host.StructureVersion != _seenStructure)
        {
            ProcessDirty();
            _syncedStamp = _partialStamp = _scanStamp = 0;
        }
        if (_syncedStamp == _stamp || (_partialStamp == _stamp && (layerMask & ~_partialMask) == 0)) return;
        if (_scanStamp != _stamp)
        {
            _scanStamp = _stamp;
            _scannedMask = _waitingMask = 0;
        }
        else if ((layerMask & ~_scannedMask) == 0 && (layerMask & _waitingMask) == 0)
        {
            return;
        }
        SyncStaticsAndChildren(layerMask);
        var length = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if (!t.HasChanged) continue;
            if (layerMask != AllLayers && (LayersOf(rb) & layerMask) == 0) continue;
            ReadTransform(t, out var p, out var r);
            var centre = p + Vector3.Transform(rb._comBody, r);
            if (NearRay(centre, rb._reach * MathF.Max(1f, MaxScale(t.LossyScale)) + RaySlack, origin, dir, length))
            {
                SyncBodyForQuery(rb);
                continue;
            }
            rb._staleForRay = true;
            _rayStale.Add(rb);
            _waitingMask |= LayersOf(rb);
        }
        _scannedMask |= layerMask;
        // Every stale body of these layers either moved or waits out of reach: nothing to sync again
        // this phase unless something is left waiting.
        if (_rayStale.Count == 0)
        {
            if (_partialStamp != _stamp)
            {
                _partialStamp = _stamp;
                _partialMask = 0;
            }
            _partialMask |= layerMask;
            if (_partialMask == AllLayers) _syncedStamp = _stamp;
        }
    }

    // Shapes are built at their scale, so the reach is in world units; the slack covers rounding.
    private const float RaySlack = 0.05f;

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    private static bool NearRay(Vector3 centre, float radius, Vector3 origin, Vector3 dir, float length)
    {
        var along = Vector3.Dot(centre - origin, dir);
        if (along < -radius || along > length + radius) return false;
        var closest = origin + dir * Math.Clamp(along, 0f, length);
        return Vector3.DistanceSquared(centre, closest) <= radius * radius;
    }

    private void EndRay()
    {
        for (var i = 0; i < _rayStale.Count; i++) _rayStale[i]._staleForRay = false;
        _rayStale.Clear();
    }

    /// <summary>The closest hit along a ray, or false. The direction need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, WantsTriggers(triggers), null);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 0f) || !float.IsFinite(len) || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        var dir = direction / len;
        SyncForRay(layerMask, origin, dir, maxDistance);
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryIgnore = ignore;
        var o = J(origin);
        var d = J(dir);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _queryIgnore = null;
        EndRay();
        var owner = found && proxy is not null ? OwnerOf(proxy) : null;
        if (owner is null)
        {
            Record(origin, dir, maxDistance, false, 0f);
            return false;
        }
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = Vector3.Normalize(V(normal)),
            Distance = lambda,
            Collider = owner,
        };
        Record(origin, dir, maxDistance, true, lambda);
        return true;
    }

    /// <summary>
    /// Every collider along a ray (its nearest hit each), nearest first, into <paramref name="results"/>
    /// (cleared first). Returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        var len = direction.Length();
        if (!(len > 0f) || !float.IsFinite(len) || !(maxDistance > 0f) || !IsFinite(origin)) return 0;
        var dir = direction / len;
        SyncForRay(layerMask, origin, dir, maxDistance);
        _queryMask = layerMask;
        _queryTriggers = WantsTriggers(triggers);
        _queryIgnore = null;
        var o = J(origin);
        var d = J(dir);
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        _world.DynamicTree.Query(ref sink, ref o, ref d);
        var farthest = 0f;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var owner = OwnerOf(_candidates[i]);
            if (owner is null || !Accept(owner) || _candidates[i] is not RigidBodyShape shape) continue;
            if (!shape.RayCast(ref o, ref d, out var normal, out var lambda)) continue;
            if (normal.LengthSquared() <= 0f || !(lambda < maxDistance)) continue;
            var hit = new RaycastHit { Point = origin + dir * lambda, Normal = Vector3.Normalize(V(normal)), Distance = lambda, Collider = owner };
            var existing = -1;
            for (var k = 0; k < results.Count; k++)
                if (ReferenceEquals(results[k].Collider, owner)) existing = k;
            if (existing >= 0)
            {
                if (results[existing].Distance > lambda) results[existing] = hit;
            }
            else
            {
                results.Add(hit);
            }
            farthest = MathF.Max(farthest, lambda);
        }
        _candidates.Clear();
        EndRay();
        results.Sort(NearestFirst);
        Record(origin, dir, maxDistance, results.Count > 0, farthest);
        return results.Count;
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, List{RaycastHit}, float, int, QueryTriggerInteraction)"/> into an array; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers);
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = _hitScratch[i];
        _hitScratch.Clear();
        return n;
    }

    /// <summary>
    /// Every collider touching a sphere, each once, in the order the colliders joined the world
    /// (stable from run to run), into <paramref name="results"/> (cleared first). Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        if (!(radius >= 0f) || !IsFinite(center)) return 0;
        EnsureSynced(layerMask);
        _queryMask = layerMask;
        _queryTriggers = WantsTriggers(triggers);
        _queryIgnore = null;
        var c = J(center);
        var box = new JBoundingBox(new JVector(center.X - radius, center.Y - radius, center.Z - radius), new JVector(center.X + radius, center.Y + radius, center.Z + radius));
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        _world.DynamicTree.Query(ref sink, ref box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var owner = OwnerOf(_candidates[i]);
            if (owner is null || !Accept(owner) || _candidates[i] is not RigidBodyShape shape || shape.RigidBody is null) continue;
            if (results.Contains(owner)) continue;
            var body = shape.RigidBody;
            var bodyRot = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(ref sphere, ref shape, ref identity, ref bodyRot, ref c, ref bodyPos)) results.Add(owner);
        }
        _candidates.Clear();
        results.Sort(JoiningOrder);
        return results.Count;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider}, int, QueryTriggerInteraction)"/> into an array; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, _overlapScratch, layerMask, triggers);
        var n = Math.Min(results.Length, _overlapScratch.Count);
        for (var i = 0; i < n; i++) results[i] = _overlapScratch[i];
        _overlapScratch.Clear();
        return n;
    }

    /// <summary>The point of a body's solid shapes nearest a world point (the point itself when inside).</summary>
    internal Vector3 ClosestPointOnBody(Rigidbody rb, Vector3 point)
    {
        EnsureSynced();
        var body = rb._body;
        if (body is null) return rb.Transform.Position;
        var best = V(body.Position);
        var bestDistance = float.MaxValue;
        var p = J(point);
        var point0 = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        foreach (var c in rb._colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c._shapes)
            {
                var shape = s;
                var bodyRot = body.Orientation;
                var bodyPos = body.Position;
                if (!NarrowPhase.Distance(ref shape, ref point0, ref bodyRot, ref identity, ref bodyPos, ref p, out var pa, out _, out _, out var distance))
                    return point; // inside this shape
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = V(pa);
                }
            }
        }
        return best;
    }

    private void Record(Vector3 origin, Vector3 dir, float maxDistance, bool hit, float distance)
    {
        if (!RecordRays || _rays.Count >= 4096) return;
        var length = hit ? distance : (float.IsFinite(maxDistance) ? maxDistance : 1000f);
        _rays.Add(new PhysicsDebugRay(origin, origin + dir * length, hit));
    }

    private struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
