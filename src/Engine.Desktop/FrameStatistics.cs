namespace Roadfire.Engine.Desktop;

/// <summary>
/// Sums of the window's frame times past the warm-up (the first frames upload meshes and
/// compile code; the steady state is what counts), and the 99th-percentile frame from a
/// histogram of 0.1 ms steps, so recording a frame allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Frames left out at the start.</summary>
    public const int WarmUpFrames = 10;

    private const double BucketSeconds = 0.0001;
    private readonly int[] _histogram = new int[10_001]; // up to 1 s; the last bucket holds longer frames
    private int _seen;
    private double _work, _draw, _present, _wait;
    private long _allocated;

    /// <summary>Frames counted (past the warm-up).</summary>
    public int Frames { get; private set; }

    public double MeanWork => Frames == 0 ? 0 : _work / Frames;

    public double MeanDraw => Frames == 0 ? 0 : _draw / Frames;

    public double MeanPresent => Frames == 0 ? 0 : _present / Frames;

    public double MeanWait => Frames == 0 ? 0 : _wait / Frames;

    public double MeanFrame => MeanWork + MeanDraw + MeanPresent + MeanWait;

    /// <summary>Mean managed bytes the main thread allocated per frame.</summary>
    public double MeanAllocatedBytes => Frames == 0 ? 0 : (double)_allocated / Frames;

    /// <summary>The frame time 99% of counted frames stay within (to the next 0.1 ms).</summary>
    public double P99Frame
    {
        get
        {
            if (Frames == 0) return 0;
            var rank = (int)Math.Ceiling(Frames * 0.99);
            var sum = 0;
            for (var i = 0; i < _histogram.Length; i++)
            {
                sum += _histogram[i];
                if (sum >= rank) return (i + 1) * BucketSeconds;
            }
            return _histogram.Length * BucketSeconds;
        }
    }

    public void Add(in FrameTimes t)
    {
        if (++_seen <= WarmUpFrames) return;
        Frames++;
        _work += t.Work;
        _draw += t.Draw;
        _present += t.Present;
        _wait += t.Wait;
        _allocated += t.AllocatedBytes;
        _histogram[Math.Clamp((int)(t.Frame / BucketSeconds), 0, _histogram.Length - 1)]++;
    }
}
