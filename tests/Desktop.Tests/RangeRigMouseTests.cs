using System.Diagnostics;
using Roadfire.Content;
using Roadfire.Content.Hud;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;

namespace Roadfire.Desktop.Tests;

/// <summary>The real mouse in the rig range: motion turns the camera, the held left button opens the crosshair and fires.</summary>
[Collection(WindowCollection.Name)]
public sealed class RangeRigMouseTests : IDisposable
{
    private readonly WindowSession _window = new("rig-mouse");

    public void Dispose() => _window.Dispose();

    private sealed class Hook : IDesktopExtension
    {
        private readonly Action<int> _each;
        private int _frame;

        public Hook(Action<int> each) => _each = each;

        public void Update(DesktopContext context) => _each(++_frame);
    }

    [XdotoolFact]
    public void MovingTheMouseTurnsTheCameraAndHoldingTheLeftButtonFires()
    {
        var host = _window.Boot(RangeRigScene.Name);
        host.Time.TargetFrameRate = 60;
        var parts = EngineObject.FindObjectOfType<RangeRigParts>()!.parts!;
        Gun Gun() => parts.range.player.character!.gun!;
        var frames = 0;
        var step = 0;
        float yawBefore = 0f, yawAfterMove = 0f;
        var ammoBefore = 0;
        var sawAiming = false;
        var title = "Roadfire rig mouse " + Guid.NewGuid().ToString("N")[..8];
        DesktopWindow? window = null;
        var options = new DesktopOptions
        {
            Width = 960,
            Height = 540,
            Title = title,
            MaxFrames = 600,
            EscapeQuits = false,
            ExtraExtensions = new IDesktopExtension[]
            {
                new Hook(f =>
                {
                    Volatile.Write(ref frames, f);
                    if (parts.mechanic.aiming) sawAiming = true;
                    // Stop once the injector is done rather than at the frame cap.
                    if (Volatile.Read(ref step) == 2) window?.RequestClose();
                }),
            },
        };
        string? failure = null;
        var injector = new Thread(() =>
        {
            while (Volatile.Read(ref frames) < 30) Thread.Sleep(10);
            failure = Xdotool("search", "--sync", "--name", title, "windowfocus", "--sync", "%1", "sleep", "0.5");
            Thread.Sleep(300);
            yawBefore = parts.rig.yaw;
            ammoBefore = Gun().ammo;
            // 100 pixels right in small steps, as a hand moves: 10 degrees at sensitivity 1.
            for (var i = 0; i < 10 && failure is null; i++)
            {
                failure = Xdotool("mousemove_relative", "--", "10", "0");
                Thread.Sleep(30);
            }
            Thread.Sleep(400);
            yawAfterMove = parts.rig.yaw;
            Volatile.Write(ref step, 1);
            failure ??= Xdotool("mousedown", "1", "sleep", "0.8", "mouseup", "1");
            Thread.Sleep(300);
            Volatile.Write(ref step, 2);
        }) { IsBackground = true };
        injector.Start();
        window = new DesktopWindow(host, options);
        Assert.True(window.Run());
        injector.Join(TimeSpan.FromSeconds(10));
        Assert.Null(failure);
        Assert.True(host.Input.CursorCaptured || !host.Input.HasFocus, "mouse look holds the cursor");
        var turned = yawAfterMove - yawBefore;
        Assert.InRange(turned, 9f, 11f);
        Assert.True(sawAiming, "the held button set the mechanic's aiming");
        Assert.True(parts.hud.crosshair.openCount > 0, "the crosshair opened on the shots");
        Assert.True(Gun().ammo < ammoBefore || Gun().reloading, $"the gun fired ({ammoBefore} -> {Gun().ammo})");
    }

    private static string? Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"xdotool exited {p.ExitCode}: {err}";
    }
}
