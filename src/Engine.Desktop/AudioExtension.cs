using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Plays the engine's audio through Raylib's device: every frame it mixes what the audio
/// module advanced into one 44.1 kHz float stereo stream. Without a device (CI, no sound
/// server) it logs one warning and stays silent; sources keep their state and time either way.
/// While the window stays open between runs (<see cref="DesktopWindow.KeepOpenBetweenRuns"/>)
/// the device and its stream stay open too, paused between runs: opening a sound server's
/// device takes seconds, and every run would pay it again.
/// </summary>
public sealed unsafe class AudioExtension : IDesktopExtension
{
    /// <summary>Frames Raylib asks for at a time (about 23 ms).</summary>
    public const int BufferFrames = 1024;

    // More queued than this and the oldest is dropped, so a stall never leaves sound lagging behind the game.
    private const int MaxQueuedFrames = BufferFrames * 4;

    private readonly AudioMixer _mixer = new();
    private readonly float[] _queue = new float[MaxQueuedFrames * 2 * 2];
    private readonly float[] _chunk = new float[BufferFrames * 2];
    private float[] _frame = new float[4096 * 2];
    private int _queued;
    private double _carry;
    private AudioStream _stream;
    private bool _open;

    // The device is the process's; these are shared by every extension instance that uses it.
    private static readonly object DeviceGate = new();
    private static int _deviceUsers;
    private static bool _deviceOpen;
    private static bool _keptFailed;
    private static AudioStream? _keptStream;
    private static Task? _opening;

    /// <summary>Times the device was opened in this process (tests check that kept runs reuse it).</summary>
    public static int DeviceOpenCount { get; private set; }

    /// <summary>True while the device is open and the stream plays.</summary>
    public bool IsOpen => _open;

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed { get; private set; }

    /// <summary>Loudest sample handed to the device so far.</summary>
    public float PeakFed { get; private set; }

    /// <summary>The window is opening: the device starts opening on a worker, so its wait overlaps the window's own.</summary>
    public void WindowOpening(DesktopContext context) => BeginOpeningDevice(context.WindowStaysOpen);

    /// <summary>The window never ran: a device opened early for it is closed again.</summary>
    public void WindowAbandoned(DesktopContext context) => ReleaseUnusedDevice();

    /// <summary>
    /// Starts opening the device on a worker, so its wait overlaps the window's own opening;
    /// <see cref="Init"/> takes the result.
    /// </summary>
    internal static void BeginOpeningDevice(bool windowStaysOpen)
    {
        lock (DeviceGate)
        {
            if (_deviceOpen || _opening is not null || (_keptFailed && windowStaysOpen)) return;
            _opening = Task.Run(() =>
            {
                lock (DeviceGate) OpenDeviceLocked(windowStaysOpen);
            });
        }
    }

    /// <summary>Closes a device opened early for a window that then never ran.</summary>
    internal static void ReleaseUnusedDevice()
    {
        Interlocked.Exchange(ref _opening, null)?.Wait();
        lock (DeviceGate)
        {
            if (!_deviceOpen || _deviceUsers > 0 || _keptStream is not null) return;
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }

    /// <summary>
    /// Closes the device a kept window holds between runs (when nothing plays through it), so
    /// the next run opens it afresh: on another sound server, for example.
    /// </summary>
    internal static void ReleaseKeptDevice()
    {
        lock (DeviceGate)
        {
            if (_keptStream is { } kept)
            {
                _keptStream = null;
                Raylib.UnloadAudioStream(kept);
            }
            _keptFailed = false;
        }
        ReleaseUnusedDevice();
    }

    private static void OpenDeviceLocked(bool windowStaysOpen)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            _deviceOpen = true;
            _keptFailed = false;
            DeviceOpenCount++;
        }
        else
        {
            // Trying again on every kept run would only repeat the wait for nothing.
            _keptFailed = windowStaysOpen;
        }
    }

    public void Init(DesktopContext context)
    {
        var opening = Interlocked.Exchange(ref _opening, null);
        opening?.Wait();
        lock (DeviceGate)
        {
            // An early attempt that failed is this run's answer; asking again would double the wait.
            if (!_deviceOpen && opening is null && !(_keptFailed && context.WindowStaysOpen)) OpenDeviceLocked(context.WindowStaysOpen);
            if (!_deviceOpen)
            {
                context.AudioAvailable = false;
                context.Host.Logger.Warning("No audio device could be opened; sound is off and sources keep playing silently");
                return;
            }
            _deviceUsers++;
            if (_keptStream is { } kept)
            {
                _keptStream = null;
                _stream = kept;
                Raylib.ResumeAudioStream(_stream);
            }
            else
            {
                Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                _stream = Raylib.LoadAudioStream((uint)_mixer.SampleRate, 32, 2);
                // Raylib pans a centred stream at constant power (-3 dB each side); the mixer already panned, so undo it.
                Raylib.SetAudioStreamVolume(_stream, MathF.Sqrt(2f));
                Raylib.PlayAudioStream(_stream);
            }
        }
        _open = true;
        context.AudioAvailable = true;
    }

    public void Update(DesktopContext context)
    {
        if (!_open) return;
        var module = context.Host.Audio;
        // Output frames for this game frame; the fraction carries so the rate stays exact over time.
        var exact = module.LastUnscaledDelta * (double)_mixer.SampleRate + _carry;
        var frames = (int)exact;
        _carry = exact - frames;
        if (frames > 0)
        {
            if (_frame.Length < frames * 2) _frame = new float[frames * 2];
            _mixer.Mix(module.Sources, _frame, frames);
            Enqueue(_frame, frames);
        }
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Dequeue(_chunk, BufferFrames);
            for (var i = 0; i < _chunk.Length; i++) PeakFed = Math.Max(PeakFed, Math.Abs(_chunk[i]));
            FramesFed += BufferFrames;
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Shutdown(DesktopContext context)
    {
        if (!_open) return;
        _open = false;
        lock (DeviceGate)
        {
            _deviceUsers--;
            if (context.WindowStaysOpen && _keptStream is null)
            {
                // Paused, the stream plays nothing until the next run resumes it with fresh sound.
                Raylib.PauseAudioStream(_stream);
                _keptStream = _stream;
                return;
            }
            Raylib.UnloadAudioStream(_stream);
            if (!context.WindowStaysOpen && _keptStream is { } kept)
            {
                _keptStream = null;
                Raylib.UnloadAudioStream(kept);
            }
            if (_deviceUsers == 0 && _keptStream is null)
            {
                Raylib.CloseAudioDevice();
                _deviceOpen = false;
            }
        }
    }

    private void Enqueue(float[] src, int frames)
    {
        var capacity = _queue.Length / 2;
        if (frames > capacity)
        {
            Array.Copy(src, (frames - capacity) * 2, _queue, 0, capacity * 2);
            _queued = capacity;
            return;
        }
        if (_queued + frames > MaxQueuedFrames)
        {
            var drop = Math.Min(_queued, _queued + frames - MaxQueuedFrames);
            Array.Copy(_queue, drop * 2, _queue, 0, (_queued - drop) * 2);
            _queued -= drop;
        }
        Array.Copy(src, 0, _queue, _queued * 2, frames * 2);
        _queued += frames;
    }

    private void Dequeue(float[] dest, int frames)
    {
        var take = Math.Min(frames, _queued);
        Array.Copy(_queue, 0, dest, 0, take * 2);
        Array.Clear(dest, take * 2, (frames - take) * 2); // an underrun plays silence, never old sound
        Array.Copy(_queue, take * 2, _queue, 0, (_queued - take) * 2);
        _queued -= take;
    }
}
