using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

// Seats, the driver and the windows.
public partial class Vehicle
{
    private void CheckSeats()
    {
    }

    private bool DriverSeatOccupied() => false;

    private bool NextSeatTakenOrMissing() => true;

    private bool OwnerIsPlayer() => false;

    private bool IsOccupant(GameObject? instigator) => false;

    private void RagdollOccupants()
    {
    }

    private static void ShatterAllGlass()
    {
    }
}
