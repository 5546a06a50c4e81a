/*
 * Covers enemies and turrets: when they may attack, where they aim, how they turn and how they
 * die. Duel sets up a shared scene with a manager, a player and an armed enemy, and the timing
 * tests then run it for game seconds and inspect what happened. Attack windows are tested at a
 * frame time of 0.02 so that shots can be counted step by step. The turret tests need no player:
 * they set the operator's aim point by hand or hit the turret directly.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Combat;

public class EnemyTests
{
    // An enemy on foot with a fast gun facing a player 15 m away, on a manager in play.
    private static (Enemy enemy, Gun gun, Character player) Duel(GameTestHost t)
    {
        // The player is put on the manager as activePlayer, and the enemy is built only after
        // that.
        var manager = CombatFixture.Manager();
        var (pc, player) = CombatFixture.Character<Player>("Player Character", 100000, new Vector3(0f, 0f, 15f));
        manager.activePlayer = player;
        var (ec, enemy) = CombatFixture.Character<Enemy>("Gunman", 3000);
        // Two seconds of fire, then three of silence; the times in the window test follow from
        // these.
        enemy.attackInterval = 2f;
        enemy.noAttackInterval = 3f;
        enemy.trajectory.Radius = 0f;
        enemy.hasReachedDestinationBefore = true;
        // A very high fire rate and a huge magazine, so that trigger pulls alone set the number of
        // shots, with no reload in between.
        var gun = CombatFixture.Gun(ec, fireRate: 1000f, ammo: 100000);
        var weapon = gun.GameObject.AddComponent<Weapon>();
        weapon.owner = ec;
        ec.prop = weapon;
        // Unarmed, so the character spawns no prop of its own in place of this hand-made weapon.
        ec.armed = false;
        return (enemy, gun, pc);
    }

    [Fact]
    public void AnEnemyFiresInWindowsFromTheMomentItMayAttack()
    {
        using var t = new GameTestHost(frameTime: 0.02f);
        var (enemy, gun, _) = Duel(t);
        var shots = new List<float>();
        gun.onFire.AddListener(() => shots.Add(t.Host.Time.TimeSinceStart));
        t.RunSeconds(5.2f); // the can-attack wait is at most 4.95 s
        Assert.True(enemy.characterCanAttack);
        // The first wait varies in length. Turning the ability off and on again at 10 seconds
        // gives the windows a known start: fire from 10 to 12, silence until 15, fire until 17,
        // then silence again.
        enemy.characterCanAttack = false;
        t.RunUntil(() => t.Host.Time.TimeSinceStart >= 10f, 1000);
        // Drops shots from the first windows, which began at an unknown time.
        shots.Clear();
        enemy.characterCanAttack = true;
        t.RunUntil(() => t.Host.Time.TimeSinceStart >= 18f, 1000);

        Assert.NotEmpty(shots);
        var first = shots[0];
        Assert.InRange(first, 10f, 10.05f);
        Assert.Contains(shots, s => s > 11.9f && s < 12.05f);
        Assert.DoesNotContain(shots, s => s > 12.1f && s < 14.95f);
        Assert.Contains(shots, s => s > 15f && s < 15.1f);
        Assert.Contains(shots, s => s > 16.9f && s < 17.05f);
        Assert.DoesNotContain(shots, s => s > 17.1f && s < 18f);
        // Every physics step of a window pulls the trigger.
        Assert.InRange(shots.Count(s => s < 12.05f), 95, 103);
    }

    [Fact]
    public void ASleepingEnemyNeverBecomesAbleToAttackUntilItWakes()
    {
        using var t = new GameTestHost(frameTime: 0.02f);
        var (enemy, gun, _) = Duel(t);
        enemy.sleeping = true;
        var shots = 0;
        gun.onFire.AddListener(() => shots++);
        // More than twice the longest wait of 4.95 seconds, so it is sleep and not the wait that
        // holds the enemy back. The 5 seconds after waking cover one whole wait.
        t.RunSeconds(12f);
        Assert.False(enemy.characterCanAttack);
        Assert.Equal(0, shots);
        enemy.sleeping = false;
        t.RunSeconds(5f);
        Assert.True(enemy.characterCanAttack);
    }

    [Fact]
    public void AnEnemyAimsAtThePlayersCentreAndFacesIt()
    {
        using var t = new GameTestHost();
        var (enemy, _, player) = Duel(t);
        t.Run(5);
        // The visual target and the object to hit differ: the enemy looks at the player's centre,
        // while its single aim target is the head.
        Assert.Equal(player.centerPosition, enemy.visualTarget);
        Assert.Single(enemy.aimTarget.targets);
        Assert.Same(player.Transform.FindDeep("head")!.GameObject, enemy.aimTarget.targetObjects[0]);
        Assert.True(Vector3.Dot(enemy.character!.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void AnEnemyAimsAtTheBodyOfASeatedPlayerNotAboveItsHead()
    {
        using var t = new GameTestHost();
        var (enemy, _, player) = Duel(t);
        // Seated: the body sits low over the character's origin, so 1.5 m up is clear air.
        var chest = player.Transform.FindDeep("chest")!;
        var head = player.Transform.FindDeep("head")!;
        chest.LocalPosition = new Vector3(0f, 0.55f, 0f);
        head.LocalPosition = new Vector3(0f, 0.85f, 0f);
        // With a centre object set, both the look point and the aim target move to the chest, and
        // the head is no longer chosen.
        player.center = chest.GameObject;
        t.Run(5);
        Assert.Equal(chest.Position, enemy.visualTarget);
        Assert.Same(chest.GameObject, Assert.Single(enemy.aimTarget.targetObjects));
    }

    [Fact]
    public void ADeadEnemyIsSilencedAndRemovedThreeSecondsLater()
    {
        using var t = new GameTestHost();
        var audio = CombatFixture.RecordAudio();
        var (enemy, gun, _) = Duel(t);
        t.Run(3);
        enemy.character!.TakeDamage(100000);
        t.Run(2);
        Assert.Contains("class:Hurt", audio.played);
        Assert.False(gun.Enabled);
        // Two frames and 2.9 seconds are just under the three-second delay; the next 0.2 seconds
        // pass it. Controller and character go together.
        t.RunSeconds(2.9f);
        Assert.True(enemy.IsAlive);
        t.RunSeconds(0.2f);
        Assert.False(enemy.IsAlive);
        Assert.False(enemy.character.IsAlive);
    }

    /// <summary>
    /// At 1.25 degrees a frame, 71 frames reach 88.75 and 72 reach 90.
    /// </summary>
    [Theory]
    [InlineData(90f, 71, false)]
    [InlineData(90f, 72, true)] // 75 degrees a second: 1.2 s at 60 frames a second
    [InlineData(1f, 1, true)] // within one frame's turn (1.25 degrees) it snaps
    public void ATurretTurnsSeventyFiveDegreesASecond(float targetYaw, int frames, bool reached)
    {
        using var t = new GameTestHost();
        CombatFixture.Manager();
        var (c, enemy) = CombatFixture.Character<Enemy>("Operator", 3000, new Vector3(0f, 0f, -2f));
        enemy.sleeping = true;
        var go = new GameObject("Turret");
        go.AddComponent<Gun>();
        var turret = go.AddComponent<Turret>();
        turret.owner = enemy;
        t.Run(1);
        // Hold the operator's aim point at the wanted heading from the turret.
        var target = Mathg.VectorFromAngle3D(targetYaw) * 20f;
        enemy.visualTarget = target;
        var yaw0 = turret.yRot;
        Assert.Equal(0f, yaw0, 3);
        for (var i = 0; i < frames; i++)
        {
            // Written again before each frame, so that nothing the operator does in its own update
            // can shift the aim point.
            enemy.visualTarget = target;
            t.Run(1);
        }
        // The early row stops at 88.75, below the limit of 89.5, so the margin also rules out a
        // turret that is merely rounded short.
        if (reached) Assert.Equal(targetYaw, turret.yRot, 3);
        else Assert.True(turret.yRot < targetYaw - 0.5f, $"yaw {turret.yRot}");
    }

    [Fact]
    public void ATurretAtZeroHealthDiesOnTheNextHit()
    {
        using var t = new GameTestHost();
        var go = new GameObject("Turret");
        go.AddComponent<Gun>();
        var turret = go.AddComponent<Turret>();
        var destroyed = 0;
        turret.onDestroyed.AddListener(() => destroyed++);
        t.Run(1);
        // This hit alone does not destroy the turret. The next one does, even with a damage of 1,
        // and raises the event within the call.
        turret.TakeDamage(5000, null, Vector3.Zero, Vector3.Zero);
        Assert.False(turret.destroyed);
        turret.TakeDamage(1, null, Vector3.Zero, Vector3.Zero);
        Assert.True(turret.destroyed);
        Assert.Equal(1, destroyed);
        Assert.Contains(t.Log.Entries, e => e.Message == "Turret Destroyed");
        t.RunSeconds(2.1f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void TheKillFeedbackShowsOneOfTheFiveWords()
    {
        using var t = new GameTestHost();
        var template = t.Host.Resources.LoadTemplate(CombatResources.VisualKillFeedback)!;
        string[] words = { "FANTASTIC!", "NICE", "GOT EM!", "GREAT", "BOOM!" };
        var seen = new HashSet<string>();
        // The word is chosen at random and is already set when Instantiate returns. With even
        // picks, 40 draws that show fewer than three words are practically impossible.
        for (var i = 0; i < 40; i++)
        {
            var go = EngineObject.Instantiate(template);
            var text = go.GetComponent<VisualKillFeedback>()!.feedbackText!.Value;
            Assert.Contains(text, words);
            seen.Add(text);
            EngineObject.DestroyImmediate(go);
        }
        Assert.True(seen.Count >= 3);
    }
}
