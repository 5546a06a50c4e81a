using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Math;

namespace Roadfire.Game.Camera;

using Camera = Roadfire.Engine.Camera;

/// <summary>
/// The gameplay camera rig. The rig follows its target and turns by yaw and pitch; the child
/// carrying the camera sits <see cref="cameraDistance"/> behind it, shifted by the offsets.
/// After every frame it casts the crosshair ray and the trajectory's fan into
/// <see cref="aimTarget"/>, and optionally pulls the camera in front of walls.
/// </summary>
public partial class VirtualCamera : Behaviour
{
    public bool followTarget = true;
    private Vector3 previousPosition;
    public float cameraDistance = 45f;
    public float pitch = 45f;
    public float yaw = 45f;
    private float previousYaw;
    public float yawVelocity;
    public bool useYawLimits, usePitchLimits;
    public float maxYaw, minYaw, maxPitch, minPitch;
    public float FOV = 60f;
    /// <summary>The field of view the player's offset applies in full to; narrower views (a scope) get their share.</summary>
    public const float ReferenceFOV = 60f;
    private float _f;
    private Transform? previousTarget;
    public Transform? target;
    public Vector3 cameraPositionOffset;
    public Vector3 cameraShakeOffset;
    public Vector3 visualTargetOffset = new(0f, 0f, 25f);
    public Camera? camera;
    private GameObject? cameraObject;
    public bool useCameraCollisions;
    public int cameraCollisionMask = Physics.DefaultRaycastLayers;
    public bool lerp;
    public float lerpSpeed = 10f;
    public bool lerpCameraRotation;
    public float rotationLerpSpeed = 10f;
    [NotCloned] private Routine? cameraShakeRoutine;
    public Vector3 crosshairPoint;
    public GameObject? crosshairTarget;
    public Vector3 aimCenter;
    public Vector3 camForward;
    private Transform? cameraOffsetTransform;
    public AimTarget aimTarget = new();
    public Trajectory trajectory = new();
    public float aimCameraDistance, idleCameraDistance;
    public bool useFixedUpdate = true;
    public float pitchSway, yawSway;
    private Vector3 cameraTrans;
    public float amp;
    [NotCloned] private Vector3 _visualTargetFallback;
    [NotCloned] private float _passiveFov;

    /// <summary>Which object the rig found as its camera (tests read it).</summary>
    public GameObject? CameraObject => cameraObject;

    /// <summary>
    /// The point <see cref="visualTargetOffset"/> in front of the camera, in world space: what the
    /// player's character looks at. A rig without a camera child reports the point last set.
    /// </summary>
    public Vector3 visualTarget
    {
        get => camera && camera!.IsAlive ? camera.Transform.TransformPoint(visualTargetOffset) : _visualTargetFallback;
        set => _visualTargetFallback = value;
    }

    /// <summary>
    /// True when the component sits on the camera itself rather than on a rig around it: then
    /// something else turns the view and the component only keeps the aim state it is given.
    /// </summary>
    public bool Passive { get; private set; }

    protected override void Start()
    {
        FindCamera();
        Passive = camera is null && GetComponent<Camera>() is not null;
        if (Passive)
        {
            // A camera placed by its scene keeps the view it was given, widened by the player's offset.
            _passiveFov = GetComponent<Camera>()!.FieldOfView;
            return;
        }
        if (target) Transform.Position = target!.Position;
        previousTarget = target;
        previousPosition = Transform.Position;
        previousYaw = yaw;
    }

