using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.Combat;

/// <summary>Plays a named sound of the audio manager each time the effect appears.</summary>
public class EffectSound : Behaviour
{
    public string sound = string.Empty;

    protected override void OnEnable()
    {
        if (sound.Length > 0 && EngineHost.Current is not null) RuntimeManager.audioManager?.Play(sound);
    }
}
