/*
 * Compares value, which other code sets, with the last one drawn. A change moves the fill, and a
 * drop also spawns a child image that FadeOut fades and removes. While fill is missing
 * previousValue stays put, so the change is drawn once a fill exists.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>A fill bar whose every drop leaves a fading chunk over the part just lost.</summary>
public class DynamicBar : Behaviour
{
    public float value = 1f;
    public Image? fill;
    public float previousValue = 1f;

    protected override void Update()
    {
        if (value == previousValue || !fill) return;
        fill!.FillAmount = value;
        if (value < previousValue)
        {
            var chunk = new GameObject();
            var rt = chunk.AddComponent<RectTransform>();
            rt.SetParent(fill.Transform, false);
            rt.LocalRotation = System.Numerics.Quaternion.Identity;
            rt.LocalPosition = Vector3.Zero;
            rt.LocalScale = Vector3.One;
            var image = chunk.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Color = fill.Color;
            chunk.AddComponent<FadeOut>();
            var size = fill.RectTransform.Size;
            rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rt.Pivot = new Vector2(0f, 0.5f);
            // Covers just the lost share, measured from the left edge: on a 200 wide fill, a drop
            // from 1 to 0.75 gives a chunk 50 wide at x 150.
            rt.SizeDelta = new Vector2(size.X * (previousValue - value), size.Y);
            rt.AnchoredPosition = new Vector2(size.X * value, 0f);
        }
        previousValue = value;
    }
}
