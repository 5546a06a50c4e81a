using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.Combat;

/// <summary>Gives a gun's own sound source the shot clip of its weapon class from the sound bank.</summary>
public class GunSound : Behaviour
{
    public string sound = string.Empty;

    protected override void Start()
    {
        var gun = GetComponent<Gun>();
        if (gun is null || !gun.gunSoundSource) return;
        var clip = RuntimeManager.audioManager?.GetClip(sound);
        if (clip is not null) gun.gunSoundSource!.Clip = clip;
    }
}
