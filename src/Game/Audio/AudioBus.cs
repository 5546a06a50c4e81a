using Roadfire.Engine;

namespace Roadfire.Game.Audio;

/// <summary>The sound bank asset the audio manager loads from the resource "AudioBus".</summary>
public class AudioBus : Asset
{
    public const string ResourcePath = "AudioBus";

    public Sound[]? sounds;
}
