using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

/// <summary>The world is made when physics first appears, and a world of statics alone is not stepped.</summary>
public sealed class EmptyWorldTests
{
    [Fact]
    public void NoWorldIsMadeUntilAColliderAppearsAndStaticsAloneStillAnswerQueriesAfterMoving()
    {
        using var w = new PhysicsWorld();
        w.Test.Run(10);
        Assert.False(w.Module.HasWorld);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));

        var box = PhysicsWorld.StaticBox("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        w.Test.Run(3);
        Assert.True(w.Module.HasWorld);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(4.5f, hit.Distance, 3);

        // Moved while no body exists (so no Jitter step runs): rays see the new place.
        box.Transform.Position = new Vector3(0f, 0f, 8f);
        w.Test.Run(2);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 6f));
    }

    [Fact]
    public void ABodyAddedToAWorldOfStaticsFallsAndLandsAndGravitySetEarlyHolds()
    {
        using var w = new PhysicsWorld();
        Physics.Gravity = new Vector3(0f, -20f, 0f); // before the world exists
        w.Ground();
        w.Test.Run(5);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        w.Test.Run(5);
        // 0.1 s at 20 m/s^2 has gained about 2 m/s; at -9.81 it would be about 1.
        Assert.InRange(rb.Velocity.Y, -2.2f, -1.5f);
        w.Test.Run(150);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }
}
