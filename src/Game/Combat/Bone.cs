/*
 * Turns a hit on one body part into visible feedback and damage to the character that owns the
 * part. Character.DetectBones sets owner, and Bullet.DoDamage reaches TakeDamage through
 * IDamageable. The effects come first, then the damage amount alone is passed on.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Combat;

/// <summary>A body part's hit zone: shows the hit's feedback and passes the damage to its character.</summary>
public class Bone : Behaviour, IDamageable
{
    public Character? owner;
    public Vector3 previousPosition;

    protected override void Start()
    {
        if (owner) owner!.allBones.Add(GameObject);
    }

    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        if (!owner)
        {
            CombatWarnings.Once(this, "Bone '" + Name + "' has no owner character; the hit is ignored");
            return;
        }
        var c = owner!;
        if (c.owner is Enemy)
            CombatEffects.Spawn(CombatResources.BloodEffect, damagePosition, Transform.Rotation);
        if (c.isPlayer)
        {
            var pointer = CombatEffects.Spawn(CombatResources.DamagePointer, Transform.Position, Transform.Rotation);
            if (pointer && pointer!.GetComponent<WorldUIPointer>() is { } p)
            {
                // With no instigator both points are the character's own position, so they
                // coincide and give no direction.
                p.A = c.position;
                p.B = instigator ? instigator!.Transform.Position : c.position;
            }
        }
        c.TakeDamage(damageAmount);
    }
}
