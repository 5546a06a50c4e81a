/*
 * Builds white UI sprites in code, so that an image's colour can tint them. Each public method
 * turns its arguments into a cache key and passes Get a builder, which runs only when that key has
 * no sprite yet. The builder describes its shape as a test of whether a point is inside, and Draw
 * samples that test to fill a texture. Callers with the same key share one Sprite instance.
 */
using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Procedural sprites for the UI: white shapes with smooth edges that images tint. Each is made
/// once and shared.
/// </summary>
public static class Sprites
{
    /// <summary>
    /// Guarded by Gate; entries are not removed here, so each distinct radius or diameter requested
    /// keeps its texture referenced.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>A white rectangle with rounded corners, 9-sliced so it stretches to any panel.</summary>
    public static Sprite RoundedRect(int radius = 16) => Get("rounded" + radius, () =>
    {
        radius = Math.Clamp(radius, 1, 128);
        // Two corner radii plus 4 texels, leaving a straight stretch between the corners: radius
        // 16 gives 36.
        var size = radius * 2 + 4;
        var tex = Draw(size, size, (x, y) =>
        {
            // Distance outside a rectangle inset by the radius, minus the radius.
            var half = size / 2f;
            // Measures from a central square of half-width 2, so the corner sample (0.125, 0.125)
            // at radius 16 lies about 22.5 away and stays clear.
            var qx = MathF.Abs(x - half) - (half - radius);
            var qy = MathF.Abs(y - half) - (half - radius);
            var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f);
            return outside <= radius;
        });
        // One texel past the curve keeps the rounding out of the stretched middle; radius 16
        // leaves 36 - 2 * 17 = 2 texels there.
        var b = radius + 1;
        return new Sprite(tex, new Vector4(b, b, b, b)) { Name = "RoundedRect" + radius };
    });

    /// <summary>A white disc.</summary>
    public static Sprite Circle(int diameter = 64) => Get("circle" + diameter, () =>
    {
        var r = diameter / 2f;
        var tex = Draw(diameter, diameter, (x, y) => (x - r) * (x - r) + (y - r) * (y - r) <= r * r);
        return new Sprite(tex) { Name = "Circle" + diameter };
    });

    /// <summary>A white icon on a transparent 64x64 square.</summary>
    public static Sprite Icon(SpriteIcon icon) => Get("icon" + icon, () =>
    {
        const int n = 64;
        // Shapes use the 64-unit square with y growing upwards; ArrowRight is drawn by the default
        // arm.
        Func<float, float, bool> inside = icon switch
        {
            SpriteIcon.Pause => (x, y) => y > 14 && y < 50 && ((x > 18 && x < 28) || (x > 36 && x < 46)),
            SpriteIcon.Play => (x, y) => x > 20 && x < 48 && MathF.Abs(y - 32) < (48 - x) * 0.6f,
            SpriteIcon.Home => (x, y) => (y > 12 && y <= 34 && x > 18 && x < 46 && !(x > 28 && x < 36 && y < 26))
                                         || (y > 32 && y < 54 && MathF.Abs(x - 32) < 22 - (y - 32)),
            SpriteIcon.Close => (x, y) => x > 12 && x < 52 && y > 12 && y < 52 && (MathF.Abs((x - 32) - (y - 32)) < 5.5f || MathF.Abs((x - 32) + (y - 32)) < 5.5f),
            SpriteIcon.Check => (x, y) => Segment(x, y, 14, 32, 27, 18, 5f) || Segment(x, y, 27, 18, 52, 46, 5f),
            SpriteIcon.Retry => (x, y) =>
            {
                var d = MathF.Sqrt((x - 32) * (x - 32) + (y - 32) * (y - 32));
                var a = MathF.Atan2(y - 32, x - 32);
                // The ring is open from 0.25 to 1.4 radians, and the triangle sits at the lower
                // end of that gap as the arrowhead.
                var ring = d > 13 && d < 21 && !(a > 0.25f && a < 1.4f);
                return ring || Triangle(x, y, 38, 40, 60, 40, 49, 28);
            },
            _ => (x, y) => (y > 26 && y < 38 && x > 10 && x < 36) || (x >= 34 && x < 54 && MathF.Abs(y - 32) < (54 - x) * 0.9f),
        };
        return new Sprite(Draw(n, n, inside)) { Name = "Icon" + icon };
    });

    private static bool Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        static float Side(float px, float py, float qx, float qy, float rx, float ry) => (px - rx) * (qy - ry) - (qx - rx) * (py - ry);
        var d1 = Side(x, y, ax, ay, bx, by);
        var d2 = Side(x, y, bx, by, cx, cy);
        var d3 = Side(x, y, cx, cy, ax, ay);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        // A point with no mixed signs is inside, so either winding order works and edges count.
        return !(neg && pos);
    }

    private static bool Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        var p = new Vector2(x, y);
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var len = ab.LengthSquared();
        // Clamping to the nearest point on the segment gives round ends; a zero-length segment
        // skips the division and becomes a disc.
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t) <= halfWidth;
    }

    private static Sprite Get(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            // Building under the lock makes concurrent callers wait for one sprite; if make
            // throws, nothing is stored.
            if (!Cache.TryGetValue(key, out var s)) Cache[key] = s = make();
            return s;
        }
    }

    // White pixels whose alpha is the covered fraction of a 4x4 grid of samples: smooth edges at any scale.
    private static Texture2D Draw(int w, int h, Func<float, float, bool> inside)
    {
        var tex = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (inside(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) hits++;
                // Only alpha varies: 8 of 16 samples inside gives 0.5.
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, hits / 16f));
            }
        }
        tex.Apply();
        return tex;
    }
}
