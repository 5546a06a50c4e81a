using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Math;

namespace Roadfire.Game.UI.Hud;

/// <summary>The damage-direction pointer: turns from the victim A toward the attacker B, relative to the camera's heading.</summary>
public class WorldUIPointer : Behaviour
{
    public Vector3 A;
    public Vector3 B;
    public VirtualCamera? cam;
    public Transform? pointerTransform;

    protected override void Start()
    {
        cam = FindObjectOfType<VirtualCamera>();
        Point();
    }

    protected override void Update() => Point();

    private void Point()
    {
        var h = Mathg.VectorToAngle3D(A, B);
        var z = cam && cam!.IsAlive ? cam.yaw - h : h;
        var rotation = Rotation.Euler(0f, 0f, z);
        var t = pointerTransform ? pointerTransform! : Transform;
        if (t.LocalRotation != rotation) t.LocalRotation = rotation;
    }
}
