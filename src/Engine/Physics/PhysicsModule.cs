using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Roadfire.Engine.PhysicsMath;

namespace Roadfire.Engine;

/// <summary>
/// The physics facility over Jitter2: one world per host, stepped single-threaded inside every
/// fixed step with that step's length, after the FixedUpdates. It owns what components put in
/// the world, keeps bodies and transforms in step both ways, answers queries and delivers
/// contact and trigger callbacks after each step. Reached as <see cref="EngineHost.Physics"/>;
/// game code uses the static <see cref="Roadfire.Engine.Physics"/>.
/// </summary>
public sealed partial class PhysicsModule
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Collider> _dirtyStatics = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<ShapePart> _parts = new();
    private readonly List<(RigidBodyShape Shape, Vector3 Position, Quaternion Rotation, Collider Owner, bool Triangle)> _entries = new();
    private readonly int[] _ignoreMatrix = new int[32];
    private readonly EngineHost _host;
    private World? _worldInstance;
    private int _nextColliderId;
    private int _nextBodyId;
    private bool _ownershipDirty;
    private bool _dirty;
    private int _seenStructure = -1;
    private long _stamp = 1;
    private long _syncedStamp;
    // Layers brought up to date at _partialStamp when not every layer is (see EnsureSynced).
    private long _partialStamp;
    private int _partialMask;
    private int _kinematicCount;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsModule(EngineHost host)
    {
        _host = host;
        Debug = new PhysicsDebugView(this);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    internal World World => _world;

    /// <summary>A read-only look at the world for overlays and tools (what joined it, the rays cast this frame).</summary>
    public PhysicsDebugView Debug { get; }

    // Made on first use (the first collider, body or query): making a Jitter world costs
    // milliseconds that a host whose scenes hold no physics (menus, the landing screen) never needs.
    private World _world => _worldInstance ??= new World
    {
        Gravity = J(_gravity),
        BroadPhaseFilter = new LayerFilter(this),
        NarrowPhaseFilter = new ContactFilter(this),
        // One sweep pass stops a fast body at the first collider in its way, which is what keeps
        // it from tunnelling; more passes chase the bounces after it at four times the cost.
        CcdIterations = 1,
    };

    /// <summary>Whether the Jitter world has been made yet.</summary>
    internal bool HasWorld => _worldInstance is not null;

    /// <summary>The length of the current (or last) physics step.</summary>
    internal float StepLength { get; private set; } = 0.02f;

    /// <summary>World gravity (units per second squared).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_worldInstance is not null) _worldInstance.Gravity = J(value);
            foreach (var rb in _bodies) rb.WakeUp();
        }
    }

    /// <summary>The colliders in the world, in the order they joined it.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal IReadOnlyList<WheelCollider> Wheels => _wheels;

    /// <summary>Frame step 1: transforms may have moved since the last frame; the rays recorded for the overlay start afresh.</summary>
    internal void BeginFrame()
    {
        _stamp++;
        ClearRecordedRays();
    }

    /// <summary>Frame step 5: Update and routines may have moved transforms, so the next query syncs first.</summary>
    internal void AfterUpdate() => _stamp++;

    internal void Shutdown()
    {
        _colliders.Clear();
        _bodies.Clear();
        _wheels.Clear();
        _shapeOwners.Clear();
        _contacts.Clear();
        _worldInstance?.Dispose();
        _worldInstance = null;
    }

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds (the host calls it inside each fixed step).</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        StepLength = deltaTime;
        // Nothing has ever joined the world: no world to step, no contacts to report.
        if (_worldInstance is null && _colliders.Count == 0 && _bodies.Count == 0) return;
        ProcessDirty();
        var stale = SyncIn(deltaTime);
        MarkSyncedExcept(stale); // wheel rays below see the world as just synced
        StepWheels(deltaTime);
        ApplyForces(deltaTime);
        ChooseContinuous(deltaTime);
        // Static colliders alone never move or touch each other; an empty step would only cost time.
        if (_bodies.Count > 0) _world.Step(deltaTime, multiThread: false);
        SyncOut();
        ++_stamp;
        MarkSyncedExcept(stale);
        // A kinematic body riding a dynamic one (a hit box on a vehicle) stayed where its transform
        // was before the step while the step moved the transform on: the next query moves it first.
        if (_kinematicCount > 0 && KinematicLeftBehind()) _stamp++;
        GatherContacts();
        DispatchContacts();
    }

    /// <summary>
    /// Brings the world up to date with the scene before a query: new or changed colliders at
    /// once, moved transforms once per frame phase (start of frame, after each step, after
    /// Update); <see cref="SyncTransforms"/> forces it.
    /// </summary>
    internal void EnsureSynced() => EnsureSynced(AllLayers);

    /// <summary>
    /// As <see cref="EnsureSynced()"/>, for a query that can only hit the layers in
    /// <paramref name="layerMask"/>: bodies and colliders on other layers wait for a query that
    /// can hit them, so a ray at the player does not move every enemy's hit zones first.
    /// </summary>
    internal void EnsureSynced(int layerMask)
    {
        if (_dirty || _host.StructureVersion != _seenStructure)
        {
            ProcessDirty();
            _syncedStamp = _partialStamp = 0;
        }
        if (_syncedStamp == _stamp) return;
        var need = layerMask;
        if (_partialStamp == _stamp)
        {
            need &= ~_partialMask;
            if (need == 0) return;
        }
        else
        {
            _partialStamp = _stamp;
            _partialMask = 0;
        }
        SyncForQuery(need);
        _partialMask |= need;
        if (_partialMask == AllLayers) _syncedStamp = _stamp;
    }

    private const int AllLayers = -1;

    /// <summary>Everything but <paramref name="staleLayers"/> matches the scene at the current stamp.</summary>
    private void MarkSyncedExcept(int staleLayers)
    {
        if (staleLayers == 0)
        {
            _syncedStamp = _stamp;
            return;
        }
        _syncedStamp = 0;
        _partialStamp = _stamp;
        _partialMask = ~staleLayers;
    }

    /// <summary>Settles which body owns which collider after bodies or colliders came or went.</summary>
    internal void EnsureResolved()
    {
        if (_ownershipDirty || _host.StructureVersion != _seenStructure) ProcessDirty();
    }

    /// <summary>Moves every body and static collider to its transform now.</summary>
    public void SyncTransforms()
    {
        ProcessDirty();
        SyncForQuery(AllLayers);
        _syncedStamp = _stamp;
    }

    private void StepWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        foreach (var w in _wheels)
            if (w._attached is not null) w._attached._wheelCount = 0;
        foreach (var w in _wheels)
            if (w._attached is not null) w._attached._wheelCount++;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            try
            {
                w.Simulate(this, dt, w._attached?._wheelCount ?? 1);
            }
            catch (Exception e)
            {
                _host.Logger.Error($"WheelCollider on '{w.Name}' failed: {e.Message}");
            }
        }
    }

    // ---- registration -------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c._registered) return;
        c._registered = true;
        c._resolved = false;
        c._id = ++_nextColliderId;
        _colliders.Add(c);
        if (c is WheelCollider w) _wheels.Add(w);
        _ownershipDirty = true;
        _dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c._registered) return;
        Detach(c);
        c._registered = false;
        c._resolved = false;
        _colliders.Remove(c);
        if (c is WheelCollider w) _wheels.Remove(w);
        _dirtyStatics.Remove(c);
        ForgetContacts(c);
        _dirty = true;
    }

    internal void MarkShapeChanged(Collider c)
    {
        _dirty = true;
        if (c._attached is not null) c._attached._shapesDirty = true;
        else if (c._staticBody is not null && !_dirtyStatics.Contains(c)) _dirtyStatics.Add(c);
    }

    internal void MarkBodyDirty(Rigidbody rb)
    {
        rb._shapesDirty = true;
        _dirty = true;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb._body is not null) return;
        rb._module = this;
        rb._id = ++_nextBodyId;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Friction = 0.6f;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        ReadTransform(rb.Transform, out var p, out var r);
        body.Position = J(p);
        body.Orientation = J(r);
        rb._body = body;
        rb._comBody = Vector3.Zero;
        rb._syncedPosition = p;
        rb._syncedRotation = r;
        rb._kinematicPosition = p;
        rb._kinematicRotation = r;
        rb._dampingStep = -1f;
        body.SetMassInertia(rb.Mass);
        if (!rb.IsKinematic)
        {
            // Values set while the component was off (or before it was added) carry over.
            body.Velocity = J(rb.StoredVelocity);
            body.AngularVelocity = J(rb.StoredAngularVelocity);
        }
        rb._shapesDirty = true;
        InsertByDepth(rb);
        _ownershipDirty = true;
        _dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb._body is null) return;
        foreach (var c in rb._colliders)
        {
            RemoveShapes(c);
            c._attached = null;
            c._resolved = false;
        }
        rb._colliders.Clear();
        _world.Remove(rb._body);
        rb._body = null;
        _bodies.Remove(rb);
        _ownershipDirty = true;
        _dirty = true;
    }

    // ---- layers -------------------------------------------------------------------------

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31");
        if (ignore)
        {
            _ignoreMatrix[layer1] |= 1 << layer2;
            _ignoreMatrix[layer2] |= 1 << layer1;
        }
        else
        {
            _ignoreMatrix[layer1] &= ~(1 << layer2);
            _ignoreMatrix[layer2] &= ~(1 << layer1);
        }
        // Pairs already touching must be found again under the new rule.
        foreach (var rb in _bodies) MarkBodyDirty(rb);
        foreach (var c in _colliders)
            if (c._staticBody is not null && !_dirtyStatics.Contains(c)) _dirtyStatics.Add(c);
        _dirty = true;
    }

    /// <summary>Whether two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (_ignoreMatrix[layer1] & (1 << layer2)) != 0;

    /// <summary>What a wheel on <paramref name="layer"/> can stand on: the ray layers that layer collides with.</summary>
    internal int GroundMask(int layer) => Physics.DefaultRaycastLayers & ~_ignoreMatrix[layer & 31];

    internal bool LayersCollide(int a, int b) => (_ignoreMatrix[a & 31] & (1 << (b & 31))) == 0;

    internal Collider? OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    /// <summary>Lets layer rules and same-body pairs be skipped before shapes are tested.</summary>
    private sealed class LayerFilter(PhysicsModule module) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = module.OwnerOf(proxyA);
            var b = module.OwnerOf(proxyB);
            if (a is null || b is null) return true;
            if (a._attached is not null && ReferenceEquals(a._attached, b._attached)) return false;
            return module.LayersCollide(a.GameObject.Layer, b.GameObject.Layer);
        }
    }

    /// <summary>Turns trigger contacts into overlap records and applies layer changes to pairs already found.</summary>
    private sealed class ContactFilter(PhysicsModule module) : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter _edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = module.OwnerOf(shapeA);
            var b = module.OwnerOf(shapeB);
            if (a is not null && b is not null)
            {
                if (!module.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
                if (a.IsTrigger || b.IsTrigger)
                {
                    if (penetration >= 0f) module.RecordTriggerOverlap(a, b);
                    return false;
                }
            }
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
