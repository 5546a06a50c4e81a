/*
 * Covers the end of life of objects, components and scenes, and the loading of scenes and
 * resources. Most tests destroy something, run a few frames on a TestHost and then look at
 * callbacks, physics and scene roots. Several use behaviours whose OnDestroy changes the hierarchy
 * while it is being torn down, by moving a child out, adding components or making new objects, and
 * check that nothing made or moved that way survives. The scene tests register builder callbacks
 * by name, then load them at once or over several frames.
 */
using System.Collections;

namespace Roadfire.Engine.Tests;

public class DestroyAndSceneTests
{
    private sealed class Tracker : Behaviour
    {
        /// <summary>
        /// Static, so it is shared by every Tracker in the process; a test that reads it has to
        /// clear it first.
        /// </summary>
        public static readonly List<string> Log = new();
        protected override void OnDisable() => Log.Add("disable " + Name);
        protected override void OnDestroy() => Log.Add("destroy " + Name);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameOrTheDelay()
    {
        Tracker.Log.Clear();
        // With 0.1 s frames the 0.5 s delay below spans about five frames, which the later Run
        // counts straddle.
        using var t = new TestHost(frameTime: 0.1f);
        var now = new GameObject("now");
        now.AddComponent<Tracker>();
        var later = new GameObject("later");
        later.AddComponent<Tracker>();
        var child = new GameObject("child");
        child.Transform.SetParent(now.Transform);
        child.AddComponent<Tracker>();

        EngineObject.Destroy(now);
        EngineObject.Destroy(now); // twice is once
        EngineObject.Destroy(later, 0.5f);
        // The comparison with null asks whether the object is still alive: these variables are not
        // reassigned, yet they equal null once the frame has ended.
        Assert.True(now != null && child != null);
        Assert.Empty(Tracker.Log);

        t.Run();
        Assert.True(now == null && child == null);
        // The whole hierarchy is disabled before the first OnDestroy runs, and parents come before
        // children in both passes.
        Assert.Equal(new[] { "disable now", "disable child", "destroy now", "destroy child" }, Tracker.Log);
        Assert.True(later != null);
        t.Run(3);
        // Four frames have run, 0.4 s in all, so the delay is not over; two more take it to 0.6 s.
        Assert.True(later != null);
        t.Run(2);
        Assert.True(later == null);
        // Four entries from the first pair plus a disable and a destroy for "later"; the repeated
        // Destroy added none.
        Assert.Equal(6, Tracker.Log.Count);
    }

    // Lets its rider go when destroyed, as a seat does.
    private sealed class Releaser : Behaviour
    {
        public Transform? rider;
        /// <summary>
        /// Runs while the seat's hierarchy is already being destroyed, so the rider becomes a root
        /// in the middle of its own destruction.
        /// </summary>
        protected override void OnDestroy() => rider?.SetParent(null, true);
    }

    // Gives its object a body when destroyed, as a wreck gives its loose parts.
    private sealed class Wrecker : Behaviour
    {
        public Counter? added;
        protected override void OnDestroy()
        {
            GameObject.AddComponent<BoxCollider>();
            GameObject.AddComponent<Rigidbody>();
            added = GameObject.AddComponent<Counter>();
        }
    }

    private sealed class Counter : Behaviour
    {
        public int enables, disables;
        protected override void OnEnable() => enables++;
        protected override void OnDisable() => disables++;
    }

