/*
 * Builds the game's sound bank from a data table. Install registers a callback under the bank's
 * resource path; when run, it reads the table, finds each row's samples by clip name and copies
 * the row's settings into a Sound.
 */
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Content.Runtime;

namespace Roadfire.Content.Audio;

/// <summary>Registers the "AudioBus" sound bank: the table in Data/AudioBus.json over the synthesised clips.</summary>
public static class AudioContent
{
    public const string BankFileName = "AudioBus.json";

    public static void Install(EngineHost host) => host.Resources.RegisterAsset(AudioBus.ResourcePath, () => LoadAudioBus(host));

    /// <summary>The bank of <paramref name="host"/>: its own clips over the shared samples, or null (logged) when the table is unreadable.</summary>
    public static AudioBus? LoadAudioBus(EngineHost host)
    {
        var file = DataAssetFile.Read<AudioBusFile>(AudioBus.ResourcePath, BankFileName);
        if (file is null) return null;
        var samples = SoundBankCache.Clips(host.PersistentDataPath);
        // Local to this call, so each load creates its own AudioClip objects; names match by exact
        // case.
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        var sounds = new Sound[file.sounds.Count];
        for (var i = 0; i < sounds.Length; i++)
        {
            var row = file.sounds[i];
            AudioClip? clip = null;
            // An unknown clip name only logs a warning: the row stays with a null clip, so the
            // array keeps the table's length and order.
            if (samples.TryGetValue(row.clip, out var pcm))
            {
                // Rows naming the same clip share one AudioClip: the first creates it, later ones
                // find it here.
                if (!clips.TryGetValue(row.clip, out clip)) clips[row.clip] = clip = AudioClip.Create(row.clip, pcm);
            }
            else Log.Warning($"Sound '{row.name}' names the clip '{row.clip}', which the bank does not make");
            sounds[i] = new Sound
            {
                name = row.name,
                audioClass = row.audioClass,
                clip = clip,
                volume = row.volume,
                pitch = row.pitch,
                loop = row.loop,
                Music = row.Music,
                m_play_on_start = row.m_play_on_start,
            };
        }
        return new AudioBus { Name = AudioBus.ResourcePath, sounds = sounds };
    }
}
