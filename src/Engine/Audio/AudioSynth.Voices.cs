namespace Roadfire.Engine;

public static partial class AudioSynth
{
    /// <summary>
    /// A tone whose pitch falls (or rises) from <paramref name="startHz"/> toward
    /// <paramref name="endHz"/> with time constant <paramref name="glideSeconds"/>, then holds:
    /// the shape of a drum's or a thump's pitch.
    /// </summary>
    public static float[] Glide(Waveform wave, float startHz, float endHz, float glideSeconds, float seconds, float amplitude = 1f, int rate = DefaultSampleRate)
    {
        var n = Frames(seconds, rate);
        var buf = new float[n];
        var tau = Math.Max(1e-4f, glideSeconds) * rate;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            buf[i] = amplitude * Oscillator(wave, phase);
            var f = endHz + (startHz - endHz) * MathF.Exp(-i / tau);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
        return buf;
    }

    /// <summary>
    /// Several copies of a tone spread over <paramref name="detuneCents"/> (the width of a
    /// string section or a synth pad), at random phases from <paramref name="seed"/>.
    /// </summary>
    public static float[] Unison(Waveform wave, float frequency, float seconds, int voices = 3, float detuneCents = 12f, float amplitude = 1f, int seed = 1, int rate = DefaultSampleRate)
    {
        voices = Math.Max(1, voices);
        var n = Frames(seconds, rate);
        var buf = new float[n];
        var random = new Random(seed);
        var each = amplitude / MathF.Sqrt(voices);
        for (var v = 0; v < voices; v++)
        {
            var cents = voices == 1 ? 0f : detuneCents * (2f * v / (voices - 1) - 1f);
            var step = frequency * MathF.Pow(2f, cents / 1200f) / rate;
            var phase = random.NextDouble();
            if (wave == Waveform.Saw)
            {
                // The pads' voice, and most of their cost: the saw without the shape switch.
                for (var i = 0; i < n; i++)
                {
                    var p = (float)phase;
                    buf[i] += each * (p < 0.5f ? 2f * p : 2f * p - 2f);
                    phase += step;
                    if (phase >= 1.0) phase -= 1.0;
                }
                continue;
            }
            for (var i = 0; i < n; i++)
            {
                buf[i] += each * UnitOscillator(wave, (float)phase);
                phase += step;
                if (phase >= 1.0) phase -= 1.0;
            }
        }
        return buf;
    }

    /// <summary>
    /// Two-operator FM: a sine carrier whose phase a sine at <paramref name="ratio"/> times its
    /// frequency modulates, the modulation depth falling from <paramref name="index"/> with
    /// time constant <paramref name="indexDecay"/> (bright attack, mellow body: bells, keys, metal).
    /// </summary>
    public static float[] Fm(float carrierHz, float ratio, float index, float indexDecay, float seconds, float amplitude = 1f, int rate = DefaultSampleRate)
    {
        var n = Frames(seconds, rate);
        var buf = new float[n];
        // The depth falls by a constant factor per sample; phases stay in 0..1 by subtraction.
        var fall = MathF.Exp(-1f / (Math.Max(1e-4f, indexDecay) * rate));
        var carrierStep = (double)carrierHz / rate;
        var modStep = (double)carrierHz * ratio / rate;
        double pc = 0, pm = 0;
        var depth = index;
        const float twoPi = 2f * MathF.PI;
        for (var i = 0; i < n; i++)
        {
            var mod = depth * MathF.Sin(twoPi * (float)pm);
            buf[i] = amplitude * MathF.Sin(twoPi * (float)pc + mod);
            depth *= fall;
            pc += carrierStep;
            if (pc >= 1.0) pc -= Math.Floor(pc);
            pm += modStep;
            if (pm >= 1.0) pm -= Math.Floor(pm);
        }
        return buf;
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of noise circulating in a delay line one
    /// period long, softened a little every pass. <paramref name="brightness"/> 0..1 sets how
    /// slowly the highs die.
    /// </summary>
    public static float[] Pluck(float frequency, float seconds, int seed, float brightness = 0.5f, float amplitude = 1f, int rate = DefaultSampleRate)
    {
        var n = Frames(seconds, rate);
        var buf = new float[n];
        var period = Math.Max(2, (int)MathF.Round(rate / Math.Max(20f, frequency)));
        var line = new float[period];
        var random = new Random(seed);
        for (var i = 0; i < period; i++) line[i] = (float)(random.NextDouble() * 2.0 - 1.0);
        // Mix of a two-tap average (dull) and the plain sample (bright), with a loss just under 1.
        var keep = Math.Clamp(brightness, 0f, 1f) * 0.5f;
        var at = 0;
        var previous = 0f;
        for (var i = 0; i < n; i++)
        {
            var current = line[at];
            buf[i] = current * amplitude;
            line[at] = 0.996f * ((0.5f - keep * 0.5f) * (current + previous) + keep * current);
            previous = current;
            if (++at == period) at = 0;
        }
        return buf;
    }

    /// <summary>Struck metal: partials at inharmonic <paramref name="ratios"/> of a base frequency, each decaying on its own (higher ones faster).</summary>
    public static float[] Partials(float baseHz, float[] ratios, float[] gains, float t60, float seconds, int rate = DefaultSampleRate)
    {
        var n = Frames(seconds, rate);
        var buf = new float[n];
        for (var p = 0; p < ratios.Length; p++)
        {
            var partial = Tone(Waveform.Sine, baseHz * ratios[p], seconds, p < gains.Length ? gains[p] : 0.5f, rate);
            Decay(partial, t60 / MathF.Sqrt(Math.Max(1f, ratios[p])), rate);
            MixInto(buf, partial);
        }
        return buf;
    }
}
