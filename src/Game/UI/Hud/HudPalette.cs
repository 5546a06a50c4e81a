using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// The colours that carry meaning on the HUD: health from full to low, the crosshair over a
/// target, and enemies. With the colour-blind-safe setting they come from a blue and orange
/// palette that stays apart for red-green colour blindness instead of green and red.
/// </summary>
public static class HudPalette
{
    public enum Role
    {
        Healthy = 0,
        Hurt = 1,
        OnTarget = 2,
        Enemy = 3,
    }

    private static readonly Color[] Standard =
    {
        Color.FromHex("#6BD26B"), Color.FromHex("#E0433A"), new(0f, 1f, 0f, 1f), Color.FromHex("#FF4A3A"),
    };

    // Blue for what is the player's and well, orange for danger: apart in lightness and hue for every
    // common kind of colour blindness.
    private static readonly Color[] Safe =
    {
        Color.FromHex("#3E9BFF"), Color.FromHex("#FF8A1C"), Color.FromHex("#FF8A1C"), Color.FromHex("#FF8A1C"),
    };

    /// <summary>Whether the colour-blind-safe palette is in force.</summary>
    public static bool ColourBlindSafe => SettingsStore.Current.Values.colourBlindSafe;

    /// <summary>The colour of <paramref name="role"/> in the palette in force.</summary>
    public static Color Of(Role role) => Of(role, ColourBlindSafe);

    public static Color Of(Role role, bool colourBlindSafe) => (colourBlindSafe ? Safe : Standard)[(int)role];

    /// <summary>A health colour for a share of health 0..1: low to full.</summary>
    public static Color Health(float share) => Health(share, ColourBlindSafe);

    public static Color Health(float share, bool colourBlindSafe) =>
        Color.Lerp(Of(Role.Hurt, colourBlindSafe), Of(Role.Healthy, colourBlindSafe), System.Math.Clamp(share, 0f, 1f));
}
