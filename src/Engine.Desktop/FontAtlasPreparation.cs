using System.Numerics;
using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Rasterises the glyph atlases the first canvases will draw with, on a worker before the
/// window is ready: the canvases load DejaVu Sans at the exact pixel size each text appears at,
/// and rasterising those sizes on the first draw was the largest part of the first frame. Only
/// CPU work happens here (raylib's TrueType rasteriser and atlas packing); the canvas extension
/// uploads the textures on the window's thread.
/// </summary>
internal static unsafe class FontAtlasPreparation
{
    /// <summary>Spacing around each glyph in an atlas (what raylib's own font loading uses).</summary>
    public const int GlyphPadding = 4;

    private static readonly object Gate = new();
    private static Dictionary<(FontStyle Style, int Size), Rasterised>? _prepared;

    /// <summary>Printable ASCII and Latin-1 cover the game's texts.</summary>
    public static readonly int[] Codepoints = MakeCodepoints();

    /// <summary>A font size rasterised ahead: the atlas image and raylib's glyph and rectangle arrays.</summary>
    public sealed class Rasterised
    {
        public int Size;
        public Raylib_cs.Image Atlas;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
    }

    private static int[] MakeCodepoints()
    {
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        return codepoints;
    }

    /// <summary>The font's on-screen line height in pixels for a text as it would draw now (0: it draws nothing).</summary>
    public static int PixelLine(Text txt, out float scale, out float angle)
    {
        var m = txt.RectTransform.LocalToWorldMatrix;
        // Pixels per canvas unit along the element's x axis, and its on-screen angle.
        var axis = Vector3.TransformNormal(Vector3.UnitX, m);
        scale = new Vector2(axis.X, axis.Y).Length();
        angle = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
        if (scale <= 1e-4f) return 0;
        var pixelLine = (int)MathF.Round(txt.FontSize * FontMetrics.LineHeight * scale, MidpointRounding.ToEven);
        return pixelLine < 2 ? 0 : pixelLine;
    }

    /// <summary>
    /// Rasterises every font size the host's current canvas draw list uses. Call it
    /// after a frame ran, on any thread, before the window's canvases start.
    /// </summary>
    public static void Prepare(EngineHost host, string? regularPath, string? boldPath)
    {
        if (regularPath is null) return;
        var ui = host.UI;
        var keys = new HashSet<(FontStyle, int)>();
        var list = ui.DrawList;
        for (var i = 0; i < list.Count && keys.Count < CanvasExtension.MaxFontSizes; i++)
        {
            if (list[i].Graphic is not Text txt || string.IsNullOrEmpty(txt.Value)) continue;
            var size = PixelLine(txt, out _, out _);
            if (size > 0) keys.Add((txt.FontStyle, size));
        }
        if (keys.Count == 0) return;
        byte[] regular, bold;
        try
        {
            regular = File.ReadAllBytes(regularPath);
            bold = boldPath is null || boldPath == regularPath ? regular : File.ReadAllBytes(boldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the canvases load the font themselves, and say so if that fails too
        }
        // One after another on this worker: it has time to spare while the window opens, and more
        // threads would only take cores from the window's own start.
        var prepared = new Dictionary<(FontStyle, int), Rasterised>();
        foreach (var key in keys)
            if (Rasterise(key.Item1 == FontStyle.Bold ? bold : regular, key.Item2) is { } r) prepared[key] = r;
        lock (Gate)
        {
            Release(_prepared);
            _prepared = prepared;
        }
    }

    /// <summary>Hands over what was prepared (once); the taker uploads or releases each entry.</summary>
    public static Dictionary<(FontStyle Style, int Size), Rasterised>? Take()
    {
        lock (Gate)
        {
            var taken = _prepared;
            _prepared = null;
            return taken;
        }
    }

    // What raylib's LoadFontEx does before its texture upload, which must wait for the window's thread.
    private static Rasterised? Rasterise(byte[] file, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
        // Glyph images cut from the atlas, as raylib keeps them (used by its image text drawing).
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Rasterised { Size = size, Atlas = atlas, Glyphs = glyphs, Recs = recs };
    }

    /// <summary>Uploads a prepared size as a font (on the window's thread).</summary>
    public static Font Upload(Rasterised r)
    {
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(r.Atlas),
            Recs = r.Recs,
            Glyphs = r.Glyphs,
        };
        Raylib.UnloadImage(r.Atlas);
        return font;
    }

    /// <summary>Frees prepared sizes nobody uploaded.</summary>
    public static void Release(Dictionary<(FontStyle Style, int Size), Rasterised>? prepared)
    {
        if (prepared is null) return;
        foreach (var r in prepared.Values)
        {
            Raylib.UnloadImage(r.Atlas);
            Raylib.UnloadFontData(r.Glyphs, Codepoints.Length);
            Raylib.MemFree(r.Recs);
        }
        prepared.Clear();
    }
}
