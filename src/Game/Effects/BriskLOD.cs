using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Effects;

using Camera = Roadfire.Engine.Camera;

/// <summary>A detail switch by distance: its detail child is shown only while the camera is nearer than <see cref="distance"/>.</summary>
public class BriskLOD : Behaviour
{
    public GameObject? detailTemplate;
    public GameObject? child;
    public float distance = 500f;
    public bool inProxy;
    public bool previousInProxyValue;
    public bool spawnOnly;
    public Roadfire.Game.Camera.VirtualCamera? activeCam;

    protected override void Start()
    {
        if (!child && detailTemplate)
        {
            child = Instantiate(detailTemplate!, Transform.Position, Transform.Rotation, Transform);
            child.Transform.LocalPosition = Vector3.Zero;
        }
        activeCam = RuntimeManager.GetActiveCam();
        inProxy = previousInProxyValue = CameraDistance() < distance;
    }

    protected override void Update()
    {
        if (spawnOnly || !child) return;
        var d = CameraDistance();
        inProxy = d < distance;
        if (d < distance && !child!.ActiveSelf) child.SetActive(true);
        else if (!inProxy && child!.ActiveSelf) child.SetActive(false);
    }

    private float CameraDistance()
    {
        // The rig's own camera when it has one; without a rig (menus, showcases) the main camera.
        Transform? eye = activeCam ? (activeCam!.camera ? activeCam.camera!.Transform : activeCam.Transform) : null;
        eye ??= Camera.Main ? Camera.Main!.Transform : null;
        return eye is null ? float.PositiveInfinity : Vector3.Distance(eye.Position, Transform.Position);
    }
}
