namespace Roadfire.Engine;

/// <summary>A rectangle showing what a render-texture camera drew (a 3D preview), tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The image shown; null draws nothing.</summary>
    public RenderTexture? Texture { get; set; }
}
