namespace Roadfire.Engine.Desktop;

/// <summary>
/// Mixes what the audio module advanced this frame into interleaved stereo: each voice's span
/// of clip frames is stretched over the output frames (which resamples for pitch and the time
/// scale), looped where it wraps, and weighted by the source's left and right gains.
/// </summary>
public sealed class AudioMixer
{
    public AudioMixer(int sampleRate = AudioSynth.DefaultSampleRate) => SampleRate = sampleRate;

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Fills <paramref name="dest"/>[0 .. 2 * frames) with the mix of <paramref name="sources"/>, clamped to -1..1.</summary>
    public void Mix(IReadOnlyList<AudioSource> sources, float[] dest, int frames)
    {
        Array.Clear(dest, 0, frames * 2);
        if (frames <= 0) return;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.GainLeft <= 0f && s.GainRight <= 0f) continue;
            MixVoice(s.MainVoice, s.GainLeft, s.GainRight, dest, frames);
            var shots = s.OneShotVoices;
            for (var k = 0; k < shots.Count; k++) MixVoice(shots[k], s.GainLeft, s.GainRight, dest, frames);
        }
        for (var i = 0; i < frames * 2; i++) dest[i] = Math.Clamp(dest[i], -1f, 1f);
    }

    private static unsafe void MixVoice(AudioVoice voice, float left, float right, float[] dest, int frames)
    {
        var clip = voice.Clip;
        if (clip is null || voice.MixAdvance <= 0) return;
        var length = clip.SampleFrames;
        if (length == 0) return;
        var samples = clip.Samples;
        var stereo = clip.Channels == 2;
        var step = voice.MixAdvance / frames;
        var pos = voice.MixStart;
        var end = voice.MixStart + voice.MixAdvance;
        var gl = left * voice.VolumeScale;
        var gr = right * voice.VolumeScale;
        // The span this frame covers, in output frames (the last may fall short of the end).
        var count = (int)Math.Min(frames, Math.Ceiling((end - pos) / step - 1e-9));
        if (!stereo && end <= length - 2)
        {
            // The common case: a mono span wholly inside the clip, no wrap and no edge to guard,
            // so the indices are known in range and the loop runs unchecked.
            fixed (float* src = samples)
            fixed (float* dst = dest)
            {
                var o = dst;
                for (var i = 0; i < count; i++, pos += step, o += 2)
                {
                    var i0 = (int)pos;
                    var frac = (float)(pos - i0);
                    var a = src[i0];
                    var m = a + (src[i0 + 1] - a) * frac;
                    o[0] += m * gl;
                    o[1] += m * gr;
                }
            }
            return;
        }
        for (var i = 0; i < count; i++, pos += step)
        {
            var p = pos;
            if (p >= length)
            {
                if (!voice.MixLoops) break;
                p %= length;
            }
            var i0 = (int)p;
            var frac = (float)(p - i0);
            var i1 = i0 + 1 >= length ? (voice.MixLoops ? 0 : i0) : i0 + 1;
            if (stereo)
            {
                var l = samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * frac;
                var r = samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * frac;
                dest[i * 2] += l * gl;
                dest[i * 2 + 1] += r * gr;
            }
            else
            {
                var m = samples[i0] + (samples[i1] - samples[i0]) * frac;
                dest[i * 2] += m * gl;
                dest[i * 2 + 1] += m * gr;
            }
        }
    }
}
