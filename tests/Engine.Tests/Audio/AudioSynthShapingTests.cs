/*
 * Checks the synthesiser's shaping effects and voices by measuring the sample arrays they produce.
 * Sounds run at 44100 samples a second, so the indexes below are times: 4410 is 0.1 s and 22050 is
 * 0.5 s. Levels are compared by RMS or peak, and pitch by self-similarity or zero crossings, so
 * the tests do not depend on exact waveforms.
 */
namespace Roadfire.Engine.Tests.Audio;

/// <summary>The synthesiser's resonant filter, decays, room, loop-aware effects and extra voices.</summary>
public class AudioSynthShapingTests
{
    /// <summary>
    /// Equal start and end cutoffs keep the filter still. The first 0.1 s is skipped so that its
    /// settling does not count. An untouched sine measures about 0.707, so a result above 0.65 has
    /// passed nearly whole.
    /// </summary>
    private static float Through(FilterMode mode, float cutoff, float hz) =>
        AudioSynth.Rms(AudioSynth.Filter(AudioSynth.Tone(Waveform.Sine, hz, 0.5f), mode, cutoff, cutoff, 0.707f)[4410..]);

    [Theory]
    [InlineData(FilterMode.LowPass, 100f, 0.65f, 1f)]
    [InlineData(FilterMode.LowPass, 8000f, 0f, 0.02f)]
    [InlineData(FilterMode.HighPass, 8000f, 0.65f, 1f)]
    [InlineData(FilterMode.HighPass, 100f, 0f, 0.02f)]
    [InlineData(FilterMode.BandPass, 1000f, 0.45f, 0.72f)]
    [InlineData(FilterMode.BandPass, 100f, 0f, 0.1f)]
    [InlineData(FilterMode.BandPass, 10000f, 0f, 0.1f)]
    public void TheStateVariableFilterKeepsItsBand(FilterMode mode, float hz, float min, float max) =>
        Assert.InRange(Through(mode, 1000f, hz), min, max);

    [Fact]
    public void ASweptFilterOpensAsItGoesAndStaysStableAtHighResonance()
    {
        var noise = AudioSynth.Noise(NoiseColor.White, 1f, 5);
        var swept = AudioSynth.Filter((float[])noise.Clone(), FilterMode.LowPass, 200f, 8000f, 8f);
        Assert.All(swept, s => Assert.True(float.IsFinite(s)));
        // Sample-to-sample change over overall level rises with high-frequency content, and
        // dividing by the level keeps loudness from affecting it.
        float Roughness(float[] b) => AudioSynth.Rms(b.Zip(b.Skip(1), (x, y) => y - x).ToArray()) / AudioSynth.Rms(b);
        Assert.True(Roughness(swept[..11025]) * 4f < Roughness(swept[^11025..]), "the end is brighter than the start");
    }

    [Fact]
    public void DecayReachesMinusSixtyDecibelsAtItsTimeAndTheRoomRingsOn()
    {
        var tone = AudioSynth.Decay(AudioSynth.Tone(Waveform.Square, 100f, 1f), 0.5f);
        Assert.Equal(1f, Math.Abs(tone[10]), 2);
        // Minus 60 dB is a factor of 0.001. A square wave's magnitude is 1 throughout, so the
        // absolute sample is the decay gain itself.
        Assert.InRange(Math.Abs(tone[22049]), 0.0009f, 0.0011f);

        // The extra second gives the reverb room to ring: 100 + 44100 samples make the 44200
        // checked below.
        var click = AudioSynth.Extend(new float[100], 1f);
        click[0] = 1f;
        AudioSynth.Reverb(click, 0.8f, 0.5f);
        Assert.Equal(44200, click.Length);
        Assert.True(AudioSynth.Rms(click[4410..8820]) > 1e-3f, "the room is heard after the click");
        Assert.True(AudioSynth.Rms(click[^4410..]) < AudioSynth.Rms(click[4410..8820]) / 100f, "and dies away");
    }

