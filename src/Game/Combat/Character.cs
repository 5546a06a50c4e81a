using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.CarryProps;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

/// <summary>
/// Every combatant body: health, the carried item, the outfit, the vehicle and seat it rides
/// in, and the turn from damage to death. Steered by its <see cref="owner"/> controller.
/// </summary>
public partial class Character : Behaviour
{
    public EventList onTakeDamage = new();
    public Vector3 velocity;
    public Vector3 position;
    public bool inMotion;
    public bool previousDeadValue;
    public bool dead;
    public bool isPlayer;
    public GameObject? root;
    public AimTarget? aimTarget;
    public GameObject? center;
    public Vector3 centerPosition;
    public EventList onWeaponFire = new();
    public bool exitingVehicle;
    public Vehicle? targetVehicle;
    public GameObject? propParent;
    public VirtualCamera? _cam;
    public Seat? assignedVehicleSeat;
    public Vehicle? currentVehicle;
    public bool isInVehicle;
    public bool isDriving;
    public EventList onPlayerExitVehicle = new();
    public int previousMaxHealth;
    public int maxHealth = 10000;
    public EventList onDeath = new();
    public int health;
    public EventList onCharacterSwitchWeapon = new();
    public bool characterCanAttack;
    public bool startHealthInitialized;
    public int _starthealth;
    public Controller? owner;
    public bool hadOwner;
    public bool armed = true;
    public bool aiming;
    public Prop? prop;
    public string propID = string.Empty;
    public string previousPropID = string.Empty;
    public Vehicle? previousVehicle;
    public bool boss;
    public bool enemy;
    public Vector3 previousPosition;
    public float footstepsPitchMultiplier = 1f;
    public List<GameObject> allBones = new();
    public CharacterAnimationManager? animManager;
    public bool clampPosition;
    public string outfitID = string.Empty;
    public string previousOutfitID = string.Empty;
    public MeshRenderer? renderer;
    public Routine? outlineRoutine;
    [NotCloned] private CachedLookup<VirtualCamera> _camLookup;

    /// <summary>Maximum health captured at start, before an enemy's level scaling.</summary>
    public int startHealth
    {
        get => startHealthInitialized ? _starthealth : maxHealth;
        set => _starthealth = value;
    }

    /// <summary>The gameplay camera, looked up when not yet cached.</summary>
    public VirtualCamera? activeCam
    {
        get
        {
            if (!_cam) _cam = _camLookup.Get();
            return _cam;
        }
    }

    /// <summary>The carried weapon's gun, or null.</summary>
    public Gun? gun => prop is Weapon { gun: { } g } w && w && g ? g : null;

    public void ClearHealthModifications() => maxHealth = startHealth;

    public void OnWeaponFire() => onWeaponFire.Invoke();
}
