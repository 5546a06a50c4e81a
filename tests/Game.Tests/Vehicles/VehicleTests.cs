/*
 * Tests the Vehicle component: health and damage, death and wreckage, smoke, paint, and what
 * depends on the driver's seat. The tests place content vehicles on a stage, or build a bare one,
 * and set its fields directly. Changes to fields show only after frames or physics steps have run,
 * while TakeDamage and Die can be checked right after the call, apart from the components that Die
 * removes. Where sounds matter, a recording audio manager is put in before the action and its list
 * is counted.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class VehicleTests
{
    /// <summary>
    /// One row raises the maximum and one lowers it, since both must refill: health goes from 100
    /// to 30000 in the first and to 5000 in the second. The starting maximum stays 12000, which is
    /// what clearing the modifications restores.
    /// </summary>
    [Theory]
    [InlineData(12000f, 30000f)]
    [InlineData(12000f, 5000f)]
    public void ChangingMaxHealthRefillsHealthOnTheNextPhysicsStep(float start, float changed)
    {
        using var stage = new VehicleStage();
        var v = stage.Place("Sedan").GetComponent<Vehicle>()!;
        stage.RunSteps(2);
        // Low health with an unchanged maximum must stay at 100. This shows that the refill is set
        // off by the change of maximum and not by the damage.
        v.health = 100f;
        stage.RunSteps(2);
        Assert.Equal(100f, v.health);
        v.maxHealth = changed;
        stage.RunSteps(1);
        Assert.Equal(changed, v.health);
        Assert.Equal(start, v.startMaxHealth);
        v.ClearHealthModifications();
        Assert.Equal(start, v.maxHealth);
    }

    [Fact]
    public void AnOccupantsOwnHitChangesNothingButStillRaisesTheDamageEvent()
    {
        using var stage = new VehicleStage();
        var v = stage.Place("Van").GetComponent<Vehicle>()!;
        var rider = new GameObject("Rider").AddComponent<Character>();
        // The rider counts as an occupant through currentVehicle alone; no seat is filled.
        rider.currentVehicle = v;
        var outsider = new GameObject("Outsider").AddComponent<Character>();
        var events = 0;
        v.onTakeDamage.AddListener(() => events++);
        stage.Run(2);
        var before = v.health;

        v.TakeDamage(500, rider.GameObject, Vector3.Zero, Vector3.Zero);
        Assert.Equal(before, v.health);
        v.TakeDamage(500, outsider.GameObject, Vector3.Zero, Vector3.Zero);
        Assert.Equal(before - 500f, v.health);
        // Both hits raise the event, including the rider's, whose 500 points were dropped.
        // Listeners therefore can't take the event to mean that health went down.
        Assert.Equal(2, events);
    }

    [Fact]
    public void ThePlayersVehicleNeverLosesHealthAndWhooshes()
    {
        using var stage = new VehicleStage();
        var audio = stage.RecordAudio();
        var v = stage.Place("Jeep").GetComponent<Vehicle>()!;
        var driver = new GameObject("Driver").AddComponent<Character>();
        driver.isPlayer = true;
        // The vehicle counts as the player's through its owner; the driver is not put in a seat.
        v.owner = driver;
        stage.Run(2);
        var before = v.health;
        for (var i = 0; i < 5; i++) v.TakeDamage(100000, new GameObject("Shooter"), Vector3.Zero, Vector3.Zero);
        Assert.Equal(before, v.health);
        // Each refused hit plays its own whoosh, so five hits give five sounds.
        Assert.Equal(5, audio.played.Count(p => p == "class:Whoosh"));
    }

    [Fact]
    public void DieRunsOnceAndNeverOnAnIndestructibleVehicle()
    {
        using var stage = new VehicleStage();
        var audio = stage.RecordAudio();
        var wreck = stage.Place("SUV", x: -6f).GetComponent<Vehicle>()!;
        var tank = stage.Place("SUV", x: 6f).GetComponent<Vehicle>()!;
        tank.indestructible = true;
        stage.Run(3);

        wreck.Die();
        // Counted after the first death, so that any sound from the second call on the wreck or
        // from the indestructible vehicle would show as a difference.
        var sounds = audio.played.Count;
        Assert.Contains("Explosion", audio.played);
        wreck.Die();
        tank.Die();
        Assert.Equal(sounds, audio.played.Count);
        // The wheel colliders and the car controller are gone only once a frame has run, so the
        // checks on them come after this.
        stage.Run(1);

        // A second timer here would mean that the repeated Die had run the sequence again.
        Assert.Single(wreck.GetComponents<DestroyAfterSeconds>());
        Assert.Empty(wreck.GetComponentsInChildren<WheelCollider>());
        // The field may still hold a reference, but a destroyed component tests as false.
        Assert.False(wreck.carController, "the wreck's car controller is destroyed");
        Assert.All(wreck.GetComponentsInChildren<Transform>(true), t => Assert.Equal(8, t.GameObject.Layer));

        Assert.False(tank.isDestroyed);
        Assert.Empty(tank.GetComponents<DestroyAfterSeconds>());
        Assert.Equal(4, tank.GetComponentsInChildren<WheelCollider>().Length);
        Assert.True(tank.carController);
    }

    [Fact]
    public void TheWreckSendsItsLoosePartsFlyingAtAThirdOfItsSpeedAndIsGoneTwoSecondsLater()
    {
        using var stage = new VehicleStage();
        var v = stage.Place("Sedan").GetComponent<Vehicle>()!;
        var rb = v.GetComponent<Rigidbody>()!;
        stage.Run(3);
        rb.Velocity = new Vector3(0f, 0f, 30f);
        // Kept from before Die, so the comparison does not depend on what the wreck's own body
        // does afterwards.
        var velocity = rb.Velocity;
        v.Die();
        var loose = v.GetComponentsInChildren<Transform>(true).Where(t => t.GameObject.CompareTag("RBChild")).ToList();
        Assert.NotEmpty(loose);
        foreach (var part in loose)
        {
            var body = part.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            // A wreck at 30 m/s gives its parts 10 m/s forwards, compared to two decimals. Only z
            // is checked, which leaves the parts free to scatter in the other directions.
            Assert.Equal(velocity.Z / 3f, body!.Velocity.Z, 2);
        }
        // The extra 0.2 s is a margin over the two-second removal delay.
        stage.Game.RunSeconds(2.2f);
        Assert.False(v, "the wreck is removed 2 s after its destruction");
    }

    /// <summary>
    /// The limit is strict: 0.3 of full health shows no smoke, 0.2999 does.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.2999f, true)]
    [InlineData(0.1f, true)]
    public void SmokeShowsOnlyBelowThirtyPercentAndStaysOn(float fraction, bool smokes)
    {
        using var stage = new VehicleStage();
        var v = stage.Place("Interceptor").GetComponent<Vehicle>()!;
        v.GetComponent<CarHoverController>()!.Enabled = false; // the hover controller has its own smoke rule at 50 %
        stage.RunSteps(2);
        v.health = v.maxHealth * fraction;
        stage.RunSteps(2);
        Assert.Equal(smokes, v.smoke!.ActiveSelf);
        // Full health must not clear smoke that has already started, so the same expected value
        // holds before and after the repair.
        v.health = v.maxHealth;
        stage.RunSteps(2);
        Assert.Equal(smokes, v.smoke.ActiveSelf);
    }

    [Fact]
    public void RepaintTouchesOnlyMaterialsOfThePrimaryColourAndOnlyThisVehicle()
    {
        using var stage = new VehicleStage();
        var a = stage.Place("Sedan", x: -5f).GetComponent<Vehicle>()!;
        var b = stage.Place("Sedan", x: 5f).GetComponent<Vehicle>()!;
        // Set before the first frames, during which the vehicle applies its paint.
        a.color = Color.FromHex("#2E6DA4");
        var trim = a.Transform.Find("Trim")!;
        // The template's colour, read from the shared material before any repaint. The second
        // sedan must still show it at the end.
        var primary = a.renderer!.SharedMaterial!.Color;
        stage.Run(2);
        Assert.Equal(a.color, a.renderer!.Material.Color);
        Assert.Equal(a.color, a.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Hood").Material.Color);
        Assert.Equal(Color.White, trim.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // The other sedan shares the source material and keeps the paint of its own template.
        Assert.Equal(primary, b.renderer!.Material.Color);
        // Guards the check above: if the chosen paint matched the template's colour, an untouched
        // second sedan would prove nothing.
        Assert.NotEqual(a.color, primary);
    }

    [Fact]
    public void AVehicleWithoutSeatsOrBodyWarnsAndStaysNeutral()
    {
        using var stage = new VehicleStage();
        // This template has a body, a collider and a controller but no seats, renderer or wheels.
        // Each gap must give a warning that names the object, and none may give an error.
        var template = GameObject.CreateTemplate("Shell");
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();
        template.AddComponent<Vehicle>();
        template.AddComponent<CarController>();
        var v = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<Vehicle>()!;
        stage.RunSteps(5);
        Assert.False(v.hasDriver);
        Assert.Contains(stage.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Shell' has no driver's seat"));
        Assert.Contains(stage.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Shell' has no body renderer"));
        Assert.Contains(stage.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Shell' has no wheel colliders"));
        // The pattern is false for a missing controller as well as for one that is not grounded,
        // so either outcome passes.
        Assert.False(v.carController is { grounded: true });
        Assert.DoesNotContain(stage.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Shell"));
    }

    [Fact]
    public void TheAIDriverAndItsCarControllerRunOnlyWhileTheDriversSeatIsTaken()
    {
        using var stage = new VehicleStage();
        var template = stage.Host.Resources.LoadTemplate(Roadfire.Content.Vehicles.VehicleContent.LotCarPath)!;
        var car = EngineObject.Instantiate(template, new Vector3(0f, Roadfire.Content.Vehicles.VehicleFactory.GroundOffset(template), 0f), Quaternion.Identity);
        var vehicle = car.GetComponent<Vehicle>()!;
        var driver = car.GetComponent<AIDriver>()!;
        // The lot car starts with an empty seat, and the steps give the vehicle time to switch
        // both components off.
        stage.RunSteps(3);
        Assert.False(vehicle.hasDriver);
        Assert.False(driver.Enabled);
        Assert.False(vehicle.carController!.Enabled);

        var c = new GameObject("Driver").AddComponent<Character>();
        // Filling the first seat is the only change made; the vehicle notices it while stepping
        // and enables the AI driver and the car controller.
        vehicle.seats[0].character = c;
        stage.RunSteps(3);
        Assert.True(vehicle.hasDriver);
        Assert.True(driver.Enabled);
        Assert.True(vehicle.carController.Enabled);

        // Emptying the seat must undo this. The components are disabled, not destroyed, so a later
        // driver can bring them back.
        vehicle.seats[0].character = null;
        stage.RunSteps(3);
        Assert.False(driver.Enabled);
        Assert.False(vehicle.carController.Enabled);
    }
}
