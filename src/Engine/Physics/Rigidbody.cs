using System.Numerics;
using Jitter2.Dynamics;
using static Roadfire.Engine.PhysicsMath;

namespace Roadfire.Engine;

/// <summary>
/// Puts an object under physics: the colliders on it and below it (down to the next body)
/// move as one body. The body is made when the component is enabled and removed when it is
/// disabled or destroyed. Dynamic bodies write their pose to the transform after every
/// physics step; moving the transform teleports the body. A kinematic body follows its
/// transform (or <see cref="MovePosition"/>), pushes dynamic bodies and ignores forces.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _customCenterOfMass;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private CollisionDetectionMode _collisionDetectionMode;

    [NotCloned] internal RigidBody? _body;
    [NotCloned] internal PhysicsModule? _module;
    [NotCloned] internal readonly List<Collider> _colliders = new(2);
    [NotCloned] internal int _id;
    [NotCloned] internal int _depth;
    [NotCloned] internal int _wheelCount;
    [NotCloned] internal bool _shapesDirty;
    [NotCloned] internal Vector3 _comBody;              // body origin in the transform's unscaled frame
    [NotCloned] internal Vector3 _pendingLinear;        // velocity changes waiting for the next step
    [NotCloned] internal Vector3 _pendingAngular;
    [NotCloned] internal Vector3 _force;                // continuous forces of the next step
    [NotCloned] internal Vector3 _torque;
    [NotCloned] internal Vector3 _syncedPosition;       // the transform pose the body last matched
    [NotCloned] internal Quaternion _syncedRotation = Quaternion.Identity;
    [NotCloned] internal bool _hasMovePosition;
    [NotCloned] internal Vector3 _movePosition;
    [NotCloned] internal bool _hasMoveRotation;
    [NotCloned] internal Quaternion _moveRotation = Quaternion.Identity;
    [NotCloned] internal bool _queryTeleported;         // a query moved a kinematic body to its transform mid-frame
    [NotCloned] internal Vector3 _kinematicPosition;    // where the kinematic body really was after the last step
    [NotCloned] internal Quaternion _kinematicRotation = Quaternion.Identity;
    [NotCloned] internal bool _wakePending;
    [NotCloned] internal float _dampingStep = -1f;
    [NotCloned] internal float _smallestSize = float.PositiveInfinity; // of the body's solid shapes, for the automatic continuous choice
    [NotCloned] internal float _reach;                  // how far its shapes reach from its centre of mass
    [NotCloned] internal bool _staleForRay;             // left where it was for the ray being cast: the ray misses it

    /// <summary>Mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var m = MathF.Max(value, 1e-6f);
            if (m == _mass) return;
            _mass = m;
            _module?.MarkBodyDirty(this);
        }
    }

    /// <summary>Linear drag: velocity shrinks by 1 / (1 + drag * step) every step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            _dampingStep = -1f;
        }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for rotation.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            _dampingStep = -1f;
        }
    }

    /// <summary>
    /// Whether the body is swept along its motion each step so a fast one cannot pass through
    /// thin colliders (<see cref="Engine.CollisionDetectionMode.Automatic"/>: only while it moves fast for its size).
    /// </summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => _collisionDetectionMode = value;
    }

    /// <summary>Whether the last physics step swept this body (continuous collision was in force).</summary>
    public bool IsContinuous => _body is { EnableCcd: true };

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body follows its transform, pushes others and ignores forces and collisions.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body is null || _module is null) return;
            _module.ReadTransform(Transform, out var p, out var r);
            if (value)
            {
                _body.MotionType = MotionType.Kinematic;
                _body.Velocity = default;
                _body.AngularVelocity = default;
                _kinematicPosition = V(_body.Position);
                _kinematicRotation = Q(_body.Orientation);
            }
            else
            {
                // Start from where the transform is now (a kinematic body may trail it by a step); its motion carries over.
                _body.MotionType = MotionType.Dynamic;
                _body.Position = J(p + Vector3.Transform(_comBody, r));
                _body.Orientation = J(r);
                _body.SetActivationState(true);
            }
            _syncedPosition = p;
            _syncedRotation = r;
            // A non-convex mesh may only ride a kinematic body: its shapes change with the mode.
            foreach (var c in _colliders)
            {
                if (c is MeshCollider { Convex: false })
                {
                    _module.MarkBodyDirty(this);
                    break;
                }
            }
        }
    }

    /// <summary>Velocity in world units per second (a kinematic body reports how fast it is being moved).</summary>
    public Vector3 Velocity
    {
        get => _body is null ? _velocity : V(_body.Velocity);
        set
        {
            _velocity = value;
            if (_body is null || _isKinematic) return;
            _body.Velocity = J(value);
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : V(_body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (_body is null || _isKinematic) return;
            _body.AngularVelocity = J(value);
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>
    /// The centre of mass in the object's local space. Computed from the colliders until set;
    /// setting it pins it there (see <see cref="ResetCenterOfMass"/>).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_customCenterOfMass) return _centerOfMass;
            _module?.EnsureSynced();
            var s = Transform.LossyScale;
            return new Vector3(Div(_comBody.X, s.X), Div(_comBody.Y, s.Y), Div(_comBody.Z, s.Z));
        }
        set
        {
            _customCenterOfMass = true;
            _centerOfMass = value;
            _module?.MarkBodyDirty(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            _module?.EnsureSynced();
            return _body is null ? Transform.TransformPoint(CenterOfMass) : V(_body.Position);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        _module?.MarkBodyDirty(this);
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    internal Vector3 CustomCenterOfMass => _centerOfMass;

    /// <summary>The body's world position (its transform's origin).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Whether the body sleeps (rests untouched until something wakes it).</summary>
    public bool IsSleeping() => _body is not null && !_wakePending && !_body.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep()
    {
        _wakePending = false;
        _body?.SetActivationState(false);
    }

    /// <summary>Wakes the body now.</summary>
    public void WakeUp()
    {
        if (_body is null || _body.MotionType == MotionType.Static) return;
        if (!_body.IsActive) _wakePending = true;
        _body.SetActivationState(true);
    }

    /// <summary>
    /// Moves a kinematic body to a world position during the next physics step, pushing what
    /// is in the way; a dynamic body is teleported there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic)
        {
            _hasMovePosition = true;
            _movePosition = position;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns a kinematic body to a world rotation during the next physics step (a dynamic body at once).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic)
        {
            _hasMoveRotation = true;
            _moveRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    /// <summary>The velocity of the body's material at a world point (linear plus rotational part).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (_body is null) return _velocity;
        return V(_body.Velocity) + Vector3.Cross(V(_body.AngularVelocity), worldPoint - V(_body.Position));
    }

    protected override void OnEnable() => Host.Physics.AddBody(this);

    protected override void OnDisable()
    {
        if (_body is not null)
        {
            _velocity = V(_body.Velocity);
            _angularVelocity = V(_body.AngularVelocity);
        }
        EngineHost.Current?.Physics.RemoveBody(this);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
