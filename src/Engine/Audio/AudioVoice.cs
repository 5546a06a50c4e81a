namespace Roadfire.Engine;

/// <summary>
/// One playing stream of a clip inside a source (the main clip or a one-shot): its position in
/// sample frames and the span the audio module advanced it by this frame, which the mixer
/// renders so heard audio and the source's time stay in step.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>The clip playing.</summary>
    public AudioClip? Clip { get; internal set; }

    /// <summary>Read position in sample frames of the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>Extra gain of a one-shot (1 for the main clip).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Playing (possibly paused).</summary>
    public bool Playing { get; internal set; }

    /// <summary>Held at its position until unpaused.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Where this frame's span starts, in clip frames.</summary>
    public double MixStart { get; internal set; }

    /// <summary>Clip frames this frame covered (0 when paused or stopped); wraps when looping.</summary>
    public double MixAdvance { get; internal set; }

    /// <summary>Whether this frame's span wraps round to the start instead of ending.</summary>
    public bool MixLoops { get; internal set; }

    internal bool IsAudible => Playing && !Paused && Clip is not null;

    internal void Start(AudioClip clip, double position, float volumeScale)
    {
        Clip = clip;
        Position = position;
        VolumeScale = volumeScale;
        Playing = true;
        Paused = false;
        MixAdvance = 0;
    }

    internal void Halt()
    {
        Playing = false;
        Paused = false;
        Position = 0;
        MixAdvance = 0;
    }

    /// <summary>Moves the position on by <paramref name="frames"/> clip frames; false when a non-looping clip ended.</summary>
    internal bool Advance(double frames, bool loop)
    {
        MixStart = Position;
        MixLoops = loop;
        if (!IsAudible || frames <= 0)
        {
            MixAdvance = 0;
            return Playing;
        }
        var length = Clip!.SampleFrames;
        if (length == 0)
        {
            Halt();
            return false;
        }
        var next = Position + frames;
        // A hair of slack so a clip of exactly n frames' length ends on frame n despite float time steps.
        if (next >= length - 1e-3)
        {
            if (loop)
            {
                MixAdvance = frames;
                Position = next % length;
                if (length - Position < 1e-3) Position = 0;
                return true;
            }
            MixAdvance = Math.Max(0, length - Position);
            Playing = false;
            Paused = false;
            Position = 0;
            return false;
        }
        MixAdvance = frames;
        Position = next;
        return true;
    }
}
