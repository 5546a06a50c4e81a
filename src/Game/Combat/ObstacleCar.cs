using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>Road traffic that removes itself two seconds after it crashes into a car.</summary>
public class ObstacleCar : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject is { } other && other.Tag == "Car") Destroy(GameObject, 2f);
    }
}
