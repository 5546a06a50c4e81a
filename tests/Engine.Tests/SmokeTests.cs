/*
 * Runs one frame on a bare host and checks the order in which a behaviour's callbacks fire, from
 * creation to the late update. The nested Counter logs each callback by name.
 */
using Roadfire.Engine;

namespace Roadfire.Engine.Tests;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void FixedUpdate() => Calls.Add("fixed");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
    }

    [Fact]
    public void FrameRunsCallbacksInOrder()
    {
        var host = new EngineHost(new EngineOptions { EchoLog = false });
        host.MakeCurrent();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        // The frame is as long as one 0.02 s physics step, so "fixed" appears exactly once.
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "create", "enable", "start", "fixed", "update", "late" }, c.Calls);
        host.Shutdown();
    }
}
