using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Levels;

namespace Roadfire.Game.Combat;

/// <summary>
/// Turns trigger pulls into bullets flying to points chosen beforehand: fire rate, ammunition,
/// reload, damage scaling and the crosshair of the player's gun.
/// </summary>
public partial class Gun : Behaviour
{
    public float startVolume = 1f;
    public bool useCustomCharacterAimRotationOffset;
    public float characterAimRotationOffset;
    public AimTarget? target;
    public GameObject? gunMouth;
    public GameObject? useMuzleFlash;
    public GameObject? spawnBullet;
    public bool reloading;
    public int ammo;
    public EventList onReload = new();
    public EventList onFire = new();
    public RuntimeAnimatorController? gunHandling;
    public AudioSource? gunSoundSource;
    public Character? owner;
    public bool playersGun;
    public Animator? anim;
    public AnimationClip? reloadAnimation, recoilAnimation, aimAnimation, idleAnimation, weaponSprintAnimation;
    public Stats stats = new();
    public bool rifle;
    public bool sniper;
    public bool aiming;
    public Crosshair? crosshair;
    public Crosshair.CrosshairType crosshairType = Crosshair.CrosshairType.single;
    public GameObject? fakeBullet;
    public bool startDamageInitialized;
    public int _startDamage;
    public bool singletonAudio = true;
    public GameManager? gameManager;
    public float aimTime, idleTime, fireWait, reloadStartTime;

    /// <summary>Damage after start-up scaling.</summary>
    public int startDamage
    {
        get => startDamageInitialized ? _startDamage : stats.damage;
        set => _startDamage = value;
    }

    /// <summary>Rounds left as a share of the magazine, 0..1 (HUD).</summary>
    public float AmmoFraction => stats.ammoCapacity > 0 ? System.Math.Clamp(ammo / (float)stats.ammoCapacity, 0f, 1f) : 0f;

    /// <summary>How far the running reload is, 0..1 (HUD); 0 when not reloading.</summary>
    public float ReloadProgress => reloading ? System.Math.Clamp((Time.TimeSinceStart - reloadStartTime) / ReloadSeconds, 0f, 1f) : 0f;

    public void Initialize()
    {
    }

    public void FullClip()
    {
        reloading = false;
        ammo = System.Math.Max(0, stats.ammoCapacity);
    }

    public void ClearAllModifications() => stats.damage = startDamage;
}
