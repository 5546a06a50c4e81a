using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

/// <summary>
/// Drives one character's animator from game state: aim yaw and pitch, aiming, reloading, the
/// passenger pose, hit reactions, recoil, death and ragdoll. Owns a private copy of the
/// character's override table, into which the seat and the gun write their clips.
/// </summary>
public partial class CharacterAnimationManager : Behaviour
{
    public VirtualCamera? cam, activeCam;
    public GameManager? gameManager;
    public Animator? anim;
    public bool animationDrivenAim;
    public float characterAimRotationOffset = 25f;
    public Vector3 aimRotation, aimRotationOffset;
    public GameObject? aimRotationAssist;
    /// <summary>The aim constraint (the procedural rig's aim) whose offset y is set per weapon.</summary>
    public HumanoidRig? rotationConstraint;
    public bool unlockAim = true;
    /// <summary>The rig holding the aim constraint; its aim weight is eased.</summary>
    public HumanoidRig? aimConstraintRig;
    public float maxMotionMagnitude = 2.5f;
    public AnimatorOverrideController? overrideController;
    public AnimationClip? dynamicAnimationStart, dynamicAnimationEnd;
    public Character? character;
    public Vector3 characterVelocity;
    public float aimAnimationLayerWeight = 1f;
    public float dynamicAnimationLayerWeight;
    public float aimConstraintLayerWeight;
    public Vector3 visualTarget;
    public Vector3 characterDistanceFromRoot;
    public object? owner;
    public bool animationDrivenRagdollDeath;
    public bool passenger;
    public float yaw, pitch;
    public bool aimAlwaysOpen;
    public float animationDrivenYawOffset;
    public Vector3 reff;
    public float centerHeight = 20f;
    public float pitchOffset, yawOffset;
    public float pitchMultiplier = 1f;
    public float aimLayerWeightLerpSpeed = 5f;
    [NotCloned] private readonly List<Rigidbody> _bodies = new();
    [NotCloned] private readonly List<Animator> _animators = new();

    /// <summary>The rig's current aim weight (the eased weight of the aim constraint).</summary>
    public float RigWeight => aimConstraintRig ? aimConstraintRig!.AimWeight : _rigWeight;

    [NotCloned] private float _rigWeight;

    protected override void Start()
    {
        cam = FindObjectOfType<VirtualCamera>();
        gameManager = FindObjectOfType<GameManager>();
        character = GetComponent<Character>();
        anim ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        aimConstraintRig ??= GetComponentInChildren<HumanoidRig>();
        rotationConstraint ??= aimConstraintRig;
        if (character) character!.dead = false;
        ConfigureRagdoll();
        if (anim)
        {
            overrideController = anim!.UseOverrideCopy(Random.Range(0, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            CombatWarnings.Once(this, $"Character animation on '{Name}' found no animator; its poses are not driven");
        }
        if (character)
        {
            character!.onPlayerExitVehicle.AddListener(OnPlayerExitVehicle);
            character.onWeaponFire.AddListener(OnWeaponFire);
            character.onTakeDamage.AddListener(OnCharacterTakeDamage);
        }
        activeCam = RuntimeManager.GetActiveCam();
        _started = true;
        // A gunman is armed as it is spawned, before it starts: that switch is applied now.
        if (_switchedBeforeStart) ConfigureWeaponAnimations();
    }

    [NotCloned] private bool _started;
    [NotCloned] private bool _switchedBeforeStart;

    /// <summary>A hit: a random reaction clip from "DamageAnimationClips", and the "OnTakeDamage" trigger.</summary>
    public void OnCharacterTakeDamage()
    {
        var library = EngineHost.Current?.Resources.Load<AnimationClipLibrary>(CombatResources.DamageAnimationClips);
        if (library is null || library.clips.Length == 0)
            CombatWarnings.Once(this, "No clips found in \"" + CombatResources.DamageAnimationClips + "\"; the hit reaction keeps its placeholder");
        else if (overrideController is not null)
            overrideController[CharacterParameters.Damage] = library.clips[Random.Range(0, library.clips.Length)];
        anim?.SetTrigger(CharacterParameters.OnTakeDamage);
    }

    public void OnWeaponFire()
    {
        if (!anim) return;
        if (anim!.HasState(3, CharacterParameters.Recoil)) anim.Play(CharacterParameters.Recoil, 3, 0f);
        anim.SetTrigger(CharacterParameters.Recoil);
    }

    public void OnCharacterDeath()
    {
        ConfigureRagdoll();
        aimConstraintLayerWeight = 0f;
        if (animationDrivenRagdollDeath) anim?.SetTrigger(CharacterParameters.Death);
    }

    public void OnPlayerExitVehicle() => overrideController?.Clear("IdleAimimg");

    public void OnCharacterSwitchWeapons() => ConfigureWeaponAnimations();

    public void OnReload()
    {
    }

    public void SetAnimationDrivenActions(bool value)
    {
        animationDrivenAim = value;
        animationDrivenRagdollDeath = value;
    }

    /// <summary>The character's weapon clips into the override table, and the weapon's aim offset into the constraint.</summary>
    public void ConfigureWeaponAnimations()
    {
        if (!_started)
        {
            _switchedBeforeStart = true;
            return;
        }
        var g = character ? character!.gun : null;
        if (g is null)
        {
            CombatWarnings.Once(this, $"Character '{Name}' carries no gun to take animations from");
            return;
        }
        var offset = g.useCustomCharacterAimRotationOffset ? g.characterAimRotationOffset : characterAimRotationOffset;
        if (g.useCustomCharacterAimRotationOffset) g.onReload.AddListener(OnReload);
        if (rotationConstraint)
        {
            var o = rotationConstraint!.AimOffset;
            rotationConstraint.AimOffset = new Vector3(o.X, offset, o.Z);
        }
        if (overrideController is null) return;
        overrideController[CharacterParameters.FpsAim] = g.aimAnimation;
        overrideController[CharacterParameters.FpsIdle] = g.idleAnimation;
        overrideController[CharacterParameters.FpsRecoil] = g.recoilAnimation;
        overrideController[CharacterParameters.FpsReload] = g.reloadAnimation;
        overrideController[CharacterParameters.WeaponSprint] = g.weaponSprintAnimation;
    }

    /// <summary>Bodies kinematic while alive and physical when dead (with the vehicle's velocity); animators follow.</summary>
    public void ConfigureRagdoll()
    {
        var alive = !character || !character!.dead;
        GameObject.GetComponentsInChildren(true, _bodies);
        var inherited = Vector3.Zero;
        if (character && character!.currentVehicle && character.currentVehicle!.GetComponent<Rigidbody>() is { } vrb)
            inherited = vrb.Velocity;
        foreach (var b in _bodies)
        {
            b.IsKinematic = alive;
            if (alive) continue;
            if (character && character!.currentVehicle) b.Velocity = inherited;
            // A slight tumble, so the loose parts fold over instead of settling upright.
            b.AngularVelocity += Random.InsideUnitSphere * 4f;
        }
        if (!animationDrivenRagdollDeath)
        {
            GameObject.GetComponentsInChildren(true, _animators);
            foreach (var a in _animators) a.Enabled = alive;
            if (aimConstraintRig) aimConstraintRig!.RagdollActive = !alive;
        }
        else if (!alive && anim)
        {
            ClearAllLayerWeights();
            anim!.Play(CharacterParameters.Death, 0, 0f);
        }
    }

    public void ClearAllLayerWeights()
    {
        if (!anim) return;
        for (var i = 0; i < anim!.LayerCount; i++) anim.SetLayerWeight(i, 0f);
    }
}
