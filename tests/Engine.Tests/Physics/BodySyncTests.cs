using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

public class BodySyncTests
{
    /// <summary>Casts a ray across its target's transform in every phase and counts what it hits.</summary>
    private sealed class Gunner : Behaviour
    {
        public Transform? Target;
        public readonly Dictionary<string, (int Casts, int Hits)> Tally = new();

        private void Cast(string phase)
        {
            if (Target is null) return;
            var p = Target.Position;
            var hit = Physics.Raycast(new Vector3(p.X, p.Y, p.Z - 5f), Vector3.UnitZ, out var h, 10f) && h.Collider.Transform == Target;
            Tally.TryGetValue(phase, out var t);
            Tally[phase] = (t.Casts + 1, t.Hits + (hit ? 1 : 0));
        }

        protected override void FixedUpdate() => Cast("FixedUpdate");

        protected override void Update() => Cast("Update");

        protected override void LateUpdate() => Cast("LateUpdate");
    }

    [Theory]
    [InlineData(0.02f)] // one step a frame
    [InlineData(1f / 30f)] // one or two steps a frame
    public void A_kinematic_hit_box_riding_a_fast_vehicle_is_hit_where_its_transform_is_in_every_phase(float frameTime)
    {
        using var t = new TestHost(frameTime);
        t.Host.Time.FixedDeltaTime = 0.02f;
        var vehicle = new GameObject("Vehicle");
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        vehicle.AddComponent<VelocityDriver>().Target = new Vector3(20f, 0f, 0f);
        var hitBox = new GameObject("HitBox");
        hitBox.Transform.SetParent(vehicle.Transform, false);
        hitBox.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        hitBox.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 1f); // thinner than a step's travel (0.4 m)
        hitBox.AddComponent<Rigidbody>().IsKinematic = true;
        var gunner = new GameObject("Gunner").AddComponent<Gunner>();
        gunner.Target = hitBox.Transform;

        t.Run(40);

        Assert.True(vehicle.Transform.Position.X > 10f);
        foreach (var phase in new[] { "FixedUpdate", "Update", "LateUpdate" })
        {
            var (casts, hits) = gunner.Tally[phase];
            Assert.True(casts == hits, $"{phase}: {hits} of {casts} rays hit");
        }
    }
}
