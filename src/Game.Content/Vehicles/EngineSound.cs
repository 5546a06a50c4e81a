using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.Vehicles;

/// <summary>Gives the vehicle's engine source its looping clip from the sound bank and starts it.</summary>
public sealed class EngineSound : Behaviour
{
    public string sound = "Engine";

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip ??= RuntimeManager.audioManager?.GetClip(sound);
        if (source.Clip is null)
        {
            Log.Warning($"Engine sound '{sound}' of '{Name}' is not in the sound bank: the engine is silent");
            return;
        }
        source.Loop = true;
        source.Play();
    }
}
