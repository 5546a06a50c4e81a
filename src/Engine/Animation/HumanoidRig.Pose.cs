/*
 * Turns the animator's parameters and states into joint rotations by arithmetic, without sampling
 * clips. PoseFrame reads the signals named in Bindings, eases them into fields that persist
 * between frames, and mixes fixed angles by those weights. Pose writes the result to a part only
 * if Posable says the rig still controls it. PoseWeapon runs last because it reads the hand's
 * finished rotation. An early return from PoseFrame leaves both the blends and the parts as they
 * were.
 */
using System.Numerics;

namespace Roadfire.Engine;

// The pose: read the animator, ease the blends, write each part's local rotation.
public sealed partial class HumanoidRig
{
    private float _aimRaise;
    private float _seat;
    private float _death;
    private float _recoil;
    private float _wheel;
    private float _breathPhase;
    /// <summary>
    /// Last entry stamps seen; a different non-zero stamp means the state was entered again, even
    /// if it was not seen to stop playing in between.
    /// </summary>
    private int _recoilStamp;
    private int _damageStamp;
    private float _flinch;
    private float _flinchSide = 1f;
    private bool _recoilTriggerWas;

    /// <summary>Poses the parts for this frame (the animation module calls it after the animators step).</summary>
    internal void PoseFrame()
    {
        if (RagdollActive || _parts[0] is null) return;
        // A destroyed animator counts as none, so the blends ease back to the idle stance, whereas
        // a switched-off one freezes the pose.
        var a = Animator is { IsAlive: true } an ? an : null;
        // A switched-off animator holds nothing new: the pose freezes (pure ragdoll deaths switch it off).
        if (a is not null && !a.IsActiveAndEnabled) return;
        var dt = a?.LastDeltaTime ?? Time.DeltaTime;
        // A NaN or negative step becomes 0 because it would otherwise be stored in the blend
        // fields and carried into later frames.
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;

        var yaw = 0f;
        var pitch = 0f;
        bool aiming = false, seated = false, passenger = false, dead = false, kick = false;
        if (a is not null)
        {
            var b = Bindings;
            yaw = b.AimYaw is { } yn ? Param(a, yn) : 0f;
            pitch = b.AimPitch is { } pn ? Param(a, pn) : 0f;
            aiming = b.AimRaise is { } rn && Flag(a, rn);
            passenger = Signal(a, b.Passenger);
            seated = passenger || Signal(a, b.Seated);
            dead = Signal(a, b.Death);
            if (b.RecoilState is { } rs)
            {
                var stamp = a.EntryStamp(rs);
                if (stamp != 0 && stamp != _recoilStamp) kick = true;
                _recoilStamp = stamp;
            }
            if (b.FlinchState is { } fs)
            {
                var hurt = a.EntryStamp(fs);
                if (hurt != 0 && hurt != _damageStamp)
                {
                    _flinch = 1f;
                    _flinchSide = -_flinchSide;
                }
                _damageStamp = hurt;
            }
            var trig = b.RecoilTrigger is { } rt && Flag(a, rt);
            // Only the rise counts, so a trigger that stays set for several frames kicks once.
            if (trig && !_recoilTriggerWas) kick = true;
            _recoilTriggerWas = trig;
        }

        _aimRaise = Ease(_aimRaise, aiming ? 1f : 0f, 10f, dt);
        _seat = Ease(_seat, seated ? 1f : 0f, 8f, dt);
        _death = MoveTowards(_death, dead ? 1f : 0f, dt / 0.7f);
        _wheel = Ease(_wheel, seated && !passenger ? 1f : 0f, 8f, dt);
        // A kick frame shows the full 1, then it drains in 0.18 s; with 0.06 s steps it reads 1,
        // 0.67, 0.33, 0.
        _recoil = kick ? 1f : MathF.Max(0f, _recoil - dt / 0.18f);
        _flinch = MathF.Max(0f, _flinch - dt / 0.35f);
        _breathPhase = (_breathPhase + dt * MathF.Tau / 3.6f) % MathF.Tau;

        var death = Smooth(_death);
        var alive = 1f - death;
        var aimW = Math.Clamp(float.IsFinite(AimWeight) ? AimWeight : 0f, 0f, 1f);
        // The larger weight wins, so the layer matters only when AimWeight is below it. Layer 0 is
        // excluded along with -1.
        if (a is not null && AimPoseLayer > 0) aimW = MathF.Max(aimW, a.GetLayerWeight(AimPoseLayer));
        aimW *= alive;
        var offset = AimOffset;
        // Folding comes before weighting so the body turns the short way: a yaw of 350 at weight
        // 0.5 gives -5, not 175.
        var signedYaw = SignedAngle(yaw + (float.IsFinite(offset.Y) ? offset.Y : 0f));
        var effYaw = signedYaw * aimW;
        var rawPitch = (float.IsFinite(pitch) ? pitch : 0f) + (float.IsFinite(offset.X) ? offset.X : 0f);
        var effPitch = Math.Clamp(rawPitch, -80f, 80f) * aimW;
        UpperBodyYaw = effYaw;
        UpperBodyPitch = effPitch;
        var raise = _aimRaise * alive;
        var breath = MathF.Sin(_breathPhase) * Breathing * alive;
        // Squaring makes the kick drop off fast (half the recoil left gives a quarter of the
        // kick), and a lowered weapon shows none.
        var kickNow = _recoil * _recoil * raise;
        var flinch = Smooth(_flinch) * alive; // a hit snaps the chest and head back, then it eases off
        var sit = _seat;
        // Splits death by posture so the two slumps add up to it: death 1 with sit 0.25 gives 0.75
        // lying and 0.25 slumped in the seat.
        var standDeath = death * (1f - sit);
        var seatDeath = death * sit;

        // Hips: lowered onto the seat, or to the ground lying on the back in death.
        var hipsRest = _rest[(int)HumanBodyPart.Hips];
        var hipsPos = Vector3.Lerp(hipsRest, new Vector3(hipsRest.X, 0.12f, hipsRest.Z - 0.05f), sit);
        hipsPos = Vector3.Lerp(hipsPos, new Vector3(hipsRest.X, 0.14f, hipsRest.Z - 0.55f), standDeath);
        Pose(HumanBodyPart.Hips, hipsPos, Euler(-84f * standDeath, 0f, 0f));

        // Upper body: the aim yaw and part of the pitch, breathing, recoil, and the death slump.
        Pose(HumanBodyPart.Spine, null, Euler(0.2f * effPitch + 18f * seatDeath + 0.5f * breath, 0.35f * effYaw, 0f));
        var chestPos = _rest[(int)HumanBodyPart.Chest] + new Vector3(0f, 0.004f * breath, 0f);
        // Rotations add up along the chain, so the shares must total 1: yaw is 0.35 spine and 0.65
        // chest; pitch is 0.2 spine, 0.25 chest, 0.2 neck and 0.35 head. A pitch of 40 reaches the
        // head as 8 + 10 + 8 + 14.
        Pose(HumanBodyPart.Chest, chestPos, Euler(0.25f * effPitch + 24f * seatDeath + 0.8f * breath - 5f * kickNow - 12f * flinch, 0.65f * effYaw + 8f * flinch * _flinchSide, 6f * standDeath));
        Pose(HumanBodyPart.Neck, null, Euler(0.2f * effPitch + 10f * seatDeath - 10f * flinch, 0f, 0f));
        var look = MathF.Sin(_breathPhase * 0.5f) * 3f * alive;
        Pose(HumanBodyPart.Head, null, Euler(0.35f * effPitch + 28f * seatDeath - 10f * standDeath, look + 25f * standDeath, 0f));

        // Arms: hanging at low ready, raised along the aim, or on the wheel for a driver.
        var armPitch = 0.4f * effPitch;
        var flop = standDeath * 55f;
        // The arms hang from the chest and already inherit 0.45 of the pitch, so they add only 0.4
        // of it themselves.
        var rUpper = Quaternion.Slerp(Euler(-22f, -6f, 4f + breath), Euler(-84f + armPitch - 9f * kickNow, -14f, 0f), raise);
        var rLower = Quaternion.Slerp(Euler(-58f, 0f, 0f), Euler(-14f, 0f, 0f), raise);
        var lUpper = Quaternion.Slerp(Euler(-26f, 18f, -4f - breath), Euler(-72f + armPitch - 6f * kickNow, 36f, 0f), raise);
        var lLower = Quaternion.Slerp(Euler(-54f, 12f, 0f), Euler(-38f, 10f, 0f), raise);
        var wheel = _wheel * (1f - raise) * alive;
        rUpper = Quaternion.Slerp(rUpper, Euler(-52f, -12f, 0f), wheel);
        lUpper = Quaternion.Slerp(lUpper, Euler(-52f, 12f, 0f), wheel);
        rLower = Quaternion.Slerp(rLower, Euler(-40f, 0f, 0f), wheel);
        lLower = Quaternion.Slerp(lLower, Euler(-40f, 0f, 0f), wheel);
        // Applied last so that at full death it replaces the aim and wheel poses. Flop spreads the
        // arms to 61 degrees when standing but leaves 6 when seated.
        if (death > 0f)
        {
            rUpper = Quaternion.Slerp(rUpper, Euler(-4f, 0f, flop + 6f), death);
            lUpper = Quaternion.Slerp(lUpper, Euler(-4f, 0f, -flop - 6f), death);
            rLower = Quaternion.Slerp(rLower, Euler(-12f, 0f, 0f), death);
            lLower = Quaternion.Slerp(lLower, Euler(-12f, 0f, 0f), death);
        }
        var shoulderKick = new Vector3(0f, 0f, -0.03f * kickNow);
        Pose(HumanBodyPart.UpperArmRight, _rest[(int)HumanBodyPart.UpperArmRight] + shoulderKick, rUpper);
        Pose(HumanBodyPart.LowerArmRight, null, rLower);
        Pose(HumanBodyPart.HandRight, null, Quaternion.Identity);
        Pose(HumanBodyPart.UpperArmLeft, null, lUpper);
        Pose(HumanBodyPart.LowerArmLeft, null, lLower);
        Pose(HumanBodyPart.HandLeft, null, Quaternion.Identity);

        // Legs: straight when standing, thighs forward and shins down when seated, loose in death.
        var legOut = 6f * sit;
        // The shin's 86 degrees nearly cancels the thigh's -88, so seated shins hang upright. The
        // left and right death angles differ, so the legs lie unevenly.
        Pose(HumanBodyPart.UpperLegLeft, null, Euler(-88f * sit - 18f * standDeath, -legOut, 0f));
        Pose(HumanBodyPart.LowerLegLeft, null, Euler(86f * sit + 26f * standDeath, 0f, 0f));
        Pose(HumanBodyPart.FootLeft, null, Quaternion.Identity);
        Pose(HumanBodyPart.UpperLegRight, null, Euler(-88f * sit - 10f * standDeath, legOut, 0f));
        Pose(HumanBodyPart.LowerLegRight, null, Euler(86f * sit + 14f * standDeath, 0f, 0f));
        Pose(HumanBodyPart.FootRight, null, Quaternion.Identity);

        PoseWeapon(effYaw, effPitch, raise, kickNow, death);
    }

