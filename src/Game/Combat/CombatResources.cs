/*
 * Paths that CombatEffects.Template hands to the host's resource loader, where an unregistered
 * path gives one warning and a null instance.
 */
namespace Roadfire.Game.Combat;

/// <summary>The resource paths combat loads.</summary>
public static class CombatResources
{
    /// <summary>
    /// Fallback only: Gun.Fire uses it when the gun's own spawnBullet is unset, as it does
    /// BulletFire for useMuzleFlash.
    /// </summary>
    public const string Bullet = "Bullet";
    public const string FakeBullet = "FakeBullet";
    public const string BulletFire = "Effects/BulletFire";
    public const string BulletHitX = "Effects/BulletHitX";
    public const string BloodEffect = "Effects/BloodEffect";
    public const string Shatters = "Effects/Shatters";
    public const string Explosion = "Explosion";
    public const string VisualKillFeedback = "VisualKillFeedback";
    public const string DamageAnimationClips = "DamageAnimationClips";
    public const string DamagePointer = "UI/DamagePointer";
    public const string DamageAmountEffect = "UI/Damage Amount Effect";
    public const string HeadshotMessage = "HeadshotMessage";
    public const string Enemy = "Characters/Enemy";
}
