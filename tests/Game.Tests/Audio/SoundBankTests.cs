using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Audio;

/// <summary>The shipped "AudioBus": every name and class the game plays, with real, distinct sounds.</summary>
public class SoundBankTests
{
    public static readonly string[] NamesTheGamePlays =
    {
        "BGA1", "BGA2", "ButtonClick", "Explosion", "Headshot", "Level Complete", "Level Up", "PlayerDamage",
        "Reload", "Tank Fire", "Tick 1", "Tick 2", "UnfuzeFinish", "VaultOpen", "Metal Impact",
        "Handgun Shot", "Rifle Shot", "Burst Shot", "Sniper Shot", "Engine", "Hover Engine", "Bullet Impact", "Glass Break",
    };

    [Fact]
    public void EveryNameAndClassTheGamePlaysIsThereWithAClipAndPlaysWithoutAWarning()
    {
        using var t = new GameTestHost();
        t.Run();
        var manager = RuntimeManager.audioManager!;
        foreach (var name in NamesTheGamePlays)
        {
            Assert.NotNull(manager.GetClip(name));
            manager.Play(name);
            Assert.True(manager.GetAudioSource(name)!.IsPlaying, name);
        }
        Assert.Equal(3, AudioManager.sounds.Count(s => s.audioClass == "Explosions"));
        Assert.Equal(3, AudioManager.sounds.Count(s => s.audioClass == "Hurt"));
        Assert.Equal(2, AudioManager.sounds.Count(s => s.audioClass == "Whoosh"));
        foreach (var audioClass in new[] { "Explosions", "Hurt", "Whoosh" }) manager.PlayRandomFromClass(audioClass);
        Assert.All(AudioManager.sounds, s => Assert.NotNull(s.clip));
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(AudioManager.sounds.Length, AudioManager.sounds.Select(s => s.name).Distinct().Count());
    }

    [Theory]
    [InlineData("BGA1", 90f, 12)]
    [InlineData("BGA2", 128f, 16)]
    public void TheMusicLoopsAreMusicClassWholeBarsAtTheirTempoAtLeastThirtySecondsAndSeamless(string name, float bpm, int bars)
    {
        using var t = new GameTestHost();
        var sound = AudioManager.sounds.First(s => s.name == name);
        Assert.Equal("Music", sound.audioClass);
        Assert.True(sound.loop);
        Assert.True(RuntimeManager.audioManager!.GetAudioSource(name)!.Loop);
        var clip = sound.clip!;
        Assert.True(clip.Length >= 30f, $"{clip.Length} s");
        Assert.Equal(bars * 4 * 60f / bpm, clip.Length, 2);
        var s = clip.Samples;
        // Across the loop point the wave moves no more than it does between neighbours around it
        // (a cut tail or a restarted reverb would jump far past the drums' noise there).
        var localStep = 0f;
        for (var i = 1; i < 400; i++)
            localStep = MathF.Max(localStep, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= localStep, $"jump {MathF.Abs(s[0] - s[^1])} vs steps nearby up to {localStep}");
        // The tails of the last bar sound on into the first: the loop's start is not a cold start.
        Assert.True(AudioSynth.Rms(s[^2205..]) > 0.02f, "the loop dies away before its end");
        // Sound all the way: no quiet second anywhere in the loop.
        var second = AudioSynth.DefaultSampleRate;
        for (var at = 0; at + second <= s.Length; at += second)
            Assert.True(AudioSynth.Rms(s[at..(at + second)]) > 0.05f, $"second {at / second} is nearly silent");
    }

    [Fact]
    public void EachWeaponClassHasItsOwnShot()
    {
        using var t = new GameTestHost();
        var manager = RuntimeManager.audioManager!;
        var handgun = Describe(manager.GetClip("Handgun Shot")!);
        var rifle = Describe(manager.GetClip("Rifle Shot")!);
        var shotgun = Describe(manager.GetClip("Burst Shot")!);
        var sniper = Describe(manager.GetClip("Sniper Shot")!);
        // The handgun cracks brightest, the shotgun booms darkest, the sniper rings on longest.
        Assert.True(handgun.Brightness > rifle.Brightness && rifle.Brightness > shotgun.Brightness, $"{handgun} {rifle} {shotgun}");
        Assert.True(sniper.Tail > 3f * rifle.Tail && sniper.Tail > 3f * handgun.Tail, $"{sniper} {rifle}");
        var explosion = Describe(manager.GetClip("Explosion")!);
        Assert.True(explosion.Brightness < handgun.Brightness / 3f, $"{explosion} has no low-end weight");
    }

    /// <summary>
    /// Brightness: the level of the sample-to-sample change against the level of the sound (a
    /// rough spectral centroid: high frequencies change fast); tail: seconds until the sound
    /// stays below -40 dB of its peak.
    /// </summary>
    private static (float Brightness, float Tail) Describe(AudioClip clip)
    {
        var s = clip.Samples;
        double change = 0, level = 0;
        var last = 0;
        var peak = AudioSynth.Peak(s);
        for (var i = 1; i < s.Length; i++)
        {
            change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            level += s[i] * s[i];
            if (MathF.Abs(s[i]) > peak * 0.01f) last = i;
        }
        return ((float)System.Math.Sqrt(change / level), (float)last / clip.Frequency);
    }
}
