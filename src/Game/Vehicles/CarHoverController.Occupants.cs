/*
 * Decides when a dead driver dooms the vehicle, which FixedUpdate checks, and carries out the
 * wreck's effect on occupants and turrets for DestructionSequence. The lists are refilled on each
 * use.
 */
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Vehicles;

// What the wreck does to the people and guns aboard.
public partial class CarHoverController
{
    [NotCloned] private readonly List<Rigidbody> limbs = new();
    [NotCloned] private readonly List<Animator> animators = new();
    [NotCloned] private readonly List<Turret> turretScratch = new();

    private static bool DriverIsDead(Vehicle v)
    {
        // An empty or missing driver's seat counts as not dead, so a driverless vehicle is wrecked
        // only by its health.
        if (v.seats.Length == 0 || v.seats[0] is null || !v.seats[0].IsAlive) return false;
        var c = v.seats[0].character;
        return c is not null && c.IsAlive && c.dead;
    }

    private void ReleaseOccupants(Vehicle? v)
    {
        if (v is null) return;
        foreach (var seat in v.seats)
        {
            if (seat is null || !seat.IsAlive || seat.character is null || !seat.character.IsAlive) continue;
            var c = seat.character;
            Vehicle.GoLimp(c, limbs, animators);
            c.Enabled = false;
            seat.Enabled = false;
            // Keeps the world pose while taking the body out of the vehicle's hierarchy, before
            // DestructionSequence throws the loose parts.
            c.Transform.SetParent(null, true);
        }
    }

    // The overhead tags that face the player belong to the HUD, which has none yet.
    private void DisableTags()
    {
    }

    private void KillTurrets()
    {
        GameObject.GetComponentsInChildren(false, turretScratch);
        foreach (var t in turretScratch) t.Die();
    }

    private static void ShatterGlass() => Vehicle.ShatterAllGlass();
}
