using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.CarryProps;

/// <summary>
/// A carried item (the base of <see cref="Weapon"/>): held kinematic with its colliders off
/// while its owner lives, dropped as a loose physical object once the owner is dead.
/// </summary>
public class Prop : Behaviour
{
    public AnimationClip? handlingAnimation;
    public Character? owner;
    public bool ragdollEnabled;
    public Rigidbody? rb;
    public Collider[] col = Array.Empty<Collider>();
    public Character? previousOwner;
    private bool _warnedOwnerless;
    [NotCloned] private bool _wasHeld;

    protected override void Update()
    {
        if (!owner)
        {
            // A dropped prop outlives its destroyed owner and lies where it fell; only one never held is worth a line.
            if (!_warnedOwnerless && !_wasHeld)
            {
                _warnedOwnerless = true;
                Log.Warning($"Prop '{Name}' has no owner; it stays as it is");
            }
            return;
        }
        _wasHeld = true;
        ragdollEnabled = owner!.dead;
        if (rb) rb!.IsKinematic = !ragdollEnabled;
        foreach (var c in col)
            if (c) c.Enabled = ragdollEnabled;
        if (ragdollEnabled && Transform.Parent is not null) Transform.SetParent(null, true);
    }
}
