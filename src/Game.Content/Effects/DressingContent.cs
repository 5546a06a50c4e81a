using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Content.Road;
using Roadfire.Content.Vehicles;

namespace Roadfire.Content.Effects;

/// <summary>
/// The scene dressing, added to the vehicle and road templates after their own content builds
/// them: glowing tail lights on every chase vehicle and siren bars on the interceptor and the
/// boss; roadside detail per chapter (billboards, cacti, containers with flipbook and scrolling
/// screens, pines, signs) behind a distance switch on every road tile.
/// </summary>
public static class DressingContent
{
    /// <summary>The roadside detail of a chapter, spawned by the tile's distance switches.</summary>
    public static string DetailPathOf(int chapter, int kind) => $"Dressing/Chapter {chapter}/Detail {kind}";

    /// <summary>Within this distance of the camera the roadside detail is shown.</summary>
    public const float DetailDistance = 220f;

    public const int DetailKinds = 3;

    public static void Install(EngineHost host)
    {
        foreach (var id in VehicleContent.ChaseVehicles)
        {
            var siren = id is "Interceptor" or "Armoured";
            host.Resources.DecorateTemplate(VehicleContent.PathOf(id), v => DressVehicle(v, siren));
        }
        var textures = new DressingTextures();
        for (var chapter = 0; chapter < 3; chapter++)
        {
            var c = chapter;
            for (var kind = 0; kind < DetailKinds; kind++)
            {
                var k = kind;
                host.Resources.RegisterTemplate(DetailPathOf(c, k), () => RoadsideProps.Build(c, k, textures));
            }
            host.Resources.DecorateTemplate(VehicleContent.TilePathOf(c), tile => DressTile(host, tile, c));
        }
        DressingShowcase.Install(host);
    }

    /// <summary>Tail lights (and a siren bar) placed from the body's own extent.</summary>
    public static void DressVehicle(GameObject vehicle, bool siren)
    {
        var (min, max) = Extent(vehicle);
        if (min.X > max.X) return;
        var lights = new GameObject("Dressing Lights");
        lights.Transform.SetParent(vehicle.Transform, false);
        var y = min.Y + (max.Y - min.Y) * 0.42f;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * ((max.X - min.X) / 2f - 0.25f) + (min.X + max.X) / 2f;
            Lamp(lights.Transform, side < 0 ? "Tail Light L" : "Tail Light R", new Vector3(x, y, min.Z - 0.03f), new Vector3(0.34f, 0.16f, 0.06f), Color.FromHex("#FF2A1E"), 2.2f, new Vector3(0.8f, 0.5f, 0.02f));
        }
        if (!siren) return;
        var bar = new GameObject("Siren Bar");
        bar.Transform.SetParent(lights.Transform, false);
        bar.Transform.LocalPosition = new Vector3((min.X + max.X) / 2f, max.Y + 0.08f, (min.Z + max.Z) / 2f - 0.2f);
        var flash = bar.AddComponent<SirenFlash>();
        flash.left = Lamp(bar.Transform, "Siren Red", new Vector3(-0.28f, 0f, 0f), new Vector3(0.5f, 0.16f, 0.24f), Color.FromHex("#FF1E2D"), 4f, new Vector3(1.1f, 0.7f, 1.1f));
        flash.right = Lamp(bar.Transform, "Siren Blue", new Vector3(0.28f, 0f, 0f), new Vector3(0.5f, 0.16f, 0.24f), Color.FromHex("#2A6BFF"), 4f, new Vector3(1.1f, 0.7f, 1.1f));
    }

    private static LED Lamp(Transform parent, string name, Vector3 at, Vector3 size, Color color, float brightness, Vector3 glowSize)
    {
        var lamp = ShapeKit.Part(parent, name, new MeshBuilder().WithColor(Color.White).Box(size, Vector3.Zero).Build(name), color * 0.6f);
        lamp.Transform.LocalPosition = at;
        var led = lamp.AddComponent<LED>();
        led.LEDColor = color;
        led.brightness = brightness;
        // The glow: a soft additive halo around the lamp that fades with its brightness.
        var glow = ShapeKit.Part(lamp.Transform, "Glow", new MeshBuilder().WithColor(Color.White).Box(glowSize, Vector3.Zero).Build("Glow"), color with { A = 0.35f }, RenderMode.Additive);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial!.Lit = false;
        glow.GetComponent<MeshRenderer>()!.CastShadows = false;
        return led;
    }

    private static void DressTile(EngineHost host, GameObject tile, int chapter)
    {
        var entry = host.Resources.Load<RoadTileCatalogue>(VehicleContent.RoadCataloguePath)?.ForChapter(chapter);
        if (entry is null) return;
        var half = entry.length / 2f;
        var dressing = new GameObject(FoliageController.RoadsideGroup);
        dressing.Transform.SetParent(tile.Transform, false);
        // Spread along the tile, alternating sides, a few metres off the verge.
        const int count = 14;
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = -half + (i + 0.5f) * entry.length / count;
            var anchor = new GameObject("Roadside " + i);
            anchor.Transform.SetParent(dressing.Transform, false);
            anchor.Transform.LocalPosition = new Vector3(side * (entry.HalfWidth + 4.5f + (i % 3) * 1.5f), 0f, z);
            // Screens and faces turn to the oncoming traffic, angled in toward the road.
            anchor.Transform.LocalRotation = Rotation.Euler(0f, side < 0 ? 150f : -150f, 0f);
            var lod = anchor.AddComponent<BriskLOD>();
            lod.detailTemplate = host.Resources.LoadTemplate(DetailPathOf(chapter, i % DetailKinds));
            lod.distance = DetailDistance;
        }
    }

    /// <summary>The axis-aligned extent of every mesh in a template, in its root's frame.</summary>
    public static (Vector3 Min, Vector3 Max) Extent(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh is null || r.Mesh.Vertices.Length == 0) continue;
            var m = r.Transform.LocalToWorldMatrix * toRoot;
            var c = r.Mesh.BoundsCenter;
            var e = r.Mesh.BoundsExtents;
            for (var i = 0; i < 8; i++)
            {
                var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
