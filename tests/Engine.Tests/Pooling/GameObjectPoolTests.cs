/*
 * Checks that a pool hands out clones of a template, takes them back, and copes with clones that
 * die while it still knows them. Shot counts the callbacks a clone receives, and Template builds
 * the object to be cloned, with a body, a collider and a child. The tests get and return clones,
 * then compare the callback counts with the pool's own counts of clones made, out and waiting.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Pooling;

public class GameObjectPoolTests
{
    private sealed class Shot : Behaviour, IPooledObject
    {
        public int Enabled;
        public int Disabled;
        public int Taken;
        public int Returned;
        /// <summary>
        /// Differs from the 9 that Template sets, so a clone that reads 9 must have copied the
        /// template's value and not started from this default.
        /// </summary>
        public float Damage = 5f;

        protected override void OnEnable() => Enabled++;

        protected override void OnDisable() => Disabled++;

        public void OnTakenFromPool() => Taken++;

        public void OnReturnedToPool() => Returned++;
    }

    private static GameObject Template()
    {
        var t = GameObject.CreateTemplate("Shot");
        t.AddComponent<Shot>().Damage = 9f;
        t.AddComponent<SphereCollider>().Radius = 0.1f;
        var rb = t.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The child makes each clone a small hierarchy instead of a single object.
        var tip = GameObject.CreateTemplate("Tip");
        tip.Transform.SetParent(t.Transform, false);
        tip.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        return t;
    }

    [Fact]
    public void ReturnedObjectIsDeactivatedAndHandedOutAgainPlacedAndAwake()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Level", _ => { });
        t.Host.Scenes.LoadSceneNow("Level");
        var pool = new GameObjectPool(Template());

        var first = pool.Get(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var shot = first.GetComponent<Shot>()!;
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(9f, shot.Damage);
        Assert.Equal((1, 1, 0), (pool.CountMade, pool.CountOut, pool.CountWaiting));
        t.Run();

        Assert.True(pool.Return(first));
        Assert.False(first.ActiveSelf);
        Assert.Equal((0, 1), (pool.CountOut, pool.CountWaiting));
        // Going out and coming back ran each callback exactly once.
        Assert.Equal((1, 1, 1, 1), (shot.Enabled, shot.Disabled, shot.Taken, shot.Returned));
        Assert.Equal(0, t.Host.Physics.Debug.BodyCount); // a waiting object holds no body in the world
        Assert.False(pool.Return(first)); // twice is once

        var again = pool.Get(new Vector3(-4f, 0f, 8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4f, 0f, 8f), again.Transform.Position);
        // Reuse runs the enabling callbacks again on the same object, while CountMade stays at 1.
        Assert.Equal((2, 2), (shot.Enabled, shot.Taken));
        Assert.Equal(1, pool.CountMade);
        Assert.Equal(1, t.Host.Physics.Debug.BodyCount);
        // No step has run since Get, so the body must already be at the new place. The ball's top
        // is at 0.1, well within the ray's 10 units.
        Assert.True(Physics.Raycast(new Vector3(-4f, 5f, 8f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(again, hit.Collider.GameObject);
    }

    [Fact]
    public void PooledObjectDestroyedByItsSceneIsNeverHandedOut()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("A", _ => { });
        t.Host.Scenes.Register("B", _ => { });
        t.Host.Scenes.LoadSceneNow("A");
        var pool = new GameObjectPool(Template());
        pool.Prewarm(2);
        var waiting = pool.Get(Vector3.Zero, Quaternion.Identity);
        pool.Return(waiting);
        // At this point one clone is out and one waits, both from Prewarm, so the scene change
        // below hits the pool in both states.
        var outside = pool.Get(Vector3.One, Quaternion.Identity);
        Assert.Equal(2, pool.CountMade);

        t.Host.Scenes.LoadSceneNow("B"); // scene A's objects, waiting or out, are destroyed with it
        // The C# reference is still there; a destroyed engine object converts to false.
        Assert.False(waiting);
        Assert.False(outside);
        Assert.False(pool.Return(outside)); // destroyed while out: nothing to keep

        // The clone that was waiting is dead, so the pool has to pass over it and make a third in
        // the scene now active.
        var fresh = pool.Get(Vector3.Zero, Quaternion.Identity);
        Assert.True(fresh);
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Same(t.Host.Scenes.ActiveScene, fresh.Scene);
        Assert.Equal(3, pool.CountMade);
        Assert.Equal(0, pool.CountWaiting);
    }

    [Fact]
    public void ClonesDestroyedWithTheirSceneWhileOutAreForgottenSoOldScenesAreNotKept()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Level", _ => { });
        var pool = new GameObjectPool(Template());
        // Level after level, clones handed out and never returned die with their scene.
        for (var level = 0; level < 40; level++)
        {
            t.Host.Scenes.LoadSceneNow("Level");
            for (var i = 0; i < 10; i++) pool.Get(Vector3.Zero, Quaternion.Identity);
        }
        // Only the live ones (the last level's) are still held.
        Assert.Equal(10, pool.CountOut);
    }

    [Fact]
    public void PrewarmedClonesRunNoCallbacksUntilHandedOutAndOverflowIsDestroyed()
    {
        using var t = new TestHost();
        var pool = new GameObjectPool(Template(), maxWaiting: 1);
        pool.Prewarm(1);
        Assert.Equal(1, pool.CountWaiting);
        var go = pool.Get();
        // Exactly 1 after the first Get, so Prewarm can't have run OnEnable.
        Assert.Equal(1, go.GetComponent<Shot>()!.Enabled);
        var extra = pool.Get();
        Assert.Equal(2, pool.CountMade);

        // Returned first, this clone takes the only waiting place. Return still answers true for
        // the extra one, because it did belong to the pool.
        Assert.True(pool.Return(go));
        Assert.True(pool.Return(extra)); // no room: destroyed at the end of the frame
        t.Run();
        Assert.False(extra);
        Assert.True(go);
        // An object the pool didn't make is refused and leaves the waiting count as it was.
        Assert.False(pool.Return(new GameObject("stranger")));
        Assert.Equal(1, pool.CountWaiting);
    }
}
