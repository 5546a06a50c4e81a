/*
 * Checks that spawning by path or from a template gives new active copies while the cache loads
 * each path just once. Both ways go through static methods that rely on a SpawnCache component in
 * the scene, so a test has to add one before it expects a result. Failures come back as null with
 * a log entry, not as an exception.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Tests.Combat;

public class SpawnCacheTests
{
    [Fact]
    public void ASpawnedPathLoadsOnceAndGivesDistinctActiveCopies()
    {
        using var t = new GameTestHost();
        var builds = 0;
        t.Host.Resources.RegisterTemplate("Test/Crate", () =>
        {
            // Counts how often the template is really built; two spawns must leave it at 1.
            builds++;
            return GameObject.CreateTemplate("Crate");
        });
        new GameObject("Spawn Cache").AddComponent<SpawnCache>();
        var a = SpawnCache.Spawn("Test/Crate", new Vector3(1f, 0f, 0f), Quaternion.Identity)!;
        var b = SpawnCache.Spawn("Test/Crate", new Vector3(2f, 0f, 0f), Quaternion.Identity)!;
        Assert.Equal(1, builds);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
        Assert.Equal(new Vector3(2f, 0f, 0f), b.Transform.Position);
        Assert.Single(SpawnCache.instance!.cache);

        // The same template now arrives as an object and not as a path, so the cache grows from
        // one entry to two.
        var template = t.Host.Resources.LoadTemplate("Test/Crate")!;
        var c = SpawnCache.Load(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.True(c.ActiveInHierarchy);
        Assert.Equal(2, SpawnCache.instance.cache.Count); // Load and Spawn keep separate entries
        Assert.Contains(t.Log.Entries, e => e.Message.StartsWith("Spawn Complete"));
    }

    [Fact]
    public void AnUnknownPathYieldsNothingAndLogsEachCall()
    {
        using var t = new GameTestHost();
        // With no component in the scene the call stops at the missing instance, and the path is
        // not reported.
        Assert.Null(SpawnCache.Spawn("Test/Nothing", Vector3.Zero, Quaternion.Identity));
        Assert.Single(t.Log.Entries, e => e.Message == "SpawnCache instance is not set.");
        new GameObject("Spawn Cache").AddComponent<SpawnCache>();
        Assert.Null(SpawnCache.Spawn("Test/Nothing", Vector3.Zero, Quaternion.Identity));
        Assert.Null(SpawnCache.Spawn("Test/Nothing", Vector3.Zero, Quaternion.Identity));
        // Two calls give two errors: a failed load is not remembered silently.
        Assert.Equal(2, t.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.EndsWith("Test/Nothing")));
    }
}
