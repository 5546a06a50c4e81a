namespace Roadfire.Engine;

/// <summary>Noise spectra: white (flat, hiss), pink (-3 dB per octave, rain), brown (-6 dB per octave, rumble).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
