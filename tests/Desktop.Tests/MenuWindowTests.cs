using System.Diagnostics;
using System.Text;
using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Desktop.Tests;

/// <summary>Runs alone: it seeds a save through the game's own store, whose state is the process's.</summary>
[CollectionDefinition(nameof(MenuWindowTests), DisableParallelization = true)]
public sealed class MenuWindowCollection;

/// <summary>
/// The built game in a real window, driven by xdotool as a player would: once with the mouse
/// and once with the keyboard alone, from the main menu through the shop (buy a rifle, select
/// it) and the upgrades (health) to the level, whose start screen reads the rifle and the level.
/// </summary>
[Collection(nameof(MenuWindowTests))]
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-menu-window-" + Guid.NewGuid().ToString("N"));

    public MenuWindowTests()
    {
        Directory.CreateDirectory(_dir);
        SeedSave();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // A player who has earned the HK416 (an XP reward) and 1300 cash.
    private void SeedSave()
    {
        var previous = EngineHost.Current;
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _dir, Headless = true });
        host.MakeCurrent();
        try
        {
            ContentInstaller.Install(host);
            host.Boot(null, ContentInstaller.BootAssemblies);
            using (DataManager.Batch())
            {
                DataManager.GetItem("HK416")!.available = true;
                DataManager.SetInt("CashAmount", 1300);
            }
        }
        finally
        {
            host.Shutdown();
            previous?.MakeCurrent();
        }
    }

    // Window-relative points of the 1280x720 layout.
    private static readonly (int X, int Y) ShopButton = (240, 383);
    private static readonly (int X, int Y) UpgradesButton = (240, 445);
    private static readonly (int X, int Y) PlayButton = (240, 303);
    private static readonly (int X, int Y) BackButton = (115, 122);
    private static readonly (int X, int Y) RifleTab = (546, 185);
    private static readonly (int X, int Y) SecondPanel = (347, 626);
    private static readonly (int X, int Y) BuyOrSelect = (810, 460);
    private static readonly (int X, int Y) BuyHealth = (250, 431);

    private static string[] Click((int X, int Y) at) => ["mousemove", "--window", "%1", at.X.ToString(), at.Y.ToString(), "sleep", "0.25", "click", "1", "sleep", "0.9"];

    private static string[] Keys(params string[] keys)
    {
        var list = new List<string>();
        foreach (var k in keys)
        {
            if (k.StartsWith("sleep ")) list.AddRange(["sleep", k[6..]]);
            // Shift held over whole frames on both sides of the Tab, so the game sees them together.
            else if (k == "shift+Tab") list.AddRange(["keydown", "shift", "sleep", "0.3", "key", "Tab", "sleep", "0.3", "keyup", "shift", "sleep", "0.3"]);
            // Far enough apart that two never fall in one frame, even on a loaded machine.
            else list.AddRange(["key", k, "sleep", "0.45"]);
        }
        return list.ToArray();
    }

    [XdotoolFact]
    public void WithTheMouseARifleBoughtAndAnUpgradeReachTheLevel()
    {
        var script = new List<string>();
        script.AddRange(Click(UpgradesButton));
        script.AddRange(Click(BuyHealth));
        script.AddRange(Click(BackButton));
        script.AddRange(Click(ShopButton));
        script.AddRange(Click(RifleTab));
        script.AddRange(Click(SecondPanel));
        script.AddRange(Click(BuyOrSelect)); // buy
        script.AddRange(Click(BuyOrSelect)); // select
        script.AddRange(Click(BackButton));
        script.AddRange(Click(BackButton));
        script.AddRange(Click(PlayButton));
        Play(script.ToArray());
    }

    [XdotoolFact]
    public void WithTheKeyboardAloneARifleBoughtAndAnUpgradeReachTheLevel()
    {
        Play(Keys(
            // Home: Play, Shop, Upgrades in tab order.
            "Tab", "Tab", "Tab", "Return", "sleep 0.9",
            // Upgrades: the health card's button comes first.
            "Tab", "Return", "Escape", "sleep 0.9",
            "Tab", "Tab", "Return", "sleep 0.9",
            // Shop: the class tabs, then the upgrade button, then the panels.
            "Tab", "Tab", "space", "sleep 0.9",
            "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Return",
            // Back past the first panel to the buy button.
            "shift+Tab", "shift+Tab", "Return", "sleep 0.8",
            // The buy button has gone: the select button follows the tabs.
            "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Return",
            "Escape", "Escape", "sleep 0.9",
            "Tab", "Return"));
    }

    private void Play(string[] script)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Roadfire.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--scene", "MainMenu", "--data", _dir, "--size", "1280x720", "--frames", "6000" }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var output = new StringBuilder();
        var levelStarted = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("Level start: ")) levelStarted.Set();
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || e.Data.StartsWith("ALSA lib")) return;
            lock (output) output.AppendLine("stderr: " + e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var args = new List<string> { "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "Roadfire", "sleep", "3", "windowfocus", "--sync", "%1", "sleep", "0.5" };
            args.AddRange(script);
            var failure = Xdotool(args.ToArray());
            Assert.Null(failure);
            var started = levelStarted.Wait(TimeSpan.FromSeconds(30));
            string log;
            lock (output) log = output.ToString();
            Assert.True(started, $"the level never started (game {(game.HasExited ? "exited " + game.ExitCode : "running")}); the game wrote:\n" + log);
            var line = log.Split('\n').First(l => l.Contains("Level start: "));
            Assert.True(line.Contains("Level start: weapons HK416, Glock, Remington; health LVL. 1"), "the level started with " + line + "\n" + log);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    private static string? Xdotool(params string[] args) => XdotoolRunner.Failure(args);
}
