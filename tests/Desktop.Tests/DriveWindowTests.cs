using System.Numerics;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Content.Scenes;
using Roadfire.Game.Vehicles;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The drive scene in a real window (run under xvfb-run): the chase in formation and a wreck
/// exploding. ROADFIRE_TEST_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DriveWindowTests : IDisposable
{
    private readonly WindowSession _window = new("drive");

    public void Dispose() => _window.Dispose();

    private EngineHost Boot() => _window.Boot(DriveScene.Name);

    private Screenshot Shoot(EngineHost host, string name, int frames, Action<int>? eachFrame = null) =>
        _window.Shoot(new DesktopOptions
        {
            Width = 960,
            Height = 540,
            MaxFrames = frames,
            ScreenshotPath = _window.ShotPath(name),
            EscapeQuits = false,
            ExtraExtensions = eachFrame is null ? Array.Empty<IDesktopExtension>() : new IDesktopExtension[] { new FrameHook(eachFrame) },
        });

    private static bool IsEnemyRed((byte R, byte G, byte B) p) => p.R > 110 && p.R > p.G * 2.2 && p.R > p.B * 2.2;

    // Orange flame, not the yellow of the lane lines.
    private static bool IsFire((byte R, byte G, byte B) p) => p.R > 220 && p.G > 80 && p.G < 200 && p.B < 100;

    [Fact]
    public void TheChaseHoldsItsFormationAndAWreckExplodesWithItsPartsFlying()
    {
        var host = Boot();
        // Long enough for the chase vehicles, started 45 m back, to reach their points even when
        // the window runs its frames slowly.
        var formation = Shoot(host, "drive-formation", 720);
        var director = host.Scenes.FindObjectOfType<DriveSceneDirector>()!;
        Assert.Equal(3, director.spawned.Count);
        foreach (var hover in director.spawned)
        {
            var gap = hover.hoverPoint!.Transform.Position - hover.Transform.Position;
            Assert.True(MathF.Abs(gap.X) < 1.5f && MathF.Abs(gap.Z) < 6f, $"{hover.Name} is {gap} from its point");
        }
        var red = formation.Where(IsEnemyRed);
        var leftRed = 0;
        var rightRed = 0;
        for (var y = formation.Height / 3; y < formation.Height; y++)
            for (var x = 0; x < formation.Width; x++)
                if (IsEnemyRed(formation[x, y])) _ = x < formation.Width / 2 ? leftRed++ : rightRed++;
        Assert.True(leftRed > 300 && rightRed > 300, $"enemy paint left {leftRed}, right {rightRed} (all {red.Count})");

        CarHoverController? victim = null;
        List<Rigidbody>? parts = null;
        var wreck = Shoot(host, "drive-wreck", 12, frame =>
        {
            // A loaded machine draws slowly; the clock is held to about 1/60 s a frame so the
            // shot shows the blast at the same moment of its life however long frames take.
            host.Time.TimeScale = MathF.Min(1f, 1f / 60f / MathF.Max(host.Time.UnscaledDeltaTime, 1e-4f));
            if (frame == 2) victim = director.WreckNearest();
        });
        Assert.NotNull(victim);
        Assert.True(victim!.isDestroyed);
        parts = victim.GetComponentsInChildren<Transform>(true).Where(t => t.GameObject.CompareTag(VehicleWreck.LoosePartTag)).Select(t => t.GetComponent<Rigidbody>()!).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.NotNull(p));
        // The blast pushed the parts away from the wreck's own course.
        Assert.Contains(parts, p => (p.Velocity - victim.GetComponent<Rigidbody>()!.Velocity).Length() > 2f);
        // Flame below the horizon, where the wreck is (the kill word above is amber too).
        var fire = 0;
        for (var y = wreck.Height * 45 / 100; y < wreck.Height; y++)
            for (var x = 0; x < wreck.Width; x++)
                if (IsFire(wreck[x, y])) fire++;
        Assert.True(fire > 150, $"fire pixels: {fire}");
    }
}
