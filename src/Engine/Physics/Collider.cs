using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Roadfire.Engine;

/// <summary>
/// Base of the collider shapes. An enabled collider on an active object is in the physics
/// world: part of the nearest enabled <see cref="Rigidbody"/> on it or above it (a compound
/// body), or a static collider of its own when there is none. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // World state, owned by the physics module; never copied by Instantiate.
    [NotCloned] internal Rigidbody? _attached;
    [NotCloned] internal RigidBody? _staticBody;
    [NotCloned] internal readonly List<RigidBodyShape> _shapes = new(1);
    // Each shape's pose in the collider's own frame, beside _shapes, so a child that moves on its body can move its shapes alone.
    [NotCloned] internal readonly List<(Vector3 Center, Quaternion Rotation)> _shapeParts = new(1);
    [NotCloned] internal int _id;
    [NotCloned] internal bool _registered;
    [NotCloned] internal bool _resolved;
    [NotCloned] internal int _builtLayerVersion = -1;
    [NotCloned] internal Vector3 _builtScale;
    [NotCloned] internal Vector3 _relPosition;
    [NotCloned] internal Quaternion _relRotation = Quaternion.Identity;
    [NotCloned] internal Vector3 _staticPosition;
    [NotCloned] internal Quaternion _staticRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps (trigger callbacks) but does not collide; takes effect on the next physics step.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!_registered) return null;
            EngineHost.Current?.Physics.EnsureResolved();
            return _attached;
        }
    }

    /// <summary>The world-space box around the collider's shapes as the physics world holds them.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            EngineHost.Current?.Physics.EnsureSynced();
            if (_shapes.Count == 0) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in _shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, PhysicsMath.V(box.Min));
                max = Vector3.Max(max, PhysicsMath.V(box.Max));
            }
            return (min, max);
        }
    }

    /// <summary>Wheel colliders sense the ground by ray and put no shape in the world.</summary>
    internal virtual bool HasShape => true;

    /// <summary>Joins the physics world when enabled (subclasses overriding this must call base).</summary>
    protected override void OnEnable() => Host.Physics.AddCollider(this);

    /// <summary>Leaves the physics world when disabled or destroyed (subclasses overriding this must call base).</summary>
    protected override void OnDisable() => EngineHost.Current?.Physics.RemoveCollider(this);

    /// <summary>Rebuilds the collider's shapes before the next step or query (after a size change).</summary>
    protected void ShapeChanged()
    {
        if (_registered) EngineHost.Current?.Physics.MarkShapeChanged(this);
    }

    /// <summary>
    /// Adds the collider's shapes in its own frame with <paramref name="scale"/> applied: each
    /// with a centre and a rotation in that frame. <paramref name="solid"/> asks for convex
    /// shapes only (a moving body cannot carry a triangle mesh).
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, bool solid, List<ShapePart> parts);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

/// <summary>One shape of a collider in the collider's frame.</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Center, Quaternion Rotation, bool IsTriangle);
