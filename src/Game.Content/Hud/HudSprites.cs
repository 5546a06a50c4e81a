using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Hud;

/// <summary>
/// The HUD's procedural pictures (white shapes the images tint): crosshair ring, ticks and
/// scope, the edge arrow, the damage chevron and the coin. Made once per content install.
/// </summary>
public sealed class HudSprites
{
    public Sprite Ring { get; } = Make(64, (x, y) => Between(Dist(x, y, 32, 32), 25f, 30f), "Ring");
    public Sprite ThinRing { get; } = Make(128, (x, y) => Between(Dist(x, y, 64, 64), 58f, 61f), "Thin Ring");
    public Sprite Dot { get; } = Make(16, (x, y) => Dist(x, y, 8, 8) <= 6f, "Dot");
    public Sprite Bar { get; } = Make(8, (_, _) => true, "Bar");
    public Sprite Bracket { get; } = Make(64, (x, y) => (x < 10 || x > 54 || y < 10 || y > 54) && (MathF.Abs(x - 32) > 14 || MathF.Abs(y - 32) > 14) && x > 2 && x < 62 && y > 2 && y < 62 && (MathF.Abs(x - 32) > 20 || MathF.Abs(y - 32) > 20), "Bracket");
    /// <summary>A triangle pointing up (+y): the edge arrow's up axis points at the owner.</summary>
    public Sprite Arrow { get; } = Make(64, (x, y) => y > 10 && y < 56 && MathF.Abs(x - 32) < (56 - y) * 0.55f, "Arrow");
    /// <summary>A wide chevron pointing up: the damage-direction marker.</summary>
    public Sprite Chevron { get; } = Make(128, (x, y) =>
    {
        var up = 100f - MathF.Abs(x - 64f) * 0.7f;
        return y < up && y > up - 24f && MathF.Abs(x - 64f) < 56f;
    }, "Chevron");
    public Sprite Coin { get; } = Make(48, (x, y) =>
    {
        var d = Dist(x, y, 24, 24);
        return d <= 22f && !(d > 15f && d < 17.5f);
    }, "Coin");
    public Sprite Rounded { get; } = Sprites.RoundedRect(8);
    public Sprite Circle { get; } = Sprites.Circle(128);

    private static float Dist(float x, float y, float cx, float cy) => new Vector2(x - cx, y - cy).Length();

    private static bool Between(float v, float a, float b) => v >= a && v <= b;

    // Four by four samples per pixel give soft edges at any size.
    private static Sprite Make(int n, Func<float, float, bool> inside, string name)
    {
        var tex = new Texture2D(n, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (inside(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) hits++;
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, hits / 16f));
            }
        }
        tex.Apply();
        return new Sprite(tex) { Name = name };
    }
}
