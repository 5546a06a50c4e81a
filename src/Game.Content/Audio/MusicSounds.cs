using Roadfire.Engine;
using static Roadfire.Engine.AudioSynth;

namespace Roadfire.Content.Audio;

/// <summary>
/// The two music loops: "BGA1", a calm menu piece at 90 bpm in A minor, and "BGA2", a driving
/// action piece at 128 bpm in E minor. Each is a chord progression played three or four times
/// with pad, bass, drums, an arpeggio and a melody that enters on the second pass. Notes are
/// placed on a sequencer whose tails wrap round and the shared reverb runs over the loop as
/// heard repeating, so the loop point is seamless.
/// </summary>
internal static class MusicSounds
{
    private const int StepsPerBar = 16;

    /// <summary>Calm menu loop: 12 bars at 90 bpm (32 s).</summary>
    public static float[] Menu()
    {
        const int bars = 12;
        var drums = new AudioSequence(90f, bars * StepsPerBar);
        var tonal = new AudioSequence(90f, bars * StepsPerBar);
        var wet = new AudioSequence(90f, bars * StepsPerBar);

        // i - VI - III - VII in A minor: Am, F, C, G.
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        int[] roots = { 45, 41, 48, 43 };
        int[][] melody =
        {
            // Second pass.
            new[] { 76, -1, 74, 72, -1, 69, 72, -1 }, new[] { 72, -1, 69, -1, 65, 67, 69, -1 },
            new[] { 67, -1, 72, -1, 76, -1, 74, 72 }, new[] { 74, -1, -1, 71, 67, -1, -1, -1 },
            // Third pass: the same shape, higher and busier.
            new[] { 81, -1, 79, 76, -1, 76, 79, 81 }, new[] { 77, -1, 76, 72, -1, 69, 72, -1 },
            new[] { 76, -1, 79, -1, 84, -1, 79, 76 }, new[] { 74, -1, 71, -1, 67, -1, 69, 71 },
        };

        var kick = Gain(Kick(0.4f), 0.8f);
        var rim = LowPass(Snare(21, 0.15f), 5000f);
        var hat = HiHat(22, 0.05f);
        var shaker = HighPass(HiHat(23, 0.09f), 5000f);
        drums.Hits(kick, "X.........x.....", 0.9f)
            .Hits(rim, "....x.......x...", 0.45f)
            .Hits(hat, "x.x.x.x.x.x.x.x.", 0.22f);
        // The shaker joins from the fifth bar so the piece grows a little each pass.
        for (var bar = 4; bar < bars; bar++)
            for (var s = 1; s < StepsPerBar; s += 2) drums.Add(shaker, bar * StepsPerBar + s, 0.12f);

        var barSeconds = tonal.Seconds(StepsPerBar);
        for (var bar = 0; bar < bars; bar++)
        {
            var c = bar % 4;
            var at = bar * StepsPerBar;
            wet.Add(Pad(chords[c], barSeconds + 0.4f, 1400f, seed: bar), at, 0.5f);
            // Bass: root held for two beats, the fifth, then the root again.
            tonal.Add(SoftBass(roots[c], tonal.Seconds(8)), at, 0.55f);
            tonal.Add(SoftBass(roots[c] + 7, tonal.Seconds(4)), at + 8, 0.45f);
            tonal.Add(SoftBass(roots[c], tonal.Seconds(4)), at + 12, 0.5f);
            // An eighth-note arpeggio of the chord an octave up, plucked.
            int[] arp = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (var e = 0; e < 8; e++)
                wet.Add(Pluck(MidiToFrequency(chords[c][arp[e]] + 12), 0.6f, 100 + bar * 8 + e, 0.35f, 1f), at + e * 2, e % 4 == 0 ? 0.2f : 0.14f);
            if (bar >= 4)
            {
                var line = melody[bar - 4];
                for (var e = 0; e < line.Length; e++)
                    if (line[e] >= 0) wet.Add(Keys(line[e], 1.3f), at + e * 2, 0.32f);
            }
        }

        var room = wet.Render();
        Looped(room, b => Reverb(b, 2.4f, 0.45f, 0.4f));
        var mix = Mix(drums.Render(), tonal.Render(), room);
        Looped(mix, b => HighPass(b, 28f));
        return Normalize(Saturate(mix, 1.1f), 0.85f);
    }

