namespace Roadfire.Engine;

/// <summary>
/// An attack-decay-sustain-release gain shape in seconds (sustain is a level 0..1). Applied
/// over a whole buffer: the release ends with the buffer.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free percussive shape: instant rise, exponential-looking fall to silence.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        var releaseStart = Math.Max(0f, length - Release);
        if (t < releaseStart || Release <= 0f) return HeldGain(t);
        var from = HeldGain(releaseStart);
        return from * (1f - (t - releaseStart) / Release);
    }

    private float HeldGain(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
