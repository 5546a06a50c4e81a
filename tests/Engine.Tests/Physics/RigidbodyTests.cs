/*
 * Checks how rigid bodies move under gravity, forces, set velocities and kinematic motion, and how
 * colliders join and leave a body at run time. Each test builds a scene in its own PhysicsWorld,
 * advances it with Run (a number of steps) or RunSeconds, and then reads transforms and
 * velocities. Steps are 0.02 s long, and the expected numbers follow from that. Changes made
 * between steps, such as forces or a moved transform, are mostly checked after the next step,
 * while the link between a collider and its body is checked at once.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedBoxComesToRestOnTheGround(bool meshGround)
    {
        using var w = new PhysicsWorld();
        if (meshGround)
        {
            var ground = new GameObject("Ground");
            var mesh = new Mesh
            {
                Vertices = [new(-20, 0, -20), new(-20, 0, 20), new(20, 0, 20), new(20, 0, -20)],
                Indices = [0, 1, 2, 0, 2, 3], // clockwise seen from above: the top is the front
            };
            ground.AddComponent<MeshCollider>().SharedMesh = mesh;
        }
        else
        {
            w.Ground();
        }
        var box = PhysicsWorld.DynamicBox("Crate", new Vector3(0.3f, 3f, -0.2f));
        // Tilted on three axes so that the box lands on a corner or edge and has to topple before
        // it can rest.
        box.Transform.Rotation = Rotation.Euler(10f, 20f, 5f);

        w.RunSeconds(4f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // The box may settle on any of its six faces, so any of its three axes may be the vertical
        // one, pointing up or down.
        Assert.True(MathF.Abs(Vector3.Dot(box.Transform.Up, Vector3.UnitY)) > 0.99f || MathF.Abs(Vector3.Dot(box.Transform.Right, Vector3.UnitY)) > 0.99f
            || MathF.Abs(Vector3.Dot(box.Transform.Forward, Vector3.UnitY)) > 0.99f, "a resting box lies on a face");
        // Sleep is checked only after 3 more seconds, because a body must stay at rest for a while
        // before it is put to sleep.
        w.RunSeconds(3f);
        Assert.True(box.IsSleeping(), "a box left alone falls asleep");
        box.WakeUp();
        Assert.False(box.IsSleeping());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKinematicBodyIgnoresGravityAndPushesADynamicOne(bool useMovePosition)
    {
        using var w = new PhysicsWorld();
        w.Ground();
        // The underside hangs 0.1 above the ground, so a pusher that felt gravity would sink to
        // about 0.5 and fail the height check below.
        var pusher = PhysicsWorld.DynamicBox("Pusher", new Vector3(-2f, 0.6f, 0f), new Vector3(1f, 1f, 2f));
        pusher.IsKinematic = true;
        var mover = pusher.GameObject.AddComponent<KinematicMover>();
        mover.UseMovePosition = useMovePosition;
        var crate = PhysicsWorld.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        pusher.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse); // ignored: kinematic

        w.RunSeconds(2f);

        Assert.Equal(0.6f, pusher.Transform.Position.Y, 3);
        Assert.InRange(pusher.Transform.Position.X, 1.9f, 2.1f);
        // The centres are 1 apart when the two boxes touch face to face; 0.8 allows for a crate
        // that tips or overlaps a little.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.8f, $"crate at {crate.Transform.Position}, pusher at {pusher.Transform.Position}");
        Assert.InRange(crate.Transform.Position.Y, 0.3f, 0.8f);
    }

    [Fact]
    public void SettingVelocityEveryFixedStepDrivesABodyAtThatSpeed()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var car = PhysicsWorld.DynamicBox("Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), mass: 1000f);
        car.GameObject.AddComponent<VelocityDriver>().Target = new Vector3(0f, 0f, 6f);
        // The first half second is left out of the average, so settling on the ground doesn't
        // affect the measured speed.
        w.RunSeconds(0.5f);
        var z0 = car.Transform.Position.Z;

        w.RunSeconds(2f);

        // Sliding friction takes at most mu * g * step (0.12 units per second) back within each step.
        var speed = (car.Transform.Position.Z - z0) / 2f;
        // 6 less the 0.12 lost to friction is 5.88, just inside the lower bound; the upper one
        // leaves room only for rounding.
        Assert.InRange(speed, 5.85f, 6.01f);
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MovingTheTransformTeleportsABodyAndKeepsItsVelocity()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.DynamicBox("Ball", Vector3.Zero);
        // With gravity off and no ground, velocity is the one thing that moves the body, which
        // makes its position exact.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        w.Run(1);

        rb.Transform.Position = new Vector3(100f, 5f, 0f);
        w.Run(1);

        // One step at 1 unit per second adds 0.02 to the new place. A velocity worked out from the
        // jump itself would have thrown the body far beyond it.
        Assert.Equal(100.02f, rb.Transform.Position.X, 3);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        // The ray asks the physics side, so it shows that the body moved there too and not just
        // its transform.
        Assert.True(Physics.Raycast(new Vector3(100f, 5f, -10f), Vector3.UnitZ, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void ForcesFollowTheirModesAndMass()
    {
        using var w = new PhysicsWorld();
        var light = PhysicsWorld.DynamicBox("Light", new Vector3(-5f, 0f, 0f), mass: 1f);
        var heavy = PhysicsWorld.DynamicBox("Heavy", new Vector3(5f, 0f, 0f), mass: 4f);
        foreach (var rb in new[] { light, heavy })
        {
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
        }

        light.AddForce(new Vector3(2f, 0f, 0f), ForceMode.Impulse);
        heavy.AddForce(new Vector3(2f, 0f, 0f), ForceMode.Impulse);
        // Forces act in the next step, so velocity is read only after it. The same impulse of 2
        // gives 2 / 1 = 2 for the light body and 2 / 4 = 0.5 for the heavy one.
        w.Run(1);
        Assert.Equal(2f, light.Velocity.X, 3);
        Assert.Equal(0.5f, heavy.Velocity.X, 3);

        light.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Force); // 50 N for one 0.02 s step on 1 kg
        // VelocityChange leaves mass out: the 4 kg body gains the full 3, where an impulse of 3
        // would give it 0.75.
        heavy.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        w.Run(1);
        Assert.Equal(1f, light.Velocity.Z, 3);
        Assert.Equal(3f, heavy.Velocity.Z, 3);

        // A push off-centre also spins the body.
        light.AddForceAtPosition(new Vector3(0f, 0f, 1f), light.WorldCenterOfMass + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        w.Run(1);
        // An arm of 0.5 along X and a push of 1 along Z give a turn of -0.5 about Y, about -3
        // radians per second for a 1 kg unit cube. The sign doesn't matter here, hence Abs.
        Assert.True(MathF.Abs(light.AngularVelocity.Y) > 0.1f, $"angular velocity {light.AngularVelocity}");
    }

    [Fact]
    public void TheCentreOfMassFollowsTheCollidersUntilItIsSet()
    {
        using var w = new PhysicsWorld();
        var go = new GameObject("Lopsided");
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        w.Run(1);
        // Nothing has set the centre of mass yet, so it must have been worked out from the
        // collider's offset.
        Assert.True(Vector3.Distance(rb.CenterOfMass, new Vector3(1f, 0f, 0f)) < 1e-4f, $"{rb.CenterOfMass}");

        rb.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        w.Run(1);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), rb.CenterOfMass);
        // The body has been falling since the first step, so the expected point goes through the
        // transform instead of being a fixed world position.
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, go.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f))) < 1e-3f);
        // The box itself did not move in the world: a ray still finds it at its centre.
        Assert.True(Physics.Raycast(go.Transform.TransformPoint(new Vector3(1f, 5f, 0f)), -Vector3.UnitY, out _));
    }

    [Fact]
    public void AddingAndRemovingABodyAtRunTimeTurnsAStaticPartLooseAndBack()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var part = PhysicsWorld.StaticBox("Door", new Vector3(0f, 3f, 0f), Vector3.One);
        w.RunSeconds(0.5f);
        Assert.Equal(3f, part.Transform.Position.Y, 4);
        Assert.Null(part.AttachedRigidbody);

        var rb = part.GameObject.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(0f, 0f, 1f);
        // Checked before any step: the collider must belong to the new body as soon as the
        // component is added.
        Assert.Same(rb, part.AttachedRigidbody);
        w.RunSeconds(0.3f);
        // A fall of 0.3 s covers about 0.44, which puts the door near 2.56.
        Assert.True(part.Transform.Position.Y < 2.8f);
        Assert.Same(rb, part.AttachedRigidbody);

        EngineObject.DestroyImmediate(rb);
        // Read right after the body is gone. The collider must stay at this height in mid-air, as
        // a static one does.
        var y = part.Transform.Position.Y;
        w.RunSeconds(0.5f);
        Assert.Equal(y, part.Transform.Position.Y, 4);
        Assert.Null(part.AttachedRigidbody);
        // The push along Z moved the door while it was loose, so the ray is aimed at its present
        // Z.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, part.Transform.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Same(part, hit.Collider);
    }

    [Fact]
    public void TwoRunsOfTheSameSceneEndInIdenticalPoses()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Builds the same pile in the same order in a fresh world, runs 500 steps (10 s) and returns
    /// the poses. They are values read before the world is disposed, so two runs can be compared
    /// after both worlds are gone, and the caller compares them exactly, with no tolerance.
    /// </summary>
    private static List<(Vector3, Quaternion)> RunPile()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Remainders shift neighbours sideways by less than a box width, so the boxes fall
            // onto each other: i = 5 starts at (0.8, 6.5, 0.3). The 1.1 spacing in height keeps
            // them apart at the start.
            var rb = PhysicsWorld.DynamicBox("Box" + i, new Vector3((i % 3) * 0.4f, 1f + i * 1.1f, (i % 2) * 0.3f));
            rb.Transform.Rotation = Rotation.Euler(i * 7f, i * 13f, 0f);
            bodies.Add(rb);
        }
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("Capsule" + i);
            go.Transform.Position = new Vector3(-2f + i * 0.2f, 2f + i, 1f);
            go.Transform.Rotation = Rotation.Euler(0f, 0f, 80f);
            go.AddComponent<CapsuleCollider>().Height = 1.5f;
            bodies.Add(go.AddComponent<Rigidbody>());
        }
        w.Run(500);
        return bodies.ConvertAll(b => (b.Transform.Position, b.Transform.Rotation));
    }
}

/// <summary>
/// Covers bodies made of several colliders, and kinematic bodies that are turned or let go.
/// </summary>
public sealed class CompoundTests
{
    [Fact]
    public void AChildPartThatGetsItsOwnBodyLeavesTheVehicleAndFallsAlone()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var car = PhysicsWorld.DynamicBox("Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), mass: 1000f);
        var bumper = new GameObject("Bumper");
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(0f, 1.5f, 1.5f);
        var bumperBox = bumper.AddComponent<BoxCollider>();
        bumperBox.Size = new Vector3(2f, 0.5f, 0.5f);
        w.RunSeconds(0.5f);
        // The bumper has no body of its own yet, so its collider counts as part of the car above
        // it in the hierarchy.
        Assert.Same(car, bumperBox.AttachedRigidbody);
        var carY = car.Transform.Position.Y;
        Assert.InRange(carY, 0.4f, 0.6f); // the raised bumper rides along on the car

        var loose = bumper.AddComponent<Rigidbody>();
        // The push is what gets the bumper past the car. Falling 0.75 to the roof takes about 0.39
        // s, in which it travels 0.78 to z 2.28; its rear edge at 2.03 then just clears the car's
        // front at 2.
        loose.Velocity = new Vector3(0f, 0f, 2f);
        Assert.Same(loose, bumperBox.AttachedRigidbody);
        w.RunSeconds(1f);

        // Lying flat, the bumper's centre is 0.25 up. Still on the car, it would be near 2.
        Assert.True(bumper.Transform.Position.Y < 0.4f, $"the bumper fell to the ground: {bumper.Transform.Position}");
        Assert.True(bumper.Transform.Position.Z > 1.8f, "and kept its push");
        Assert.Equal(carY, car.Transform.Position.Y, 2);
        Assert.True(Physics.Raycast(bumper.Transform.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(loose, hit.Rigidbody);
    }

    [Fact]
    public void MoveRotationTurnsAKinematicBodyInOneStepAndItsTransformFollows()
    {
        using var w = new PhysicsWorld();
        var gate = PhysicsWorld.DynamicBox("Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 0.2f));
        gate.IsKinematic = true;
        w.Run(1);
        var turned = Rotation.Euler(0f, 90f, 0f);

        gate.MoveRotation(turned);
        w.Run(1);

        Assert.True(Quaternion.Dot(gate.Transform.Rotation, turned) > 0.9999f, $"{gate.Transform.EulerAngles}");
        // The speed comes from the turn over one step: a quarter turn in 0.02 s is about 78.5
        // radians per second.
        Assert.True(MathF.Abs(gate.AngularVelocity.Y - MathF.PI / 2f / 0.02f) < 1f, $"it turned at {gate.AngularVelocity}");
        // Before the turn the gate covered only z 4.9 to 5.1, so a ray at z 6.5 would have missed
        // it.
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 6.5f), Vector3.UnitX, out var hit), "now it spans z 3 to 7");
        Assert.Same(gate, hit.Rigidbody);
    }

    [Fact]
    public void AKinematicBodyLetGoFallsFromWhereItsTransformIs()
    {
        using var w = new PhysicsWorld();
        var shard = PhysicsWorld.DynamicBox("Shard", new Vector3(0f, 5f, 0f));
        shard.IsKinematic = true;
        w.RunSeconds(0.5f);
        Assert.Equal(5f, shard.Transform.Position.Y, 4);

        // No step runs between the move and the release, so the fall must start from this new
        // position and not from the one last simulated.
        shard.Transform.Position = new Vector3(3f, 8f, 0f);
        shard.IsKinematic = false;
        w.Run(1);

        Assert.Equal(3f, shard.Transform.Position.X, 3);
        // One step of gravity lowers the body by only about 0.004, so it must still be almost at
        // 8.
        Assert.InRange(shard.Transform.Position.Y, 7.9f, 8f);
        w.Run(2);
        Assert.True(shard.Velocity.Y < 0f, $"falling: {shard.Velocity}");
        Assert.Equal(3f, shard.Transform.Position.X, 3);
    }
}
