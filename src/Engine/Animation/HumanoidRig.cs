using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A procedural humanoid poser: a hierarchy of body parts (named by <see cref="PartName"/>)
/// posed every frame from its animator, right after the animator steps and before LateUpdate.
/// <see cref="Bindings"/> say which animator names feed which channel: the aim yaw and pitch
/// (degrees, yaw clockwise from the body's forward, pitch down positive) turn the upper body
/// and arms, weighted by <see cref="AimWeight"/>; the raise lifts the weapon socket; the
/// recoil kicks it; the flinch snaps the chest; the seat, passenger and death signals sit,
/// free the hands from the wheel and slump the figure. Parts marked free, parts that left the
/// rig, parts with a non-kinematic rigid body, and every part while <see cref="RagdollActive"/>
/// or while the animator is switched off, are not posed.
/// </summary>
public sealed partial class HumanoidRig : Behaviour
{
    internal const int PartCount = 17;

    private static readonly string[] PartNames =
    {
        "hips", "spine", "chest", "neck", "head",
        "upper_arm_l", "lower_arm_l", "hand_l", "upper_arm_r", "lower_arm_r", "hand_r",
        "upper_leg_l", "lower_leg_l", "foot_l", "upper_leg_r", "lower_leg_r", "foot_r",
    };

    private Transform?[] _parts = new Transform?[PartCount];
    private Vector3[] _rest = new Vector3[PartCount];
    private bool[] _free = new bool[PartCount];
    private Transform? _weaponSocket;
    private Vector3 _socketRest;
    private bool _warnedUnbound;

    /// <summary>Which animator names drive the pose (nothing by default).</summary>
    public HumanoidRigBindings Bindings { get; set; } = HumanoidRigBindings.None;

    /// <summary>The animator read each frame (found on this object or a parent when unset).</summary>
    public Animator? Animator { get; set; }

    /// <summary>Weight of the aim constraint, 0..1: how far "AimYaw" and "AimPitch" turn the upper body.</summary>
    public float AimWeight { get; set; } = 1f;

    /// <summary>
    /// Degrees the aim constraint adds to the aim (x pitch, y yaw), weighted with it. The
    /// procedural hold keeps the weapon along the chest, so zero aims true.
    /// </summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>A layer whose weight also drives the aim (directional aim poses), or -1.</summary>
    public int AimPoseLayer { get; set; } = -1;

    /// <summary>Set by the game when the parts become free bodies: the rig stops posing altogether.</summary>
    public bool RagdollActive { get; set; }

    /// <summary>Breathing amplitude (1 = normal, 0 = still).</summary>
    public float Breathing { get; set; } = 1f;

    /// <summary>Where a carried weapon attaches (under the right hand), or null.</summary>
    public Transform? WeaponSocket => _weaponSocket;

    /// <summary>The signed upper-body yaw applied by the last pose, in degrees (-180..180).</summary>
    public float UpperBodyYaw { get; private set; }

    /// <summary>The upper-body pitch applied by the last pose, in degrees (down positive).</summary>
    public float UpperBodyPitch { get; private set; }

    /// <summary>How far the weapon is raised, 0..1.</summary>
    public float AimRaise => _aimRaise;

    /// <summary>How far the figure sits, 0..1.</summary>
    public float Seated => _seat;

    /// <summary>How far the figure has slumped in death, 0..1.</summary>
    public float DeathBlend => _death;

    /// <summary>The remaining recoil kick, 1 at a shot falling to 0.</summary>
    public float RecoilKick => _recoil;

    /// <summary>The remaining hit flinch (the "Damage" state entered), 1 at the hit falling to 0.</summary>
    public float Flinch => _flinch;

    /// <summary>Whether every part was found.</summary>
    public bool IsBound
    {
        get
        {
            foreach (var p in _parts)
                if (p is null) return false;
            return true;
        }
    }

    /// <summary>The transform of a part (null when missing or destroyed).</summary>
    public Transform? GetPart(HumanBodyPart part)
    {
        var t = _parts[(int)part];
        return t is null || t._destroyed ? null : t;
    }

    /// <summary>The part's object name in the hierarchy.</summary>
    public static string PartName(HumanBodyPart part) => PartNames[(int)part];

    /// <summary>Marks a part as a free body (or back under the rig's control).</summary>
    public void SetPartFree(HumanBodyPart part, bool free) => _free[(int)part] = free;

    public bool IsPartFree(HumanBodyPart part) => _free[(int)part];

    /// <summary>Finds the parts by name below this object and records their rest positions.</summary>
    public void Bind()
    {
        for (var i = 0; i < PartCount; i++)
        {
            var t = Transform.FindDeep(PartNames[i]);
            _parts[i] = t;
            if (t is not null) _rest[i] = t.LocalPosition;
        }
        _weaponSocket = Transform.FindDeep("weapon_socket");
        if (_weaponSocket is not null) _socketRest = _weaponSocket.LocalPosition;
    }

    /// <summary>Writes the animator's bound aim parameters: yaw and pitch in degrees, and the raise flag.</summary>
    public void SetAim(float yaw, float pitch, bool aiming = true)
    {
        var a = Animator;
        if (a is null) return;
        var b = Bindings;
        if (b.AimYaw is { } y && a.HasParameter(y)) a.SetFloat(y, yaw);
        if (b.AimPitch is { } p && a.HasParameter(p)) a.SetFloat(p, pitch);
        if (b.AimRaise is { } r && a.HasParameter(r)) a.SetBool(r, aiming);
    }

    protected override void OnEnable()
    {
        if (_parts[0] is null) Bind();
        Animator ??= GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        if (_parts[0] is null && !_warnedUnbound)
        {
            _warnedUnbound = true;
            Log.Warning($"HumanoidRig on '{Name}' found no 'hips' part to pose");
        }
        if (_breathPhase == 0f) _breathPhase = Random.Value * MathF.Tau;
        Host.Animation.Add(this);
    }

    protected override void OnDisable() => EngineHost.Current?.Animation.Remove(this);
}
