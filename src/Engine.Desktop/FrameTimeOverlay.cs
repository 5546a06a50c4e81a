using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// The frame-time readout in the top-left corner; F3 shows and hides it. It shows the whole
/// frame and where it went (work, draw submission, present, wait for the frame-rate cap), the
/// managed bytes the frame allocated and how many renderers were drawn. The text is formatted
/// into fixed buffers, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameTimeOverlay : IDesktopExtension
{
    private const int FontSize = 20;
    private const int LineHeight = 24;
    private readonly byte[][] _lines = { new byte[128], new byte[128], new byte[128] };
    private double _frame = 1.0 / 60.0, _work, _draw, _present, _wait, _allocated;
    private int _sinceText;
    private bool _hasText;

    /// <summary>Whether the readout is showing.</summary>
    public static bool Visible { get; set; }

    public void Update(DesktopContext context)
    {
        if (context.Host.Input.GetKeyDown(Key.F3)) Visible = !Visible;
        // Smoothed so the numbers can be read while they settle.
        var t = context.LastFrame;
        _frame += (t.Frame - _frame) * 0.1;
        _work += (t.Work - _work) * 0.1;
        _draw += (t.Draw - _draw) * 0.1;
        _present += (t.Present - _present) * 0.1;
        _wait += (t.Wait - _wait) * 0.1;
        _allocated += (t.AllocatedBytes - _allocated) * 0.1;
        if (Visible && (_sinceText++ % 15 == 0 || !_hasText))
        {
            _hasText = true;
            var fps = _frame > 0 ? 1.0 / _frame : 0;
            var culture = CultureInfo.InvariantCulture;
            Utf8.TryWrite(Room(_lines[0]), culture, $"frame {_frame * 1000:0.0} ms  {fps:0} fps", out var n0);
            End(_lines[0], n0);
            Utf8.TryWrite(Room(_lines[1]), culture, $"work {_work * 1000:0.00} + draw {_draw * 1000:0.00} + present {_present * 1000:0.00} + wait {_wait * 1000:0.00} ms", out var n1);
            End(_lines[1], n1);
            Utf8.TryWrite(Room(_lines[2]), culture, $"alloc {_allocated:0} B/frame  drawn {context.DrawnRenderers}", out var n2);
            End(_lines[2], n2);
        }
    }

    // Raylib reads null-terminated UTF-8; a line too long for its buffer is cut.
    private static Span<byte> Room(byte[] line) => line.AsSpan(0, line.Length - 1);

    private static void End(byte[] line, int written) => line[written] = 0;

    public void Draw2D(DesktopContext context)
    {
        if (!Visible) return;
        var width = 0;
        foreach (var line in _lines)
            fixed (byte* p = line) width = Math.Max(width, Raylib.MeasureText((sbyte*)p, FontSize));
        Raylib.DrawRectangle(6, 6, width + 12, LineHeight * _lines.Length + 6, new Raylib_cs.Color(0, 0, 0, 160));
        for (var i = 0; i < _lines.Length; i++)
            fixed (byte* p = _lines[i]) Raylib.DrawText((sbyte*)p, 12, 10 + i * LineHeight, FontSize, Raylib_cs.Color.RayWhite);
    }
}
