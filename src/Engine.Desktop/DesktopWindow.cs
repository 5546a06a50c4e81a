using System.Diagnostics;
using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// The native window: opens it, runs the host on real time (honouring the target frame rate),
/// feeds it the devices and the window size, draws every camera and the extensions, and closes
/// cleanly on the close button or Escape. One window at a time per process.
/// </summary>
public sealed class DesktopWindow
{
    private readonly EngineHost _host;
    private readonly DesktopOptions _options;
    private readonly DesktopContext _context;
    private readonly List<IDesktopExtension> _extensions = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private int _appliedFrameRate = int.MinValue;

    public DesktopWindow(EngineHost host, DesktopOptions? options = null)
    {
        _host = host;
        _options = options ?? new DesktopOptions();
        _context = new DesktopContext(host, _options);
    }

    /// <summary>The shared state extensions see.</summary>
    public DesktopContext Context => _context;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Where the frames' time went (work, draw submission, present, wait) and what they allocated, past the warm-up.</summary>
    public FrameStatistics Statistics { get; } = new();

    /// <summary>Mean seconds of work per frame (game frame and draw submission: no present, no waiting), past the first 10 frames.</summary>
    public double MeanWorkTime => Statistics.MeanWork + Statistics.MeanDraw;

    /// <summary>Mean managed bytes allocated per frame on the main thread, past the first 10 frames.</summary>
    public double MeanAllocatedBytes => Statistics.MeanAllocatedBytes;

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>Whether a close has been asked for (by the game, Escape or the window).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>
    /// Keep one native window for the whole process: every run reuses it (resized and
    /// retitled) on one dedicated thread instead of closing it at the end. Test suites that
    /// open many windows set it: making and destroying GL contexts again and again in one
    /// process can crash inside the GL driver. Anti-aliasing stays as the first run set it.
    /// </summary>
    public static bool KeepOpenBetweenRuns { get; set; }

    private static readonly object WindowThreadGate = new();
    private static System.Collections.Concurrent.BlockingCollection<Action>? _windowWork;

    /// <summary>
    /// Opens the window and runs until it closes, the frame limit is reached or a close is
    /// requested. Returns false when the window could not open or the screenshot could not be written.
    /// </summary>
    public bool Run() => KeepOpenBetweenRuns ? OnWindowThread(RunHere) : RunHere();

    // The GL context belongs to the thread that made it, so a kept window always runs on the same one.
    private static bool OnWindowThread(Func<bool> run)
    {
        lock (WindowThreadGate)
        {
            if (_windowWork is null)
            {
                var work = new System.Collections.Concurrent.BlockingCollection<Action>();
                var thread = new Thread(() =>
                {
                    foreach (var item in work.GetConsumingEnumerable()) item();
                })
                {
                    IsBackground = true,
                    Name = "Roadfire window",
                };
                thread.Start();
                _windowWork = work;
            }
        }
        var result = false;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _windowWork.Add(() =>
        {
            try
            {
                result = run();
            }
            catch (Exception e)
            {
                failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    private bool RunHere()
    {
        // The current host is per thread, and a kept window runs on its own thread.
        _host.MakeCurrent();
        var log = _host.Logger;
        _context.WindowStaysOpen = KeepOpenBetweenRuns;
        CreateExtensions();
        if (!Raylib.IsWindowReady())
        {
            Step("Opening the window");
            // Slow work that needs no GL (the sound server's device) overlaps the window's opening.
            Each("WindowOpening", static (e, c) => e.WindowOpening(c));
            var opened = Open(log);
            Step("Window opened");
            if (!opened)
            {
                AbandonExtensions();
                return false;
            }
        }
        else
        {
            Reuse();
        }
        var shown = !_openedEarly;
        _openedEarly = false;
        // Escape is ours to interpret, not Raylib's built-in exit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            _options.BeforeFirstFrame?.Invoke();
            if (!shown) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Step("Ready for the first frame");
        }
        catch
        {
            AbandonExtensions();
            if (!KeepOpenBetweenRuns) Raylib.CloseWindow();
            throw;
        }
        FrameTimeOverlay.Visible = _options.ShowFrameTime;
        var ok = true;
        var textures = new GpuTextureCache();
        _context.Textures = textures;
        var renderer = new SceneRenderer(_context, textures);
        _context.Renderer = renderer;
        try
        {
            Each("Init", static (e, c) => e.Init(c));
            Step("Extensions started");
            ok = Loop(renderer);
        }
        finally
        {
            Step("Frames ended");
            Each("Shutdown", static (e, c) => e.Shutdown(c));
            Step("Extensions shut down");
            _extensions.Clear();
            renderer.Dispose();
            textures.Dispose();
            _context.Textures = null;
            _context.Renderer = null;
            Step("GPU resources released");
            if (!KeepOpenBetweenRuns) Raylib.CloseWindow();
            Step("Native window closed");
        }
        return ok;
    }

    // The first frame has no previous one to measure: it lasts one frame at the target rate.
    private static float FirstFrameTime(EngineHost host) =>
        1f / Math.Clamp(host.Time.TargetFrameRate is > 0 and < 3000 ? host.Time.TargetFrameRate : 60, 1, 1000);

    /// <summary>
    /// Runs the host's first frame as the window would (at the window's size, with no input yet),
    /// ahead of the window: with <see cref="DesktopOptions.FirstFrameRun"/> the window then only
    /// draws it. Lets a worker take the first frame's one-off work (first updates, code compiled
    /// on first use, rasterising the fonts its canvases show) off start-up while the window opens.
    /// </summary>
    public static void RunFirstFrame(EngineHost host)
    {
        host.RunFrame(FirstFrameTime(host));
        CanvasExtension.PrepareFonts(host);
    }

    private void Step(string what) => _options.Timeline?.Invoke(what);

    private bool Open(Logger log)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            log.Error($"The window could not be opened: {problem}. Run under xvfb-run, or use --headless");
            return false;
        }
        OpenNative(_options, _options.Multisample ?? _host.Quality.Current.AntiAliasing > 0, hidden: false);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (no display? try xvfb-run, or --headless)");
            return false;
        }
        return true;
    }

