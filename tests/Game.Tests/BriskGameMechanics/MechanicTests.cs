using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Combat;
using Roadfire.Game.Tests.Camera;
using Roadfire.Game.Tests.Combat;
using Xunit;

namespace Roadfire.Game.Tests.BriskGameMechanics;

/// <summary>The aim rule: when aiming turns into shots, for each aim mode, and the zoom's hold.</summary>
public class MechanicTests
{
    // A stage that runs the aim rule every physics step, as the shootout does.
    private sealed class AimStage : Mechanic
    {
        public PlayerAimMode mode;
        public float sawAim = -1f;

        protected override void FixedUpdate()
        {
            // On the clock the rule itself reads.
            if (aiming && sawAim < 0f) sawAim = Time.TimeSinceStart;
            PlayerAim(mode);
        }
    }

    private sealed class Range
    {
        public readonly GameTestHost Host = new();
        public readonly AimStage Stage;
        public readonly GameObject Target;
        public readonly Roadfire.Game.Camera.VirtualCamera Cam;
        public readonly List<float> shots = new();

        public Range(PlayerAimMode mode, bool zoom = false)
        {
            Cam = VirtualCameraTests.Rig(out _);
            Cam.followTarget = false;
            Cam.yaw = 0f;
            Cam.pitch = 0f;
            // Something to shoot 10 m ahead of the camera.
            Target = new GameObject("Enemy Hull");
            Target.Transform.Position = new Vector3(0f, 0f, 10f);
            Target.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 1f);
            var (c, _) = CombatFixture.Character<Player>("Player", 1000, new Vector3(0f, 0f, -50f));
            c.characterCanAttack = true;
            var weapon = new GameObject("Rifle");
            var gun = weapon.AddComponent<Gun>();
            // Quick enough that the rule, not the gun, sets the pace.
            gun.stats = new Stats { fireRate = 1000f, ammoCapacity = 10000, reloadSpeed = 5f, damage = 10 };
            gun.ammo = 10000;
            c.prop = weapon.AddComponent<Weapon>();
            gun.onFire.AddListener(() => shots.Add(Host.Host.Time.TimeSinceStart));
            Stage = new GameObject("Stage").AddComponent<AimStage>();
            Stage.mode = mode;
            Stage.zoomOnAim = zoom;
            Stage.zoomValue = 20f;
            Host.Run(5);
        }

        /// <summary>Starts aiming and returns the moment the rule sees it (the next physics step).</summary>
        public float Aim(bool on)
        {
            Stage.aiming = on;
            var step = Host.Host.Time.FixedStepCount;
            Host.RunUntil(() => Host.Host.Time.FixedStepCount > step, 10);
            return Host.Host.Time.TimeSinceStart;
        }
    }

    [Fact]
    public void FireOnlyEnemyWaitsHalfASecondOnATargetThenFiresEveryStep()
    {
        var r = new Range(PlayerAimMode.fireOnlyEnemy);
        r.Aim(true);
        r.Host.RunSeconds(1f);
        Assert.NotEmpty(r.shots);
        Assert.InRange(r.shots[0] - r.Stage.sawAim, 0.5f, 0.5f + 0.021f);
        // Then one a physics step (0.02 s) for the rest of the second.
        Assert.InRange(r.shots.Count, 22, 27);

        // Off the target nothing is fired, aiming or not.
        r.Aim(false);
        r.Target.Transform.Position = new Vector3(0f, 0f, -400f);
        r.shots.Clear();
        r.Aim(true);
        r.Host.RunSeconds(1f);
        Assert.Empty(r.shots);
    }

    [Theory]
    [InlineData(PlayerAimMode.openFire, 45, 55, 0)]
    [InlineData(PlayerAimMode.dontFire, 0, 0, 0)]
    [InlineData(PlayerAimMode.release, 0, 0, 1)]
    public void EachModeFiresWhileHeldOrOnLetGoAsItsRuleSays(PlayerAimMode mode, int heldMin, int heldMax, int onRelease)
    {
        var r = new Range(mode);
        r.Aim(true);
        r.Host.RunSeconds(1f);
        Assert.InRange(r.shots.Count, heldMin, heldMax);
        var held = r.shots.Count;
        r.Aim(false);
        r.Host.RunSeconds(1f);
        Assert.Equal(onRelease, r.shots.Count - held);
    }

    [Fact]
    public void TheZoomComesAfterHalfASecondOfAimAndStaysForAFurtherThirdOfASecondAfterLettingGo()
    {
        var r = new Range(PlayerAimMode.dontFire, zoom: true);
        r.Cam.FOV = 45f;
        r.Aim(true);
        r.Host.RunSeconds(0.4f);
        Assert.Equal(45f, r.Cam.FOV);
        r.Host.RunSeconds(0.2f);
        Assert.Equal(20f, r.Cam.FOV);
        var let = r.Aim(false);
        r.Host.RunSeconds(0.25f);
        Assert.Equal(20f, r.Cam.FOV);
        r.Host.RunSeconds(0.1f);
        Assert.Equal(45f, r.Cam.FOV);
        Assert.True(r.Host.Host.Time.TimeSinceStart - let > 0.3f);
    }
}
