using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Audio;

/// <summary>
/// The game's named-sound registry and player. On creation it loads the "AudioBus" bank and
/// gives every sound an audio source on the manager's object; it plays, pauses, stops and fades
/// them by name, picks random sounds by class, plays one-off clips on scene objects, and every
/// frame applies the two saved user volumes (music and effects, 0..100).
/// </summary>
/// <remarks>
/// Fades and the per-frame refresh: a fade-in eases the sound's base volume, which the refresh
/// scales as usual. A fade-out keeps a falling level of its own per sound, and the refresh
/// never sets that source above it, so the fade is heard to the end even while the refresh runs
/// every frame; at 0 the sound stops and the level is dropped, so the next play is at full
/// volume again. A play, a fade-in or a stop of the sound cancels its fade-out. Fades run
/// on real time, as the sources themselves play: slow motion or pause at the moment the
/// music changes does not hold two tracks half-faded.
/// </remarks>
public class AudioManager : Behaviour
{
    public const string MusicClass = "Music";
    public const string MusicVolumeKey = "Music Volume";
    public const string SfxVolumeKey = "SFX Volume";

    /// <summary>
    /// Spatial blend of one-off sounds on scene objects: mostly positioned, a little plain. A
    /// one-off's source is switched off once its clip's length has passed and reused by the
    /// next one-off on the same object, rather than destroyed.
    /// </summary>
    public const float OneOffSpatialBlend = 0.7f;

    /// <summary>The loaded bank (none when the asset is missing).</summary>
    public AudioBus? audioBus;

    private int _music;
    private int _sfx;

    // The registered array and, per registered sound, its fade-out state.
    private Sound[] _registered = Array.Empty<Sound>();
    private float[] _fadeOutLevel = Array.Empty<float>();
    private readonly OneOffSources _oneOffs = new();
    private Routine?[] _fadeOutRoutine = Array.Empty<Routine?>();
    private Routine?[] _fadeInRoutine = Array.Empty<Routine?>();

    /// <summary>The registered sounds of the running game's audio manager (empty when there is none).</summary>
    public static Sound[] sounds => RuntimeManager.audioManager?._registered ?? Array.Empty<Sound>();

    /// <summary>The saved music volume 0..100; writing stores it at once.</summary>
    public static int musicVolume
    {
        get => DataManager.GetInt(MusicVolumeKey);
        set
        {
            if (RuntimeManager.audioManager is { } manager) manager._music = value;
            DataManager.SetInt(MusicVolumeKey, value);
        }
    }

    /// <summary>The saved effects volume 0..100; writing stores it at once.</summary>
    public static int sfxVolume
    {
        get => DataManager.GetInt(SfxVolumeKey);
        set
        {
            if (RuntimeManager.audioManager is { } manager) manager._sfx = value;
            DataManager.SetInt(SfxVolumeKey, value);
        }
    }

    protected override void OnCreate()
    {
        _music = musicVolume;
        _sfx = sfxVolume;
        audioBus = Host.Resources.Load<AudioBus>(AudioBus.ResourcePath);
        if (audioBus?.sounds is null)
        {
            Log.Error("AudioBus or sounds array is missing.");
            return;
        }
        Register(audioBus.sounds);
    }

    protected override void Update()
    {
        VolumeConfig();
        _oneOffs.Tick(Time.DeltaTime);
    }

    /// <summary>Raised with the sound's name each time <see cref="Play"/> starts a sound (the subtitles listen).</summary>
    public event Action<string>? soundStarted;

