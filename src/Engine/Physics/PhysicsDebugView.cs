using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A read-only look into a host's physics world for debug overlays and tools
/// (<see cref="PhysicsModule.Debug"/>): what joined the world and the rays cast since the frame
/// began. It changes nothing in the world except whether rays are recorded.
/// </summary>
public sealed class PhysicsDebugView
{
    private readonly PhysicsModule _physics;

    internal PhysicsDebugView(PhysicsModule physics) => _physics = physics;

    /// <summary>Every collider in the world, in the order they joined it.</summary>
    public IReadOnlyList<Collider> Colliders => _physics.Colliders;

    /// <summary>How many rigid bodies are in the world.</summary>
    public int BodyCount => _physics.Bodies.Count;

    /// <summary>Whether ray casts are kept for <see cref="Rays"/> (each costs a list entry, so only while someone looks).</summary>
    public bool RecordRays
    {
        get => _physics.RecordRays;
        set => _physics.RecordRays = value;
    }

    /// <summary>The rays cast since the frame began, while <see cref="RecordRays"/> is on (at most 4096).</summary>
    public IReadOnlyList<PhysicsDebugRay> Rays => _physics.RecordedRays;

    /// <summary>The factor a sphere's radius (or a capsule's) grows by under a scale: its largest axis, unsigned.</summary>
    public static float RadiusScale(Vector3 scale) => Collider.MaxAbs(scale);
}
