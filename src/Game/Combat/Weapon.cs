using Roadfire.Engine;
using Roadfire.Game.CarryProps;

namespace Roadfire.Game.Combat;

/// <summary>The carried item that ties a <see cref="Gun"/> to its character.</summary>
public class Weapon : Prop
{
    public Gun? gun;
    public EventList onWeaponAttack = new();

    /// <summary>One trigger pull.</summary>
    public void Attack() => gun?.Fire();

    /// <summary>Called right after the weapon is spawned: binds the gun's shots to this weapon's attack event.</summary>
    public void InitializeWeapon()
    {
        gun = GetComponent<Gun>();
        if (gun) gun!.onFire.AddListener(OnGunShot);
    }

    public void OnGunShot() => onWeaponAttack.Invoke();

    protected override void Start()
    {
        gun = GetComponent<Gun>();
        if (!gun) return;
        gun!.onFire.AddListener(OnGunShot);
        gun.owner = owner;
        gun.Initialize();
    }

    protected override void Update()
    {
        base.Update();
        if (gun && owner) gun!.target = owner!.aimTarget;
        if (owner != previousOwner)
        {
            if (owner) onWeaponAttack.AddListener(owner!.OnWeaponFire);
            previousOwner = owner;
        }
    }
}
