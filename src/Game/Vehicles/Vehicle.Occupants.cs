/*
 * Answers the seat and owner questions that FixedUpdate and TakeDamage ask, and makes occupants
 * limp and shatters glass when the vehicle dies. Seat 0 is the driver's seat. GoLimp and
 * ShatterAllGlass are static because CarHoverController uses them for its own wreck.
 */
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Vehicles;

// Seats, the driver, the turrets and the windows.
public partial class Vehicle
{
    public Seat[] seats = System.Array.Empty<Seat>();
    public Seat? nextFreeSeat;
    public Character? owner;

    [NotCloned] private bool warnedNoSeats;
    [NotCloned] private readonly List<Rigidbody> limbs = new();
    [NotCloned] private readonly List<Animator> animators = new();

    /// <summary>Every active turret in the vehicle's hierarchy, in hierarchy order (a new list on every read).</summary>
    public List<Turret> turrets => new(GetComponentsInChildren<Turret>());

    private void CheckSeats()
    {
        if (seats.Length > 0 && seats[0] is not null) return;
        Log.Warning($"Vehicle '{Name}' has no driver's seat: it never has a driver");
        // Stops DriverSeatOccupied, which runs every physics step, from logging the same warning
        // again.
        warnedNoSeats = true;
    }

    private bool DriverSeatOccupied()
    {
        if (seats.Length == 0 || seats[0] is null || !seats[0].IsAlive)
        {
            if (!warnedNoSeats) Log.Warning($"Vehicle '{Name}' has no driver's seat: it never has a driver");
            warnedNoSeats = true;
            return false;
        }
        return seats[0].occupied;
    }

    /// <summary>
    /// A missing seat counts as taken, so FixedUpdate then marks the vehicle occupied.
    /// </summary>
    private bool NextSeatTakenOrMissing() => nextFreeSeat is null || !nextFreeSeat.IsAlive || nextFreeSeat.occupied;

    private bool OwnerIsPlayer() => owner is not null && owner.IsAlive && owner.isPlayer;

    private bool IsOccupant(GameObject? instigator)
    {
        if (instigator is null || !instigator.IsAlive) return false;
        // Looks only on the instigator itself, so a child object of an occupant does not match.
        // TakeDamage uses this to ignore hits from those aboard.
        var c = instigator.GetComponent<Character>();
        return c is not null && c.currentVehicle == this;
    }

    private void RagdollOccupants()
    {
        foreach (var seat in seats)
        {
            if (seat is null || !seat.IsAlive || seat.character is null || !seat.character.IsAlive) continue;
            // Unlike ReleaseOccupants in the hover controller, this leaves the characters parented
            // and their seats enabled.
            GoLimp(seat.character, limbs, animators);
        }
    }

    /// <summary>A dead occupant: every body under it physical, its animation off.</summary>
    internal static void GoLimp(Character c, List<Rigidbody> limbs, List<Animator> animators)
    {
        c.dead = true;
        // Passing true includes inactive children; the caller's list is only a buffer.
        c.GameObject.GetComponentsInChildren(true, limbs);
        foreach (var rb in limbs) rb.IsKinematic = false;
        c.GameObject.GetComponentsInChildren(true, animators);
        // A running animator would keep posing the bones that physics now moves.
        foreach (var a in animators) a.Enabled = false;
        // The manager may sit on the character or below it; the character itself is tried first.
        var manager = c.GetComponent<CharacterAnimationManager>() ?? c.GetComponentInChildren<CharacterAnimationManager>(true);
        if (manager is not null) manager.Enabled = false;
    }

    /// <summary>Every window in the scene shatters, not only this vehicle's.</summary>
    internal static void ShatterAllGlass()
    {
        foreach (var g in FindObjectsOfType<Glass>())
            if (g.IsAlive) g.Shatter();
    }
}
