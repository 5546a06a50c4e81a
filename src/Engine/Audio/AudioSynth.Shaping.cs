namespace Roadfire.Engine;

public static partial class AudioSynth
{
    /// <summary>-60 dB as a natural-log gain, the usual measure of a decay time.</summary>
    private const float Ln1000 = 6.9077553f;

    /// <summary>
    /// A resonant state-variable filter whose cut-off glides exponentially from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over the buffer (equal for a fixed
    /// filter). <paramref name="q"/> 0.707 is flat; higher rings at the cut-off.
    /// </summary>
    public static float[] Filter(float[] buf, FilterMode mode, float fromHz, float toHz, float q = 0.707f, int rate = DefaultSampleRate)
    {
        // The trapezoidal (zero-delay feedback) form stays stable while the cut-off moves.
        var k = 1f / Math.Max(0.05f, q);
        var nyquist = rate * 0.49f;
        fromHz = Math.Clamp(fromHz, 10f, nyquist);
        toHz = Math.Clamp(toHz, 10f, nyquist);
        var sweeps = Math.Abs(fromHz - toHz) > 1e-3f;
        var logRatio = MathF.Log(toHz / fromHz);
        float ic1 = 0f, ic2 = 0f, a1 = 0f, a2 = 0f, a3 = 0f;
        var n = buf.Length;
        for (var i = 0; i < n; i++)
        {
            // Coefficients every 16 samples are smooth to the ear and spare most of the tan calls.
            if (i == 0 || (sweeps && (i & 15) == 0))
            {
                var hz = sweeps ? fromHz * MathF.Exp(logRatio * i / Math.Max(1, n - 1)) : fromHz;
                var g = MathF.Tan(MathF.PI * hz / rate);
                a1 = 1f / (1f + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            var v0 = buf[i];
            var v3 = v0 - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            buf[i] = mode switch
            {
                FilterMode.LowPass => v2,
                FilterMode.BandPass => v1,
                _ => v0 - k * v1 - v2,
            };
        }
        return buf;
    }

    /// <summary>An exponential fade to -60 dB after <paramref name="t60"/> seconds (a struck or plucked decay).</summary>
    public static float[] Decay(float[] buf, float t60, int rate = DefaultSampleRate)
    {
        var perSample = MathF.Exp(-Ln1000 / (Math.Max(1e-4f, t60) * rate));
        var g = 1f;
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= g;
            g *= perSample;
        }
        return buf;
    }

    /// <summary>The buffer followed by <paramref name="seconds"/> of silence (room for a tail).</summary>
    public static float[] Extend(float[] buf, float seconds, int rate = DefaultSampleRate)
    {
        var longer = new float[buf.Length + Frames(seconds, rate)];
        Array.Copy(buf, longer, buf.Length);
        return longer;
    }

    /// <summary>
    /// A room: four damped feedback combs into two all-passes, mixed under the dry sound at
    /// <paramref name="wet"/>. <paramref name="t60"/> is the tail's decay time; the buffer keeps
    /// its length, so extend it first for a tail past the end.
    /// </summary>
    public static float[] Reverb(float[] buf, float t60 = 1.5f, float wet = 0.3f, float damping = 0.3f, int rate = DefaultSampleRate)
    {
        ReadOnlySpan<float> combSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        var n = buf.Length;
        var wetBuf = new float[n];
        damping = Math.Clamp(damping, 0f, 0.95f);
        foreach (var seconds in combSeconds)
        {
            var d = Math.Max(1, Frames(seconds, rate));
            var feedback = MathF.Exp(-Ln1000 * seconds / Math.Max(0.05f, t60));
            var line = new float[d];
            var at = 0;
            var low = 0f;
            for (var i = 0; i < n; i++)
            {
                var y = line[at];
                low = y + damping * (low - y);
                line[at] = buf[i] + low * feedback;
                wetBuf[i] += y * 0.25f;
                if (++at == d) at = 0;
            }
        }
        AllPass(wetBuf, Frames(0.005f, rate), 0.7f);
        AllPass(wetBuf, Frames(0.0017f, rate), 0.7f);
        for (var i = 0; i < n; i++) buf[i] += wetBuf[i] * wet;
        return buf;
    }

    private static void AllPass(float[] buf, int delay, float g)
    {
        if (delay <= 0) return;
        var line = new float[delay];
        var at = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var delayed = line[at];
            var input = buf[i];
            var output = delayed - g * input;
            line[at] = input + g * output;
            buf[i] = output;
            if (++at == delay) at = 0;
        }
    }

    /// <summary>
    /// Runs a stateful effect (filter, echo, reverb) over a loop as it is heard when repeated:
    /// the effect sees the loop twice and the second pass is kept, so the tail that spills past
    /// the end is already sounding at the start and the seam is inaudible.
    /// </summary>
    public static float[] Looped(float[] loop, Func<float[], float[]> effect)
    {
        var twice = Concat(loop, loop);
        var processed = effect(twice);
        Array.Copy(processed, loop.Length, loop, 0, loop.Length);
        return loop;
    }
}
