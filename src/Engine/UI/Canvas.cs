using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A screen-space surface for UI drawn above the 3D view. A root canvas covers the window;
/// its units are pixels divided by <see cref="ScaleFactor"/> (set by a <see cref="CanvasScaler"/>
/// on the same object). Canvases draw in ascending <see cref="SortingOrder"/>; a nested canvas
/// draws with its parent unless it overrides sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per canvas unit of a root canvas (1 without a scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's rect transform.</summary>
    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GetComponentInParent<Canvas>(true) is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) root = c;
            }
            return root;
        }
    }

    /// <summary>Whether this canvas draws as its own layer (a root, or nested with its own order).</summary>
    internal bool IsSortRoot => OverrideSorting || IsRootCanvas;

    protected override void OnCreate()
    {
        RectTransform.Ensure(GameObject);
    }

    protected override void OnEnable()
    {
        Host.UI.Register(this);
        if (IsRootCanvas) FitToScreen(Screen);
    }

    protected override void OnDisable() => EngineHost.Current?.UI.Unregister(this);

    /// <summary>Sizes a root canvas to the window; called by the UI module each frame before events and before drawing.</summary>
    internal void FitToScreen(ScreenInfo screen)
    {
        var rt = RectTransform;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        var factor = scaler is not null && scaler.Enabled ? scaler.ComputeScaleFactor(screen.Width, screen.Height) * (EngineHost.Current?.UI.Scale ?? 1f) : 1f;
        if (factor <= 0f || float.IsNaN(factor)) factor = 1f;
        ScaleFactor = factor;
        var scale = new Vector3(factor, factor, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        var half = new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin != half || rt.AnchorMax != half) rt.SetAnchors(half, half);
        rt.Pivot = half;
        rt.SizeDelta = new Vector2(screen.Width / factor, screen.Height / factor);
        var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, 0f);
        if (rt.Parent is null)
        {
            if (rt.LocalPosition != centre) rt.LocalPosition = centre;
        }
        else if (rt.Position != centre)
        {
            rt.Position = centre;
        }
    }
}