    private static void OpenNative(DesktopOptions options, bool multisample, bool hidden)
    {
        NativeHeap.KeepTop();
        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("ROADFIRE_RAYLIB_LOG") == "1" ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.AlwaysRunWindow;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
    }

    private static bool _openedEarly;

    /// <summary>
    /// Opens the native window now, before there is a host: it is the slowest step of start-up,
    /// so the caller makes its host and boots the game on a worker meanwhile. The window stays
    /// hidden until <see cref="Run"/> shows it for the first frame, so a start that fails never
    /// flashes a window. Call it on the thread that will call Run (the GL context belongs to it);
    /// multisampling follows <see cref="DesktopOptions.Multisample"/> (null: on). When the window
    /// cannot open here, nothing is said: Run tries again and reports why.
    /// </summary>
    public static void OpenEarly(DesktopOptions options)
    {
        if (KeepOpenBetweenRuns || Raylib.IsWindowReady() || DisplayProbe.Problem() is not null) return;
        options.Timeline?.Invoke("Opening the window");
        AudioExtension.BeginOpeningDevice(false);
        OpenNative(options, options.Multisample ?? true, hidden: true);
        options.Timeline?.Invoke("Window opened");
        _openedEarly = Raylib.IsWindowReady();
        if (!_openedEarly) AudioExtension.ReleaseUnusedDevice();
    }

    /// <summary>Closes a window <see cref="OpenEarly"/> opened when the start fails before <see cref="Run"/>.</summary>
    public static void CloseEarly()
    {
        if (!_openedEarly) return;
        _openedEarly = false;
        AudioExtension.ReleaseUnusedDevice();
        Raylib.CloseWindow();
    }

    private void Reuse()
    {
        // What the window system said while no run was on (another window took the focus, say)
        // is read now: the first frame sees the window as it is, and the old news does not
        // arrive a frame later as something that happened in this run.
        Raylib.PollInputEvents();
        Raylib.SetWindowTitle(_options.Title);
        if (Raylib.GetScreenWidth() == _options.Width && Raylib.GetScreenHeight() == _options.Height) return;
        Raylib.SetWindowSize(_options.Width, _options.Height);
        // The new size arrives with the window system's events; wait for it (briefly).
        for (var i = 0; i < 200 && (Raylib.GetScreenWidth() != _options.Width || Raylib.GetScreenHeight() != _options.Height); i++)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
        if (Raylib.GetScreenWidth() != _options.Width || Raylib.GetScreenHeight() != _options.Height)
            _host.Logger.Warning($"The window stayed {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} instead of {_options.Width}x{_options.Height}");
    }

    private bool Loop(SceneRenderer renderer)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var ok = true;
        Action<Camera> draw3D = cam => Each3D(cam);
        using var input = _options.ReadDevices ? new DesktopInput() : null;
        while (!CloseRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                _host.Logger.Info("Window closed");
                break;
            }
            ApplyFrameRate();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var now = clock.Elapsed.TotalSeconds;
            var dt = FramesDrawn == 0 ? FirstFrameTime(_host) : (float)(now - last);
            last = now;
            _context.FrameTime = dt;
            _context.Width = Math.Max(1, Raylib.GetScreenWidth());
            _context.Height = Math.Max(1, Raylib.GetScreenHeight());
            _host.Screen.SetSize(_context.Width, _context.Height);
            input?.Feed(_host.Input.Raw, _context.Height);

            if (FramesDrawn > 0 || !_options.FirstFrameRun) _host.RunFrame(dt);
            if (_options.EscapeQuits && _host.Input.GetKeyDown(Key.Escape)) CloseRequested = true;
            if (_host.QuitRequested) CloseRequested = true;
            Each("Update", static (e, c) => e.Update(c));
            var worked = clock.Elapsed.TotalSeconds;
            if (FramesDrawn == 0) Step("First frame's work done");

