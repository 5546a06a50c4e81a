using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A one-shot push of every rigid body near it, faster the farther it is.</summary>
public class Burst : Behaviour
{
    public float burstRadius = 5f;
    public float burstForce = 2f;

    protected override void Start()
    {
        var p = Transform.Position;
        foreach (var rb in FindObjectsOfType<Rigidbody>())
            if ((rb.Transform.Position - p).Length() < burstRadius) rb.Velocity = burstForce * (rb.Transform.Position - p);
    }
}
