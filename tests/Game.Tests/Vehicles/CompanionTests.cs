/*
 * Puts the keyboard and physics car controllers through their paces on a flat test floor, pressing
 * raw keys and reading back speed, heading, wheel torque and steering. Each test boots its own
 * VehicleStage and steps physics between input and assertion, because key presses take effect only
 * as the simulation runs.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class CompanionTests
{
    [Fact]
    public void TheKeyboardDriversFollowWAndD()
    {
        using var stage = new VehicleStage();
        var car = stage.Place("Jeep").GetComponent<CarController>()!;
        var keys = car.GameObject.AddComponent<WASDVehicleController>();
        keys.car = car;
        // Place spawns the jeep slightly above the floor, so these steps let it drop onto its
        // wheels before the keys go down.
        stage.RunSteps(10);
        stage.Host.Input.Raw.SetKey(Key.W, true);
        stage.Host.Input.Raw.SetKey(Key.D, true);
        stage.RunSteps(60);
        Assert.True(car.speed > 20f, $"speed {car.speed}");
        // The jeep starts at heading 0. A turn the other way would read as negative or above 180,
        // so this range also proves the direction.
        Assert.True(car.Transform.EulerAngles.Y is > 5f and < 180f, $"heading {car.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void CarController4DrivesByWheelTorqueAndSteersItsFrontWheels()
    {
        using var stage = new VehicleStage();
        var template = stage.Host.Resources.LoadTemplate(Roadfire.Content.Vehicles.VehicleContent.PathOf("Jeep"))!;
        var go = EngineObject.Instantiate(template, new Vector3(0f, Roadfire.Content.Vehicles.VehicleFactory.GroundOffset(template), 0f), Quaternion.Identity);
        var arcade = go.GetComponent<CarController>()!;
        // The wheel references are copied out before the arcade controller is destroyed, since
        // CarController4 takes over the same four colliders.
        var wheels = (arcade.frontLeftWheel!, arcade.frontRightWheel!, arcade.rearLeftWheel!, arcade.rearRightWheel!);
        EngineObject.Destroy(arcade);
        var c4 = go.AddComponent<CarController4>();
        (c4.WheelFL, c4.WheelFR, c4.WheelRL, c4.WheelRR) = wheels;
        stage.Run(2);
        stage.Host.Input.Raw.SetKey(Key.W, true);
        stage.Host.Input.Raw.SetKey(Key.A, true);
        stage.RunSteps(5);
        Assert.Equal(1000f, c4.WheelFL!.MotorTorque);
        Assert.Equal(5000f, c4.WheelRR!.MotorTorque);
        Assert.Equal(-55f, c4.WheelFR!.SteerAngle);
        // W is still held here, so the zero motor torque below shows that braking overrides the
        // throttle.
        stage.Host.Input.Raw.SetKey(Key.Space, true);
        stage.RunSteps(2);
        Assert.Equal(0f, c4.WheelRL!.MotorTorque);
        Assert.Equal(10000f, c4.WheelRL.BrakeTorque);
    }

    [Fact]
    public void CarController3WithoutABodySaysSoAndPushesNothing()
    {
        using var stage = new VehicleStage();
        var pusher = new GameObject("Pusher").AddComponent<CarController3>();
        pusher.AddForceAtPosition(Vector3.UnitZ, Vector3.Zero, ForceMode.Force);
        Assert.Contains(stage.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Pusher' has no rigid body"));
    }
}
