namespace Roadfire.Engine;

/// <summary>
/// Sound data: PCM float samples in -1..1, interleaved by channel, at a sample rate. Shared by
/// every source that plays it (an asset, never copied by Instantiate).
/// </summary>
public sealed class AudioClip : Asset
{
    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Interleaved samples (frame i, channel c at i * Channels + c).</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied); a bad shape is a clear error.</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = AudioSynth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "An audio clip has 1 or 2 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A sample rate is above 0");
        if (samples.Length % channels != 0) throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>The sample of one channel at a frame (mono clips give the same sample to every channel).</summary>
    public float GetSample(int frame, int channel) => Samples[frame * Channels + (Channels == 1 ? 0 : channel)];
}
