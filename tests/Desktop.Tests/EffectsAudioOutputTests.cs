/*
 * Checks sound at three depths: the samples the mixer writes, the state a source keeps while the
 * audio extension runs with or without a device, and what a PulseAudio null sink records. Each
 * test opens a headless session, gives a source a synthesised sine, steps the host with RunFrame
 * and then hands the sources to the mixer or the extension. The recorded test depends on its
 * order: daemon socket, PULSE_SERVER, release of the kept device, recorder, and only then Init.
 * Its recording goes through ReadFloats and Measure, which reduce it to a level and a frequency.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>A fact that runs only where a PulseAudio server and its recorder are installed.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip while the attribute is built makes xUnit report the test as skipped with that
    /// reason. The environment variable is looked at only once both programs are found.
    /// </summary>
    public PulseAudioFactAttribute()
    {
        if (!File.Exists("/usr/bin/pulseaudio") || !File.Exists("/usr/bin/parec"))
            Skip = "PulseAudio (pulseaudio, parec) is not installed; real audio output is not checked here";
        // A null sink's clock runs unreliably slow on virtual machines (a 1 s sound takes 2-3 s to
        // drain, sometimes it stalls), so the device check runs only when asked for.
        else if (Environment.GetEnvironmentVariable("ROADFIRE_AUDIO_DEVICE_TEST") != "1")
            Skip = "Set ROADFIRE_AUDIO_DEVICE_TEST=1 to record real output through a PulseAudio null sink";
    }
}

/// <summary>
/// What the desktop mixer really sends to a sound device: a private PulseAudio daemon with a
/// null sink becomes Raylib's device and parec records the sink's monitor.
/// </summary>
[Collection(WindowCollection.Name)]
public class EffectsAudioOutputTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public EffectsAudioOutputTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Goes to libc directly because on Unix Environment.SetEnvironmentVariable changes only .NET's
    /// own copy, which native code calling getenv does not see.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [Fact]
    public void TheMixerResamplesForPitchAndPansByGain()
    {
        using var scope = new HeadlessSession(folderPrefix: "roadfire-fx");
        var host = scope.Host;
        var clip = AudioClip.Create("a", AudioSynth.Tone(Waveform.Sine, 441f, 1f));
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = true;
        s.Pitch = 2f;
        s.SpatialBlend = 1f;
        new GameObject("ears").AddComponent<AudioListener>();
        s.Transform.Position = new System.Numerics.Vector3(1f, 0f, 0f); // right at min distance
        s.Play();
        var mixer = new AudioMixer();
        // Interleaved stereo, left at i * 2 and right at i * 2 + 1. Each pass reads 735 frames,
        // which is 44100 / 60, so sixty passes cover one second.
        var buf = new float[44100 * 2];
        var crossings = 0;
        var peakLeft = 0f;
        var peakRight = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            host.RunFrame(1f / 60f);
            mixer.Mix(host.Audio.Sources, buf, 735);
            for (var i = 0; i < 735; i++)
            {
                peakLeft = Math.Max(peakLeft, Math.Abs(buf[i * 2]));
                peakRight = Math.Max(peakRight, Math.Abs(buf[i * 2 + 1]));
                // Index i * 2 - 1 is the previous frame's right sample. The first frame of a block
                // has no predecessor in the buffer, so a crossing that falls between two blocks is
                // missed; the range below leaves room for those few around the ideal 882 * 2 =
                // 1764.
                if (i > 0 && (buf[i * 2 - 1] < 0f) != (buf[i * 2 + 1] < 0f)) crossings++;
            }
        }
        Assert.Equal(0f, peakLeft, 3);
        Assert.InRange(peakRight, 0.95f, 1f);
        Assert.InRange(crossings, 1700, 1790); // 882 Hz for a second, twice a cycle
    }

    [Fact]
    public void WithOrWithoutADeviceSourcesKeepTheirStateAndAMissingDeviceWarnsOnce()
    {
        using var scope = new HeadlessSession(folderPrefix: "roadfire-fx");
        var host = scope.Host;
        var context = new DesktopContext(host);
        var audio = new AudioExtension();
        audio.Init(context);
        try
        {
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Clip = AudioClip.Create("tone", AudioSynth.Tone(Waveform.Sine, 440f, 1f));
            s.Play();
            // 59 frames of 1/60 s come to about 0.983 s, just short of the one-second clip, so the
            // source must still play; the sixtieth frame reaches the end and must stop it.
            for (var i = 0; i < 59; i++)
            {
                host.RunFrame(1f / 60f);
                audio.Update(context);
            }
            Assert.True(s.IsPlaying);
            host.RunFrame(1f / 60f);
            audio.Update(context);
            Assert.False(s.IsPlaying);
            var warnings = host.Logger.Count("No audio device could be opened; sound is off and sources keep playing silently");
            // Sixty updates have run by now, so a warning repeated per update would show up as a
            // count above one.
            Assert.Equal(context.AudioAvailable ? 0 : 1, warnings);
            Assert.Equal(context.AudioAvailable, audio.IsOpen);
        }
        finally
        {
            audio.Shutdown(context);
        }
    }

    [PulseAudioFact]
    public void ASourcePlaysThroughTheDeviceAtItsPitchAndLevel()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roadfire-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        var runtime = Path.Combine(dir, "run");
        Directory.CreateDirectory(runtime);
        // The XDG rules want a runtime directory that only its owner can enter.
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Start sets PULSE_RUNTIME_PATH to this pulse folder, and the native protocol module opens
        // its socket there under the name native.
        var socket = Path.Combine(runtime, "pulse", "native");
        var recording = Path.Combine(dir, "out.raw");
        Process? daemon = null;
        Process? recorder = null;
        try
        {
            // With --daemonize=no the Process handle is the server itself, so the finally block
            // can kill it. -n skips the default startup script, leaving just the two modules named
            // here, and the idle time of -1 keeps the server alive while no client is connected.
            daemon = Start("/usr/bin/pulseaudio", runtime, "--daemonize=no", "-n", "--exit-idle-time=-1", "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix");
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            Assert.True(File.Exists(socket), "the PulseAudio daemon did not open its socket");
            // Raylib runs inside this process, so the variable must be in place before Init opens
            // the device.
            setenv("PULSE_SERVER", "unix:" + socket, 1);
            AudioExtension.ReleaseKeptDevice(); // a device the shared window kept would still play to the old server
            // The format, rate and channel count must match what ReadFloats, the left-channel
            // split and Measure assume.
            recorder = Start("/usr/bin/parec", runtime, "-d", "nullsink.monitor", "--raw", "--format=float32le", "--rate=44100", "--channels=2", "--latency-msec=20", "--file-format=raw", recording);
            Thread.Sleep(300);

            using var scope = new HeadlessSession(folderPrefix: "roadfire-fx");
            var host = scope.Host;
            var context = new DesktopContext(host);
            var audio = new AudioExtension();
            audio.Init(context);
            Assert.True(context.AudioAvailable, "Raylib opened no device on the PulseAudio server");
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Clip = AudioClip.Create("tone", AudioSynth.Tone(Waveform.Sine, 440f, 1f));
            s.Loop = true;
            s.Volume = 0.5f;
            s.Play();
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            // Ends once one second of sound (44100 frames) has been fed, or after 4 s of real time
            // if the device drains slowly. Each step is the real time elapsed, and the check below
            // settles for more than half a second of sound.
            while (clock.Elapsed.TotalSeconds < 4 && audio.FramesFed < 44100)
            {
                var now = clock.Elapsed.TotalSeconds;
                host.RunFrame((float)(now - last));
                last = now;
                audio.Update(context);
                Thread.Sleep(8);
            }
            Assert.True(s.IsPlaying);
            Assert.True(audio.FramesFed > 22050, $"{audio.FramesFed} frames fed to the device in {clock.Elapsed.TotalSeconds:0.0} s");
            Assert.InRange(audio.PeakFed, 0.45f, 0.55f);
            // Close the stream, let its tail reach the recorder, then stop the recorder and wait
            // for its exit, so the file is no longer being written when it is read.
            audio.Shutdown(context);
            Thread.Sleep(200);
            recorder.Kill();
            recorder.WaitForExit();

            if (Environment.GetEnvironmentVariable("ROADFIRE_AUDIO_RECORDING") is { Length: > 0 } keep) File.Copy(recording, keep, overwrite: true);
            var samples = ReadFloats(recording);
            var left = new float[samples.Length / 2];
            for (var i = 0; i < left.Length; i++) left[i] = samples[i * 2];
            var (rms, hz) = Measure(left);
            var peak = left.Max(Math.Abs);
            _output.WriteLine($"fed {audio.FramesFed} frames in {clock.Elapsed.TotalSeconds:0.00} s; recorded {left.Length} frames, peak {peak:0.000}, RMS {rms:0.000}, {hz:0.0} Hz");
            // Volume 0.5 on a full-scale sine; the RMS also counts the sink's underrun gaps, so the peak is the level check.
            Assert.InRange(peak, 0.45f, 0.55f);
            // An unbroken sine with peak 0.5 has an RMS of 0.5 / √2, about 0.354, just inside the
            // upper bound; gaps can only pull it down.
            Assert.InRange(rms, 0.1f, 0.36f);
            Assert.InRange(hz, 430f, 450f);
        }
        finally
        {
            // The pattern is false for null as well, so this also works when the test failed
            // before either process started.
            if (recorder is { HasExited: false }) recorder.Kill();
            if (daemon is { HasExited: false }) daemon.Kill();
            daemon?.WaitForExit(2000);
            setenv("PULSE_SERVER", "", 1);
            try
            {
                // Clean-up is best effort: a file that cannot be deleted must not replace the
                // test's own result.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// ArgumentList passes each entry as one argument, so a module and its options, separated by a
    /// space, stay together. Both output streams are read and dropped, since a child could
    /// otherwise block on a full pipe.
    /// </summary>
    private static Process Start(string exe, string runtime, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        psi.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(runtime, "pulse");
        var p = Process.Start(psi)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private static float[] ReadFloats(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Integer division drops an incomplete last sample, which a killed recorder can leave:
        // 4003 bytes give 1000 floats, and just 4000 bytes are copied.
        var floats = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, floats, 0, floats.Length * 4);
        return floats;
    }

    /// <summary>RMS and zero-crossing frequency over the loud stretch of a recording.</summary>
    internal static (float Rms, float Hz) Measure(float[] mono)
    {
        var first = Array.FindIndex(mono, v => Math.Abs(v) > 0.05f);
        var lastLoud = Array.FindLastIndex(mono, v => Math.Abs(v) > 0.05f);
        // FindIndex gives -1 for a silent recording. Requiring more than 11025 frames, a quarter
        // of a second, also leaves at least 6616 after both 2205-frame edges are cut, so the
        // divisions below never meet zero.
        Assert.True(first >= 0 && lastLoud - first > 11025, $"only {Math.Max(0, lastLoud - first)} loud frames were recorded");
        // Skip the edges, where the stream starts and stops.
        var from = first + 2205;
        var to = lastLoud - 2205;
        double sum = 0;
        var crossings = 0;
        for (var i = from; i < to; i++)
        {
            sum += mono[i] * mono[i];
            if (i > from && (mono[i - 1] < 0f) != (mono[i] < 0f)) crossings++;
        }
        var seconds = (to - from) / 44100f;
        // A sine crosses zero twice a cycle, so 880 crossings in one second make 440 Hz.
        return ((float)Math.Sqrt(sum / (to - from)), crossings / 2f / seconds);
    }
}
