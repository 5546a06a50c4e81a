using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A picture for UI images: a texture (or part of one) with optional 9-slice borders, so a
/// rounded panel stretches without stretching its corners.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, Vector4 border = default, float pixelsPerUnit = 1f)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), border, pixelsPerUnit)
    {
    }

    public Sprite(Texture2D texture, Rect textureRect, Vector4 border, float pixelsPerUnit = 1f)
    {
        Texture = texture;
        TextureRect = textureRect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0f ? 1f : pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>The part of the texture shown, in texels (origin bottom-left).</summary>
    public Rect TextureRect { get; }

    /// <summary>9-slice borders in texels: left, bottom, right, top (all zero: no slicing).</summary>
    public Vector4 Border { get; }

    /// <summary>Texels per canvas unit; borders drawn in a sliced image are Border / PixelsPerUnit units wide.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The sprite's size in texels.</summary>
    public Vector2 Size => new(TextureRect.Width, TextureRect.Height);

    public bool HasBorder => Border != Vector4.Zero;
}
