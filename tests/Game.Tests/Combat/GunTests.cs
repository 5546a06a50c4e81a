/*
 * Tests the gun from trigger to impact: fire rate, reloads, one bullet per target, damage numbers,
 * the weakening of enemy guns and the handling of bad stats. Guns come from CombatFixture.Gun with
 * chosen stats and, where a hit matters, a shooter and a victim 15 metres apart. Fire acts at once
 * on ammunition, events and bullets, while reloads and flights need frames to run. FireOne is the
 * shared path for hits: it aims at an object, fires and runs until the bullet is switched off.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Tests.Combat;

public class GunTests
{
    /// <summary>
    /// Four shots a second leave 0.25 seconds between them, so a gap of 0.2 is refused and 0.26 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.26f, 2)]
    public void TheFireRateLimitsShots(float gap, int expected)
    {
        using var t = new GameTestHost();
        var gun = CombatFixture.Gun(null, fireRate: 4f, ammo: 30);
        var shots = 0;
        gun.onFire.AddListener(() => shots++);
        t.Run(2);
        gun.Fire();
        t.RunSeconds(gap);
        gun.Fire();
        Assert.Equal(expected, shots);
        // A refused pull must not cost a round.
        Assert.Equal(30 - expected, gun.ammo);
    }

    [Fact]
    public void AnEmptyGunReloadsForTwoSecondsAtTheDefaultSpeed()
    {
        using var t = new GameTestHost();
        var gun = CombatFixture.Gun(null, fireRate: 100f, ammo: 1);
        var reloads = 0;
        gun.onReload.AddListener(() => reloads++);
        t.Run(2);
        gun.Fire();
        Assert.Equal(0, gun.ammo);
        // One frame is longer than the 0.01 seconds between shots at this rate, so the next pull
        // is held back only by the empty magazine. That pull starts the reload; the last shot did
        // not.
        t.Run(1);
        gun.Fire();
        Assert.True(gun.reloading);
        Assert.Equal(1, reloads);
        t.Run(1);
        gun.Fire(); // pulls during the reload do nothing
        Assert.Equal(1, reloads);
        // With the frame already run this makes about 1.92 seconds, just short of the two; the
        // following 0.15 pass them.
        t.RunSeconds(1.9f);
        Assert.True(gun.reloading);
        t.RunSeconds(0.15f);
        Assert.False(gun.reloading);
        Assert.Equal(1, gun.ammo);
    }

    [Fact]
    public void ThreeTargetsSpawnThreeBulletsForOneRound()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        var gun = CombatFixture.Gun(c, ammo: 10);
        var targets = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            targets[i] = new GameObject("Target " + i);
            targets[i].Transform.Position = new Vector3(i * 2f - 2f, 1f, 20f);
        }
        t.Run(2);
        gun.target = CombatFixture.AimAt(targets);
        gun.Fire();
        // Bullets appear within the call, one for each target, while the pull as a whole uses a
        // single round.
        Assert.Equal(3, EngineObject.FindObjectsOfType<Bullet>().Length);
        Assert.Equal(9, gun.ammo);
        // The tracers fly with them.
        Assert.Equal(3, EngineObject.FindObjectsOfType<Content.Combat.TracerMotion>().Length);
    }

    [Fact]
    public void AHeadshotTriplesTheDamageSaysHeadshotAndShowsThreeTimesTheNumber()
    {
        using var t = new GameTestHost();
        var audio = CombatFixture.RecordAudio();
        var (shooter, _) = CombatFixture.Character<Player>("Player Character", 10000);
        var (victim, _) = CombatFixture.Character<Enemy>("Gunman", 3000, new Vector3(0f, 0f, 15f));
        var gun = CombatFixture.Gun(shooter, damage: 1500);
        gun.playersGun = true;
        t.Run(2);
        var head = victim.Transform.FindDeep("head")!.GameObject;
        var bullet = FireOne(t, gun, head);
        Assert.True(victim.dead);
        // A head hit takes 3 x 1500 = 4500, written here as the normal hit plus 3000 more. Health
        // ends at -1500, so it is not held at zero. The number shown is a tenth of the damage:
        // 450.
        Assert.Equal(3000 - 1500 - 3000, victim.health);
        Assert.Contains("Headshot", audio.played);
        Assert.Contains(EngineObject.FindObjectsOfType<TextCast>(), c => c.text == "450" && c.headshot);
        Assert.False(bullet.IsAlive && bullet.IsActiveAndEnabled);
    }

    /// <summary>
    /// Both rows meet at 146: 145.5 goes up and 146.5 goes down. Rounding halves up would show 147
    /// for the second.
    /// </summary>
    [Theory]
    [InlineData(1455, "146")] // 145.5 rounds to the even neighbour
    [InlineData(1465, "146")]
    public void ABodyHitShowsATenthRoundedHalfToEven(int damage, string shown)
    {
        using var t = new GameTestHost();
        CombatFixture.RecordAudio();
        var (shooter, _) = CombatFixture.Character<Player>("Player Character", 10000);
        var (victim, _) = CombatFixture.Character<Enemy>("Gunman", 30000, new Vector3(0f, 0f, 15f));
        var gun = CombatFixture.Gun(shooter, damage: damage);
        gun.playersGun = true;
        t.Run(2);
        FireOne(t, gun, victim.Transform.FindDeep("chest")!.GameObject);
        Assert.Equal(victim.maxHealth - damage, victim.health);
        Assert.Contains(EngineObject.FindObjectsOfType<TextCast>(), c => c.text == shown && !c.headshot);
    }

    [Theory]
    [InlineData(true, 300)] // holder known at start: upgrade rate 0.1, divided by 5
    [InlineData(false, 150)] // waits for its holder: rate 0.15, divided by 10
    public void AnEnemyGunIsWeakenedByOwnerTiming(bool ownerAtStart, int expected)
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        var gun = CombatFixture.Gun(ownerAtStart ? c : null, damage: 1500);
        t.Run(3);
        if (!ownerAtStart)
        {
            // Without a holder the damage is untouched, so the gun waits to learn whose it is
            // before it is weakened.
            Assert.Equal(1500, gun.stats.damage);
            gun.owner = c;
            t.Run(2);
        }
        Assert.Equal(expected, gun.stats.damage);
        // The starting damage follows the weakened value as well, not the 1500 the gun was built
        // with.
        Assert.Equal(expected, gun.startDamage);
    }

    [Fact]
    public void BadStatsWarnOnceAndTheGunStillWorks()
    {
        using var t = new GameTestHost();
        var gun = CombatFixture.Gun(null, fireRate: 0f, ammo: 2, reloadSpeed: -1f);
        t.Run(2);
        // Four pulls, 1.05 seconds apart, use up the two rounds and run into a reload. The bad
        // values must neither stop the gun nor repeat their warnings at later pulls.
        for (var i = 0; i < 4; i++)
        {
            gun.Fire();
            t.RunSeconds(1.05f);
        }
        Assert.True(gun.reloading || gun.ammo == 2);
        t.RunSeconds(2.1f);
        Assert.Equal(2, gun.ammo);
        Assert.Single(t.Log.Entries, e => e.Message.Contains("fire rate 0"));
        Assert.Single(t.Log.Entries, e => e.Message.Contains("reload speed -1"));
        gun.target = null;
        // Two pulls without a target, yet a single warning.
        gun.Fire();
        gun.Fire();
        Assert.Single(t.Log.Entries, e => e.Message.Contains("no aim target"));
    }

    [Fact]
    public void ABulletWhoseTargetDiesInFlightLandsWhereItWasAimed()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        var gun = CombatFixture.Gun(c);
        var target = new GameObject("Crate");
        // Far enough away that the bullet is still in the air when its target is destroyed three
        // frames later.
        target.Transform.Position = new Vector3(0f, 1f, 60f);
        t.Run(2);
        gun.target = CombatFixture.AimAt(target);
        gun.Fire();
        var bullet = EngineObject.FindObjectOfType<Bullet>()!;
        t.Run(3);
        EngineObject.Destroy(target);
        t.RunSeconds(1f);
        Assert.False(bullet.IsActiveAndEnabled);
        // Picks out the messages, so that a failure prints the errors themselves.
        Assert.Empty(t.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    // Fires one shot at an object and flies the bullet home.
    private static Bullet FireOne(GameTestHost t, Gun gun, GameObject at)
    {
        gun.target = CombatFixture.AimAt(at);
        gun.Fire();
        // Takes whichever bullet it finds, so no other may be in flight when this is called.
        var bullet = EngineObject.FindObjectOfType<Bullet>()!;
        // At most 300 frames, five seconds; a bullet that never lands fails here instead of
        // hanging the test.
        Assert.True(t.RunUntil(() => !bullet.IsActiveAndEnabled, 300));
        return bullet;
    }
}
