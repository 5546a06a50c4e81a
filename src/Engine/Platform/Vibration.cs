namespace Roadfire.Engine;

/// <summary>
/// The device vibration facility: one-shot vibrations of a given length. A desktop has no
/// vibration motor, so a request is only recorded (tests and a gamepad rumble hook read it).
/// </summary>
public sealed class Vibration : Behaviour
{
    /// <summary>Length in milliseconds of the last request; 0 before any.</summary>
    public int LastMilliseconds { get; private set; }

    /// <summary>Requests made since this component was created.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Unscaled time of the last request, in seconds since start.</summary>
    public float LastRequestTime { get; private set; }

    /// <summary>Raised on every request with its length, after it is recorded (a backend may rumble a gamepad).</summary>
    public event Action<int>? Requested;

    /// <summary>Vibrates the device once for <paramref name="milliseconds"/>; lengths of 0 or less are ignored.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        LastMilliseconds = milliseconds;
        RequestCount++;
        LastRequestTime = EngineHost.Current?.Time.UnscaledTime ?? 0f;
        Requested?.Invoke(milliseconds);
    }

    /// <summary>Vibrates through the first vibration facility in the loaded scenes; nothing when there is none.</summary>
    public static void VibrateOnce(int milliseconds) => FindObjectOfType<Vibration>()?.Vibrate(milliseconds);
}
