namespace Roadfire.Engine;

/// <summary>What a state-variable filter keeps: below, above or around its cut-off.</summary>
public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
