/*
 * Drives a real window with xdotool and checks that mouse motion turns the rig's yaw and that a
 * held left button aims and fires. The test thread runs the window, and its frame hook reads the
 * scene, while a background injector thread sends the input. The two meet only through shared
 * locals: the hook publishes the frame count and answers snapshot requests, and the injector
 * raises a step flag when it finishes, which closes the window. The assertions then compare the
 * yaw and ammo captured before the input with what came after.
 */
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

    [XdotoolFact]
    public void MovingTheMouseTurnsTheCameraAndHoldingTheLeftButtonFires()
    {
        var host = _window.Boot(RangeRigScene.Name);
        host.Time.TargetFrameRate = 60;
        var parts = EngineObject.FindObjectOfType<RangeRigParts>()!.parts!;
        var frames = 0;
        // Stays 0 while the injector works and becomes 2 when it ends; the frame hook closes the
        // window on 2.
        var step = 0;
        // The scene is read only on the window's thread: the injector asks for a snapshot and
        // waits for it, so it never touches a player the scene is still building or has torn down.
        var snapshot = 0;
        // Set once the window loop returns, since no later frame can answer a snapshot request and
        // a waiting injector would otherwise sit out its full deadline.
        var runEnded = 0;
        string seen = "";
        float yawBefore = 0f, yawAfterMove = 0f;
        var ammoBefore = -1;
        var sawAiming = false;
        var focusAtStart = true;
        var title = "Roadfire rig mouse " + Guid.NewGuid().ToString("N")[..8];
        DesktopWindow? window = null;
        var options = new DesktopOptions
        {
            Width = 960,
            Height = 540,
            Title = title,
            MaxFrames = 3000,
            EscapeQuits = false,
            ExtraExtensions = new IDesktopExtension[]
            {
                new FrameHook(f =>
                {
                    Volatile.Write(ref frames, f);
                    if (f == 1) focusAtStart = host.Input.HasFocus;
                    if (parts.mechanic.aiming) sawAiming = true;
                    switch (Volatile.Read(ref snapshot))
                    {
                        // Without a gun the request stays pending and is tried again next frame;
                        // the text is refreshed each time, so a timeout reports the latest state.
                        case 1 when parts.range.player.character?.gun is not { } _:
                            var c = parts.range.player.character;
                            Volatile.Write(ref seen, c is null ? "no character" : $"character '{c.Name}' holds {(c.prop is null ? "nothing" : c.prop.Name + " (" + c.prop.GetType().Name + ")")}; paused {RuntimeManager.paused}, time scale {host.Time.TimeScale}, focus {host.Input.HasFocus} (at the first frame {focusAtStart}); warnings: " + string.Join(" | ", host.Logger.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).TakeLast(8)));
                            break;
                        case 1 when parts.range.player.character?.gun is { } gun:
                            yawBefore = parts.rig.yaw;
                            ammoBefore = gun.ammo;
                            // Clearing the request comes after the plain writes above, so the
                            // volatile write publishes them before the injector sees 0 and moves
                            // on.
                            Volatile.Write(ref snapshot, 0);
                            break;
                        case 2:
                            yawAfterMove = parts.rig.yaw;
                            Volatile.Write(ref snapshot, 0);
                            break;
                    }
                    // Stop once the injector is done rather than at the frame cap.
                    if (Volatile.Read(ref step) == 2) window?.RequestClose();
                }),
            },
        };
        string? failure = null;
        // Posts a request and polls until the hook resets it to 0; false means ten seconds passed
        // or the run ended first.
        bool Snap(int which)
        {
            Volatile.Write(ref snapshot, which);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (Volatile.Read(ref snapshot) != 0)
            {
                if (DateTime.UtcNow > deadline || Volatile.Read(ref runEnded) == 1) return false;
                Thread.Sleep(5);
            }
            return true;
        }
        var injector = new Thread(() =>
        {
            try
            {
                while (Volatile.Read(ref frames) < 30) Thread.Sleep(10);
                failure = Xdotool("search", "--sync", "--name", title, "windowfocus", "--sync", "%1", "sleep", "0.5");
                Thread.Sleep(300);
                if (failure is null && !Snap(1)) failure = "the player's gun never appeared: " + Volatile.Read(ref seen);
                // 100 pixels right in small steps, as a hand moves: 10 degrees at sensitivity 1.
                for (var i = 0; i < 10 && failure is null; i++)
                {
                    failure = Xdotool("mousemove_relative", "--", "10", "0");
                    Thread.Sleep(30);
                }
                // Leaves time for frames to take in the last motion before the yaw is read.
                Thread.Sleep(400);
                if (failure is null && !Snap(2)) failure = "the window stopped before the move was read";
                // Runs only if nothing has failed yet; 0.8 seconds at 60 frames a second is about
                // 48 frames of holding.
                failure ??= Xdotool("mousedown", "1", "sleep", "0.8", "mouseup", "1");
                Thread.Sleep(300);
            }
            catch (Exception e)
            {
                // An exception escaping a thread would end the test process, so it is kept as text
                // for the assertion.
                failure = "injector: " + e;
            }
            finally
            {
                // Reached after a failure too, otherwise the window would run on to its 3000-frame
                // cap.
                Volatile.Write(ref step, 2);
            }
        }) { IsBackground = true };
        injector.Start();
        window = new DesktopWindow(host, options);
        var ran = window.Run();
        Volatile.Write(ref runEnded, 1);
        Assert.True(ran);
        injector.Join(TimeSpan.FromSeconds(10));
        Assert.True(failure is null, failure);
        Assert.True(host.Input.CursorCaptured || !host.Input.HasFocus, "mouse look holds the cursor");
        var turned = yawAfterMove - yawBefore;
        // 100 pixels at 0.1 degrees each give 10, with one degree of slack either way.
        Assert.InRange(turned, 9f, 11f);
        Assert.True(sawAiming, "the held button set the mechanic's aiming");
        Assert.True(parts.hud.crosshair.openCount > 0, "the crosshair opened on the shots");
        var gunAfter = parts.range.player.character?.gun;
        Assert.NotNull(gunAfter);
        Assert.True(gunAfter.ammo < ammoBefore || gunAfter.reloading, $"the gun fired ({ammoBefore} -> {gunAfter.ammo})");
    }

    private static string? Xdotool(params string[] args) => XdotoolRunner.Failure(args);
}
