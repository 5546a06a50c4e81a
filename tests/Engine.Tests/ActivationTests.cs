/*
 * Tests how an object's active state, its parents' state and a behaviour's enabled flag combine to
 * drive lifecycle callbacks, and how object lookups treat inactive objects. A recording behaviour
 * adds a word to a list on each callback, and the first test compares that list with the expected
 * one after every step. Its steps share the same objects, and each starts from the state left by
 * the one before, so they cannot be reordered or removed singly.
 */
namespace Roadfire.Engine.Tests;

public class ActivationTests
{
    private sealed class Edges : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// Enable needs the behaviour's own flag, its object and its parent to be on; disable comes
    /// when the first of them goes off. Create waits for the object's activation but not for the
    /// flag, and start waits for the first enabled frame and is not repeated after a later enable.
    /// </summary>
    [Fact]
    public void ActiveAndEnabledEdgesFireOnceEach()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        var e = child.AddComponent<Edges>();
        var other = new GameObject("inactive parent");
        other.SetActive(false);

        // Each step: what happens, then the callbacks it must cause (and nothing else).
        var steps = new (string What, Action Act, string[] Expected)[]
        {
            ("added to an inactive object", () => { }, Array.Empty<string>()),
            ("disabled while inactive", () => e.Enabled = false, Array.Empty<string>()),
            ("object activated, behaviour disabled", () => child.SetActive(true), new[] { "create" }),
            ("frame while disabled", () => t.Run(), Array.Empty<string>()),
            ("enabled", () => e.Enabled = true, new[] { "enable" }),
            ("first frame enabled", () => t.Run(), new[] { "start", "update" }),
            ("enabled again (no change)", () => e.Enabled = true, Array.Empty<string>()),
            ("parent deactivated", () => parent.SetActive(false), new[] { "disable" }),
            ("frame while inactive", () => t.Run(), Array.Empty<string>()),
            ("child deactivated under an inactive parent", () => child.SetActive(false), Array.Empty<string>()),
            ("parent activated, child still off", () => parent.SetActive(true), Array.Empty<string>()),
            ("child activated", () => child.SetActive(true), new[] { "enable" }),
            ("moved under an inactive parent", () => child.Transform.SetParent(other.Transform), new[] { "disable" }),
            ("moved back", () => child.Transform.SetParent(parent.Transform), new[] { "enable" }),
            ("frame", () => t.Run(), new[] { "update" }),
            ("destroyed at once", () => EngineObject.DestroyImmediate(child), new[] { "disable", "destroy" }),
            ("calls on a destroyed object do nothing", () => { child.SetActive(false); e.Enabled = false; child.Transform.Position = System.Numerics.Vector3.One; }, Array.Empty<string>()),
        };
        foreach (var (what, act, expected) in steps)
        {
            // Cleared before each action so the comparison sees this step's calls alone; otherwise
            // the "create" of the third step would fail the fourth, which expects none.
            e.Calls.Clear();
            act();
            Assert.True(expected.SequenceEqual(e.Calls), $"{what}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", e.Calls)}]");
        }
        // Both variables still hold their references, so these pass only because the engine's null
        // comparison and bool conversion treat a destroyed object as missing.
        Assert.True(child == null);
        Assert.False(e);
    }

    [Fact]
    public void FindersSkipInactiveObjectsUnlessAsked()
    {
        using var t = new TestHost();
        var a = new GameObject("a") { Tag = "Player" };
        var hidden = a.AddComponent<Edges>();
        a.SetActive(false);
        var b = new GameObject("b") { Tag = "Player" };
        var shown = b.AddComponent<Edges>();
        // The inactive object was created first and has the same tag, so a search that ignored
        // activity could return it or its behaviour.
        Assert.Same(shown, EngineObject.FindObjectOfType<Edges>());
        Assert.Same(hidden, EngineObject.FindObjectOfType<Edges>(includeInactive: true));
        Assert.Same(b, GameObject.FindWithTag("Player"));
        // The comparison is ordered: the behaviour created first comes first, though it is
        // inactive.
        Assert.Equal(new[] { hidden, shown }, EngineObject.FindObjectsOfType<Edges>(includeInactive: true));
        Assert.Same(b, GameObject.Find("b"));
        Assert.Null(GameObject.Find("a"));
    }
}
