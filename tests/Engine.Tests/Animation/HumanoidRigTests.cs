/*
 * Checks how a HumanoidRig behaves when its body parts are missing and how its aim reaches the
 * Animator. Each test builds its objects inside a TestHost and steps frames with Run, since the
 * rig's results are read after frames have passed.
 */
namespace Roadfire.Engine.Tests.Animation;

public class HumanoidRigTests
{
    [Fact]
    public void ARigWithoutPartsWarnsOnce()
    {
        using var t = new TestHost();
        var go = new GameObject("Empty");
        go.AddComponent<HumanoidRig>();
        t.Run(3);
        // Single fails on no match and on two, so three frames must leave exactly one warning.
        Assert.Single(t.Log.Entries, e => e.Message.Contains("found no 'hips'"));
    }

    [Fact]
    public void BindingsSayWhichParameterDrivesTheAim()
    {
        using var t = new TestHost();
        var root = new GameObject("Figure");
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController("Test");
        controller.AddFloat("Look").AddFloat("Tilt").AddBool("Up");
        controller.AddLayer("Base").AddState("Idle");
        animator.Controller = controller;
        var hips = new GameObject(HumanoidRig.PartName(HumanBodyPart.Hips));
        hips.Transform.SetParent(root.Transform, false);
        var rig = root.AddComponent<HumanoidRig>();
        rig.Animator = animator;

        // Unbound, nothing drives the aim.
        animator.SetFloat("Look", 90f);
        t.Run(3);
        Assert.Equal(0f, rig.UpperBodyYaw);

        rig.Bindings = new HumanoidRigBindings { AimYaw = "Look", AimPitch = "Tilt", AimRaise = "Up" };
        // The aim travels through the bindings: yaw and pitch land in the named floats, and aiming
        // sets the bool.
        rig.SetAim(60f, 10f);
        t.Run(3);
        Assert.Equal(60f, animator.GetFloat("Look"));
        Assert.Equal(10f, animator.GetFloat("Tilt"));
        Assert.True(animator.GetBool("Up"));
        Assert.Equal(60f, rig.UpperBodyYaw, 3);
        Assert.Equal(10f, rig.UpperBodyPitch, 3);
    }
}
