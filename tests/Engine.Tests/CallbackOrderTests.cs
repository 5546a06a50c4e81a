/*
 * Pins down the order in which the engine calls a Behaviour's callbacks, including for objects
 * spawned or destroyed during a frame. Recorder components append "callback name" lines to one
 * shared static list, and the tests compare that list after stepping frames. The list is cleared
 * between stages so that each comparison covers just one stage.
 */
namespace Roadfire.Engine.Tests;

public class CallbackOrderTests
{
    /// <summary>
    /// Being static, the list outlives a test, so each test clears it before creating objects.
    /// xUnit runs the tests of one class one after another, so they do not mix entries.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class Recorder : Behaviour
    {
        public GameObject? SpawnOnFirstUpdate;
        public GameObject? DestroyInSecondFixed;
        private int _fixedCount;
        private int _updateCount;

        private void Add(string what) => Log.Add($"{what} {Name}");
        protected override void OnCreate() => Add("create");
        protected override void OnEnable() => Add("enable");
        protected override void Start() => Add("start");
        protected override void FixedUpdate()
        {
            Add("fixed");
            // With one fixed step per frame, the second call falls in the second frame.
            if (++_fixedCount == 2 && DestroyInSecondFixed is not null) Destroy(DestroyInSecondFixed);
        }

        protected override void Update()
        {
            Add("update");
            if (++_updateCount == 1 && SpawnOnFirstUpdate is not null) Instantiate(SpawnOnFirstUpdate);
        }

        protected override void LateUpdate() => Add("late");
        protected override void OnDisable() => Add("disable");
        protected override void OnDestroy() => Add("destroy");
    }

    [Fact]
    public void HierarchyOverTwoFramesWithASpawnInUpdateAndADestroyInFixedUpdate()
    {
        Log.Clear();
        // One fixed step per frame: frame time and fixed step are both 0.02 s.
        using var t = new TestHost(frameTime: 0.02f);
        // The template's own Recorder logs nothing, as the first comparison shows; callbacks begin
        // with the instance made from it.
        var template = GameObject.CreateTemplate("D");
        template.AddComponent<Recorder>();
        var a = new GameObject("A").AddComponent<Recorder>();
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        b.AddComponent<Recorder>();
        var c = new GameObject("C");
        c.Transform.SetParent(a.Transform);
        c.AddComponent<Recorder>().DestroyInSecondFixed = b;
        a.SpawnOnFirstUpdate = template;
        Assert.Equal(new[] { "create A", "enable A", "create B", "enable B", "create C", "enable C" }, Log);

        Log.Clear();
        t.Run();
        // D is created and enabled at once, in the middle of A's update, but gets no Start, Update
        // or LateUpdate until the next frame.
        Assert.Equal(new[]
        {
            "start A", "start B", "start C",
            "fixed A", "fixed B", "fixed C",
            "update A", "create D", "enable D", "update B", "update C",
            "late A", "late B", "late C",
        }, Log);

        Log.Clear();
        t.Run();
        // C asks for B's destruction in the fixed step, yet B still gets its Update and
        // LateUpdate. Its disable and destroy calls come at the end of the frame.
        Assert.Equal(new[]
        {
            "start D",
            "fixed A", "fixed B", "fixed C", "fixed D",
            "update A", "update B", "update C", "update D",
            "late A", "late B", "late C", "late D",
            "disable B", "destroy B",
        }, Log);
        // The variable still holds a reference, so this relies on GameObject's own == operator,
        // which treats a destroyed object as null.
        Assert.True(b == null);

        Log.Clear();
        t.Run();
        Assert.Equal(new[] { "fixed A", "fixed C", "fixed D", "update A", "update C", "update D", "late A", "late C", "late D" }, Log);
    }

    [Fact]
    public void ExceptionInOneCallbackIsLoggedAndTheOthersStillRun()
    {
        Log.Clear();
        using var t = new TestHost();
        // The throwing object is created first, so its exception comes before the good object's
        // update in the frame and would cut it off if it escaped.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();
        Log.Clear();
        t.Run(2);
        Assert.Equal(2, Log.Count(l => l == "update good"));
        Assert.True(t.Log.Contains("Thrower.Update on 'bad' threw", LogLevel.Error));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
