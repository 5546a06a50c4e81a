using Roadfire.Engine;
using static Roadfire.Game.Combat.CharacterParameters;

namespace Roadfire.Game.Combat;

/// <summary>
/// The character's animator controller and the rig bindings that read it: the parameters the
/// combat code writes, four layers (base, dynamic, directional aim, passenger aim) and states
/// carrying placeholder clips named after the override keys.
/// </summary>
public static class CharacterAnimatorController
{
    /// <summary>What drives the figure's procedural pose.</summary>
    public static HumanoidRigBindings Bindings { get; } = new()
    {
        AimYaw = CharacterParameters.AimYaw,
        AimPitch = CharacterParameters.AimPitch,
        AimRaise = Aiming,
        Seated = new[] { IsInVehicle, InVehicle },
        Passenger = new[] { CharacterParameters.Passenger, VehiclePassenger },
        Death = new[] { CharacterParameters.Death, "Dead" },
        RecoilState = Recoil,
        RecoilTrigger = Recoil,
        FlinchState = Damage,
    };

    /// <summary>A fresh controller (each figure that edits its layers gets its own).</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Humanoid");
        c.AddFloat(AimYaw).AddFloat(AimPitch)
            .AddBool(Aiming).AddBool(Reloading).AddBool(CharacterParameters.Passenger).AddBool(IsInVehicle).AddBool(VehiclePassenger)
            .AddTrigger(OnTakeDamage).AddTrigger(Recoil).AddTrigger(Death);

        var baseLayer = c.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", new AnimationClip("Idle", 3.6f, loop: true));
        var seated = baseLayer.AddState(InVehicle, new AnimationClip(InVehicle, 2f, loop: true));
        var death = baseLayer.AddState(Death, new AnimationClip(Death, 1.2f));
        idle.AddTransition(seated).If(IsInVehicle).WithDuration(0.2f);
        seated.AddTransition(idle).IfNot(IsInVehicle).WithDuration(0.2f);
        baseLayer.AddAnyStateTransition(death).If(Death);

        var dynamic = c.AddLayer("Dynamic", 0f);
        var empty = dynamic.AddState("Empty");
        var damage = dynamic.AddState(Damage, new AnimationClip(Damage, 0.4f));
        dynamic.AddAnyStateTransition(damage).If(OnTakeDamage).CanTransitionToSelf = true;
        damage.AddTransition(empty).WithExitTime(1f);

        var directional = c.AddLayer("Directional Aim", 0f);
        directional.AddState("Aim", new AnimationClip("Forward", 1f, loop: true));

        var passenger = c.AddLayer("Passenger Aim", 0f);
        var fpsIdle = passenger.AddState(FpsIdle, new AnimationClip(FpsIdle, 1f, loop: true));
        var recoil = passenger.AddState(Recoil, new AnimationClip(FpsRecoil, 0.2f));
        var toRecoil = passenger.AddAnyStateTransition(recoil).If(Recoil);
        toRecoil.CanTransitionToSelf = true;
        recoil.AddTransition(fpsIdle).WithExitTime(1f);
        return c;
    }
}
