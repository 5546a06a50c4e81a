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
[Collection(WindowCollection.Name)]
public sealed class RangeRigWindowTests : IDisposable
{
    private readonly WindowSession _window = new("rig-hud");

    public void Dispose() => _window.Dispose();

    // The numbers' gold, also where they fade over the sand and sky.
    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 150 && p.G > 100 && p.R > p.G + 25 && p.G > p.B + 70;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheHudOverPlayShowsATagADamageNumberAndTheDamagePointer(int width, int height)
    {
        var host = _window.Boot(RangeRigScene.Name);
        host.Time.TargetFrameRate = 60;
        var parts = EngineObject.FindObjectOfType<RangeRigParts>()!.parts!;
        var target = parts.range.enemies[1].character!;
        target.maxHealth = target.health = 60000; // stays up for the picture
        var player = parts.range.player.character!;
        player.maxHealth = player.health = 1_000_000;
        TextCast? lastNumber = null;
        WorldUIPointer? pointer = null;
        OverheadUI? tag = null;
        var shot = _window.Shoot(new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = 150,
            ScreenshotPath = _window.ShotPath($"hud-{width}x{height}"),
            EscapeQuits = false,
            ReadDevices = false,
            ExtraExtensions = new IDesktopExtension[]
            {
                new FrameHook(f =>
                {
                    parts.rig.AimAt(target.center!.Transform.Position, 60f);
                    // The left button, held as a player would: the rig captures the mouse, so it is the aim button.
                    host.Input.Raw.SetButton(0, f > 40);
                    // A deep magazine: the picture is of shots landing, not of the reload.
                    if (player.gun is { } g && g.ammo < 5) g.ammo = 30;
                    // Time all but stops for the last frames, so the picture holds what was in the air then, whatever the window's frame rate.
                    if (f == 138) host.Time.TimeScale = 0.02f;
                    // Someone hits the player now and then, so the pointer shows.
                    if ((f % 45 == 0 || f == 136) && parts.range.enemies[0].character is { } shooter)
                        player.GetComponentInChildren<Bone>()!.TakeDamage(10, shooter.GameObject, player.Transform.Position, Vector3.Zero);
                    foreach (var n in EngineObject.FindObjectsOfType<TextCast>()) lastNumber = n;
                    foreach (var p in EngineObject.FindObjectsOfType<WorldUIPointer>()) pointer = p;
                    foreach (var t in EngineObject.FindObjectsOfType<OverheadUI>())
                        if (t.active) tag = t;
                }),
            },
        });
        Assert.True(parts.mechanic.aiming, $"aiming (paused {RuntimeManager.paused}, captured {host.Input.CursorCaptured}, aim panel {parts.hud.aimPanel.pressed}, button {host.Input.GetMouseButton(0)}, focus {host.Input.HasFocus})");
        Assert.True(target.health < target.maxHealth, "the held button fired at the gunman");
        Assert.False(player.gun!.reloading);
        Assert.NotNull(lastNumber);
        Assert.NotNull(pointer);
        Assert.NotNull(tag);
        // A damage number on screen at the last frame, and gold where it is drawn.
        TextCast? shown = null;
        foreach (var n in EngineObject.FindObjectsOfType<TextCast>())
            if (n.castTo is { } l && l.GameObject.ActiveInHierarchy && l.Color.A > 0.4f && (shown is null || l.Color.A > shown.castTo!.Color.A)) shown = n;
        Assert.True(shown is not null, "a damage number is in the air");
        var at = shown!.castTo!.Transform.Position;
        var gold = 0;
        for (var y = height - (int)at.Y - 20; y < height - (int)at.Y + 20; y++)
            for (var x = (int)at.X - 50; x < (int)at.X + 50; x++)
                if (x >= 0 && y >= 0 && x < width && y < height && IsGold(shot[x, y])) gold++;
        Assert.True(gold > 15, $"the number {shown.text} shows at {at} ({gold} gold pixels)");
    }
}
