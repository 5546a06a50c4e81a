/*
 * Checks that rays meet colliders where their transforms are now, including transforms moved since
 * the last physics step. The tests build a small scene, run some frames, then move transforms or
 * let a vehicle carry them, and cast. A miss at the old place matters as much as a hit at the new
 * one. RaysOnly sets up zones that take part in ray casts while their layer collides with nothing,
 * and Gunner repeats the check from inside the frame callbacks.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public class BodySyncTests
{
    /// <summary>Casts a ray across its target's transform in every phase and counts what it hits.</summary>
    private sealed class Gunner : Behaviour
    {
        /// <summary>
        /// While this is null, Cast returns without counting, so the tally holds only real
        /// attempts.
        /// </summary>
        public Transform? Target;
        public readonly Dictionary<string, (int Casts, int Hits)> Tally = new();

        private void Cast(string phase)
        {
            if (Target is null) return;
            var p = Target.Position;
            // The ray starts 5 m before the target along Z and is 10 m long, so the target's
            // centre is at its middle. It runs through the centre in X, so a 0.3 m wide collider
            // lagging by more than 0.15 m is missed. Hitting some other collider first counts as a
            // miss too.
            var hit = Physics.Raycast(new Vector3(p.X, p.Y, p.Z - 5f), Vector3.UnitZ, out var h, 10f) && h.Collider.Transform == Target;
            // For a phase not seen before, TryGetValue leaves t at (0, 0), so the first cast
            // stores a count of one without any seeding.
            Tally.TryGetValue(phase, out var t);
            Tally[phase] = (t.Casts + 1, t.Hits + (hit ? 1 : 0));
        }

        protected override void FixedUpdate() => Cast("FixedUpdate");

        protected override void Update() => Cast("Update");

        protected override void LateUpdate() => Cast("LateUpdate");
    }

    /// <summary>
    /// Runs the same ride with frames equal to the 0.02 s step and with longer frames of about
    /// 0.033 s, where the number of steps per frame varies and a transform could drift from its
    /// body.
    /// </summary>
    [Theory]
    [InlineData(0.02f, false)] // one step a frame
    [InlineData(1f / 30f, false)] // one or two steps a frame
    [InlineData(0.02f, true)] // a hit zone for rays only: its layer collides with nothing
    [InlineData(1f / 30f, true)]
    public void A_kinematic_hit_box_riding_a_fast_vehicle_is_hit_where_its_transform_is_in_every_phase(float frameTime, bool raysOnly)
    {
        using var t = new TestHost(frameTime);
        t.Host.Time.FixedDeltaTime = 0.02f;
        var vehicle = new GameObject("Vehicle");
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 20 m/s over a 0.02 s step is 0.4 m, so a collider even one step behind is clear of the
        // ray.
        vehicle.AddComponent<VelocityDriver>().Target = new Vector3(20f, 0f, 0f);
        var hitBox = new GameObject("HitBox");
        hitBox.Transform.SetParent(vehicle.Transform, false);
        // The hit box spans 1.5 to 2.5 m above the vehicle's centre and the vehicle's own box ends
        // at 0.5 m, so the ray at 2 m cannot strike the vehicle instead.
        hitBox.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        hitBox.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 1f); // thinner than a step's travel (0.4 m)
        hitBox.AddComponent<Rigidbody>().IsKinematic = true;
        if (raysOnly) RaysOnly(hitBox, 9);
        var gunner = new GameObject("Gunner").AddComponent<Gunner>();
        gunner.Target = hitBox.Transform;

        t.Run(40);

        // Guards against an empty pass: a vehicle that stood still would be hit in any case. At a
        // 0.02 s frame, 40 frames at 20 m/s cover about 16 m.
        Assert.True(vehicle.Transform.Position.X > 10f);
        foreach (var phase in new[] { "FixedUpdate", "Update", "LateUpdate" })
        {
            // The indexer throws for a phase with no entry, so a callback that never ran fails the
            // test instead of passing as zero of zero.
            var (casts, hits) = gunner.Tally[phase];
            Assert.True(casts == hits, $"{phase}: {hits} of {casts} rays hit");
        }
    }

    private static void RaysOnly(GameObject go, int layer)
    {
        // Covers all 32 layers, the given layer itself included, so two zones on it ignore each
        // other as well.
        for (var i = 0; i < 32; i++) Physics.IgnoreLayerCollision(layer, i);
        go.Layer = layer;
    }

    [Fact]
    public void A_rays_only_hit_zone_pushes_nothing_and_a_ray_for_another_layer_leaves_it_for_the_next_ray_that_can_hit_it()
    {
        using var w = new PhysicsWorld();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.UseGravity = false;
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        zone.AddComponent<BoxCollider>();
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        RaysOnly(zone, 9);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 6f);
        wall.AddComponent<BoxCollider>();
        w.Test.Run(2);

        // The zone sweeps through the crate: a kinematic body on a layer that collides with nothing shoves nothing.
        for (var i = 0; i < 30; i++)
        {
            // Thirty moves of 0.2 m carry the zone from x = -3 to x = 3, right through the crate
            // at x = 0.
            zone.Transform.Position += new Vector3(0.2f, 0f, 0f);
            w.Test.Run(1);
        }
        Assert.Equal(0f, crate.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, crateBody.Velocity);

        // Moved between frames: a ray that can only hit the wall's layer comes first, then one for the zone's layer.
        zone.Transform.Position = new Vector3(0f, 0.5f, 3f);
        // This frame lets physics take in the zone at z = 3, squarely between the first ray's
        // start and the wall. The next move has no frame after it, so only the casts can bring it
        // up to date.
        w.Test.Run(1);
        zone.Transform.Position = new Vector3(2f, 0.5f, 3f);
        // The mask admits layer 0 alone. This cast must not use up the zone's pending move, or the
        // next ray would miss the zone at x = 2.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.5f, 1f), Vector3.UnitZ, out var wallHit, 20f, 1 << 0));
        Assert.Equal("Wall", wallHit.Collider.Name);
        Assert.True(Physics.Raycast(new Vector3(2f, 0.5f, -2f), Vector3.UnitZ, out var zoneHit, 20f, 1 << 9));
        Assert.Equal("Zone", zoneHit.Collider.Name);
        // This ray runs from z = 1.5 to 4.5 across the place the zone has left, so a hit would
        // mean a stale collider.
        Assert.False(Physics.Raycast(new Vector3(0f, 0.5f, 1.5f), Vector3.UnitZ, out _, 3f, 1 << 9));
    }

    [Fact]
    public void A_turret_turning_on_its_vehicle_is_hit_where_it_points_and_the_vehicle_keeps_its_motion()
    {
        using var w = new PhysicsWorld();
        var vehicle = new GameObject("Vehicle");
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        var turret = new GameObject("Turret");
        turret.Transform.SetParent(vehicle.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The barrel has a collider but no Rigidbody, so it belongs to the vehicle's body, and
        // turning the turret moves a shape within that moving body.
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(turret.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        barrel.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 2f);
        w.Test.Run(5);
        // Read before the turning starts, to show later that moving the shape leaves the body's
        // mass alone.
        var mass = body.Mass;

        for (var yaw = 0; yaw <= 90; yaw += 10)
        {
            turret.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            w.Test.Run(1);
        }

        // Turned a quarter: the barrel lies along +X beside the turret, no longer ahead of it.
        var at = turret.Transform.Position;
        // A yaw of 90 degrees takes the barrel's offset from (0, 0, 2) to (2, 0, 0), so a ray
        // straight down at x + 2 lands on it.
        Assert.True(Physics.Raycast(at + new Vector3(2f, 3f, 0f), -Vector3.UnitY, out var side, 5f));
        Assert.Equal("Barrel", side.Collider.Name);
        Assert.False(Physics.Raycast(at + new Vector3(0f, 3f, 2f), -Vector3.UnitY, out var ahead, 2.5f) && ahead.Collider.Name == "Barrel");
        Assert.Equal(5f, body.Velocity.Z, 2);
        Assert.Equal(mass, body.Mass);
    }

    [Fact]
    public void A_ray_moves_the_hit_zones_near_it_and_never_hits_one_where_it_was()
    {
        using var w = new PhysicsWorld();
        var near = new GameObject("Near");
        near.AddComponent<BoxCollider>();
        near.AddComponent<Rigidbody>().IsKinematic = true;
        RaysOnly(near, 9);
        var far = new GameObject("Far");
        far.Transform.Position = new Vector3(10f, 0f, 0f);
        far.AddComponent<BoxCollider>();
        far.AddComponent<Rigidbody>().IsKinematic = true;
        RaysOnly(far, 9);
        w.Test.Run(2);

        // Between frames both move: Near onto the first ray's line, Far off the line it sat on.
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        far.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit, 20f, 1 << 9));
        Assert.Equal("Near", hit.Collider.Name);
        // Near's front face is at 5 - 0.5 = 4.5. Its old place at the origin is on the same line
        // and would have given -0.5, so the hit point tells the two apart.
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.False(Physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, out _, 20f, 1 << 9));
        Assert.True(Physics.Raycast(new Vector3(20f, 0f, -5f), Vector3.UnitZ, out var moved, 20f, 1 << 9));
        Assert.Equal("Far", moved.Collider.Name);
        var all = new List<RaycastHit>();
        // RaycastAll gets the same check as the single cast, on the line Far has left.
        Assert.Equal(0, Physics.RaycastAll(new Vector3(10f, 0f, -5f), Vector3.UnitZ, all, 20f, 1 << 9));
    }
}
