namespace Roadfire.Engine;

/// <summary>
/// A step sequencer for music loops: a bar grid at a tempo, drum samples placed by pattern
/// texts ("x...x..." hits on x, accents on X) and melody or bass lines of MIDI notes. The
/// render wraps every tail round to the start, so the loop repeats without a seam.
/// </summary>
public sealed class AudioSequence
{
    private readonly float[] _buffer;

    /// <summary>A loop of <paramref name="steps"/> steps at <paramref name="bpm"/>, <paramref name="stepsPerBeat"/> steps to a beat.</summary>
    public AudioSequence(float bpm, int steps, int stepsPerBeat = 4, int rate = AudioSynth.DefaultSampleRate)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "A tempo is above 0");
        if (steps <= 0 || stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(steps), steps, "A sequence has at least one step");
        Bpm = bpm;
        Steps = steps;
        Rate = rate;
        StepSeconds = 60f / bpm / stepsPerBeat;
        _buffer = new float[AudioSynth.Frames(StepSeconds * steps, rate)];
    }

    public float Bpm { get; }

    public int Steps { get; }

    public int Rate { get; }

    /// <summary>Seconds per step.</summary>
    public float StepSeconds { get; }

    /// <summary>Length of the loop in seconds.</summary>
    public float Length => (float)_buffer.Length / Rate;

    /// <summary>Places <paramref name="sample"/> on every 'x' (gain 0.7) or 'X' (gain 1) of the pattern, repeated to fill the loop.</summary>
    public AudioSequence Hits(float[] sample, string pattern, float gain = 1f)
    {
        if (string.IsNullOrEmpty(pattern)) return this;
        for (var step = 0; step < Steps; step++)
        {
            var c = pattern[step % pattern.Length];
            if (c is not ('x' or 'X')) continue;
            Place(sample, step, gain * (c == 'X' ? 1f : 0.7f));
        }
        return this;
    }

    /// <summary>
    /// A line of notes, one per <paramref name="stepsPerNote"/> steps (MIDI numbers; negative is
    /// a rest), each shaped by <paramref name="envelope"/>; the line repeats to fill the loop.
    /// </summary>
    public AudioSequence Notes(Waveform wave, int[] notes, Envelope envelope, float gain = 0.5f, int stepsPerNote = 1)
    {
        if (notes.Length == 0 || stepsPerNote <= 0) return this;
        var seconds = StepSeconds * stepsPerNote;
        for (int step = 0, n = 0; step < Steps; step += stepsPerNote, n++)
        {
            var note = notes[n % notes.Length];
            if (note < 0) continue;
            var tone = AudioSynth.Tone(wave, AudioSynth.MidiToFrequency(note), seconds, gain, Rate);
            Place(AudioSynth.ApplyEnvelope(tone, envelope, Rate), step, 1f);
        }
        return this;
    }

    /// <summary>Places any sound (a chord, a voice of the content's own) at a step, its tail wrapping round to the start.</summary>
    public AudioSequence Add(float[] sample, int step, float gain = 1f)
    {
        Place(sample, step, gain);
        return this;
    }

    /// <summary>Seconds of <paramref name="steps"/> steps (a note's length).</summary>
    public float Seconds(int steps) => StepSeconds * steps;

    /// <summary>The loop so far (a copy; the sequence can go on growing).</summary>
    public float[] Render() => (float[])_buffer.Clone();

    private void Place(float[] sample, int step, float gain)
    {
        var n = _buffer.Length;
        var j = AudioSynth.Frames(step * StepSeconds, Rate) % n;
        for (var i = 0; i < sample.Length; i++)
        {
            _buffer[j] += sample[i] * gain;
            if (++j == n) j = 0;
        }
    }
}
