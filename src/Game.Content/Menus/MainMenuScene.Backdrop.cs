/*
 * Builds two separate 3D sets for the menu scene. BuildBackdrop sets sky, fog, ambient light and
 * sun, lays out road and scenery, adds the saved vehicle and places the main camera.
 * BuildPreviewStage makes a small stage with its own camera that draws into a texture, and returns
 * the viewport through which the shop reaches both camera and centre. The sets are kept apart by
 * layer: the main camera masks out PreviewLayer and the preview camera draws nothing else.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Content.Menus;

using Camera = Roadfire.Engine.Camera;

// Behind the menu: the player's vehicle on the desert road at dusk; and, far below, the
// shop's preview stage that only the preview camera sees.
public static partial class MainMenuScene
{
    /// <summary>Size of the preview texture in pixels.</summary>
    public const int PreviewWidth = 520;
    /// <summary>
    /// Together with the width this matches the 520 by 280 node that shows the texture in the shop;
    /// changing one without the other alters the picture's scale or proportions.
    /// </summary>
    public const int PreviewHeight = 280;

    private static readonly Vector3 StagePosition = new(0f, -300f, 0f);

    /// <summary>
    /// Returns the "Backdrop" root with the ground, road, props and vehicle. The sun and main
    /// camera are not its children, so moving or hiding the returned object leaves them as they
    /// are.
    /// </summary>
    internal static GameObject BuildBackdrop(EngineHost host)
    {
        var render = host.Render;
        render.SkyTop = Color.FromHex("#2B2A5A");
        render.SkyHorizon = Color.FromHex("#F08A4B");
        render.FogEnabled = true;
        render.FogColor = Color.FromHex("#C9745A");
        render.FogStart = 25f;
        render.FogEnd = 140f;
        render.AmbientSky = new Color(0.42f, 0.36f, 0.5f);
        render.AmbientEquator = new Color(0.55f, 0.4f, 0.35f);
        render.AmbientGround = new Color(0.25f, 0.18f, 0.15f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(18f, 112f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFB27A");
        light.Intensity = 1.1f;
        render.Sun = light;

        var world = new GameObject("Backdrop");
        var ground = Primitives.Create(PrimitiveType.Plane, "Sand", Color.FromHex("#B98E62"));
        ground.Transform.SetParent(world.Transform, false);
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        var road = Primitives.Create(PrimitiveType.Cube, "Road", Color.FromHex("#3A3A40"));
        road.Transform.SetParent(world.Transform, false);
        road.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        road.Transform.LocalScale = new Vector3(7f, 0.02f, 400f);
        var stripes = new GameObject("Stripes");
        stripes.Transform.SetParent(world.Transform, false);
        for (var i = 0; i < 40; i++)
        {
            var s = Primitives.Create(PrimitiveType.Cube, "Stripe", Color.FromHex("#E8D9A8"));
            s.Transform.SetParent(stripes.Transform, false);
            // Forty stripes spaced 6 units apart run from z = -100 to -100 + 39 * 6 = 134.
            s.Transform.LocalPosition = new Vector3(0f, 0.03f, -100f + i * 6f);
            s.Transform.LocalScale = new Vector3(0.18f, 0.02f, 2.6f);
        }
        // The length equals the stripe spacing, so a shift by that much puts a stripe where its
        // neighbour was. Change both together.
        stripes.AddComponent<RoadScroll>().length = 6f;
        // The fixed seed gives the same scenery on every build. Each prop draws x, then z, then
        // size, so adding or reordering a draw changes the props that follow.
        var random = new System.Random(7);
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Even indices go left and odd ones right, 7 to 47 units from the middle, which keeps
            // prop centres clear of the road's half-width of 3.5.
            var x = side * (7f + (float)random.NextDouble() * 40f);
            var z = -60f + (float)random.NextDouble() * 180f;
            // Every third prop, starting with the first, is a rock: 14 rocks and 26 cacti.
            var cactus = i % 3 != 0;
            var prop = cactus
                ? Primitives.Create(PrimitiveType.Capsule, "Cactus", Color.FromHex("#4E7A3A"))
                : Primitives.Create(PrimitiveType.Sphere, "Rock", Color.FromHex("#8A6A52"));
            prop.Transform.SetParent(world.Transform, false);
            // One value drives both height and scale. A rock with h = 2 has its centre at 0.5 and
            // a scale of (2, 1.2, 2); a cactus with h = 1 has its centre at 1 and a scale of (0.6,
            // 1, 0.6).
            var h = cactus ? 0.8f + (float)random.NextDouble() * 1.2f : 1f + (float)random.NextDouble() * 2.5f;
            prop.Transform.LocalPosition = new Vector3(x, cactus ? h : h * 0.25f, z);
            prop.Transform.LocalScale = cactus ? new Vector3(0.6f, h, 0.6f) : new Vector3(h, h * 0.6f, h);
        }

        // The player's vehicle as saved (the starter jeep when the save names none).
        var id = RuntimeManager.currentVehicleID;
        // An id that ShopKeys does not know is treated like an empty one, so from here on id is
        // not null.
        if (string.IsNullOrEmpty(id) || ShopKeys.Find(id) is null) id = "Jeep";
        var vehicle = new GameObject("Player Vehicle");
        vehicle.Transform.SetParent(world.Transform, false);
        var vr = vehicle.AddComponent<MeshRenderer>();
        vr.Mesh = MenuModels.BuildMesh(id!, MenuModels.PartsOf(id!));
        vr.SharedMaterial = new Material { Name = "Vehicle " + id, Color = Color.White };
        // Parts run along x; the road runs along z.
        vehicle.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        vehicle.Transform.LocalPosition = new Vector3(1.6f, 0f, 0f);
        // Added after the pose is set, because IdleSway takes its base position and rotation from
        // the transform when it starts.
        vehicle.AddComponent<IdleSway>();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        camera.FieldOfView = 42f;
        camera.CullingMask = ~(1 << MenuContent.PreviewLayer);
        cam.Transform.Position = new Vector3(-4.5f, 2.3f, 8.5f);
        cam.Transform.LookAt(new Vector3(2.4f, 1.1f, 0f));
        return world;
    }

    internal static RenderTextureViewport BuildPreviewStage(EngineHost host)
    {
        var stage = new GameObject("Preview Stage");
        // The layer is set by hand on the stage, centre and pedestal. Anything else meant to show
        // in the preview needs it too, or the preview camera skips it and the main camera may draw
        // it.
        stage.Layer = MenuContent.PreviewLayer;
        stage.Transform.Position = StagePosition;
        var center = new GameObject("Center") { Layer = MenuContent.PreviewLayer };
        center.Transform.SetParent(stage.Transform, false);
        // The turntable is on the centre alone, so the pedestal, its sibling, and the camera do
        // not turn with it.
        center.AddComponent<Turntable>();
        var floor = Primitives.Create(PrimitiveType.Cylinder, "Pedestal", Color.FromHex("#2B3340"));
        floor.Layer = MenuContent.PreviewLayer;
        floor.Transform.SetParent(stage.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, -0.42f, 0f);
        floor.Transform.LocalScale = new Vector3(1.1f, 0.03f, 1.1f);

        var camObject = new GameObject("Preview Camera");
        camObject.Transform.SetParent(stage.Transform, false);
        camObject.Transform.LocalPosition = new Vector3(0f, 0.45f, -1.6f);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 32f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("#151A22");
        cam.CullingMask = 1 << MenuContent.PreviewLayer;
        cam.TargetTexture = new RenderTexture(PreviewWidth, PreviewHeight) { Name = "Shop Preview" };
        var viewport = stage.AddComponent<RenderTextureViewport>();
        viewport.cam = cam;
        viewport.center = center.Transform;
        return viewport;
    }
}
