namespace Roadfire.Engine;

/// <summary>A component whose colour an animation may drive (UI graphics, tinted widgets).</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}
