using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>A keyboard test of rigid-body motion: Space nudges one body kinematically and kicks another.</summary>
public class MovePosition : Behaviour
{
    public float mR = 1f;
    public Rigidbody? t1;
    public float aR = 1f;
    public Rigidbody? t2;

    protected override void Update()
    {
        if (t2 is not null) t2.Velocity = Vector3.Zero;
        if (!Input.GetKeyDown(Key.Space)) return;
        t1?.MovePosition(t1.Position + new Vector3(0f, 0f, mR * Time.DeltaTime));
        if (t2 is not null) t2.Velocity = new Vector3(0f, 0f, aR);
    }
}
