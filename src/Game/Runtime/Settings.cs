using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The settings panel and the run's volume levels it edits. The levels are not saved:
/// every launch starts them at 1.
/// </summary>
public class Settings : Behaviour
{
    public static float master_volume { get => GameSession.Current.master_volume; set => GameSession.Current.master_volume = value; }

    public static float music_volume { get => GameSession.Current.music_volume; set => GameSession.Current.music_volume = value; }

    public static float sfx_volume { get => GameSession.Current.sfx_volume; set => GameSession.Current.sfx_volume = value; }

    public Slider? m_master_volume_slider;
    public Slider? m_music_volume_slider;
    public Slider? m_sfx_volume_slider;

    protected override void Start()
    {
        if (IsValid(m_music_volume_slider)) m_music_volume_slider.Value = music_volume;
        if (IsValid(m_sfx_volume_slider)) m_sfx_volume_slider.Value = sfx_volume;
        if (IsValid(m_master_volume_slider)) m_master_volume_slider.Value = master_volume;
    }

    protected override void Update() => AudioVolume();

    /// <summary>Copies the three slider values into the shared levels.</summary>
    public void AudioVolume()
    {
        if (IsValid(m_music_volume_slider)) music_volume = m_music_volume_slider.Value;
        if (IsValid(m_sfx_volume_slider)) sfx_volume = m_sfx_volume_slider.Value;
        if (IsValid(m_master_volume_slider)) master_volume = m_master_volume_slider.Value;
    }

    /// <summary>One graphics quality level up (the platform clamps at its highest level, with a warning).</summary>
    public void IncreaseGraphic() => QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() + 1);

    /// <summary>One graphics quality level down (clamped at the lowest).</summary>
    public void ReduceGraphic() => QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() - 1);
}
