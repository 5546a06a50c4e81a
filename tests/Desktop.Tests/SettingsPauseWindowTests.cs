using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The range in the real window with xdotool as the player: Escape pauses, the pause menu's
/// SETTINGS opens the settings screen, fire is rebound to F on the controls tab, Escape goes
/// back and resumes; then Space no longer fires and F does. A screenshot at each step.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsPauseWindowTests : IDisposable
{
    private readonly WindowSession _window = new("settings-pause");

    public void Dispose() => _window.Dispose();

    /// <summary>One step of the story: waits until <see cref="Ready"/> holds (and the last commands ran), then acts.</summary>
    private sealed record Step(string Name, Func<bool> Ready, Action Act);

    // Runs on the window's thread after every frame; xdotool runs on a worker, one command line at a time.
    private sealed class Story : IDesktopExtension
    {
        public readonly BlockingCollection<string[]> commands = new();
        public readonly List<string> done = new();
        public readonly List<string> shots = new();
        public readonly List<Step> steps = new();
        public string dir = "";
        public int busy, frame, waitUntil;
        private string? _shot;

        /// <summary>Set when a step waited too long: which one, and what the game logged.</summary>
        public string? stuck;
        private int _since;

        public void Update(DesktopContext context)
        {
            frame++;
            if (done.Count >= steps.Count || stuck is not null || frame < waitUntil || Volatile.Read(ref busy) > 0) return;
            var step = steps[done.Count];
            if (!step.Ready())
            {
                // Twenty seconds on one step: give up with the game's own account of it.
                if (++_since < 1200) return;
                var host = EngineHost.Require();
                var said = host.Logger.Entries.Where(e => e.Level != LogLevel.Info || e.Message.Contains("weapon", StringComparison.OrdinalIgnoreCase)).TakeLast(30).Select(e => e.Message);
                stuck = $"waited 20 s for '{step.Name}'; the game said: {string.Join(" | ", said)}";
                host.RequestQuit();
                return;
            }
            _since = 0;
            done.Add(step.Name);
            step.Act();
            // Give the game a few frames to see what the commands did before the next step looks.
            waitUntil = frame + 6;
        }

        public void Send(params string[] args)
        {
            Interlocked.Increment(ref busy);
            commands.Add(args);
        }

        // A click at the middle of a UI element, in window coordinates (y down).
        public void Click(RectTransform rt)
        {
            var r = rt.WorldRect;
            var h = EngineHost.Require().Screen.Height;
            Send("mousemove", "--window", "%1", ((int)(r.X + r.Width / 2)).ToString(), ((int)(h - r.Y - r.Height / 2)).ToString(), "sleep", "0.15", "click", "1");
        }

        public void Shot(string name) => _shot = Path.Combine(dir, name + ".png");

        public void Draw2D(DesktopContext context)
        {
            if (_shot is null) return;
            Screenshot.SaveScreen(_shot);
            shots.Add(_shot);
            _shot = null;
        }
    }

    [XdotoolFact]
    public void SettingsOpenedFromThePauseMenuRebindFireToFAndFFiresInTheRange()
    {
        var host = _window.Boot(Roadfire.Content.Combat.RangeScene.Name);
        var title = "Roadfire settings " + Guid.NewGuid().ToString("N")[..8];
        var story = new Story { dir = _window.DataPath };
        Gun? gun = null;
        int before = 0, afterSpace = 0;
        var firedWithF = false;
        SettingsScreen? Screen() => EngineObject.FindObjectOfType<SettingsScreen>();
        RectTransform Named(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;
        story.steps.AddRange(new Step[]
        {
            new("range", () => story.frame > 40 && (gun = EngineObject.FindObjectOfType<Player>()?.character?.gun) is not null, () =>
            {
                story.Shot("1-range");
                story.Send("windowfocus", "--sync", "%1", "key", "Escape");
            }),
            new("paused", () => RuntimeManager.paused && EngineObject.FindObjectOfType<PauseMenu>() is not null, () =>
            {
                story.Shot("2-pause-menu");
                story.Click(Named("Settings Button"));
            }),
            new("settings open", () => Screen() is { embedded: false }, () => story.Click(Named("CONTROLS Tab"))),
            new("controls tab", () => Screen()!.currentPage == 2, () =>
            {
                var fire = Array.Find(Screen()!.GetComponentsInChildren<OptionRow>(), r => r.option == "bind:" + InputBindings.Fire)!;
                story.Click((RectTransform)fire.next!.Transform);
            }),
            new("waiting for a key", () => Screen()!.capturing == InputBindings.Fire, () => story.Send("windowfocus", "--sync", "%1", "key", "f")),
            new("fire on F", () => SettingsStore.Current.Values.bindings.Get(InputBindings.Fire)[0] == "Key:F", () =>
            {
                story.Shot("3-settings-fire-on-f");
                story.Send("windowfocus", "--sync", "%1", "key", "Escape");
            }),
            new("back to the pause menu", () => Screen() is null && RuntimeManager.paused, () => story.Send("windowfocus", "--sync", "%1", "key", "Escape")),
            new("resumed", () => !RuntimeManager.paused, () =>
            {
                before = gun!.ammo;
                story.Send("windowfocus", "--sync", "%1", "keydown", "space", "sleep", "0.8", "keyup", "space");
            }),
            new("space held", () => true, () =>
            {
                afterSpace = gun!.ammo;
                story.Send("windowfocus", "--sync", "%1", "keydown", "f", "sleep", "0.5");
            }),
            new("f held", () => gun!.ammo < afterSpace || gun.reloading, () =>
            {
                firedWithF = true;
                story.Shot("4-firing-with-f");
                story.Send("sleep", "0.3", "keyup", "f");
            }),
            new("done", () => true, () => host.RequestQuit()),
        });

        string? failure = null;
        var worker = XdotoolRunner.StartPlayer(story.commands, title, f => failure ??= f, () => Interlocked.Decrement(ref story.busy));
        _window.Run(new DesktopOptions { Width = 1280, Height = 720, Title = title, MaxFrames = 60 * 60, EscapeQuits = false, ExtraExtensions = new IDesktopExtension[] { story } });
        story.commands.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(5));
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var s in story.shots) File.Copy(s, Path.Combine(keep, "settings-pause-" + Path.GetFileName(s)), overwrite: true);
        }

        Assert.Null(failure);
        Assert.Null(story.stuck);
        Assert.Equal(story.steps.ConvertAll(s => s.Name), story.done);
        Assert.Equal(before, afterSpace); // Space was fire's key before the rebind
        Assert.True(firedWithF);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_window.DataPath, "settings.json")))!;
        Assert.Equal("Key:F", (string)saved["bindings"]!["Fire"]![0]!);
        foreach (var s in story.shots) Assert.True(File.Exists(s), s);
    }
}
