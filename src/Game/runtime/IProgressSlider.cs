namespace Roadfire.Game;

/// <summary>
/// What the loaders need of a progress slider: a value from 0 to 1. A seam until the loading
/// screen carries the engine's UI slider, which has the same <c>Value</c>.
/// </summary>
public interface IProgressSlider
{
    float Value { get; set; }
}