    /// <summary>Plays the sound from the start (a running fade-out of it ends).</summary>
    public virtual void Play(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Log.Warning("Sound '" + name + "' not found!");
            return;
        }
        CancelFadeOut(i);
        _registered[i].source?.Play();
        soundStarted?.Invoke(name);
    }

    /// <summary>Rewinds the sound to 0 s and plays it (nothing when missing).</summary>
    public static void Restart(string name)
    {
        var source = Find(sounds, name)?.source;
        if (!source) return;
        source!.Time = 0f;
        source.Play();
    }

    /// <summary>Pauses the sound (nothing when missing).</summary>
    public static void Pause(string name)
    {
        var source = Find(sounds, name)?.source;
        if (source) source!.Pause();
    }

    /// <summary>Pauses every registered sound.</summary>
    public static void PauseEverything()
    {
        foreach (var s in sounds)
            if (s.source) s.source!.Pause();
    }

    /// <summary>Stops the sound (nothing when missing).</summary>
    public virtual void Stop(string name)
    {
        var i = IndexOf(name);
        if (i < 0) return;
        CancelFadeOut(i);
        _registered[i].source?.Stop();
    }

    /// <summary>Stops every registered sound (a scene starts loading).</summary>
    public virtual void StopAllSounds()
    {
        for (var i = 0; i < _registered.Length; i++)
        {
            CancelFadeOut(i);
            if (_registered[i].source) _registered[i].source!.Stop();
        }
        _oneOffs.Prune();
    }

    /// <summary>The sound's source, or none.</summary>
    public AudioSource? GetAudioSource(string name) => Find(_registered, name)?.source;

    /// <summary>The sound's clip, or none (for components that play it on a source of their own).</summary>
    public AudioClip? GetClip(string name) => Find(_registered, name)?.clip;

    /// <summary>Plays one sound picked uniformly among those of the class.</summary>
    public virtual void PlayRandomFromClass(string audioClass)
    {
        var count = 0;
        foreach (var s in _registered)
            if (string.Equals(s.audioClass, audioClass, StringComparison.Ordinal)) count++;
        if (count == 0)
        {
            Log.Warning("No sounds found in class '" + audioClass + "'");
            return;
        }
        var pick = Host.Random.Range(0, count);
        for (var i = 0; i < _registered.Length; i++)
        {
            if (!string.Equals(_registered[i].audioClass, audioClass, StringComparison.Ordinal)) continue;
            if (pick-- > 0) continue;
            CancelFadeOut(i);
            _registered[i].source?.Play();
            return;
        }
    }

    /// <summary>
    /// Plays the sound once from a new mostly-positioned source on <paramref name="g"/>. The volume
    /// is scaled by the effects volume like every other effect, so effects at 0 silence this too.
    /// </summary>
    public static void PlayOnObject(GameObject g, string name, float volume)
    {
        var sound = Find(sounds, name);
        if (sound is null)
        {
            Log.Warning("Sound '" + name + "' not found!");
            return;
        }
        if (sound.clip is null || !g) return;
        var v = sfxVolume * volume / 100f;
        if (RuntimeManager.audioManager is { } manager) manager._oneOffs.Play(g, sound.clip, v, sound.pitch, OneOffSpatialBlend);
        else Destroy(AddOneOff(g, sound, v), sound.clip.Length);
    }

    /// <summary>Plays the sound once from a new mostly-positioned source on <paramref name="g"/>, scaled by the effects volume.</summary>
    public void PlayClipOnObject(GameObject g, string ID, float volume)
    {
        var sound = Find(_registered, ID);
        if (sound?.clip is null)
        {
            Log.Info(ID + " Not found");
            return;
        }
        if (!g) return;
        _oneOffs.Play(g, sound.clip, sfxVolume * volume / 100f, sound.pitch, OneOffSpatialBlend);
        Log.Info("Playing " + ID + " on " + g);
    }

    /// <summary>Eases the sound's base volume from 0 to 1 over <paramref name="fadeSpeed"/> seconds, starting it when it is not playing.</summary>
    public void FadeIn(string soundname, float fadeSpeed)
    {
        var i = IndexOf(soundname);
        if (i < 0)
        {
            Log.Warning("Sound '" + soundname + "' not found for fade in!");
            return;
        }
        CancelFadeOut(i);
        StopRoutine(_fadeInRoutine[i]);
        _fadeInRoutine[i] = StartRoutine(FadeInRoutine(i, fadeSpeed));
    }

    /// <summary>Lowers the sound's volume by one unit per <paramref name="fadeSpeed"/> seconds, then stops it.</summary>
    public void FadeOut(string soundname, float fadeSpeed)
    {
        var i = IndexOf(soundname);
        if (i < 0)
        {
            Log.Warning("Sound '" + soundname + "' not found for fade out!");
            return;
        }
        var source = _registered[i].source;
        if (!source) return;
        StopRoutine(_fadeOutRoutine[i]);
        if (_fadeOutLevel[i] < 0f) _fadeOutLevel[i] = source!.Volume;
        _fadeOutRoutine[i] = StartRoutine(FadeOutRoutine(i, fadeSpeed));
    }

    /// <summary>One easing step of the sound's source volume toward <paramref name="targetVolume"/>.</summary>
    public void AdjustVolume(string name, float targetVolume, float speed)
    {
        var source = GetAudioSource(name);
        if (!source) return;
        source!.Volume = Lerp(source.Volume, targetVolume, System.Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
    }

    /// <summary>Applies the user volumes: each source plays at its base volume times the music or effects volume.</summary>
    public void VolumeConfig()
    {
        for (var i = 0; i < _registered.Length; i++)
        {
            var s = _registered[i];
            if (!s.source) continue;
            var user = string.Equals(s.audioClass, MusicClass, StringComparison.Ordinal) ? _music : _sfx;
            var v = s.volume * user / 100f;
            if (_fadeOutLevel[i] >= 0f) v = MathF.Min(v, _fadeOutLevel[i]);
            s.source!.Volume = v;
        }
    }

    private void Register(Sound[] bank)
    {
        _registered = bank;
        _fadeOutLevel = new float[bank.Length];
        Array.Fill(_fadeOutLevel, -1f);
        _fadeOutRoutine = new Routine?[bank.Length];
        _fadeInRoutine = new Routine?[bank.Length];
        foreach (var s in bank)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            // Music loops are made to repeat seamlessly; a looping sound that stopped after one pass would leave silence.
            source.Loop = s.loop;
            s.source = source;
        }
    }

    private IEnumerator FadeInRoutine(int i, float fadeSpeed)
    {
        var s = _registered[i];
        s.volume = 0f;
        // A fade-in of a sound nobody started would never be heard.
        if (s.source && !s.source!.IsPlaying && !s.source.IsPaused) s.source.Play();
        while (s.volume < 1f)
        {
            yield return null;
            s.volume += fadeSpeed > 0f ? Time.UnscaledDeltaTime / fadeSpeed : 1f;
        }
        s.volume = 1f;
        _fadeInRoutine[i] = null;
    }

    private IEnumerator FadeOutRoutine(int i, float fadeSpeed)
    {
        var source = _registered[i].source;
        while (_fadeOutLevel[i] > 0f)
        {
            yield return null;
            _fadeOutLevel[i] -= fadeSpeed > 0f ? Time.UnscaledDeltaTime / fadeSpeed : 1f;
            if (source) source!.Volume = MathF.Min(source.Volume, MathF.Max(0f, _fadeOutLevel[i]));
        }
        if (source)
        {
            source!.Volume = 0f;
            source.Stop();
        }
        _fadeOutLevel[i] = -1f;
        _fadeOutRoutine[i] = null;
    }

    private void CancelFadeOut(int i)
    {
        if (_fadeOutLevel[i] < 0f) return;
        StopRoutine(_fadeOutRoutine[i]);
        _fadeOutRoutine[i] = null;
        _fadeOutLevel[i] = -1f;
    }

    private static AudioSource AddOneOff(GameObject g, Sound sound, float volume)
    {
        var source = g.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = sound.clip;
        source.Volume = volume;
        source.Pitch = sound.pitch;
        source.SpatialBlend = OneOffSpatialBlend;
        source.Play();
        return source;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _registered.Length; i++)
            if (string.Equals(_registered[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static Sound? Find(Sound[] bank, string name)
    {
        foreach (var s in bank)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
