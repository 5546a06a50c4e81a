namespace Roadfire.Engine;

/// <summary>How a <see cref="CanvasScaler"/> picks the pixels per canvas unit.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ConstantScale"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is stretched to the window, blending width and height.</summary>
    ScaleWithScreenSize,
}
