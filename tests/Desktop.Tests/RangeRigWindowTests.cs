using System.Numerics;
using Roadfire.Content;
using Roadfire.Content.Hud;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The range through the camera rig and the HUD in a real window, at a desktop size and at
/// 800x600: the player holds the left button on a gunman, so the picture shows the overhead
/// tag with its bar, damage numbers, and the pointer toward whoever hits the player.
/// </summary>
public sealed class RangeRigWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-rig-window-" + Guid.NewGuid().ToString("N"));

    public RangeRigWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        EngineHost.Current?.Shutdown();
        RuntimeManager.paused = false;
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Hook : IDesktopExtension
    {
        private readonly Action<int> _each;
        private int _frame;

        public Hook(Action<int> each) => _each = each;

        public void Update(DesktopContext context) => _each(++_frame);
    }

    // The numbers' gold, also where they fade over the sand and sky.
    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 150 && p.G > 100 && p.R > p.G + 25 && p.G > p.B + 70;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheHudOverPlayShowsATagADamageNumberAndTheDamagePointer(int width, int height)
    {
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _dir, Headless = false });
        host.MakeCurrent();
        ContentInstaller.Install(host);
        host.Boot(RangeRigScene.Name, ContentInstaller.BootAssemblies);
        host.Time.TargetFrameRate = 60;
        var parts = EngineObject.FindObjectOfType<RangeRigParts>()!.parts!;
        var target = parts.range.enemies[1].character!;
        target.maxHealth = target.health = 60000; // stays up for the picture
        var player = parts.range.player.character!;
        player.maxHealth = player.health = 1_000_000;
        TextCast? lastNumber = null;
        WorldUIPointer? pointer = null;
        OverheadUI? tag = null;
        var file = Path.Combine(_dir, $"hud-{width}x{height}.png");
        var window = new DesktopWindow(host, new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = 150,
            ScreenshotPath = file,
            EscapeQuits = false,
            ReadDevices = false,
            ExtraExtensions = new IDesktopExtension[]
            {
                new Hook(f =>
                {
                    parts.rig.AimAt(target.center!.Transform.Position, 60f);
                    // The left button, held as a player would: the rig captures the mouse, so it is the aim button.
                    host.Input.Raw.SetButton(0, f > 40);
                    // Someone hits the player now and then, so the pointer shows.
                    if (f % 45 == 0 && parts.range.enemies[0].character is { } shooter)
                        player.GetComponentInChildren<Bone>()!.TakeDamage(10, shooter.GameObject, player.Transform.Position, Vector3.Zero);
                    foreach (var n in EngineObject.FindObjectsOfType<TextCast>()) lastNumber = n;
                    foreach (var p in EngineObject.FindObjectsOfType<WorldUIPointer>()) pointer = p;
                    foreach (var t in EngineObject.FindObjectsOfType<OverheadUI>())
                        if (t.active) tag = t;
                }),
            },
        });
        Assert.True(window.Run(), string.Join("\n", host.Logger.Entries.Select(e => e.Message)));
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, $"rig-hud-{width}x{height}.png"), overwrite: true);
        }
        Assert.True(parts.mechanic.aiming, $"aiming (paused {RuntimeManager.paused}, captured {host.Input.CursorCaptured}, aim panel {parts.hud.aimPanel.pressed}, button {host.Input.GetMouseButton(0)}, focus {host.Input.HasFocus})");
        Assert.True(target.health < target.maxHealth, "the held button fired at the gunman");
        Assert.NotNull(lastNumber);
        Assert.NotNull(pointer);
        Assert.NotNull(tag);
        var shot = Screenshot.Load(file);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // Gold damage numbers near the gunman (the HUD's own gold sits at the edges).
        var gold = 0;
        for (var y = height / 5; y < height * 3 / 4; y++)
            for (var x = width / 5; x < width * 4 / 5; x++)
                if (IsGold(shot[x, y])) gold++;
        Assert.True(gold > 20, $"damage numbers show ({gold} gold pixels)");
    }
}
