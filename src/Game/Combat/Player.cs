/*
 * Passes the player's aim state to the controlled character in FixedUpdate, then copies the
 * character's position and the camera's aim point back in LateUpdate. Start binds controller and
 * character together and hooks up the hit sound. The characterCanAttack flag gates both firing and
 * the aim relay; a Turret clears it while this controller operates the turret, and reads aiming
 * directly instead.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

/// <summary>Relays the player's aiming and fire commands to the player's character.</summary>
public class Player : Controller
{
    public bool aiming;
    public Vector3 position;
    public EventList onCashPickup = new();
    public CharacterAnimationManager? animManager;
    public VirtualCamera? activeCam;
    [NotCloned] private CachedLookup<VirtualCamera> _camLookup;

    private VirtualCamera? Cam()
    {
        // Asks the lookup again whenever the stored camera is missing or destroyed, so callers get
        // a live camera or a plain null.
        if (!activeCam) activeCam = _camLookup.Get();
        return activeCam ? activeCam : null;
    }

    protected override void Start()
    {
        ControllerStart();
        activeCam = RuntimeManager.GetActiveCam();
        if (!character) return;
        animManager = character!.animManager ?? character.GetComponent<CharacterAnimationManager>();
        character.isPlayer = true;
        character.onTakeDamage.AddListener(OnPlayerHit);
        character.owner = this;
    }

    /// <summary>One trigger pull of the player's character, when this controller may fire.</summary>
    public void Attack()
    {
        if (characterCanAttack && character) character!.Attack();
    }

    public Vector3 GetVisualTarget() => Cam() is { } cam ? cam.visualTarget : visualTarget;

    public void OnPlayerHit() => RuntimeManager.audioManager?.Play("PlayerDamage");

    protected override void FixedUpdate()
    {
        if (!character) return;
        if (character!.owner != this) character.owner = this;
        // While characterCanAttack is false the character keeps its last aiming value.
        if (characterCanAttack) character.aiming = aiming;
    }

    protected override void LateUpdate()
    {
        if (!character) return;
        position = character!.position;
        if (Cam() is { } cam) visualTarget = cam.visualTarget;
    }
}
