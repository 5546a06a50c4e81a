/*
 * Adds the panel's drags to the camera's yaw and pitch as they arrive, and keeps the last drag as
 * a per-frame speed that Update applies and shrinks in frames no drag reached.
 */
using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>Turns the camera with the drags of its own panel and lets it glide to a stop after a swipe.</summary>
public class CameraSwipeController : Behaviour
{
    private TouchPanel? touchPanel;
    public float pitchSensitivity = 0.1f;
    public float yawSensitivity = 0.1f;
    public VirtualCamera? cam;
    private bool beingDragged;
    public float damper = 10f;
    private float yawSpeed, pitchSpeed;

    protected override void Start()
    {
        touchPanel = GetComponent<TouchPanel>();
        cam ??= FindObjectOfType<VirtualCamera>();
        if (touchPanel) touchPanel!.onDrag.AddListener(OnDrag);
    }

    private void OnDrag()
    {
        if (!cam || !touchPanel) return;
        beingDragged = true;
        var d = touchPanel!.dragValue;
        cam!.yaw += d.X * yawSensitivity;
        cam.pitch -= d.Y * pitchSensitivity;
        yawSpeed = d.X * yawSensitivity;
        pitchSpeed = d.Y * pitchSensitivity;
    }

    protected override void Update()
    {
        if (!beingDragged && cam)
        {
            // With damper 10 and a 0.02 s frame, k is 0.2, so a yaw speed of 5 becomes 4 before it
            // is applied; the clamp keeps a long frame from reversing the glide.
            var k = System.Math.Clamp(damper * Time.DeltaTime, 0f, 1f);
            yawSpeed += (0f - yawSpeed) * k;
            pitchSpeed += (0f - pitchSpeed) * k;
            cam!.pitch -= pitchSpeed;
            cam.yaw += yawSpeed;
        }
        beingDragged = false;
    }
}
