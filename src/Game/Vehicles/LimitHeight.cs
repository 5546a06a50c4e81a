using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>Caps the hover height of every car controller in the scene.</summary>
public class LimitHeight : Behaviour
{
    public float max = 3f;

    [NotCloned] private readonly SceneSearch<CarController> controllers = new();

    protected override void Update()
    {
        foreach (var c in controllers.Find())
        {
            if (c.height > max) c.height = max;
        }
    }
}
