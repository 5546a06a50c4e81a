using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Audio;

/// <summary>
/// A sound list of its own on one object, independent of the audio manager: its volumes follow
/// the settings panel's master, music and effects levels, applied again every frame.
/// </summary>
public class Audio : Behaviour
{
    public Sound[] sounds = Array.Empty<Sound>();

    protected override void Start()
    {
        foreach (var s in sounds)
        {
            if (!s.source) s.source = GameObject.AddComponent<AudioSource>();
            s.source!.PlayOnAwake = false;
            Apply(s);
            s.source.Loop = s.loop;
            if (s.m_play_on_start) s.source.Play();
        }
    }

    protected override void Update()
    {
        foreach (var s in sounds)
            if (s.source) Apply(s);
    }

    /// <summary>Plays the sound at <paramref name="index"/> (nothing when out of range).</summary>
    public void Play(int index)
    {
        if (index < 0 || index >= sounds.Length) return;
        sounds[index].source?.Play();
    }

    public void Play(string name) => Find(name)?.source?.Play();

    public void Stop(string name) => Find(name)?.source?.Stop();

    /// <summary>One easing step toward <paramref name="amount"/>; the next frame's refresh sets the volume again.</summary>
    public void AdjustVolume(string name, int amount)
    {
        var source = Find(name)?.source;
        if (!source) return;
        var t = System.Math.Clamp(5f * Time.DeltaTime, 0f, 1f);
        source!.Volume += (amount - source.Volume) * t;
    }

    private static void Apply(Sound s)
    {
        var source = s.source!;
        source.Clip = s.clip;
        source.Volume = s.volume * Settings.master_volume * (s.Music ? Settings.music_volume : Settings.sfx_volume);
        source.Pitch = s.pitch;
    }

    private Sound? Find(string name)
    {
        foreach (var s in sounds)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }
}