    /// <summary>
    /// Sets the socket's world rotation from the body and the weighted aim instead of the arm
    /// chain, so a raised weapon points true although the arms take only part of the pitch.
    /// </summary>
    private void PoseWeapon(float effYaw, float effPitch, float raise, float kick, float death)
    {
        var socket = _weaponSocket;
        var hand = _parts[(int)HumanBodyPart.HandRight];
        if (socket is null || socket._destroyed || hand is null || !Posable(hand, (int)HumanBodyPart.HandRight)) return;
        var body = _parts[0]!.Parent?.Rotation ?? Quaternion.Identity;
        // Raised, the weapon points along the aim; lowered, it points down and ahead.
        var aimed = body * Euler(effPitch - 10f * kick, effYaw, 0f);
        var lowered = body * Euler(42f, effYaw * 0.6f - 8f, 0f);
        var want = Quaternion.Slerp(lowered, aimed, raise);
        // Death hands the weapon over to the hand's rotation, so it drops with the arm instead of
        // still pointing along the aim.
        if (death > 0f) want = Quaternion.Slerp(want, hand.Rotation * Euler(90f, 0f, 0f), death);
        socket.LocalPosition = _socketRest + new Vector3(0f, 0f, -0.05f * kick);
        socket.Rotation = want;
    }

