using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

/// <summary>
/// A window tree for path stories: top-level A (children B and C, B holding E) and D, each
/// with an animator whose states show whether a change was animated ("Opening", "Closing")
/// or instant ("IdleOpen", "IdleClose"), and with a trigger and a back button.
/// </summary>
internal sealed class WindowTreeFixture
{
    public readonly GameTestHost T;
    public readonly WindowManager Manager;
    public readonly Dictionary<string, PathWindow> Windows = new();

    public WindowTreeFixture(GameTestHost t, string initialPath = "")
    {
        T = t;
        var managerObject = new GameObject("Manager");
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<WindowManager>();
        Manager.currentPath = initialPath;
        var canvas = UiTestKit.Canvas();
        var a = Make("A", canvas);
        var b = Make("B", a.Transform);
        var c = Make("C", a.Transform);
        var e = Make("E", b.Transform);
        var d = Make("D", canvas);
        a.pathInstances = [b, c];
        b.pathInstances = [e];
        Manager.pathInstances = [a, d];
        managerObject.SetActive(true);
        t.Run(2);
    }

    public PathWindow this[string name] => Windows[name];

    public string State(string name) => Windows[name].anim!.GetCurrentStateInfo(0).Name;

    /// <summary>Sets the path and lets the animations settle.</summary>
    public void Settle(string path)
    {
        Manager.currentPath = path;
        T.RunSeconds(1.5f);
    }

    private PathWindow Make(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var w = go.AddComponent<PathWindow>();
        w.name = name;
        // As the editor would: every window of the tree knows its manager.
        w.owner = Manager;
        w.anim = go.AddComponent<Animator>();
        w.anim.Controller = Controller;
        w.triggerButton = UiTestKit.Button(parent, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10), name: name + " Trigger");
        var back = UiTestKit.Button(go.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10), name: name + " Back");
        w.backButton = back;
        Windows[name] = w;
        return w;
    }

    private static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("PathWindow").AddBool("Open");
        var layer = c.AddLayer("Base");
        var idleClose = layer.AddState("IdleClose");
        var opening = layer.AddState("Opening", new AnimationClip("Opening", 0.5f));
        var idleOpen = layer.AddState("IdleOpen");
        var closing = layer.AddState("Closing", new AnimationClip("Closing", 0.5f));
        idleClose.AddTransition(opening).If("Open");
        opening.AddTransition(idleOpen).WithExitTime(1f);
        idleOpen.AddTransition(closing).IfNot("Open");
        closing.AddTransition(idleClose).WithExitTime(1f);
        layer.DefaultState = idleClose;
        return c;
    }
}
