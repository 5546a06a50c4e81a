using Roadfire.Engine;
using static Roadfire.Engine.AudioSynth;

namespace Roadfire.Content.Audio;

/// <summary>
/// The recipes of the game's sound effects, made with the engine's synthesiser: shots per
/// weapon class, explosions, impacts, hurt voices, interface ticks and clicks, vehicle engine
/// loops. Every recipe is deterministic (fixed noise seeds), so the bank can be cached.
/// </summary>
internal static class EffectSounds
{
    public static float[] ButtonClick()
    {
        // A short bright tick over a tiny low knock: reads as a physical key, not a beep.
        var tick = Decay(Fm(1900f, 1.5f, 2.5f, 0.004f, 0.06f, 0.6f), 0.035f);
        var knock = Decay(Glide(Waveform.Sine, 420f, 180f, 0.008f, 0.06f, 0.5f), 0.05f);
        var snap = Decay(HighPass(Noise(NoiseColor.White, 0.01f, 11), 3000f), 0.008f);
        return Finish(Mix(tick, knock, Gain(snap, 0.4f)), 0.7f);
    }

    public static float[] Tick(float hz, int seed)
    {
        var blip = Decay(Tone(Waveform.Triangle, hz, 0.05f, 0.8f), 0.04f);
        var click = Decay(HighPass(Noise(NoiseColor.White, 0.006f, seed), 2500f), 0.005f);
        return Finish(Mix(blip, Gain(click, 0.3f)), 0.55f);
    }

    public static float[] CoinTick()
    {
        // Two bright inharmonic partials: a coin's "tink" for the cash count-up.
        var ring = Partials(2350f, new[] { 1f, 1.34f, 2.76f }, new[] { 0.7f, 0.5f, 0.25f }, 0.12f, 0.09f);
        return Finish(ring, 0.5f);
    }

    /// <summary>A handgun: a sharp crack, a short punchy body and a small room.</summary>
    public static float[] HandgunShot()
    {
        const float len = 0.45f;
        var crack = Decay(HighPass(Noise(NoiseColor.White, len, 101), 1800f), 0.07f);
        var snap = Decay(Filter(Noise(NoiseColor.White, len, 102), FilterMode.BandPass, 2600f, 1400f, 1.2f), 0.09f);
        var body = Decay(Glide(Waveform.Triangle, 340f, 110f, 0.015f, len, 0.8f), 0.12f);
        var shot = Mix(Gain(crack, 0.9f), Gain(snap, 0.6f), body);
        Saturate(shot, 2.5f);
        return Finish(Reverb(Extend(shot, 0.15f), 0.35f, 0.18f), 0.95f);
    }

    /// <summary>A rifle: a harder crack, more mid-range punch and a longer, wider tail.</summary>
    public static float[] RifleShot()
    {
        const float len = 0.6f;
        var crack = Decay(HighPass(Noise(NoiseColor.White, len, 201), 3000f), 0.035f);
        var blast = Decay(Filter(Noise(NoiseColor.Pink, len, 202), FilterMode.BandPass, 1500f, 700f, 0.8f), 0.16f);
        var body = Decay(Glide(Waveform.Sine, 210f, 70f, 0.025f, len, 0.9f), 0.2f);
        var shot = Mix(crack, Gain(blast, 1.1f), body);
        Saturate(shot, 3f);
        return Finish(Reverb(Extend(shot, 0.25f), 0.6f, 0.25f), 0.95f);
    }

    /// <summary>A shotgun: a broad low boom of dark noise with a heavy thump.</summary>
    public static float[] ShotgunShot()
    {
        const float len = 0.9f;
        var boom = Decay(Filter(Mix(Noise(NoiseColor.Brown, len, 301), Gain(Noise(NoiseColor.Pink, len, 302), 0.6f)), FilterMode.LowPass, 3200f, 500f, 0.9f), 0.5f);
        var crack = Decay(HighPass(Noise(NoiseColor.White, len, 303), 2000f), 0.05f);
        var thump = Decay(Glide(Waveform.Sine, 130f, 42f, 0.05f, len, 1f), 0.45f);
        var shot = Mix(Gain(boom, 1.2f), Gain(crack, 0.45f), thump);
        Saturate(shot, 2.5f);
        return Finish(Reverb(Extend(shot, 0.3f), 0.9f, 0.3f), 0.95f);
    }

