/*
 * Turns the vehicle into a wreck in a single call. FixedUpdate starts it when the driver is dead
 * or health has run out, and OnDestroy calls it as well, so the destroyed flag keeps the second
 * call from repeating the effects. Occupants are detached before loose parts and wheels are
 * handled, and the two lists are buffers lent to the VehicleWreck helpers.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Vehicles;

// The wreck: kill feedback, the controller gone, occupants limp, loose parts flying, the
// explosion on the vehicle and every window in the scene shattered. Runs once.
public partial class CarHoverController
{
    public const string VisualKillFeedbackPath = "VisualKillFeedback";
    public const string ExplosionPath = "Explosion";

    [NotCloned] private readonly List<Transform> hierarchy = new();
    [NotCloned] private readonly List<WheelCollider> wheels = new();

    /// <summary>Wrecks the vehicle (once; never while it is indestructible).</summary>
    public void DestructionSequence()
    {
        var v = vehicle;
        // A missing vehicle does not block the wreck; only an indestructible one does.
        if (destroyed || (v is not null && v.indestructible)) return;
        var feedback = Resources.LoadTemplate(VisualKillFeedbackPath);
        if (feedback is not null) Combat.CombatPool.Current.Get(feedback, feedback.Transform.Position, feedback.Transform.Rotation);
        Vibration.VibrateOnce(20);
        if (carController is not null) Destroy(carController);
        // Listeners run before destroyed is set, so isDestroyed still reads false to them.
        onVehicleDestroyed.Invoke();
        RuntimeManager.audioManager?.PlayRandomFromClass("Explosions");
        if (smoke is not null) smoke.SetActive(false);
        destroyed = true;
        // HoverPoint.Update sees this change from true to false and raises onHoverControllerLoss.
        if (hoverPoint is not null) hoverPoint.occupied = false;
        VehicleWreck.SetLayer(GameObject, "Deadweight", hierarchy);
        GameObject.AddComponent<DestroyAfterSeconds>().interval = 2f;
        var rb = GetComponent<Rigidbody>();
        var r = Random.Range(-30f, 30f);
        // Yaw spin only, between -3 and 3.
        if (rb is not null) rb.AngularVelocity = new Vector3(0f, r / 10f, 0f);
        // Adds 0 to randomRadius on each local axis, then rotates the sum into world space so it
        // can be added to p below.
        spawnOffset = Transform.TransformDirection(spawnOffset + new Vector3(Random.Range(0f, randomRadius), Random.Range(0f, randomRadius), Random.Range(0f, randomRadius)));
        var p = Transform.Position;
        ReleaseOccupants(v);
        VehicleWreck.LooseParts(GameObject, rb is not null ? rb.Velocity : Vector3.Zero, hierarchy, gravityAndColliders: true);
        DisableTags();
        KillTurrets();
        VehicleWreck.DestroyWheels(GameObject, wheels);
        var explosion = Resources.LoadTemplate(ExplosionPath);
        if (explosion is not null) Combat.CombatPool.Current.Get(explosion, p + spawnOffset, Transform.Rotation, Transform);
        ShatterGlass();
    }
}
