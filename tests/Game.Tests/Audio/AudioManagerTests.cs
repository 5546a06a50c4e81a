/*
 * Tests playing, fading, class picks, one-off sounds on objects and volume settings by booting a
 * game with a small bank of generated tones in place of its own. WithBank registers the bank
 * before boot, since the manager builds its registry from it; a test then calls the manager, runs
 * frames and reads the sources. Volumes pass through three stages: a sound's base volume, the
 * source's Volume after the percentage settings, and EffectiveGain as heard. Starting and stopping
 * show at once, while settings and fades reach the sources as frames run.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Audio;

/// <summary>The audio manager over a small bank of test tones, driven frame by frame as the game drives it.</summary>
public class AudioManagerTests
{
    /// <summary>
    /// The frequency goes into the clip's name, so two sounds with one name still have clips that
    /// can be told apart. Length matters to the tests that read IsPlaying: a tone must outlast the
    /// frames run before the check.
    /// </summary>
    private static Sound Tone(string name, string audioClass, float hz, float seconds = 1f, float volume = 1f) => new()
    {
        name = name,
        audioClass = audioClass,
        clip = AudioClip.Create(name + " " + hz, AudioSynth.Tone(Waveform.Sine, hz, seconds)),
        volume = volume,
    };

    /// <summary>A booted game whose "AudioBus" is the given bank.</summary>
    private static GameTestHost WithBank(params Sound[] sounds) =>
        new(beforeBoot: h => h.Resources.RegisterAsset(AudioBus.ResourcePath, () => new AudioBus { sounds = sounds }));

    /// <summary>
    /// Looked up afresh at each use, and non-null only once a game has booted, so a test creates
    /// its host first.
    /// </summary>
    private static AudioManager Manager => RuntimeManager.audioManager!;

    [Fact]
    public void EffectsVolumeZeroSilencesEverythingButMusicWhichFollowsOnlyTheMusicVolume()
    {
        // Only the class "Music" follows the music volume; "Explosions" and "UI" both fall under
        // the effects volume.
        using var t = WithBank(Tone("Theme", "Music", 220f, volume: 0.8f), Tone("Bang", "Explosions", 440f), Tone("Click", "UI", 880f, volume: 0.5f));
        AudioManager.sfxVolume = 0;
        AudioManager.musicVolume = 50;
        foreach (var name in new[] { "Theme", "Bang", "Click" }) Manager.Play(name);
        var target = new GameObject("target");
        // The two ways of playing on an object are both tried, so neither can escape the effects
        // volume.
        Manager.PlayClipOnObject(target, "Bang", 1f);
        AudioManager.PlayOnObject(target, "Click", 1f);
        t.Run();

        // Base 0.8 at 50 percent gives 0.4, with the effects volume at zero playing no part.
        Assert.Equal(0.4f, Manager.GetAudioSource("Theme")!.EffectiveGain, 4);
        Assert.Equal(0f, Manager.GetAudioSource("Bang")!.EffectiveGain);
        Assert.Equal(0f, Manager.GetAudioSource("Click")!.EffectiveGain);
        Assert.All(target.GetComponents<AudioSource>(), s => Assert.Equal(0f, s.EffectiveGain));
        Assert.True(Manager.GetAudioSource("Bang")!.IsPlaying, "silenced, not stopped");

        AudioManager.sfxVolume = 100;
        t.Run();
        Assert.Equal(1f, Manager.GetAudioSource("Bang")!.EffectiveGain, 4);
        Assert.Equal(0.5f, Manager.GetAudioSource("Click")!.EffectiveGain, 4);
        Assert.Equal(0.4f, Manager.GetAudioSource("Theme")!.EffectiveGain, 4);
        // Setting a volume also stores it, as a whole percentage under its own key.
        Assert.Equal(100, DataManager.GetInt("SFX Volume"));
        Assert.Equal(50, DataManager.GetInt("Music Volume"));
    }

    [Fact]
    public void OfTwoSoundsWithOneNameOnlyTheFirstIsPlayedOrChanged()
    {
        using var t = WithBank(Tone("Twin", "A", 300f), Tone("Twin", "A", 600f));
        t.Run();
        var first = Manager.GetAudioSource("Twin")!;
        // A lookup by name cannot reach the second twin, so it is taken from the registry by its
        // index in the bank.
        var second = AudioManager.sounds[1].source!;
        Assert.NotSame(first, second);

        Manager.Play("Twin");
        Manager.FadeIn("Twin", 1f);
        // Ten frames are about a sixth of the one-second fade, so the first twin's volume is still
        // well below 1 while the second's has not moved.
        t.Run(10);
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.True(AudioManager.sounds[0].volume < 1f, "the first one is fading in");
        Assert.Equal(1f, AudioManager.sounds[1].volume);

        AudioManager.Pause("Twin");
        Assert.True(first.IsPaused);
        AudioManager.Restart("Twin");
        Manager.Stop("Twin");
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void ARandomPickFromAClassOfOneIsAlwaysThatSoundAndFromNoneWarns()
    {
        using var t = WithBank(Tone("Lone", "Solo", 300f), Tone("Other", "Pair", 400f), Tone("Another", "Pair", 500f));
        t.Run();
        // One draw could hit the right sound by luck, so the pick is repeated. Stopping everything
        // first makes IsPlaying tell of the current draw alone.
        for (var i = 0; i < 20; i++)
        {
            Manager.StopAllSounds();
            Manager.PlayRandomFromClass("Solo");
            Assert.True(Manager.GetAudioSource("Lone")!.IsPlaying);
            Assert.False(Manager.GetAudioSource("Other")!.IsPlaying || Manager.GetAudioSource("Another")!.IsPlaying);
        }
        var picked = new HashSet<string>();
        // With two equally likely sounds, the chance that 40 draws miss one of them is 2 x 0.5^40,
        // so a failure here points to the pick and not to bad luck.
        for (var i = 0; i < 40; i++)
        {
            Manager.StopAllSounds();
            Manager.PlayRandomFromClass("Pair");
            if (Manager.GetAudioSource("Other")!.IsPlaying) picked.Add("Other");
            if (Manager.GetAudioSource("Another")!.IsPlaying) picked.Add("Another");
        }
        Assert.Equal(2, picked.Count);

        Manager.StopAllSounds();
        Manager.PlayRandomFromClass("Nobody");
        Assert.Equal(1, t.Log.Count("No sounds found in class 'Nobody'", LogLevel.Warning));
        Assert.DoesNotContain(AudioManager.sounds, s => s.source!.IsPlaying);
    }

    /// <summary>
    /// A row holds the operation's label, the call, the expected log line and its level. The last
    /// row groups the calls that must stay silent: the test goes by the label's start "Stop" and
    /// expects no line, so that row's text and level are not compared.
    /// </summary>
    public static TheoryData<string, Action<AudioManager, GameObject>, string, LogLevel> MissingNames => new()
    {
        { "Play", (m, _) => m.Play("Nope"), "Sound 'Nope' not found!", LogLevel.Warning },
        { "PlayOnObject", (_, g) => AudioManager.PlayOnObject(g, "Nope", 1f), "Sound 'Nope' not found!", LogLevel.Warning },
        { "PlayClipOnObject", (m, g) => m.PlayClipOnObject(g, "Nope", 1f), "Nope Not found", LogLevel.Info },
        { "FadeIn", (m, _) => m.FadeIn("Nope", 5f), "Sound 'Nope' not found for fade in!", LogLevel.Warning },
        { "FadeOut", (m, _) => m.FadeOut("Nope", 5f), "Sound 'Nope' not found for fade out!", LogLevel.Warning },
        { "Stop, Pause, Restart, AdjustVolume", (m, _) =>
            {
                m.Stop("Nope");
                AudioManager.Pause("Nope");
                AudioManager.Restart("Nope");
                m.AdjustVolume("Nope", 0f, 1f);
                Assert.Null(m.GetAudioSource("Nope"));
            }, "Nope", LogLevel.Info },
    };

    [Theory]
    [MemberData(nameof(MissingNames))]
    public void AMissingNameIsReportedAsItsOperationSaysAndChangesNothing(string operation, Action<AudioManager, GameObject> call, string line, LogLevel level)
    {
        using var t = WithBank(Tone("Here", "A", 300f));
        var target = new GameObject("target");
        // Counted after boot, so lines logged during start-up are left out.
        var before = t.Log.Entries.Count;
        call(Manager, target);
        t.Run(3);
        var lines = t.Log.Entries.Skip(before).Where(e => e.Message.Contains("Nope")).ToList();
        // Assert.Single is evaluated before lines[0], so a missing line fails as an assertion and
        // not as an index error.
        if (operation.StartsWith("Stop")) Assert.Empty(lines);
        else Assert.Equal((line, level), (Assert.Single(lines).Message, lines[0].Level));
        Assert.Empty(target.GetComponents<AudioSource>());
        Assert.False(Manager.GetAudioSource("Here")!.IsPlaying);
    }

    [Fact]
    public void AMissingBankIsOneErrorAndAnEmptyRegistry()
    {
        // The asset is registered but its factory yields null, which is how a missing bank looks
        // to the manager.
        using var t = new GameTestHost(beforeBoot: h => h.Resources.RegisterAsset<AudioBus>(AudioBus.ResourcePath, () => null));
        t.Run();
        Assert.Equal(1, t.Log.Count("AudioBus or sounds array is missing.", LogLevel.Error));
        // The registry is an empty array and not null, so the calls below can search it and find
        // nothing.
        Assert.Empty(AudioManager.sounds);
        Manager.Play("ButtonClick");
        Manager.StopAllSounds();
        AudioManager.PauseEverything();
        Assert.Equal(1, t.Log.Count("Sound 'ButtonClick' not found!", LogLevel.Warning));
    }

    [Fact]
    public void AFadeInAtSpeedFiveTakesFiveSecondsFromSilenceToFullBaseVolumeAndStartsTheSound()
    {
        // The tone lasts 8 seconds so that it cannot run out before the fade ends at 5.
        using var t = WithBank(Tone("Action", "Music", 220f, seconds: 8f));
        // The music volume starts at 80, so it is raised to 100 to let the gain reach 1.
        AudioManager.musicVolume = 100;
        t.Run();
        var sound = AudioManager.sounds[0];
        Manager.FadeIn("Action", 5f);
        t.Run();
        Assert.True(sound.source!.IsPlaying);
        Assert.InRange(sound.source.Volume, 0f, 0.01f);
        // The second argument is the time from 0 to 1 in seconds, so the volume rises by 0.2 a
        // second: 0.5 after 2.5 seconds, about 0.98 after 4.9, and held at exactly 1 from 5 on.
        t.RunSeconds(2.5f);
        Assert.InRange(sound.volume, 0.48f, 0.52f);
        Assert.InRange(sound.source.EffectiveGain, 0.47f, 0.52f);
        t.RunSeconds(2.4f);
        Assert.InRange(sound.volume, 0.95f, 0.999f);
        t.RunSeconds(0.2f);
        Assert.Equal(1f, sound.volume);
        Assert.Equal(1f, sound.source.EffectiveGain, 4);
    }

    [Fact]
    public void AFadeOutIsHeardDespiteThePerFrameRefreshThenStopsAndTheNextPlayIsAtFullVolume()
    {
        using var t = WithBank(Tone("Menu", "Music", 220f, seconds: 8f, volume: 0.8f));
        AudioManager.musicVolume = 100;
        Manager.Play("Menu");
        t.Run();
        var source = Manager.GetAudioSource("Menu")!;
        Assert.Equal(0.8f, source.EffectiveGain, 4);

        // A fade out falls by 1 / 2 a second whatever the base volume, so from 0.8 it reaches zero
        // after 1.6 seconds; the checks at 1 and 1.7 seconds lie on either side of that.
        Manager.FadeOut("Menu", 2f);
        t.RunSeconds(1f);
        Assert.InRange(source.EffectiveGain, 0.27f, 0.33f); // 0.8 falling by 0.5 a second
        Assert.True(source.IsPlaying);
        t.RunSeconds(0.7f);
        Assert.False(source.IsPlaying);

        // The fade must not leave the base volume at zero, or this play would be silent.
        Manager.Play("Menu");
        t.Run();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.EffectiveGain, 4);
    }

    [Fact]
    public void AFadeInCancelsAFadeOutOfTheSameSound()
    {
        using var t = WithBank(Tone("Loop", "Music", 220f, seconds: 8f));
        AudioManager.musicVolume = 100;
        Manager.Play("Loop");
        t.Run();
        Manager.FadeOut("Loop", 1f);
        t.RunSeconds(0.5f);
        // The fade out is halfway through here. Were it still running, it would stop the source
        // half a second later, well within the time run below.
        Manager.FadeIn("Loop", 1f);
        t.RunSeconds(1.5f);
        var source = Manager.GetAudioSource("Loop")!;
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.EffectiveGain, 4);

        // Paused game (time stands still): the fade still runs its course in real time.
        t.Host.Time.TimeScale = 0f;
        Manager.FadeOut("Loop", 1f);
        t.RunSeconds(1.2f);
        Assert.False(source.IsPlaying);
        t.Host.Time.TimeScale = 1f;
    }

    [Fact]
    public void OneOffsOnObjectsArePositionedScaledLoggedAndPutAwayAfterTheClipForTheNextOne()
    {
        using var t = WithBank(Tone("Metal Impact", "Impacts", 900f, seconds: 0.5f));
        // At 80 percent, a one-off asked for at 0.7 gets a volume of 0.7 x 0.8 = 0.56.
        AudioManager.sfxVolume = 80;
        new GameObject("ears").AddComponent<AudioListener>();
        var near = new GameObject("near") { Transform = { Position = new Vector3(0f, 0f, 1f) } };
        var far = new GameObject("far") { Transform = { Position = new Vector3(0f, 0f, 40f) } };
        Manager.PlayClipOnObject(near, "Metal Impact", 0.7f);
        Manager.PlayClipOnObject(far, "Metal Impact", 0.7f);
        t.Run();

        var nearSource = near.GetComponent<AudioSource>()!;
        var farSource = far.GetComponent<AudioSource>()!;
        Assert.Equal(0.56f, nearSource.Volume, 4);
        Assert.Equal(0.7f, nearSource.SpatialBlend);
        Assert.True(nearSource.IsPlaying);
        // One unit from the listener the gain equals the source's volume; at 40 units it has to
        // fall below half of that.
        Assert.Equal(0.56f, nearSource.EffectiveGain, 3);
        Assert.True(farSource.EffectiveGain < nearSource.EffectiveGain * 0.5f, $"far {farSource.EffectiveGain} near {nearSource.EffectiveGain}");
        Assert.Equal(1, t.Log.Count("Playing Metal Impact on " + near, LogLevel.Info));

        // The clip lasts 0.5 seconds, so by now both sources are done. They are disabled but stay
        // on their objects, ready to be used again.
        t.RunSeconds(0.6f);
        Assert.False(nearSource.Enabled || farSource.Enabled);
        Assert.False(nearSource.IsPlaying);

        // Hit after hit on one vehicle: the put-away source plays again, a second one joins only while both ring.
        for (var hit = 0; hit < 10; hit++)
        {
            // A hit every 0.3 seconds with a 0.5 second clip overlaps just the one before: the
            // second hit needs a new source, but the third, at 0.6, finds the first one free since
            // 0.5. Ten hits therefore need two sources.
            Manager.PlayClipOnObject(near, "Metal Impact", 0.7f);
            t.RunSeconds(0.3f);
        }
        Assert.Equal(2, near.GetComponents<AudioSource>().Length);
        // The other way of playing on an object draws on the same put-away sources, so the far
        // object still has one.
        AudioManager.PlayOnObject(far, "Metal Impact", 1f);
        t.Run();
        Assert.Same(farSource, Assert.Single(far.GetComponents<AudioSource>()));
        Assert.True(farSource.IsPlaying);
        Assert.Equal(0.8f, farSource.Volume, 4);
    }

    [Fact]
    public void AdjustVolumeIsOneEasingStepTowardTheTarget()
    {
        using var t = WithBank(Tone("Engine", "Engines", 60f));
        // One frame gives the source its volume. None runs after the calls below, so the per-frame
        // refresh cannot cover up their effect.
        t.Run();
        var source = Manager.GetAudioSource("Engine")!;
        Assert.Equal(1f, source.Volume);
        Manager.AdjustVolume("Engine", 0f, 30f); // dt 1/60 x 30 = half way
        Assert.Equal(0.5f, source.Volume, 4);
        // The step would be 1000 / 60, or about 16.7 times the distance to the target; it is
        // limited to the whole way, so the volume lands on 0 and does not overshoot.
        Manager.AdjustVolume("Engine", 0f, 1000f);
        Assert.Equal(0f, source.Volume);
    }

    /// <summary>
    /// The first two values are exact halves as percentages and exact in binary: 12.5 goes down to
    /// 12 and 37.5 up to 38, both to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(0.125f, false, 12)]
    [InlineData(0.375f, false, 38)]
    [InlineData(0.5f, true, 50)]
    [InlineData(1f, true, 100)]
    [InlineData(0f, true, 0)]
    public void ASliderStoresItsValueAsAWholePercentWithHalvesToEven(float value, bool music, int stored)
    {
        using var t = WithBank(Tone("Theme", "Music", 220f), Tone("Bang", "Explosions", 440f));
        var canvas = UiTestKit.Canvas();
        var sliderObject = new GameObject("Volume");
        sliderObject.Transform.SetParent(canvas.Transform, false);
        var slider = sliderObject.AddComponent<Slider>();
        var binder = sliderObject.AddComponent<VolumeSlider>();
        binder.slider = slider;
        binder.musicVolume = music;
        t.Run();
        Assert.Equal((music ? 80 : 100) / 100f, slider.Value, 4); // the shipped defaults

        // The stored percentage changes with the assignment itself; the sources take it up in the
        // frame run after it.
        slider.Value = value;
        Assert.Equal(stored, music ? AudioManager.musicVolume : AudioManager.sfxVolume);
        t.Run();
        var heard = Manager.GetAudioSource(music ? "Theme" : "Bang")!.Volume;
        Assert.Equal(stored / 100f, heard, 4);
        // After a restart the value has to come back from storage, as the slider does not set it
        // again.
        t.Restart();
        Assert.Equal(stored, music ? AudioManager.musicVolume : AudioManager.sfxVolume);
    }
}