    /// <summary>A sniper rifle: the loudest crack, a deep body and a long echoing tail down the road.</summary>
    public static float[] SniperShot()
    {
        const float len = 0.7f;
        var crack = Decay(HighPass(Noise(NoiseColor.White, len, 401), 2500f), 0.05f);
        var blast = Decay(Filter(Noise(NoiseColor.Pink, len, 402), FilterMode.BandPass, 1100f, 500f, 0.7f), 0.3f);
        var body = Decay(Glide(Waveform.Sine, 160f, 48f, 0.04f, len, 1f), 0.4f);
        var shot = Mix(crack, Gain(blast, 1.2f), body);
        Saturate(shot, 3f);
        // The tail: darker repeats that die away over two seconds, then a wide room.
        var tail = Extend(shot, 2.1f);
        var echo = LowPass(Echo((float[])tail.Clone(), 0.27f, 0.5f), 1800f);
        MixInto(tail, echo, 0, 0.55f);
        return Finish(Reverb(tail, 2.4f, 0.45f), 0.95f);
    }

    /// <summary>
    /// An explosion: a low pitched-down thump for weight, rumbling brown noise, a crack and
    /// falling debris. A <paramref name="secondaryAt"/> above 0 adds a second, smaller blast
    /// (a fuel tank going up); <paramref name="crackle"/> scatters burning pops through the tail.
    /// </summary>
    public static float[] Explosion(int seed, float thumpHz = 100f, float seconds = 2.4f, float secondaryAt = 0f, float crackle = 0f)
    {
        var thump = Decay(Glide(Waveform.Sine, thumpHz, 34f, 0.14f, seconds, 1f), seconds * 0.65f);
        var rumble = Decay(Filter(Noise(NoiseColor.Brown, seconds, seed), FilterMode.LowPass, 600f, 90f, 0.8f), seconds * 0.9f);
        var crack = Decay(HighPass(Noise(NoiseColor.White, seconds, seed + 1), 900f), 0.18f);
        var debris = Decay(Filter(Noise(NoiseColor.Pink, seconds, seed + 2), FilterMode.BandPass, 2500f, 900f, 1.5f), seconds * 0.5f);
        var blast = Mix(Gain(thump, 1f), Gain(rumble, 1.1f), Gain(crack, 0.55f), Gain(debris, 0.3f));
        if (secondaryAt > 0f)
        {
            var second = Mix(Decay(Glide(Waveform.Sine, thumpHz * 1.4f, 45f, 0.08f, seconds, 0.8f), 0.9f), Gain(Decay(Filter(Noise(NoiseColor.Pink, seconds, seed + 3), FilterMode.LowPass, 3000f, 400f, 0.8f), 0.7f), 0.8f));
            MixInto(blast, second, Frames(secondaryAt), 0.7f);
        }
        if (crackle > 0f)
        {
            var random = new Random(seed + 4);
            var pop = Decay(Filter(Noise(NoiseColor.White, 0.02f, seed + 5), FilterMode.BandPass, 2200f, 1600f, 1.2f), 0.015f);
            for (var i = 0; i < 40; i++)
            {
                var t = 0.15f + (float)random.NextDouble() * seconds * 0.7f;
                MixInto(blast, pop, Frames(t), crackle * (1f - t / seconds) * (0.4f + 0.6f * (float)random.NextDouble()));
            }
        }
        // A soft 6 ms attack: the blast is sudden, but a zero-time step would click.
        Fade(blast, 0.006f, 0.05f);
        Saturate(blast, 2.2f);
        return Finish(Reverb(Extend(blast, 0.4f), 1.2f, 0.2f), 0.97f);
    }

    /// <summary>The turret's cannon: a deep boom with a crack and a slap-back echo.</summary>
    public static float[] TankFire()
    {
        const float len = 1.6f;
        var thump = Decay(Glide(Waveform.Sine, 95f, 36f, 0.1f, len, 1f), 1.1f);
        var blast = Decay(Filter(Noise(NoiseColor.Brown, len, 501), FilterMode.LowPass, 2400f, 200f, 0.8f), 0.9f);
        var crack = Decay(HighPass(Noise(NoiseColor.White, len, 502), 1500f), 0.08f);
        var shot = Mix(thump, Gain(blast, 1.2f), Gain(crack, 0.6f));
        Saturate(shot, 2.5f);
        Echo(shot, 0.19f, 0.3f);
        return Finish(Reverb(Extend(shot, 0.5f), 1.3f, 0.3f), 0.97f);
    }

