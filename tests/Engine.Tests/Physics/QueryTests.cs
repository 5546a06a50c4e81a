/*
 * Checks the static ray cast and sphere overlap queries, and the shapes they hit, in small scenes
 * whose distances can be worked out by hand. Each test opens its own PhysicsWorld, places
 * colliders and then calls Physics, which takes no world argument and answers for the world just
 * set up. Queries need no step after a collider is created, but a test that moves an existing
 * object by its transform calls SyncTransforms before it casts again.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public sealed class QueryTests
{
    private const int EnemyLayer = 9;

    [Fact]
    public void ARayCastRespectsMasksMaxDistanceAndTriggers()
    {
        using var w = new PhysicsWorld();
        w.Host.Layers.Define(EnemyLayer, "Enemy");
        var near = PhysicsWorld.StaticBox("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        var far = PhysicsWorld.StaticBox("Far", new Vector3(0f, 0f, 10f), Vector3.One, EnemyLayer);
        var zone = PhysicsWorld.StaticBox("Zone", new Vector3(0f, 0f, 3f), Vector3.One);
        // The zone's front face is at 2.5, nearer than both boxes, so a cast that let triggers in
        // would return it first.
        zone.IsTrigger = true;
        var enemies = w.Host.Layers.GetMask("Enemy");

        // The direction is 2 long, yet the distance must come out in world units: 5 - 0.5 = 4.5,
        // not the 2.25 it would be if counted in lengths of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, enemies));
        Assert.Same(far, hit.Collider);
        // The far box's front face is at 10 - 0.5 = 9.5, just beyond 9.4.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9.4f, enemies), "the far box lies past the maximum distance");
        // The near box starts at 4.5, and the zone at 2.5 is in reach but is a trigger, which this
        // call passes over.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f), "nothing solid within 4 units");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.Collider);

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // Assert.Equal compares in order, so hits must come nearest first (2.5, 4.5, 9.5),
        // although the zone was created last.
        Assert.Equal(new Collider[] { zone, near, far }, all.Select(h => h.Collider));

        // From inside a box the ray does not hit that box.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void ARayHitOnACompoundBodyReportsTheChildColliderAndTheBody()
    {
        using var w = new PhysicsWorld();
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 1f, 10f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var rb = car.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var door = new GameObject("Door");
        door.Transform.SetParent(car.Transform, false);
        door.Transform.LocalPosition = new Vector3(1.1f, 0f, 0f);
        // A long thin plate turned a quarter about Y: along the car, not across it.
        door.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        // After the turn the 3-long side runs along Z and the 0.1 side along X, so the door spans
        // x 1.05 to 1.15 and z 8.5 to 11.5, just outside the car's side at x 1.
        door.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.8f, 0.1f);

        // At z 11.2 the ray meets the door at 1.15 before the car's side at 1. An unturned door
        // would span only z 9.95 to 10.05, and the ray would hit the car itself.
        Assert.True(Physics.Raycast(new Vector3(5f, 1f, 11.2f), -Vector3.UnitX, out var hit));
        Assert.Same(door, hit.GameObject);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(1.15f, hit.Point.X, 3);

        // The car drives on: the child collider goes with it.
        car.Transform.Position = new Vector3(0f, 1f, 20f);
        // Hands the new transform to the physics side without a step, since the next casts must
        // already see the car and its door 10 units further on.
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(new Vector3(5f, 1f, 11.2f), -Vector3.UnitX, out _));
        Assert.True(Physics.Raycast(new Vector3(5f, 1f, 21.2f), -Vector3.UnitX, out hit));
        Assert.Same(door, hit.GameObject);
    }

    [Fact]
    public void MovingToTheDeadweightLayerTakesAnObjectOutOfAMaskAndOutOfCollisions()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var body = PhysicsWorld.DynamicBox("Body", new Vector3(0f, 0.5f, 0f));
        var aim = w.Host.Layers.GetMask("Default");
        Physics.IgnoreLayerCollision(w.Host.Layers.NameToLayer("Deadweight"), 0);
        w.RunSeconds(0.5f);
        Assert.True(Physics.Raycast(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, out var hit, 10f, aim));
        Assert.Same(body.GameObject, hit.GameObject);

        // No step runs between this change and the casts below, so queries must see the new layer
        // at once.
        body.GameObject.Layer = w.Host.Layers.NameToLayer("Deadweight");
        Assert.False(Physics.Raycast(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, out _, 10f, aim));
        Assert.True(Physics.Raycast(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, out _, 10f, w.Host.Layers.GetMask("Deadweight")));

        // It was resting on the ground; Deadweight ignores Default, so it now falls through.
        w.RunSeconds(1f);
        // A free fall of 1 s covers about 4.9 units, so -1 leaves a wide margin and still can't be
        // reached by a body that rests on the ground.
        Assert.True(body.Transform.Position.Y < -1f, $"at {body.Transform.Position}");
    }

    [Fact]
    public void SphereOverlapFindsExactlyTheCollidersInRangeInAStableOrder()
    {
        using var w = new PhysicsWorld();
        Collider Ball(string name, Vector3 at)
        {
            var go = new GameObject(name);
            // Placed before the collider is added, so the ball can be queried where it belongs
            // without SyncTransforms.
            go.Transform.Position = at;
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            return go.GetComponent<SphereCollider>()!;
        }

        // Created out of distance order: the result keeps creation order.
        var b = Ball("B", new Vector3(0f, 0f, 3.4f));   // surface 2.9 away: in
        var outside = Ball("Out", new Vector3(3.6f, 0f, 0f)); // surface 3.1 away: out
        var a = Ball("A", new Vector3(-1f, 0f, 0f));
        var wall = PhysicsWorld.StaticBox("Wall", new Vector3(0f, -3.4f, 0f), new Vector3(10f, 1f, 10f)); // top 2.9 below
        var trigger = Ball("Trigger", new Vector3(0f, 1f, 0f));
        trigger.IsTrigger = true;
        var body = PhysicsWorld.DynamicBox("Crate", new Vector3(0f, 0f, -2f));

        var found = Physics.OverlapSphere(Vector3.Zero, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // By distance A would lead, its surface being 0.5 away, but B was created first and so
        // comes first.
        Assert.Equal(new Collider[] { b, a, wall, body.GetComponent<Collider>()! }, found);
        Assert.DoesNotContain(outside, found);

        var withTriggers = new List<Collider>();
        // The list overload returns the count: the four solid colliders above plus the trigger.
        Assert.Equal(5, Physics.OverlapSphere(Vector3.Zero, 3f, withTriggers, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Contains(trigger, withTriggers);
        Assert.Equal(found, Physics.OverlapSphere(Vector3.Zero, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void RayCastsAllocateNothingOnceWarm()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        for (var i = 0; i < 20; i++) PhysicsWorld.DynamicBox("Box" + i, new Vector3(i - 10f, 0.5f, 3f));
        w.Run(5);
        // Room for 64 is more than any query here finds, so growth of the caller's own lists can't
        // show up as an allocation.
        var hits = new List<RaycastHit>(64);
        var overlaps = new List<Collider>(64);
        var mask = w.Host.Layers.GetMask("Default");
        void Cast()
        {
            for (var i = 0; i < 50; i++)
            {
                Physics.Raycast(new Vector3(i * 0.3f - 7f, 2f, -5f), new Vector3(0f, -0.2f, 1f), out _, 50f, mask);
                Physics.RaycastAll(new Vector3(-20f, 0.5f, 3f), Vector3.UnitX, hits, 50f, mask);
                Physics.OverlapSphere(new Vector3(0f, 0.5f, 3f), 2f, overlaps, mask);
            }
        }

        // The first round is left out of the measurement because it pays for JIT compilation and
        // for buffers that grow on first use.
        Cast();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cast();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Box centres run from x -10 to 9, and a ray 50 long from x -20 passes them all. The count
        // also shows that the measured casts did find something.
        Assert.Equal(20, hits.Count);
    }

    [Fact]
    public void ADisabledColliderIsNotHitAndComesBackWhenEnabled()
    {
        using var w = new PhysicsWorld();
        var box = PhysicsWorld.StaticBox("Glass", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Neither a step nor SyncTransforms follows the switch, so a cast must respect it
        // immediately.
        box.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The collider itself stays enabled here; its inactive object alone must take it out of
        // queries.
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _), "a zero direction hits nothing");
    }
}

public sealed class ShapeTests
{
    [Fact]
    public void ConvexMeshesCapsulesAndScaledBoxesHaveTheSizeAndPlaceTheyAreGiven()
    {
        using var w = new PhysicsWorld();
        // A convex hull of a cube whose vertices sit around (5, 0, 0) in the object's own space.
        var hull = new GameObject("Hull");
        var cube = new List<Vector3>();
        // Bits 0, 1 and 2 of i pick the sign of x, y and z: i = 5 gives (5.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++) cube.Add(new Vector3(5f + ((i & 1) == 0 ? -0.5f : 0.5f), (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f));
        var mc = hull.AddComponent<MeshCollider>();
        mc.Convex = true;
        // The one triangle lies in the plane z = -0.5, which the ray along z = 0 never meets, so
        // the hit at 4.5 has to come from a hull around all eight vertices.
        mc.SharedMesh = new Mesh { Vertices = cube.ToArray(), Indices = [0, 1, 2] };
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(mc, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 2);

        // A capsule lying along X, 4 long, radius 0.5, at z = 10.
        var cap = new GameObject("Capsule");
        cap.Transform.Position = new Vector3(0f, 0f, 10f);
        var cc = cap.AddComponent<CapsuleCollider>();
        cc.Direction = 0;
        // The height includes the round ends: the capsule reaches x -2 to 2, and its straight part
        // x -1.5 to 1.5.
        cc.Height = 4f;
        cc.Radius = 0.5f;
        // x 1.5 is where the straight part ends, so the top is still a full radius up: 5 - 0.5 =
        // 4.5. The next ray, at 2.1, passes the tip.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5f, 10f), -Vector3.UnitY, out hit));
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.False(Physics.Raycast(new Vector3(2.1f, 5f, 10f), -Vector3.UnitY, out _));

        // A unit box scaled 3 x 1 x 1 and turned a quarter about Y lies along Z.
        var plank = PhysicsWorld.StaticBox("Plank", new Vector3(0f, 0f, 20f), Vector3.One);
        plank.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        plank.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        // Scale and rotation changed after the collider was made, so they must be synced before
        // the casts. The plank then spans z 18.5 to 21.5, which takes in 21.2 but not 21.7.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 21.2f), -Vector3.UnitX, out hit));
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.False(Physics.Raycast(new Vector3(5f, 0f, 21.7f), -Vector3.UnitX, out _));
    }
}
