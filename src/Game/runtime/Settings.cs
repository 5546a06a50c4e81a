using Roadfire.Engine;

namespace Roadfire.Game;

/// <summary>
/// The settings panel and the process-wide volume levels it edits. The levels are not saved:
/// every launch starts them at 1.
/// </summary>
public class Settings : Behaviour
{
    public static float master_volume = 1f;
    public static float music_volume = 1f;
    public static float sfx_volume = 1f;

    /// <summary>
    /// The graphics quality level, as the platform holds it. A seam until the engine's quality
    /// levels exist: they install a getter and setter here; without them a step is only kept here.
    /// </summary>
    public static Func<int>? GetQualityLevel;

    /// <summary>Sets the platform's graphics quality level (see <see cref="GetQualityLevel"/>).</summary>
    public static Action<int>? SetQualityLevel;

    private static int _qualityWithoutPlatform;

    public IProgressSlider? m_master_volume_slider;
    public IProgressSlider? m_music_volume_slider;
    public IProgressSlider? m_sfx_volume_slider;

    protected override void Start()
    {
        if (m_music_volume_slider is not null) m_music_volume_slider.Value = music_volume;
        if (m_sfx_volume_slider is not null) m_sfx_volume_slider.Value = sfx_volume;
        if (m_master_volume_slider is not null) m_master_volume_slider.Value = master_volume;
    }

    protected override void Update() => AudioVolume();

    /// <summary>Copies the three slider values into the shared levels.</summary>
    public void AudioVolume()
    {
        if (m_music_volume_slider is not null) music_volume = m_music_volume_slider.Value;
        if (m_sfx_volume_slider is not null) sfx_volume = m_sfx_volume_slider.Value;
        if (m_master_volume_slider is not null) master_volume = m_master_volume_slider.Value;
    }

    /// <summary>One graphics quality level up (the platform decides what lies past its last level).</summary>
    public void IncreaseGraphic() => StepQuality(+1);

    /// <summary>One graphics quality level down.</summary>
    public void ReduceGraphic() => StepQuality(-1);

    /// <summary>The quality level in force.</summary>
    public static int QualityLevel => GetQualityLevel?.Invoke() ?? _qualityWithoutPlatform;

    private static void StepQuality(int delta)
    {
        var next = QualityLevel + delta;
        if (SetQualityLevel is not null) SetQualityLevel(next);
        else _qualityWithoutPlatform = next;
    }

    /// <summary>Back to the launch values (tests, a new host).</summary>
    internal static void Reset()
    {
        master_volume = 1f;
        music_volume = 1f;
        sfx_volume = 1f;
        _qualityWithoutPlatform = 0;
    }
}
