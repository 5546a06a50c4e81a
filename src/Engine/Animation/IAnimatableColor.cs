namespace Roadfire.Engine;

/// <summary>
/// A component whose colour clips may animate (UI images and labels fade through it). The
/// animator writes the whole colour after changing the channels a clip drives.
/// </summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}
