/*
 * Carries a character through being hit, attacking and holding an item. TakeDamage changes health
 * and marks death with the dead flag; FixedUpdate notices that flag and runs OnDeath. Attack hands
 * the current aim to the gun before firing it. SpawnNewProp builds the item for propID and keeps
 * previousPropID level with it, which FixedUpdate compares to decide on a respawn;
 * ConfigurePropHandling then puts the item in the hand.
 */
using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

// Damage, the low-health protection, attacks and the carried item.
public partial class Character
{
    [NotCloned] private WaitForSeconds? _outlineWait;

    /// <summary>Applies a hit; the player's character is shielded at low health.</summary>
    public void TakeDamage(int damage)
    {
        if (owner is Player)
        {
            // The difficulty assist lowers what enemies deal before the low-health rules look at it.
            damage = Runtime.SettingsStore.PlayerDamage(damage);
            // The share is of full health, and a maxHealth of 0 makes it 0. Below a quarter only a
            // tenth of the hit lands: with 20 of 100 left, a hit of 30 takes 3.
            var before = maxHealth != 0 ? health / (float)maxHealth : 0f;
            var taken = before < 0.25f ? (int)System.Math.Round(damage / 10.0, MidpointRounding.ToEven) : damage;
            health -= taken;
            var after = maxHealth != 0 ? health / (float)maxHealth : 0f;
            // Gives back 8 percent of the hit before the death check, so it can save the player:
            // at 30 of 100, a hit of 30 leaves 0, then 2.4 rounded to 2 is added.
            if (after < 0.15f) health += (int)System.Math.Round(damage / 10.0 - damage / 50.0, MidpointRounding.ToEven);
        }
        else
        {
            health -= damage;
        }
        if (health <= 0 && !dead)
        {
            if (owner is Enemy) Vibration.VibrateOnce(10);
            dead = true;
            characterCanAttack = false;
        }
        if (owner is Enemy) FlashOutline();
        onTakeDamage.Invoke();
    }

    private void FlashOutline()
    {
        var existing = GetComponentInChildren<Outline>(true);
        if (existing is not null) DestroyImmediate(existing);
        if (outlineRoutine is null) outlineRoutine = StartRoutine(OutlineFlash());
    }

    private IEnumerator OutlineFlash()
    {
        var target = renderer ? renderer!.GameObject : GameObject;
        var o = target.AddComponent<Outline>();
        yield return _outlineWait ??= new WaitForSeconds(0.1f);
        // A further hit during the wait may have removed this outline already.
        if (o) DestroyImmediate(o);
        outlineRoutine = null;
    }

    /// <summary>Fires the carried weapon once at the owner's target (the camera's for the player).</summary>
    public void Attack()
    {
        if (!owner)
        {
            CombatWarnings.Once(this, $"Character '{Name}' was asked to attack without an owner");
            return;
        }
        aimTarget = owner!.aimTarget;
        if (prop is not Weapon weapon || !weapon || !characterCanAttack) return;
        if (weapon.gun is null) weapon.gun = weapon.GetComponent<Gun>();
        if (weapon.gun is null) return;
        if (owner is Player)
        {
            // Without an active camera the gun keeps the target it had.
            if (activeCam is { } cam && cam) weapon.gun.target = cam.aimTarget;
        }
        else if (owner is Enemy)
        {
            weapon.gun.target = aimTarget;
        }
        weapon.Attack();
    }

    public void SwitchProp(string ID)
    {
        propID = ID ?? string.Empty;
        previousPropID = propID;
        SpawnNewProp();
    }

    /// <summary>Replaces the carried item with a fresh one of <see cref="propID"/>, upgraded by its item's level.</summary>
    public void SpawnNewProp()
    {
        if (prop) Destroy(prop!.GameObject);
        prop = null;
        // Stored before the lookups, so an ID that fails is not tried again at each physics step.
        previousPropID = propID;
        if (string.IsNullOrEmpty(propID)) return;
        var item = DataManager.GetItem(propID);
        var template = item?.item;
        if (item is null || template is null)
        {
            CombatWarnings.Once(this, $"Character '{Name}' has no item template for weapon ID '{propID}'; it carries nothing");
            return;
        }
        var go = Instantiate(template, Transform.Position, Transform.Rotation);
        prop = go.GetComponent<CarryProps.Prop>();
        if (prop is null)
        {
            CombatWarnings.Once(this, $"Item '{propID}' has no carried-item component; it is dropped");
            Destroy(go);
            return;
        }
        if (prop is Weapon w)
        {
            w.InitializeWeapon();
            if (w.gun is { } g)
            {
                var level = item.upgradeLevel;
                g.stats.damage = RuntimeManager.ApplyUpgrade(g.stats.damage, level, 0.1f);
                g.stats.reloadSpeed = RuntimeManager.ApplyUpgrade(g.stats.reloadSpeed, level, 0.1f);
                g.stats.ammoCapacity = RuntimeManager.ApplyUpgrade(g.stats.ammoCapacity, level, 0.1f);
                g.owner = this;
            }
        }
        // Set before the event, so that listeners find the item already owned.
        prop.owner = this;
        onCharacterSwitchWeapon.Invoke();
        previousPropID = propID;
        ConfigurePropHandling();
    }

    /// <summary>
    /// Overwrites the upgraded damage on the carried gun only; the next SpawnNewProp starts from
    /// the item's template again.
    /// </summary>
    public void SetWeaponDamage(int damage)
    {
        if (!prop) SpawnNewProp();
        if (prop is Weapon { gun: { } g }) g.stats.damage = damage;
        else CombatWarnings.Once(this, $"Character '{Name}' carries no gun to set the damage of");
    }

    /// <summary>Holds the prop in the hand socket at zero local pose.</summary>
    public void ConfigurePropHandling()
    {
        if (!prop) return;
        var socket = propParent ? propParent!.Transform : Transform;
        var t = prop!.Transform;
        // An item with ragdollEnabled set keeps its present parent and pose.
        if (prop.ragdollEnabled) return;
        // FixedUpdate calls this at every step while armed, so the parent is changed only when it
        // differs.
        if (t.Parent != socket) t.SetParent(socket, false);
        t.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        t.LocalScale = System.Numerics.Vector3.One;
    }
}
