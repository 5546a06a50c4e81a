/*
 * Tests what animation clips do when an animator plays them: curves that change objects found by
 * path, and events that call methods or callbacks. Several tests build a small window with one
 * child panel, start its Open state by name and step a TestHost by a fixed frame time. The frame
 * after Play shows the clip at time 0, so n frames reach n - 1 frame times. The curve tests at the
 * end call Evaluate directly and need no host.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// Receives both kinds of clip output: alpha curves write its Color through IAnimatableColor,
    /// and clip events find its methods by name. The clips hold those names as strings, so renaming
    /// FinishClose or Mark breaks tests at run time, not at compile time.
    /// </summary>
    private sealed class Fader : Behaviour, IAnimatableColor
    {
        public Color Color { get; set; } = Color.White;
        public int Finished;
        public string? Last;

        public void FinishClose() => Finished++;

        public void Mark(string s) => Last = s;
    }

    /// <summary>
    /// IdleClose is added first and has no clip, so the panel stays untouched until a test plays
    /// Open. Curve paths start below the object with the animator, which is why the child is
    /// reached as "Panel".
    /// </summary>
    private static Animator WindowWith(AnimationClip open, out Transform panel)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("IdleClose");
        layer.AddState("Open", open);
        var window = new GameObject("Window");
        panel = new GameObject("Panel").Transform;
        panel.SetParent(window.Transform, false);
        var anim = window.AddComponent<Animator>();
        anim.Controller = c;
        return anim;
    }

    [Fact]
    public void OpenClipScalesItsTargetFromStartToEndOverItsLength()
    {
        using var t = new TestHost(frameTime: 0.05f);
        var open = new AnimationClip("Open", 0.5f).SetCurve("Panel", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 0.2f, 0.5f, 1f));
        var anim = WindowWith(open, out var panel);
        t.Run(2);
        // While idle the panel keeps its own scale of 1; the clip's starting value of 0.2 must not
        // show before Open plays.
        Assert.Equal(Vector3.One, panel.LocalScale);

        anim.Play("Open");
        t.Run();
        Assert.Equal(0.2f, panel.LocalScale.X, 4);
        t.Run(5); // 0.25 s
        // Halfway through the clip: 0.2 + 0.8 * 0.5 = 0.6. One Scale curve drives the axes
        // together, so reading Y here is as good as X.
        Assert.Equal(0.6f, panel.LocalScale.Y, 4);
        t.Run(5); // 0.5 s: the end
        Assert.Equal(new Vector3(1f), panel.LocalScale);
        // A clip that does not loop holds its last value for as long as its state stays current.
        t.Run(10);
        Assert.Equal(new Vector3(1f), panel.LocalScale);
        Assert.True(anim.GetCurrentStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void ClipsDrivePositionRotationActiveAndColour()
    {
        using var t = new TestHost(frameTime: 0.25f);
        var clip = new AnimationClip("Open", 1f)
            .AnimatePosition("Panel", new Vector3(0, -100, 0), Vector3.Zero)
            .SetCurve("Panel", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve("Panel/Badge", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 0f, KeyInterpolation.Constant), new Keyframe(0.5f, 1f, KeyInterpolation.Constant)))
            .AnimateAlpha("Panel", 0f, 1f);
        var anim = WindowWith(clip, out var panel);
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(panel, false);
        var fader = panel.GameObject.AddComponent<Fader>();
        anim.Play("Open");
        t.Run();
        Assert.Equal(-100f, panel.LocalPosition.Y, 3);
        Assert.Equal(0f, fader.Color.A, 4);
        // The badge must stay reachable by its path while inactive, because the same curve
        // switches it back on at 0.5 s.
        Assert.False(badge.ActiveSelf);
        t.Run(2); // 0.5 s
        Assert.Equal(0.5f, fader.Color.A, 4);
        // Half of the 90 degree turn. The badge's constant keys do not blend: it stays off until
        // the key at 0.5 s and flips there.
        Assert.Equal(45f, panel.LocalEulerAngles.Z, 2);
        Assert.True(badge.ActiveSelf);
        t.Run(2);
        Assert.Equal(0f, panel.LocalPosition.Y, 3);
        // The alpha curve must leave the other colour channels at their starting white.
        Assert.Equal(1f, fader.Color.R);
    }

    /// <summary>
    /// Both events sit at 0.3 s. ClipEvent is raised for each, hence 2, while the named event
    /// reaches the Fader once and the callback runs once. Sixty frames go far past the 0.5 s clip,
    /// so a repeated firing would show in the counts.
    /// </summary>
    [Fact]
    public void AClipEventFiresOnceThroughEveryChannel()
    {
        using var t = new TestHost(frameTime: 0.05f);
        var calls = 0;
        var close = new AnimationClip("Close", 0.5f)
            .AddEvent(0.3f, "FinishClose")
            .AddEvent(0.3f, _ => calls++);
        var anim = WindowWith(close, out _);
        var fader = anim.GameObject.AddComponent<Fader>();
        var listened = 0;
        anim.ClipEvent.AddListener(_ => listened++);
        anim.Controller!.BaseController!.Layers[0].FindState("Open")!.Clip = close;
        anim.Play("Open");
        t.Run(60);
        Assert.Equal(1, fader.Finished);
        Assert.Equal(2, listened);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void LoopingClipEventsFireEveryLoopAndAtTimeZero()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var fired = new List<float>();
        var loop = new AnimationClip("Loop", 1f, loop: true)
            .AddEvent(0f, a => fired.Add((float)t.Host.Time.TimeAsDouble))
            .AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "Mark", StringParameter = "half" });
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Loop", loop);
        var go = new GameObject("g");
        go.AddComponent<Fader>();
        go.AddComponent<Animator>().Controller = c;
        t.Run(30); // 3 s: starts at 0, then 1, 2, 3 (within rounding)
        Assert.InRange(fired.Count, 3, 4);
        // The host clock already reads one frame, 0.1 s, while the clip stands at 0, so this
        // proves that an event at time 0 fires in the first step and not only after a loop.
        Assert.Equal(0.1f, fired[0], 3);
        Assert.Equal("half", go.GetComponent<Fader>()!.Last);
    }

    /// <summary>
    /// Twenty frames carry the 0.2 s loop past its event several times, yet the unknown name may be
    /// logged once.
    /// </summary>
    [Fact]
    public void AnEventWithoutReceiverWarnsOnce()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Loop", new AnimationClip("Loop", 0.2f, loop: true).AddEvent(0.1f, "Nobody"));
        new GameObject("g").AddComponent<Animator>().Controller = c;
        t.Run(20);
        Assert.Single(t.Log.Entries, e => e.Message.Contains("'Nobody'"));
    }

    /// <summary>
    /// A path that finds nothing costs one warning over the whole run of twenty frames, and the
    /// Panel curve listed after it still ends at 1.
    /// </summary>
    [Fact]
    public void AMissingTargetPathWarnsOnceAndTheRestStillPlays()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var clip = new AnimationClip("Open", 1f)
            .AnimateScale("Gone", 0f, 1f)
            .AnimateScale("Panel", 0f, 1f);
        var anim = WindowWith(clip, out var panel);
        anim.Play("Open");
        t.Run(20);
        Assert.Equal(1f, panel.LocalScale.X, 4);
        Assert.Single(t.Log.Entries, e => e.Message.Contains("missing object 'Gone'"));
    }

    /// <summary>
    /// The keys are 0 at time 0 and 10 at time 1. Linear gives 10 * 0.25 = 2.5, Constant keeps the
    /// left key's 0 even at 0.99, and Smooth passes the middle at 5. Times -1 and 9 lie outside the
    /// keys and take the nearest key's value.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Constant, 0.99f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Smooth, -1f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 9f, 10f)]
    public void CurvesInterpolateBetweenKeysAndHoldOutside(KeyInterpolation mode, float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, mode), new Keyframe(1f, 10f, mode));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void SmoothCurvesEaseInAndOut()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // A straight line would give exactly 0.1 and 0.9; a slow start lies below it early, and a
        // slow finish lies above it late.
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        Assert.True(curve.Evaluate(0.9f) > 0.9f);
    }
}
