using System.Diagnostics;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// A private PulseAudio daemon with a null sink, and a recorder of the sink's monitor. Only
/// the programs pointed at it play into it, so no other program's sound reaches it.
/// </summary>
internal sealed class PulseSink : IDisposable
{
    public const int Rate = 44100;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-pulse-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _runtime;
    private readonly Process _daemon;
    private Process? _recorder;
    private readonly System.Text.StringBuilder _said = new();

    /// <summary>What the daemon and the recorder wrote to their error streams (for a stall's message).</summary>
    public string Said
    {
        get { lock (_said) return _said.ToString(); }
    }
    private string? _recording;

    public static bool Installed => File.Exists("/usr/bin/pulseaudio") && File.Exists("/usr/bin/parec");

    public PulseSink()
    {
        _runtime = Path.Combine(_dir, "run");
        Directory.CreateDirectory(_runtime);
        File.SetUnixFileMode(_runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var socket = Path.Combine(_runtime, "pulse", "native");
        _daemon = Start("/usr/bin/pulseaudio", "--daemonize=no", "-n", "--exit-idle-time=-1", "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        if (!File.Exists(socket)) throw new InvalidOperationException("the PulseAudio daemon did not open its socket");
        _socket = socket;
    }

    private readonly string _socket;

    /// <summary>
    /// Points a program at this server alone: by its socket and by its runtime folder (a
    /// PulseAudio client without a runtime folder of its own may open a stream that never runs).
    /// </summary>
    public void PointAt(ProcessStartInfo psi)
    {
        psi.Environment["PULSE_SERVER"] = "unix:" + _socket;
        psi.Environment["XDG_RUNTIME_DIR"] = _runtime;
        psi.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(_runtime, "pulse");
    }

    /// <summary>The state of the server's sink and the streams playing into it (for a stall's message).</summary>
    public string Describe()
    {
        var p = Start("/usr/bin/pactl", "list", "sink-inputs");
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var q = Start("/usr/bin/pactl", "list", "short", "sinks");
        text += q.StandardOutput.ReadToEnd();
        q.WaitForExit();
        return string.Join(" | ", text.Split('\n').Where(l => l.Contains("Corked") || l.Contains("null") || l.Contains("State") || l.Contains("Buffer") || l.Contains("Latency")).Select(l => l.Trim()));
    }

    /// <summary>Starts recording the sink (stereo float) and waits until the recorder is listening.</summary>
    public void BeginRecording()
    {
        _recording = Path.Combine(_dir, "take-" + Guid.NewGuid().ToString("N")[..6] + ".raw");
        _recorder = Start("/usr/bin/parec", "-d", "nullsink.monitor", "--raw", "--format=float32le", "--rate=" + Rate, "--channels=2", "--latency-msec=20", "--file-format=raw", _recording);
        Thread.Sleep(300);
    }

    /// <summary>Stops the recorder and returns the left channel of what it heard.</summary>
    public float[] EndRecording()
    {
        var recorder = _recorder!;
        recorder.Kill();
        recorder.WaitForExit();
        _recorder = null;
        var bytes = File.Exists(_recording) ? File.ReadAllBytes(_recording!) : Array.Empty<byte>();
        var floats = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, floats, 0, floats.Length * 4);
        var left = new float[floats.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = floats[i * 2];
        return left;
    }

    public void Dispose()
    {
        if (_recorder is { HasExited: false }) _recorder.Kill();
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit(2000);
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>RMS of each 50 ms window of a recording.</summary>
    public static float[] WindowLevels(float[] mono)
    {
        const int window = Rate / 20;
        var levels = new float[mono.Length / window];
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var i = w * window; i < (w + 1) * window; i++) sum += mono[i] * mono[i];
            levels[w] = (float)Math.Sqrt(sum / window);
        }
        return levels;
    }

    private Process Start(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = _runtime;
        psi.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(_runtime, "pulse");
        psi.Environment.Remove("PULSE_SERVER");
        var p = Process.Start(psi)!;
        var name = Path.GetFileName(exe);
        if (name == "pactl") return p;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line) lock (_said) _said.AppendLine(name + ": " + line);
        };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }
}
