using System.Diagnostics;
using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Audio;
using Roadfire.Game.Runtime;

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
/// The game's own sounds through a real sound device: the booted game plays through the desktop
/// mixer into a private PulseAudio null sink, and its monitor is recorded. A null sink's clock
/// is unreliable on virtual machines (it runs slow or stalls, so parts of a sound are dropped),
/// so levels are compared as 50 ms window levels against each other and against a recorded
/// baseline, never against a timeline; a take that stalls outright is measured once more.
/// </summary>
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
        AudioExtension.ReleaseKeptDevice(); // a device a kept window holds still plays to the old server
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = dir, Headless = true });
        host.MakeCurrent();
        var context = new DesktopContext(host);
        var audio = new AudioExtension();
        try
        {
            ContentInstaller.Install(host);
            host.Boot(null, ContentInstaller.BootAssemblies);
            audio.Init(context);
            Assert.True(context.AudioAvailable, "Raylib opened no device on the PulseAudio server");
            var manager = RuntimeManager.audioManager!;
            Drive(host, context, audio, 0.2);

            var baseline = Take(sink, host, context, audio, 0.6, null, expectSound: false);
            AudioManager.sfxVolume = 100;
            var loud = Take(sink, host, context, audio, 1.2, () => manager.Play("Explosion"), expectSound: true);
            manager.StopAllSounds();
            AudioManager.sfxVolume = 0;
            var muted = Take(sink, host, context, audio, 1.2, () => manager.Play("Explosion"), expectSound: false);
            manager.StopAllSounds();
            AudioManager.musicVolume = 100;
            var full = Take(sink, host, context, audio, 2.5, () => manager.Play("BGA1"), expectSound: true);
            manager.StopAllSounds();
            AudioManager.musicVolume = 50;
            var half = Take(sink, host, context, audio, 2.5, () => manager.Play("BGA1"), expectSound: true);
            manager.StopAllSounds();
            return new Levels(Max(baseline), Max(loud), Max(muted), Typical(full), Typical(half));
        }
        finally
        {
            audio.Shutdown(context);
            host.Shutdown();
            AudioExtension.ReleaseKeptDevice();
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Records while <paramref name="start"/> plays for <paramref name="seconds"/> of real time, then a little silence for the tail.</summary>
    private float[] Take(PulseSink sink, EngineHost host, DesktopContext context, AudioExtension audio, double seconds, Action? start, bool expectSound)
    {
        sink.BeginRecording();
        var fedBefore = audio.FramesFed;
        start?.Invoke();
        Drive(host, context, audio, seconds);
        RuntimeManager.audioManager!.StopAllSounds();
        Drive(host, context, audio, 0.3);
        var recorded = sink.EndRecording();
        var levels = PulseSink.WindowLevels(recorded);
        _output.WriteLine($"take of {seconds:0.0} s: fed {audio.FramesFed - fedBefore} frames, recorded {recorded.Length}, loudest window {(levels.Length > 0 ? levels.Max() : 0f):0.0000}");
        if (recorded.Length < PulseSink.Rate * seconds * 0.3) throw new StalledException($"{recorded.Length} frames recorded in {seconds + 0.6:0.0} s");
        if (expectSound && (levels.Length == 0 || levels.Max() < 1e-4f)) throw new StalledException("a playing sound recorded as nothing");
        return levels;
    }

    private static void Drive(EngineHost host, DesktopContext context, AudioExtension audio, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            host.RunFrame((float)(now - last));
            last = now;
            audio.Update(context);
            Thread.Sleep(8);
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
