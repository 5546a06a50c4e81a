using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Combat;

/// <summary>
/// A visible bullet flying to a point chosen before the shot, in the shooter's frame; on
/// arrival it damages what sits there, shows the hit and goes back to the pool.
/// </summary>
public partial class Bullet : Behaviour
{
    public Gun? owner;
    public float speed = 200f;
    public bool hasReachedTarget;
    public bool hasReachedPassThroughTarget;
    public bool passedThrough;
    public EventList onBulletReachedTarget = new();
    public GameObject? target;
    public GameObject? targetObject;
    public Vector3 passThroughTarget;
    public float bulletProgress;
    public float DistanceToPassThrough;
    public float DistanceToTarget;
    public GameObject? passThroughObject;
    public Material? m;
    public Vector3 origin;
    public GameObject? fakeBullet;
    public GameObject? metalImpact;
    public GameObject? concreteImpact;
    public GameObject? glassImpact;
    public GameObject? genericImpact;
    public int damage;
    [NotCloned] private bool _launched;
    [NotCloned] private Vector3 _lastTargetPosition;

    /// <summary>Clears a pooled bullet's last flight before the gun configures the next one.</summary>
    public void Reset()
    {
        hasReachedTarget = hasReachedPassThroughTarget = passedThrough = false;
        target = targetObject = passThroughObject = fakeBullet = null;
        passThroughTarget = Vector3.Zero;
        bulletProgress = DistanceToPassThrough = DistanceToTarget = 0f;
        owner = null;
        _launched = false;
        Enabled = true;
    }

    /// <summary>The bullet's start (run by the gun once it is configured, so a reused bullet starts afresh).</summary>
    public void Launch()
    {
        _launched = true;
        origin = Transform.Position;
        var targetPosition = TargetPosition;
        if (targetPosition != origin) Transform.LookAt(targetPosition);
        DistanceToTarget = Vector3.Distance(origin, targetPosition);
        DistanceToPassThrough = Vector3.Distance(origin, passThroughTarget);
        if (passThroughObject)
        {
            var receiver = passThroughObject!.GetComponent<IDamageable>();
            if (receiver is not null) receiver.TakeDamage(0, GameObject, passThroughTarget, Vector3.Zero);
            else CombatWarnings.Once(passThroughObject, $"Pass-through object '{passThroughObject.Name}' has no damage receiver; the shot passes untouched");
            if (passThroughObject && passThroughObject.GetComponent<Rigidbody>() is { } rb && rb)
                rb.AddForceAtPosition(Vectorg.Normalise(passThroughTarget - origin) * 500f, passThroughTarget, ForceMode.Impulse);
        }
        if (owner && owner!.owner) Transform.SetParent(owner.owner!.Transform, true);
        damage = owner ? owner!.stats.damage : 0;
    }

    /// <summary>Where the bullet is going: its aim marker, or the marker's last place once that was destroyed.</summary>
    private Vector3 TargetPosition
    {
        get
        {
            if (target) _lastTargetPosition = target!.Transform.Position;
            return _lastTargetPosition;
        }
    }

    protected override void Update()
    {
        if (!_launched) return;
        var targetPosition = TargetPosition;
        if (fakeBullet) fakeBullet!.Transform.LookAt(targetPosition);
        var position = Transform.Position;
        bulletProgress = DistanceToTarget > 0f ? Vector3.Distance(position, origin) / DistanceToTarget : 1f;
        if (!hasReachedTarget)
        {
            var step = speed > 0f && float.IsFinite(speed) ? speed : SpeedFallback();
            position = Vectorg.MoveFromTo(position, targetPosition, step * Time.DeltaTime);
            Transform.Position = position;
        }
        if (Vector3.Distance(position, targetPosition) < 0.2f) hasReachedTarget = true;
        hasReachedPassThroughTarget = DistanceToTarget > 0f && bulletProgress >= DistanceToPassThrough / DistanceToTarget;
        if (passThroughObject is not null && hasReachedPassThroughTarget) passedThrough = true;
        if (hasReachedTarget) Arrive(position, targetPosition);
    }

    private float SpeedFallback()
    {
        CombatWarnings.Once(this, $"Bullet '{Name}' has speed {speed}; it flies at 200 instead");
        return 200f;
    }
}
