/*
 * Runs the shared bench scene through the engine's host and desktop window, then prints timings.
 * Build fills the registered scene during boot, and ClockExtension feeds a FrameClock from inside
 * the window's frame loop. The parsed arguments choose between a start-up run, a screenshot run
 * and a timed run, and only the last prints the reports. After the window closes, the host is shut
 * down, the temporary data folder is removed and the window's result becomes the exit code.
 */
using Roadfire.Bench.Window;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using EngineColor = Roadfire.Engine.Color;

// The window benchmark's scene drawn by the engine: a host, a scene of mesh renderers, the
// desktop window with all its extensions, exactly as the game runs them.
var args0 = BenchScene.Args.Parse(args);
// The process id keeps runs that overlap from sharing a data folder.
var data = Path.Combine(Path.GetTempPath(), "roadfire-window-bench-" + Environment.ProcessId);
var host = new EngineHost(new EngineOptions { Headless = false, DataPath = data, EchoLog = true });
host.MakeCurrent();
host.Scenes.Register("Bench", _ => Build(host, args0));
host.Boot("Bench");
host.Time.TargetFrameRate = 0;

// The clock's stopwatch starts on construction, so time spent opening the window counts towards
// the warm-up.
var clock = new BenchScene.FrameClock(args0);
var probe = new ClockExtension(clock);
// One frame is enough for a start-up run and 120 for a screenshot; 0 leaves the end of a timed run
// to the probe's close request.
var window = new DesktopWindow(host, new DesktopOptions
{
    Width = BenchScene.Width,
    Height = BenchScene.Height,
    Multisample = true,
    MaxFrames = args0.StartUp ? 1 : args0.Screenshot is not null ? 120 : 0,
    ScreenshotPath = args0.Screenshot,
    FirstFramePresented = args0.StartUp ? t => Console.WriteLine($"engine first frame presented {t.TotalMilliseconds:0} ms after process start") : null,
    ExtraExtensions = new IDesktopExtension[] { probe },
});
// The options need the probe before the window exists, so the link back is set afterwards, and
// must be set before Run for the probe to be able to close the window.
probe.Window = window;
var ok = window.Run();
if (!args0.StartUp && args0.Screenshot is null)
{
    Console.WriteLine(clock.Report("engine"));
    var stats = window.Statistics;
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"engine per frame: work {stats.MeanWork * 1000:0.00} ms, draw submission {stats.MeanDraw * 1000:0.00} ms, present {stats.MeanPresent * 1000:0.00} ms, wait {stats.MeanWait * 1000:0.00} ms, {stats.MeanAllocatedBytes:0} bytes allocated"));
}
host.Shutdown();
// A folder that cannot be deleted because of an I/O error is left behind, so that cleanup does not
// change the exit code.
try
{
    Directory.Delete(data, recursive: true);
}
catch (IOException)
{
}
return ok ? 0 : 1;

// Mirrors the plain program's setup: both read camera, lights, sphere and object placement from
// BenchScene, so a change to the scene belongs there. Only the sky option is handled here alone.
static void Build(EngineHost host, BenchScene.Args a)
{
    var render = host.Render;
    render.FogEnabled = false;
    render.AmbientSky = ToColor(BenchScene.AmbientSky);
    render.AmbientEquator = ToColor(BenchScene.AmbientEquator);
    render.AmbientGround = ToColor(BenchScene.AmbientGround);
    var camera = new GameObject("Camera").AddComponent<Camera>();
    var (eye, target) = BenchScene.View(a.Horizon);
    camera.Transform.Position = eye;
    camera.Transform.LookAt(target);
    camera.FieldOfView = BenchScene.FieldOfView;
    camera.NearClip = BenchScene.NearClip;
    camera.FarClip = BenchScene.FarClip;
    camera.ClearFlags = a.Sky ? CameraClearFlags.Sky : CameraClearFlags.SolidColor;
    camera.BackgroundColor = ToColor(BenchScene.Clear);
    var sun = new GameObject("Sun").AddComponent<Light>();
    sun.Transform.Rotation = Rotation.LookRotation(BenchScene.SunDirection);
    sun.Color = ToColor(BenchScene.SunColor);
    sun.Intensity = 1f;
    render.Sun = sun;

    var shape = BenchScene.Sphere();
    var mesh = new Mesh { Name = "BenchSphere", Vertices = shape.Vertices, Normals = shape.Normals, UV = shape.UV, Indices = shape.Indices };
    mesh.MarkChanged();
    // One scale serves all objects: 500 of them give 29 columns, so 32 / 29, or about 1.1.
    var scale = BenchScene.Scale(a.Objects);
    for (var i = 0; i < a.Objects; i++)
    {
        var (position, yaw, color) = BenchScene.Object(i, a.Objects);
        var go = new GameObject("Ball " + i);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = new System.Numerics.Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The mesh is shared, but each object gets its own material because its colour lives
        // there.
        r.SharedMaterial = new Material { Name = go.Name, Color = ToColor(color) };
    }
}

static EngineColor ToColor(System.Numerics.Vector3 c) => new(c.X, c.Y, c.Z);

/// <summary>
/// Marks each frame at the extensions' update (the last one before drawing starts) and the
/// submission's end at its 2D pass (it runs after every other extension's); ends the run after
/// the measured time.
/// </summary>
internal sealed class ClockExtension(BenchScene.FrameClock clock) : IDesktopExtension
{
    public DesktopWindow? Window { get; set; }

    public void Update(DesktopContext context)
    {
        // When the measured time is over this only requests a close; SubmitStart still runs so
        // that the current frame's SubmitEnd has a matching start.
        if (!clock.Tick()) Window?.RequestClose();
        clock.SubmitStart();
    }

    public void Draw2D(DesktopContext context) => clock.SubmitEnd();
}
