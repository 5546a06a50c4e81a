using Raylib_cs;

namespace Roadfire.Engine.Desktop;

/// <summary>The frame-time readout in the top-left corner; F3 shows and hides it.</summary>
internal sealed class FrameTimeOverlay : IDesktopExtension
{
    private float _smoothedFrame = 1f / 60f;
    private float _smoothedWork;
    private string _text = string.Empty;
    private int _sinceText;

    /// <summary>Whether the readout is showing.</summary>
    public static bool Visible { get; set; }

    public void Update(DesktopContext context)
    {
        if (context.Host.Input.GetKeyDown(Key.F3)) Visible = !Visible;
        // Smoothed so the numbers can be read while they settle.
        _smoothedFrame += (context.FrameTime - _smoothedFrame) * 0.1f;
        _smoothedWork += (context.WorkTime - _smoothedWork) * 0.1f;
        if (Visible && (_sinceText++ % 15 == 0 || _text.Length == 0))
        {
            var fps = _smoothedFrame > 0f ? 1f / _smoothedFrame : 0f;
            _text = $"{_smoothedFrame * 1000f:0.0} ms  {fps:0} fps  work {_smoothedWork * 1000f:0.0} ms  drawn {context.DrawnRenderers}";
        }
    }

    public void Draw2D(DesktopContext context)
    {
        if (!Visible) return;
        var width = Raylib.MeasureText(_text, 20);
        Raylib.DrawRectangle(6, 6, width + 12, 28, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(_text, 12, 10, 20, Raylib_cs.Color.RayWhite);
    }
}
