using Roadfire.Engine;

namespace Roadfire.Game.Audio;

/// <summary>
/// The game's named-sound player. This is the seam the runtime and the menus call; the sound
/// registry, volumes and fades fill it in later. Until sounds are registered, every lookup
/// misses and says so, as a missing sound should.
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>Plays a named sound.</summary>
    public virtual void Play(string name) => Log.Warning("Sound '" + name + "' not found!");

    /// <summary>Stops a named sound (nothing when missing).</summary>
    public virtual void Stop(string name)
    {
    }

    /// <summary>Stops every registered sound (a scene starts loading).</summary>
    public virtual void StopAllSounds()
    {
    }

    /// <summary>Plays a random sound of a class.</summary>
    public virtual void PlayRandomFromClass(string audioClass) => Log.Warning("No sounds found in class '" + audioClass + "'");
}
