namespace Roadfire.Engine;

/// <summary>
/// The procedural synthesiser content uses to make its sounds at start-up: oscillators with
/// pitch sweeps, coloured noise, envelopes, filters and mixing over mono float buffers, and
/// drum voices for <see cref="AudioSequence"/>. Buffer operations work in place and return
/// the buffer so calls chain. Noise takes a seed: the same seed makes the same sound.
/// </summary>
public static partial class AudioSynth
{
    /// <summary>The rate content sounds are made at (the desktop device's rate too).</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Sample frames in <paramref name="seconds"/> at <paramref name="rate"/> (half-even rounding).</summary>
    public static int Frames(float seconds, int rate = DefaultSampleRate) => (int)Math.Max(0, Math.Round((double)seconds * rate));

    /// <summary>The frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float MidiToFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float[] Silence(float seconds, int rate = DefaultSampleRate) => new float[Frames(seconds, rate)];

    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int rate = DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, rate);

    /// <summary>A tone whose pitch glides exponentially (evenly in octaves) from one frequency to another.</summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 1f, int rate = DefaultSampleRate)
    {
        var n = Frames(seconds, rate);
        var buf = new float[n];
        startHz = Math.Max(0.01f, startHz);
        endHz = Math.Max(0.01f, endHz);
        var ratio = Math.Log(endHz / startHz);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            buf[i] = amplitude * Oscillator(wave, phase);
            var f = startHz * Math.Exp(ratio * i / Math.Max(1, n - 1));
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
        return buf;
    }

    /// <summary>One oscillator sample at a phase 0..1 (every shape starts at 0 rising, except the square).</summary>
    public static float Oscillator(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => p < 0.5f ? 2f * p : 2f * p - 2f,
            Waveform.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    /// <summary>One oscillator sample at a phase already within 0..1 (the inner loops' form of <see cref="Oscillator"/>).</summary>
    private static float UnitOscillator(Waveform wave, float p) => wave switch
    {
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Saw => p < 0.5f ? 2f * p : 2f * p - 2f,
        Waveform.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f,
        _ => MathF.Sin(2f * MathF.PI * p),
    };

    /// <summary>Noise of a colour, peaking near <paramref name="amplitude"/>.</summary>
    public static float[] Noise(NoiseColor color, float seconds, int seed, float amplitude = 1f, int rate = DefaultSampleRate)
    {
        var n = Frames(seconds, rate);
        var buf = new float[n];
        var random = new Random(seed);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (var i = 0; i < n; i++)
        {
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            switch (color)
            {
                case NoiseColor.Pink:
                    // Paul Kellet's refined filter: a sum of one-pole stages close to -3 dB per octave.
                    b0 = 0.99886f * b0 + white * 0.0555179f;
                    b1 = 0.99332f * b1 + white * 0.0750759f;
                    b2 = 0.96900f * b2 + white * 0.1538520f;
                    b3 = 0.86650f * b3 + white * 0.3104856f;
                    b4 = 0.55000f * b4 + white * 0.5329522f;
                    b5 = -0.7616f * b5 - white * 0.0168980f;
                    buf[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f;
                    b6 = white * 0.115926f;
                    break;
                case NoiseColor.Brown:
                    // Leaky integration of white noise keeps the walk from drifting off.
                    brown = (brown + 0.02f * white) / 1.02f;
                    buf[i] = brown * 3.5f;
                    break;
                default:
                    buf[i] = white;
                    break;
            }
        }
        if (color != NoiseColor.White) Normalize(buf, amplitude);
        else Gain(buf, amplitude);
        return buf;
    }

    /// <summary>Shapes the buffer's gain with an envelope spanning its whole length.</summary>
    public static float[] ApplyEnvelope(float[] buf, Envelope envelope, int rate = DefaultSampleRate)
    {
        var length = (float)buf.Length / rate;
        for (var i = 0; i < buf.Length; i++) buf[i] *= envelope.GainAt((float)i / rate, length);
        return buf;
    }

    /// <summary>A two-pole (12 dB per octave) low-pass: keeps what is below the cut-off.</summary>
    public static float[] LowPass(float[] buf, float cutoffHz, int rate = DefaultSampleRate)
    {
        var a = OnePoleCoefficient(cutoffHz, rate);
        for (var pass = 0; pass < 2; pass++)
        {
            var y = 0f;
            for (var i = 0; i < buf.Length; i++)
            {
                y += a * (buf[i] - y);
                buf[i] = y;
            }
        }
        return buf;
    }

    /// <summary>A two-pole high-pass: keeps what is above the cut-off (thins rumble, makes hiss).</summary>
    public static float[] HighPass(float[] buf, float cutoffHz, int rate = DefaultSampleRate)
    {
        var a = OnePoleCoefficient(cutoffHz, rate);
        for (var pass = 0; pass < 2; pass++)
        {
            var low = 0f;
            for (var i = 0; i < buf.Length; i++)
            {
                low += a * (buf[i] - low);
                buf[i] -= low;
            }
        }
        return buf;
    }

    private static float OnePoleCoefficient(float cutoffHz, int rate)
    {
        var x = MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, rate * 0.49f) / rate);
        return 1f - x;
    }

    public static float[] Gain(float[] buf, float gain)
    {
        for (var i = 0; i < buf.Length; i++) buf[i] *= gain;
        return buf;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] buf, float peak = 0.9f)
    {
        var p = Peak(buf);
        return p <= 1e-9f ? buf : Gain(buf, peak / p);
    }

    /// <summary>Soft saturation (tanh), for grit in explosions and engines; keeps within -1..1.</summary>
    public static float[] Saturate(float[] buf, float drive = 2f)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) / norm;
        return buf;
    }

    /// <summary>Linear fades at the two ends (in seconds), so a cut never clicks.</summary>
    public static float[] Fade(float[] buf, float fadeIn, float fadeOut, int rate = DefaultSampleRate)
    {
        var a = Math.Min(buf.Length, Frames(fadeIn, rate));
        var b = Math.Min(buf.Length, Frames(fadeOut, rate));
        for (var i = 0; i < a; i++) buf[i] *= (float)i / a;
        for (var i = 0; i < b; i++) buf[buf.Length - 1 - i] *= (float)i / b;
        return buf;
    }

    /// <summary>
    /// A feedback echo: the sound repeats every <paramref name="delaySeconds"/>, each repeat
    /// <paramref name="feedback"/> times the last; the buffer keeps its length (late repeats are cut).
    /// </summary>
    public static float[] Echo(float[] buf, float delaySeconds, float feedback = 0.4f, int rate = DefaultSampleRate)
    {
        var d = Frames(delaySeconds, rate);
        if (d <= 0) return buf;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (var i = d; i < buf.Length; i++) buf[i] += buf[i - d] * feedback;
        return buf;
    }

    /// <summary>Adds <paramref name="src"/> times <paramref name="gain"/> into <paramref name="dest"/> from a frame offset (what overruns is dropped).</summary>
    public static float[] MixInto(float[] dest, float[] src, int offset = 0, float gain = 1f)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= dest.Length) break;
            dest[j] += src[i] * gain;
        }
        return dest;
    }

    /// <summary>The sum of the buffers, as long as the longest.</summary>
    public static float[] Mix(params float[][] buffers)
    {
        var n = 0;
        foreach (var b in buffers) n = Math.Max(n, b.Length);
        var dest = new float[n];
        foreach (var b in buffers) MixInto(dest, b);
        return dest;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] buffers)
    {
        var n = 0;
        foreach (var b in buffers) n += b.Length;
        var dest = new float[n];
        var at = 0;
        foreach (var b in buffers)
        {
            Array.Copy(b, 0, dest, at, b.Length);
            at += b.Length;
        }
        return dest;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(float[] buf)
    {
        var p = 0f;
        foreach (var s in buf) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    /// <summary>Root mean square level.</summary>
    public static float Rms(float[] buf)
    {
        if (buf.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in buf) sum += s * s;
        return (float)Math.Sqrt(sum / buf.Length);
    }

    /// <summary>A mono clip, clamped to -1..1 so no sound clips harshly on the device.</summary>
    public static AudioClip ToClip(string name, float[] mono, int rate = DefaultSampleRate)
    {
        for (var i = 0; i < mono.Length; i++) mono[i] = Math.Clamp(mono[i], -1f, 1f);
        return AudioClip.Create(name, mono, 1, rate);
    }

    /// <summary>A kick drum: a sine dropping from 150 Hz to 45 Hz with a fast decay.</summary>
    public static float[] Kick(float seconds = 0.35f, int rate = DefaultSampleRate)
    {
        var body = Sweep(Waveform.Sine, 150f, 45f, seconds, 1f, rate);
        return ApplyEnvelope(body, Envelope.Percussive(seconds * 0.9f), rate);
    }

    /// <summary>A snare: band-limited noise over a short 190 Hz body.</summary>
    public static float[] Snare(int seed, float seconds = 0.2f, int rate = DefaultSampleRate)
    {
        var noise = Normalize(HighPass(Noise(NoiseColor.White, seconds, seed, 1f, rate), 1200f, rate), 0.8f);
        var body = Tone(Waveform.Triangle, 190f, seconds, 0.5f, rate);
        var mix = Mix(noise, body);
        return ApplyEnvelope(mix, Envelope.Percussive(seconds * 0.8f), rate);
    }

    /// <summary>A closed hi-hat: a very short burst of high-passed noise.</summary>
    public static float[] HiHat(int seed, float seconds = 0.06f, int rate = DefaultSampleRate)
    {
        var noise = Normalize(HighPass(Noise(NoiseColor.White, seconds, seed, 1f, rate), 7000f, rate), 0.6f);
        return ApplyEnvelope(noise, Envelope.Percussive(seconds * 0.9f), rate);
    }
}
