using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;

namespace Roadfire.Game.UI.Hud;

using Camera = Roadfire.Engine.Camera;

/// <summary>
/// Places a tag at its target's screen point after every frame, scaled up for near targets,
/// and shows the health bar for <see cref="displayTime"/> after each hit.
/// </summary>
public class OverheadUI : Behaviour
{
    public Camera? targetCamera;
    public Transform? target;
    public Vector3 offset;
    public Transform? content;
    public float scale = 1f;
    public float maxDistace = 0.05f;
    public bool active;
    public float displayTime = 1f;
    public bool autoHide = true;

    // The camera of the rig the camera aim manager drives; the main camera as a last resort.
    private Camera? Cam()
    {
        if (targetCamera && targetCamera!.IsAlive) return targetCamera;
        var manager = FindObjectOfType<CameraAimManager>();
        if (manager is not null && manager.cam && manager.cam!.camera) targetCamera = manager.cam.camera;
        else targetCamera = Camera.Main;
        return targetCamera;
    }

    protected override void LateUpdate()
    {
        if (content && !content!.GameObject.ActiveSelf && target) content.GameObject.SetActive(true);
        var cam = Cam();
        if (cam is not null && target && target!.IsAlive)
        {
            var d = Vector3.Distance(cam.Transform.Position, target.Position);
            var k = d * maxDistace > 0f ? 1f / (d * maxDistace) + 1f : 1f;
            var s = new Vector3(scale * k);
            if (Transform.LocalScale != s) Transform.LocalScale = s;
            Transform.Position = cam.WorldToScreenPoint(target.Position);
        }
        if (content && content!.LocalPosition != offset) content.LocalPosition = offset;
    }

    /// <summary>Shows the health bar; with auto-hide, hides it again <see cref="displayTime"/> later.</summary>
    public void DisplayUI()
    {
        active = true;
        if (autoHide) Invoke(nameof(HideUI), displayTime);
    }

    /// <summary>Hides the health bar.</summary>
    public void HideUI() => active = false;
}
