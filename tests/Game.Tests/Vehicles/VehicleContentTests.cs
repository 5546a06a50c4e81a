/*
 * Checks that each vehicle template is fully fitted out and has a matching display model. A row
 * gives the vehicle's id, its seat count and whether it is a chase vehicle; the test places it,
 * lets it settle and inspects its parts and the log. The display model is then loaded as a
 * template only and must have renderers but no physics.
 */
using Roadfire.Engine;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Combat;
using Roadfire.Game.Effects;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class VehicleContentTests
{
    [Theory]
    [InlineData("Jeep", 2, false)]
    [InlineData("Buggy", 1, false)]
    [InlineData("Pickup", 3, false)]
    [InlineData("Humvee", 4, false)]
    [InlineData("Sedan", 2, true)]
    [InlineData("SUV", 3, true)]
    [InlineData("Van", 4, true)]
    [InlineData("TurretTruck", 2, true)]
    [InlineData("Interceptor", 2, true)]
    [InlineData("Armoured", 4, true)]
    public void EveryVehicleTemplateIsCompleteAndHasAShopModel(string id, int seats, bool chase)
    {
        using var stage = new VehicleStage();
        var go = stage.Place(id);
        // Place leaves a small gap under the wheels, so the vehicle needs time to land before the
        // grounded check.
        stage.RunSteps(60);
        var v = go.GetComponent<Vehicle>()!;
        var car = v.carController!;
        Assert.Equal(seats, v.seats.Length);
        Assert.True(v.seats[0].driversSeat);
        Assert.All(v.seats, s => Assert.NotNull(s.sittingAnimation));
        Assert.NotNull(v.renderer);
        Assert.NotNull(v.smoke);
        Assert.NotNull(go.GetComponent<AudioSource>());
        Assert.Equal(4, go.GetComponentsInChildren<WheelCollider>().Length);
        Assert.NotNull(car.frontLeftMesh);
        Assert.True(car.grounded, "it stands on its wheels");
        Assert.Contains(go.GetComponentsInChildren<Transform>(true), t => t.GameObject.CompareTag(VehicleWreck.LoosePartTag));
        // This works both ways: a vehicle not marked as chase must lack the controller.
        Assert.Equal(chase, go.GetComponent<CarHoverController>() is not null);
        if (chase) Assert.NotEmpty(go.GetComponentsInChildren<CarBone>());
        if (id is "TurretTruck" or "Armoured") Assert.Single(v.turrets);
        if (id == "Van") Assert.NotNull(v.seats[1].linkedDoor);
        // No hover point is assigned here, so that one warning is expected. Any other warning or
        // error quoting this id fails the row.
        Assert.DoesNotContain(stage.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains($"'{id}'") && !e.Message.Contains("no hover point"));

        var shelf = stage.Host.Resources.LoadTemplate(VehicleContent.DisplayPathOf(id))!;
        Assert.NotEmpty(shelf.GetComponentsInChildren<MeshRenderer>(true));
        Assert.Empty(shelf.GetComponentsInChildren<Collider>(true));
        Assert.Null(shelf.GetComponentInChildren<Rigidbody>(true));
    }
}
