namespace Roadfire.Content.Audio;

/// <summary>The "AudioBus" data file: the sound table, each row naming the synthesised clip it plays.</summary>
internal sealed class AudioBusFile
{
    public List<SoundRow> sounds = new();

    internal sealed class SoundRow
    {
        public string name = string.Empty;
        public string audioClass = string.Empty;
        public string clip = string.Empty;
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop = false;
        public bool Music = false;
        public bool m_play_on_start = false;
    }
}
