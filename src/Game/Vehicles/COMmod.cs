using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>Pins the rigid body's centre of mass to a marker.</summary>
public class COMmod : Behaviour
{
    public Transform? COM;
    private Rigidbody? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is null || COM is null) return;
        rb.CenterOfMass = Transform.InverseTransformPoint(COM.Position);
    }
}
