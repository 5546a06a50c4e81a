/*
 * Checks wheel suspension, motor and brakes on a small four-wheeled cart, and that a busy physics
 * step allocates no managed memory. The cart tests share the Cart builder, let the cart settle on
 * its springs first, and then change wheel settings or the transform and step again. The
 * allocation test builds its own scene and drives the physics module directly, so that only the
 * step is measured.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public sealed class WheelTests
{
    /// <summary>
    /// Builds a 400 kg cart with one wheel near each corner and returns its body and wheels. The
    /// wheels are children of the cart, so their forces act on its body; wheels[0] is the one at x
    /// -0.8, z 1.2.
    /// </summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Cart(PhysicsWorld w)
    {
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 0.9f, 0f);
        cart.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 3f);
        var rb = cart.AddComponent<Rigidbody>();
        rb.Mass = 400f;
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var go = new GameObject($"Wheel {x} {z}");
            go.Transform.SetParent(cart.Transform, false);
            go.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.3f;
            wheel.Spring = 20000f;
            wheel.Damper = 2000f;
            wheels.Add(wheel);
        }
        return (rb, wheels.ToArray());
    }

    [Fact]
    public void AFourWheelCartStandsOnItsWheelsAndLiftsOffWhenRaised()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var (rb, wheels) = Cart(w);

        w.RunSeconds(2f);

        Assert.All(wheels, wheel => Assert.True(wheel.IsGrounded, wheel.Name));
        // Held up by the springs: the box never touches the ground.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.75f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"{rb.Velocity}");
        Assert.True(wheels[0].GetGroundHit(out var hit));
        // A quarter of the weight is 981 N, and 20 percent either way is allowed. At 20000 N per
        // unit the spring gives way by about 0.05.
        Assert.InRange(hit.Force, 400f * 9.81f / 4f * 0.8f, 400f * 9.81f / 4f * 1.2f);
        Assert.Equal(0f, hit.Point.Y, 2);
        wheels[0].GetWorldPose(out var pose, out _);
        // The wheel's centre stands one radius above the ground.
        Assert.Equal(0.35f, pose.Y, 2);

        rb.Transform.Position += new Vector3(0f, 5f, 0f);
        // One step is enough to drop the old contact: 5 units is far more than suspension travel
        // and radius together (0.65).
        w.Run(1);
        Assert.All(wheels, wheel => Assert.False(wheel.IsGrounded, wheel.Name));
        Assert.False(wheels[0].GetGroundHit(out _));
    }

    [Fact]
    public void MotorTorqueDrivesTheCartBrakesStopItAndADestroyedWheelStopsPushing()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var (rb, wheels) = Cart(w);
        w.RunSeconds(1f);

        // Torque is set once and keeps acting in the steps that follow.
        foreach (var wheel in wheels) wheel.MotorTorque = 100f;
        w.RunSeconds(2f);
        // Four wheels at 100 / 0.35 push with about 1143 N, or 2.9 units per second squared, so 2
        // s could bring nearly 5.7; the bound leaves room for slip.
        Assert.True(rb.Velocity.Z > 2f, $"driving: {rb.Velocity}");
        Assert.True(wheels[0].Rpm > 30f, $"rpm {wheels[0].Rpm}");
        Assert.True(wheels[0].GetGroundHit(out var hit) && hit.ForwardSlip > 0f);
        Assert.InRange(MathF.Abs(rb.Velocity.X), 0f, 0.2f);

        foreach (var wheel in wheels)
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = 3000f;
        }
        w.RunSeconds(2f);
        Assert.True(rb.Velocity.Length() < 0.1f, $"braked: {rb.Velocity}");

        // Only the wheel components go. The cart and the wheel objects stay, and with no springs
        // left the box drops to the ground at about 0.2.
        foreach (var wheel in wheels) EngineObject.DestroyImmediate(wheel);
        w.RunSeconds(1f);
        Assert.True(rb.Transform.Position.Y < 0.3f, $"without wheels the cart sits on its box: {rb.Transform.Position}");
    }
}

public sealed class StepAllocationTests
{
    [Fact]
    public void ABusyStepAllocatesNothingOnceWarm()
    {
        using var w = new PhysicsWorld();
        w.Ground().GameObject.AddComponent<ContactCounter>();
        // Covers y 0 to 2, so the lower boxes and the cart keep overlapping a trigger while the
        // steps are measured.
        var zone = PhysicsWorld.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 30f));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<ContactCounter>();
        for (var i = 0; i < 30; i++)
        {
            // Five rows of six: i = 13 is column 1, row 2, at x -2.5 and y 2.7.
            var rb = PhysicsWorld.DynamicBox("Box" + i, new Vector3((i % 6) * 1.5f - 4f, 0.5f + (i / 6) * 1.1f, 3f));
            rb.GameObject.AddComponent<ContactCounter>();
        }
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 1f, -5f);
        cart.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 3f);
        cart.AddComponent<Rigidbody>().Mass = 400f;
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var go = new GameObject("Wheel");
            go.Transform.SetParent(cart.Transform, false);
            go.Transform.LocalPosition = new Vector3(x, 0f, z);
            go.AddComponent<WheelCollider>().Spring = 20000f;
        }
        // Otherwise bodies at rest would fall asleep, and the measured steps would have little
        // work left to do.
        w.Module.World.AllowDeactivation = false;
        // These 1.2 s let the pile land and internal buffers reach their size before counting
        // starts.
        for (var i = 0; i < 60; i++) w.Module.Step(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) w.Module.Step(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
