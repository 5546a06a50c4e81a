using System.Numerics;

namespace Roadfire.Engine;

/// <summary>A coloured rectangle, or a sprite tinted by <see cref="Graphic.Color"/>: simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>The drawn part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rect (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales a sliced sprite's borders (2 draws corners twice as large).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>
    /// The local rect the image actually covers: the whole rect, or the centred part that keeps
    /// the sprite's aspect when <see cref="PreserveAspect"/> is set.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
            var aspect = Sprite.Size.X / MathF.Max(1f, Sprite.Size.Y);
            var w = r.Width;
            var h = r.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
        }
    }

    /// <summary>Sets the rect's size to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = Sprite.Size / Sprite.PixelsPerUnit;
    }

    /// <summary>The 9-slice border of the drawn sprite in canvas units (left, bottom, right, top).</summary>
    public Vector4 ScaledBorder
    {
        get
        {
            if (Sprite is null) return Vector4.Zero;
            return Sprite.Border / Sprite.PixelsPerUnit * BorderScale;
        }
    }
}
