using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A roadside prop held as a kinematic trigger until a vehicle touches it; then it is knocked away.</summary>
public class DestructibleObject : Behaviour
{
    public Rigidbody? rb;
    public Collider? collider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other || other.GameObject.Tag != "Vehicle") return;
        if (rb) rb!.IsKinematic = false;
        if (collider) collider!.IsTrigger = false;
    }
}
