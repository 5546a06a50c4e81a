/*
 * Drives AudioSource frame by frame and checks its clock, its one-shot voices and the gain and pan
 * it works out. Clip and Source build a tone and a speaker, and TestHost.Run advances time at 60
 * frames a second, so expected times are frame counts over 60. Gain and pan are read after a frame
 * has run, and the spatial tests also put an AudioListener in the scene before that frame.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(float seconds) => AudioClip.Create("beep", AudioSynth.Tone(Waveform.Sine, 440f, seconds));

    /// <summary>
    /// PlayOnAwake is turned off so that playback begins with the explicit Play, which keeps the
    /// frame counts exact. Pass play: false to seek or use one-shots first.
    /// </summary>
    private static AudioSource Source(AudioClip clip, bool play = true)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        if (play) s.Play();
        return s;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void AClipEndsAfterItsLengthOverThePitch(float pitch, int frames)
    {
        using var t = new TestHost();
        var s = Source(Clip(1f));
        s.Pitch = pitch;
        // At pitch 2 a frame uses 1/30 s of the clip, so 1 s lasts 30 frames: still playing after
        // 29, ended after one more.
        t.Run(frames - 1);
        Assert.True(s.IsPlaying);
        t.Run(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time); // an ended clip rewinds
    }

    [Fact]
    public void PauseKeepsTheTimeAndUnpauseCarriesOn()
    {
        using var t = new TestHost();
        var s = Source(Clip(1f));
        t.Run(30);
        s.Pause();
        t.Run(30);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // The 30 paused frames add nothing, so the time is still 30/60 s. That leaves 30 frames to
        // play, checked as 29 and then 1.
        Assert.Equal(0.5f, s.Time, 3);
        s.UnPause();
        t.Run(29);
        Assert.True(s.IsPlaying);
        t.Run(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ALoopWrapsAndStopRewinds()
    {
        using var t = new TestHost();
        var s = Source(Clip(1f));
        s.Loop = true;
        // 90 frames are 1.5 s, which wraps once in a 1 s clip and leaves 0.5 s.
        t.Run(90);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void SeekingThenPlayingStartsThereButPlayingAgainRestarts()
    {
        using var t = new TestHost();
        var s = Source(Clip(1f), play: false);
        s.Time = 0.75f;
        s.Play();
        // From 0.75 s, 15 frames bring the time to 1 s and end the clip. Ending rewinds, so the
        // next Play starts from zero without a seek.
        t.Run(15);
        Assert.False(s.IsPlaying);
        s.Play();
        t.Run(30);
        s.Play(); // already playing: from the start again
        Assert.Equal(0f, s.Time);
        s.Time = 5f; // past the end clamps inside the clip
        Assert.True(s.Time < 1f);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void TimeScaleMovesOnlySourcesThatFollowIt(bool ignoreTimeScale, float expectedTime)
    {
        using var t = new TestHost();
        var s = Source(Clip(1f));
        s.IgnoreTimeScale = ignoreTimeScale;
        t.Host.Time.TimeScale = 0f;
        // With the time scale at 0, a source on scaled time stays at 0, while one that ignores it
        // moves 30/60 s.
        t.Run(30);
        Assert.Equal(expectedTime, s.Time, 3);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndStopWithIt()
    {
        using var t = new TestHost();
        var s = Source(Clip(1f), play: false);
        // The source's own clip is never started here, so IsPlaying must be true for a sounding
        // one-shot alone. It lasts 30 frames.
        s.PlayOneShot(Clip(0.5f), 0.5f);
        t.Run(29);
        Assert.True(s.IsPlaying);
        t.Run(1);
        Assert.False(s.IsPlaying);
        s.PlayOneShot(Clip(0.5f));
        s.PlayOneShot(Clip(0.5f));
        Assert.Equal(2, s.OneShotVoices.Count); // the finished voice was reused
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysOnEnableAndDisableStops()
    {
        using var t = new TestHost();
        var go = new GameObject("speaker");
        // The object is inactive while the component is set up, so the clip is already there when
        // enabling triggers PlayOnAwake, which keeps its default here.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip(1f);
        s.Loop = true;
        go.SetActive(true);
        t.Run(10);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void AClipPlayedAtAPointCleansUpAfterItself()
    {
        using var t = new TestHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var s = AudioSource.PlayClipAtPoint(Clip(0.5f), new Vector3(-3, 0, 0), 0.8f)!;
        var go = s.GameObject;
        // On scaled time the 0.5 s clip would need 150 frames; on real time it ends at frame 30.
        t.Host.Time.TimeScale = 0.2f; // plays on real time regardless
        t.Run(29);
        Assert.True(s.IsPlaying);
        Assert.Equal(1f, s.SpatialBlend);
        Assert.True(s.Pan < -0.9f);
        t.Run(2);
        // The GameObject converts to false once destroyed, even though the variable still holds a
        // reference.
        Assert.False(go);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void PlayingWithoutAClipWarns()
    {
        using var t = new TestHost();
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Play();
        t.Run();
        Assert.False(s.IsPlaying);
        Assert.True(t.Log.Contains("has no clip"));
    }

    [Fact]
    public void VolumeMuteAndMasterVolumeSetTheGain()
    {
        using var t = new TestHost();
        var s = Source(Clip(1f));
        s.Volume = 0.4f;
        t.Run();
        Assert.Equal(0.4f, s.EffectiveGain, 4);
        Assert.Equal(0.4f, s.GainLeft, 4);
        Assert.Equal(0.4f, s.GainRight, 4);
        // The master volume multiplies the source's own: 0.4 times 0.5 is 0.2.
        t.Host.Audio.Volume = 0.5f;
        t.Run();
        Assert.Equal(0.2f, s.EffectiveGain, 4);
        s.Mute = true;
        t.Run();
        Assert.Equal(0f, s.EffectiveGain);
        Assert.True(s.IsPlaying); // muted sources still play on
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.1f)] // held at max distance
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    public void SpatialGainFallsWithDistance(AudioRolloffMode mode, float distance, float gain)
    {
        // Logarithmic gain is MinDistance over distance, so 1/4 gives 0.25, held at 1 inside
        // MinDistance. Linear gain runs from 1 at MinDistance to 0 at MaxDistance: (10 - 5.5) /
        // (10 - 1) is 0.5.
        using var t = new TestHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source(Clip(1f));
        s.SpatialBlend = 1f;
        s.RolloffMode = mode;
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        s.Transform.Position = new Vector3(0, 0, distance);
        t.Run();
        Assert.Equal(gain, s.EffectiveGain, 3);
    }

    [Theory]
    [InlineData(5f, 0f, 1f, 0f)] // right of a listener looking along +Z
    [InlineData(-5f, 0f, -1f, 0f)]
    [InlineData(5f, 180f, -1f, 0f)] // turned round, the same spot is on the left
    [InlineData(0f, 0f, 0f, 0f)] // straight ahead
    public void PanFollowsTheSideOfTheListener(float x, float listenerYaw, float pan, float _)
    {
        using var t = new TestHost();
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        ears.Transform.Rotation = Rotation.Euler(0, listenerYaw, 0);
        var s = Source(Clip(1f));
        s.SpatialBlend = 1f;
        s.MaxDistance = 1000f;
        // For x = 0 the speaker moves to z = 5, because at the listener's own position it would
        // have no direction to pan by.
        s.Transform.Position = new Vector3(x, 0, x == 0 ? 5 : 0);
        t.Run();
        Assert.Equal(pan, s.Pan, 3);
        if (pan > 0) Assert.Equal(0f, s.GainLeft, 3);
        if (pan < 0) Assert.Equal(0f, s.GainRight, 3);
    }

    [Fact]
    public void HalfBlendHalvesTheSpatialEffect()
    {
        using var t = new TestHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source(Clip(1f));
        s.SpatialBlend = 0.5f;
        s.Transform.Position = new Vector3(4, 0, 0);
        t.Run();
        // Distance 4 gives a fully spatial gain of 0.25. Half of that plus half of the flat gain
        // of 1 is 0.625, and the full right pan of 1 is halved too.
        Assert.Equal(0.5f + 0.5f * 0.25f, s.EffectiveGain, 3);
        Assert.Equal(0.5f, s.Pan, 3);
    }

    [Fact]
    public void ClipsRejectABadShape()
    {
        // Three samples cannot be shared evenly between two channels. The stereo clip below holds
        // 88200 samples, 44100 per channel, hence 1 s.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("none", new float[4], channels: 0));
        var stereo = AudioClip.Create("st", new float[88200], channels: 2);
        Assert.Equal(1f, stereo.Length, 4);
    }
}
