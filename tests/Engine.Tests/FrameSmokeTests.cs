/*
 * Runs one frame on a fresh host and checks, through a behaviour that logs its own callbacks, that
 * they come in the order create, enable, start, fixed, update, late.
 */
namespace Roadfire.Engine.Tests;

public class FrameSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void FixedUpdate() => Calls.Add("fixed");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
    }

    [Fact]
    public void FirstFrameRunsCallbacksInFrameOrder()
    {
        // The frame has to hold exactly one fixed step: none or two would change the number of
        // "fixed" entries.
        using var t = new TestHost(frameTime: 0.02f);
        var r = new GameObject("a").AddComponent<Recorder>();
        t.Run();
        Assert.Equal(new[] { "create", "enable", "start", "fixed", "update", "late" }, r.Calls);
    }
}
