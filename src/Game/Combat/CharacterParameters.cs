/*
 * Fixed strings for addressing a character's animator; each is matched by its text, so a value
 * changed here must change in the controller asset too.
 */
namespace Roadfire.Game.Combat;

/// <summary>The names in a character's animator controller: parameters, states and override placeholders.</summary>
public static class CharacterParameters
{
    public const string Aiming = "Aiming";
    public const string Reloading = "Reloading";
    public const string Passenger = "Passenger";
    public const string AimYaw = "AimYaw";
    public const string AimPitch = "AimPitch";
    /// <summary>
    /// A different string from InVehicle below; swapping the two addresses another entry.
    /// </summary>
    public const string IsInVehicle = "IsInVehicle";
    /// <summary>
    /// The space is part of the name, as it is in WeaponSprint.
    /// </summary>
    public const string VehiclePassenger = "Vehicle Passenger";
    public const string OnTakeDamage = "OnTakeDamage";
    public const string Recoil = "Recoil";
    public const string Death = "Death";
    public const string InVehicle = "InVehicle";
    public const string Damage = "Damage";
    public const string FpsAim = "FPS_Aim";
    public const string FpsIdle = "FPS_Idle";
    public const string FpsRecoil = "FPS_Recoil";
    public const string FpsReload = "FPS_Reload";
    public const string WeaponSprint = "Weapon Sprint";
}
