/*
 * Prepares a gun and keeps it current each frame. OnCreate fills the magazine, then Start scales
 * damage once an owner exists, waiting in a routine if needed. Update ends due reloads and drives
 * the crosshair and volume; Fire shares the reload and crosshair steps.
 */
using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Camera;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

// Creation, start-up damage scaling, the per-frame crosshair and sound volume.
public partial class Gun
{
    [NotCloned] private CachedLookup<Crosshair> _crosshairLookup;

    protected override void OnCreate()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) startVolume = source.Volume;
        // Must precede the ammo assignment below, so the magazine starts with the corrected
        // capacity.
        if (stats.ammoCapacity <= 0)
        {
            CombatWarnings.Once(this, $"Gun '{Name}' has ammo capacity {stats.ammoCapacity}; it holds 14 rounds instead");
            stats.ammoCapacity = 14;
        }
        ammo = stats.ammoCapacity;
    }

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameManager>();
        if (!owner)
        {
            StartRoutine(WaitForOwner());
            return;
        }
        FinishStart(0.1f, 5f);
    }

    // An enemy's gun that already has its holder scales by 0.1 and divides by 5; one that had to wait, by 0.15 and 10.
    private void FinishStart(float enemyRate, float enemyDivisor)
    {
        if (owner!.owner is Player) playersGun = true;
        if (playersGun) crosshair = _crosshairLookup.Get();
        RefreshCrosshair();
        startDamageInitialized = true;
        if (owner.owner is Enemy)
        {
            stats.damage = RuntimeManager.ApplyUpgrade(stats.damage, RuntimeManager.RawLevelIndex, enemyRate);
            // Divides after the upgrade; halves round to even, so 25 / 10 gives 2 and 35 / 10
            // gives 4.
            stats.damage = (int)System.Math.Round(stats.damage / (double)enemyDivisor, MidpointRounding.ToEven);
        }
        _startDamage = stats.damage;
    }

    private IEnumerator WaitForOwner()
    {
        while (!owner) yield return null;
        FinishStart(0.15f, 10f);
    }

    protected override void Update()
    {
        // Runs before the game state check, so a due reload completes outside gameplay too.
        FinishReloadWhenDue();
        if (!gameManager || gameManager!.gameState != GameState.gameplay) return;
        if (playersGun && crosshair)
        {
            crosshair!.reloading = reloading;
            // Not clamped: at reload speed 5 (2 seconds) it reads 0.25 after half a second, and
            // passes 1 once the reload is over.
            crosshair.reloadingIndicatorProgress = (Time.TimeSinceStart - reloadStartTime) / ReloadSeconds;
        }
        // Covers a gun that passes to the player after start; setting playersGun keeps the upgrade
        // from compounding every frame.
        if (owner && owner!.owner is Player && !playersGun)
        {
            crosshair = _crosshairLookup.Get();
            startDamageInitialized = true;
            playersGun = true;
            stats.damage = RuntimeManager.ApplyUpgrade(stats.damage, RuntimeManager.weaponDamageLevel, 0.2f);
            _startDamage = stats.damage;
        }
        RefreshCrosshair();
        if (gunSoundSource) gunSoundSource!.Volume = startVolume * AudioManager.sfxVolume / 100f;
    }

    /// <summary>The player's crosshair follows this gun; a sniper's scope opens after half a second of aiming.</summary>
    public void RefreshCrosshair()
    {
        // Only the player's gun shows a crosshair, so only it looks for one.
        if (playersGun && !crosshair) crosshair = _crosshairLookup.Get();
        var now = Time.TimeSinceStart;
        if (playersGun && crosshair && idleTime < now) crosshair!.crosshairType = crosshairType;
        // While aiming, aimTime stays at the last unaimed moment and idleTime runs 0.3 seconds
        // ahead. Aim from 10 to 12: a sniper's scope opens after 10.5, and the normal crosshair
        // returns after 12.3.
        if (aiming)
        {
            if (playersGun && sniper && crosshair && now - aimTime > 0.5f) crosshair!.crosshairType = Crosshair.CrosshairType.scopeOpen;
            idleTime = now + 0.3f;
        }
        else
        {
            aimTime = now;
        }
    }
}
