using Roadfire.Engine;

namespace Roadfire.Game.Math;

/// <summary>Colour mixing and random colours.</summary>
public static class FColor
{
    // Used only when no engine host runs (tools, tests without a host).
    private static readonly GameRandom Fallback = new(0);

    /// <summary>
    /// r, g and b each a whole number from 0 to 99 over 100, drawn in that order from the
    /// game's shared random source; alpha 1.
    /// </summary>
    public static Color RandomColor()
    {
        var random = EngineHost.Current?.Random ?? Fallback;
        var r = random.Range(0, 100) / 100f;
        var g = random.Range(0, 100) / 100f;
        var b = random.Range(0, 100) / 100f;
        return new Color(r, g, b, 1f);
    }

    /// <summary>Weighted mean of all four channels; influences that sum to zero weigh both colours equally.</summary>
    public static Color Mix(float colorAInfluence, float colorBInfluence, Color colorA, Color colorB)
    {
        var sum = colorAInfluence + colorBInfluence;
        if (sum == 0f) return Weighted(colorA, 0.5f) + Weighted(colorB, 0.5f);
        return Weighted(colorA, colorAInfluence / sum) + Weighted(colorB, colorBInfluence / sum);
    }

    /// <summary>
    /// Weighted mean of four colours, each weight over the sum of all four, paired in order
    /// (AX with A1, BX with B1, AY with A2, BY with B2); a zero sum weighs them equally.
    /// </summary>
    public static Color Mix4(
        float colorAXInfluence, float colorBXInfluence, float colorAYInfluence, float colorBYInfluence,
        Color colorA1, Color colorB1, Color colorA2, Color colorB2)
    {
        var sum = colorAXInfluence + colorBXInfluence + colorAYInfluence + colorBYInfluence;
        if (sum == 0f)
            return Weighted(colorA1, 0.25f) + Weighted(colorB1, 0.25f) + Weighted(colorA2, 0.25f) + Weighted(colorB2, 0.25f);
        return Weighted(colorA1, colorAXInfluence / sum) + Weighted(colorB1, colorBXInfluence / sum)
             + Weighted(colorA2, colorAYInfluence / sum) + Weighted(colorB2, colorBYInfluence / sum);
    }

    private static Color Weighted(Color c, float w) => new(c.R * w, c.G * w, c.B * w, c.A * w);
}
