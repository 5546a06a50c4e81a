using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

// What the turret reads of its vehicle.
public partial class Turret
{
    private static Character? SecondSeatCharacter(Vehicle v) =>
        v.seats.Length > 1 && v.seats[1] && v.seats[1].character ? v.seats[1].character : null;
}
