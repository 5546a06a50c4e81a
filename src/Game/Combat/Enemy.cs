using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

/// <summary>
/// An enemy gunman's brain: aims at the player (or at an ally it is told to fight), fires in
/// randomised windows once allowed, and removes its body three seconds after death.
/// </summary>
public partial class Enemy : Controller
{
    public bool previousDeadValue;
    public Player? targetPlayer;
    public GameManager? gameManager;
    public Trajectory trajectory = new();
    public float noAttackInterval = 2.5f;
    public float attackInterval = 1.5f;
    public bool attacking;
    public bool hasReachedDestinationBefore;
    public float f;
    public Controller? ally;
    public float startTime, attackWait, noAttackWait;

    protected override void Start()
    {
        ControllerStart();
        Transform.EulerAngles = System.Numerics.Vector3.Zero;
        gameManager = FindObjectOfType<GameManager>();
        if (character)
        {
            previousDeadValue = character!.dead;
            character.onDeath.AddListener(OnDeath);
            character.onPlayerExitVehicle.AddListener(DisableVehicle);
            character.enemy = true;
            if (gameManager && gameManager!.enemies.Count > 0)
                character.outfitID = gameManager.enemies[Random.Range(0, gameManager.enemies.Count)];
        }
        else
        {
            CombatWarnings.Once(this, $"Enemy '{Name}' has no character; it does nothing");
        }
        startTime = Time.TimeSinceStart;
        characterCanAttack = false;
        StartRoutine(CanAttackWait.Run(() => sleeping, () => characterCanAttack = true));
    }

    /// <summary>Fires in windows: <see cref="attackInterval"/> seconds on, <see cref="noAttackInterval"/> off.</summary>
    public void Attack()
    {
        if (!characterCanAttack) return;
        var now = Time.TimeSinceStart;
        if (attacking)
        {
            if (now > attackWait)
            {
                attacking = false;
                // The difficulty assist lengthens the pauses between firing windows.
                noAttackWait = now + Runtime.SettingsStore.EnemyFireInterval(noAttackInterval);
            }
            if (attacking) PullTrigger();
            return;
        }
        if (now > noAttackWait)
        {
            attacking = true;
            attackWait = now + attackInterval;
        }
        if (attacking) PullTrigger();
    }

    private void PullTrigger()
    {
        if (character && !character!.dead) character.Attack();
    }

    /// <summary>Plays a hurt sound and silences the dead character's weapon.</summary>
    public void OnDeath()
    {
        RuntimeManager.audioManager?.PlayRandomFromClass("Hurt");
        if (character && character!.prop is Weapon w && w)
        {
            w.Enabled = false;
            if (w.gun) w.gun!.Enabled = false;
        }
    }

    public void DestroySelf()
    {
        if (character) Destroy(character!.GameObject);
        Destroy(GameObject);
    }

    public void DisableVehicle()
    {
    }
}
