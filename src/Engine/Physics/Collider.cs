namespace Roadfire.Engine;

/// <summary>Base of the collider shapes; the physics facility gives it a body in the world.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps but does not collide.</summary>
    public bool IsTrigger { get; set; }
}
