/*
 * Drives a car from the keyboard through four wheel colliders. Update reads the handbrake into
 * braked, then turns and steers the wheel meshes to match their colliders; FixedUpdate reads the
 * axes and writes motor torque and steering. The two share braked: releasing the handbrake leaves
 * the wheels alone, and the next FixedUpdate clears their brake torque. Any wheel or mesh may be
 * null and is then skipped.
 */
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>A keyboard car driven by wheel torque: the wheel colliders do the work.</summary>
public class CarController4 : Behaviour
{
    public WheelCollider? WheelFL;
    public WheelCollider? WheelFR;
    public WheelCollider? WheelRL;
    public WheelCollider? WheelRR;
    public Transform? WheelFLtrans;
    public Transform? WheelFRtrans;
    public Transform? WheelRLtrans;
    public Transform? WheelRRtrans;
    public System.Numerics.Vector3 eulertest;
    public float maxBrakeTorque = 500f;
    public Transform? centreofmass;
    public float maxTorque = 1000f;
    private bool braked;
    private Rigidbody? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null && centreofmass is not null) rb.CenterOfMass = centreofmass.LocalPosition;
    }

    protected override void FixedUpdate()
    {
        if (!braked)
        {
            SetBrake(WheelFL, 0f);
            SetBrake(WheelFR, 0f);
            SetBrake(WheelRL, 0f);
            SetBrake(WheelRR, 0f);
        }
        var v = Input.GetAxis("Vertical");
        var h = Input.GetAxis("Horizontal");
        // Rear wheels get five times the front torque: with the default maxTorque and the axis at
        // 1, that is 1000 in front and 5000 behind.
        SetMotor(WheelFL, maxTorque * v);
        SetMotor(WheelFR, maxTorque * v);
        SetMotor(WheelRL, maxTorque * v * 5f);
        SetMotor(WheelRR, maxTorque * v * 5f);
        if (WheelFL is not null) WheelFL.SteerAngle = h * 55f;
        if (WheelFR is not null) WheelFR.SteerAngle = h * 55f;
    }

    protected override void Update()
    {
        HandBrake();
        var dt = Time.DeltaTime;
        Spin(WheelFL, WheelFLtrans, dt);
        Spin(WheelFR, WheelFRtrans, dt);
        Spin(WheelRL, WheelRLtrans, dt);
        Spin(WheelRR, WheelRRtrans, dt);
        // Steering follows Spin because it reads back the mesh angles that Spin has just changed.
        Steer(WheelFL, WheelFLtrans);
        Steer(WheelFR, WheelFRtrans);
        if (WheelFLtrans is not null) eulertest = WheelFLtrans.LocalEulerAngles;
    }

    private void HandBrake()
    {
        braked = Input.GetButton("Jump");
        if (!braked) return;
        Hold(WheelFL);
        Hold(WheelFR);
        Hold(WheelRL);
        Hold(WheelRR);
    }

    private void Hold(WheelCollider? wheel)
    {
        // Twenty times maxBrakeTorque, so 10000 per wheel at the default 500.
        SetBrake(wheel, maxBrakeTorque * 20f);
        SetMotor(wheel, 0f);
    }

    private static void Spin(WheelCollider? wheel, Transform? mesh, float dt)
    {
        if (wheel is null || mesh is null) return;
        // Converts revolutions per minute to degrees for this frame: 60 rpm is 360 degrees a
        // second, or 7.2 degrees when dt is 0.02.
        mesh.Rotate(new System.Numerics.Vector3(dt * (wheel.Rpm / 60f * 360f), 0f, 0f));
    }

    private static void Steer(WheelCollider? wheel, Transform? mesh)
    {
        if (wheel is null || mesh is null) return;
        var e = mesh.LocalEulerAngles;
        // Only yaw is replaced. Subtracting roll offsets the yaw by the mesh's own Z angle:
        // steering 55 with Z at 180 gives -125.
        mesh.LocalEulerAngles = new System.Numerics.Vector3(e.X, wheel.SteerAngle - e.Z, e.Z);
    }

    private static void SetBrake(WheelCollider? wheel, float torque)
    {
        if (wheel is not null) wheel.BrakeTorque = torque;
    }

    private static void SetMotor(WheelCollider? wheel, float torque)
    {
        if (wheel is not null) wheel.MotorTorque = torque;
    }
}