    [Fact]
    public void ALoopedEffectCarriesItsTailRoundSoTheLoopHasNoSeam()
    {
        var loop = new float[22050];
        loop[^500] = 1f; // a hit near the end whose echo must sound at the start
        // Echo writes into the array it is given, so this run works on a clone and leaves the loop
        // dry for Looped.
        var plain = AudioSynth.Echo((float[])loop.Clone(), 0.05f, 0.5f);
        AudioSynth.Looped(loop, b => AudioSynth.Echo(b, 0.05f, 0.5f));
        // The echo falls due past the buffer's end, so a plain pass loses it.
        Assert.Equal(0f, plain[1705]);
        Assert.Equal(0.5f, loop[1705], 4); // 500 before the end, one 2205-frame delay on: frame 1705 of the next pass
        // Ten delays of 2205 frames equal the loop's 22050, so the tenth repeat lands back on the
        // hit at 0.5^10, about 0.001, within the two decimals compared.
        Assert.Equal(1f, loop[^500], 2); // plus the last faint repeat of the pass before
    }

    [Theory]
    [InlineData("pluck")]
    [InlineData("fm")]
    [InlineData("unison")]
    [InlineData("partials")]
    public void TheVoicesSoundAtTheirPitch(string voice)
    {
        var buf = voice switch
        {
            "pluck" => AudioSynth.Pluck(220f, 1f, 3, 0.2f),
            "fm" => AudioSynth.Fm(220f, 1f, 1.5f, 0.05f, 1f),
            "unison" => AudioSynth.Unison(Waveform.Sine, 220f, 1f, 3, 5f),
            _ => AudioSynth.Partials(220f, new[] { 1f }, new[] { 1f }, 10f, 1f),
        };
        // The period is the lag at which the sound best matches itself (overtones cannot fool it as they fool zero crossings).
        var best = 0;
        var bestScore = double.MinValue;
        // These lags cover about 147 to 367 Hz. A 220 Hz period is near lag 200; two periods, near
        // 401, would match as well and must stay out of range.
        for (var lag = 120; lag <= 300; lag++)
        {
            double score = 0;
            // The window is the middle half second, clear of the attack, and i + lag stays inside
            // the 44100 samples.
            for (var i = 11025; i < 33075; i++) score += buf[i] * buf[i + lag];
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }
        Assert.InRange(44100f / best, 215f, 225f);
        Assert.True(AudioSynth.Peak(buf) > 0.05f);
    }

    [Fact]
    public void AGlideFallsTowardItsEndPitchAndHolds()
    {
        var g = AudioSynth.Glide(Waveform.Sine, 400f, 100f, 0.02f, 1f);
        var crossings = 0;
        // The second half is counted, long after the 0.02 s glide has settled. At 100 Hz it holds
        // about 100 sign changes; dividing by 0.5 s and by two per cycle gives 100.
        for (var i = 22051; i < 44100; i++)
            if ((g[i - 1] < 0f) != (g[i] < 0f)) crossings++;
        Assert.InRange(crossings / 0.5f / 2f, 98f, 102f);
    }

    [Fact]
    public void SoundsAddedToASequenceWrapRoundItsEnd()
    {
        var seq = new AudioSequence(120f, 8); // 1 s
        var sample = Enumerable.Repeat(0.5f, 11025).ToArray();
        seq.Add(sample, 7, 2f); // starts at 0.875 s, runs 0.25 s
        var loop = seq.Render();
        // The level is 0.5 times the gain of 2. The sound overruns the 1 s loop by 0.125 s, about
        // 5512 frames, so frame 5000 still sounds and 6000 is silent.
        Assert.Equal(1f, loop[^1]);
        Assert.Equal(1f, loop[0]);
        Assert.Equal(1f, loop[5000]);
        Assert.Equal(0f, loop[6000]);
        Assert.Equal(0.25f, seq.Seconds(2), 4);
    }
}
