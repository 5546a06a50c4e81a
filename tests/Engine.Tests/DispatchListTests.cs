namespace Roadfire.Engine.Tests;

public class DispatchListTests
{
    private sealed class Ticker : Behaviour
    {
        public List<string>? Log;

        protected override void Update() => Log?.Add(Name);
    }

    private static Ticker Make(string name, Transform? parent, List<string> log)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var t = go.AddComponent<Ticker>();
        t.Log = log;
        return t;
    }

    [Fact]
    public void Behaviours_moved_between_roots_or_added_later_run_once_a_frame_in_hierarchy_order()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var a = Make("A", null, log);
        var a1 = Make("A1", a.Transform, log);
        var b = Make("B", null, log);
        var c = Make("C", null, log);
        t.Run(1);
        log.Clear();

        t.Run(1);
        Assert.Equal(new[] { "A", "A1", "B", "C" }, log);

        // A child moves to another root, a root moves under a third root, a component joins a child.
        a1.Transform.SetParent(c.Transform, false);
        b.Transform.SetParent(c.Transform, false);
        var c1 = Make("C1", c.Transform, log);
        t.Run(1); // C1 starts this frame
        log.Clear();
        t.Run(1);
        Assert.Equal(new[] { "A", "C", "A1", "B", "C1" }, log);

        // Back out to the root, and one behaviour removed.
        b.Transform.SetParent(null, false);
        EngineObject.DestroyImmediate(a1);
        log.Clear();
        t.Run(1);
        Assert.Equal(new[] { "A", "C", "C1", "B" }, log);

        // Switched off and on again: skipped while off, back in its place after.
        c.GameObject.SetActive(false);
        log.Clear();
        t.Run(1);
        Assert.Equal(new[] { "A", "B" }, log);
        c.GameObject.SetActive(true);
        log.Clear();
        t.Run(1);
        Assert.Equal(new[] { "A", "C", "C1", "B" }, log);
    }
}
