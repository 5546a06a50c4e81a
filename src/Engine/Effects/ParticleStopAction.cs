namespace Roadfire.Engine;

/// <summary>What happens once a system has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