    [Fact]
    public void AChildMovedOutByADestroyCallbackIsNotEnabledAgainAndLeavesPhysics()
    {
        using var t = new TestHost();
        var seat = new GameObject("seat");
        var rider = new GameObject("rider");
        rider.Transform.SetParent(seat.Transform);
        var counter = rider.AddComponent<Counter>();
        // Kinematic, so gravity doesn't pull it away from the origin, where the rays are aimed.
        rider.AddComponent<Rigidbody>().IsKinematic = true;
        rider.AddComponent<BoxCollider>();
        seat.AddComponent<Releaser>().rider = rider.Transform;
        t.Run();
        // The ray runs from y = 5 down to y = -5. The hit here shows that the collider was in
        // physics, which gives the zero at the end its meaning.
        var before = t.Host.Physics.RaycastAll(new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, new List<RaycastHit>(), 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(1, before);

        EngineObject.Destroy(seat);
        t.Run(2);
        Assert.True(rider == null);
        Assert.DoesNotContain(rider, t.Host.Scenes.ActiveScene.GetRootGameObjects());
        // One enable from the start and one disable from the destruction; becoming a root again
        // must not add a second enable.
        Assert.Equal((1, 1), (counter.enables, counter.disables));
        var hits = new List<RaycastHit>();
        Assert.Equal(0, t.Host.Physics.RaycastAll(new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, hits, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void AComponentAddedByADestroyCallbackIsNeverEnabledNorLeftInPhysics()
    {
        using var t = new TestHost();
        var car = new GameObject("car");
        var wrecker = car.AddComponent<Wrecker>();
        t.Run();
        EngineObject.Destroy(car);
        t.Run(2);
        Assert.True(car == null);
        // The counters can still be read because a destroyed component remains an ordinary object
        // in memory. Zero disables matter too: what was never enabled must not be told it was
        // disabled.
        Assert.Equal((0, 0), (wrecker.added!.enables, wrecker.added.disables));
        Assert.Equal(0, t.Host.Physics.RaycastAll(new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, new List<RaycastHit>(), 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    // Hangs a blast under its own object when destroyed, as a wreck's destruction sequence does.
    private sealed class BlastOnDestroy : Behaviour
    {
        public GameObject? blast;
        public Counter? counter;
        protected override void OnDestroy()
        {
            blast = new GameObject("blast");
            blast.Transform.SetParent(Transform, false);
            counter = blast.AddComponent<Counter>();
        }
    }

    [Fact]
    public void AnObjectHungUnderADyingObjectByItsDestroyCallbackDiesWithIt()
    {
        using var t = new TestHost();
        var car = new GameObject("car");
        var body = new GameObject("body");
        body.Transform.SetParent(car.Transform, false);
        // The behaviour sits on the child, so the blast is hung two levels below the object that
        // is destroyed.
        var wreck = body.AddComponent<BlastOnDestroy>();
        t.Run();

        EngineObject.Destroy(car);
        t.Run(2);

        Assert.True(car == null && body == null);
        Assert.True(wreck.blast == null, "the blast outlived the object it was hung under");
        // Only the balance is required: the blast may have been enabled and disabled once, or
        // neither.
        Assert.Equal(wreck.counter!.enables, wreck.counter.disables);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        using var t = new TestHost();
        var go = new GameObject("go");
        var tr = go.AddComponent<Tracker>();
        EngineObject.Destroy(tr);
        // Destroying a component is deferred as well, so it can still be found until the frame
        // ends.
        Assert.Same(tr, go.GetComponent<Tracker>());
        t.Run();
        Assert.Null(go.GetComponent<Tracker>());
        Assert.True(go != null);
    }

    private sealed class SceneWatcher : Behaviour
    {
        public readonly List<float> Progress = new();
        public bool Resumed;

        /// <summary>
        /// Samples the progress once a frame until the load is done, then adds the final value,
        /// which the loop would miss. Yielding the finished operation afterwards checks that
        /// waiting on something already done still resumes.
        /// </summary>
        public IEnumerator Load(string name)
        {
            var op = Scenes.LoadSceneAsync(name);
            while (!op.IsDone)
            {
                Progress.Add(op.Progress);
                yield return null;
            }
            Progress.Add(op.Progress);
            yield return op;
            Resumed = true;
        }
    }

    [Fact]
    public void SingleLoadDestroysOldRootsKeepsSurvivorsAndProgressReachesOne()
    {
        using var t = new TestHost();
        var builds = new List<string>();
        t.Host.Scenes.Register("One", s => { builds.Add("One"); new GameObject("one-root"); });
        t.Host.Scenes.Register("Two", s => { builds.Add("Two"); new GameObject("two-root"); });
        t.Host.Scenes.LoadSceneNow("One");
        var oldRoot = GameObject.Find("one-root")!;
        var survivor = new GameObject("Runtime Manager");
        var watcher = survivor.AddComponent<SceneWatcher>();
        // Without this the load would destroy the watcher along with the old roots, and the
        // routine following the load would end with it.
        EngineObject.DontDestroyOnLoad(survivor);

        watcher.StartRoutine(watcher.Load("Two"));
        t.Driver.RunUntil(() => watcher.Resumed, 20);

        Assert.True(watcher.Resumed);
        Assert.True(oldRoot == null);
        Assert.True(survivor != null && watcher.IsActiveAndEnabled);
        Assert.Equal("Two", t.Host.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("two-root"));
        Assert.Equal(new[] { "One", "Two" }, builds);
        Assert.Equal(0f, watcher.Progress[0]);
        Assert.Equal(1f, watcher.Progress[^1]);
        // One sample is added after the loop, so three or more mean that at least two frames
        // passed before the load was done.
        Assert.True(watcher.Progress.Count >= 3, "the load spans frames");
        for (var i = 1; i < watcher.Progress.Count; i++) Assert.True(watcher.Progress[i] >= watcher.Progress[i - 1]);
    }

    // Makes a new root object when destroyed, as a wreck's last blast or a pool's parking object does.
    private sealed class Spawner : Behaviour
    {
        public int generations;
        public List<GameObject> made = new();
        protected override void OnDestroy()
        {
            // Ends the chain: an object with 0 generations left makes nothing.
            if (generations <= 0) return;
            var go = new GameObject("made while unloading");
            var next = go.AddComponent<Spawner>();
            next.generations = generations - 1;
            // The same list is handed on, so the first spawner's list collects the objects of all
            // generations.
            next.made = made;
            made.Add(go);
        }
    }

    [Fact]
    public void ObjectsMadeByDestroyCallbacksWhileASceneUnloadsGoWithIt()
    {
        using var t = new TestHost();
        Spawner? first = null;
        t.Host.Scenes.Register("One", s => { first = new GameObject("wreck").AddComponent<Spawner>(); first.generations = 3; });
        t.Host.Scenes.Register("Two", s => new GameObject("two-root"));
        t.Host.Scenes.LoadSceneNow("One");
        t.Run();
        var one = t.Host.Scenes.ActiveScene;

        t.Host.Scenes.LoadSceneNow("Two");

        // Each generation was made in the dying scene after its roots were listed; none may outlive it.
        Assert.Equal(3, first!.made.Count);
        Assert.All(first.made, go => Assert.True(go == null, $"'{go.Name}' outlived its scene"));
        Assert.Equal(0, one.RootCount);
        Assert.False(t.Log.Contains("left behind", LogLevel.Warning));
    }

    [Fact]
    public void AnUnloadedSceneIsNotHeldByADelayedDestroyOfOneOfItsObjects()
    {
        using var t = new TestHost();
        // The 100 s delay is still pending when the scene is unloaded, so the queue of delayed
        // destroys is what might keep the scene reachable.
        t.Host.Scenes.Register("One", s => EngineObject.Destroy(new GameObject("burning wreck"), 100f));
        t.Host.Scenes.Register("Two", s => new GameObject("two-root"));
        var one = LoadAndForget(t, "One");
        t.Host.Scenes.LoadSceneNow("Two");
        t.Run(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims what became unreachable only once the finalizers had run.
        GC.Collect();
        Assert.False(one.TryGetTarget(out _), "the scene unloaded is still reachable");
    }

    /// <summary>
    /// Kept out of line so that no strong reference to the scene lingers in the calling test's
    /// stack frame, which would keep it alive through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Scene> LoadAndForget(TestHost t, string name)
    {
        t.Host.Scenes.LoadSceneNow(name);
        t.Run(2);
        return new WeakReference<Scene>(t.Host.Scenes.ActiveScene);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndUnknownScenesFailLoudly()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Base", s => new GameObject("base-root"));
        t.Host.Scenes.Register("Extra", s => new GameObject("extra-root"));
        t.Host.Scenes.LoadSceneNow("Base");
        var op = t.Host.Scenes.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        t.Driver.RunUntil(() => op.IsDone, 20);
        Assert.Equal("Base", t.Host.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("base-root"));
        Assert.NotNull(GameObject.Find("extra-root"));

        var bad = t.Host.Scenes.LoadSceneAsync("Nowhere");
        // Checked with no frame run in between: a load of an unknown name comes back already
        // finished and failed, and the loaded scenes stay as they are.
        Assert.True(bad.IsDone && bad.Failed);
        Assert.True(t.Log.Contains("Scene 'Nowhere' couldn't be loaded", LogLevel.Error));
        Assert.NotNull(GameObject.Find("base-root"));
    }

    [Fact]
    public void ResourcesBuildOnceAndUnknownPathsGiveNull()
    {
        using var t = new TestHost();
        var builds = 0;
        t.Host.Resources.RegisterTemplate("Characters/Enemy", () =>
        {
            builds++;
            var go = new GameObject("Enemy");
            go.AddComponent<Tracker>();
            return go;
        });
        var a = t.Host.Resources.Load<GameObject>("Characters/Enemy");
        var b = t.Host.Resources.Load<GameObject>("Characters/Enemy");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Null(a!.Scene);
        Assert.Null(t.Host.Resources.Load<GameObject>("Characters/Nobody"));
        // The path exists but holds a GameObject, so asking for another type gives null and not a
        // failed cast.
        Assert.Null(t.Host.Resources.Load<Mesh>("Characters/Enemy"));
        Assert.Null(GameObject.Find("Enemy"));
    }
}
