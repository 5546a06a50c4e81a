/*
 * Checks that a damage level of 3, applied through UpdateUpgrades, brings the player's 1000-damage
 * gun to 1600 and leaves an enemy's gun as it was.
 */
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.Tests.Combat;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class UpgradeTests
{
    [Fact]
    public void TheDamageUpgradeRaisesThePlayersGunsAndLeavesTheEnemysAlone()
    {
        using var t = new GameTestHost();
        var manager = CombatFixture.Manager();
        var (pc, _) = CombatFixture.Character<Player>("Player Character", 10000);
        var (ec, enemy) = CombatFixture.Character<Enemy>("Gunman", 3000);
        enemy.sleeping = true;
        var mine = CombatFixture.Gun(pc, damage: 1000);
        var theirs = CombatFixture.Gun(ec, damage: 1000);
        t.Run(3);
        // Read after three frames instead of assumed to be 1000, so only a change made by the
        // upgrade can fail the test.
        var enemyDamage = theirs.stats.damage;
        RuntimeManager.weaponDamageLevel = 3;
        manager.UpdateUpgrades();
        Assert.Equal(1600, mine.stats.damage);
        Assert.Equal(enemyDamage, theirs.stats.damage);
    }
}
