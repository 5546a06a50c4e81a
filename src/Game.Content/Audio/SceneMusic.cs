using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.Audio;

/// <summary>Starts a scene's music through the audio manager, unless it is already playing.</summary>
public sealed class SceneMusic : Behaviour
{
    public string soundName = "BGA1";

    protected override void Start()
    {
        var manager = RuntimeManager.audioManager;
        if (!manager) return;
        if (manager!.GetAudioSource(soundName) is { IsPlaying: true }) return;
        manager.Play(soundName);
    }
}
