using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>The colours of a character figure: clothes, trousers, boots, skin, hair and weapon.</summary>
public sealed record HumanoidPalette(Color Jacket, Color Trousers, Color Boots, Color Skin, Color Hair, Color Weapon)
{
    /// <summary>An enemy gunman: dark clothes and a light face, so the head reads as a target.</summary>
    public static HumanoidPalette Gunman { get; } = new(
        Color.FromHex("#2B2F36"), Color.FromHex("#1E2126"), Color.FromHex("#121316"),
        Color.FromHex("#F0C8A0"), Color.FromHex("#16171A"), Color.FromHex("#3A3D42"));

    /// <summary>The player's figure: olive and sand, matching the player's vehicle.</summary>
    public static HumanoidPalette Player { get; } = new(
        Color.FromHex("#5E6B3A"), Color.FromHex("#B89F6A"), Color.FromHex("#3B2E22"),
        Color.FromHex("#E2B48C"), Color.FromHex("#2A2118"), Color.FromHex("#2E3034"));
}
