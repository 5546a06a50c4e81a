using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// A level played in the real window with xdotool as the player: a click on START, mouse
/// motion to aim, the left button to fire, until the level completes and NEXT loads the next
/// level. A screenshot at each step.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests : IDisposable
{
    private readonly WindowSession _window = new("level-window");

    public void Dispose() => _window.Dispose();

    private enum Step { Start, Starting, Playing, Complete, Next, Done }

    // Runs on the window's thread after every frame: reads the level, queues what the player does, asks for shots.
    private sealed class Player : IDesktopExtension
    {
        public readonly BlockingCollection<string[]> commands = new();
        public readonly List<string> shots = new();
        public readonly List<string> steps = new();
        public string? shotRequest;
        public Step step;
        public int frame, kills, busy;
        public string title = "";
        public string dir = "";
        private GameManager? manager;
        private bool held;
        private int waitUntil;

        public void Update(DesktopContext context)
        {
            frame++;
            var host = EngineHost.Require();
            if (!manager || !manager!.IsAlive) manager = EngineObject.FindObjectOfType<GameManager>();
            if (manager is null || frame < waitUntil) return;
            var h = host.Screen.Height;
            switch (step)
            {
                case Step.Start when manager.gameState == GameState.menu && frame > 40:
                    Shot("1-start-screen");
                    var start = EngineObject.FindObjectOfType<Roadfire.Content.Levels.LevelHud>()!.startButton!.GetComponent<RectTransform>()!.WorldRect;
                    Send("mousemove", "--window", "%1", ((int)(start.X + start.Width / 2)).ToString(), ((int)(h - start.Y - start.Height / 2)).ToString(), "click", "1");
                    step = Step.Starting;
                    break;
                case Step.Starting when manager.gameState == GameState.gameplay:
                    waitUntil = frame + 60;
                    step = Step.Playing;
                    Shot("2-play-begins");
                    break;
                case Step.Playing:
                    Aim(manager);
                    break;
                case Step.Complete:
                    var screen = EngineObject.FindObjectOfType<LevelCompleteMessage>();
                    if (screen is not null && screen.nextButton!.GameObject.ActiveInHierarchy)
                    {
                        Shot("4-level-complete");
                        var next = screen.nextButton.GetComponent<RectTransform>()!.WorldRect;
                        // The cursor is free again once the level has ended: a click on NEXT.
                        Send("mousemove", "--window", "%1", ((int)(next.X + next.Width / 2)).ToString(), ((int)(h - next.Y - next.Height / 2)).ToString(), "click", "1");
                        step = Step.Next;
                    }
                    break;
                case Step.Next when EngineObject.FindObjectOfType<LevelCompleteMessage>() is { } offer && offer.mysteryItemPanel!.ActiveInHierarchy && !offer.loading && Volatile.Read(ref busy) == 0:
                    // The XP level's reward is offered after NEXT: LATER goes on to the next level.
                    var later = GameObject.Find("Skip Button")!.GetComponent<RectTransform>()!.WorldRect;
                    Send("mousemove", "--window", "%1", ((int)(later.X + later.Width / 2)).ToString(), ((int)(h - later.Y - later.Height / 2)).ToString(), "click", "1");
                    waitUntil = frame + 30;
                    break;
                case Step.Next when RuntimeManager.currentLevelIndex == 1 && manager.gameState == GameState.menu && manager.Name == "Game Manager" && frame > waitUntil:
                    if (EngineObject.FindObjectOfType<LevelCompleteMessage>() is null)
                    {
                        waitUntil = frame + 40;
                        step = Step.Done;
                    }
                    break;
                case Step.Done:
                    Shot("5-next-level");
                    waitUntil = int.MaxValue;
                    host.RequestQuit();
                    break;
            }
        }

        private void Aim(GameManager gm)
        {
            if (gm.gameState == GameState.end)
            {
                if (held) Send("mouseup", "1");
                held = false;
                if (gm.win)
                {
                    step = Step.Complete;
                    Shot("3-enemies-down");
                }
                return;
            }
            var vc = gm.cameraAimManager?.cam;
            if (vc is null || !vc.camera || Volatile.Read(ref busy) > 0) return;
            var eye = vc.camera!.Transform.Position;
            Transform? target = null;
            var best = float.MaxValue;
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
            {
                var c = e.character;
                if (e.sleeping || !c || c!.dead || !c.Enabled || (c.currentVehicle && c.currentVehicle!.GetComponent<CarHoverController>() is { isDestroyed: true })) continue;
                Transform t = c.Transform;
                foreach (var b in c.allBones)
                    if (b && b.Name == "head") t = b.Transform;
                var d = (t.Position - eye).Length();
                if (d < best)
                {
                    best = d;
                    target = t;
                }
            }
            if (target is null) return;
            var v = target.Position - eye;
            var yaw = Wrap(MathF.Atan2(v.X, v.Z) * 180f / MathF.PI - vc.yaw);
            var pitch = Wrap(MathF.Atan2(-v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI - vc.pitch);
            var dx = (int)System.Math.Clamp(yaw * 5f, -60f, 60f);
            var dy = (int)System.Math.Clamp(pitch * 5f, -60f, 60f);
            var onTarget = MathF.Abs(yaw) < 4f && MathF.Abs(pitch) < 4f;
            var args = new List<string>();
            if (dx != 0 || dy != 0) args.AddRange(new[] { "mousemove_relative", "--", dx.ToString(), dy.ToString() });
            if (onTarget && !held) args.AddRange(new[] { "mousedown", "1" });
            if (!onTarget && held) args.AddRange(new[] { "mouseup", "1" });
            held = onTarget;
            if (args.Count > 0) Send(args.ToArray());
        }

        private void Send(params string[] args)
        {
            Interlocked.Increment(ref busy);
            commands.Add(args);
        }

        private void Shot(string name)
        {
            shotRequest = Path.Combine(dir, name + ".png");
            steps.Add(name);
        }

        public void Draw2D(DesktopContext context)
        {
            if (shotRequest is null) return;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shotRequest);
            Raylib.UnloadImage(image);
            shots.Add(shotRequest);
            shotRequest = null;
        }

        private static float Wrap(float a)
        {
            a %= 360f;
            return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
        }
    }

    [XdotoolFact]
    public void APlayerStartsAimsFiresCompletesTheLevelAndMovesOnToTheNext()
    {
        var host = _window.Boot(Roadfire.Content.Levels.ActionScene.Name);
        var title = "Roadfire level " + Guid.NewGuid().ToString("N")[..8];
        var player = new Player { title = title, dir = _window.DataPath };
        string? failure = null;
        var worker = new Thread(() =>
        {
            string? window = null;
            foreach (var args in player.commands.GetConsumingEnumerable())
            {
                for (var tries = 0; tries < 40 && string.IsNullOrWhiteSpace(window); tries++)
                {
                    window = Xdotool(out _, "search", "--name", title);
                    if (string.IsNullOrWhiteSpace(window)) Thread.Sleep(250);
                }
                if (string.IsNullOrWhiteSpace(window))
                {
                    failure ??= "xdotool found no window titled " + title;
                    Interlocked.Decrement(ref player.busy);
                    continue;
                }
                var full = new List<string>();
                var rest = new List<string>(args);
                if (rest.Contains("%1")) full.AddRange(new[] { "windowfocus", "--sync", window!.Trim() });
                full.AddRange(rest.ConvertAll(a => a == "%1" ? window!.Trim() : a));
                Xdotool(out var error, full.ToArray());
                failure ??= error;
                Interlocked.Decrement(ref player.busy);
            }
        }) { IsBackground = true };
        worker.Start();
        var options = new DesktopOptions { Width = 1280, Height = 720, Title = title, MaxFrames = 60 * 60, EscapeQuits = false, ExtraExtensions = new IDesktopExtension[] { player } };
        _window.Run(options);
        player.commands.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(5));
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var s in player.shots) File.Copy(s, Path.Combine(keep, "level-" + Path.GetFileName(s)), overwrite: true);
        }
        Assert.Null(failure);
        // On a miss, say what the game said about pausing, focus and the level's end.
        var said = string.Join("\n", host.Logger.Entries.Select(e => e.Message).Where(m => m.Contains("pause", StringComparison.OrdinalIgnoreCase) || m.Contains("focus", StringComparison.OrdinalIgnoreCase) || m.Contains("Level", StringComparison.Ordinal)).TakeLast(20));
        Assert.True(player.steps.Count == 5, $"steps {string.Join(", ", player.steps)}; the game said:\n{said}");
        Assert.Equal(new[] { "1-start-screen", "2-play-begins", "3-enemies-down", "4-level-complete", "5-next-level" }, player.steps);
        Assert.Equal(1, RuntimeManager.currentLevelIndex);
        foreach (var s in player.shots) Assert.True(File.Exists(s), s);
        _ = host;
    }

    private static string? Xdotool(out string? failure, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        failure = p.ExitCode == 0 ? null : $"xdotool {string.Join(' ', args)} exited {p.ExitCode}: {err}";
        return output.Split('\n')[0];
    }
}
