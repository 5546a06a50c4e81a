/*
 * Supplies the widgets that the menu builders share, adding focus, hover and availability looks to
 * the basic UiKit controls. Button creates a UiKit button and passes it to AddFocusLooks, which
 * can equally be applied to any other UI control. Glows, rings and badges are created hidden, for
 * components to show later. The ring and the dimmed button face are drawn pixel by pixel on first
 * use and then shared by all their users.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.UI.Menus;
using Roadfire.Content.UI;

namespace Roadfire.Content.Menus;

/// <summary>Building blocks of the menus on top of the screens' kit: buttons with hover and focus looks, cards, bars.</summary>
internal static class MenuKit
{
    public static readonly Color Card = new(0.09f, 0.1f, 0.125f, 0.92f);
    public static readonly Color CardLight = new(0.16f, 0.18f, 0.22f, 0.95f);
    /// <summary>
    /// White at 72% opacity rather than a fixed grey, so secondary text takes on some of the colour
    /// behind it.
    /// </summary>
    public static readonly Color Muted = new(1f, 1f, 1f, 0.72f);
    public static readonly Color Green = Color.FromHex("#5BC46A");

    private static readonly Lazy<Sprite> RingSprite = new(BuildRing);
    /// <summary>
    /// Uses corner radius 14, like the hover glow, so the dimmed face and the glow have matching
    /// corners.
    /// </summary>
    private static readonly Lazy<Sprite> DimRounded = new(() => Dimmed(Sprites.RoundedRect(14), 0.45f, "RoundedRectDim"));

    /// <summary>The face a button shows while what it buys is out of reach (a dimmed copy of the rounded face).</summary>
    public static Sprite Unaffordable => DimRounded.Value;

    /// <summary>A menu button: the screens' button plus keyboard and pad focus, a hover glow and a focus ring.</summary>
    public static CustomButton Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color fill, Color captionColor, SpriteIcon? icon = null, int order = 0, bool grabbable = false)
    {
        var button = UiKit.Button(name, parent, caption, anchor, position, size, fill, captionColor, icon);
        AddFocusLooks(button.GameObject, order, grabbable);
        return button;
    }

    /// <summary>Gives any control a focusable, a hover glow and a focus ring.</summary>
    public static Focusable AddFocusLooks(GameObject control, int order, bool grabbable = false)
    {
        // Reuses a Focusable the control already has. The glow, ring and highlight below are added
        // unconditionally, so call this once per control.
        var focus = control.GetComponent<Focusable>() ?? control.AddComponent<Focusable>();
        focus.Order = order;
        focus.Grabbable = grabbable;
        var rt = (RectTransform)control.Transform;
        var glow = RectTransform.Create("Hover Glow", rt);
        glow.Stretch();
        var gi = glow.GameObject.AddComponent<Image>();
        gi.Sprite = Sprites.RoundedRect(14);
        gi.Type = ImageType.Sliced;
        gi.Color = new Color(1f, 1f, 1f, 0.16f);
        gi.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        var ring = RectTransform.Create("Focus Ring", rt);
        ring.Stretch();
        // On a stretched rect the size is relative to the parent, so the ring is 10 units larger
        // than the control and stands out 5 on each side.
        ring.SizeDelta = new Vector2(10f, 10f);
        var ri = ring.GameObject.AddComponent<Image>();
        ri.Sprite = RingSprite.Value;
        ri.Type = ImageType.Sliced;
        // The amber is already in the ring's pixels; a white tint leaves it unchanged.
        ri.Color = Color.White;
        ri.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        var look = control.AddComponent<ButtonHighlight>();
        look.focusable = focus;
        look.hoverGlow = glow.GameObject;
        look.focusRing = ring.GameObject;
        return focus;
    }

    /// <summary>A dark rounded card.</summary>
    public static RectTransform CardPanel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = UiKit.Node(name, parent, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprites.RoundedRect(16);
        img.Type = ImageType.Sliced;
        img.Color = color ?? Card;
        // Cards are decoration and must not catch the pointer in place of the controls around
        // them.
        img.RaycastTarget = false;
        return rt;
    }

    /// <summary>A labelled bar whose fill an <see cref="ImageFiller"/> drives.</summary>
    public static ImageFiller Bar(string name, Transform parent, string caption, Vector2 position, float width)
    {
        var row = UiKit.Node(name, parent, new Vector2(0f, 1f), position, new Vector2(width, 34f), new Vector2(0f, 1f));
        UiKit.Label("Caption", row, caption, 17f, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(130f, 30f), TextAnchor.MiddleLeft, color: Muted);
        // The caption takes 130 units and 5 more are gap, so a 300-wide bar gets a track of 165.
        // The width must be greater than 135 for any track to remain.
        var track = UiKit.Node("Track", row, new Vector2(0f, 0.5f), new Vector2(135f, 0f), new Vector2(width - 135f, 12f), new Vector2(0f, 0.5f));
        var ti = track.GameObject.AddComponent<Image>();
        ti.Sprite = Sprites.RoundedRect(6);
        ti.Type = ImageType.Sliced;
        ti.Color = new Color(1f, 1f, 1f, 0.14f);
        ti.RaycastTarget = false;
        var fill = RectTransform.Create("Fill", track);
        fill.Stretch();
        var fi = fill.GameObject.AddComponent<Image>();
        // The fill rect always covers the whole track; the filled image type reveals part of it
        // from the side, so the filler changes an amount and not a size.
        fi.Type = ImageType.Filled;
        fi.FillMethod = FillMethod.Horizontal;
        fi.Color = UiKit.Amber;
        fi.RaycastTarget = false;
        var filler = row.GameObject.AddComponent<ImageFiller>();
        filler.imageFill = fi;
        return filler;
    }

    /// <summary>A small coloured dot that draws the eye (shown by the attention rules).</summary>
    public static GameObject Badge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rt = UiKit.Node("Priority Indicator", parent, anchor, position, new Vector2(20f, 20f));
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprites.Circle(32);
        img.Color = Color.FromHex("#FF4D3D");
        img.RaycastTarget = false;
        // Hidden from the start, so the caller has to pass the returned object to a component that
        // will show it.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// Draws a rounded square outline into a 36-pixel texture by computing each pixel's signed
    /// distance to the shape's edge, negative inside, and turning that distance into opacity.
    /// </summary>
    private static Sprite BuildRing()
    {
        const int radius = 16;
        const int size = radius * 2 + 4;
        var tex = new Texture2D(size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var qx = MathF.Abs(x + 0.5f - half) - (half - radius);
                var qy = MathF.Abs(y + 0.5f - half) - (half - radius);
                // Halfway down the left side, pixel x = 0 gives qx = 17.5 - 2 = 15.5 and d = -0.5,
                // which is fully opaque. At x = 2, d is -2.5 and still opaque; at x = 3, d is -3.5
                // and the opacity reaches 0. The second term handles pixels where both q values
                // are negative, near the centre.
                var d = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                // A 3-pixel band just inside the edge, softened by half a pixel each side.
                var a = System.Math.Clamp(0.5f - d, 0f, 1f) * System.Math.Clamp(d + 3.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 0.69f, 0.125f, a));
            }
        tex.Apply();
        // A border of 17 on each side keeps the radius-16 corners whole and leaves 36 - 34 = 2
        // pixels in the middle to stretch, so the ring fits any button size without distorted
        // corners.
        var b = radius + 1;
        return new Sprite(tex, new Vector4(b, b, b, b)) { Name = "FocusRing" };
    }

    /// <summary>
    /// Copies the source's whole texture with its colours multiplied by the factor, so white at
    /// 0.45 becomes mid grey. Alpha and border are carried over unchanged, which keeps the outline
    /// and the slicing identical to the source.
    /// </summary>
    private static Sprite Dimmed(Sprite source, float factor, string name)
    {
        var src = source.Texture;
        var tex = new Texture2D(src.Width, src.Height);
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++)
            {
                var c = src.GetPixel(x, y);
                tex.SetPixel(x, y, new Color(c.R * factor, c.G * factor, c.B * factor, c.A));
            }
        tex.Apply();
        return new Sprite(tex, source.Border) { Name = name };
    }
}
