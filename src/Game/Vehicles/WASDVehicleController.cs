using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>Drives a <see cref="CarController"/> from the keyboard axes (WASD or the arrow keys).</summary>
public class WASDVehicleController : Behaviour
{
    public CarController? car;

    protected override void FixedUpdate()
    {
        if (car is null) return;
        car.Throttle(Input.GetAxis("Vertical"));
        car.Steer(Input.GetAxis("Horizontal"));
    }
}
