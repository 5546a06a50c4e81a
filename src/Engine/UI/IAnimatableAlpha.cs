namespace Roadfire.Engine;

/// <summary>A component whose opacity an animation may drive (canvas groups).</summary>
public interface IAnimatableAlpha
{
    float Alpha { get; set; }
}
