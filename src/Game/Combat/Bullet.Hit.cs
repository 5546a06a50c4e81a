using System.Globalization;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Combat;

// The arrival: damage, headshots, the hit's feedback, the impact effect, and back to the pool.
public partial class Bullet
{
    private void Arrive(Vector3 position, Vector3 targetPosition)
    {
        var hit = targetObject ? targetObject : null;
        if (hit is not null) DoDamage(hit);
        var players = owner && owner!.playersGun;
        if (players && hit is not null)
        {
            if (hit.GetComponent<Bone>() is not null) CombatEffects.Spawn(CombatResources.BulletHitX, position, Quaternion.Identity);
            if (hit.Tag == "Dummy") CombatEffects.Spawn(CombatResources.BulletHitX, position, Quaternion.Identity);
        }
        if (hit is not null && hit.GetComponent<Rigidbody>() is { } rb && rb && !rb.IsKinematic)
            rb.AddForceAtPosition(Vectorg.Normalise(position - origin) * 25f, targetPosition, ForceMode.Impulse);
        Enabled = false;
        var impactTemplate = hit is not null && hit.GetComponent<ImpactSurface>() is not null ? metalImpact : genericImpact;
        if (impactTemplate)
        {
            var impact = CombatPool.Current.Get(impactTemplate!, position, Quaternion.Identity, hit?.Transform);
            if (position != origin) impact.Transform.LookAt(origin);
        }
        Finish();
    }

    /// <summary>Returns the bullet, its tracer and its aim marker to the pool.</summary>
    private void Finish()
    {
        _launched = false;
        if (fakeBullet) CombatPool.Release(fakeBullet);
        if (target) CombatPool.Release(target);
        fakeBullet = null;
        target = null;
        CombatPool.Release(GameObject);
    }

    protected override void OnDestroy()
    {
        // A bullet destroyed with its shooter takes its tracer with it.
        if (fakeBullet) CombatPool.Release(fakeBullet);
    }

    /// <summary>Applies the hit to <paramref name="g"/>: its receiver takes the damage, a head takes it twice more.</summary>
    public void DoDamage(GameObject g)
    {
        var receiver = g ? g.GetComponent<IDamageable>() : null;
        if (receiver is null) return;
        var instigator = owner && owner!.owner ? owner.owner!.GameObject : null;
        var position = TargetPosition;
        receiver.TakeDamage(damage, instigator, position, Vector3.Zero);
        var headshot = false;
        if (g.GetComponent<Bone>() is { } bone && bone.Name == "head")
        {
            headshot = true;
            if (bone.owner && 2 * damage >= bone.owner!.health && !bone.owner.dead)
                RuntimeManager.audioManager?.Play("Headshot");
            receiver.TakeDamage(2 * damage, instigator, position, Vector3.Zero);
        }
        if (!owner || !owner!.playersGun) return;
        var rotation = owner.crosshair ? owner.crosshair!.Transform.Rotation : Quaternion.Identity;
        var number = CombatEffects.Spawn(CombatResources.DamageAmountEffect, Transform.Position, rotation);
        if (number is null) return;
        number.Transform.LocalScale = Vector3.One;
        if (number.GetComponent<TextCast>() is { } cast)
        {
            cast.text = ShownDamage(damage, headshot).ToString(CultureInfo.InvariantCulture);
            cast.headshot = headshot;
        }
    }

    /// <summary>The number shown for a hit: a tenth of the damage (three tenths for a head), rounded half to even.</summary>
    public static int ShownDamage(int damage, bool headshot) =>
        (int)System.Math.Round((headshot ? 3.0 * damage : damage) / 10.0, MidpointRounding.ToEven);
}
