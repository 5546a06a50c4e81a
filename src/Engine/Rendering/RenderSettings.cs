namespace Roadfire.Engine;

/// <summary>Scene-wide look: the sun, three-colour ambient, fog and sky.</summary>
public sealed class RenderSettings
{
    /// <summary>The sun; when unset the first enabled light serves.</summary>
    public Light? Sun { get; set; }

    /// <summary>Ambient light from above.</summary>
    public Color AmbientSky { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Ambient light from the horizon.</summary>
    public Color AmbientEquator { get; set; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGround { get; set; } = new(0.3f, 0.28f, 0.25f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStart { get; set; } = 50f;

    public float FogEnd { get; set; } = 300f;

    /// <summary>Sky colour at the top of the view.</summary>
    public Color SkyTop { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>Sky colour at the horizon (the sky is a vertical gradient between the two).</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f);

    /// <summary>Sets both sky colours at once (a flat sky).</summary>
    public Color SkyColor
    {
        get => SkyTop;
        set
        {
            SkyTop = value;
            SkyHorizon = value;
        }
    }

    /// <summary>The reflection strength props may use (kept for the look's settings).</summary>
    public float ReflectionIntensity { get; set; } = 1f;

    /// <summary>The fog factor (0 clear, 1 full fog) at a distance.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled) return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    /// <summary>The light that acts as the sun now.</summary>
    public Light? ActiveSun(ComponentRegistry<Light> lights) => Sun is { IsActiveAndEnabled: true } ? Sun : (lights.Count > 0 ? lights[0] : null);
}
