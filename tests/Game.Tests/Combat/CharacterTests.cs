/*
 * Exercises Character: how damage is scaled, what death sets off, how health follows its maximum
 * and the level, and how props are spawned, upgraded and dropped. CombatFixture supplies most
 * characters together with an owning Player, Enemy or Ally, and the type of owner changes the
 * rules that apply. Some effects happen inside the call and others at a later physics step, so the
 * tests assert both before and after running frames. Health is set only after a first short run,
 * because a new maximum refills it at the next physics step.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Tests.Combat;

public class CharacterTests
{
    /// <summary>
    /// The maximum is 1000, so the shield starts below 250. The first two rows together pin the
    /// rounding: rounding halves up would take 5 in the first, and cutting off the fraction would
    /// take 5 in the second.
    /// </summary>
    [Theory]
    [InlineData(200, 45, 196)] // below 25%: 45 / 10 = 4.5 rounds to even 4
    [InlineData(200, 55, 194)] // 5.5 rounds to even 6
    [InlineData(160, 100, 150)] // 16%: takes 10, lands on 15% exactly: no refund
    [InlineData(100, 100, 98)] // takes 10, lands at 9%: refund 8 (0.08 of the nominal 100)
    [InlineData(1000, 100, 900)] // healthy: the full hit
    public void ThePlayerIsShieldedAtLowHealth(int health, int damage, int expected)
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Player>("Player Character", 1000);
        t.Run(2);
        c.health = health;
        c.TakeDamage(damage);
        Assert.Equal(expected, c.health);
    }

    [Fact]
    public void AnOwnerlessCharacterTakesTheFullHit()
    {
        using var t = new GameTestHost();
        var go = new GameObject("Loose");
        var c = go.AddComponent<Character>();
        c.maxHealth = 1000;
        t.Run(2);
        // The same numbers as the row above that ends at 98. Without an owner there is neither a
        // reduced hit nor a refund, so the character dies.
        c.health = 100;
        c.TakeDamage(100);
        Assert.Equal(0, c.health);
        Assert.True(c.dead);
    }

    [Fact]
    public void AnEnemysDeathVibratesOnceAndLaterHitsStillFlashAndReport()
    {
        using var t = new GameTestHost();
        var vibration = EngineObject.FindObjectOfType<Vibration>()!;
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 1000);
        c.renderer = c.GetComponentInChildren<MeshRenderer>();
        var hits = 0;
        c.onTakeDamage.AddListener(() => hits++);
        t.Run(2);
        // The counter is cumulative, so the test compares against its value just before the hit.
        var before = vibration.RequestCount;
        c.TakeDamage(5000);
        Assert.True(c.dead);
        Assert.False(c.characterCanAttack);
        Assert.Equal(before + 1, vibration.RequestCount);
        Assert.Equal(10, vibration.LastMilliseconds);
        // The outline is there as soon as TakeDamage returns, with no frame in between, and has
        // gone 0.15 seconds later.
        Assert.NotNull(c.GetComponentInChildren<Outline>(true));
        t.RunSeconds(0.15f);
        Assert.Null(c.GetComponentInChildren<Outline>(true));

        // The character is already dead. The hit still raises onTakeDamage and shows the outline,
        // but the vibration belongs to the moment of death and is not repeated.
        c.TakeDamage(5000);
        Assert.Equal(before + 1, vibration.RequestCount);
        Assert.Equal(2, hits);
        Assert.NotNull(c.GetComponentInChildren<Outline>(true));
    }

    [Fact]
    public void DeathRunsAtTheNextPhysicsStepOnDeadweight()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 1000);
        var deaths = 0;
        c.onDeath.AddListener(() => deaths++);
        t.Run(2);
        c.TakeDamage(2000);
        // TakeDamage only marks the death; the event has to wait for a physics step, so the count
        // is still zero right after the call.
        Assert.Equal(0, deaths);
        t.Run(3);
        Assert.Equal(1, deaths);
        var deadweight = t.Host.Layers.NameToLayer("Deadweight");
        // Inactive bodies are included, so no part may stay behind on the enemy layer.
        Assert.All(c.GetComponentsInChildren<Rigidbody>(true), b => Assert.Equal(deadweight, b.GameObject.Layer));
        Assert.Contains(t.Log.Entries, e => e.Message == "Dying");
        // A second lethal hit must not queue another death.
        c.TakeDamage(2000);
        t.Run(3);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void RaisingMaxHealthRefillsAtTheNextPhysicsStep()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Player>("Player Character", 1000);
        t.Run(2);
        c.TakeDamage(600);
        Assert.Equal(400, c.health);
        c.maxHealth = 1200;
        // Assigning the maximum leaves health alone for now. The following run refills it to 1200,
        // while startHealth keeps the first maximum.
        Assert.Equal(400, c.health);
        t.Run(2);
        Assert.Equal(1200, c.health);
        Assert.Equal(1000, c.startHealth);
    }

    [Fact]
    public void AnEnemyGrowsWithTheLevelIndexAndKeepsItsStartHealth()
    {
        using var t = new GameTestHost();
        // Set before the character is built and run, so its start-up sees the level. At index 2
        // the maximum grows from 3000 to 4200, a factor of 1.4.
        Game.Runtime.RuntimeManager.RawLevelIndex = 2;
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        t.Run(2);
        Assert.Equal(4200, c.maxHealth);
        Assert.Equal(4200, c.health);
        Assert.Equal(3000, c.startHealth);
    }

    [Fact]
    public void AClampedCharacterNeverSinksBelowTheGround()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 1000);
        c.clampPosition = true;
        t.Run(2);
        // Only the height is below the limit: Y comes back to 0, and X and Z must be left exactly
        // as they were.
        c.Transform.Position = new Vector3(1f, -0.3f, 2f);
        t.Run(2);
        Assert.Equal(new Vector3(1f, 0f, 2f), c.Transform.Position);
    }

    [Fact]
    public void AnUnarmedCharacterDoesNotSpawnANewPropAndAnUnknownOneWarnsOnce()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 1000);
        t.Run(2);
        // The fixture leaves the character unarmed, so the new prop ID is stored but nothing is
        // spawned until armed is set.
        c.propID = "AK47";
        t.Run(3);
        Assert.Null(c.prop);

        c.armed = true;
        t.Run(2);
        Assert.IsType<Weapon>(c.prop);
        Assert.Equal("AK47", c.prop!.Name.Replace("(Clone)", string.Empty).Trim());

        // An unknown ID also takes away the gun already held. The lookup fails over five frames,
        // but only one warning may reach the log.
        c.propID = "NoSuchGun";
        t.Run(5);
        Assert.Null(c.prop);
        Assert.Single(t.Log.Entries, e => e.Message.Contains("'NoSuchGun'"));
    }

    [Fact]
    public void ASpawnedWeaponIsUpgradedByItsItemLevel()
    {
        using var t = new GameTestHost();
        Game.Runtime.DataManager.GetItem("AK47")!.upgradeLevel = 2;
        var (c, _) = CombatFixture.Character<Ally>("Friend", 1000);
        t.Run(2);
        // The switch takes effect within the call, so the gun can be read without running a frame.
        // Its stats share the factor 1.2 at upgrade level 2.
        c.SwitchProp("AK47");
        var gun = c.gun!;
        Assert.Equal(1320, gun.stats.damage); // 1100 x 1.2
        Assert.Equal(6f, gun.stats.reloadSpeed); // 5 x 1.2, a whole number
        Assert.Equal(36, gun.stats.ammoCapacity);
    }

    [Fact]
    public void ADroppedGunOutlivesItsDestroyedHolderQuietlyAndOnlyANeverHeldPropWarns()
    {
        using var t = new GameTestHost();
        var c = Content.Combat.CombatContent.BuildCharacter("Gunman", null, HumanoidPalette.Gunman, CombatLayers.Enemy, 1000, "AK47");
        t.Run(2);
        var dropped = c.prop!;
        c.TakeDamage(100000);
        t.Run(2);
        Assert.True(dropped.Transform.Parent is null, "the gun drops at its holder's death");
        // The gun was unparented at the death, so destroying the holder's object must not take it
        // along.
        EngineObject.Destroy(c.GameObject);
        t.Run(3);
        Assert.True(dropped != null && dropped.Transform.Parent is null, "the gun lies where it fell once its holder is gone");

        var loose = new GameObject("Loose Prop").AddComponent<CarryProps.Prop>();
        t.Run(3);
        // The count covers the whole log, so it also proves that the dropped gun, which has lost
        // its owner, gave no such warning.
        Assert.Single(t.Log.Entries, e => e.Message.Contains("has no owner"));
        Assert.Contains("'Loose Prop'", t.Log.Entries.Single(e => e.Message.Contains("has no owner")).Message);
    }
}
