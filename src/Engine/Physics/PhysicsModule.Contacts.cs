// Jitter2 takes most vectors as `in`; passing them with `ref` reads the same and keeps one style.
#pragma warning disable CS9191
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using static Roadfire.Engine.PhysicsMath;

namespace Roadfire.Engine;

// Contact and trigger callbacks: after each step the touching collider pairs are compared
// with the last step's, then enter, stay and exit run on the behaviours of both objects.
public sealed partial class PhysicsModule
{
    /// <summary>
    /// Touching pairs that at least one side listens to, solid and trigger alike, keyed by PairKey
    /// so a pair has one entry whichever collider comes first.
    /// </summary>
    private readonly Dictionary<long, PairState> _contacts = new();
    /// <summary>
    /// Overlaps waiting for the next GatherContacts. The same pair may appear several times, once
    /// per overlapping shape; the stamp check there folds the repeats into one event.
    /// </summary>
    private readonly List<(Collider A, Collider B)> _triggerHits = new();
    private readonly List<ContactEvent> _events = new();
    /// <summary>
    /// Scratch keys: pairs to drop are listed here first, so _contacts is not changed while it is
    /// being enumerated.
    /// </summary>
    private readonly List<long> _stale = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly Collision _collision = new();
    /// <summary>
    /// Number of the current gathering pass. A pair whose Stamp equals it was seen in this pass;
    /// one with an older stamp is a candidate for an exit.
    /// </summary>
    private long _contactStamp;

    /// <summary>
    /// The order must match CallbackNames, which is indexed by these values. Deliver and Takes both
    /// treat any kind they do not list as TriggerExit, so a new kind needs its own case in each.
    /// </summary>
    private enum EventKind
    {
        Enter,
        Stay,
        Exit,
        TriggerEnter,
        TriggerStay,
        TriggerExit,
    }

    /// <summary>
    /// A value type: a copy read from _contacts must be written back after its stamp changes, or
    /// the pair would look stale and exit.
    /// </summary>
    private struct PairState
    {
        public Collider A;
        public Collider B;
        public bool Trigger;
        public long Stamp;
    }

    // The callback each event kind runs, indexed by kind, for the log when one throws.
    private static readonly string[] CallbackNames =
    {
        "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit",
    };

