namespace Roadfire.Engine;

/// <summary>
/// Something a canvas draws in its rect: an image or a text. Graphics under a canvas draw in
/// hierarchy order (later on top); the pointer hits the topmost graphic that is a raycast target.
/// </summary>
public abstract class Graphic : Behaviour, IAnimatableColor
{
    /// <summary>Tint (or text colour), alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rect transform.</summary>
    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    /// <summary>The nearest canvas above (or on) this graphic, or null when it lies outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void OnCreate()
    {
        RectTransform.Ensure(GameObject);
    }

    /// <summary>Whether a screen point hits this graphic's rect.</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Sets the colour's alpha only.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}
