// Jitter2 takes most vectors as `in`; passing them with `ref` reads the same and keeps one style.
#pragma warning disable CS9191
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Roadfire.Engine.PhysicsMath;

namespace Roadfire.Engine;

// Keeping the world in step with the scene: which body owns which collider, shape
// building, and transform sync in both directions.
public sealed partial class PhysicsModule
{
    private const float PoseEpsilon = 1e-5f;

    private void ProcessDirty()
    {
        if (_ownershipDirty || _host.StructureVersion != _seenStructure)
        {
            _seenStructure = _host.StructureVersion;
            _ownershipDirty = false;
            ResolveOwnership();
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var changed = c._builtLayerVersion != c.GameObject.LayerVersion || (c is MeshCollider m && m.MeshVersionChanged);
            if (!changed) continue;
            if (c._attached is not null) c._attached._shapesDirty = true;
            else if (c._staticBody is not null && !_dirtyStatics.Contains(c)) _dirtyStatics.Add(c);
        }
        for (var i = 0; i < _dirtyStatics.Count; i++)
        {
            var c = _dirtyStatics[i];
            if (c._registered && c._attached is null) BuildStatic(c);
        }
        _dirtyStatics.Clear();
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i]._shapesDirty) Rebuild(_bodies[i]);
        _dirty = false;
    }

    private void ResolveOwnership()
    {
        var reorder = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var depth = Depth(_bodies[i].Transform);
            if (depth != _bodies[i]._depth)
            {
                _bodies[i]._depth = depth;
                reorder = true;
            }
        }
        if (reorder) SortBodies();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var owner = FindBody(c.Transform);
            if (c._resolved && ReferenceEquals(owner, c._attached)) continue;
            Detach(c);
            c._resolved = true;
            c._attached = owner;
            if (owner is not null)
            {
                // Keep a body's colliders in joining order so shapes are rebuilt the same way every run.
                var list = owner._colliders;
                var at = list.Count;
                while (at > 0 && list[at - 1]._id > c._id) at--;
                list.Insert(at, c);
                owner._shapesDirty = true;
            }
            else if (c.HasShape)
            {
                BuildStatic(c);
            }
        }
    }

    private static Rigidbody? FindBody(Transform t)
    {
        for (var at = t; at is not null; at = at._parent)
        {
            var comps = at.GameObject._components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { _body: not null, _destroyed: false } rb) return rb;
        }
        return null;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t._parent; p is not null; p = p._parent) d++;
        return d;
    }

    private void InsertByDepth(Rigidbody rb)
    {
        rb._depth = Depth(rb.Transform);
        var at = _bodies.Count;
        while (at > 0 && _bodies[at - 1]._depth > rb._depth) at--;
        _bodies.Insert(at, rb);
    }

    // Parents are written before children so a child's world pose is not moved again by its parent.
    private static readonly Comparison<Rigidbody> ParentsFirst = static (a, b) =>
        a._depth != b._depth ? a._depth.CompareTo(b._depth) : a._id.CompareTo(b._id);

    private void SortBodies() => _bodies.Sort(ParentsFirst);

    private void Detach(Collider c)
    {
        RemoveShapes(c);
        if (c._attached is not null)
        {
            c._attached._colliders.Remove(c);
            c._attached._shapesDirty = true;
            c._attached = null;
        }
        if (c._staticBody is not null)
        {
            _world.Remove(c._staticBody);
            c._staticBody = null;
        }
    }

    private void RemoveShapes(Collider c)
    {
        for (var i = 0; i < c._shapes.Count; i++)
        {
            var s = c._shapes[i];
            _shapeOwners.Remove(s.ShapeId);
            var body = s.RigidBody;
            if (body is not null && body.IsValid) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c._shapes.Clear();
        c._shapeParts.Clear();
    }

    private void BuildStatic(Collider c)
    {
        RemoveShapes(c);
        if (c._staticBody is null)
        {
            c._staticBody = _world.CreateRigidBody();
            c._staticBody.MotionType = MotionType.Static;
            c._staticBody.Tag = c;
            c._staticBody.Friction = 0.6f;
        }
        var t = c.Transform;
        ReadTransform(t, out var p, out var r);
        c._staticBody.Position = J(p);
        c._staticBody.Orientation = J(r);
        c._staticPosition = p;
        c._staticRotation = r;
        c._builtScale = t.LossyScale;
        c._builtLayerVersion = c.GameObject.LayerVersion;
        t.HasChanged = false;
        _parts.Clear();
        c.BuildShapes(c._builtScale, solid: false, _parts);
        foreach (var part in _parts)
        {
            var shape = Place(part.Shape, part.Center, part.Rotation);
            c._staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = c;
            c._shapes.Add(shape);
        }
        _parts.Clear();
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (IsIdentity(rotation) && offset.LengthSquared() < 1e-12f) return shape;
        return new TransformedShape(shape, J(offset), M(rotation));
    }

    /// <summary>Rebuilds every shape of a body from its colliders, then its centre of mass and inertia.</summary>
    private void Rebuild(Rigidbody rb)
    {
        rb._shapesDirty = false;
        var body = rb._body!;
        foreach (var c in rb._colliders) RemoveShapes(c);
        var t = rb.Transform;
        ReadTransform(t, out var bodyPos, out var bodyRot);
        var inv = Quaternion.Conjugate(bodyRot);
        _entries.Clear();
        foreach (var c in rb._colliders)
        {
            var ct = c.Transform;
            var relRot = ReferenceEquals(ct, t) ? Quaternion.Identity : Quaternion.Normalize(inv * ct.Rotation);
            var relPos = ReferenceEquals(ct, t) ? Vector3.Zero : Vector3.Transform(ct.Position - bodyPos, inv);
            c._relPosition = relPos;
            c._relRotation = relRot;
            c._builtScale = ct.LossyScale;
            c._builtLayerVersion = c.GameObject.LayerVersion;
            ct.HasChanged = false;
            if (!c.HasShape) continue;
            _parts.Clear();
            c.BuildShapes(c._builtScale, solid: !rb.IsKinematic, _parts);
            foreach (var part in _parts)
            {
                _entries.Add((part.Shape, relPos + Vector3.Transform(part.Center, relRot), Quaternion.Normalize(relRot * part.Rotation), c, part.IsTriangle));
                c._shapeParts.Add((part.Center, part.Rotation));
            }
        }
        _parts.Clear();

        // The body's origin sits at the centre of mass; shapes are placed around it.
        Vector3 com;
        if (rb.HasCustomCenterOfMass)
        {
            com = rb.CustomCenterOfMass * t.LossyScale;
        }
        else
        {
            var sum = Vector3.Zero;
            var total = 0f;
            foreach (var e in _entries)
            {
                if (e.Triangle || e.Owner.IsTrigger) continue;
                e.Shape.CalculateMassInertia(out _, out var c, out var m);
                sum += (e.Position + Vector3.Transform(V(c), e.Rotation)) * m;
                total += m;
            }
            com = total > 0f ? sum / total : Vector3.Zero;
        }
        rb._comBody = com;

        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        var reach = 0f;
        var solidMin = new JVector(float.PositiveInfinity);
        var solidMax = new JVector(float.NegativeInfinity);
        foreach (var e in _entries)
        {
            var shape = Place(e.Shape, e.Position - com, e.Rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = e.Owner;
            e.Owner._shapes.Add(shape);
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var bounds);
            reach = MathF.Max(reach, MathF.Max(V(bounds.Min).Length(), V(bounds.Max).Length()));
            if (e.Triangle || e.Owner.IsTrigger) continue;
            solidMin = JVector.Min(solidMin, bounds.Min);
            solidMax = JVector.Max(solidMax, bounds.Max);
            shape.CalculateMassInertia(out var inertiaPart, out _, out var m);
            inertia = JSymmetricMatrix.Add(ref inertia, ref inertiaPart);
            unitMass += m;
        }
        _entries.Clear();
        rb._reach = reach;
        var extent = solidMax - solidMin;
        rb._smallestSize = solidMin.X <= solidMax.X ? MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)) : float.PositiveInfinity;
        var mass = rb.Mass;
        if (unitMass > 0f && inertia.Determinant() > 0f)
        {
            var scaled = JSymmetricMatrix.Multiply(ref inertia, mass / unitMass);
            body.SetMassInertia(ref scaled, mass);
        }
        else
        {
            var identity = JSymmetricMatrix.Identity;
            var unit = JSymmetricMatrix.Multiply(ref identity, mass);
            body.SetMassInertia(ref unit, mass);
        }
        body.Position = J(bodyPos + Vector3.Transform(com, bodyRot));
        body.Orientation = J(bodyRot);
        rb._syncedPosition = bodyPos;
        rb._syncedRotation = bodyRot;
        rb._kinematicPosition = V(body.Position);
        rb._kinematicRotation = bodyRot;
        rb._queryTeleported = false;
        t.HasChanged = false;
    }

    /// <summary>The world pose of a transform; roots read their local values (no matrix, exactly what was written).</summary>
    internal void ReadTransform(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (t._parent is null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
        }
        else
        {
            position = t.Position;
            rotation = t.Rotation;
        }
    }

    private static void WriteTransform(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        if (t._parent is null)
        {
            t.SetLocalPositionAndRotation(position, rotation);
            rb._syncedPosition = t.LocalPosition;
            rb._syncedRotation = t.LocalRotation;
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
            rb._syncedPosition = t.Position;
            rb._syncedRotation = t.Rotation;
        }
        t.HasChanged = false;
    }

    /// <summary>Static colliders that moved, compound children that moved on their body, and bodies whose transform moved.</summary>
    private void SyncStaticsAndChildren(int layerMask)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (!t.HasChanged) continue;
            if (layerMask != AllLayers && (layerMask & LayerBit(c)) == 0) continue;
            if (c._staticBody is not null)
            {
                ReadTransform(t, out var p, out var r);
                t.HasChanged = false;
                if (!PhysicsMath.Near(t.LossyScale, c._builtScale, PoseEpsilon))
                {
                    BuildStatic(c);
                    continue;
                }
                if (p != c._staticPosition || r != c._staticRotation)
                {
                    c._staticPosition = p;
                    c._staticRotation = r;
                    Teleport(c._staticBody, p, r);
                }
            }
            else if (c._attached is { } rb && !ReferenceEquals(t, rb.Transform))
            {
                ReadTransform(rb.Transform, out var bp, out var br);
                var inv = Quaternion.Conjugate(br);
                var relRot = inv * t.Rotation;
                var relPos = Vector3.Transform(t.Position - bp, inv);
                t.HasChanged = false;
                var scaled = !PhysicsMath.Near(t.LossyScale, c._builtScale, PoseEpsilon);
                if (!scaled && PhysicsMath.Near(relPos, c._relPosition, PoseEpsilon) && PhysicsMath.Near(relRot, c._relRotation, PoseEpsilon)) continue;
                if (scaled || !MoveChildShapes(c, rb, relPos, Quaternion.Normalize(relRot))) rb._shapesDirty = true;
            }
        }
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i]._shapesDirty) Rebuild(_bodies[i]);
    }

    /// <summary>
    /// A compound child that turned or slid on its body (a turret, a wheel, a door) moves its own
    /// shapes in place; the body keeps its mass and centre of mass, as it would for a part that
    /// only moves. A child without shapes only notes its pose. False when the shapes cannot be
    /// moved so (one sits untransformed on the body): the body is rebuilt instead.
    /// </summary>
    private bool MoveChildShapes(Collider c, Rigidbody rb, Vector3 relPos, Quaternion relRot)
    {
        if (c._shapes.Count != c._shapeParts.Count) return false;
        for (var i = 0; i < c._shapes.Count; i++)
            if (c._shapes[i] is not TransformedShape) return false;
        c._relPosition = relPos;
        c._relRotation = relRot;
        for (var i = 0; i < c._shapes.Count; i++)
        {
            var shape = (TransformedShape)c._shapes[i];
            var (center, rotation) = c._shapeParts[i];
            shape.Translation = J(relPos + Vector3.Transform(center, relRot) - rb._comBody);
            shape.Transformation = M(Quaternion.Normalize(relRot * rotation));
            if (shape.RigidBody is not null) _world.DynamicTree.Update(shape);
        }
        return true;
    }

    /// <summary>
    /// Puts a body at a pose. Each of Jitter's pose setters refits the body's shapes in the
    /// broadphase, which is most of what moving a small body costs: only what changed is set,
    /// and when both changed the position is written with the orientation's refit.
    /// </summary>
    private static void Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        var moved = V(body.Position) != position;
        var turned = Q(body.Orientation) != rotation;
        if (moved && turned)
        {
            body.Data.Position = J(position);
            body.Orientation = J(rotation);
        }
        else if (moved)
        {
            body.Position = J(position);
        }
        else if (turned)
        {
            body.Orientation = J(rotation);
        }
    }

    private static int LayerBit(Collider c) => 1 << (c.GameObject.Layer & 31);

    private static int LayersOf(Rigidbody rb)
    {
        var bits = 0;
        for (var i = 0; i < rb._colliders.Count; i++) bits |= LayerBit(rb._colliders[i]);
        return bits;
    }

    /// <summary>
    /// A kinematic body without colliders, or whose colliders collide with no layer (hit zones
    /// that only rays see), has nothing to push: the step leaves it be and queries move it to its transform when they
    /// need it. Moving it by velocity every step would cost its broadphase updates for nothing.
    /// </summary>
    private bool IsQueryOnly(Rigidbody rb)
    {
        if (!rb.IsKinematic || rb._hasMovePosition || rb._hasMoveRotation) return false;
        // Without colliders (a carried prop holds its own off) there is nothing to push either.
        if (rb._colliders.Count == 0) return true;
        for (var i = 0; i < rb._colliders.Count; i++)
        {
            var c = rb._colliders[i];
            if (c.IsTrigger || _ignoreMatrix[c.GameObject.Layer & 31] != AllLayers) return false;
        }
        return true;
    }

    /// <summary>Brings the world to the scene before a step; returns the layers of query-only bodies it left for the queries.</summary>
    private int SyncIn(float dt)
    {
        SyncStaticsAndChildren(AllLayers);
        _kinematicCount = 0;
        var stale = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            var t = rb.Transform;
            if (IsQueryOnly(rb))
            {
                _kinematicCount++;
                if (t.HasChanged) stale |= LayersOf(rb);
                rb._queryTeleported = false;
                if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
                if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
                // Asleep, the world's step skips it altogether; rays still find it where it was put.
                if (body.IsActive) body.SetActivationState(false);
                continue;
            }
            if (t.HasChanged)
            {
                ReadTransform(t, out var p, out var r);
                t.HasChanged = false;
                if (p != rb._syncedPosition || r != rb._syncedRotation)
                {
                    rb._syncedPosition = p;
                    rb._syncedRotation = r;
                    if (!rb.IsKinematic)
                    {
                        // Moving a dynamic body's transform teleports it; its velocity is kept.
                        Teleport(body, p + Vector3.Transform(rb._comBody, r), r);
                    }
                }
            }
            if (rb.IsKinematic)
            {
                _kinematicCount++;
                DriveKinematic(rb, body, dt);
            }
            if (rb._dampingStep != dt)
            {
                rb._dampingStep = dt;
                body.Damping = (Damping(rb.Drag, dt), Damping(rb.AngularDrag, dt));
            }
        }
        return stale;
    }

    private static float Damping(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    /// <summary>Gives a kinematic body the velocity that carries it to its target pose during this step, so it pushes what is in the way.</summary>
    private static void DriveKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        var targetRot = rb._hasMoveRotation ? rb._moveRotation : rb._syncedRotation;
        var targetPos = rb._hasMovePosition ? rb._movePosition : rb._syncedPosition;
        var targetCom = targetPos + Vector3.Transform(rb._comBody, targetRot);
        if (rb._queryTeleported)
        {
            Teleport(body, rb._kinematicPosition, rb._kinematicRotation);
            rb._queryTeleported = false;
        }
        var v = (targetCom - rb._kinematicPosition) / dt;
        var dq = targetRot * Quaternion.Conjugate(rb._kinematicRotation);
        if (dq.W < 0f) dq = -dq;
        var w = Vector3.Zero;
        var sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        if (sinHalf > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, dq.W);
            w = new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / dt);
        }
        if (v.LengthSquared() < 1e-12f) v = Vector3.Zero;
        if (V(body.Velocity) != v) body.Velocity = J(v);
        if (V(body.AngularVelocity) != w) body.AngularVelocity = J(w);
    }

    /// <summary>Before a query: bodies and static colliders are moved to their transforms at once.</summary>
    private void SyncForQuery(int layerMask)
    {
        SyncStaticsAndChildren(layerMask);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Transform.HasChanged) continue;
            if (layerMask != AllLayers && (LayersOf(rb) & layerMask) == 0) continue;
            SyncBodyForQuery(rb);
        }
    }

    /// <summary>The world centre of mass of one body, that body alone brought to its transform first.</summary>
    internal Vector3 CentreOfMassOf(Rigidbody rb)
    {
        if (_dirty || _host.StructureVersion != _seenStructure) ProcessDirty();
        if (rb._shapesDirty) Rebuild(rb);
        if (rb.Transform.HasChanged) SyncBodyForQuery(rb);
        return V(rb._body!.Position);
    }

    private void SyncBodyForQuery(Rigidbody rb)
    {
        var t = rb.Transform;
        ReadTransform(t, out var p, out var r);
        t.HasChanged = false;
        if (p == rb._syncedPosition && r == rb._syncedRotation) return;
        var body = rb._body!;
        var com = p + Vector3.Transform(rb._comBody, r);
        if (IsQueryOnly(rb))
        {
            // Nothing pushes from here: where the query puts it is where it is.
            rb._kinematicPosition = com;
            rb._kinematicRotation = r;
        }
        else if (rb.IsKinematic && !rb._queryTeleported)
        {
            // A kinematic body keeps its real pose aside: the next step moves it from there, pushing.
            rb._queryTeleported = true;
        }
        Teleport(body, com, r);
        rb._syncedPosition = p;
        rb._syncedRotation = r;
    }

    private void ApplyForces(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic)
            {
                rb._force = rb._torque = rb._pendingLinear = rb._pendingAngular = Vector3.Zero;
                continue;
            }
            var dv = rb._pendingLinear + rb._force * (dt / rb.Mass);
            var dw = rb._pendingAngular;
            if (rb._torque != Vector3.Zero) dw += rb.ApplyInverseInertia(rb._torque) * dt;
            rb._force = rb._torque = rb._pendingLinear = rb._pendingAngular = Vector3.Zero;
            if (dv == Vector3.Zero && dw == Vector3.Zero) continue;
            var body = rb._body!;
            if (dv != Vector3.Zero) body.Velocity = J(V(body.Velocity) + dv);
            if (dw != Vector3.Zero) body.AngularVelocity = J(V(body.AngularVelocity) + dw);
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Sweeps the dynamic bodies that ask for it this step: always, never, or (automatic) those
    /// that will move more than a quarter of their smallest size, which could otherwise land past
    /// a thin wall or floor. Slow bodies stay discrete and cost nothing extra.
    /// </summary>
    private void ChooseContinuous(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            bool sweep;
            if (rb.IsKinematic)
            {
                sweep = false;
            }
            else
            {
                switch (rb.CollisionDetectionMode)
                {
                    case CollisionDetectionMode.Continuous:
                        sweep = true;
                        break;
                    case CollisionDetectionMode.Discrete:
                        sweep = false;
                        break;
                    default:
                        var reach = rb._smallestSize * ContinuousShare / dt;
                        sweep = body.IsActive && body.Velocity.LengthSquared() > reach * reach;
                        break;
                }
            }
            if (body.EnableCcd != sweep) body.EnableCcd = sweep;
        }
    }

    /// <summary>The share of its smallest size a body may move in one step before the automatic choice sweeps it.</summary>
    internal const float ContinuousShare = 0.25f;

    private bool KinematicLeftBehind()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic && rb.Transform.HasChanged) return true;
        }
        return false;
    }

    private void SyncOut()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            rb._wakePending = false;
            var pos = V(body.Position);
            var rot = Q(body.Orientation);
            if (rb.IsKinematic)
            {
                rb._kinematicPosition = pos;
                rb._kinematicRotation = rot;
                if (rb._hasMovePosition || rb._hasMoveRotation)
                {
                    rb._hasMovePosition = rb._hasMoveRotation = false;
                    WriteTransform(rb, pos - Vector3.Transform(rb._comBody, rot), rot);
                }
                continue;
            }
            if (!body.IsActive) continue;
            WriteTransform(rb, pos - Vector3.Transform(rb._comBody, rot), rot);
        }
    }
}
