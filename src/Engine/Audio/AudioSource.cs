using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Plays clips at its object's position. State and time advance in the audio module after
/// LateUpdate every frame, with or without a sound device; the desktop backend mixes what the
/// module advanced, applying the effective gains worked out from the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NotCloned] private readonly AudioVoice _main = new();
    [NotCloned] private readonly List<AudioVoice> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    [NotCloned] private bool _destroyWhenDone;
    [NotCloned] private int _framesDone;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _main.Halt();
        }
    }

    /// <summary>Gain 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays twice as fast and an octave up; 0 holds still. Kept within 0..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Repeat the clip when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>0: plain stereo, heard the same everywhere; 1: fully positioned (attenuated and panned).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source is at full gain.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0.001f, value);
    }

    /// <summary>Beyond this distance the gain stops falling (logarithmic) or is 0 (linear).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(_minDistance, value);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Silenced, while time still runs.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance on real time (the default: slow motion and pause leave sound alone); false follows the time scale.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>The main clip or any one-shot is playing and not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main.IsAudible) return true;
            for (var i = 0; i < _oneShots.Count; i++)
                if (_oneShots[i].IsAudible) return true;
            return false;
        }
    }

    /// <summary>Paused by <see cref="Pause"/> and waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused => _main.Playing && _main.Paused;

    /// <summary>Position of the main clip in seconds; setting it seeks (clamped into the clip).</summary>
    public new float Time
    {
        get => _clip is null ? 0f : (float)(_main.Position / _clip.Frequency);
        set
        {
            if (_clip is null) return;
            var frames = (double)(float.IsNaN(value) ? 0f : value) * _clip.Frequency;
            _main.Position = Math.Clamp(frames, 0, Math.Max(0, _clip.SampleFrames - 1));
        }
    }

    /// <summary>Position of the main clip in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)_main.Position;
        set => _main.Position = _clip is null ? 0 : Math.Clamp(value, 0, Math.Max(0, _clip.SampleFrames - 1));
    }

    /// <summary>Gain after volume, mute, master volume and distance, as of the last audio step.</summary>
    public float EffectiveGain { get; internal set; }

    /// <summary>Stereo position -1 (left) .. 1 (right), as of the last audio step.</summary>
    public float Pan { get; internal set; }

    /// <summary>Left and right channel gains the mixer applies (gain with the pan's balance).</summary>
    public float GainLeft { get; internal set; }

    public float GainRight { get; internal set; }

    /// <summary>The main voice, for the mixer.</summary>
    public AudioVoice MainVoice => _main;

    /// <summary>One-shot voices (some may be finished and waiting for reuse), for the mixer.</summary>
    public IReadOnlyList<AudioVoice> OneShotVoices => _oneShots;

    /// <summary>Plays the clip: from the start when already playing or paused, else from <see cref="Time"/>.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play");
            return;
        }
        var from = _main.Playing ? 0 : _main.Position;
        _main.Start(_clip, from, 1f);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_main.Playing) _main.Paused = true;
        foreach (var v in _oneShots)
            if (v.Playing) v.Paused = true;
    }

    /// <summary>Carries on from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        _main.Paused = false;
        foreach (var v in _oneShots) v.Paused = false;
    }

    /// <summary>Stops everything this source plays and rewinds to 0.</summary>
    public void Stop()
    {
        _main.Halt();
        foreach (var v in _oneShots) v.Halt();
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' was given no clip for a one-shot");
            return;
        }
        AudioVoice? voice = null;
        foreach (var v in _oneShots)
        {
            if (!v.Playing)
            {
                voice = v;
                break;
            }
        }
        if (voice is null)
        {
            voice = new AudioVoice();
            _oneShots.Add(voice);
        }
        voice.Start(clip, 0, Math.Max(0f, volumeScale));
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at a world point from a fully spatial source of its own
    /// (an object named "One shot audio"), destroyed when the clip has played. Returns the source.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayClipAtPoint was given no clip");
            return null;
        }
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Play();
        source._destroyWhenDone = true;
        return source;
    }

    /// <summary>Runs when enabled: joins the audio module and plays if <see cref="PlayOnAwake"/>.</summary>
    protected override void OnEnable()
    {
        Host.Audio.AddSource(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    /// <summary>Runs when disabled: stops and leaves the module.</summary>
    protected override void OnDisable()
    {
        Stop();
        Host.Audio.RemoveSource(this);
    }

    /// <summary>Advances every voice by <paramref name="seconds"/>; called by the module.</summary>
    internal void Advance(float seconds)
    {
        var rate = (double)seconds * _pitch;
        if (_clip is not null) _main.Advance(rate * _clip.Frequency, Loop);
        else _main.Advance(0, false);
        foreach (var v in _oneShots) v.Advance(v.Clip is null ? 0 : rate * v.Clip.Frequency, false);
        // The frame a clip ends still has its last samples to mix, so the object goes a frame later.
        if (_destroyWhenDone && !IsPlaying && ++_framesDone >= 2) Destroy(GameObject);
    }

    /// <summary>Works out gain and pan from the listener (none: heard plainly, unpanned); called by the module.</summary>
    internal void Spatialise(AudioListener? listener, float masterVolume)
    {
        var gain = Mute ? 0f : _volume * masterVolume;
        var pan = 0f;
        if (_spatialBlend > 0f && listener is not null)
        {
            var offset = Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var attenuation = Attenuation(distance);
            gain *= 1f + (attenuation - 1f) * _spatialBlend;
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.Transform.Right) * _spatialBlend;
        }
        EffectiveGain = gain;
        Pan = Math.Clamp(pan, -1f, 1f);
        GainLeft = gain * (Pan > 0f ? 1f - Pan : 1f);
        GainRight = gain * (Pan < 0f ? 1f + Pan : 1f);
    }

    /// <summary>Distance gain 0..1 by the rolloff mode.</summary>
    public float Attenuation(float distance)
    {
        if (distance <= _minDistance) return 1f;
        return RolloffMode switch
        {
            AudioRolloffMode.Linear => _maxDistance <= _minDistance ? 0f : Math.Clamp(1f - (distance - _minDistance) / (_maxDistance - _minDistance), 0f, 1f),
            _ => _minDistance / Math.Min(distance, _maxDistance),
        };
    }
}