            Raylib.BeginDrawing();
            renderer.DrawFrame(draw3D);
            _context.DrawnRenderers = renderer.DrawnLastFrame;
            Each("Draw2D", static (e, c) => e.Draw2D(c));
            // Hand over what is still batched here, so submission is counted as drawing, not as presenting.
            Rlgl.DrawRenderBatchActive();
            var drawn = clock.Elapsed.TotalSeconds;
            if (FramesDrawn == 0) Step("First frame drawn");
            _context.WorkTime = (float)(drawn - now);
            FramesDrawn++;
            var last1 = _options.MaxFrames > 0 && FramesDrawn >= _options.MaxFrames;
            if (last1 && _options.ScreenshotPath is { } path) ok &= WriteScreenshot(path);
            var presentFrom = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            var presented = clock.Elapsed.TotalSeconds;
            if (FramesDrawn == 1 && _options.FirstFramePresented is { } onPresented)
                onPresented(DateTime.Now - Process.GetCurrentProcess().StartTime);
            WaitForFrameRate(clock);
            var times = new FrameTimes(worked - now, drawn - worked, presented - presentFrom, clock.Elapsed.TotalSeconds - presented,
                GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            _context.LastFrame = times;
            Statistics.Add(times);
            if (last1) break;
        }
        return ok;
    }

    // The cap is kept here rather than inside Raylib's EndDrawing, so the wait is measured apart from the present.
    private void ApplyFrameRate()
    {
        var target = _host.Time.TargetFrameRate;
        var cap = target is <= 0 or >= 3000 ? 0 : target;
        if (cap == _appliedFrameRate) return;
        if (_appliedFrameRate == int.MinValue) Raylib.SetTargetFPS(0);
        _appliedFrameRate = cap;
        _nextFrameAt = 0;
    }

    private double _nextFrameAt;

    private void WaitForFrameRate(Stopwatch clock)
    {
        if (_appliedFrameRate <= 0) return;
        var period = 1.0 / _appliedFrameRate;
        var now = clock.Elapsed.TotalSeconds;
        // Deadlines follow each other, so the average rate holds; a frame that ran late starts a new series instead of rushing the next ones.
        _nextFrameAt = _nextFrameAt <= 0 ? now : _nextFrameAt + period;
        if (now - _nextFrameAt > period) _nextFrameAt = now;
        while (true)
        {
            var left = _nextFrameAt - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            // Sleep while there is time for it; the last stretch yields, because a sleep can overshoot by a millisecond.
            if (left > 0.002) Thread.Sleep(1);
            else Thread.Yield();
        }
    }

    private bool WriteScreenshot(string path)
    {
        // Flush what is batched so the read sees the whole frame, before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, full))
            {
                _host.Logger.Error($"Screenshot could not be written to '{full}'");
                return false;
            }
            _host.Logger.Info($"Screenshot written to '{full}' ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _host.Logger.Error($"Screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The window's own extensions, in the order they update and draw: outlines, trails and
    /// particles in the 3D pass, canvases over them, then audio, the physics overlay and the
    /// frame-time overlay on top. The options' extra extensions follow.
    /// </summary>
    private static IDesktopExtension[] BuiltInExtensions() =>
    [
        new OutlineExtension(),
        new TrailExtension(),
        new CanvasExtension(),
        new ParticleExtension(),
        new AudioExtension(),
        new PhysicsDebugExtension(),
        new FrameTimeOverlay(),
        // Window mode, size and sync as the game asks (F11, Alt+Enter).
        new DisplayExtension(),
    ];

    private void CreateExtensions()
    {
        _extensions.Clear();
        _extensions.AddRange(BuiltInExtensions());
        _extensions.AddRange(_options.ExtraExtensions);
    }

    // The window did not open, or the run failed before the first frame: what WindowOpening began is let go.
    private void AbandonExtensions()
    {
        Each("WindowAbandoned", static (e, c) => e.WindowAbandoned(c));
        _extensions.Clear();
    }

    private void Each(string what, Action<IDesktopExtension, DesktopContext> call)
    {
        foreach (var e in _extensions)
        {
            try
            {
                call(e, _context);
            }
            catch (Exception ex)
            {
                Report(e, what, ex);
            }
        }
    }

    private void Each3D(Camera camera)
    {
        foreach (var e in _extensions)
        {
            try
            {
                e.Draw3D(_context, camera);
            }
            catch (Exception ex)
            {
                Report(e, "Draw3D", ex);
            }
        }
    }

    // A failing extension would fail every frame: say so once per extension and hook.
    private void Report(IDesktopExtension e, string what, Exception ex)
    {
        if (_reportedFailures.Add(e.GetType().Name + "." + what))
            _host.Logger.Error($"Desktop extension {e.GetType().Name}.{what} threw: {ex}");
    }
}