    /// <summary>A bullet on steel: inharmonic ringing partials over a bright transient.</summary>
    public static float[] MetalImpact()
    {
        var ring = Partials(610f, new[] { 1f, 2.32f, 4.25f, 6.63f, 9.38f }, new[] { 1f, 0.75f, 0.5f, 0.35f, 0.2f }, 0.8f, 0.8f);
        var hit = Decay(HighPass(Noise(NoiseColor.White, 0.8f, 601), 2500f), 0.03f);
        var knock = Decay(Glide(Waveform.Sine, 300f, 140f, 0.01f, 0.8f, 0.6f), 0.08f);
        return Finish(Mix(Gain(ring, 0.6f), hit, knock), 0.85f);
    }

    /// <summary>A bullet into dirt or concrete: a dull thud and a puff of grit.</summary>
    public static float[] BulletImpact()
    {
        var thud = Decay(Glide(Waveform.Sine, 220f, 80f, 0.015f, 0.25f, 1f), 0.12f);
        var grit = Decay(Filter(Noise(NoiseColor.Pink, 0.25f, 701), FilterMode.BandPass, 1600f, 600f, 0.9f), 0.15f);
        return Finish(Mix(thud, Gain(grit, 0.9f)), 0.8f);
    }

    /// <summary>Breaking glass: a burst of bright shards at scattered moments over a hiss.</summary>
    public static float[] GlassBreak()
    {
        const float len = 0.9f;
        var buf = Decay(HighPass(Noise(NoiseColor.White, len, 801), 4000f), 0.35f);
        Gain(buf, 0.4f);
        var random = new Random(802);
        for (var i = 0; i < 14; i++)
        {
            var hz = 2500f + (float)random.NextDouble() * 4500f;
            var shard = Partials(hz, new[] { 1f, 1.62f, 2.41f }, new[] { 0.5f, 0.35f, 0.2f }, 0.2f, 0.25f);
            var at = Frames((float)(random.NextDouble() * random.NextDouble()) * 0.6f);
            MixInto(buf, shard, at, 0.9f - i * 0.04f);
        }
        return Finish(buf, 0.8f);
    }

    /// <summary>A head hit: a wet thwack, a crunch and a small helmet-like ping on top that says "head".</summary>
    public static float[] Headshot()
    {
        const float len = 0.55f;
        var thwack = Decay(Glide(Waveform.Sine, 180f, 60f, 0.02f, len, 1f), 0.22f);
        var crunch = Decay(Filter(Noise(NoiseColor.White, len, 901), FilterMode.LowPass, 2200f, 600f, 0.9f), 0.12f);
        var ping = Partials(1760f, new[] { 1f, 2.4f, 3.9f }, new[] { 0.8f, 0.4f, 0.2f }, 0.5f, len);
        return Finish(Mix(thwack, Gain(crunch, 0.9f), Gain(ping, 0.35f)), 0.9f);
    }

    /// <summary>A hurt voice: a glottal buzz gliding down, shaped by three vowel formants.</summary>
    public static float[] Hurt(float pitchHz, float f1, float f2, float seconds, int seed)
    {
        var source = Glide(Waveform.Saw, pitchHz * 1.25f, pitchHz * 0.8f, seconds * 0.5f, seconds, 1f);
        MixInto(source, Noise(NoiseColor.Pink, seconds, seed), 0, 0.25f);
        var voice = Mix(
            Filter((float[])source.Clone(), FilterMode.BandPass, f1, f1 * 0.9f, 6f),
            Gain(Filter((float[])source.Clone(), FilterMode.BandPass, f2, f2 * 0.92f, 8f), 0.6f),
            Gain(Filter(source, FilterMode.BandPass, 2600f, 2500f, 9f), 0.3f));
        ApplyEnvelope(voice, new Envelope(0.02f, seconds * 0.4f, 0.55f, seconds * 0.4f));
        Saturate(Normalize(voice, 0.9f), 1.6f);
        return Finish(voice, 0.85f);
    }

    /// <summary>The player is hit: a heavy body thud under a short hurt grunt.</summary>
    public static float[] PlayerDamage()
    {
        var thud = Decay(Glide(Waveform.Sine, 110f, 45f, 0.03f, 0.5f, 1f), 0.35f);
        var muffle = Decay(LowPass(Noise(NoiseColor.Pink, 0.5f, 1001), 900f), 0.2f);
        var grunt = Hurt(120f, 600f, 1000f, 0.32f, 1002);
        return Finish(Mix(thud, Gain(muffle, 0.7f), Gain(grunt, 0.55f)), 0.9f);
    }

