using Raylib_cs;

namespace Roadfire.Desktop.Tests;

/// <summary>A PNG read back for pixel checks; (0, 0) is the top-left pixel, as the file stores it.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Writes what the window has drawn so far this frame to a PNG (call it from a 2D draw step).</summary>
    public static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"'{path}' is not a readable image");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Screenshot(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>The pixels matching a predicate: count and mean position.</summary>
    public (int Count, double MeanX, double MeanY) Where(Func<(byte R, byte G, byte B), bool> match)
    {
        long n = 0;
        double sx = 0, sy = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!match(this[x, y])) continue;
                n++;
                sx += x;
                sy += y;
            }
        }
        return n == 0 ? (0, double.NaN, double.NaN) : ((int)n, sx / n, sy / n);
    }

    public static bool IsRed((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G * 2 && p.R > p.B * 2;

    public static bool IsBlue((byte R, byte G, byte B) p) => p.B > 120 && p.B > p.R * 2 && p.B > p.G * 2;
}
