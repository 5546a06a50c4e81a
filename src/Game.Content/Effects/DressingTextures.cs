using Roadfire.Engine;

namespace Roadfire.Content.Effects;

/// <summary>The pictures of the roadside screens, drawn once per host: an advert sheet of four frames and a chevron ticker.</summary>
public sealed class DressingTextures
{
    public const int Frame = 128;

    private Sprite[]? _ads;
    private Texture2D? _ticker;

    /// <summary>Four adverts cut from one sheet, played by the city billboards' flipbooks.</summary>
    public Sprite[] Ads => _ads ??= MakeAds();

    /// <summary>A strip of amber chevrons on black that the signs scroll.</summary>
    public Texture2D Ticker => _ticker ??= MakeTicker();

    private static Sprite[] MakeAds()
    {
        var sheet = new Texture2D(Frame * 4, Frame) { Name = "Advert Sheet" };
        var backs = new[] { Color.FromHex("#FFB020"), Color.FromHex("#1F5FBF"), Color.FromHex("#C0392B"), Color.FromHex("#1E8F5A") };
        for (var f = 0; f < 4; f++)
        {
            for (var y = 0; y < Frame; y++)
            {
                for (var x = 0; x < Frame; x++)
                {
                    float u = x / (float)Frame, v = y / (float)Frame;
                    var c = backs[f];
                    var dx = u - 0.5f;
                    var dy = v - 0.5f;
                    var on = f switch
                    {
                        0 => v > 0.3f && v < 0.5f && u > 0.15f && u < 0.85f || v >= 0.5f && v < 0.62f && u > 0.3f && u < 0.7f, // a car
                        1 => (int)((u + v) * 8f) % 2 == 0, // racing stripes
                        2 => dx * dx + dy * dy < 0.09f && dx * dx + dy * dy > 0.04f, // a coin
                        _ => MathF.Abs(MathF.Abs(u - 0.5f) * 2f - (v * 3f % 1f)) < 0.18f, // arrows
                    };
                    if (on) c = f == 0 ? Color.FromHex("#16110A") : Color.White;
                    // A thin dark frame reads as the screen's bezel.
                    if (x < 3 || y < 3 || x >= Frame - 3 || y >= Frame - 3) c = Color.FromHex("#101216");
                    sheet.SetPixel(f * Frame + x, y, c);
                }
            }
        }
        sheet.Apply();
        var sprites = new Sprite[4];
        for (var f = 0; f < 4; f++) sprites[f] = new Sprite(sheet, new Rect(f * Frame, 0, Frame, Frame), default);
        return sprites;
    }

    private static Texture2D MakeTicker()
    {
        var t = new Texture2D(256, 32) { Name = "Chevron Ticker" };
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                var phase = (x + MathF.Abs(y - 15.5f)) % 32f;
                t.SetPixel(x, y, phase < 12f ? Color.FromHex("#FFB020") : Color.FromHex("#111317"));
            }
        }
        t.Apply();
        return t;
    }
}
