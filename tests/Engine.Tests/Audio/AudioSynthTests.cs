/*
 * Checks the synthesiser's basic parts: tones, sweeps, noise, filters, envelopes, mixing,
 * sequences and drums. The tests work on raw sample arrays at 44100 samples a second and estimate
 * pitch by counting sign changes with ZeroCrossings, two to a cycle. Ranges are used where
 * sampling or filtering makes an exact value unlikely.
 */
namespace Roadfire.Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples in [from, to), with zero taken as positive
    /// so that a sample at exactly zero is not counted twice. A negative to means the end of the
    /// buffer.
    /// </summary>
    private static int ZeroCrossings(float[] buf, int from = 0, int to = -1)
    {
        if (to < 0) to = buf.Length;
        var n = 0;
        for (var i = from + 1; i < to; i++)
            if ((buf[i - 1] < 0f) != (buf[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void TonesHaveTheirLengthPeakAndPitch(Waveform wave)
    {
        var buf = AudioSynth.Tone(wave, 220f, 0.5f, 0.8f);
        Assert.Equal(22050, buf.Length);
        // The samples may fall just beside a wave's top, so the peak may sit slightly under the
        // amplitude of 0.8 but not above it.
        Assert.InRange(AudioSynth.Peak(buf), 0.78f, 0.8f);
        // Two sign changes a cycle: 220 Hz over 0.5 s is 110 cycles.
        Assert.InRange(ZeroCrossings(buf), 218, 222);
    }

    [Fact]
    public void ASineCountsItsFrequencyInZeroCrossings()
    {
        var buf = AudioSynth.Tone(Waveform.Sine, 440f, 1f);
        Assert.InRange(ZeroCrossings(buf), 878, 882);
        Assert.InRange(AudioSynth.Rms(buf), 0.70f, 0.72f); // 1/sqrt(2)
    }

    [Fact]
    public void ASweepGlidesBetweenItsFrequencies()
    {
        var buf = AudioSynth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        var tenth = buf.Length / 10;
        var start = ZeroCrossings(buf, 0, tenth) * 5; // crossings per 0.1 s, times 10, halved
        var end = ZeroCrossings(buf, buf.Length - tenth) * 5;
        // The pitch is already moving within each tenth, so the average lies somewhat above 200 Hz
        // at the start and below 800 Hz at the end.
        Assert.InRange(start, 190, 240);
        Assert.InRange(end, 730, 810);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void NoiseIsRepeatableByItsSeedAndStaysInLevel(NoiseColor color)
    {
        var a = AudioSynth.Noise(color, 0.5f, seed: 7, amplitude: 0.6f);
        var b = AudioSynth.Noise(color, 0.5f, seed: 7, amplitude: 0.6f);
        var c = AudioSynth.Noise(color, 0.5f, seed: 8, amplitude: 0.6f);
        // Equal compares the arrays sample by sample, so the same seed must give identical noise,
        // not merely similar noise.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(AudioSynth.Peak(a), 0.5f, 0.6001f);
    }

    [Fact]
    public void RedderNoiseHasLessTopEnd()
    {
        // Sample-to-sample change against level: large for hiss, small for rumble.
        static float Roughness(float[] x)
        {
            var d = new float[x.Length - 1];
            for (var i = 1; i < x.Length; i++) d[i - 1] = x[i] - x[i - 1];
            return AudioSynth.Rms(d) / AudioSynth.Rms(x);
        }
        var white = Roughness(AudioSynth.Noise(NoiseColor.White, 1f, 1));
        var pink = Roughness(AudioSynth.Noise(NoiseColor.Pink, 1f, 1));
        var brown = Roughness(AudioSynth.Noise(NoiseColor.Brown, 1f, 1));
        Assert.True(white > pink && pink > brown, $"white {white}, pink {pink}, brown {brown}");
    }

    [Fact]
    public void FiltersKeepTheirSideOfTheCutOff()
    {
        // A full-scale sine has an RMS near 0.707, so above 0.5 means mostly passed and below 0.05
        // means nearly removed.
        float Through(Func<float[], float[]> filter, float hz) => AudioSynth.Rms(filter(AudioSynth.Tone(Waveform.Sine, hz, 0.5f)));
        Assert.True(Through(b => AudioSynth.LowPass(b, 500f), 100f) > 0.5f, "low through low-pass");
        Assert.True(Through(b => AudioSynth.LowPass(b, 500f), 8000f) < 0.05f, "high through low-pass");
        Assert.True(Through(b => AudioSynth.HighPass(b, 1000f), 8000f) > 0.5f, "high through high-pass");
        Assert.True(Through(b => AudioSynth.HighPass(b, 1000f), 100f) < 0.05f, "low through high-pass");
    }

    [Fact]
    public void AnEnvelopeRisesHoldsAndReleasesToSilence()
    {
        // The gain rises to 1 over 0.1 s, drops to 0.5 over the next 0.1 s and holds. The release
        // fills the last 0.2 s of the given length, so at 0.9 s of 1 s it is half done: 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.GainAt(0f, 1f));
        Assert.Equal(1f, env.GainAt(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.GainAt(0.5f, 1f), 3);
        Assert.Equal(0.25f, env.GainAt(0.9f, 1f), 3);
        Assert.Equal(0f, env.GainAt(1f, 1f), 3);
        var shaped = AudioSynth.ApplyEnvelope(AudioSynth.Tone(Waveform.Square, 100f, 1f), env);
        Assert.True(Math.Abs(shaped[^1]) < 0.01f);
        Assert.InRange(AudioSynth.Peak(shaped), 0.99f, 1f);
    }

    [Fact]
    public void MixingAddsAndClipsClampToFullScale()
    {
        // Both squares share a frequency and start in phase, so where they overlap the levels add
        // to 1.4. Mix keeps that overshoot and the longer length; ToClip is what limits it to 1.
        var a = AudioSynth.Tone(Waveform.Square, 100f, 0.1f, 0.7f);
        var b = AudioSynth.Tone(Waveform.Square, 100f, 0.2f, 0.7f);
        var mix = AudioSynth.Mix(a, b);
        Assert.Equal(b.Length, mix.Length);
        Assert.Equal(1.4f, AudioSynth.Peak(mix), 3);
        var clip = AudioSynth.ToClip("loud", mix);
        Assert.Equal(1f, AudioSynth.Peak(clip.Samples), 3);
        Assert.Equal(0.2f, clip.Length, 3);
        Assert.Equal(0.3f, AudioSynth.Concat(a, b).Length / 44100f, 3);
    }

    [Fact]
    public void ASequencePlacesHitsOnTheBeatAndLoopsSeamlessly()
    {
        // 120 bpm, 4 steps to a beat: a step is 0.125 s; 8 steps make a 1 s loop.
        var seq = new AudioSequence(120f, 8);
        Assert.Equal(0.125f, seq.StepSeconds, 4);
        var click = AudioSynth.Tone(Waveform.Square, 1000f, 0.01f);
        // "X" plays at full level, "x" at 0.7 and "." rests. The second hit is on step 4, at 0.5 s
        // or frame 22050, and a click lasts 441 frames, so the stretch between them must be
        // silent.
        var loop = seq.Hits(click, "X...x...").Render();
        Assert.Equal(44100, loop.Length);
        Assert.Equal(1f, Math.Abs(loop[0]), 3);
        Assert.Equal(0.7f, Math.Abs(loop[22050]), 3);
        Assert.Equal(0f, AudioSynth.Peak(loop[1000..22000]));

        // A tail past the end wraps round to the start.
        var wrap = new AudioSequence(120f, 8).Hits(AudioSynth.Tone(Waveform.Square, 100f, 0.25f), ".......x").Render();
        // Step 7 starts at 0.875 s and the tone lasts 0.25 s, so its last 0.125 s, about 5512
        // frames, lands at the start and covers frame 2000.
        Assert.True(Math.Abs(wrap[2000]) > 0.5f);

        // With four steps to a note, each entry lasts 0.5 s: note 45 fills the first half and -1
        // is a rest filling the second.
        var bass = new AudioSequence(120f, 8).Notes(Waveform.Sine, new[] { 45, -1 }, new Envelope(0.01f, 0.05f, 0.8f, 0.05f), 0.5f, stepsPerNote: 4).Render();
        Assert.InRange(ZeroCrossings(bass, 0, 22050), 105, 115); // A2 (110 Hz) for half a second
        Assert.True(AudioSynth.Peak(bass[23000..]) < 1e-3f);
    }

    [Fact]
    public void FadesSilenceTheEndsAndEchoesRepeatQuieter()
    {
        var tone = AudioSynth.Fade(AudioSynth.Tone(Waveform.Square, 100f, 1f), 0.1f, 0.2f);
        Assert.Equal(0f, tone[0]);
        Assert.True(Math.Abs(tone[^1]) < 1e-3f);
        // The fades cover the first 0.1 s and the last 0.2 s, so the middle keeps its full level.
        Assert.Equal(1f, Math.Abs(tone[22050]), 3);

        var click = new float[44100];
        click[0] = 1f;
        // The click is changed in place. A 0.25 s delay is 11025 frames and each repeat is half
        // the one before, giving 0.5 and then 0.25.
        AudioSynth.Echo(click, 0.25f, 0.5f);
        Assert.Equal(0.5f, click[11025], 4);
        Assert.Equal(0.25f, click[22050], 4);
        Assert.Equal(0f, click[5000]);
    }

    [Fact]
    public void DrumVoicesAreShortAndEndSilent()
    {
        foreach (var drum in new[] { AudioSynth.Kick(), AudioSynth.Snare(3), AudioSynth.HiHat(4) })
        {
            // The length is in samples, so this allows roughly 23 ms to 1 s.
            Assert.InRange(drum.Length, 1000, 44100);
            Assert.True(AudioSynth.Peak(drum) > 0.2f, $"peak {AudioSynth.Peak(drum)}");
            Assert.True(Math.Abs(drum[^1]) < 0.02f, $"tail {drum[^1]}");
        }
    }
}
