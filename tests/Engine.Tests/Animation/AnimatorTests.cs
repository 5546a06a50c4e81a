/*
 * Tests the animator's state machine by building small controllers in code, stepping a TestHost
 * and reading back states, parameters and animated positions. Timing follows one rule: the first
 * step of a newly started state or fade shows it at its start time and later steps add a frame's
 * time, so n frames of length f reach (n - 1) * f. Until a transition, Play or CrossFade moves it,
 * a layer stays in the state that was added to it first.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator Make(AnimatorController c, string name = "figure")
    {
        var a = new GameObject(name).AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void TriggerFiresOneTransitionAndIsConsumed()
    {
        using var t = new TestHost();
        var c = new AnimatorController().AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        var cState = layer.AddState("C");
        a.AddTransition(b).If("Go");
        b.AddTransition(cState).If("Go");
        var anim = Make(c);
        t.Run();

        anim.SetTrigger("Go");
        // Five frames rather than one: if the trigger outlived the move from A to B, a later frame
        // would use it again for B to C and the state would read C.
        t.Run(5);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("B"));
        // GetBool also reads a trigger, giving whether it is still pending.
        Assert.False(anim.GetBool("Go"));

        anim.SetTrigger("Go");
        t.Run();
        Assert.True(anim.GetCurrentStateInfo(0).IsName("C"));
    }

    /// <summary>
    /// Conditions chained on one transition must all hold. While Ready is false the transition is
    /// not taken and Go must stay set, here for 30 frames; it is cleared by the frame in which the
    /// move happens.
    /// </summary>
    [Fact]
    public void TriggerStaysSetUntilATransitionConsumesIt()
    {
        using var t = new TestHost();
        var c = new AnimatorController().AddTrigger("Go").AddBool("Ready");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        a.AddTransition(b).If("Go").If("Ready");
        var anim = Make(c);

        anim.SetTrigger("Go");
        t.Run(30);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("A"));
        Assert.True(anim.GetBool("Go"));

        anim.SetBool("Ready", true);
        t.Run();
        Assert.True(anim.GetCurrentStateInfo(0).IsName("B"));
        Assert.False(anim.GetBool("Go"));
    }

    /// <summary>
    /// Both calls come before any frame runs, so the animator's step never sees the trigger. Three
    /// frames give a wrongly kept trigger time to show itself.
    /// </summary>
    [Fact]
    public void ResetTriggerCancelsAPendingTrigger()
    {
        using var t = new TestHost();
        var c = new AnimatorController().AddTrigger("Go");
        var layer = c.AddLayer("Base");
        layer.AddState("A").AddTransition(layer.AddState("B")).If("Go");
        var anim = Make(c);
        anim.SetTrigger("Go");
        anim.ResetTrigger("Go");
        t.Run(3);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("A"));
    }

    /// <summary>
    /// The threshold is 0.5 and the values lie 0.1 to either side: 0.6 passes Greater and fails
    /// Less, and 0.4 does the reverse. A value equal to the threshold is not covered.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.4f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.6f, false)]
    public void FloatConditionsCompareWithTheThreshold(AnimatorConditionMode mode, float value, bool moves)
    {
        using var t = new TestHost();
        var c = new AnimatorController().AddFloat("Speed");
        var layer = c.AddLayer("Base");
        layer.AddState("A").AddTransition(layer.AddState("B")).AddCondition(mode, "Speed", 0.5f);
        var anim = Make(c);
        anim.SetFloat("Speed", value);
        t.Run(2);
        Assert.Equal(moves ? "B" : "A", anim.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void ExitTimeTransitionWaitsForTheClipToEndThenCrossFades()
    {
        using var t = new TestHost(frameTime: 0.05f);
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var shot = layer.AddState("Shot", new AnimationClip("Shot", 0.5f));
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        shot.AddTransition(idle).WithExitTime(1f).WithDuration(0.2f);
        var anim = Make(c);
        t.Run(9); // 0.4 s played
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Shot"));
        Assert.False(anim.IsInTransition(0));
        // Two more frames bring the 0.5 s clip to its end, which is exit time 1, since exit time
        // counts in clip lengths. The fade begins there, with Idle reported as the next state.
        t.Run(2);
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetNextStateInfo(0).IsName("Idle"));
        // Five frames are 0.25 s, enough to finish the fade, and only then does Idle become the
        // current state.
        t.Run(5);
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Layer indexes count from zero, so index 2 is Aim. Its weight is 0, which must not stop its
    /// state from starting or its clock from running.
    /// </summary>
    [Fact]
    public void PlayByNameOnLayerTwoStartsAtTimeZero()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        c.AddLayer("Dynamic", 0f).AddState("Empty");
        var aim = c.AddLayer("Aim", 0f);
        aim.AddState("Rest");
        aim.AddState("Left", new AnimationClip("Left", 2f));
        var anim = Make(c);
        t.Run(3);

        anim.Play("Left", 2, 0f);
        // Read before a frame runs, because Play has to switch the state at once and not at the
        // next step.
        var now = anim.GetCurrentStateInfo(2);
        Assert.True(now.IsName("Left"));
        Assert.Equal(0f, now.NormalizedTime);
        Assert.Equal(2f, now.Length);
        t.Run(); // the first step shows the state at the time asked for
        Assert.Equal(0f, anim.GetCurrentStateInfo(2).NormalizedTime);
        t.Run();
        // One frame of 0.1 s in a clip of 2 s is 0.05. The other two layers keep their own states,
        // as Play touches the layer it names.
        Assert.Equal(0.05f, anim.GetCurrentStateInfo(2).NormalizedTime, 4);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(anim.GetCurrentStateInfo(1).IsName("Empty"));

        // Without a time, a state already playing goes on; with one it jumps.
        t.Run(4);
        anim.Play("Left", 2);
        // The earlier 0.1 s plus four frames makes 0.5 s, a quarter of the 2 s clip.
        Assert.Equal(0.25f, anim.GetCurrentStateInfo(2).NormalizedTime, 4);
        anim.Play("Left", 2, 0.5f);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo(2).NormalizedTime, 4);
    }

    /// <summary>
    /// The missing state is asked for before each of five frames, yet one warning may be logged, so
    /// what was already reported has to be remembered across calls.
    /// </summary>
    [Fact]
    public void PlayingAMissingStateWarnsOnceAndChangesNothing()
    {
        using var t = new TestHost();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle");
        var anim = Make(c);
        for (var i = 0; i < 5; i++)
        {
            anim.Play("Close");
            t.Run();
        }
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Single(t.Log.Entries, e => e.Message.Contains("'Close' could not be found"));
    }

    /// <summary>
    /// The undeclared name gets two writes and a read but one warning. Writing a float to the
    /// declared bool is refused, not converted: a converted 1 would make Open read as true.
    /// </summary>
    [Fact]
    public void MissingAndMistypedParametersWarnOnceAndReadAsNeutral()
    {
        using var t = new TestHost();
        var c = new AnimatorController().AddBool("Open");
        c.AddLayer("Base").AddState("Idle");
        var anim = Make(c);
        anim.SetFloat("Nope", 2f);
        anim.SetFloat("Nope", 3f);
        anim.SetFloat("Open", 1f);
        Assert.Equal(0f, anim.GetFloat("Nope"));
        Assert.False(anim.GetBool("Open"));
        Assert.Single(t.Log.Entries, e => e.Message.Contains("'Nope' does not exist"));
        Assert.Single(t.Log.Entries, e => e.Message.Contains("'Open' is a Bool"));
    }

    [Fact]
    public void LayerWeightsClampAndBlendCurvesOverTheBase()
    {
        using var t = new TestHost();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Low", new AnimationClip("Low").SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0f)));
        c.AddLayer("Top", 0f).AddState("High", new AnimationClip("High").SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(10f)));
        var anim = Make(c);
        anim.SetLayerWeight(1, 0.5f);
        t.Run();
        // Top at half weight moves the base value halfway to its own: 0 + (10 - 0) * 0.5 = 5.
        Assert.Equal(5f, anim.Transform.LocalPosition.X, 4);

        anim.SetLayerWeight(1, 7f);
        // The clamp happens when the weight is set, so 7 reads back as 1 before any frame, and the
        // next frame shows Top's 10 in full.
        Assert.Equal(1f, anim.GetLayerWeight(1));
        anim.SetLayerWeight(0, 0f); // the base layer plays at full weight whatever is asked
        t.Run();
        Assert.Equal(10f, anim.Transform.LocalPosition.X, 4);

        // The controller has two layers, so index 9 must end in a log entry and not an exception.
        anim.SetLayerWeight(9, 1f);
        Assert.True(t.Log.Contains("layer index 9 is out of range"));
    }

    [Fact]
    public void CrossFadeBlendsTheTwoStatesOverItsDuration()
    {
        using var t = new TestHost(frameTime: 0.05f);
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Left", new AnimationClip("Left", 1f, loop: true).SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0f)));
        layer.AddState("Right", new AnimationClip("Right", 1f, loop: true).SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(10f)));
        var anim = Make(c);
        t.Run(2);
        anim.CrossFade("Right", 0.5f);
        anim.CrossFade("Right", 0.5f); // asking again while fading changes nothing
        t.Run(5);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal(4f, anim.Transform.LocalPosition.X, 3); // 0.2 s into 0.5 s
        // Eleven frames in all put the fade at 10 * 0.05 = 0.5 s, exactly its end, where Right
        // becomes current and its value stands alone.
        t.Run(6);
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Right"));
        Assert.Equal(10f, anim.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnscaledAnimatorsRunUnderPauseAndNormalOnesStop()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Loop", new AnimationClip("Loop", 1f, loop: true));
        // Both animators share one controller and still reach different times, so playback state
        // must belong to the animator and not to the controller.
        var normal = Make(c, "normal");
        var menu = Make(c, "menu");
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        t.Run();
        // The frame before the pause shows both at time 0. The five paused frames then add 5 * 0.1
        // s for the unscaled animator, half its 1 s loop, and nothing for the other.
        t.Host.Time.TimeScale = 0f;
        t.Run(5);
        Assert.Equal(0f, normal.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0.5f, menu.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    /// <summary>
    /// Three frames reach 0.2 s of a 10 s clip, 0.02. Ten disabled frames add nothing, and the
    /// first enabled one adds 0.1 s, giving 0.03: enabling again neither restarts the state nor
    /// repeats its starting frame.
    /// </summary>
    [Fact]
    public void ADisabledAnimatorHoldsItsState()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Loop", new AnimationClip("Loop", 10f));
        var anim = Make(c);
        t.Run(3);
        anim.Enabled = false;
        t.Run(10);
        Assert.Equal(0.02f, anim.GetCurrentStateInfo(0).NormalizedTime, 4);
        anim.Enabled = true;
        t.Run();
        Assert.Equal(0.03f, anim.GetCurrentStateInfo(0).NormalizedTime, 4);
    }
}
