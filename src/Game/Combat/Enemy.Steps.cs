using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Combat;

// The enemy's physics step: aim rays, firing, facing its target, and removal after death.
public partial class Enemy
{
    private const float AimRange = 100f;
    [NotCloned] private CachedLookup<Levels.GameManager> _managerLookup;

    private static bool LocksDriverAim(Character c) => c.currentVehicle!.lockDriverAim;

    protected override void FixedUpdate()
    {
        if (!character) return;
        var c = character!;
        if (hasReachedDestinationBefore) Attack();
        ConfigureTrajectory();
        if (c.owner != this) c.owner = this;
        if (c.currentVehicle && (!LocksDriverAim(c) || !c.isDriving))
        {
            c.aiming = true;
            if (!sleeping) Attack();
        }
        if (c.dead != previousDeadValue)
        {
            if (c.dead) Invoke(nameof(DestroySelf), 3f);
            previousDeadValue = c.dead;
        }
        c.aimTarget = aimTarget;
        visualTarget = TargetCharacter() is { } t ? CentreOf(t) : visualTarget;
        if (c.animManager) c.animManager!.visualTarget = visualTarget;
        if (!(c.assignedVehicleSeat && c.assignedVehicleSeat!.lockRotation))
        {
            var e = c.Transform.EulerAngles;
            c.Transform.EulerAngles = new Vector3(e.X, Mathg.VectorToAngle3D(c.Transform.Position, visualTarget), e.Z);
        }
    }

    /// <summary>The character this enemy fights: the ally's when one is set, else the level's player's.</summary>
    private Character? TargetCharacter()
    {
        if (ally)
        {
            var a = ally!.character ? ally.character : ally.GetComponentInChildren<Character>();
            if (a) return a;
        }
        if (!gameManager) gameManager = _managerLookup.Get();
        var p = gameManager ? gameManager!.activePlayer : null;
        if (p && p!.character) return p.character;
        CombatWarnings.Once(this, $"Enemy '{Name}' has no player or ally to aim at");
        return null;
    }

    /// <summary>
    /// Where a character is aimed at: its body centre point where it has one, where it is now.
    /// The fallback, a metre and a half above its feet and a frame old, lies above the head of
    /// anyone seated, so shots at a seated player went over it.
    /// </summary>
    public static Vector3 CentreOf(Character c) => c.center ? c.center!.Transform.Position : c.centerPosition;

    /// <summary>Rebuilds <see cref="Controller.aimTarget"/> by casting the scattered rays at the target's centre.</summary>
    public void ConfigureTrajectory()
    {
        trajectory.rayCount = 1;
        var self = character!;
        var target = TargetCharacter();
        var from = CentreOf(self);
        trajectory.direction = target is not null ? CentreOf(target) - from : self.Transform.Forward;
        trajectory.origin = from;
        aimTarget.Clear();
        for (var i = 0; i < trajectory.rayCount; i++)
        {
            var d = trajectory.GenerateDirection();
            if (d == Vector3.Zero) continue;
            if (Physics.Raycast(trajectory.origin, d, out var hit, AimRange, trajectory.mask))
            {
                aimTarget.targets.Add(hit.Point);
                aimTarget.targetObjects.Add(hit.GameObject);
            }
            if (trajectory.passThroughMask != 0 && Physics.Raycast(trajectory.origin, d, out var pass, AimRange, trajectory.passThroughMask))
            {
                aimTarget.passThroughTargets.Add(pass.Point);
                aimTarget.passThroughObjects.Add(pass.Collider.GameObject);
            }
        }
    }
}
