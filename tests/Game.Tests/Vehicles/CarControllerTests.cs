/*
 * Tests how a CarController turns throttle and steering requests into velocity, spin, height and
 * sound. Most tests attach a StepDriver through Drive, so that requests are made inside
 * FixedUpdate, and then advance the stage by physics steps or by whole frames. The difference
 * matters: some effects belong to a step, such as closing the gap to the requested speed, others
 * to a frame, such as damping the yaw rate. Most expected numbers follow from a physics step of
 * 0.02 s and a frame of 1/60 s.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

/// <summary>Drives a controller from a behaviour so requests arrive inside the physics step, as drivers make them.</summary>
internal sealed class StepDriver : Behaviour
{
    public Action<CarController>? onStep;
    public CarController? car;

    protected override void FixedUpdate()
    {
        // Both fields are set only after the component has been added, so a step without a car or
        // a handler does nothing.
        if (car is not null) onStep?.Invoke(car);
    }
}

public sealed class CarControllerTests
{
    private static StepDriver Drive(CarController car, Action<CarController> step)
    {
        var d = car.GameObject.AddComponent<StepDriver>();
        d.car = car;
        d.onStep = step;
        return d;
    }

    [Fact]
    public void ThrottleZeroBringsAMovingCarToRestAtTheAccelerationRateVerticalIncluded()
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar();
        stage.Run(2);
        var rb = car.rb!;
        rb.Velocity = new Vector3(0f, 4f, 20f);
        var steps = 0;
        Drive(car, c =>
        {
            // Steps are counted where the request is made, so the expected value follows the
            // number of steps that really ran.
            c.Throttle(0f);
            steps++;
        });
        stage.RunSteps(10);
        // Each step closes clamp01(acceleration x step) = 20 % of the gap to rest.
        var expected = MathF.Pow(0.8f, steps);
        // After 10 steps the factor is 0.8 to the 10th, about 0.107, so 20 falls to about 2.1 and
        // the vertical 4 to about 0.4.
        Assert.Equal(20f * expected, rb.Velocity.Z, 1);
        Assert.Equal(4f * expected, rb.Velocity.Y, 1);
        // A request for zero speed is still a request, so the car counts as throttling while it
        // brakes.
        Assert.True(car.IsThrottling);
    }

    [Fact]
    public void AVehicleNeverThrottledLosesItsHorizontalMotionAfterEveryFrame()
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar();
        stage.Run(2);
        // No throttle request has ever been made on this car, so one frame removes x and z and
        // leaves the vertical speed alone.
        car.rb!.Velocity = new Vector3(3f, 2f, 9f);
        stage.Run(1);
        var v = car.rb.Velocity;
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(0f, v.Z, 4);
        Assert.Equal(2f, v.Y, 2);
    }

    [Fact]
    public void TheThrottleResetRoutineStartsOnceSoThrottlingStaysOnAfterTheFirstRequest()
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar();
        stage.Run(3);
        // Counted before the first request, after the start-up frames, so a routine started by
        // throttling would show up as a rise.
        var routines = stage.Host.Routines.Count;
        Assert.False(car.IsThrottling);
        car.Throttle(1f);
        stage.Run(30);
        Assert.True(car.IsThrottling);
        Assert.True(stage.Host.Routines.Count <= routines, "no second reset routine was started");
    }

    /// <summary>
    /// Each row gives the target yaw and the signed turn from yaw 0. 190 is reached by turning
    /// -170, the shorter way, while exactly 180 keeps its positive sign.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, -90f)]
    [InlineData(180f, 180f)]
    public void SteerToAngleTakesTheShorterTurn(float target, float turn)
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar();
        stage.Run(2);
        var seen = float.NaN;
        Drive(car, c =>
        {
            c.SteerToAngle(target, 5f);
            // Read right after the request, before anything else in the step can change the spin.
            seen = c.rb!.AngularVelocity.Y;
        });
        // A single step, so the car still faces yaw 0 when the turn is worked out. A turn of 90 at
        // rate 5 gives 0.02 x 90 x 5 = 9.
        stage.RunSteps(1);
        Assert.Equal(0.02f * turn * 5f, seen, 3);
    }

    [Fact]
    public void AHeightHoldingVehicleBelowItsHeightClimbsAtElevationSpeedAndIsQuietThere()
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar(groundVehicle: false, position: new Vector3(0f, 5f, 0f));
        car.height = 40f;
        stage.Run(2);
        var heights = new List<float>();
        Drive(car, c =>
        {
            c.Throttle(0f);
            // One sample per step, so the difference between neighbours is the climb of one whole
            // step.
            heights.Add(c.Transform.Position.Y);
        });
        stage.RunSteps(3);
        // 500 units a second is 10 a step: 5 -> 15 -> 25 -> 35, then it stops at 40.
        Assert.Equal(10f, heights[1] - heights[0], 2);
        Assert.Equal(10f, heights[2] - heights[1], 2);
        stage.RunSteps(2);
        Assert.Equal(40f, car.Transform.Position.Y, 3);
        // Counted once the height is reached; five more steps must add no further line, which
        // shows that the vehicle no longer corrects its height.
        var adjusting = stage.Log.Count("Adjusting");
        stage.RunSteps(5);
        Assert.Equal(adjusting, stage.Log.Count("Adjusting"));
    }

    [Fact]
    public void TheYawRateIsDividedByOnePlusAHundredthOfTheSpeedEveryFrame()
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar();
        stage.Run(2);
        // Keeps the car at speed, because the yaw damping under test depends on it.
        Drive(car, c => c.Throttle(1f));
        car.topSpeed = 50f;
        car.acceleration = 1000f; // reach the top speed in one step
        stage.RunSteps(2);
        car.rb!.AngularVelocity = new Vector3(0f, 3f, 0f);
        stage.Run(1);
        // k = 1 + 0.01 x 50 = 1.5; then the unsteered spin eases toward 0 by 5 x dt.
        var expected = 3f / 1.5f * (1f - 5f / 60f);
        // The arithmetic is 3 / 1.5 = 2, then 2 x 0.917, or about 1.83.
        Assert.Equal(expected, car.rb.AngularVelocity.Y, 1);
    }

    [Fact]
    public void TheEngineSoundFollowsSpeedAndTheEffectsVolume()
    {
        using var stage = new VehicleStage();
        AudioManager.sfxVolume = 50;
        // The source's own volume of 0.8 is the base that the effects setting scales: 50 percent
        // of it gives the 0.4 expected below.
        var car = stage.BareCar(setup: (go, _) => go.AddComponent<AudioSource>().Volume = 0.8f);
        stage.Run(2);
        Drive(car, c => c.Throttle(1f));
        stage.RunSteps(60);
        var source = car.GetComponent<AudioSource>()!;
        Assert.Equal(0.4f, source.Volume, 3);
        Assert.Equal(car.speed / 50f, source.Pitch, 3);
        // Rules out a pass with a car that stands still, where speed and pitch would both be 0.
        Assert.True(source.Pitch > 0.3f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NaNOrInfiniteRequestsWarnOnceAndHoldTheCarStill(float bad)
    {
        using var stage = new VehicleStage();
        var car = stage.BareCar();
        stage.Run(2);
        Drive(car, c =>
        {
            c.Throttle(bad);
            c.Steer(bad);
        });
        // The bad values are sent on each of the 20 steps, yet Throttle and Steer may each warn
        // only once.
        stage.RunSteps(20);
        var v = car.rb!.Velocity;
        var w = car.rb.AngularVelocity;
        // The limit is just above zero rather than merely finite, because a bad request has to be
        // treated as standing still, not as the last good speed.
        Assert.True(float.IsFinite(v.Length()) && v.Length() < 1e-3f, $"velocity {v}");
        Assert.True(float.IsFinite(w.Length()) && w.Length() < 1e-3f, $"spin {w}");
        Assert.True(float.IsFinite(car.Transform.Position.Length()));
        Assert.Equal(1, stage.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Throttle on 'Bare Car'")));
        Assert.Equal(1, stage.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Steer on 'Bare Car'")));
    }

    [Fact]
    public void AGroundVehicleDrivesOnItsWheelsAndTheWheelMeshesFollow()
    {
        using var stage = new VehicleStage();
        var go = stage.Place("Pickup");
        var car = go.GetComponent<CarController>()!;
        // Lets the pickup settle on its wheels before it is asked to drive.
        stage.RunSteps(20);
        Drive(car, c => c.Throttle(1f));
        stage.RunSteps(100);
        Assert.True(car.grounded);
        // Compared to the nearest whole unit, since a car on wheels does not hold its top speed
        // exactly.
        Assert.Equal(car.topSpeed, car.speed, 0);
        // A wheel mesh sits on its collider's pose and has turned about its axle.
        car.frontLeftWheel!.GetWorldPose(out var pose, out _);
        Assert.True(Vector3.Distance(pose, car.frontLeftMesh!.Position) < 0.6f);
        Assert.NotEqual(Quaternion.Identity, car.frontLeftMesh.LocalRotation);
        // A plausible ride height: the body has neither sunk into the ground nor been thrown off
        // it.
        Assert.InRange(go.Transform.Position.Y, 0.3f, 1.2f);
    }
}
