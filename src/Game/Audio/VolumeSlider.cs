using Roadfire.Engine;

namespace Roadfire.Game.Audio;

/// <summary>Binds a settings slider (0..1) to the saved music or effects volume (0..100).</summary>
public class VolumeSlider : Behaviour
{
    public Slider? slider;

    /// <summary>This slider sets the music volume; otherwise the effects volume.</summary>
    public bool musicVolume;

    protected override void Start()
    {
        if (!slider)
        {
            Log.Warning($"VolumeSlider on '{Name}' has no slider");
            return;
        }
        slider!.OnValueChanged.AddListener(OnValueChanged);
        slider.Value = (musicVolume ? AudioManager.musicVolume : AudioManager.sfxVolume) / 100f;
    }

    /// <summary>Stores the slider's value as a whole percentage (halves go to the even number).</summary>
    public void OnValueChanged(float value)
    {
        var v = (int)System.Math.Round(value * 100f, MidpointRounding.ToEven);
        if (musicVolume) AudioManager.musicVolume = v;
        else AudioManager.sfxVolume = v;
    }
}
