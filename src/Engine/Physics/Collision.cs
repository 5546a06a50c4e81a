using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// What a contact callback is told about the other side of a contact. The engine reuses one
/// instance for every callback: read it during the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space (zero in an exit callback).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing toward this side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the other side relative to this one at the contact point.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
