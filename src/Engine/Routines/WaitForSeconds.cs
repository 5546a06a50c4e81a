namespace Roadfire.Engine;

/// <summary>Yield to wait this many seconds of scaled time; one instance may be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
