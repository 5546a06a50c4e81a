/*
 * Checks that combat objects are reused instead of created anew. One test fires a long series
 * through a real gun, one asks for an effect that does not exist, and one drives CombatPool
 * directly through Get and Release across a scene change. Released instances stay parked and count
 * in ParkedCount until they are drawn again or their scene goes.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Tests.Combat;

public class CombatPoolTests
{
    [Fact]
    public void AFirefightReusesItsBulletsTracersAndEffects()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        var gun = CombatFixture.Gun(c, fireRate: 10f, ammo: 1000);
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1f, 12f);
        t.Run(2);
        gun.target = CombatFixture.AimAt(crate);
        // Warm-up. Six frames are 0.1 seconds, the gun's interval at fire rate 10, and 1000 rounds
        // outlast both loops without a reload.
        for (var i = 0; i < 60; i++)
        {
            gun.Fire();
            t.Run(6);
        }
        var parked = CombatPool.Current.ParkedCount;
        var bullets = CountAll<Bullet>();
        for (var i = 0; i < 60; i++)
        {
            gun.Fire();
            t.Run(6);
        }
        // After warm-up no new instances are made: the same few are drawn again.
        Assert.Equal(bullets, CountAll<Bullet>());
        Assert.InRange(bullets, 1, 4);
        // Some instances may be in flight at either count, hence the slack of two.
        Assert.True(CombatPool.Current.ParkedCount <= parked + 2);
    }

    [Fact]
    public void AMissingTemplateWarnsOnceAndSpawnsNothing()
    {
        using var t = new GameTestHost();
        Assert.Null(CombatEffects.Spawn("Effects/Nothing", Vector3.Zero, Quaternion.Identity));
        Assert.Null(CombatEffects.Spawn("Effects/Nothing", Vector3.Zero, Quaternion.Identity));
        Assert.Single(t.Log.Entries, e => e.Message.Contains("'Effects/Nothing'"));
    }

    [Fact]
    public void AnInstanceParkedInASceneThatUnloadedIsNeverHandedOutAgain()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.Register("Pool A", _ => { });
        t.Host.Scenes.Register("Pool B", _ => { });
        t.Host.Scenes.LoadSceneNow("Pool A");
        var template = GameObject.CreateTemplate("Spark");
        var first = CombatPool.Current.Get(template, Vector3.Zero, Quaternion.Identity);
        CombatPool.Release(first);
        Assert.Equal(1, CombatPool.Current.ParkedCount);
        Assert.Same(first, CombatPool.Current.Get(template, Vector3.One, Quaternion.Identity));
        // Parked again on purpose, so that the pool still holds it when its scene unloads.
        CombatPool.Release(first);

        t.Host.Scenes.LoadSceneNow("Pool B");
        t.Run(1);
        var next = CombatPool.Current.Get(template, Vector3.One, Quaternion.Identity);
        Assert.NotSame(first, next);
        Assert.True(next.ActiveSelf && next.IsInScene);
        Assert.Equal(Vector3.One, next.Transform.Position);
        CombatPool.Release(next);
        // Only the new instance counts; the one lost with the first scene is no longer listed.
        Assert.Equal(1, CombatPool.Current.ParkedCount);
    }

    /// <summary>
    /// Inactive objects must be included, or parked bullets would be missed and reuse could not be
    /// told from creation.
    /// </summary>
    private static int CountAll<T>() where T : class => EngineObject.FindObjectsOfType<T>(includeInactive: true).Length;
}