    /// <summary>
    /// The normal and velocity are stored as A sees them; DispatchContacts negates both for B.
    /// Trigger and exit events leave all three vectors zero.
    /// </summary>
    private readonly record struct ContactEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 NormalTowardA, Vector3 VelocityOfBRelativeToA);

    /// <summary>
    /// Puts the smaller id in the high 32 bits and the larger in the low 32, so the order of the
    /// arguments does not matter: ids 7 and 3 give (3 &lt;&lt; 32) | 7 = 12884901895, as do 3 and
    /// 7.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a._id < b._id ? ((long)a._id << 32) | (uint)b._id : ((long)b._id << 32) | (uint)a._id;

    internal void RecordTriggerOverlap(Collider a, Collider b)
    {
        if (Heard(a) || Heard(b)) _triggerHits.Add((a, b));
    }

    // Whether a behaviour on the collider's object or on its body's object takes contact or
    // trigger callbacks. Pairs where neither side is heard are not tracked at all: they cost
    // nothing per step. A listener added mid-contact gets an enter on the next step.
    private static bool Heard(Collider c)
    {
        if (c.GameObject._contactListeners > 0) return true;
        var rb = c._attached;
        return rb is not null && !ReferenceEquals(rb.GameObject, c.GameObject) && rb.GameObject._contactListeners > 0;
    }

    /// <summary>
    /// The attached rigid body's simulation body comes first, then the collider's own static body;
    /// null when it has neither.
    /// </summary>
    private RigidBody? BodyOf(Collider c) => c._attached?._body ?? c._staticBody;

    /// <summary>
    /// Turns the world's present contacts into events. Everything still touching must be stamped
    /// before the stale scan, because whatever lacks the new stamp by then is given an exit.
    /// </summary>
    private void GatherContacts()
    {
        _contactStamp++;
        _events.Clear();
        var raw = _world.RawData;
        var active = raw.ActiveContacts;
        // Active contacts go first: the first contact to stamp a pair decides its event, so a pair
        // with contacts in both lists still gets its stay.
        for (var i = 0; i < active.Length; i++) TakeContact(ref active[i], true);
        var inactive = raw.InactiveContacts;
        // Inactive contacts refresh a known pair's stamp without a stay, which keeps resting
        // objects from getting an exit when they fall asleep.
        for (var i = 0; i < inactive.Length; i++) TakeContact(ref inactive[i], false);

        FindUnsimulatedTriggerPairs();
        foreach (var (a, b) in _triggerHits)
        {
            // A collider may have left the world since the overlap was recorded.
            if (!a._registered || !b._registered) continue;
            var key = PairKey(a, b);
            if (_contacts.TryGetValue(key, out var state) && state.Trigger)
            {
                // Another shape of the same two colliders has already reported this pair in this
                // pass.
                if (state.Stamp == _contactStamp) continue;
                state.Stamp = _contactStamp;
                _contacts[key] = state;
                _events.Add(new ContactEvent(EventKind.TriggerStay, state.A, state.B, default, default, default));
            }
            else
            {
                _contacts[key] = new PairState { A = a, B = b, Trigger = true, Stamp = _contactStamp };
                _events.Add(new ContactEvent(EventKind.TriggerEnter, a, b, default, default, default));
            }
        }
        _triggerHits.Clear();

        _stale.Clear();
        foreach (var (key, state) in _contacts)
        {
            if (state.Stamp == _contactStamp) continue;
            // Sleeping pairs are not tested; they still overlap until something moves.
            if (state.Trigger && !IsAwake(state.A) && !IsAwake(state.B)) continue;
            _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            var state = _contacts[key];
            _contacts.Remove(key);
            _events.Add(new ContactEvent(state.Trigger ? EventKind.TriggerExit : EventKind.Exit, state.A, state.B, default, default, default));
        }
        _stale.Clear();
    }

    /// <summary>
    /// Jitter2 only tests pairs with a dynamic body; a trigger touching a kinematic or static
    /// collider (a kinematic side on at least one end) is found here by overlap.
    /// </summary>
    private void FindUnsimulatedTriggerPairs()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || t._shapes.Count == 0) continue;
            var tBody = BodyOf(t);
            // The simulation step itself tests pairs that have a dynamic body, so only static and
            // kinematic triggers are searched from here.
            if (tBody is null || tBody.MotionType == MotionType.Dynamic) continue;
            if (tBody.MotionType == MotionType.Static && _kinematicCount == 0) continue; // nothing here could reach it
            foreach (var shape in t._shapes)
            {
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                var sink = new ListSink(_candidates);
                _world.DynamicTree.Query(ref sink, ref box);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape other || OwnerOf(other) is not { } o) continue;
                    if (ReferenceEquals(o, t) || other.RigidBody is not { } oBody || ReferenceEquals(oBody, tBody)) continue;
                    if (oBody.MotionType == MotionType.Dynamic) continue;
                    // Neither side can move, so at least one of the two must be kinematic.
                    if (tBody.MotionType == MotionType.Static && oBody.MotionType == MotionType.Static) continue;
                    if (o.IsTrigger && o._id < t._id) continue; // two triggers: the pair is taken from the older one
                    if (!LayersCollide(t.GameObject.Layer, o.GameObject.Layer)) continue;
                    if (!Heard(t) && !Heard(o)) continue;
                    // Overlap takes its arguments by reference and a foreach variable cannot be
                    // passed that way, hence the local copies.
                    var s1 = shape;
                    var r1 = tBody.Orientation;
                    var p1 = tBody.Position;
                    var r2 = oBody.Orientation;
                    var p2 = oBody.Position;
                    // The tree query only compared bounding boxes; this tests the real shapes.
                    // Heard was checked above, so the hit is added directly.
                    if (NarrowPhase.Overlap(ref s1, ref other, ref r1, ref r2, ref p1, ref p2)) _triggerHits.Add((t, o));
                }
            }
        }
        _candidates.Clear();
    }

    /// <summary>
    /// A collider with no body or a static one never counts as awake, so a sleeping body resting in
    /// a static trigger keeps its pair.
    /// </summary>
    private bool IsAwake(Collider c) => BodyOf(c) is { } b && b.MotionType != MotionType.Static && b.IsActive;

    private void TakeContact(ref ContactData cd, bool awake)
    {
        // With no contact point in use the shapes are near but not touching, and the pair is left
        // unstamped.
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0) return;
        if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b)) return;
        if (a.IsTrigger || b.IsTrigger || ReferenceEquals(a, b)) return;
        if (!Heard(a) && !Heard(b)) return;
        var key = PairKey(a, b);
        var known = _contacts.TryGetValue(key, out var state);
        // Colliders with several shapes can have several contacts; the first one taken speaks for
        // the pair. A pair still held as a trigger is left to the trigger path until that entry is
        // gone.
        if (known && (state.Trigger || state.Stamp == _contactStamp)) return;

        ref var body1 = ref cd.Body1.Data;
        ref var body2 = ref cd.Body2.Data;
        // Reports the first contact point in use, by slot number, even when the pair has more.
        ref var contact = ref cd.Contact0;
        var mask = cd.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) contact = ref cd.Contact0;
        else if ((mask & ContactData.MaskContact1) != 0) contact = ref cd.Contact1;
        else if ((mask & ContactData.MaskContact2) != 0) contact = ref cd.Contact2;
        else contact = ref cd.Contact3;
        var p1 = V(body1.Position);
        var p2 = V(body2.Position);
        var point = p1 + V(contact.RelativePosition1);
        var normal = V(contact.Normal);
        // Velocity at the point is linear velocity plus spin cross offset: a body turning at (0,
        // 2, 0) adds (0, 0, -2) at an offset of (1, 0, 0).
        var v1 = V(body1.Velocity) + Vector3.Cross(V(body1.AngularVelocity), point - p1);
        var v2 = V(body2.Velocity) + Vector3.Cross(V(body2.AngularVelocity), point - p2);
        // Collider a comes from the first shape key, which is not relied on to belong to body 1,
        // so the handles are compared before signs are chosen.
        var aIsBody1 = BodyOf(a) is { } ba && ba.Handle.Equals(cd.Body1);
        // A positive impulse pushes body 2 along the normal: it points from body 1 toward body 2.
        var towardA = aIsBody1 ? -normal : normal;
        // If a drives at (10, 0, 0) into a wall at rest, the wall's velocity relative to a is
        // (-10, 0, 0), whichever body number a has.
        var bRelA = aIsBody1 ? v2 - v1 : v1 - v2;

        if (known)
        {
            state.Stamp = _contactStamp;
            _contacts[key] = state;
            // A pair at rest stays known but gets no stay callbacks. A new pair, below, gets its
            // enter even from an inactive contact.
            if (awake) _events.Add(new ContactEvent(EventKind.Stay, a, b, point, towardA, bRelA));
        }
        else
        {
            _contacts[key] = new PairState { A = a, B = b, Trigger = false, Stamp = _contactStamp };
            _events.Add(new ContactEvent(EventKind.Enter, a, b, point, towardA, bRelA));
        }
    }

    /// <summary>Drops a leaving collider's pairs without callbacks (it is gone, nothing touches it).</summary>
    private void ForgetContacts(Collider c)
    {
        _stale.Clear();
        foreach (var (key, state) in _contacts)
            if (ReferenceEquals(state.A, c) || ReferenceEquals(state.B, c)) _stale.Add(key);
        foreach (var key in _stale) _contacts.Remove(key);
        _stale.Clear();
        // Runs backwards so that removing an entry does not shift one not yet looked at.
        for (var i = _triggerHits.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_triggerHits[i].A, c) || ReferenceEquals(_triggerHits[i].B, c)) _triggerHits.RemoveAt(i);
    }

    /// <summary>
    /// Each event is told twice, to A and then to B, with the normal and velocity reversed for B.
    /// </summary>
    private void DispatchContacts()
    {
        // Callbacks may add or remove colliders; the events were gathered before any of them run.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e, e.A, e.B, e.NormalTowardA, e.VelocityOfBRelativeToA);
            Deliver(e, e.B, e.A, -e.NormalTowardA, -e.VelocityOfBRelativeToA);
        }
        _events.Clear();
    }

    /// <summary>
    /// Runs one side's callbacks. Receivers are collected before any is called, so a callback that
    /// adds or removes components does not disturb the loop.
    /// </summary>
    private void Deliver(in ContactEvent e, Collider self, Collider other, Vector3 normal, Vector3 relativeVelocity)
    {
        if (self._destroyed) return;
        _receivers.Clear();
        CollectReceivers(self.GameObject, e.Kind);
        var rb = self._attached;
        // A child collider also reports to its body's object; when both are the same object it is
        // skipped, or its behaviours would be called twice.
        if (rb is not null && !ReferenceEquals(rb.GameObject, self.GameObject) && !rb._destroyed) CollectReceivers(rb.GameObject, e.Kind);
        if (_receivers.Count == 0) return;
        _collision.Collider = other;
        _collision.Point = e.Point;
        _collision.Normal = normal;
        _collision.RelativeVelocity = relativeVelocity;
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            // Checked again because an earlier callback in this loop may have disabled or
            // destroyed this behaviour.
            if (!b.IsActiveAndEnabled) continue;
            // An exception is logged and the loop goes on, so one failing behaviour does not rob
            // the others of their callbacks.
            try
            {
                switch (e.Kind)
                {
                    case EventKind.Enter:
                        b.CallCollisionEnter(_collision);
                        break;
                    case EventKind.Stay:
                        b.CallCollisionStay(_collision);
                        break;
                    case EventKind.Exit:
                        b.CallCollisionExit(_collision);
                        break;
                    case EventKind.TriggerEnter:
                        b.CallTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay:
                        b.CallTriggerStay(other);
                        break;
                    default:
                        b.CallTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                _host.Logger.Error($"{b.GetType().Name}.{CallbackNames[(int)e.Kind]} on '{b.Name}' threw: {ex}");
            }
        }
        _receivers.Clear();
    }

    /// <summary>
    /// Appends to _receivers without clearing it, since Deliver may call this for two objects;
    /// behaviours are added in component order.
    /// </summary>
    private void CollectReceivers(GameObject go, EventKind kind)
    {
        if (go._contactListeners == 0) return;
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled && Takes(b._mask, kind)) _receivers.Add(b);
    }

    private static bool Takes(in CallbackMask m, EventKind kind) => kind switch
    {
        EventKind.Enter => m.CollisionEnter,
        EventKind.Stay => m.CollisionStay,
        EventKind.Exit => m.CollisionExit,
        EventKind.TriggerEnter => m.TriggerEnter,
        EventKind.TriggerStay => m.TriggerStay,
        _ => m.TriggerExit,
    };
}
