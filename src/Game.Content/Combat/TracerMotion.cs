using Roadfire.Engine;

namespace Roadfire.Content.Combat;

/// <summary>A tracer streak that flies along its forward (the bullet turns it toward the aim point each frame).</summary>
public class TracerMotion : Behaviour
{
    public float speed = 180f;

    protected override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
