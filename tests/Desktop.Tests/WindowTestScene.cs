using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// A red cube at +X and a blue cube at +Z under a flat sky, seen by a camera behind the origin
/// looking along +Z. The camera also sits inside a large green box, which back-face culling
/// must hide.
/// </summary>
public static class WindowTestScene
{
    public const string Name = "WindowTest";
    public static readonly Color Sky = Color.FromHex("#4080C0");

    public static void Build(Scene scene)
    {
        var render = EngineHost.Require().Render;
        render.SkyColor = Sky;
        render.FogEnabled = false;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40f, 20f, 0f);
        render.Sun = sun.AddComponent<Light>();

        Primitives.Create(PrimitiveType.Cube, "Red", Color.Red).Transform.Position = new Vector3(4f, 0f, 0f);
        Primitives.Create(PrimitiveType.Cube, "Blue", Color.Blue).Transform.Position = new Vector3(0f, 0f, 4f);
        var shell = Primitives.Create(PrimitiveType.Cube, "Shell", Color.Green);
        shell.Transform.Position = new Vector3(0f, 0f, -8f);
        shell.Transform.LocalScale = new Vector3(6f, 6f, 6f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -8f);
    }
}
