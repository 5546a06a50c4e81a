/*
 * Checks how a CustomWindow turns its open flag into something visible: by showing a plain content
 * object, by driving an Animator, or by moving onto a canvas. A test first creates a GameTestHost,
 * then wires the window's public fields, and only then runs frames, because the window acts on
 * those fields during a frame. From there it sets flags or calls Open and Close, advances time and
 * reads the outcome from the content, the animator state, the log or the Vibration component.
 * WindowController supplies the state machine for the animator test, and State reads where that
 * machine stands.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UIWindow;

namespace Roadfire.Game.Tests.UI.Menus;

public class CustomWindowTests
{
    /// <summary>
    /// Builds a four-state loop: two resting states without clips and two half-second movements
    /// between them. The Open bool starts a movement only from rest, and the exit time of 1 ends it
    /// once its clip has played through, so a flag changed midway waits until the movement is over.
    /// </summary>
    private static AnimatorController WindowController()
    {
        var c = new AnimatorController("Window").AddBool("Open");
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

    private static string State(Animator a) => a.GetCurrentStateInfo(0).Name;

    [Fact]
    public void WithoutAnAnimatorTheOpenFlagShowsAndHidesTheContentAFrameLater()
    {
        using var t = new GameTestHost();
        var window = new GameObject("Window").AddComponent<CustomWindow>();
        var content = new GameObject("Content");
        content.Transform.SetParent(window.Transform);
        window.windowContent = content;
        var closeButton = UiTestKit.Button(UiTestKit.Canvas(), Vector2.Zero, new Vector2(100, 50));
        window.closeButtons = new() { closeButton };
        var closes = 0;
        window.onClose.AddListener(() => closes++);
        // Nothing has opened the window yet, so this first frame alone must leave the content
        // hidden.
        t.Run();
        Assert.False(content.ActiveSelf);

        window.Open();
        Assert.True(t.Log.Contains("Opening Window"));
        t.Run();
        Assert.True(content.ActiveSelf);

        // The button sits at the canvas centre, so a press and release there click it. The flag
        // drops at once, while the content stays until the next frame.
        t.Press(t.ScreenCentre);
        t.Release(t.ScreenCentre);
        Assert.False(window.open);
        t.Run();
        Assert.False(content.ActiveSelf);

        // Closing a closed window still reports the close.
        window.Close();
        // One close came from the button and one from the direct call on the closed window.
        Assert.Equal(2, closes);
        Assert.False(window.previousOpenValue);
    }

    [Fact]
    public void TheAnimatorFollowsTheFlagAndForceToggleJumpsToTheEndState()
    {
        using var t = new GameTestHost();
        var window = new GameObject("Window").AddComponent<CustomWindow>();
        var anim = window.GameObject.AddComponent<Animator>();
        anim.Controller = WindowController();
        window.anim = anim;
        t.Run();
        Assert.Equal("IdleClose", State(anim));

        window.open = true;
        t.Run(2);
        Assert.True(anim.GetBool("Open"));
        Assert.Equal("Opening", State(anim));
        // One second outlasts the 0.5 s Opening clip, so its exit time has passed.
        t.RunSeconds(1f);
        Assert.Equal("IdleOpen", State(anim));

        window.forceToggle = true;
        window.open = false;
        // Without forceToggle the Closing clip would need half a second; here one frame reaches
        // the resting state, and the request is used up.
        t.Run();
        Assert.True(t.Log.Contains("Forcing Window Close"));
        Assert.Equal("IdleClose", State(anim));
        Assert.False(window.forceToggle);

        // Open and forceToggle together: open at rest at once.
        window.open = true;
        window.forceToggle = true;
        t.Run();
        Assert.Equal("IdleOpen", State(anim));

        // A forceToggle while the flag does not change waits for the next change.
        window.forceToggle = true;
        t.Run(3);
        Assert.True(window.forceToggle);
        window.open = false;
        t.Run();
        Assert.Equal("IdleClose", State(anim));
    }

    [Fact]
    public void AScreenSpaceWindowMovesOntoThePrimaryCanvas()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas("Primary");
        canvas.GameObject.Tag = "PrimaryCanvas";
        var rt = RectTransform.Create("Window");
        // The offset and the tilt start away from zero so that the reset to both can be seen.
        rt.AnchoredPosition = new Vector2(300, 200);
        rt.LocalEulerAngles = new Vector3(0, 0, 30);
        var window = rt.GameObject.AddComponent<CustomWindow>();
        window.screenSpace = true;
        t.Run();

        Assert.Same(canvas, rt.Parent);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Assert.Equal(Quaternion.Identity, rt.LocalRotation);
    }

    [Fact]
    public void VibrateTwiceGivesTwoShortVibrationsATenthOfASecondApart()
    {
        using var t = new GameTestHost();
        var window = new GameObject("Window").AddComponent<CustomWindow>();
        var vibration = RuntimeManager.instance!.GetComponent<Vibration>()!;
        t.Run();

        window.StartRoutine(window.VibrateTwice());
        // The routine runs up to its first wait as soon as it is started, so one request exists
        // before any frame.
        Assert.Equal(1, vibration.RequestCount);
        Assert.Equal(20, vibration.LastMilliseconds);
        t.RunSeconds(0.05f);
        Assert.Equal(1, vibration.RequestCount);
        // The waits add up to 0.15 s, past the 0.1 s gap; at 0.05 s the second request was not yet
        // due.
        t.RunSeconds(0.1f);
        Assert.Equal(2, vibration.RequestCount);
    }
}
