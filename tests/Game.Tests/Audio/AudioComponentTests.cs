/*
 * Checks that the component gives its sounds sources, starts those marked to play on start, and
 * recomputes their volumes from the static Settings levels as frames run.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Audio;

/// <summary>The per-object sound list that follows the settings panel's levels.</summary>
public class AudioComponentTests
{
    [Fact]
    public void VolumesFollowTheSettingsLevelsEveryFrameAndPlayOnStartStarts()
    {
        using var t = new GameTestHost();
        var clip = AudioClip.Create("hum", AudioSynth.Tone(Waveform.Sine, 200f, 1f));
        // The full name is needed: inside this namespace a bare Audio means the test namespace,
        // not the component.
        var audio = new GameObject("radio").AddComponent<Roadfire.Game.Audio.Audio>();
        audio.sounds = new[]
        {
            new Roadfire.Game.Audio.Sound { name = "Song", clip = clip, volume = 0.8f, Music = true, m_play_on_start = true, loop = true },
            new Roadfire.Game.Audio.Sound { name = "Beep", clip = clip, volume = 0.5f, pitch = 1.5f },
        };
        Settings.master_volume = 0.5f;
        Settings.music_volume = 0.5f;
        Settings.sfx_volume = 1f;
        t.Run();
        // The sources are read after the first frame, once the component has made them.
        var song = audio.sounds[0].source!;
        var beep = audio.sounds[1].source!;
        Assert.True(song.IsPlaying && song.Loop);
        Assert.False(beep.IsPlaying);
        // Music takes 0.8 x 0.5 master x 0.5 music = 0.2; the beep takes 0.5 x 0.5 master x 1
        // effects = 0.25.
        Assert.Equal(0.2f, song.Volume, 4);
        Assert.Equal(0.25f, beep.Volume, 4);
        Assert.Equal(1.5f, beep.Pitch);

        audio.Play(1);
        audio.Play(7); // out of range: nothing
        audio.AdjustVolume("Beep", 0);
        Assert.True(beep.Volume < 0.25f);
        // The next frame sets the beep's volume afresh to zero but leaves it playing.
        Settings.sfx_volume = 0f;
        t.Run();
        Assert.True(beep.IsPlaying);
        Assert.Equal(0f, beep.Volume);
        audio.Stop("Song");
        Assert.False(song.IsPlaying);
    }
}
