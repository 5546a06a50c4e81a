/*
 * Draws small scenes in a real window and judges the screenshots by pixel colour. A test passes
 * NewHost a build action, which calls Stage for the sky, sun, floor and camera and then adds its
 * own objects; Shoot runs a set number of frames and returns the picture. The colour predicates
 * rely on Stage: neither its sky nor an evenly grey floor passes them, so matching pixels can be
 * counted as the object's own. The first test also projects world points through the camera to
 * check where the colours lie.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// Particles, a trail, an outline and a posed humanoid drawn in a real window (run under
/// xvfb-run), checked by the colours each one alone paints: magenta outline, green burst,
/// yellow trail, on a dark sky over a grey floor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsWindowTests : IDisposable
{
    private static readonly Color Sky = Color.FromHex("#202838");
    private readonly WindowSession _window = new("effects");

    public void Dispose() => _window.Dispose();

    /// <summary>Moves a fixed step each frame so the trail's shape does not depend on the frame time.</summary>
    private sealed class Sweep : Behaviour
    {
        protected override void Update()
        {
            // The height follows from X before the step, so it stays between 2.8 and 3.6. From
            // -3.5, forty steps of 0.12 cover 4.8 units, which ends well before the stop at 3.5.
            var p = Transform.Position;
            Transform.Position = new Vector3(Math.Min(p.X + 0.12f, 3.5f), 3.2f + 0.4f * MathF.Sin(p.X * 2f), p.Z);
        }
    }

    private static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 200 && p.B > 200 && p.G < 60;

    /// <summary>
    /// Compares channels by ratio as well as brightness, so darker or blended green still counts
    /// while grey, with equal channels, does not.
    /// </summary>
    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 90 && p.G > p.R * 2 && p.G > p.B * 2;

    private static bool IsYellow((byte R, byte G, byte B) p) => p.R > 150 && p.G > 150 && p.B < 90;

    private EngineHost NewHost(Action<Scene> build) => _window.Boot("Effects", build);

    private Screenshot Shoot(EngineHost host, int frames) =>
        _window.Shoot(new DesktopOptions { Width = 640, Height = 360, MaxFrames = frames, ScreenshotPath = _window.ShotPath(), ReadDevices = false });

    /// <summary>
    /// Must run inside a build action, because it needs a current host. One colour for the whole
    /// sky and no fog keep the background uniform and stop distance from tinting the colours the
    /// tests look for.
    /// </summary>
    private static void Stage(Vector3 cameraAt, Vector3 lookAt)
    {
        var render = EngineHost.Require().Render;
        render.SkyColor = Sky;
        render.SkyTop = Sky;
        render.SkyHorizon = Sky;
        render.FogEnabled = false;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        render.Sun = sun.AddComponent<Light>();
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", new Color(0.45f, 0.45f, 0.45f));
        // Half the 0.1 thickness below zero puts the floor's top at y = 0, where the figure and
        // the crate stand.
        floor.Transform.Position = new Vector3(0f, -0.05f, 3f);
        floor.Transform.LocalScale = new Vector3(14f, 0.1f, 12f);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        cam.GetComponent<Camera>()!.BackgroundColor = Sky;
        cam.Transform.Position = cameraAt;
        cam.Transform.LookAt(lookAt);
    }

    [Fact]
    public void AHumanoidATrailABurstAndAnOutlinedBoxEachShow()
    {
        // Filled in by the build action and kept here so the checks after the frames can reach
        // them.
        HumanoidRig? rig = null;
        GameObject? box = null;
        var host = NewHost(_ =>
        {
            Stage(new Vector3(0f, 2.2f, -7f), new Vector3(0f, 1.6f, 0f));

            // Facing the camera, aiming to its own right, which is screen-left.
            rig = CharacterFigure.Create("Gunman");
            rig.Transform.Position = new Vector3(-0.6f, 0f, 0f);
            rig.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            rig.SetAim(90f, 0f);

            box = Primitives.Create(PrimitiveType.Cube, "Crate", Color.FromHex("#3060D0"));
            box.Transform.Position = new Vector3(2.4f, 0.6f, 0f);
            box.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            var outline = box.AddComponent<Outline>();
            outline.OutlineColor = new Color(1f, 0f, 1f);
            outline.OutlineWidth = 5f;

            var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            sparks.Transform.Position = new Vector3(-2.6f, 1.8f, 0f);
            sparks.Looping = false;
            // No steady emission: the single burst of 80 at time zero is the whole effect. A 10 s
            // lifetime keeps the particles alive for the shot even when the forty frames run
            // slowly.
            sparks.RateOverTime = 0f;
            sparks.Bursts.Add(new ParticleBurst(0f, 80));
            sparks.Shape = ParticleShape.Sphere;
            sparks.ShapeRadius = 0.2f;
            sparks.StartSpeed = new MinMaxFloat(0.8f, 1.6f);
            sparks.StartLifetime = 10f;
            sparks.StartSize = 0.3f;
            sparks.StartColor = new Color(0.1f, 1f, 0.1f);
            // Unlit, so the green does not depend on the angle of the sun.
            sparks.Material = new Material { Name = "Sparks", Mode = RenderMode.Transparent, Lit = false };

            var comet = new GameObject("Comet");
            comet.Transform.Position = new Vector3(-3.5f, 3.2f, 1f);
            comet.AddComponent<Sweep>();
            var trail = comet.AddComponent<TrailRenderer>();
            trail.Time = 10f;
            trail.StartWidth = 0.25f;
            trail.EndWidth = 0.25f;
            // Smaller than the 0.12 that Sweep moves in a frame, so each step is long enough to
            // extend the trail.
            trail.MinVertexDistance = 0.05f;
            trail.SharedMaterial = new Material { Name = "Trail", Color = new Color(1f, 0.95f, 0.1f), Mode = RenderMode.Transparent, Lit = false };
        });
        var shot = Shoot(host, frames: 40);

        // The rig aims its rifle toward -X, the screen's left.
        Assert.True(rig!.WeaponSocket!.Forward.X < -0.9f, $"rifle points {rig.WeaponSocket.Forward}");

        var camera = Camera.Main!;
        // Screen points count y upwards from the bottom and screenshot rows count down from the
        // top, hence the flip: in a 360-pixel picture a y of 100 becomes row 260. It uses the
        // shot's height, so it works only after Shoot.
        Vector2 Pixel(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, shot.Height - s.Y);
        }

        var magenta = shot.Where(IsMagenta);
        var boxCentre = Pixel(box!.Transform.Position);
        Assert.True(magenta.Count > 150, $"outline pixels: {magenta.Count}");
        // An even band averages out at the box's centre; losing one side would pull the mean away
        // from it.
        Assert.InRange(magenta.MeanX, boxCentre.X - 12, boxCentre.X + 12);
        Assert.InRange(magenta.MeanY, boxCentre.Y - 14, boxCentre.Y + 14);
        // A band around the box, not a filled shape: the centre keeps the crate's own colour.
        var centre = shot[(int)boxCentre.X, (int)boxCentre.Y];
        Assert.True(centre.B > centre.R && !IsMagenta(centre), $"box centre {centre}");
        // Walks up to 79 pixels outwards from the centre, so it proves that the band exists on
        // that side without fixing its exact distance or width.
        var left = Enumerable.Range(0, 80).Any(d => IsMagenta(shot[(int)boxCentre.X - d, (int)boxCentre.Y]));
        var right = Enumerable.Range(0, 80).Any(d => IsMagenta(shot[(int)boxCentre.X + d, (int)boxCentre.Y]));
        var above = Enumerable.Range(0, 80).Any(d => IsMagenta(shot[(int)boxCentre.X, (int)boxCentre.Y - d]));
        Assert.True(left && right && above, $"band left {left}, right {right}, above {above}");

        var green = shot.Where(IsGreen);
        var burst = Pixel(new Vector3(-2.6f, 1.8f, 0f));
        Assert.True(green.Count > 200, $"burst pixels: {green.Count}");
        // The particles leave a sphere in random directions, so their mean stays near the emitter
        // but not exactly on it.
        Assert.InRange(green.MeanX, burst.X - 40, burst.X + 40);

        var yellow = shot.Where(IsYellow);
        Assert.True(yellow.Count > 300, $"trail pixels: {yellow.Count}");
        // Rows count from the top, so a small mean y places the trail in the upper part of the
        // picture.
        Assert.True(yellow.MeanY < shot.Height * 0.4, $"trail centre y {yellow.MeanY}");

        // The figure stands between the burst and the box: dark clothes against the grey floor.
        var figure = Pixel(new Vector3(-0.6f, 1.2f, 0f));
        var body = shot[(int)figure.X, (int)figure.Y];
        Assert.False(IsGreen(body) || IsMagenta(body) || IsYellow(body), $"figure pixel {body}");
        // Compares the red channel alone, which is enough to show that something other than bare
        // sky was drawn at this point.
        Assert.NotEqual(SceneRenderer.ToRl(Sky).R, body.R);
    }

    [Theory]
    [InlineData(OutlineMode.OutlineAll, true)]
    [InlineData(OutlineMode.OutlineVisible, false)]
    public void OnlyOutlineAllShowsThroughAWall(OutlineMode mode, bool seen)
    {
        var host = NewHost(_ =>
        {
            Stage(new Vector3(0f, 1f, -6f), new Vector3(0f, 1f, 0f));
            var box = Primitives.Create(PrimitiveType.Cube, "Crate", Color.FromHex("#3060D0"));
            box.Transform.Position = new Vector3(0f, 1f, 2f);
            var outline = box.AddComponent<Outline>();
            outline.OutlineColor = new Color(1f, 0f, 1f);
            outline.OutlineWidth = 6f;
            outline.Mode = mode;
            // Seen from z = -6, the wall at z = -1 spans 6 by 4 units and hides the whole crate at
            // z = 2 with plenty of margin. Magenta can therefore reach the picture only by being
            // drawn through the wall.
            var wall = Primitives.Create(PrimitiveType.Cube, "Wall", new Color(0.7f, 0.6f, 0.5f));
            wall.Transform.Position = new Vector3(0f, 1f, -1f);
            wall.Transform.LocalScale = new Vector3(6f, 4f, 0.2f);
        });
        var shot = Shoot(host, frames: 3);
        var magenta = shot.Where(IsMagenta).Count;
        if (seen) Assert.True(magenta > 100, $"outline pixels through the wall: {magenta}");
        else Assert.Equal(0, magenta);
    }

    [Theory]
    [InlineData("High", true)]
    [InlineData("Low", false)]
    public void TheQualityLevelsDrawDistanceScalesTheFarClip(string level, bool seen)
    {
        var host = NewHost(_ =>
        {
            // Each case sets its own level, so neither depends on which ran first.
            QualitySettings.SetQualityLevel(level);
            Stage(new Vector3(0f, 1f, -6f), new Vector3(0f, 1f, 0f));
            // 600 units out: inside a 1000 far clip at full draw distance, beyond it at half.
            var far = Primitives.Create(PrimitiveType.Cube, "Tower", new Color(1f, 0f, 1f));
            // Unlit, and with Stage's fog off, the tower keeps pure magenta at any distance.
            far.GetComponent<MeshRenderer>()!.Material.Lit = false;
            far.Transform.Position = new Vector3(0f, 1f, 594f);
            far.Transform.LocalScale = new Vector3(60f, 60f, 1f);
        });
        // The tower's place only makes sense for this default, which Stage leaves alone; if it
        // changed, both cases would have to move.
        Assert.Equal(1000f, Camera.Main!.FarClip);
        var shot = Shoot(host, frames: 2);
        var magenta = shot.Where(IsMagenta).Count;
        if (seen) Assert.True(magenta > 100, $"far tower pixels: {magenta}");
        else Assert.Equal(0, magenta);
        Assert.Equal(1000f, Camera.Main!.FarClip); // the camera keeps its own value
    }
}
