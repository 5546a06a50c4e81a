using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A text label in the UI font: size in canvas units, colour, alignment in its rect, word
/// wrapping to the rect's width, and an optional outline or drop shadow for legibility over
/// busy backgrounds.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 24f;
    private FontStyle _style;
    private bool _wrap = true;
    [NotCloned] private List<TextLine>? _lines;
    [NotCloned] private float _laidOutWidth = float.NaN;

    /// <summary>The string shown ('\n' breaks lines).</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text == value) return;
            _text = value;
            _lines = null;
        }
    }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            var v = MathF.Max(1f, value);
            if (_fontSize == v) return;
            _fontSize = v;
            _lines = null;
        }
    }

    public FontStyle FontStyle
    {
        get => _style;
        set
        {
            if (_style == value) return;
            _style = value;
            _lines = null;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at word boundaries to fit the rect's width.</summary>
    public bool WordWrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value) return;
            _wrap = value;
            _lines = null;
        }
    }

    /// <summary>Baseline spacing as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Draw a thin outline in <see cref="OutlineColor"/> around each glyph.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>Draw a drop shadow offset by <see cref="ShadowOffset"/>.</summary>
    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeightUnits => FontMetrics.LineHeight * _fontSize * LineSpacing;

    /// <summary>The lines as laid out for the current rect width.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var width = _wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            if (_lines is null || width != _laidOutWidth)
            {
                _lines ??= new List<TextLine>();
                Layout(_text, _fontSize, _style, width, _lines);
                _laidOutWidth = width;
            }
            return _lines;
        }
    }

    /// <summary>The width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var tmp = new List<TextLine>();
            Layout(_text, _fontSize, _style, float.PositiveInfinity, tmp);
            var w = 0f;
            foreach (var l in tmp) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>The height of the laid-out block.</summary>
    public float PreferredHeight => Lines.Count * LineHeightUnits;

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (a long word stays whole).</summary>
    public static void Layout(string text, float size, FontStyle style, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var paragraphs = text.Split('\n');
        foreach (var raw in paragraphs)
        {
            var p = raw.TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth) || FontMetrics.Measure(p, size, style) <= maxWidth)
            {
                lines.Add(new TextLine(p, FontMetrics.Measure(p, size, style)));
                continue;
            }
            var start = 0;
            while (start < p.Length)
            {
                var lastBreak = -1;
                var width = 0f;
                var i = start;
                for (; i < p.Length; i++)
                {
                    var adv = FontMetrics.Advance(p[i], size, style);
                    if (p[i] == ' ') lastBreak = i;
                    if (width + adv > maxWidth && i > start)
                        break;
                    width += adv;
                }
                int end;
                int next;
                if (i >= p.Length)
                {
                    end = p.Length;
                    next = p.Length;
                }
                else if (lastBreak > start)
                {
                    end = lastBreak;
                    next = lastBreak + 1;
                }
                else
                {
                    // One word wider than the rect: break it where it overflows.
                    end = i;
                    next = i;
                }
                var line = p.Substring(start, end - start).TrimEnd();
                lines.Add(new TextLine(line, FontMetrics.Measure(line, size, style)));
                start = next;
                while (start < p.Length && p[start] == ' ') start++;
            }
        }
    }
}
