/*
 * Runs the mounted gun from LateUpdate. With an owner, it suspends that controller's own shooting,
 * turns toward its visual target, and gives the Gun its shooter, target and fire calls; without
 * one, it adopts the controller of the character in the vehicle's second seat. Damage and the
 * vehicle's health both lead to Die, which the destroyed flag limits to one run.
 */
using System.Collections;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Levels;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

/// <summary>
/// A vehicle-mounted gun: turns toward its operator's target at 75 degrees a second, fires
/// for the operator (the player while aiming; an enemy once allowed), and dies with its vehicle.
/// </summary>
public partial class Turret : Behaviour, IDamageable
{
    /// <summary>Degrees a second the turret turns in play.</summary>
    public const float TurnRate = 75f;

    public float yRot;
    public float pitch, pitchOffset;
    public GameObject? mainGun;
    public Vector3 rot, mainGunRot;
    public Controller? owner;
    public Gun? gun;
    public VirtualCamera? activeCam;
    public bool rotate = true;
    public GameManager? gameManager;
    public float maxHealth = 5000f;
    public float health = 5000f;
    public EventList onDestroyed = new();
    public EventList onTakeDamage = new();
    public Outline? outlineComponent;
    public Vehicle? vehicle;
    public bool destroyed;
    public bool turretCanAttack = true;
    [NotCloned] private WaitForSeconds? _outlineWait;
    [NotCloned] private Routine? _outlineRoutine;
    [NotCloned] private CachedLookup<VirtualCamera> _camLookup;

    protected override void Start()
    {
        yRot = Transform.EulerAngles.Y;
        rot = Transform.EulerAngles;
        gun = GetComponent<Gun>();
        activeCam = RuntimeManager.GetActiveCam();
        // Overwrites whatever health was set beforehand, so maxHealth is the value to configure.
        health = maxHealth;
        outlineComponent = GetComponentInChildren<Outline>(true);
        if (outlineComponent) outlineComponent!.Enabled = false;
        if (owner is Player && gun) gun!.onFire.AddListener(ShakeCam);
        gameManager = FindObjectOfType<GameManager>();
        if (owner is Enemy)
        {
            // Holds an enemy operator's fire until the waiting routine calls back; the player's
            // branch in LateUpdate does not read this flag.
            turretCanAttack = false;
            StartRoutine(CanAttackWait.Run(() => owner && owner!.sleeping, () => turretCanAttack = true));
        }
    }

    /// <summary>The yaw after one frame of turning from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public static float TurnToward(float from, float to, float deltaTime)
    {
        // At a frame time of 0.02 s the step is 1.5 degrees: from 10 toward 40 gives 11.5, while
        // from 10 toward 11 lands exactly on 11. Returning the target inside one step prevents
        // jitter around it.
        var s = TurnRate * deltaTime;
        var d = Mathg.ShortestTurn(from, to);
        if (-s < d && d < s) return to;
        return from + (d > 0f ? s : -s);
    }

    protected override void LateUpdate()
    {
        if (destroyed) return;
        if (owner)
        {
            var o = owner!;
            // Set again each frame, so the operator's character does not shoot its own weapon
            // while the turret fires for it.
            o.characterCanAttack = false;
            if (rotate)
            {
                if (!activeCam) activeCam = _camLookup.Get();
                pitch = (activeCam ? activeCam!.pitch : 0f) + pitchOffset;
                var p = Transform.Position;
                // X comes before Z, so yaw is measured from the +Z axis: a target 10 along X and
                // 10 along Z gives 45 degrees. Height plays no part.
                var t = MathF.Atan2(o.visualTarget.X - p.X, o.visualTarget.Z - p.Z) * Mathg.Rad2Deg;
                var inPlay = gameManager && gameManager!.gameState == GameState.gameplay;
                // Outside gameplay, or without a game manager, the yaw is held at 0; it is stored
                // in yRot, so turning starts from 0 when play begins.
                var y = inPlay ? TurnToward(yRot, t, Time.DeltaTime) : 0f;
                yRot = y;
                rot.Y = y;
                Transform.EulerAngles = rot;
                if (mainGun)
                {
                    var e = mainGun!.Transform.LocalEulerAngles;
                    mainGun.Transform.LocalEulerAngles = new Vector3(pitch + pitchOffset, e.Y, e.Z);
                }
            }
            if (gun)
            {
                var g = gun!;
                g.owner = o.character;
                // The operator's carried item is destroyed, not just hidden, so it is gone after
                // leaving the turret.
                if (o.character && o.character!.prop) Destroy(o.character.prop!.GameObject);
                g.target = o.aimTarget;
                if (o is Player player)
                {
                    player.characterCanAttack = false;
                    g.playersGun = true;
                    // Called on every frame while aiming; the turret applies no fire interval of
                    // its own.
                    if (player.aiming) g.Fire();
                }
                else if (o is Enemy && !o.sleeping && turretCanAttack)
                {
                    g.Fire();
                }
            }
        }
        else if (vehicle && SecondSeatCharacter(vehicle!) is { } c && c.owner)
        {
            // Adoption only records the operator; turning and firing start on the next frame,
            // through the branch above.
            owner = c.owner;
            if (gun)
            {
                gun!.owner = c;
                gun.RefreshCrosshair();
            }
        }
        // Stands outside the owner branches, so an unmanned turret dies with its vehicle too.
        if (vehicle && vehicle!.health <= 0f) Die();
    }

    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        onTakeDamage.Invoke();
        if (health <= 0f) Die();
        health -= damageAmount;
        if (owner is not Player) FlashOutline();
    }

    private void FlashOutline()
    {
        if (!outlineComponent) return;
        // Stops the earlier flash so its pending switch-off cannot cut the new one short: with
        // hits 0.04 s apart, the outline would otherwise vanish 0.02 s after the second.
        if (_outlineRoutine is not null) StopRoutine(_outlineRoutine);
        _outlineRoutine = StartRoutine(OutlineFlash());
    }

    private IEnumerator OutlineFlash()
    {
        outlineComponent!.Enabled = true;
        yield return _outlineWait ??= new WaitForSeconds(0.06f);
        // Tested again because the outline may have been destroyed during the wait.
        if (outlineComponent) outlineComponent.Enabled = false;
        _outlineRoutine = null;
    }

    public void Die()
    {
        // The flag is set before onDestroyed is raised, so a listener that calls Die again returns
        // here.
        if (destroyed) return;
        health = 0f;
        destroyed = true;
        Log.Info("Turret Destroyed");
        onDestroyed.Invoke();
        if (gun) gun!.Enabled = false;
        Destroy(GameObject, 2f);
        Enabled = false;
    }

    /// <summary>
    /// Restores only the number; a turret already marked destroyed stays so.
    /// </summary>
    public void ResetHealth() => health = maxHealth;

    public void ShakeCam()
    {
        RuntimeManager.audioManager?.Play("Tank Fire");
        if (activeCam) activeCam!.OffsetShake(0.3f, 25f);
    }
}
