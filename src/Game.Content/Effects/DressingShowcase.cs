using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Content.Road;
using Roadfire.Content.Vehicles;

namespace Roadfire.Content.Effects;

/// <summary>
/// A close look at one chapter's dressing ("Dressing", "DressingPort", "DressingMountain"): a
/// stretch of its road, its roadside detail in a row, a chase car and the boss with their
/// lights, and the scenery draw distance on the quality settings.
/// </summary>
public static class DressingShowcase
{
    public static readonly IReadOnlyList<string> Scenes = new string[] { "Dressing", "DressingPort", "DressingMountain" };

    public static void Install(EngineHost host)
    {
        for (var i = 0; i < Scenes.Count; i++)
        {
            var chapter = i;
            host.Scenes.Register(Scenes[i], _ => Build(host, chapter));
        }
    }

    private static void Build(EngineHost host, int chapter)
    {
        host.Resources.Load<RoadTileCatalogue>(VehicleContent.RoadCataloguePath)?.ForChapter(chapter)?.ApplyLook(host);
        host.Render.AmbientSky = new Color(0.62f, 0.66f, 0.74f);
        host.Render.AmbientEquator = new Color(0.55f, 0.52f, 0.48f);
        host.Render.AmbientGround = new Color(0.36f, 0.32f, 0.27f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40f, -50f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        host.Render.Sun = light;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.Transform.Position = new Vector3(-4f, 3.2f, -16f);
        cam.Transform.Rotation = Rotation.Euler(6f, 18f, 0f);
        cam.AddComponent<AudioListener>();

        var tile = host.Resources.LoadTemplate(VehicleContent.TilePathOf(chapter));
        if (tile is not null) EngineObject.Instantiate(tile, new Vector3(0f, 0f, 200f), Quaternion.Identity);

        // The roadside detail close to the camera, facing it.
        for (var k = 0; k < DressingContent.DetailKinds; k++)
        {
            var anchor = new GameObject("Showcase " + k);
            anchor.Transform.Position = new Vector3(11f + k * 1.5f, 0f, 4f + k * 13f);
            anchor.Transform.Rotation = Rotation.Euler(0f, -150f, 0f);
            var lod = anchor.AddComponent<BriskLOD>();
            lod.detailTemplate = host.Resources.LoadTemplate(DressingContent.DetailPathOf(chapter, k));
            lod.distance = DressingContent.DetailDistance;
        }
        // Parked models of the chase: the boss with its siren, a sedan with its tail lights.
        Parked(host, "Armoured", new Vector3(2.5f, 0f, -2f), 12f, siren: true);
        Parked(host, chapter == 2 ? "Interceptor" : "Sedan", new Vector3(-3.5f, 0f, 6f), -8f, siren: chapter == 2);

        // Scenery draw distance follows the quality level (a hidden slider stands for the settings one).
        var settings = new GameObject("Scenery Distance");
        var slider = settings.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        settings.AddComponent<FoliageQuality>().slider = slider;
        settings.AddComponent<FoliageController>().slider = slider;
    }

    private static void Parked(EngineHost host, string id, Vector3 at, float heading, bool siren)
    {
        var model = host.Resources.LoadTemplate(VehicleContent.DisplayPathOf(id));
        if (model is null) return;
        var v = EngineObject.Instantiate(model, at, Rotation.Euler(0f, heading, 0f));
        DressingContent.DressVehicle(v, siren);
    }
}
