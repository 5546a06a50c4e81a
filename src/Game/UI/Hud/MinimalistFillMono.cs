/*
 * Start builds the segments from max and shows the stored progress. From then on Update sizes the
 * bar to its grid, rebuilds when max changes, shrinks the fills to a share of their placeholders,
 * shows the progress again and moves the pinned objects. SetFill does the painting, and every
 * other way of setting the progress ends there. The arrays fill and placeHolders, and the icon
 * list when icons are on, share one index per segment, so they must be rebuilt together.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// A bar of <see cref="max"/> equal segments that it builds itself and fills from the left for a
/// progress of 0..1: completed segments take <see cref="color"/>, the current one and those
/// ahead <see cref="activeColor"/>. Shows a mission's stages and a chapter's levels.
/// </summary>
public class MinimalistFillMono : Behaviour
{
    /// <summary>An object pinned to a segment.</summary>
    public class Extra
    {
        public Vector3 offset;
        /// <summary>
        /// Index into fill, counted from 0. An extra whose index is out of range is skipped, so it
        /// may outlast a drop in max.
        /// </summary>
        public int index;
        public GameObject? pinnedObject;
    }

    public Image? assistFill;
    public Extra[] extras = [];
    public Image[] fill = [];
    public Image[] placeHolders = [];
    public float sizeMultiplier = 0.8f;
    public float extraIconScale = 0.8f;
    public Color placeHolderColor = new(0f, 0f, 0f, 1f);
    public Sprite? fillImage;
    public Sprite? placeHolderImage;
    public bool addExtraIcon;
    public int max = 3;
    /// <summary>
    /// The max the present segments were built for; Update rebuilds when the two differ.
    /// </summary>
    public int previousMax;
    public float widthMultiplier = 1f;
    public float progress;
    public Color defaultColor = new(1f, 1f, 1f, 0.5f);
    public Color color = Color.White;
    public Color activeColor = new(1f, 0.75f, 0.2f, 1f);
    public GridLayoutGroup? grid;
    public RectTransform? assistLine;
    public List<Image> extraIcons = new();
    public RectTransform? rectTransform;

    protected override void Start()
    {
        grid = GetComponent<GridLayoutGroup>();
        // Stored before the first Update, which would otherwise build the segments a second time.
        previousMax = max;
        rectTransform = Transform as RectTransform;
        UpdateSegments();
        SetFill(progress);
    }

    /// <summary>Clamps and shows a progress.</summary>
    public void SetFill(float value)
    {
        progress = System.Math.Clamp(value, 0f, 1f);
        var n = fill.Length;
        for (var i = 0; i < n; i++)
        {
            var start = (float)i / n;
            var end = (float)(i + 1) / n;
            // The part of the progress that falls in this segment, scaled to 0..1. With 3 segments
            // and a progress of 0.5, the first is full, the second gets (0.5 - 0.333) * 3 = 0.5
            // and the third stays at 0.
            var amount = progress >= end ? 1f : progress < start ? 0f : (progress - start) * n;
            var f = fill[i];
            if (!f) continue;
            if (f.FillAmount != amount) f.FillAmount = amount;
            var c = progress > end ? color : activeColor;
            if (f.Color != c) f.Color = c;
            // The list is shorter than fill when icons are switched on after the last rebuild,
            // hence the count check.
            if (addExtraIcon && i < extraIcons.Count && extraIcons[i])
            {
                var ic = defaultColor;
                // An icon has three states: default while its segment is unfinished, active when
                // the progress stands exactly on the segment's end, and completed once it is past.
                if (progress == end) ic = activeColor;
                if (progress > end) ic = color;
                if (extraIcons[i].Color != ic) extraIcons[i].Color = ic;
            }
        }
        // Runs one segment behind the progress: with max 4, a progress of 0.75 gives 0.75 - 0.25 =
        // 0.5.
        if (assistFill && max > 0) assistFill!.FillAmount = progress - 1f / max;
    }

    /// <summary>The same as <see cref="SetFill"/>.</summary>
    public void SetProgress(float value) => SetFill(value);

    public float GetProgress() => progress;

    public void ResetProgress() => SetFill(0f);

    /// <summary>Rebuilds the segments: one placeholder with one fill image each.</summary>
    public void UpdateSegments()
    {
        // The old icons sit under the fills destroyed below, so a fresh list keeps icon i matched
        // to segment i.
        if (addExtraIcon) extraIcons = new List<Image>();
        // Destroys every child, not just segments built here, so nothing that must survive a
        // rebuild may be parented to this object. Counting down keeps the remaining indices valid
        // if a child leaves at once.
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Destroy(Transform.GetChild(i).GameObject);
        // A negative max gives an empty bar instead of a failed array allocation.
        var count = System.Math.Max(0, max);
        fill = new Image[count];
        placeHolders = new Image[count];
        var bar = Transform as RectTransform;
        var w = bar?.Size.X ?? 0f;
        var h = bar?.Size.Y ?? 0f;
        for (var i = 0; i < count; i++)
        {
            var holder = RectTransform.Create("Placeholder_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            // An equal share of the bar's width: 300 wide with 3 segments and a multiplier of 1
            // gives 100 each.
            holder.SizeDelta = new Vector2(widthMultiplier * w / count, h);
            var holderImage = holder.GameObject.AddComponent<Image>();
            holderImage.Sprite = placeHolderImage;
            holderImage.Color = placeHolderColor;
            holderImage.RaycastTarget = false;
            var fillRt = RectTransform.Create("Fill_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), holder);
            if (addExtraIcon)
            {
                // Parented to the fill, so the icon moves with its segment.
                var icon = RectTransform.Create("Extra Icon", fillRt);
                icon.LocalPosition = Vector3.Zero;
                icon.LocalScale = new Vector3(extraIconScale);
                var iconImage = icon.GameObject.AddComponent<Image>();
                iconImage.RaycastTarget = false;
                extraIcons.Add(iconImage);
            }
            // Starts at the full placeholder size; Update then shrinks it by sizeMultiplier.
            fillRt.SizeDelta = holder.SizeDelta;
            var fillImageWidget = fillRt.GameObject.AddComponent<Image>();
            fillImageWidget.Sprite = fillImage;
            fillImageWidget.Type = ImageType.Filled;
            fillImageWidget.FillMethod = FillMethod.Horizontal;
            // Each new segment starts empty, so a rebuild has to be followed by SetFill, as both
            // Start and Update do.
            fillImageWidget.FillAmount = 0f;
            fillImageWidget.RaycastTarget = false;
            fill[i] = fillImageWidget;
            placeHolders[i] = holderImage;
        }
        grid?.Apply();
    }

    protected override void Update()
    {
        if (grid && Transform is RectTransform bar)
        {
            var c = Transform.ChildCount;
            var cell = grid!.CellSize.X;
            var space = grid.Spacing.X;
            // Leaves room for one cell and one gap more than there are children: 3 children with
            // cells of 100 and gaps of 10 give 4 * 110 = 440.
            var width = (c + 1) * space + (c + 1) * cell;
            if (bar.SizeDelta.X != width) bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
            // In a single row this is the distance from the first cell's centre to the last one's:
            // 2 * 110 = 220 in the same example.
            if (assistLine) assistLine!.SizeDelta = new Vector2((c - 1) * space + (c - 1) * cell, assistLine.SizeDelta.Y);
        }
        if (max != previousMax)
        {
            UpdateSegments();
            previousMax = max;
        }
        for (var i = 0; i < fill.Length && i < placeHolders.Length; i++)
        {
            if (!fill[i] || !placeHolders[i]) continue;
            // Taken from the placeholder each frame, so a fill follows any resize of it without
            // shrinking further and further: 100 wide at 0.8 stays 80.
            var size = placeHolders[i].RectTransform.SizeDelta * sizeMultiplier;
            if (fill[i].RectTransform.SizeDelta != size) fill[i].RectTransform.SizeDelta = size;
        }
        // Refills segments rebuilt above in the same frame, and picks up a progress or colour
        // written straight to the fields.
        SetFill(progress);
        foreach (var e in extras)
            if (e is not null && e.index >= 0 && e.index < fill.Length && e.pinnedObject && fill[e.index])
                e.pinnedObject!.Transform.Position = fill[e.index].Transform.Position + e.offset;
    }
}
