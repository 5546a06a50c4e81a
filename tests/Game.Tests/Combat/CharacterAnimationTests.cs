/*
 * Checks how combat state reaches a character's animation: the aim bearing, layer and rig weights,
 * weapon set-up, damage clips and the ragdoll at death. Each test builds a full character through
 * CombatContent and runs some frames so its managers start, then changes the character or its
 * CharacterAnimationManager and reads the animator, constraint or rigidbodies. Tests that check
 * blending speed fix the frame at 0.02 s, since the weights move by an amount per step.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Tests.Combat;

public class CharacterAnimationTests
{
    [Theory]
    [InlineData(0f, 0f, -20f, 180f)] // straight behind
    [InlineData(0f, 0f, 20f, 0f)] // straight ahead
    [InlineData(90f, 0f, -20f, 90f)] // a body facing +X has -Z a quarter turn clockwise
    public void AimYawIsTheTargetsBearingFromTheBody(float bodyYaw, float x, float z, float expected)
    {
        using var t = new GameTestHost();
        var c = Content.Combat.CombatContent.BuildCharacter("Gunman", null, HumanoidPalette.Gunman, CombatLayers.Enemy, 3000, string.Empty);
        c.Transform.Rotation = Rotation.Euler(0f, bodyYaw, 0f);
        t.Run(2);
        // The target is set from centerPosition at the same height, so only the horizontal bearing
        // counts.
        c.animManager!.visualTarget = c.centerPosition + new Vector3(x, 0f, z);
        t.Run(2);
        var yaw = c.animManager.anim!.GetFloat(CharacterParameters.AimYaw);
        // The difference is wrapped before it is compared, because straight behind may come out as
        // -180 or 180: -180 - 180 = -360, which wraps to 0.
        Assert.True(MathF.Abs(Mathf(yaw - expected)) < 0.5f, $"AimYaw {yaw}, expected {expected}");
    }

    /// <summary>
    /// Wraps an angle to between -180 and 180. The remainder keeps its sign in C#, so both ends
    /// need a check: 350 becomes -10 and -350 becomes 10. It is not the System.MathF class used
    /// beside it.
    /// </summary>
    private static float Mathf(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void APassengerAimingGetsThePassengerLayerAndTheRigEasesOffWhenAimingStops()
    {
        using var t = new GameTestHost(frameTime: 0.02f);
        var c = Content.Combat.CombatContent.BuildCharacter("Gunner", null, HumanoidPalette.Player, CombatLayers.Player, 10000, string.Empty);
        var seat = new GameObject("Seat").AddComponent<Seat>();
        // Filling the seat is what makes this character a passenger; nothing sets the animator's
        // flag directly.
        seat.character = c;
        t.Run(3);
        var am = c.animManager!;
        c.aiming = true;
        t.RunSeconds(2f);
        Assert.True(am.anim!.GetBool(CharacterParameters.Passenger));
        Assert.Equal(1f, am.anim.GetLayerWeight(3), 3);
        Assert.Equal(1f, am.aimConstraintLayerWeight);
        // The rig weight eases toward 1 and may stop just short of it, so it is given a bound and
        // not an exact value.
        Assert.True(am.RigWeight > 0.99f);
        c.aiming = false;
        t.Run(1);
        // One step of 0.02 s at rate 5 takes a tenth of the gap.
        Assert.Equal(0.9f, am.RigWeight, 2);
    }

    [Fact]
    public void DirectionalAimRaisesLayerTwoAndDropsTheRig()
    {
        using var t = new GameTestHost(frameTime: 0.02f);
        var c = Content.Combat.CombatContent.BuildCharacter("Driver", null, HumanoidPalette.Player, CombatLayers.Player, 10000, string.Empty);
        t.Run(3);
        var am = c.animManager!;
        am.animationDrivenAim = true;
        c.aiming = true;
        t.RunSeconds(3f);
        // With animationDrivenAim the clips on layer 2 do the aiming, so the rig has to fade out
        // or both would turn the body.
        Assert.True(am.anim!.GetLayerWeight(2) > 0.99f);
        Assert.True(am.RigWeight < 0.01f);
    }

    [Fact]
    public void AGunmanArmedBeforeItStartsGetsItsWeaponsClips()
    {
        using var t = new GameTestHost();
        var c = Content.Combat.CombatContent.BuildCharacter("Gunman", null, HumanoidPalette.Gunman, CombatLayers.Enemy, 3000, string.Empty);
        // Armed as the spawner arms it: right after it is made, before its first frame.
        var am = c.GetComponent<CharacterAnimationManager>()!;
        // The offset is set before SwitchProp and before any frame, so finding it in the
        // constraint later proves that the early set-up was kept until the manager had started.
        am.characterAimRotationOffset = 7f;
        c.SwitchProp(Roadfire.Game.Levels.GameManager.EnemyWeaponID);
        t.Run(2);
        Assert.NotNull(c.gun);
        // The weapon's set-up ran once the manager had started: its aim offset is in the constraint.
        Assert.Equal(7f, am.rotationConstraint!.AimOffset.Y);
        Assert.False(t.Log.Contains("carries no gun", LogLevel.Warning));
    }

    [Fact]
    public void EachHitPicksAReactionClipFromTheLibrary()
    {
        using var t = new GameTestHost();
        var c = Content.Combat.CombatContent.BuildCharacter("Gunman", null, HumanoidPalette.Gunman, CombatLayers.Enemy, 30000, string.Empty);
        t.Run(2);
        var library = t.Host.Resources.Load<AnimationClipLibrary>(CombatResources.DamageAnimationClips)!;
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            // Thirty hits of 10 take 300 from a character built with 30000, so it stays alive and
            // keeps reacting.
            c.TakeDamage(10);
            // Read straight after the hit with no frame between, so the clip has to be chosen
            // inside TakeDamage.
            var clip = c.animManager!.overrideController![CharacterParameters.Damage]!;
            Assert.Contains(clip, library.clips);
            seen.Add(clip.Name);
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void ADeadRiderStartsItsRagdollWithTheVehiclesVelocity()
    {
        using var t = new GameTestHost();
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
        var vehicle = car.AddComponent<Roadfire.Game.Vehicles.Vehicle>();
        var c = Content.Combat.CombatContent.BuildCharacter("Rider", null, HumanoidPalette.Gunman, CombatLayers.Enemy, 1000, string.Empty);
        c.currentVehicle = vehicle;
        c.GetComponent<CharacterAnimationManager>()!.animationDrivenRagdollDeath = false;
        t.Run(2);
        // The car gets its speed only after the set-up frames, so the ragdoll must read the
        // velocity at the moment of death.
        body.Velocity = new Vector3(0f, 0f, 20f);
        c.TakeDamage(5000);
        t.Run(2);
        var parts = c.GetComponentsInChildren<Rigidbody>(true);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.False(p.IsKinematic));
        // The bound is 15 and not the car's full 20, to leave room for what two frames of physics
        // do to the parts.
        Assert.All(parts, p => Assert.True(p.Velocity.Z > 15f, $"{p.Name} moves at {p.Velocity}"));
    }
}
