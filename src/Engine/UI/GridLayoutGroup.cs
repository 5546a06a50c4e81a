using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Lays the active children of its rect out in a grid of equal cells from the top-left corner,
/// row by row (or one row when <see cref="Rows"/> is 1). Runs after every frame's updates while
/// enabled; switched off, children stay where they are (a drag moves one freely).
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Space between the rect's top-left corner and the first cell.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Fixed number of rows (0: as many columns as fit the width).</summary>
    public int Rows { get; set; }

    [NotCloned] private readonly List<Transform> _children = new();

    protected override void LateUpdate() => Apply();

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rt) return;
        var size = rt.Size;
        var step = CellSize + Spacing;
        _children.Clear();
        for (var i = 0; i < rt.ChildCount; i++)
        {
            var c = rt.GetChild(i);
            if (c.GameObject.ActiveSelf) _children.Add(c);
        }
        var columns = Rows > 0
            ? Math.Max(1, (_children.Count + Rows - 1) / Rows)
            : Math.Max(1, (int)((size.X - Padding.X + Spacing.X) / MathF.Max(1f, step.X)));
        var topLeft = new Vector2(Padding.X, -Padding.Y);
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i] is not RectTransform child) continue;
            var col = i % columns;
            var row = i / columns;
            var half = new Vector2(0.5f, 0.5f);
            child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            child.Pivot = half;
            child.SizeDelta = CellSize;
            child.AnchoredPosition = topLeft + new Vector2(col * step.X + CellSize.X / 2f, -(row * step.Y + CellSize.Y / 2f));
        }
    }
}
