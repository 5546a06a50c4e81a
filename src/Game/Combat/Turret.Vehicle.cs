using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

// What the turret reads of its vehicle.
public partial class Turret
{
    private static Character? SecondSeatCharacter(Vehicle v) => null;
}
