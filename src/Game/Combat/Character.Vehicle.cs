using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

// What the character reads of its vehicle, in one place.
public partial class Character
{
    private static Seat? NextFreeSeat(Vehicle v) => v.nextFreeSeat ? v.nextFreeSeat : null;

    private static bool LocksRotation(Vehicle v) => v.lockPlayerRotation;

    private static void ScaleEnemyVehicle(Vehicle v) =>
        v.maxHealth = RuntimeManager.ApplyUpgrade(v.maxHealth, RuntimeManager.RawLevelIndex, 0.1f);
}