    private void Pose(HumanBodyPart part, Vector3? localPosition, Quaternion localRotation)
    {
        var i = (int)part;
        var t = _parts[i];
        if (t is null || !Posable(t, i)) return;
        if (localPosition is { } p) t.SetLocalPositionAndRotation(p, localRotation);
        else t.LocalRotation = localRotation;
    }

    private bool Posable(Transform t, int index)
    {
        // The destroyed check comes first because the tests below use the transform's object and
        // parents.
        if (t._destroyed || _free[index]) return false;
        // A part whose body the physics moves (a ragdoll piece) belongs to the physics.
        if (t.GameObject.GetComponent<Rigidbody>() is { IsKinematic: false, IsActiveAndEnabled: true }) return false;
        // A part reparented away from the rig (a ragdoll piece, a severed limb) is left alone.
        return t.IsChildOf(Transform);
    }

    private static float Param(Animator a, string name)
    {
        var i = a.IndexOfParameter(name);
        return i < 0 ? 0f : a.FloatAt(i);
    }

    // A signal is on while any of its names is a set bool or trigger, or a playing state.
    private static bool Signal(Animator a, string[] names)
    {
        // An empty list gives false, so an unbound signal stays off.
        foreach (var n in names)
            if (Flag(a, n) || a.IsPlaying(n)) return true;
        return false;
    }

    private static bool Flag(Animator a, string name)
    {
        var i = a.IndexOfParameter(name);
        return i >= 0 && a.BoolAt(i);
    }

    private static Quaternion Euler(float x, float y, float z) => Rotation.Euler(x, y, z);

    /// <summary>
    /// Closes a share of the gap per call: at rate 10 with 0.05 s steps, 0 goes to 0.5, then 0.75.
    /// The clamp makes a long frame land on the target, where a 0.2 s step would otherwise move
    /// twice the gap.
    /// </summary>
    private static float Ease(float x, float target, float rate, float dt) => x + (target - x) * Math.Clamp(rate * dt, 0f, 1f);

    private static float MoveTowards(float x, float target, float step) => x < target ? MathF.Min(target, x + step) : MathF.Max(target, x - step);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>An angle in degrees folded into (-180, 180].</summary>
    private static float SignedAngle(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        // The remainder keeps the sign of the input, hence a fold on both sides: 350 becomes -10,
        // -270 becomes 90, and -180 becomes 180.
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