    /// <summary>Driving action loop: 16 bars at 128 bpm (30 s).</summary>
    public static float[] Action()
    {
        const int bars = 16;
        var drums = new AudioSequence(128f, bars * StepsPerBar);
        var tonal = new AudioSequence(128f, bars * StepsPerBar);
        var wet = new AudioSequence(128f, bars * StepsPerBar);

        // i - VI - III - VII in E minor: Em, C, G, D.
        int[][] chords = { new[] { 52, 55, 59 }, new[] { 52, 55, 60 }, new[] { 50, 55, 59 }, new[] { 50, 54, 57 } };
        int[] roots = { 40, 36, 43, 38 };
        int[][] lead =
        {
            new[] { 76, -1, 74, 76, -1, 71, -1, 67 }, new[] { 69, -1, 71, 72, -1, 71, 69, 67 },
            new[] { 71, -1, 67, -1, 74, -1, 71, -1 }, new[] { 69, -1, 66, -1, 69, 71, 74, -1 },
            new[] { 76, -1, 74, 76, -1, 79, -1, 76 }, new[] { 72, -1, 71, 72, -1, 76, 74, 72 },
            new[] { 74, -1, 71, -1, 79, -1, 78, -1 }, new[] { 78, -1, 76, -1, 74, -1, 69, -1 },
        };

        var kick = Kick(0.3f);
        var snare = Snare(31, 0.22f);
        var clap = Reverb(Extend(HighPass(Noise(NoiseColor.White, 0.08f, 32), 1500f), 0.1f), 0.3f, 0.3f);
        ApplyEnvelope(clap, Envelope.Percussive(0.1f));
        var hat = HiHat(33, 0.04f);
        var open = HiHat(34, 0.22f);
        drums.Hits(kick, "X...X...X...X...", 1f)
            .Hits(snare, "....X.......X...", 0.6f)
            .Hits(clap, "....X.......X...", 0.35f)
            .Hits(hat, "xxXxxxXxxxXxxxXx", 0.2f)
            .Hits(open, "..x...x...x...x.", 0.14f);
        // A snare run in the last bar turns the loop round into its start.
        var last = (bars - 1) * StepsPerBar;
        for (var s = 8; s < 16; s++) drums.Add(snare, last + s, 0.25f + 0.05f * (s - 8));

        var barSeconds = tonal.Seconds(StepsPerBar);
        for (var bar = 0; bar < bars; bar++)
        {
            var c = bar % 4;
            var at = bar * StepsPerBar;
            wet.Add(Pad(chords[c], barSeconds + 0.3f, 1800f, seed: 50 + bar), at, 0.35f);
            // Eighth-note bass with an octave jump: the engine of the track.
            for (var e = 0; e < 8; e++)
            {
                var note = roots[c] + (e is 3 or 7 ? 12 : 0);
                tonal.Add(PluckBass(note, tonal.Seconds(2)), at + e * 2, 0.5f);
            }
            // Sixteenth arpeggio, quiet, for motion.
            int[] arp = { 0, 1, 2, 1 };
            for (var s = 0; s < StepsPerBar; s++)
                wet.Add(Pluck(MidiToFrequency(chords[c][arp[s % 4]] + 24), 0.25f, 200 + at + s, 0.6f, 1f), at + s, s % 4 == 0 ? 0.12f : 0.07f);
            if (bar >= 4)
            {
                var line = lead[(bar - 4) % lead.Length];
                var octave = bar >= 12 ? 0.5f : 0f;
                for (var e = 0; e < line.Length; e++)
                {
                    if (line[e] < 0) continue;
                    wet.Add(Lead(line[e], tonal.Seconds(2) * 1.5f), at + e * 2, 0.28f);
                    // The last pass doubles the lead an octave down: fuller, not louder.
                    if (octave > 0f) wet.Add(Lead(line[e] - 12, tonal.Seconds(2) * 1.5f), at + e * 2, 0.28f * octave);
                }
            }
        }

        var room = wet.Render();
        Looped(room, b => Reverb(b, 1.4f, 0.3f, 0.35f));
        var mix = Mix(drums.Render(), tonal.Render(), room);
        Looped(mix, b => HighPass(b, 30f));
        return Normalize(Saturate(mix, 1.3f), 0.85f);
    }

    /// <summary>A warm pad chord: detuned saws per note through a low-pass, slow in and out.</summary>
    private static float[] Pad(int[] notes, float seconds, float cutoff, int seed)
    {
        var buf = Silence(seconds);
        foreach (var n in notes) MixInto(buf, Unison(Waveform.Saw, MidiToFrequency(n), seconds, 3, 9f, 0.3f, seed * 7 + n));
        Filter(buf, FilterMode.LowPass, cutoff, cutoff * 0.7f, 0.8f);
        return ApplyEnvelope(buf, new Envelope(0.35f, 0.6f, 0.75f, 0.45f));
    }

    /// <summary>A round bass note: a sine with a little triangle for definition.</summary>
    private static float[] SoftBass(int note, float seconds)
    {
        var f = MidiToFrequency(note);
        var buf = Mix(Tone(Waveform.Sine, f, seconds, 0.8f), Tone(Waveform.Triangle, f * 2f, seconds, 0.15f));
        return ApplyEnvelope(LowPass(buf, 700f), new Envelope(0.008f, 0.25f, 0.7f, 0.08f));
    }

    /// <summary>A plucky synth bass: a saw whose resonant filter snaps shut.</summary>
    private static float[] PluckBass(int note, float seconds)
    {
        var f = MidiToFrequency(note);
        var buf = Mix(Tone(Waveform.Saw, f, seconds, 0.6f), Tone(Waveform.Sine, f, seconds, 0.6f));
        Filter(buf, FilterMode.LowPass, 1600f, 220f, 2f);
        return ApplyEnvelope(buf, new Envelope(0.004f, seconds * 0.6f, 0.4f, 0.03f));
    }

    /// <summary>Electric-piano keys: FM with a bright strike and a mellow decay.</summary>
    private static float[] Keys(int note, float seconds)
    {
        var f = MidiToFrequency(note);
        var buf = Mix(Fm(f, 1f, 2.2f, 0.25f, seconds, 0.7f), Fm(f * 2f, 7f, 0.8f, 0.05f, seconds, 0.12f));
        Fade(buf, 0.003f, 0.05f);
        return Decay(buf, seconds * 1.3f);
    }

    /// <summary>A synth lead: a detuned square and saw through a low-pass, with a touch of vibrato-free sustain.</summary>
    private static float[] Lead(int note, float seconds)
    {
        var f = MidiToFrequency(note);
        var buf = Mix(Unison(Waveform.Square, f, seconds, 2, 6f, 0.35f, note), Unison(Waveform.Saw, f, seconds, 2, 10f, 0.3f, note + 1));
        Filter(buf, FilterMode.LowPass, 4200f, 2200f, 1f);
        return ApplyEnvelope(buf, new Envelope(0.008f, 0.12f, 0.65f, 0.06f));
    }
}
