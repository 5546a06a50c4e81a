using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

// The seat's view of its vehicle, kept apart so the vehicle's seat list can change shape in one place.
public partial class Seat
{
    private static Seat[]? SeatsOf(Vehicle v) => v.seats;

    private static void SetVehicleOwner(Vehicle v, Character driver) => v.owner = driver;
}
