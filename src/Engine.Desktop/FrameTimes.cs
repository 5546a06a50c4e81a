namespace Roadfire.Engine.Desktop;

/// <summary>
/// Where one window frame's time went, in seconds: the host's frame and the extensions'
/// updates (<see cref="Work"/>), handing the frame's draw calls to GL (<see cref="Draw"/>),
/// presenting it (<see cref="Present"/>: the buffer swap, which on a software GL also
/// rasterises, and reading the devices), and waiting for the frame-rate cap (<see cref="Wait"/>).
/// </summary>
public readonly record struct FrameTimes(double Work, double Draw, double Present, double Wait, long AllocatedBytes)
{
    /// <summary>The whole frame.</summary>
    public double Frame => Work + Draw + Present + Wait;
}
