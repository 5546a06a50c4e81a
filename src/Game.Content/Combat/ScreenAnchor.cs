using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Combat;

/// <summary>
/// Keeps a HUD element over a world point: a floating damage number rising and fading, or a
/// hit pointer at the screen edge toward the shooter.
/// </summary>
public class ScreenAnchor : Behaviour
{
    public RectTransform? element;
    public Text? label;
    public float rise = 0.12f;
    public float lifetime = 0.8f;
    /// <summary>Point toward <see cref="worldTarget"/> from the screen centre, held at the edge, instead of over the point.</summary>
    public bool edgePointer;
    public Vector3 worldTarget;
    [NotCloned] private Vector3 _origin;
    [NotCloned] private float _start;

    protected override void OnEnable()
    {
        _origin = Transform.Position;
        _start = Time.TimeSinceStart;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (element is null) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var age = System.Math.Clamp((Time.TimeSinceStart - _start) / MathF.Max(0.01f, lifetime), 0f, 1f);
        Vector2 at;
        if (edgePointer)
        {
            var v = cam.WorldToViewportPoint(worldTarget);
            var d = new Vector2(v.X - 0.5f, v.Y - 0.5f);
            if (v.Z < 0f) d = -d;
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
            d = Vector2.Normalize(d) * 0.38f;
            at = new Vector2(0.5f, 0.5f) + d;
        }
        else
        {
            var v = cam.WorldToViewportPoint(_origin);
            if (v.Z < 0f) { element.GameObject.SetActive(false); return; }
            at = new Vector2(v.X, v.Y + rise * age);
        }
        if (!element.GameObject.ActiveSelf) element.GameObject.SetActive(true);
        element.SetAnchors(at, at);
        if (label is not null)
        {
            var c = label.Color;
            label.Color = new Color(c.R, c.G, c.B, 1f - age * age);
        }
    }
}
