namespace Roadfire.Content.Audio;

/// <summary>Where a sound bank's clips came from on load.</summary>
public enum SoundBankOrigin
{
    Synthesised,
    Cache,
}
