namespace Roadfire.Engine;

/// <summary>Yield to wait this many seconds of real (unscaled) time; reusable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
