/*
 * Each frame Draw2D walks the UI draw list in order and hands every visible graphic to a routine
 * for its kind, then paints the simulated notch bars. Images, plain, filled or sliced, end in one
 * routine that emits a textured quad through Rlgl, while texts pick a font, are laid out line by
 * line and go through Raylib's text calls. Layout stays in the engine's y-up units until the last
 * step, where the world matrix is applied and y is flipped against the window height. Init must
 * run before drawing, since it finds the font files and takes over atlases rasterised earlier.
 * Loaded fonts and encoded lines are cached across frames, and Shutdown unloads the fonts.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Roadfire.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Draws the UI module's canvases above the 3D view, in sort order: images as textured quads
/// (simple, 9-sliced, filled) that honour rotation, scale and group alpha, and texts in DejaVu
/// Sans loaded at the exact pixel size they appear at, so they stay crisp at every scale.
/// </summary>
public sealed class CanvasExtension : IDesktopExtension
{
    /// <summary>
    /// Counts pairs of style and size, so regular 20 and bold 20 take two places. Nothing is
    /// evicted before Shutdown, so once the cache is full a new size borrows a loaded one.
    /// </summary>
    internal const int MaxFontSizes = 48;
    private readonly Dictionary<(FontStyle, int), Font> _fonts = new();
    private readonly Vector2[] _quad = new Vector2[4];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private string? _regularPath;
    private string? _boldPath;
    private bool _warnedFont;
    /// <summary>
    /// Atlases rasterised ahead but not yet uploaded. GetFont removes an entry as it uploads it, so
    /// what remains at Shutdown was never used and is released there.
    /// </summary>
    private Dictionary<(FontStyle Style, int Size), FontAtlasPreparation.Rasterised>? _prepared;

    /// <summary>
    /// Rasterises the font sizes the host's canvases draw with now, on the calling thread (a
    /// worker, before the window is ready), so the first frame only uploads them.
    /// </summary>
    internal static void PrepareFonts(EngineHost host) =>
        FontAtlasPreparation.Prepare(host, FindFont(RegularFile), FindFont(BoldFile) ?? FindFont(RegularFile));

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    public void Init(DesktopContext context)
    {
        _regularPath = FindFont(RegularFile);
        // Without a bold file, bold text is loaded from the regular one, yet still cached under
        // its own style.
        _boldPath = FindFont(BoldFile) ?? _regularPath;
        _prepared = FontAtlasPreparation.Take();
        if (_regularPath is null) context.Host.Logger.Warning("UI font DejaVuSans.ttf not found beside the game; texts use Raylib's built-in font");
    }

    private static string? FindFont(string file)
    {
        // The folder beside the game is searched first, so a font shipped there wins over the
        // system's copy; null means neither place has the file.
        foreach (var dir in new[] { Path.Combine(AppContext.BaseDirectory, "Fonts"), "/usr/share/fonts/truetype/dejavu" })
        {
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Draw2D(DesktopContext context)
    {
        var ui = context.Host.UI;
        var list = ui.DrawList;
        if (list.Count > 0) DrawCanvases(context, list);
        // Runs after the canvases so the bars cover them, and also when the draw list is empty.
        DrawSimulatedCutouts(context);
    }

    // A simulated notch is drawn as the hardware would hide it, so a layout that ignores it shows.
    private static void DrawSimulatedCutouts(DesktopContext context)
    {
        var screen = context.Host.Screen;
        var safe = screen.SafeArea;
        var black = new RColor(0, 0, 0, 255);
        // The safe area is y-up while Raylib draws y-down, so the top bar is what lies above YMax:
        // height 1080 with YMax 1000 gives 80 pixels.
        var top = (int)(screen.Height - safe.YMax);
        if (top > 0) Raylib.DrawRectangle(0, 0, context.Width, top, black);
        if (safe.YMin > 0) Raylib.DrawRectangle(0, context.Height - (int)safe.YMin, context.Width, (int)safe.YMin, black);
        if (safe.XMin > 0)
        {
            Raylib.DrawRectangle(0, 0, (int)safe.XMin, context.Height, black);
            Raylib.DrawRectangle(context.Width - (int)safe.XMin, 0, (int)safe.XMin, context.Height, black);
        }
    }

    private void DrawCanvases(DesktopContext context, IReadOnlyList<UiDrawEntry> list)
    {
        // Rlgl queues vertices and draws them later with whatever state is set then, so everything
        // queued before the canvases must be flushed before the state changes.
        Rlgl.DrawRenderBatchActive();
        // A rect mirrored by a negative scale winds the other way and would vanish with culling
        // on.
        Rlgl.DisableBackfaceCulling();
        // With no depth test, list order alone decides what covers what.
        Rlgl.DisableDepthTest();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (!e.Graphic || e.Alpha <= 0f) continue;
                switch (e.Graphic)
                {
                    case Image img:
                        DrawImage(context, img, e.Alpha);
                        break;
                    case Text txt:
                        DrawText(context, txt, e.Alpha);
                        break;
                    case RawImage raw:
                        DrawRawImage(context, raw, e.Alpha);
                        break;
                }
            }
        }
        finally
        {
            // The queued quads must be drawn while culling is still off, so this flush comes
            // before it is enabled again. Being in the finally block, it also runs when a graphic
            // throws.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Shutdown(DesktopContext context)
    {
        // Fonts own GPU textures, so this has to run while the window's graphics context still
        // exists. Raylib's built-in font is never put in the cache and so is not unloaded here.
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
        FontAtlasPreparation.Release(_prepared);
        _prepared = null;
    }

    private void DrawImage(DesktopContext ctx, Image img, float groupAlpha)
    {
        var color = img.Color;
        color.A *= groupAlpha;
        if (color.A <= 0f) return;
        var m = img.RectTransform.LocalToWorldMatrix;
        var r = img.DrawRect;
        var sprite = img.Sprite;
        uint texId;
        float tw = 1f, th = 1f;
        Rect uv;
        if (sprite is null)
        {
            // Raylib's default texture is a single white pixel, so an image without a sprite shows
            // as a plain rectangle of its colour.
            texId = Rlgl.GetTextureIdDefault();
            uv = new Rect(0, 0, 1, 1);
        }
        else
        {
            var tex = ctx.GetTexture(sprite.Texture);
            texId = tex.Id;
            tw = sprite.Texture.Width;
            th = sprite.Texture.Height;
            var tr = sprite.TextureRect;
            // Texel rect to 0..1 coordinates: a sprite 32 wide at x 64 in a texture 256 wide gets
            // u 0.25 and width 0.125.
            uv = new Rect(tr.X / tw, tr.Y / th, tr.Width / tw, tr.Height / th);
        }
        var rc = ToRaylib(color);
        // A sliced image without a sprite or border falls through and is drawn as one stretched
        // quad.
        if (img.Type == ImageType.Sliced && sprite is not null && sprite.HasBorder)
        {
            DrawSliced(ctx, m, r, sprite, img.ScaledBorder, texId, tw, th, rc);
            return;
        }
        if (img.Type == ImageType.Filled)
        {
            // The rect and its uv are cut by the same fraction, so the picture is cropped rather
            // than squeezed. At 0.25 a horizontal fill of a rect 200 wide draws 50 units with a
            // quarter of the uv width, from the left edge for origin 0 and otherwise against the
            // right.
            var f = img.FillAmount;
            if (f <= 0f) return;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                var w = r.Width * f;
                var uw = uv.Width * f;
                if (img.FillOrigin == 0)
                {
                    r = new Rect(r.X, r.Y, w, r.Height);
                    uv = new Rect(uv.X, uv.Y, uw, uv.Height);
                }
                else
                {
                    r = new Rect(r.XMax - w, r.Y, w, r.Height);
                    uv = new Rect(uv.XMax - uw, uv.Y, uw, uv.Height);
                }
            }
            else
            {
                // Any method other than horizontal fills vertically; as y grows upward, origin 0
                // rises from the bottom edge.
                var h = r.Height * f;
                var uh = uv.Height * f;
                if (img.FillOrigin == 0)
                {
                    r = new Rect(r.X, r.Y, r.Width, h);
                    uv = new Rect(uv.X, uv.Y, uv.Width, uh);
                }
                else
                {
                    r = new Rect(r.X, r.YMax - h, r.Width, h);
                    uv = new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
                }
            }
        }
        Quad(ctx, m, r, uv, texId, rc);
    }

    // GL keeps a render target bottom-up, which is the engine's v-up order already.
    private void DrawRawImage(DesktopContext ctx, RawImage raw, float groupAlpha)
    {
        if (raw.Texture is null) return;
        var color = raw.Color;
        color.A *= groupAlpha;
        if (color.A <= 0f) return;
        var tex = ctx.GetRenderTexture(raw.Texture);
        Quad(ctx, raw.RectTransform.LocalToWorldMatrix, raw.RectTransform.Rect, new Rect(0f, 0f, 1f, 1f), tex.Id, ToRaylib(color));
    }

    private void DrawSliced(DesktopContext ctx, Matrix4x4 m, Rect r, Sprite sprite, Vector4 border, uint texId, float tw, float th, RColor rc)
    {
        // Borders larger than the rect shrink in proportion so the corners never overlap.
        var l = border.X;
        var b = border.Y;
        var rr = border.Z;
        var t = border.W;
        // Left 30 and right 10 in a rect 20 wide give k = 0.5, so they become 15 and 5 and the
        // middle column has no width left. The sum is also tested above zero to keep the division
        // valid.
        if (l + rr > r.Width && l + rr > 0f)
        {
            var k = r.Width / (l + rr);
            l *= k;
            rr *= k;
        }
        if (b + t > r.Height && b + t > 0f)
        {
            var k = r.Height / (b + t);
            b *= k;
            t *= k;
        }
        var tr = sprite.TextureRect;
        var sb = sprite.Border;
        // Four cut lines per axis bound the nine cells. Positions use the scaled, perhaps
        // shrunken, borders, while the uv cuts use the sprite's own borders in texels, so a
        // squeezed corner still shows its whole artwork.
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { tr.XMin / tw, (tr.XMin + sb.X) / tw, (tr.XMax - sb.Z) / tw, tr.XMax / tw };
        Span<float> vs = stackalloc float[] { tr.YMin / th, (tr.YMin + sb.Y) / th, (tr.YMax - sb.W) / th, tr.YMax / th };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                // The middle row or column is empty when the borders fill the rect.
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                var cuv = new Rect(us[ix], vs[iy], us[ix + 1] - us[ix], vs[iy + 1] - vs[iy]);
                Quad(ctx, m, cell, cuv, texId, rc);
            }
        }
    }

    // One textured quad of a local rect; texture v grows upward like the engine's rows.
    private void Quad(DesktopContext ctx, Matrix4x4 m, Rect r, Rect uv, uint texId, RColor c)
    {
        var h = ctx.Height;
        // Local point to window pixel: the matrix gives y-up world coordinates, and the flip turns
        // 700 in a window 720 high into 20 from the top.
        Vector2 P(float x, float y)
        {
            var w = Vector3.Transform(new Vector3(x, y, 0f), m);
            return new Vector2(w.X, h - w.Y);
        }
        var tl = P(r.XMin, r.YMax);
        var bl = P(r.XMin, r.YMin);
        var br = P(r.XMax, r.YMin);
        var trr = P(r.XMax, r.YMax);
        // Flushes first if four more vertices do not fit, so a quad is never split between
        // batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners go top left, bottom left, bottom right, top right; each uv must stay paired with
        // its vertex, with the larger v at the top.
        Rlgl.TexCoord2f(uv.XMin, uv.YMax);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.XMin, uv.YMin);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMin);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex2f(trr.X, trr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private unsafe void DrawText(DesktopContext ctx, Text txt, float groupAlpha)
    {
        var color = txt.Color;
        color.A *= groupAlpha;
        if (color.A <= 0f || string.IsNullOrEmpty(txt.Value)) return;
        var rt = txt.RectTransform;
        var m = rt.LocalToWorldMatrix;
        // Gives the glyph height in whole pixels, plus the scale from local units to pixels and
        // the turn on screen; zero means there is nothing to draw.
        var pixelLine = FontAtlasPreparation.PixelLine(txt, out var scale, out var angle);
        if (pixelLine == 0) return;
        var font = GetFont(txt.FontStyle, pixelLine);
        var lines = txt.Lines;
        var r = rt.Rect;
        var lineH = txt.LineHeightUnits;
        var blockH = lines.Count * lineH;
        var (hAlign, vAlign) = Split(txt.Alignment);
        // Upper edge of the whole text block in local units. Two lines of 20 in a rect from 0 to
        // 100 start at 100 for top, 70 for middle and 40 for bottom.
        var top = vAlign switch
        {
            0 => r.YMax,
            1 => r.Center.Y + blockH / 2f,
            _ => r.YMin + blockH,
        };
        var main = ToRaylib(color);
        var outline = txt.OutlineColor;
        outline.A *= groupAlpha * color.A;
        var shadow = txt.ShadowColor;
        shadow.A *= groupAlpha * color.A;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Text;
            // A blank line draws nothing, but its index still counts, so the lines below keep
            // their place.
            if (line.Length == 0) continue;
            fixed (byte* bytes = Utf8(line)) DrawLine(ctx, txt, font, (sbyte*)bytes, m, r, i, top, lineH, hAlign, scale, angle, pixelLine, main, outline, shadow);
        }
    }

    private unsafe void DrawLine(DesktopContext ctx, Text txt, Font font, sbyte* line, Matrix4x4 m, Rect r, int i, float top, float lineH, int hAlign,
        float scale, float angle, int pixelLine, RColor main, EColor outline, EColor shadow)
    {
        // The font measures in pixels while alignment works in local units: 150 pixels at scale
        // 1.5 are 100 units, so a line centred on 200 starts at 150.
        var widthUnits = Raylib.MeasureTextEx(font, line, pixelLine, 0f).X / scale;
        var x = hAlign switch
        {
            0 => r.XMin,
            1 => r.Center.X - widthUnits / 2f,
            _ => r.XMax - widthUnits,
        };
        var y = top - i * lineH - (lineH - txt.FontSize * FontMetrics.LineHeight) / 2f;
        var world = Vector3.Transform(new Vector3(x, y, 0f), m);
        var pos = new Vector2(world.X, ctx.Height - world.Y);
        // Shadow, outline and text are painted in that order, each over the last. The offset is
        // scaled to pixels and its y flipped, but it is not turned with the text, so the shadow of
        // rotated text keeps its screen direction.
        if (txt.Shadow)
        {
            var off = txt.ShadowOffset * scale;
            Raylib.DrawTextPro(font, line, pos + new Vector2(off.X, -off.Y), Vector2.Zero, -angle, pixelLine, 0f, ToRaylib(shadow));
        }
        if (txt.Outline)
        {
            var w = MathF.Max(1f, txt.OutlineWidth * scale);
            var oc = ToRaylib(outline);
            // Eight copies at 45 degree steps around the text make the outline, at least one pixel
            // out so small text keeps it.
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4f;
                Raylib.DrawTextPro(font, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, Vector2.Zero, -angle, pixelLine, 0f, oc);
            }
        }
        // The flip of y reverses the sense of rotation, hence the negated angle; the zero origin
        // makes the line turn about its own top left corner.
        Raylib.DrawTextPro(font, line, pos, Vector2.Zero, -angle, pixelLine, 0f, main);
    }

    // Zero-terminated UTF-8 of each line drawn, kept so a steady screen marshals no strings per frame.
    private byte[] Utf8(string line)
    {
        if (_utf8.TryGetValue(line, out var bytes)) return bytes;
        // Texts that keep changing, such as counters, would grow this without end, so it is
        // emptied as a whole and refills from the lines still drawn.
        if (_utf8.Count > 2048) _utf8.Clear();
        var n = System.Text.Encoding.UTF8.GetByteCount(line);
        // The extra byte stays zero and ends the string for the native call: "café" takes 5 bytes
        // and gets an array of 6.
        bytes = new byte[n + 1];
        System.Text.Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        _utf8[line] = bytes;
        return bytes;
    }

    /// <summary>
    /// Anchors are numbered row by row, three to a row: 5 gives (2, 1), which DrawText reads as
    /// right and middle.
    /// </summary>
    private static (int H, int V) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);

    private Font GetFont(FontStyle style, int pixelHeight)
    {
        if (_fonts.TryGetValue((style, pixelHeight), out var f)) return f;
        var path = style == FontStyle.Bold ? _boldPath : _regularPath;
        if (path is null || _fonts.Count >= MaxFontSizes)
        {
            if (path is not null && !_warnedFont)
            {
                _warnedFont = true;
                Log.Warning($"UI font cache full ({MaxFontSizes} sizes); further sizes reuse the nearest loaded size");
            }
            // The borrowed font is not cached under the requested size, so each later request
            // searches again.
            return Nearest(style, pixelHeight);
        }
        // An atlas prepared ahead only needs uploading; otherwise the file is rasterised here, in
        // the middle of a frame.
        f = _prepared is not null && _prepared.Remove((style, pixelHeight), out var ready)
            ? FontAtlasPreparation.Upload(ready)
            : Raylib.LoadFontEx(path, pixelHeight, FontAtlasPreparation.Codepoints, FontAtlasPreparation.Codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _fonts[(style, pixelHeight)] = f;
        return f;
    }

    private Font Nearest(FontStyle style, int pixelHeight)
    {
        Font? best = null;
        var bestD = int.MaxValue;
        foreach (var ((s, size), font) in _fonts)
        {
            // The 1000 makes style outweigh size: for bold 30, a loaded bold 50 scores 20 and
            // beats regular 30 at 1000.
            var d = Math.Abs(size - pixelHeight) + (s == style ? 0 : 1000);
            if (d < bestD)
            {
                bestD = d;
                best = font;
            }
        }
        return best ?? Raylib.GetFontDefault();
    }

    /// <summary>
    /// Clamped before the cast because a byte would wrap: 1.2 rounds to 306 and becomes 255 instead
    /// of 50.
    /// </summary>
    private static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
