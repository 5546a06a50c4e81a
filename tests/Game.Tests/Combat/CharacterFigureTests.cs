/*
 * Poses a character figure in a headless session and reads the pose back from its part transforms
 * and the rig's own numbers. A test builds a figure with CharacterFigure.Create, gives it an aim
 * or an animator state, runs some frames and only then asserts, because the pose is worked out
 * while frames run and not inside the setters. Yaw and AngleBetween turn forward vectors into
 * comparable headings. Ranges are used where a pose only has to look right, exact values where a
 * blend has to reach its end.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Tests.Combat;

/// <summary>The character figure posed by the engine's rig through the character controller's bindings.</summary>
public class CharacterFigureTests
{
    /// <summary>
    /// Heading in degrees from the X and Z parts only, so pitch is ignored: 0 faces +Z, 90 faces
    /// +X, and the result lies between -180 and 180.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Rotation.Rad2Deg;

    /// <summary>
    /// Smallest unsigned angle between two headings, from 0 to 180. For 350 and 10 the raw
    /// difference is 340, which folds to 20; without the fold, two nearly equal headings on either
    /// side of the wrap would look far apart.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = MathF.Abs((a - b) % 360f);
        return d > 180f ? 360f - d : d;
    }

    /// <summary>
    /// The 270 row expects -90, so the reported yaw is signed, while 180 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, -90f)]
    [InlineData(-45f, -45f)]
    public void UpperBodyYawFollowsAimYaw(float aimYaw, float expected)
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        rig.Transform.EulerAngles = new Vector3(0f, 30f, 0f); // the body's own heading does not matter
        rig.SetAim(aimYaw, 0f);
        t.Run(30);
        Assert.Equal(expected, rig.UpperBodyYaw, 3);
        var chest = rig.GetPart(HumanBodyPart.Chest)!;
        // Takes the body's 30 degrees out again. For an aim of 180 the chest stands at 210, which
        // Yaw reads as -150; less 30 that is -180, and AngleBetween counts it as equal to 180.
        var relative = Yaw(chest.Forward) - 30f;
        Assert.True(AngleBetween(relative, expected) < 2f, $"chest turned {relative} for AimYaw {aimYaw}");
        // The hips must stay at the body's heading of 30, so the aim turns only what sits above
        // them.
        var hips = rig.GetPart(HumanBodyPart.Hips)!;
        Assert.True(AngleBetween(Yaw(hips.Forward), 30f) < 0.5f);
    }

    [Fact]
    public void ATargetStraightBehindTurnsTheUpperBodyRound()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        var target = new Vector3(0f, 1.5f, -20f);
        // Raised to the target's own height, so the direction is level and only its yaw matters.
        var centre = rig.Transform.Position + new Vector3(0f, 1.5f, 0f);
        var toTarget = target - centre;
        var yaw = MathF.Atan2(toTarget.X, toTarget.Z) * Rotation.Rad2Deg;
        // Atan2 gives a signed angle; this shifts it into 0 to 360 before it is handed over as an
        // aim.
        rig.SetAim((yaw + 360f) % 360f, 0f);
        t.Run(20);
        var chestForward = rig.GetPart(HumanBodyPart.Chest)!.Forward;
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(chestForward, -Vector3.UnitZ) > 0.99f);
        var weapon = rig.WeaponSocket!.Forward;
        Assert.True(Vector3.Dot(weapon, -Vector3.UnitZ) > 0.99f, $"weapon points {weapon}");
    }

    [Fact]
    public void AimWeightBlendsTheAimAway()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        rig.SetAim(90f, 20f);
        rig.AimWeight = 0.5f;
        t.Run(10);
        // Half weight halves both angles: 90 becomes 45 and 20 becomes 10.
        Assert.Equal(45f, rig.UpperBodyYaw, 3);
        Assert.Equal(10f, rig.UpperBodyPitch, 3);
        rig.AimOffset = new Vector3(0f, 20f, 0f);
        t.Run();
        // The offset is weighted together with the aim: (90 + 20) x 0.5 = 55. Added after the
        // weighting it would give 65.
        Assert.Equal(55f, rig.UpperBodyYaw, 3);
        rig.AimWeight = 0f;
        t.Run();
        Assert.Equal(0f, rig.UpperBodyYaw);
    }

    [Fact]
    public void AimingRaisesTheWeaponAlongTheAim()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        rig.SetAim(0f, 0f, aiming: false);
        t.Run(30);
        var lowHand = rig.GetPart(HumanBodyPart.HandRight)!.Position.Y;
        // A forward Y below -0.4 means the muzzle points at least some 24 degrees below level.
        Assert.True(rig.WeaponSocket!.Forward.Y < -0.4f, "lowered weapon points down");

        rig.SetAim(0f, 0f, aiming: true);
        // The raise is eased in, so it gets a full second at 60 frames a second before the arm is
        // measured.
        t.Run(60);
        Assert.True(rig.AimRaise > 0.99f);
        var highHand = rig.GetPart(HumanBodyPart.HandRight)!.Position.Y;
        Assert.True(highHand > lowHand + 0.25f, $"hand rose from {lowHand} to {highHand}");
        Assert.True(Vector3.Dot(rig.WeaponSocket.Forward, Vector3.UnitZ) > 0.99f);
        Assert.True(highHand > 1.2f && highHand < 1.6f, $"hand at shoulder height, was {highHand}");
    }

    [Fact]
    public void RecoilKicksAndSettles()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        var anim = rig.Animator!;
        rig.SetAim(0f, 0f);
        t.Run(30);
        anim.Play("Recoil");
        anim.SetTrigger("Recoil");
        t.Run();
        Assert.True(rig.RecoilKick > 0.9f);
        Assert.True(Vector3.Dot(rig.WeaponSocket!.Forward, Vector3.UnitY) > 0.05f, "the muzzle climbs");
        t.Run(30);
        // Compared with exactly zero: the kick has to end, not just fade towards nothing.
        Assert.Equal(0f, rig.RecoilKick);
        // Reading the trigger as a bool shows whether it is still pending; false means it was used
        // up and cannot kick again by itself.
        Assert.False(anim.GetBool("Recoil"));
    }

    [Fact]
    public void AHitFlinchesOnceAndEasesOff()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        t.Run(5);
        // One trigger must give a strong flinch at once, then reach exactly zero within 30 frames,
        // with the trigger itself used up.
        rig.Animator!.SetTrigger("OnTakeDamage");
        t.Run();
        Assert.True(rig.Flinch > 0.9f);
        t.Run(30);
        Assert.Equal(0f, rig.Flinch);
        Assert.False(rig.Animator.GetBool("OnTakeDamage"));
    }

    [Fact]
    public void InVehicleSeatsTheFigureAndDeathSlumpsIt()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        var anim = rig.Animator!;
        var head = rig.GetPart(HumanBodyPart.Head)!;
        t.Run(10);
        var standingHead = head.Position.Y;
        Assert.InRange(standingHead, 1.5f, 1.75f);

        anim.SetBool("IsInVehicle", true);
        anim.SetBool("Passenger", true);
        t.Run(60);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("InVehicle"));
        Assert.Equal(0.12f, rig.GetPart(HumanBodyPart.Hips)!.LocalPosition.Y, 2);
        var thigh = rig.GetPart(HumanBodyPart.UpperLegLeft)!;
        // The thigh extends along its local -Y, so rotating that axis gives the direction of the
        // leg; Z above 0.9 is within about 26 degrees of straight ahead.
        Assert.True(Vector3.Transform(-Vector3.UnitY, thigh.Rotation).Z > 0.9f, "thighs point forward");
        // Measured while seated, so that the later drop is due to the slump and not to sitting
        // down.
        var seatedHead = head.Position.Y;

        anim.SetTrigger("Death");
        t.Run(60);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Death"));
        Assert.Equal(1f, rig.DeathBlend);
        Assert.True(head.Position.Y < seatedHead - 0.1f, "the head drops");
        // Below -0.5 the face is tilted at least 30 degrees under the horizon.
        Assert.True(head.Forward.Y < -0.5f, "the head hangs forward");
    }

    [Fact]
    public void StandingDeathLaysTheFigureDown()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        rig.Animator!.SetTrigger("Death");
        t.Run(90);
        // The standing head is at 1.5 to 1.75, so below 0.5 the figure is lying and not just
        // crouching.
        Assert.True(rig.GetPart(HumanBodyPart.Head)!.Position.Y < 0.5f);
    }

    [Fact]
    public void RagdollAndFreedPartsAreLeftAlone()
    {
        using var t = new CombatHost();
        var rig = CharacterFigure.Create("Gunman");
        rig.SetAim(90f, 0f);
        t.Run(5);

        // A part that left the rig keeps whatever pose its new owner gives it.
        var hand = rig.GetPart(HumanBodyPart.HandLeft)!;
        hand.SetParent(null, true);
        hand.LocalRotation = Rotation.Euler(10f, 20f, 30f);
        var freed = rig.GetPart(HumanBodyPart.FootRight)!;
        rig.SetPartFree(HumanBodyPart.FootRight, true);
        freed.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        // The aim changes from 90 to 0 so that the rig has a new pose to write; the detached hand
        // and the freed foot must ignore it, while the upper body still follows.
        rig.SetAim(0f, 0f);
        t.Run(5);
        Assert.True(Rotation.Angle(hand.LocalRotation, Rotation.Euler(10f, 20f, 30f)) < 0.01f);
        Assert.True(Rotation.Angle(freed.LocalRotation, Rotation.Euler(0f, 0f, 45f)) < 0.01f);
        Assert.Equal(0f, rig.UpperBodyYaw, 3);

        // A part with a body the physics moves is left to it; a kinematic one is still posed.
        var shin = rig.GetPart(HumanBodyPart.LowerLegLeft)!;
        var body = shin.GameObject.AddComponent<Rigidbody>();
        // Without gravity, the shin has no fall to turn it once the physics takes over.
        body.UseGravity = false;
        body.IsKinematic = true;
        rig.Animator!.SetBool("IsInVehicle", true);
        t.Run(30);
        Assert.True(Rotation.Angle(shin.LocalRotation, Quaternion.Identity) > 45f, "a kinematic part follows the seated pose");
        body.IsKinematic = false;
        // A rotation the seated pose would not give, so any posing by the rig would show. The
        // limit is 1 degree here and not 0.01, since the physics now moves this part.
        shin.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        t.Run(5);
        Assert.True(Rotation.Angle(shin.LocalRotation, Rotation.Euler(0f, 0f, 45f)) < 1f, "the rig left the free part alone");

        var chest = rig.GetPart(HumanBodyPart.Chest)!;
        rig.RagdollActive = true;
        chest.LocalRotation = Rotation.Euler(0f, 0f, 70f);
        // Given while the ragdoll is active, so the chest must not move. The aim is kept all the
        // same: it is what brings the yaw to 180 once the animator is back on at the end.
        rig.SetAim(180f, 0f);
        t.Run(5);
        Assert.True(Rotation.Angle(chest.LocalRotation, Rotation.Euler(0f, 0f, 70f)) < 0.01f);

        // A switched-off animator freezes the pose too.
        rig.RagdollActive = false;
        rig.Animator!.Enabled = false;
        t.Run(5);
        Assert.True(Rotation.Angle(chest.LocalRotation, Rotation.Euler(0f, 0f, 70f)) < 0.01f);
        rig.Animator.Enabled = true;
        t.Run(5);
        Assert.Equal(180f, rig.UpperBodyYaw, 3);
    }

    [Fact]
    public void AnInstantiatedFigurePosesItsOwnParts()
    {
        using var t = new CombatHost();
        var original = CharacterFigure.Create("Gunman");
        var clone = EngineObject.Instantiate(original.GameObject).GetComponent<HumanoidRig>()!;
        // The copy has to find its parts in its own hierarchy. If it kept the first figure's
        // references, aiming the copy would turn the other body.
        Assert.NotSame(original.GetPart(HumanBodyPart.Chest), clone.GetPart(HumanBodyPart.Chest));
        Assert.True(clone.GetPart(HumanBodyPart.Head)!.IsChildOf(clone.Transform));
        Assert.Equal("head", clone.GetPart(HumanBodyPart.Head)!.Name);
        clone.SetAim(180f, 0f);
        t.Run(10);
        Assert.Equal(180f, clone.UpperBodyYaw, 3);
        // The first figure shares the session and ran the same frames, yet its aim stays at zero.
        Assert.Equal(0f, original.UpperBodyYaw, 3);
        Assert.True(Vector3.Dot(clone.GetPart(HumanBodyPart.Chest)!.Forward, -Vector3.UnitZ) > 0.99f);
    }
}
