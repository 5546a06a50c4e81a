using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>Copies a sprite's rectangle out of its sheet into a texture of its own.</summary>
public class SpriteToTexture2DConverter : Behaviour
{
    public Sprite? sprite;
    [NotCloned] public Texture2D? spriteTexture;

    protected override void Start()
    {
        if (sprite is not null) spriteTexture = ConvertSpriteToTexture2D(sprite);
    }

    /// <summary>A new texture holding the sprite's pixels; none (with a warning) for no sprite.</summary>
    public static Texture2D? ConvertSpriteToTexture2D(Sprite? sprite)
    {
        if (sprite is null)
        {
            Log.Warning("Sprite is null. Cannot convert to Texture2D.");
            return null;
        }
        var r = sprite.TextureRect;
        var w = (int)r.Width;
        var h = (int)r.Height;
        var texture = new Texture2D(w, h);
        var x0 = (int)r.X;
        var y0 = (int)r.Y;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                texture.SetPixel(x, y, sprite.Texture.GetPixel(x0 + x, y0 + y));
        texture.Apply();
        return texture;
    }
}