    protected override void FixedUpdate()
    {
        if (useFixedUpdate && !Passive) RigUpdate(Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        StepKick();
        if (Passive)
        {
            if (GetComponent<Camera>() is { } own) own.FieldOfView = OffsetFOV(_passiveFov);
            return;
        }
        ConfigureTrajectory();
        if (!useFixedUpdate) RigUpdate(Time.DeltaTime);
        CrosshairRay();
        if (useCameraCollisions) CameraCollisions();
    }

    // The last direct child with a camera is the rig's camera.
    private void FindCamera()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i).GameObject.GetComponent<Camera>();
            if (c is null) continue;
            camera = c;
            cameraObject = c.GameObject;
        }
    }

    /// <summary>One step of the rig: field of view, limits, rotation, camera placement, follow.</summary>
    public void RigUpdate(float dt)
    {
        if (camera && camera!.IsAlive) camera.FieldOfView += (OffsetFOV(FOV) - camera.FieldOfView) * System.Math.Clamp(10f * dt, 0f, 1f);
        if (!cameraObject || !cameraObject!.IsAlive) FindCamera();
        if (target && target!.GetComponent<Player>() is { character: { } pc } && pc) target = pc.Transform;
        if (Input.GetKeyDown(Key.G)) OffsetShake(0.1f, 10f);
        if (!cameraOffsetTransform || !cameraOffsetTransform!.IsAlive)
        {
            var marker = new GameObject("CameraOffsetTransform");
            cameraOffsetTransform = marker.Transform;
            cameraOffsetTransform.SetParent(Transform, false);
            cameraOffsetTransform.LocalPosition = cameraPositionOffset;
            if (cameraObject) cameraOffsetTransform.LookAt(cameraObject!.Transform.Position);
        }
        if (yaw != previousYaw)
        {
            var d = yaw - previousYaw;
            yawVelocity = d > -180f && d < 180f ? d : 0f;
            previousYaw = yaw;
        }
        if (useYawLimits)
        {
            if (yaw > maxYaw) { yaw = previousYaw = maxYaw; yawVelocity = 0f; }
            else if (yaw < minYaw) { yaw = previousYaw = minYaw; yawVelocity = 0f; }
        }
        if (usePitchLimits) pitch = System.Math.Clamp(pitch, MathF.Min(minPitch, maxPitch), maxPitch);
        if (!lerpCameraRotation)
        {
            Transform.LocalRotation = Rotation.Euler(pitch + pitchSway, yaw + yawSway, 0f);
        }
        else
        {
            var e = Transform.LocalEulerAngles;
            var x = Vectorg.LerpAngle(e.X, pitch + pitchSway, rotationLerpSpeed * dt);
            var y = Vectorg.LerpAngle(e.Y, yaw + yawSway, rotationLerpSpeed * dt);
            Transform.LocalRotation = Rotation.Euler(x, y, 0f);
        }
        cameraTrans = new Vector3(cameraPositionOffset.X + cameraShakeOffset.X, cameraPositionOffset.Y + cameraShakeOffset.Y, cameraShakeOffset.Z - cameraDistance);
        if (cameraObject) cameraObject!.Transform.LocalPosition = cameraTrans;
        if (target != previousTarget)
        {
            _f = 0f;
            previousTarget = target;
        }
        if (target && followTarget)
        {
            _f = Mathg.MoveFromTo(_f, 1f, lerpSpeed * dt);
            var to = target!.Position;
            Transform.Position = lerp
                ? Vector3.Lerp(Transform.Position, to, System.Math.Clamp(lerpSpeed * dt, 0f, 1f))
                : previousPosition + (to - previousPosition) * _f;
            if (cameraObject) cameraObject!.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Vector3.DistanceSquared(Transform.Position, previousPosition) >= 9.9999994e-11f) previousPosition = Transform.Position;
    }

    /// <summary>Turns yaw toward a value, at most dt x speed degrees, the short way round.</summary>
    public void YawTo(float value, float speed) => yaw = Vectorg.RotateTo(yaw, value, Time.DeltaTime * speed, Mathg.RotationDirection.closest);

    /// <summary>Turns pitch toward a value, at most dt x speed degrees.</summary>
    public void PitchTo(float value, float speed) => pitch = Vectorg.RotateTo(pitch, value, Time.DeltaTime * speed, Mathg.RotationDirection.closest);

    /// <summary>Moves the camera offset toward a value by at most dt x speed.</summary>
    public void OffsetTo(Vector3 value, float speed) => cameraPositionOffset = Vectorg.MoveFromTo(cameraPositionOffset, value, Time.DeltaTime * speed);

    /// <summary>Moves the camera distance toward a value by at most dt x speed.</summary>
    public void ZoomTo(float value, float speed) => cameraDistance = Mathg.MoveFromTo(cameraDistance, value, Time.DeltaTime * speed);

    /// <summary>Eases toward a tripod pose.</summary>
    public void SwitchPreferences(TripodPreferences prefs, float speed)
    {
        var step = speed * 10f * Time.DeltaTime;
        yaw = Vectorg.RotateTo(yaw, prefs.yaw, step, Mathg.RotationDirection.closest);
        pitch = Vectorg.RotateTo(pitch, prefs.pitch, step, Mathg.RotationDirection.closest);
        OffsetTo(prefs.cameraPositionOffset, speed / 10f);
        ZoomTo(prefs.cameraDistance, speed);
    }

    /// <summary>
    /// <paramref name="fov"/> with the player's field-of-view offset: in full at
    /// <see cref="ReferenceFOV"/>, in proportion elsewhere, so a zoom keeps its magnification
    /// over the widened (or narrowed) normal view.
    /// </summary>
    public static float OffsetFOV(float fov)
    {
        var offset = Runtime.SettingsStore.Current.Values.fovOffset;
        return offset == 0f ? fov : System.Math.Clamp(fov * (ReferenceFOV + offset) / ReferenceFOV, 1f, 170f);
    }

    /// <summary>Widens the field of view the camera eases to.</summary>
    public void ZoomOut(float amplitude) => FOV += amplitude;

    /// <summary>Yaw limits part way between two pairs (not clamped).</summary>
    public void BlendLimits(float minYawA, float maxYawA, float minYawB, float maxYawB, float progress)
    {
        maxYaw = maxYawA + (maxYawB - maxYawA) * progress;
        minYaw = minYawA + (minYawB - minYawA) * progress;
    }

    /// <summary>Position callback of followers; the rig needs nothing from it.</summary>
    public void OnPositionUpdate(Vector3 position)
    {
    }
}
