using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// Fits a canvas's interface into the screen's safe area once, at start: every direct child not
/// tagged "UIBackground" moves into a <see cref="SafeZone"/> container that covers exactly the
/// safe rectangle, while backgrounds keep the whole screen.
/// </summary>
public class SafeZoneManager : Behaviour
{
    public List<GameObject> children = new();
    public SafeZone? uiSafeZone;
    public RectTransform? uiSafeZoneTransform;

    protected override void Start()
    {
        var manager = RectTransform.Ensure(GameObject);
        children = new List<GameObject>();
        for (var i = 0; i < manager.ChildCount; i++)
        {
            var child = manager.GetChild(i).GameObject;
            if (!child.CompareTag("UIBackground")) children.Add(child);
        }

        // Safe-area sizes are screen pixels; a scaled canvas counts in pixels over its scale.
        var pixelsPerUnit = PixelsPerUnit(manager);
        var zoneObject = new GameObject(string.Empty);
        uiSafeZone = zoneObject.AddComponent<SafeZone>();
        uiSafeZoneTransform = zoneObject.AddComponent<RectTransform>();
        uiSafeZoneTransform.SetParent(manager, false);
        uiSafeZoneTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        uiSafeZoneTransform.Pivot = new Vector2(0.5f, 0.5f);
        uiSafeZoneTransform.LocalRotation = Quaternion.Identity;
        uiSafeZoneTransform.LocalScale = Vector3.One;
        uiSafeZoneTransform.LocalPosition = Vector3.Zero;
        uiSafeZoneTransform.SizeDelta = new Vector2(Screen.Width, Screen.Height) / pixelsPerUnit;

        foreach (var child in children)
            if (child) child.Transform.SetParent(uiSafeZoneTransform, true);

        Fit(uiSafeZoneTransform);
    }

    // A desktop window can be resized (and the simulated notch changed): the container is
    // fitted again whenever the screen it was fitted to changes.
    protected override void Update()
    {
        if (IsValid(uiSafeZoneTransform) && (Screen.Width, Screen.Height, Screen.SafeArea, PixelsPerUnit(Transform)) != _fittedTo) Fit(uiSafeZoneTransform);
    }

    private (int, int, Rect, float) _fittedTo;

    private void Fit(RectTransform zone)
    {
        var manager = RectTransform.Ensure(GameObject);
        var pixelsPerUnit = PixelsPerUnit(manager);
        var safe = Screen.SafeArea;
        _fittedTo = (Screen.Width, Screen.Height, safe, pixelsPerUnit);
        var probe = new GameObject("Safe Area Probe").AddComponent<RectTransform>();
        probe.SetParent(manager, false);
        probe.LocalPosition = Vector3.Zero;
        probe.SetAnchors(
            new Vector2(safe.XMin / Screen.Width, safe.YMin / Screen.Height),
            new Vector2((safe.XMin + safe.Width) / Screen.Width, (safe.YMin + safe.Height) / Screen.Height));
        zone.Position = probe.Position;
        zone.SizeDelta = new Vector2(safe.Width, safe.Height) / pixelsPerUnit;
        DestroyImmediate(probe.GameObject);
    }

    private static float PixelsPerUnit(Transform t)
    {
        var s = t.LossyScale.X;
        return s > 0f ? s : 1f;
    }

    /// <summary>Adds a manager to every canvas of the loaded scenes that has none (the runtime manager does this every frame).</summary>
    public static void FitEveryCanvas()
    {
        var ui = EngineHost.Current?.UI;
        if (ui is null) return;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c && c.GetComponent<SafeZoneManager>() is null) c.GameObject.AddComponent<SafeZoneManager>();
        }
    }
}
