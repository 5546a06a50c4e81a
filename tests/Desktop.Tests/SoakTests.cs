using System.Diagnostics;
using System.Text.Json;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The short forms of the long runs, headless: a one-minute soak (the bot plays level after
/// level) and a one-minute input storm run side by side, each in a game process of its own;
/// both must end with 0 exceptions and a whole summary, and the storm must have seen every screen.
/// </summary>
public class SoakTests
{
    /// <summary>A game process run for a long form: its JSON lines once it exits.</summary>
    internal sealed class Run : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _out, _err;
        private readonly string _data = Directory.CreateTempSubdirectory("roadfire-soak").FullName;

        public Run(params string[] args)
            : this(null, args)
        {
        }

        public Run(Action<ProcessStartInfo>? setup, params string[] args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roadfire.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["ROADFIRE_DATA"] = _data;
            setup?.Invoke(psi);
            _process = Process.Start(psi)!;
            _out = _process.StandardOutput.ReadToEndAsync();
            _err = _process.StandardError.ReadToEndAsync();
        }

        /// <summary>Waits for the exit (a one-minute run, its start and its end); every JSON line, the summary last.</summary>
        public List<JsonElement> Lines()
        {
            if (!_process.WaitForExit(180_000))
            {
                _process.Kill(entireProcessTree: true);
                Assert.Fail("the run did not end within three minutes");
            }
            var stdout = _out.Result;
            Assert.True(_process.ExitCode == 0, $"exit {_process.ExitCode}: {_err.Result}");
            var lines = new List<JsonElement>();
            foreach (var line in stdout.Split('\n'))
                if (line.StartsWith('{')) lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            Assert.True(lines.Count > 0 && lines[^1].TryGetProperty("summary", out _), "no summary line in: " + stdout[^System.Math.Min(stdout.Length, 2000)..]);
            return lines;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
            try
            {
                Directory.Delete(_data, recursive: true);
            }
            catch (IOException)
            {
                // A folder still held is left to the temp cleaner.
            }
        }
    }

    /// <summary>What every summary holds, soak or storm: frames, frame times, GC, the log's counts and memory at three points.</summary>
    internal static void AssertWholeSummary(JsonElement s, string kind)
    {
        Assert.Equal(kind, s.GetProperty("summary").GetString());
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        Assert.Empty(s.GetProperty("exceptionTexts").EnumerateObject());
        Assert.True(s.GetProperty("wallSeconds").GetDouble() >= 59);
        Assert.True(s.GetProperty("frames").GetInt64() > 100);
        var mean = s.GetProperty("meanMsPerFrame").GetDouble();
        var p99 = s.GetProperty("p99MsPerFrame").GetDouble();
        Assert.True(mean > 0 && p99 >= mean * 0.5 && s.GetProperty("worstMsPerFrame").GetDouble() >= p99, $"mean {mean}, p99 {p99}");
        Assert.True(s.GetProperty("longestGcPauseMs").GetDouble() >= 0);
        foreach (var g in new[] { "gen0", "gen1", "gen2" }) Assert.True(s.GetProperty("collections").GetProperty(g).GetInt32() >= 0);
        Assert.Equal(JsonValueKind.Object, s.GetProperty("warnings").ValueKind);
        Assert.Equal(JsonValueKind.Object, s.GetProperty("errors").ValueKind);
        var memory = s.GetProperty("memory");
        foreach (var at in new[] { "start", "middle", "end" })
        {
            var m = memory.GetProperty(at);
            Assert.True(m.GetProperty("managedMB").GetDouble() > 1);
            Assert.True(m.GetProperty("residentMB").GetDouble() > 1);
        }
        Assert.True(memory.GetProperty("middle").GetProperty("atSeconds").GetDouble() > 20);
    }

    [Fact]
    public void AOneMinuteSoakAndAOneMinuteStormEndWithoutExceptionsAndSayWhatTheySaw()
    {
        using var soak = new Run("--headless", "--soak", "1");
        using var storm = new Run("--headless", "--storm", "1", "--seed", "21");

        var soakLines = soak.Lines();
        var summary = soakLines[^1];
        AssertWholeSummary(summary, "soak");
        // One line per level played, and the level lines add up to the summary's count.
        var levels = soakLines.Count - 1;
        Assert.True(levels >= 2, $"only {levels} levels in a minute");
        Assert.Equal(levels, summary.GetProperty("levels").GetInt32());
        Assert.True(summary.GetProperty("wins").GetInt32() >= 1);
        foreach (var l in soakLines.Take(levels))
        {
            Assert.Matches(@"^\d+:\d+$", l.GetProperty("level").GetString());
            Assert.Contains(l.GetProperty("outcome").GetString(), new[] { "win", "loss", "left", "stalled", "campaign done" });
        }
        Assert.True(summary.GetProperty("pauses").GetInt32() > 0);
        Assert.True(summary.GetProperty("weaponKeys").GetInt32() > 0);

        var s = storm.Lines()[^1];
        AssertWholeSummary(s, "storm");
        Assert.True(s.GetProperty("eventsPerSecond").GetDouble() >= 200, $"{s.GetProperty("eventsPerSecond")} events a second");
        var unseen = s.GetProperty("screens").EnumerateObject().Where(p => p.Value.GetInt32() == 0).Select(p => p.Name).ToList();
        Assert.True(unseen.Count == 0, "screens the storm never saw: " + string.Join(", ", unseen));
        Assert.Equal(s.GetProperty("screensTotal").GetInt32(), s.GetProperty("screensVisited").GetInt32());
    }
}
