using Roadfire.Engine;

namespace Roadfire.Game.Audio;

/// <summary>
/// One named sound of a sound list: its clip, base volume and pitch, the class it is picked
/// from at random (the class "Music" follows the music volume), and the source that plays it,
/// filled in at run time.
/// </summary>
[Serializable]
public class Sound
{
    public string name = string.Empty;
    public string audioClass = string.Empty;
    public bool m_play_on_start;
    public AudioClip? clip;

    /// <summary>The base volume; the per-frame refresh scales it by the user's volume.</summary>
    public float volume = 1f;

    /// <summary>Kept for the data's sake; nothing reads it.</summary>
    public float secondaryVolume = 1f;

    public float pitch = 1f;
    public bool loop;
    public bool MultiPlay;
    public bool Music;
    public bool qeue_sound;
    public bool qeue_time;

    /// <summary>The source that plays this sound (set when it is registered).</summary>
    [NonSerialized] public AudioSource? source;
}
