namespace Roadfire.Engine;

/// <summary>How a material blends with what is behind it.</summary>
public enum RenderMode
{
    Opaque,
    Transparent,
    Additive,
}
