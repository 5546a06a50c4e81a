using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

// What the wreck does to the people and guns aboard.
public partial class CarHoverController
{
    private static bool DriverIsDead(Vehicle v) => false;

    private void ReleaseOccupants(Vehicle? v)
    {
    }

    private void DisableTags()
    {
    }

    private void KillTurrets()
    {
    }

    private void ShatterGlass()
    {
    }
}
