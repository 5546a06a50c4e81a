using System.Diagnostics;
using Xunit.Abstractions;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// The real save store in a child process, killed with SIGKILL at random moments while it saves
/// purchase after purchase; every restart must find all keys from one save and nothing
/// unreadable. Slow (a few hundred process starts), so it has a class of its own.
/// </summary>
public sealed class SaveKillTests
{
    private const int Workers = 8;
    private const int KillsPerWorker = 40;

    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task KilledAtAnyMomentOfASaveARestartFindsEveryKeyFromOneSave()
    {
        var workers = Enumerable.Range(0, Workers)
            .Select(w => Task.Factory.StartNew(() => RunWorker(w), TaskCreationOptions.LongRunning))
            .ToArray();
        var starts = (await Task.WhenAll(workers)).SelectMany(w => w).ToList();
        var bad = starts.Where(s => !s.Ok).Select(s => s.Line).ToList();
        var counts = starts.GroupBy(s => s.Recovery).ToDictionary(g => g.Key, g => g.Count());
        _output.WriteLine($"{starts.Count} restarts after {Workers * KillsPerWorker} kills: " +
                          string.Join(", ", counts.Select(c => $"{c.Value} {c.Key}")));

        Assert.Empty(bad);
        Assert.Equal(Workers * (KillsPerWorker + 1), starts.Count);
        // The kills must land inside saves of several records, or the test proves nothing.
        Assert.True(counts.GetValueOrDefault("forward") > 0, "no kill interrupted a save after its journal was written");
    }

    private static List<Start> RunWorker(int worker)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roadfire-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(1000 + worker);
        var starts = new List<Start>();
        var lastGeneration = 0;
        try
        {
            for (var i = 0; i <= KillsPerWorker; i++)
            {
                var start = StartAndKill(folder, i == KillsPerWorker ? 0 : random.Next(0, 25));
                // A save that finished is never lost: each start is at least as far as the last.
                if (start.Generation < lastGeneration) start = start with { Ok = false, Line = start.Line + $" (went back from {lastGeneration})" };
                lastGeneration = start.Generation;
                starts.Add(start);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return starts;
    }

    private static Start StartAndKill(string folder, int killAfterMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roadfire.SaveHost.dll"));
        psi.ArgumentList.Add("churn");
        psi.ArgumentList.Add(folder);
        using var p = Process.Start(psi)!;
        try
        {
            var read = p.StandardOutput.ReadLineAsync();
            var line = read.Wait(TimeSpan.FromSeconds(60)) ? read.Result : null;
            if (line is null)
            {
                p.Kill();
                return new Start("no line from the child: " + p.StandardError.ReadToEnd(), false, "none", 0);
            }
            // Wait for the saves to be under way: the kill then lands at a random moment of one.
            var saving = p.StandardOutput.ReadLineAsync();
            if (!saving.Wait(TimeSpan.FromSeconds(60)) || saving.Result != "saving")
            {
                p.Kill();
                return new Start(line + " (then no saves: " + p.StandardError.ReadToEnd() + ")", false, "none", 0);
            }
            Thread.Sleep(killAfterMs);
            // Process.Kill sends SIGKILL: no handler, no flush, no finally runs in the child.
            p.Kill();
            p.WaitForExit();
            var parts = line.Split(' ', 4);
            var ok = parts.Length == 4 && parts[0] == "loaded" && parts[3] == "ok";
            return new Start(line, ok, parts.Length > 2 ? parts[2] : "none", parts.Length > 1 && int.TryParse(parts[1], out var g) ? g : 0);
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
    }

    private sealed record Start(string Line, bool Ok, string Recovery, int Generation);
}