    /// <summary>A bullet passing close: noise in a narrowing band sliding down (the Doppler drop), swelling and fading.</summary>
    public static float[] Whoosh(float fromHz, float toHz, float seconds, int seed)
    {
        // Band-passed twice: one pass of a state-variable band-pass leaves too much hiss either side.
        var air = Filter(Filter(Noise(NoiseColor.White, seconds, seed), FilterMode.BandPass, fromHz, toHz, 3f), FilterMode.BandPass, fromHz, toHz, 3f);
        ApplyEnvelope(air, new Envelope(seconds * 0.45f, seconds * 0.5f, 0f, 0.01f));
        return Finish(air, 0.8f);
    }

    /// <summary>A reload: magazine release click, magazine out, magazine in, bolt pulled and let go.</summary>
    public static float[] Reload()
    {
        var buf = Silence(1.05f);
        MixInto(buf, Click(2300f, 1101), Frames(0.00f), 0.7f);
        MixInto(buf, Slide(1400f, 2200f, 0.09f, 1102), Frames(0.05f), 0.5f);
        MixInto(buf, Clack(900f, 1103), Frames(0.42f), 1f);
        MixInto(buf, Slide(1200f, 3000f, 0.12f, 1104), Frames(0.70f), 0.6f);
        MixInto(buf, Clack(1300f, 1105), Frames(0.84f), 0.9f);
        return Finish(Reverb(buf, 0.25f, 0.12f), 0.85f);
    }

    /// <summary>A safe-code slot settles: two rising electronic blips.</summary>
    public static float[] UnfuzeFinish()
    {
        var buf = Silence(0.32f);
        MixInto(buf, Blip(880f, 0.08f), 0);
        MixInto(buf, Blip(1320f, 0.12f), Frames(0.1f));
        return Finish(Reverb(buf, 0.3f, 0.15f), 0.6f);
    }

    /// <summary>The vault opens: a heavy clunk, three bolts drawn back, a long creak of the door, a final thunk.</summary>
    public static float[] VaultOpen()
    {
        var buf = Silence(2.2f);
        MixInto(buf, Clunk(75f, 1201), 0, 1f);
        for (var i = 0; i < 3; i++) MixInto(buf, Clack(1100f + i * 150f, 1210 + i), Frames(0.3f + i * 0.11f), 0.6f);
        var creak = Glide(Waveform.Saw, 170f, 130f, 0.6f, 1.1f, 0.6f);
        for (var i = 0; i < creak.Length; i++) creak[i] *= 0.6f + 0.4f * MathF.Sin(i * 2f * MathF.PI * 9f / DefaultSampleRate);
        Filter(creak, FilterMode.BandPass, 1400f, 900f, 5f);
        ApplyEnvelope(creak, new Envelope(0.15f, 0.5f, 0.6f, 0.4f));
        MixInto(buf, creak, Frames(0.7f), 1.2f);
        MixInto(buf, Clunk(60f, 1220), Frames(1.85f), 0.8f);
        return Finish(Reverb(buf, 0.9f, 0.25f), 0.85f);
    }

    /// <summary>Level complete: a bright major arpeggio of bell-like keys resolving on a held chord.</summary>
    public static float[] LevelComplete()
    {
        var buf = Silence(2.6f);
        int[] arp = { 72, 76, 79, 84 };
        for (var i = 0; i < arp.Length; i++) MixInto(buf, Bell(arp[i], 0.9f), Frames(i * 0.12f), 0.5f);
        foreach (var n in new[] { 60, 67, 72, 76, 79 })
        {
            var tone = Unison(Waveform.Saw, MidiToFrequency(n), 1.9f, 3, 8f, 0.18f, n);
            Filter(tone, FilterMode.LowPass, 2800f, 1200f, 0.7f);
            ApplyEnvelope(tone, new Envelope(0.03f, 0.4f, 0.6f, 0.9f));
            MixInto(buf, tone, Frames(0.5f));
        }
        MixInto(buf, Bell(88, 1.4f), Frames(0.5f), 0.3f);
        return Finish(Reverb(buf, 1.6f, 0.3f), 0.8f);
    }

    /// <summary>Level up: a quick rising sweep into a sparkle of high bell notes.</summary>
    public static float[] LevelUp()
    {
        var buf = Silence(1.4f);
        var sweep = Sweep(Waveform.Triangle, 380f, 1500f, 0.28f, 0.5f);
        ApplyEnvelope(sweep, new Envelope(0.02f, 0.2f, 0.3f, 0.06f));
        MixInto(buf, sweep);
        int[] notes = { 79, 83, 86, 91 };
        for (var i = 0; i < notes.Length; i++) MixInto(buf, Bell(notes[i], 0.8f), Frames(0.22f + i * 0.065f), 0.45f);
        return Finish(Reverb(buf, 1.2f, 0.3f), 0.75f);
    }

