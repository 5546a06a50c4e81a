using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

/// <summary>
/// A place in a vehicle for one character: parents the occupant, makes a driver the vehicle's
/// owner, loads the seat's poses into the occupant's override table, and works a linked door.
/// </summary>
public partial class Seat : Behaviour
{
    public ShootingAnimations shootingAnimations = new();
    public bool overrideIdleAnimation = true;
    public Character? previousCharacter;
    public Character? character;
    public bool driversSeat;
    public bool occupied;
    public Door? linkedDoor;
    public GameObject? vehicleEnteranceTransform;
    public GameObject? enterancePosition;
    public GameObject? seatTransfoWrm;
    public bool hasLinkedDoor;
    public DynamicAnimationGroup exitVehicleAnimations = new();
    public DynamicAnimationGroup enterVehicleAnimations = new();
    public AnimationClip? sittingAnimation;
    public float timeBeforeDoorOpen = 0.5f;
    public float timeBeforeDoorClose = 1f;
    public bool AnimationDrivenCharacterRagdollDeath = true;
    public bool lockRotation;

    /// <summary>The last vehicle in the scene whose seats include this one, or null.</summary>
    public Vehicle? owner
    {
        get
        {
            Vehicle? found = null;
            foreach (var v in FindObjectsOfType<Vehicle>())
                if (SeatsOf(v) is { } seats && Array.IndexOf(seats, this) >= 0) found = v;
            return found;
        }
    }

    public void OpenCloseDoor() => Invoke(nameof(OpenDoor), timeBeforeDoorOpen);

    public void OpenDoor()
    {
        if (linkedDoor) linkedDoor!.open = true;
        Invoke(nameof(CloseDoor), timeBeforeDoorClose);
    }

    public void CloseDoor()
    {
        if (linkedDoor) linkedDoor!.open = false;
    }

    /// <summary>Waits until the seat has an occupant, then loads its poses once.</summary>
    public IEnumerator WaitForCharacter()
    {
        while (!character) yield return null;
        AimAndShooting();
    }
}
