namespace Roadfire.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: spatial sources are attenuated by their
/// distance to it and panned by its right axis. The first enabled listener hears.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Runs when enabled: the listener joins the audio module.</summary>
    protected override void OnEnable() => Host.Audio.AddListener(this);

    /// <summary>Runs when disabled: the listener leaves.</summary>
    protected override void OnDisable() => Host.Audio.RemoveListener(this);
}
