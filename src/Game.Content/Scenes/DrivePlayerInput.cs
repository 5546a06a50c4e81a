using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>
/// The drive scene's player: cruise control along a lane until a key is held. W/S or the
/// up and down arrows hand the car to the keyboard driver; A/D or left and right steer while
/// cruising, and the lane is where the car is when they are let go. C toggles the cruise.
/// </summary>
public sealed class DrivePlayerInput : Behaviour
{
    public CarController? car;
    public WASDVehicleController? keyboard;
    public bool cruise = true;
    public float lane;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C)) cruise = !cruise;
    }

    protected override void FixedUpdate()
    {
        if (car is null) return;
        var vertical = Input.GetKey(Key.W) || Input.GetKey(Key.S) || Input.GetKey(Key.Up) || Input.GetKey(Key.Down);
        var horizontal = Input.GetKey(Key.A) || Input.GetKey(Key.D) || Input.GetKey(Key.Left) || Input.GetKey(Key.Right);
        if (keyboard is not null) keyboard.Enabled = vertical;
        if (vertical)
        {
            lane = Transform.Position.X;
            return;
        }
        car.Throttle(cruise ? 1f : 0f);
        if (horizontal)
        {
            car.Steer(Input.GetAxis("Horizontal"));
            lane = Transform.Position.X;
            return;
        }
        var p = Transform.Position;
        car.SteerToAngle(Mathg.VectorToAngle3D(p, new Vector3(lane, p.Y, p.Z + 5f)), 5f);
    }
}
