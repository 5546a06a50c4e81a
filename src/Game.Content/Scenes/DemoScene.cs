/*
 * Builds a small test scene entirely in code. Build needs a running EngineHost, because sky, fog
 * and sun are set on its renderer. It then lays out the ground and a ring of boxes, and ends with
 * a camera whose OrbitCamera circles them.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Scenes;

/// <summary>A ground plane, a few lit boxes and a slowly orbiting camera: the engine's first picture.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        host.Render.SkyTop = new Color(0.42f, 0.62f, 0.9f);
        host.Render.SkyHorizon = new Color(0.86f, 0.9f, 0.96f);
        host.Render.FogEnabled = true;
        host.Render.FogColor = Color.FromHex("#E8C89A");
        host.Render.FogStart = 30f;
        host.Render.FogEnd = 160f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        host.Render.Sun = sun.AddComponent<Light>();

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", Color.FromHex("#C8B48A"));
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);

        var palette = new[] { Color.FromHex("#D64541"), Color.FromHex("#3A6EA5"), Color.FromHex("#FFB020"), Color.FromHex("#5E8C31"), Color.FromHex("#6B4F8A") };
        for (var i = 0; i < palette.Length; i++)
        {
            var box = Primitives.Create(PrimitiveType.Cube, $"Box {i}", palette[i]);
            // Shares a full turn equally between the colours: five give steps of 72 degrees, so
            // box 1 stands at about x 3.8, z 1.24.
            var angle = i * MathF.Tau / palette.Length;
            box.Transform.Position = new Vector3(MathF.Sin(angle) * 4f, 0.5f + i * 0.25f, MathF.Cos(angle) * 4f);
            // Height grows by 0.5 per box and the centre rises by half that, which keeps the bases
            // level: box 4 is 3 high, centred at 1.5.
            box.Transform.LocalScale = new Vector3(1f, 1f + i * 0.5f, 1f);
            box.Transform.Rotation = Rotation.Euler(0f, i * 17f, 0f);
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        cam.AddComponent<OrbitCamera>();
    }
}
