namespace Roadfire.Engine.Tests.Animation;

public class LoopAndLayerTests
{
    [Theory]
    [InlineData(0.1f, 1f, 63, 10)] // a 0.1 s clip at 60 fps for 1.05 s: one end every six frames
    [InlineData(0.1f, 8f, 10, 13)] // at 8x speed a frame spans more than one loop
    [InlineData(0.02f, 1f, 1, 16)] // a hitch frame (capped at 0.33 s) passes 16 ends of a 0.02 s clip
    public void A_looping_clip_fires_its_end_event_for_every_loop_end_passed(float length, float speed, int frames, int expectedEnds)
    {
        using var t = new TestHost(frameTime: frames == 1 ? 0.5f : 1f / 60f);
        var ends = 0;
        var middles = 0;
        var clip = new AnimationClip("Spin", length, loop: true)
            .AddEvent(length, _ => ends++)
            .AddEvent(length / 2f, _ => middles++);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Spin", clip);
        var anim = new GameObject("wheel").AddComponent<Animator>();
        anim.Controller = c;
        anim.Speed = speed;
        t.Run(); // the first frame shows the clip's start
        var before = anim.GetCurrentStateInfo(0).NormalizedTime;
        t.Run(frames);
        var after = anim.GetCurrentStateInfo(0).NormalizedTime;
        var passed = (int)MathF.Floor(after + 1e-4f) - (int)MathF.Floor(before + 1e-4f);
        Assert.Equal(expectedEnds, passed); // the table's count is what the clock says
        Assert.Equal(passed, ends);
        Assert.InRange(middles, passed - 1, passed + 1);
    }

    [Fact]
    public void A_layer_at_half_weight_over_an_unanimated_property_stays_half_way()
    {
        using var t = new TestHost();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        c.AddLayer("Lean", 0.5f).AddState("Lean", new AnimationClip("Lean", 1f, loop: true)
            .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(10f))
            .SetCurve("", AnimatedProperty.RotationY, AnimationCurve.Constant(90f)));
        var anim = new GameObject("figure").AddComponent<Animator>();
        anim.Transform.LocalPosition = new System.Numerics.Vector3(2f, 0f, 0f);
        anim.Controller = c;

        t.Run(120);
        Assert.Equal(6f, anim.Transform.LocalPosition.X, 3); // half way from its own 2 to the clip's 10, every frame
        Assert.Equal(45f, anim.Transform.LocalEulerAngles.Y, 2);

        // Game code moving the property moves its base; the layer keeps blending half way from there.
        anim.Transform.LocalPosition = new System.Numerics.Vector3(-4f, 0f, 0f);
        t.Run(30);
        Assert.Equal(3f, anim.Transform.LocalPosition.X, 3);

        anim.SetLayerWeight(1, 1f);
        t.Run();
        Assert.Equal(10f, anim.Transform.LocalPosition.X, 3);
        anim.SetLayerWeight(1, 0.25f);
        t.Run(10);
        Assert.Equal(-4f + 14f * 0.25f, anim.Transform.LocalPosition.X, 3);
    }
}
