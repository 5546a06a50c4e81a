/*
 * Checks which contact and trigger callbacks reach which objects, how often, and with what
 * collider and normal, and also checks the push of an explosion. Each test creates the
 * PhysicsWorld fixture before its objects, since they live in that host. The contact tests then
 * attach ContactCounter components, run frames and read the counts. Those counts are running
 * totals, so a later assertion in a test includes what happened earlier.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public sealed class ContactTests
{
    [Fact]
    public void ABodyPassingThroughATriggerReportsEnterOnceAndExitOnceOnBothSides()
    {
        using var w = new PhysicsWorld();
        // The zone spans z = 4 to 6. A 1 m box moving along Z overlaps it while its centre is
        // between 3.5 and 6.5.
        var zone = PhysicsWorld.StaticBox("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f));
        zone.IsTrigger = true;
        var zoneCounter = zone.GameObject.AddComponent<ContactCounter>();

        // The moving body's collider sits on a child: its callbacks reach the body's object too.
        var car = new GameObject("Car") { Tag = "Vehicle" };
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var hull = new GameObject("Hull") { Tag = "Vehicle" };
        hull.Transform.SetParent(car.Transform, false);
        hull.AddComponent<BoxCollider>();
        var carCounter = car.AddComponent<ContactCounter>();
        var hullCounter = hull.AddComponent<ContactCounter>();
        // At 5 m/s the 3 m of overlap takes 0.6 s, about 30 steps, which is why the stay count is
        // allowed to be 5 to 40. The whole run of 2.5 s covers about 12.5 m, so the exit is seen
        // as well.
        car.AddComponent<VelocityDriver>().Target = new Vector3(0f, 0f, 5f);

        w.RunSeconds(2.5f);

        Assert.True(car.Transform.Position.Z > 8f, "the car went through: a trigger does not block");
        foreach (var c in new[] { zoneCounter, carCounter, hullCounter })
        {
            Assert.Equal(1, c.TriggerEnters);
            Assert.Equal(1, c.TriggerExits);
            Assert.InRange(c.TriggerStays, 5, 40);
            Assert.Equal(0, c.CollisionEnters);
        }
        // The zone is told of the collider that touched it, on the hull, and not of the object
        // holding the body.
        Assert.Same(hull, zoneCounter.LastOther!.GameObject);
        Assert.Equal("Vehicle", zoneCounter.LastOther.Tag);
        Assert.Same(zone, carCounter.LastOther);
    }

    /// <summary>
    /// Crosses a static or kinematic zone with which side is the trigger. No body here is dynamic,
    /// so the report cannot depend on one being pushed.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AKinematicBodyMovedThroughAStaticOrKinematicTriggerReportsIt(bool zoneKinematic, bool moverIsTheTrigger)
    {
        using var w = new PhysicsWorld();
        var zone = PhysicsWorld.StaticBox("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f));
        zone.IsTrigger = !moverIsTheTrigger;
        if (zoneKinematic) zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var counter = zone.GameObject.AddComponent<ContactCounter>();
        var mover = PhysicsWorld.DynamicBox("Mover", Vector3.Zero);
        mover.IsKinematic = true;
        mover.GetComponent<BoxCollider>()!.IsTrigger = moverIsTheTrigger;

        for (var i = 0; i < 100; i++)
        {
            // The targets run from z = 0 to 9.9 in 0.1 m moves, one per step, passing both the
            // entry near 3.5 and the exit near 6.5.
            mover.MovePosition(new Vector3(0f, 0f, i * 0.1f));
            w.Run(1);
        }

        // The counter sits on the zone, so when the mover is the trigger this shows that the side
        // that is not one is told too.
        Assert.Equal((1, 1), (counter.TriggerEnters, counter.TriggerExits));
    }

    [Fact]
    public void ALandingBoxReportsOneCollisionEnterWithTheGroundThenStays()
    {
        using var w = new PhysicsWorld();
        var ground = w.Ground();
        var groundCounter = ground.GameObject.AddComponent<ContactCounter>();
        var box = PhysicsWorld.DynamicBox("Crate", new Vector3(0f, 2f, 0f));
        var boxCounter = box.GameObject.AddComponent<ContactCounter>();

        // The box's underside starts 1.5 m up and lands after roughly 0.55 s, leaving well over
        // the ten steps of resting contact that the stay count needs.
        w.RunSeconds(1.5f);

        Assert.Equal(1, boxCounter.CollisionEnters);
        Assert.Same(ground, boxCounter.LastOther);
        Assert.True(boxCounter.LastNormal.Y > 0.9f, $"the normal points toward the box: {boxCounter.LastNormal}");
        Assert.Equal(1, groundCounter.CollisionEnters);
        // Each side gets the normal pointing toward itself, so the two receive opposite signs for
        // one contact.
        Assert.True(groundCounter.LastNormal.Y < -0.9f, $"and toward the ground for the ground: {groundCounter.LastNormal}");
        Assert.True(boxCounter.CollisionStays > 10);
        Assert.Equal(0, boxCounter.CollisionExits);

        // Lifting the box by its transform must end the contact as surely as moving away under
        // physics does.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        w.Run(2);
        Assert.Equal(1, boxCounter.CollisionExits);
    }

    [Fact]
    public void ContactsAreHeardWhileAListenerIsPresentWhetherAddedClonedOrRemovedMidContact()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var box = PhysicsWorld.DynamicBox("Crate", new Vector3(0f, 1f, 0f));
        w.RunSeconds(1f); // resting on the ground with nobody listening

        // The contact is already a second old, yet the new listener must hear an enter first and
        // stays only after it.
        var counter = box.GameObject.AddComponent<ContactCounter>();
        w.Run(3);
        Assert.Equal(1, counter.CollisionEnters);
        Assert.True(counter.CollisionStays > 0);

        // The clone carries its listener, so its own landing is heard.
        var clone = EngineObject.Instantiate(box.GameObject, new Vector3(4f, 1f, 0f), Quaternion.Identity);
        var cloneCounter = clone.GetComponent<ContactCounter>()!;
        // Zeroed so that the assertion counts only the clone's own landing, whatever value the
        // field held after cloning.
        cloneCounter.CollisionEnters = 0;
        w.RunSeconds(1f);
        Assert.Equal(1, cloneCounter.CollisionEnters);

        // Gone and back: the pair was dropped meanwhile, so the new listener hears a fresh enter.
        EngineObject.Destroy(counter);
        // These frames run with no listener on the crate. Without them the old contact might carry
        // over to the next listener.
        w.Run(3);
        var again = box.GameObject.AddComponent<ContactCounter>();
        w.Run(3);
        Assert.Equal((1, 0), (again.CollisionEnters, again.CollisionExits));
        // The destroyed counter's plain field can still be read, and its unchanged value shows
        // that it heard no further enter.
        Assert.Equal(1, counter.CollisionEnters);
    }

    private sealed class ThrowsOnLanding : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AContactCallbackThatThrowsIsLoggedByItsNameAndTheOthersStillRun()
    {
        using var w = new PhysicsWorld();
        var ground = w.Ground();
        var groundCounter = ground.GameObject.AddComponent<ContactCounter>();
        var box = PhysicsWorld.DynamicBox("Crate", new Vector3(0f, 1f, 0f));
        // Added ahead of the counter on the same object, so a throw that cut the dispatch short
        // could leave that counter, or the ground's, at zero.
        box.GameObject.AddComponent<ThrowsOnLanding>();
        var boxCounter = box.GameObject.AddComponent<ContactCounter>();

        w.RunSeconds(1f);

        // Single demands exactly one matching entry: the crate goes on resting on the ground, but
        // the enter callback must not be repeated and logged again.
        Assert.Single(w.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("ThrowsOnLanding.OnCollisionEnter on 'Crate' threw", StringComparison.Ordinal));
        Assert.Equal((1, 1), (boxCounter.CollisionEnters, groundCounter.CollisionEnters));
    }

    [Fact]
    public void AnExplosionPushesBodiesAwayWithLinearFalloff()
    {
        using var w = new PhysicsWorld();
        var centre = new Vector3(0f, 0f, 0f);
        Rigidbody Ball(float x)
        {
            var go = new GameObject("Ball" + x);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            return rb;
        }

        var near = Ball(1.5f);   // surface 1 away
        var mid = Ball(-3.5f);   // surface 3 away, on the other side
        var far = Ball(6.5f);    // surface 6 away: outside the radius
        foreach (var rb in new[] { near, mid, far }) rb.AddExplosionForce(100f, centre, 5f, 0f, ForceMode.Impulse);
        w.Run(1);

        // Falloff is measured to the ball's surface: 1 m of 5 leaves 0.8 of the impulse, so 80,
        // and 3 m leaves 0.4, so 40 toward -X. Reading an impulse directly as a velocity relies on
        // the balls having a mass of 1.
        Assert.Equal(100f * (1f - 1f / 5f), near.Velocity.X, 1);
        Assert.Equal(-100f * (1f - 3f / 5f), mid.Velocity.X, 1);
        Assert.Equal(Vector3.Zero, far.Velocity);

        // The upward modifier pushes from below the centre, so bodies also lift.
        var lifted = Ball(20f);
        // The ball's surface is 1.5 m from the given centre at x = 18, well inside the 5 m radius.
        lifted.AddExplosionForce(100f, new Vector3(18f, 0f, 0f), 5f, 1f, ForceMode.Impulse);
        w.Run(1);
        Assert.True(lifted.Velocity.Y > 10f && lifted.Velocity.X > 10f, $"{lifted.Velocity}");
    }
}
