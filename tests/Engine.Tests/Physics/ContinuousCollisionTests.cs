using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public class ContinuousCollisionTests
{
    private static readonly float[] Offsets = [0f, 0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1.05f];

    /// <summary>A 1 m box dropped at 60 m/s onto 0.3 m thick ground from a start height; where its centre ends after a second.</summary>
    private static float DropOnThinGround(CollisionDetectionMode mode, float offset)
    {
        using var w = new PhysicsWorld();
        PhysicsWorld.StaticBox("Ground", new Vector3(0f, -0.15f, 0f), new Vector3(20f, 0.3f, 20f));
        var box = PhysicsWorld.DynamicBox("Debris", new Vector3(0f, 6f + offset, 0f));
        box.CollisionDetectionMode = mode;
        box.Velocity = new Vector3(0f, -60f, 0f);
        w.Run(50);
        return box.Transform.Position.Y;
    }

    /// <summary>A 1 m box thrown at 40 m/s at a 0.3 m wall; where its centre ends after a second.</summary>
    private static float ThrowAtThinWall(CollisionDetectionMode mode, float offset)
    {
        using var w = new PhysicsWorld();
        w.Ground();
        PhysicsWorld.StaticBox("Fence", new Vector3(8f, 2f, 0f), new Vector3(0.3f, 4f, 10f));
        var box = PhysicsWorld.DynamicBox("Prop", new Vector3(offset, 0.6f, 0f));
        box.CollisionDetectionMode = mode;
        box.UseGravity = false;
        box.Velocity = new Vector3(40f, 0f, 0f);
        w.Run(50);
        return box.Transform.Position.X;
    }

    [Fact]
    public void Fast_small_bodies_never_pass_through_thin_ground_or_walls_by_default()
    {
        foreach (var offset in Offsets)
        {
            Assert.True(DropOnThinGround(CollisionDetectionMode.Automatic, offset) > 0f, $"dropped from {6f + offset} m it fell through the ground");
            Assert.True(ThrowAtThinWall(CollisionDetectionMode.Automatic, offset) < 8f, $"thrown from x = {offset} it went through the wall");
            Assert.True(DropOnThinGround(CollisionDetectionMode.Continuous, offset) > 0f);
        }
    }

    [Fact]
    public void Without_sweeps_the_same_bodies_tunnel_from_some_starting_points()
    {
        // The fixture shows the fault the sweep cures: discrete steps miss some of these.
        var through = 0;
        foreach (var offset in Offsets)
        {
            if (DropOnThinGround(CollisionDetectionMode.Discrete, offset) < -0.3f) through++;
            if (ThrowAtThinWall(CollisionDetectionMode.Discrete, offset) > 8.15f) through++;
        }
        Assert.True(through > 0);
    }

    [Fact]
    public void The_automatic_choice_sweeps_only_while_a_body_is_fast_for_its_size()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var box = PhysicsWorld.DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        var big = PhysicsWorld.DynamicBox("Container", new Vector3(10f, 5f, 0f), new Vector3(12f, 12f, 12f));
        box.Velocity = new Vector3(0f, 0f, 30f); // 0.6 m a step: more than a quarter of 1 m
        big.Velocity = new Vector3(0f, 0f, 30f); // the same speed is slow for 12 m
        w.Run(1);
        Assert.True(box.IsContinuous);
        Assert.False(big.IsContinuous);
        box.Velocity = Vector3.Zero;
        w.Run(1);
        Assert.False(box.IsContinuous);
        box.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        w.Run(1);
        Assert.True(box.IsContinuous);
    }
}
