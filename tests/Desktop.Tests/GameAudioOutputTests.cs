using System.Diagnostics;

namespace Roadfire.Desktop.Tests;

/// <summary>A fact that runs wherever a PulseAudio server and its recorder are installed (test.sh installs them).</summary>
public sealed class PulseSinkFactAttribute : FactAttribute
{
    public PulseSinkFactAttribute()
    {
        if (!PulseSink.Installed) Skip = "PulseAudio (pulseaudio, parec) is not installed; real audio output is not checked here";
    }
}

/// <summary>
/// The game's own sounds through a real sound device: the booted game, in a probe process of
/// its own, plays through the desktop mixer into a private PulseAudio null sink, and the
/// sink's monitor is recorded. A null sink's clock
/// is unreliable on virtual machines (it runs slow or stalls, so parts of a sound are dropped),
/// so levels are compared as 50 ms window levels against each other and against a recorded
/// baseline, never against a timeline; a take that stalls outright is measured once more.
/// </summary>
[Collection(WindowCollection.Name)]
public class GameAudioOutputTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public GameAudioOutputTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private sealed class StalledException(string message) : Exception(message);

    private sealed record Levels(float Baseline, float Explosion100, float Explosion0, float Music100, float Music50);

    [PulseSinkFact]
    public void TheVolumesAreHeardOnTheDevice()
    {
        Levels levels;
        try
        {
            levels = Measure();
        }
        catch (StalledException e)
        {
            _output.WriteLine($"the sink stalled ({e.Message}); measuring again");
            levels = Measure();
        }
        _output.WriteLine(levels.ToString());
        // Silence on a null sink is digital silence; the explosion is far above it.
        Assert.True(levels.Baseline < 0.002f, $"baseline {levels.Baseline}");
        Assert.True(levels.Explosion100 > 0.05f && levels.Explosion100 > 20f * levels.Baseline, $"explosion at 100: {levels.Explosion100}");
        Assert.True(levels.Explosion0 <= levels.Baseline + 0.001f, $"explosion at 0: {levels.Explosion0}");
        var ratio = levels.Music50 / levels.Music100;
        Assert.InRange(ratio, 0.4f, 0.6f);
    }

    private Levels Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roadfire-game-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var sink = new PulseSink();
        using var probe = Probe.Start(sink, dir);
        try
        {
            probe.Ask("idle 0.3"); // the device's stream gets going
            var baseline = Take(sink, probe, "idle 0.6", 0.6, expectSound: false);
            probe.Ask("sfx 100");
            var loud = Take(sink, probe, "play Explosion 1.2", 1.2, expectSound: true);
            probe.Ask("sfx 0");
            var muted = Take(sink, probe, "play Explosion 1.2", 1.2, expectSound: false);
            probe.Ask("music 100");
            var full = Take(sink, probe, "play BGA1 2.5", 2.5, expectSound: true);
            probe.Ask("music 50");
            var half = Take(sink, probe, "play BGA1 2.5", 2.5, expectSound: true);
            return new Levels(Max(baseline), Max(loud), Max(muted), Typical(full), Typical(half));
        }
        finally
        {
            probe.Quit();
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Records while the probe carries out <paramref name="command"/> (sound for <paramref name="seconds"/>, then a little silence for the tail).</summary>
    private float[] Take(PulseSink sink, Probe probe, string command, double seconds, bool expectSound)
    {
        sink.BeginRecording();
        var answer = probe.Ask(command);
        var recorded = sink.EndRecording();
        var levels = PulseSink.WindowLevels(recorded);
        _output.WriteLine($"{command}: {answer}, recorded {recorded.Length} frames, loudest window {(levels.Length > 0 ? levels.Max() : 0f):0.0000}");
        if (recorded.Length < PulseSink.Rate * seconds * 0.3) throw new StalledException($"{recorded.Length} frames recorded in {seconds + 0.6:0.0} s ({answer}); server: {sink.Describe()}; {sink.Said}");
        if (expectSound && (levels.Length == 0 || levels.Max() < 1e-4f)) throw new StalledException($"a playing sound recorded as nothing; server: {sink.Describe()}");
        return levels;
    }

    /// <summary>The booted game in a process of its own, playing on command through its device on the private server.</summary>
    private sealed class Probe : IDisposable
    {
        private readonly Process _process;

        private Probe(Process process) => _process = process;

        public static Probe Start(PulseSink sink, string dataPath)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roadfire.AudioProbe.dll"));
            psi.ArgumentList.Add(dataPath);
            sink.PointAt(psi);
            var probe = new Probe(Process.Start(psi)!);
            probe._process.ErrorDataReceived += (_, _) => { };
            probe._process.BeginErrorReadLine();
            var first = probe.ReadLine(TimeSpan.FromSeconds(60));
            if (first != "ready") throw new StalledException("the probe opened no sound device: " + first);
            return probe;
        }

        public string Ask(string command)
        {
            _process.StandardInput.WriteLine(command);
            _process.StandardInput.Flush();
            return ReadLine(TimeSpan.FromSeconds(30));
        }

        public void Quit()
        {
            if (_process.HasExited) return;
            _process.StandardInput.WriteLine("quit");
            _process.StandardInput.Flush();
            if (!_process.WaitForExit(5000)) _process.Kill();
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }

        /// <summary>The probe's next answer, past any line the sound library printed.</summary>
        private string ReadLine(TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (true)
            {
                var read = _process.StandardOutput.ReadLineAsync();
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !read.Wait(left)) throw new StalledException("the probe stopped answering");
                if (read.Result is null) return "(the probe ended)";
                if (read.Result.StartsWith("probe: ", StringComparison.Ordinal)) return read.Result["probe: ".Length..];
            }
        }
    }

    private static float Max(float[] levels) => levels.Length == 0 ? 0f : levels.Max();

    /// <summary>The level the music holds: the upper quartile of its windows, leaving out gaps the sink dropped.</summary>
    private static float Typical(float[] levels)
    {
        var heard = levels.Where(l => l > 1e-4f).Order().ToArray();
        return heard.Length == 0 ? 0f : heard[(int)(heard.Length * 0.75)];
    }
}
