namespace Roadfire.Game;

/// <summary>A progress value with no widget behind it (a loading screen without a visible slider).</summary>
[Serializable]
public sealed class ProgressValue : IProgressSlider
{
    private float _value;

    /// <summary>Clamped to 0..1, as a slider would.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