    /// <summary>
    /// An engine idling round a firing frequency: every part repeats a whole number of times
    /// in the loop, so it loops without a seam; the car pitches it up and down with speed.
    /// </summary>
    public static float[] EngineLoop()
    {
        const float len = 2f;
        // Made at 90 Hz because the car plays it at speed / 50: about 0.6 at cruising speed, a deep 54 Hz.
        var buf = Mix(
            Tone(Waveform.Saw, 90f, len, 0.5f),
            Tone(Waveform.Sine, 45f, len, 0.6f),
            Tone(Waveform.Square, 180f, len, 0.12f));
        // Cylinders fire unevenly: a 15 Hz throb (30 to a loop) makes the idle "lumpy".
        for (var i = 0; i < buf.Length; i++) buf[i] *= 0.75f + 0.25f * MathF.Sin(i * 2f * MathF.PI * 15f / DefaultSampleRate);
        MixInto(buf, Noise(NoiseColor.Brown, len, 1301), 0, 0.25f);
        Looped(buf, b => LowPass(b, 1000f));
        return Normalize(buf, 0.8f);
    }

    /// <summary>A hover engine: a steady turbine hum with a high whine and a slow swell.</summary>
    public static float[] HoverLoop()
    {
        const float len = 2f;
        var buf = Mix(
            Tone(Waveform.Sine, 110f, len, 0.5f),
            Tone(Waveform.Triangle, 220f, len, 0.3f),
            Tone(Waveform.Sine, 1320f, len, 0.08f),
            Tone(Waveform.Sine, 1324f, len, 0.06f));
        for (var i = 0; i < buf.Length; i++) buf[i] *= 0.8f + 0.2f * MathF.Sin(i * 2f * MathF.PI * 2f / DefaultSampleRate);
        var air = Noise(NoiseColor.Pink, len, 1401);
        Looped(air, b => Filter(b, FilterMode.BandPass, 900f, 900f, 1f));
        MixInto(buf, air, 0, 0.3f);
        return Normalize(buf, 0.7f);
    }

    // Small parts the recipes above share.

    private static float[] Click(float hz, int seed) =>
        Mix(Decay(Tone(Waveform.Square, hz, 0.03f, 0.3f), 0.015f), Decay(HighPass(Noise(NoiseColor.White, 0.03f, seed), 3000f), 0.01f));

    private static float[] Clack(float hz, int seed)
    {
        var metal = Partials(hz, new[] { 1f, 1.7f, 3.1f }, new[] { 0.6f, 0.4f, 0.2f }, 0.1f, 0.15f);
        var hit = Decay(HighPass(Noise(NoiseColor.White, 0.15f, seed), 1500f), 0.02f);
        var knock = Decay(Glide(Waveform.Sine, 260f, 120f, 0.01f, 0.15f, 0.7f), 0.06f);
        return Mix(metal, hit, knock);
    }

    private static float[] Slide(float fromHz, float toHz, float seconds, int seed)
    {
        var s = Filter(Noise(NoiseColor.White, seconds, seed), FilterMode.BandPass, fromHz, toHz, 2f);
        return ApplyEnvelope(s, new Envelope(seconds * 0.3f, seconds * 0.6f, 0f, 0.005f));
    }

    private static float[] Clunk(float hz, int seed)
    {
        var body = Decay(Glide(Waveform.Sine, hz * 2f, hz, 0.02f, 0.5f, 1f), 0.35f);
        var hit = Decay(LowPass(Noise(NoiseColor.White, 0.5f, seed), 1200f), 0.15f);
        return Mix(body, Gain(hit, 1.2f));
    }

    private static float[] Blip(float hz, float seconds)
    {
        var b = LowPass(Tone(Waveform.Square, hz, seconds, 0.5f), 4000f);
        return ApplyEnvelope(b, new Envelope(0.003f, seconds * 0.5f, 0.6f, seconds * 0.4f));
    }

    private static float[] Bell(int note, float seconds)
    {
        var f = MidiToFrequency(note);
        var bell = Mix(Fm(f, 3.5f, 3f, 0.15f, seconds, 0.6f), Fm(f, 1f, 1f, 0.3f, seconds, 0.5f));
        Fade(bell, 0.002f, 0.02f);
        return Decay(bell, seconds);
    }

    /// <summary>Ends a recipe: clicks trimmed at both ends and the level set to <paramref name="peak"/>.</summary>
    private static float[] Finish(float[] buf, float peak)
    {
        Fade(buf, 0.0015f, 0.01f);
        return Normalize(buf, peak);
    }
}
