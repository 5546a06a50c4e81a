/*
 * Checks that an AnimatorOverrideController swaps clips for one animator without touching the
 * shared table or the base controller. The tests build a one-layer controller, wrap it in override
 * tables, and read the result back through the playing state's length, the table's entries or the
 * clock. Frames are run after a table entry changes, before the state's length is read.
 */
namespace Roadfire.Engine.Tests.Animation;

public class OverrideTableTests
{
    /// <summary>
    /// The table is keyed by the placeholder clip's name, "Damage", not by the state's name, "Hit".
    /// Its 1 s length tells it apart from a replacement.
    /// </summary>
    private static (AnimatorController Controller, AnimationClip Placeholder) Controller()
    {
        var c = new AnimatorController();
        var placeholder = new AnimationClip("Damage", 1f);
        c.AddLayer("Base").AddState("Hit", placeholder);
        return (c, placeholder);
    }

    [Fact]
    public void EachAnimatorSetsAndClearsItsOwnCopy()
    {
        using var t = new TestHost();
        var (c, _) = Controller();
        var shared = new AnimatorOverrideController(c, "Shared");
        var a = new GameObject("a").AddComponent<Animator>();
        var b = new GameObject("b").AddComponent<Animator>();
        a.Controller = shared;
        b.Controller = shared;

        // Each character takes a private copy with a name of its own.
        var copyA = new AnimatorOverrideController(a.Controller, "1234");
        a.Controller = copyA;
        var copyB = b.UseOverrideCopy("987");
        Assert.Same(copyB, b.Controller);
        Assert.Equal("1234", a.Controller!.Name);
        Assert.Equal("987", b.Controller!.Name);

        copyA["Damage"] = new AnimationClip("Stagger", 0.25f);
        t.Run();
        Assert.Equal(0.25f, a.GetCurrentStateInfo(0).Length);
        Assert.Equal(1f, b.GetCurrentStateInfo(0).Length);
        Assert.Null(copyB["Damage"]);
        Assert.Null(shared["Damage"]);

        // Assigning null removes the entry rather than storing a null, so the state falls back to
        // the 1 s placeholder.
        copyA["Damage"] = null;
        t.Run();
        Assert.Equal(1f, a.GetCurrentStateInfo(0).Length);
        Assert.False(copyA.Contains("Damage"));
    }

    [Fact]
    public void ACopyOfATableStartsWithItsEntriesAndThenGoesItsOwnWay()
    {
        var (c, _) = Controller();
        var seatClip = new AnimationClip("Sit", 2f);
        var original = new AnimatorOverrideController(c) { ["InVehicle"] = seatClip, ["Left"] = new AnimationClip("L") };
        var copy = new AnimatorOverrideController(original, "42");
        Assert.Same(seatClip, copy["InVehicle"]);
        Assert.Same(c, copy.BaseController);

        copy.Clear("Left");
        copy["InVehicle"] = new AnimationClip("Other");
        Assert.NotNull(original["Left"]);
        Assert.Same(seatClip, original["InVehicle"]);
    }

    [Fact]
    public void SwappingInACopyKeepsThePlayingStateAndParameters()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var c = new AnimatorController().AddBool("Aiming");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 10f));
        var anim = new GameObject("a").AddComponent<Animator>();
        anim.Controller = c;
        anim.SetBool("Aiming", true);
        t.Run(3);
        anim.Controller = new AnimatorOverrideController(anim.Controller, "7");
        Assert.True(anim.GetBool("Aiming"));
        // The first frame shows the clip's start, so three 0.1 s frames advance 0.2 s of 10 s,
        // which is 0.02. A restart on the swap would read 0.
        Assert.Equal(0.02f, anim.GetCurrentStateInfo(0).NormalizedTime, 4);
    }
}
