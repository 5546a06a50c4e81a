using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Content.UI;

/// <summary>
/// Building blocks of the game's screens, in the HUD look: white text with a dark outline on
/// dark rounded panels, one amber accent. Layouts are made for 1280x720; the canvas scaler keeps
/// them readable at other sizes.
/// </summary>
internal static class UiKit
{
    public static readonly Color Amber = Color.FromHex("#FFB020");
    public static readonly Color PanelColor = new(0.075f, 0.085f, 0.105f, 0.94f);
    public static readonly Color PanelEdge = new(1f, 0.69f, 0.125f, 0.9f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonDark = Color.FromHex("#2B3340");
    public static readonly Color TextDark = Color.FromHex("#16110A");
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas (template or scene object) scaled from 1280x720.</summary>
    public static RectTransform Canvas(GameObject root, int sortingOrder)
    {
        var rt = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return rt;
    }

    /// <summary>An element anchored at one point of its parent.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A full-screen colour behind everything; tagged so the safe zone leaves it covering the screen.</summary>
    public static Image Background(Transform parent, Color color, string name = "Background")
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        rt.GameObject.Tag = "UIBackground";
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// A screen template that covers the game: its own canvas at <paramref name="sortingOrder"/>,
    /// a full-screen <paramref name="backdrop"/> and a centred panel (returned) of <paramref name="panelSize"/>.
    /// </summary>
    public static RectTransform Dialog(string templateName, int sortingOrder, Color backdrop, Vector2 panelSize, out GameObject root)
    {
        root = GameObject.CreateTemplate(templateName);
        var canvas = Canvas(root, sortingOrder);
        Background(canvas, backdrop);
        return Panel("Panel", canvas, Vector2.Zero, panelSize);
    }

    /// <summary>A rounded panel with a thin amber rim.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rim = Node(name, parent, Centre, position, size);
        var rimImage = rim.GameObject.AddComponent<Image>();
        rimImage.Sprite = Sprites.RoundedRect(18);
        rimImage.Type = ImageType.Sliced;
        rimImage.Color = PanelEdge;
        var body = RectTransform.Create("Body", rim);
        body.Stretch();
        body.SizeDelta = new Vector2(-4f, -4f);
        var img = body.GameObject.AddComponent<Image>();
        img.Sprite = Sprites.RoundedRect(16);
        img.Type = ImageType.Sliced;
        img.Color = PanelColor;
        img.RaycastTarget = false;
        return rim;
    }

    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var rt = Node(name, parent, anchor, position, box);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.Color = color ?? Color.White;
        t.Outline = true;
        t.OutlineWidth = size >= 40f ? 2f : 1.25f;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a bold caption (and an optional icon left of it).</summary>
    public static CustomButton Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color fill, Color captionColor, SpriteIcon? icon = null)
    {
        var rt = Node(name, parent, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprites.RoundedRect(14);
        img.Type = ImageType.Sliced;
        img.Color = fill;
        var button = rt.GameObject.AddComponent<CustomButton>();
        var captionX = 0f;
        if (icon is { } i)
        {
            var iconRt = Node("Icon", rt, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(size.Y - 16f, size.Y - 16f), new Vector2(0f, 0.5f));
            var iconImg = iconRt.GameObject.AddComponent<Image>();
            iconImg.Sprite = Sprites.Icon(i);
            iconImg.Color = captionColor;
            iconImg.RaycastTarget = false;
            captionX = (size.Y - 16f) / 2f;
        }
        var label = Label("Caption", rt, caption, MathF.Min(26f, size.Y * 0.42f), Centre, new Vector2(captionX, 0f), new Vector2(size.X - 20f, size.Y), bold: true, color: captionColor);
        label.Outline = captionColor.R + captionColor.G + captionColor.B > 1.5f;
        return button;
    }

    /// <summary>
    /// Makes <paramref name="label"/> name the player's controls: "{Fire}", "{Reload}" and the
    /// other actions in <paramref name="template"/> show what is bound to them, kept current.
    /// </summary>
    public static Text Prompt(Text label, string template, string toggleTemplate = "")
    {
        var prompt = label.GameObject.AddComponent<Game.Runtime.BindingPrompt>();
        prompt.label = label;
        prompt.template = template;
        prompt.toggleTemplate = toggleTemplate;
        return label;
    }

    /// <summary>The red wash a hit on the player shows, stretched over <paramref name="parent"/> (drawn under what follows it).</summary>
    public static Game.UI.Hud.DamageFlash DamageFlash(Transform parent)
    {
        var rt = RectTransform.Create("Damage Flash", parent);
        rt.Stretch();
        return rt.GameObject.AddComponent<Game.UI.Hud.DamageFlash>();
    }

    /// <summary>A progress bar: a dark rounded track with an amber fill that the slider stretches.</summary>
    public static Slider ProgressBar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Node(name, parent, anchor, position, size);
        var track = rt.GameObject.AddComponent<Image>();
        track.Sprite = Sprites.RoundedRect(8);
        track.Type = ImageType.Sliced;
        track.Color = new Color(1f, 1f, 1f, 0.18f);
        var area = RectTransform.Create("Fill Area", rt);
        area.Stretch();
        area.SizeDelta = new Vector2(-6f, -6f);
        var fill = RectTransform.Create("Fill", area);
        fill.Stretch();
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Sprite = Sprites.RoundedRect(6);
        fillImg.Type = ImageType.Sliced;
        fillImg.Color = Amber;
        fillImg.RaycastTarget = false;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
