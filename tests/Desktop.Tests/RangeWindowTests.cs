using System.Numerics;
using Roadfire.Content;
using Roadfire.Content.Combat;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Combat;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The combat range in a real window: a gunman aiming at the camera, a tracer in flight, a
/// gunman dropped by a headshot and a shattered pane, each checked in the picture it draws.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RangeWindowTests : IDisposable
{
    private const int Width = 960, Height = 540;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-range-window-" + Guid.NewGuid().ToString("N"));

    public RangeWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The pause flag belongs to the host now and goes with it.
        EngineHost.Current?.Shutdown();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Keeps the range's aim on a world point (a script's hand on the mouse), optionally holding the trigger.</summary>
    private sealed class AimAtPoint : Behaviour
    {
        public Func<Vector3>? target;
        public RangeMouseAim? aim;

        protected override void Update()
        {
            var cam = Camera.Main;
            if (cam is null || aim is null || target is null) return;
            var p = cam.WorldToScreenPoint(target());
            aim.screenPointOverride = new Vector2(p.X, p.Y);
        }
    }

    private Screenshot Shoot(EngineHost host, string name, int frames, Action<int>? eachFrame = null)
    {
        var file = Path.Combine(_dir, name + ".png");
        var window = new DesktopWindow(host, new DesktopOptions
        {
            Width = Width,
            Height = Height,
            MaxFrames = frames,
            ScreenshotPath = file,
            EscapeQuits = false,
            ReadDevices = false,
            ExtraExtensions = eachFrame is null ? Array.Empty<IDesktopExtension>() : new IDesktopExtension[] { new FrameHook(eachFrame) },
        });
        Assert.True(window.Run(), string.Join("\n", host.Logger.Entries.Select(e => e.Message)));
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, "range-" + name + ".png"), overwrite: true);
        }
        return Screenshot.Load(file);
    }

    private static (int X, int Y) OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)p.X, Height - 1 - (int)p.Y);
    }

    private static int CountNear(Screenshot s, (int X, int Y) at, int radius, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, at.Y - radius); y < Math.Min(s.Height, at.Y + radius); y++)
            for (var x = Math.Max(0, at.X - radius); x < Math.Min(s.Width, at.X + radius); x++)
                if (match(s[x, y])) n++;
        return n;
    }

    private static bool IsFace((byte R, byte G, byte B) p) => p.R > 170 && p.G > 120 && p.B > 80 && p.R > p.B + 40 && p.G < p.R;

    private static bool IsDarkCloth((byte R, byte G, byte B) p) => p.R < 70 && p.G < 75 && p.B < 85;

    private static bool IsTracer((byte R, byte G, byte B) p) => p.R > 230 && p.G > 170 && p.B < 170;

    // Lit glass pieces read near white against the sand (whose blue stays well below).
    private static bool IsGlass((byte R, byte G, byte B) p) => p.B > 215 && p.G > 215 && p.R > 190;

    [Fact]
    public void TheRangeShowsAimTracersAHeadshotDropAndShatteredGlass()
    {
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _dir, Headless = false });
        host.MakeCurrent();
        ContentInstaller.Install(host);
        host.Boot(RangeScene.Name, ContentInstaller.BootAssemblies);
        // Frames at a steady 60 a second, so a number of frames is a length of game time.
        host.Time.TargetFrameRate = 60;
        var parts = EngineObject.FindObjectOfType<RangeParts>()!.parts!;
        parts.aim.mouseFires = false;
        var hand = new GameObject("Test Hand").AddComponent<AimAtPoint>();
        hand.aim = parts.aim;
        var near = parts.enemies[0];
        var far = parts.enemies[2];
        foreach (var e in parts.enemies) e.character!.maxHealth = 3000;

        // 1. A gunman 10 m off aims at the jeep, its face and rifle turned toward the camera.
        var aimShot = Shoot(host, "enemy-aiming", 90);
        var nearHead = near.character!.Transform.FindDeep("head")!;
        Assert.True(near.character.aiming);
        var toPlayer = parts.player.character!.Transform.Position - near.character.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toPlayer.X, 0f, toPlayer.Z)), near.character.Transform.Forward) > 0.95f);
        var headAt = OnScreen(nearHead.Position + new Vector3(0f, 0.13f, 0f));
        Assert.True(CountNear(aimShot, headAt, 12, IsFace) > 8, $"a light face at {headAt}");
        Assert.True(CountNear(aimShot, OnScreen(near.character.Transform.Position + new Vector3(0f, 1.1f, 0f)), 14, IsDarkCloth) > 20, "dark clothes below it");

        // 2. A tracer in flight across the view, toward the turret 26 m off to the left.
        var turretAt = parts.turret.Transform.Position + new Vector3(0f, 0.5f, 0f);
        hand.target = () => turretAt;
        var bulletsAtShot = 0;
        var tracerAt = Vector3.Zero;
        // Slow motion (as after a stage's last kill) holds the tracer in the air whatever the window's frame rate.
        var manager = EngineObject.FindObjectOfType<Game.Levels.GameManager>()!;
        manager.slowmo = true;
        host.Time.TimeScale = 0.1f;
        var tracerShot = Shoot(host, "tracer", 19, f =>
        {
            if (f == 12) parts.aim.holdFire = true;
            if (f == 13) parts.aim.holdFire = false;
            var flying = EngineObject.FindObjectsOfType<Content.Combat.TracerMotion>();
            bulletsAtShot = flying.Length;
            // The player's tracer rides with what it flies to: the turret.
            bulletsAtShot = 0;
            foreach (var tr in flying)
            {
                if (!tr.Transform.IsChildOf(parts.turret.Transform)) continue;
                bulletsAtShot++;
                tracerAt = tr.Transform.Position - tr.Transform.Forward * 0.3f;
            }
        });
        manager.slowmo = false;
        host.Time.TimeScale = 1f;
        Assert.True(bulletsAtShot > 0, "a tracer is in the air at the last frame");
        // Any tracer's streak counts; the HUD's amber text rows are left out.
        var streak = 0;
        for (var y = 70; y < Height - 80; y++)
            for (var x = 0; x < Width; x++)
                if (IsTracer(tracerShot[x, y])) streak++;
        Assert.True(streak > 10, $"a tracer's streak shows ({streak} pixels)");

        // 3. A headshot drops the near gunman: its body parts fall as free bodies. The view moves in closer.
        parts.aim.holdFire = false;
        var cam = parts.camera.Transform;
        var nearAt = near.character.Transform.Position;
        cam.SetParent(null, true);
        cam.Position = parts.jeep.Transform.Position + Vector3.Normalize(nearAt) * 5.5f + new Vector3(-1.2f, 2.2f, -0.8f);
        cam.LookAt(nearAt + new Vector3(0f, 0.9f, 0f));
        hand.target = () => nearHead.Position + new Vector3(0f, 0.13f, 0f);
        var dropShot = Shoot(host, "headshot-ragdoll", 80, f =>
        {
            parts.aim.holdFire = f >= 8 && !near.character.dead;
        });
        Assert.True(near.character.dead);
        Assert.True(nearHead.Position.Y < 0.8f, $"the head lies low ({nearHead.Position.Y})");
        Assert.All(near.character.GetComponentsInChildren<Rigidbody>(true), b => Assert.False(b.IsKinematic));
        Assert.True(CountNear(dropShot, OnScreen(near.character.Transform.Position + new Vector3(0f, 0.3f, 0f)), 40, IsDarkCloth) > 30, "the body lies on the ground");

        // 4. A shot through the shelter's pane shatters it into falling pieces.
        Assert.True(parts.glass.IsAlive, "the pane stood until the player shot it");
        var pane = parts.glass.Transform;
        var paneAt = pane.Position;
        cam.Position = paneAt + new Vector3(2.2f, 0.6f, -4.5f);
        cam.LookAt(paneAt - new Vector3(0f, 0.4f, 0f));
        hand.target = () => paneAt;
        var glassShot = Shoot(host, "shattered-glass", 16, f => parts.aim.holdFire = f == 6);
        Assert.False(parts.glass.IsAlive);
        var pieces = EngineObject.FindObjectsOfType<GlassShatter>();
        Assert.True(pieces.Length >= 10);
        Assert.True(CountNear(glassShot, OnScreen(new Vector3(paneAt.X, 0.2f, paneAt.Z)), 140, IsGlass) > 30, "pale pieces below where the pane stood");
    }
}
