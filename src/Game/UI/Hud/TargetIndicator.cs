/*
 * Moves to the target's screen point each frame, and destroys itself when the target is gone or
 * its Bone's owner or its Turret is finished.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.UI.Hud;

using Camera = Roadfire.Engine.Camera;

/// <summary>A screen marker over a world target until the target is gone, dead or destroyed.</summary>
public class TargetIndicator : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (!target || !target!.IsAlive)
        {
            Destroy(GameObject);
            return;
        }
        var point = target.Position;
        if (target.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            // The mesh's middle, brought from local to world space, since the object's origin may
            // lie elsewhere.
            point = target.TransformPoint(mesh.BoundsCenter);
            if (Transform.LocalScale != new Vector3(0.5f)) Transform.LocalScale = new Vector3(0.5f);
        }
        if (Camera.Main is { } cam) Transform.Position = cam.WorldToScreenPoint(point);
        // Both components are looked up on the target object itself, not on its parents or
        // children.
        if (target.GetComponent<Bone>() is { owner: { } o } && o && o.dead) Destroy(GameObject);
        else if (target.GetComponent<Turret>() is { destroyed: true }) Destroy(GameObject);
    }
}
