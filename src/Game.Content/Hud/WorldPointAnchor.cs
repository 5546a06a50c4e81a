using Roadfire.Engine;

namespace Roadfire.Content.Hud;

/// <summary>
/// Keeps a HUD element over the world point its template was spawned at (a damage number over
/// the hit), hidden while the point is behind the camera.
/// </summary>
public class WorldPointAnchor : Behaviour
{
    public RectTransform? element;
    [NotCloned] private System.Numerics.Vector3 _origin;

    protected override void OnEnable()
    {
        _origin = Transform.Position;
        // Spawners pass the rotation of what was hit; the screen canvas below must stay upright.
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (element is null || Camera.Main is not { } cam) return;
        var p = cam.WorldToScreenPoint(_origin);
        var ahead = p.Z > 0f;
        if (element.GameObject.ActiveSelf != ahead) element.GameObject.SetActive(ahead);
        if (ahead) element.Position = new System.Numerics.Vector3(p.X, p.Y, 0f);
    }
}
