using System.Diagnostics;
using System.Numerics;

namespace Roadfire.Bench.Window;

/// <summary>
/// The scene both window benchmarks draw, described once so the engine program and the plain
/// Raylib-cs program draw the same pixels: N lit low-poly spheres on a grid, one sun, no fog,
/// a solid clear (or the engine's sky), a 1280x720 resizable window with 4x MSAA, uncapped.
/// Positions and directions are in the engine's left-handed frame; the plain program mirrors z.
/// </summary>
internal static class BenchScene
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float FieldOfView = 60f;
    public const float NearClip = 0.3f;
    public const float FarClip = 1000f;

    /// <summary>Where the camera stands and looks: down on the grid (no sky in view), or level with the horizon across the middle of the screen.</summary>
    public static (Vector3 Position, Vector3 Target) View(bool horizon) =>
        horizon ? (new Vector3(0f, 3f, -40f), new Vector3(0f, 3f, 0f)) : (new Vector3(0f, 24f, -34f), new Vector3(0f, 0f, -2f));

    /// <summary>Where the sun shines (engine frame, unit length).</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

    public static readonly Vector3 SunColor = new(1f, 0.96f, 0.88f);
    public static readonly Vector3 AmbientSky = new(0.55f, 0.6f, 0.7f);
    public static readonly Vector3 AmbientEquator = new(0.45f, 0.45f, 0.45f);
    public static readonly Vector3 AmbientGround = new(0.3f, 0.28f, 0.25f);
    public static readonly Vector3 Clear = new(0.19f, 0.3f, 0.47f);

    public static readonly Vector3[] Palette =
    {
        new(0.85f, 0.25f, 0.2f), new(0.95f, 0.7f, 0.2f), new(0.3f, 0.75f, 0.35f), new(0.2f, 0.5f, 0.9f),
        new(0.65f, 0.35f, 0.85f), new(0.9f, 0.9f, 0.9f), new(0.35f, 0.8f, 0.8f),
    };

    /// <summary>Object i of n: its position on the grid, its turn about Y (degrees) and its colour.</summary>
    public static (Vector3 Position, float Yaw, Vector3 Color) Object(int i, int n)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(n * 1.6f));
        var rows = (n + columns - 1) / columns;
        // Spacing shrinks as n grows so every object stays in view and the covered area stays similar.
        var spacing = 40f / MathF.Max(columns, 8);
        var c = i % columns;
        var r = i / columns;
        var x = (c - (columns - 1) / 2f) * spacing;
        var z = (r - (rows - 1) / 2f) * spacing * 1.1f;
        return (new Vector3(x, 0.5f, z), i * 37f % 360f, Palette[i % Palette.Length]);
    }

    /// <summary>Sphere scale for n objects (diameter in metres).</summary>
    public static float Scale(int n) => 0.8f * 40f / MathF.Max(MathF.Ceiling(MathF.Sqrt(n * 1.6f)), 8);

    /// <summary>
    /// A UV sphere of diameter 1 (16 segments, 10 rings) in the engine's frame: triangles wind
    /// clockwise seen from outside, as engine meshes do.
    /// </summary>
    public static (Vector3[] Vertices, Vector3[] Normals, Vector2[] UV, int[] Indices) Sphere()
    {
        const int segments = 16, rings = 10;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                vertices.Add(n * 0.5f);
                normals.Add(n);
                uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var b = a + segments + 1;
                // Seen from outside in the left-handed frame, a -> b -> b+1 runs clockwise.
                indices.AddRange(new[] { a, b, b + 1, a, b + 1, a + 1 });
            }
        }
        return (vertices.ToArray(), normals.ToArray(), uv.ToArray(), indices.ToArray());
    }

    /// <summary>The command line both programs take.</summary>
    public sealed class Args
    {
        public int Objects = 500;
        public double Seconds = 4;
        public double WarmUpSeconds = 1;
        public bool Sky;
        public bool Horizon;
        public bool StartUp;
        public string? Screenshot;

        public static Args Parse(string[] args)
        {
            var a = new Args();
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--objects": a.Objects = int.Parse(args[++i]); break;
                    case "--seconds": a.Seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--warmup": a.WarmUpSeconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--sky": a.Sky = true; break;
                    case "--horizon": a.Horizon = true; break;
                    case "--startup": a.StartUp = true; break;
                    case "--screenshot": a.Screenshot = args[++i]; break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
            return a;
        }
    }

    /// <summary>
    /// Frame intervals, taken at the same point of each program's loop; after the warm-up it
    /// reports frames per second and the 99th-percentile frame time.
    /// </summary>
    public sealed class FrameClock
    {
        private readonly Args _args;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly double[] _intervals = new double[1 << 16];
        private int _count;
        private double _submitted;
        private int _submissions;
        private double _submitFrom;
        private double _last = -1;
        private double _measureFrom = -1;

        public FrameClock(Args args) => _args = args;

        /// <summary>Marks a frame boundary; false once the measured time is over.</summary>
        public bool Tick()
        {
            var now = _clock.Elapsed.TotalSeconds;
            if (_measureFrom < 0)
            {
                if (now < _args.WarmUpSeconds) return true;
                _measureFrom = now;
                _last = now;
                return true;
            }
            if (_count < _intervals.Length) _intervals[_count++] = now - _last;
            _last = now;
            return now - _measureFrom < _args.Seconds;
        }

        /// <summary>Marks the start of the frame's draw calls (right before BeginDrawing).</summary>
        public void SubmitStart() => _submitFrom = _clock.Elapsed.TotalSeconds;

        /// <summary>Marks their end (before EndDrawing, which presents); counted while measuring.</summary>
        public void SubmitEnd()
        {
            if (_measureFrom < 0) return;
            _submitted += _clock.Elapsed.TotalSeconds - _submitFrom;
            _submissions++;
        }

        public string Report(string who)
        {
            var total = 0.0;
            for (var i = 0; i < _count; i++) total += _intervals[i];
            var sorted = _intervals.AsSpan(0, _count).ToArray();
            Array.Sort(sorted);
            var p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
            var fps = total > 0 ? _count / total : 0;
            return string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{who} objects {_args.Objects} sky {(_args.Sky ? 1 : 0)} horizon {(_args.Horizon ? 1 : 0)} frames {_count} fps {fps:0.0} p99 {p99 * 1000:0.00} ms submit {(_submissions == 0 ? 0 : _submitted / _submissions * 1e6 / Math.Max(1, _args.Objects)):0.000} us/object");
        }
    }

    /// <summary>Time since this process started (the same reading the game's --timing uses).</summary>
    public static double MillisecondsSinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
