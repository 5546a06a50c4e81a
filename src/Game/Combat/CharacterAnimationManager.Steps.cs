/*
 * Each physics step turns the character's state and aim target into animator parameters, layer
 * weights and a rig weight, and can turn the body to the camera's yaw. FixedUpdate computes the
 * angles and picks target weights, then LayerWeights eases toward them, so the targets must be set
 * before that call. The rig weight goes through SetRig, and LateUpdate points the aim guide once
 * the frame's updates are done. Without a character and an animator the step does nothing.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Combat;

// The physics step: aim angles, layer weights eased toward their targets, and the after-frame aim guide.
public partial class CharacterAnimationManager
{
    /// <summary>
    /// These indices follow the order of the AddLayer calls in CharacterAnimatorController.Create,
    /// where the base layer is 0; reordering layers there means changing these and the literal 3 in
    /// OnWeaponFire.
    /// </summary>
    private const int DynamicLayer = 1, DirectionalLayer = 2, PassengerLayer = 3;
    [NotCloned] private CachedLookup<Levels.GameManager> _managerLookup;

    /// <summary>Eases x toward y at rate r per second of frame time.</summary>
    public static float Ease(float x, float y, float r, float dt) => x + (y - x) * System.Math.Clamp(r * dt, 0f, 1f);

    /// <summary>The aim yaw of a target relative to a heading, in [0, 360).</summary>
    public static float RelativeYaw(float yaw, float ownYaw)
    {
        yaw -= ownYaw;
        // Minus infinity would keep the loop below running forever, and NaN would reach the
        // animator.
        if (!float.IsFinite(yaw)) return 0f;
        while (yaw < 360f) yaw += 360f;
        // The loop leaves yaw at 360 or more, so the remainder cannot be negative: heading 350 and
        // target 10 give -340, then 20, then 380, and return 20.
        return yaw % 360f;
    }

    protected override void FixedUpdate()
    {
        if (!character || !anim) return;
        var c = character!;
        var a = anim!;
        var dt = Time.DeltaTime;

        var centre = c.centerPosition;
        yaw = Mathg.VectorToAngle3D(centre, visualTarget);
        pitch = -Vectorg.HeightAngle(centre, visualTarget);
        if (c.isPlayer && cam)
        {
            yaw = cam!.yaw + animationDrivenYawOffset;
            pitch = cam.pitch;
        }
        yaw = RelativeYaw(yaw, Transform.EulerAngles.Y);
        a.SetFloat(CharacterParameters.AimYaw, yaw);
        a.SetFloat(CharacterParameters.AimPitch, pitchMultiplier * pitch);

        var e = Transform.LocalEulerAngles;
        characterVelocity = Vectorg.RotateVector(c.velocity, new Vector3(-e.X, -e.Y, -e.Z));
        a.SetBool(CharacterParameters.Aiming, c.aiming);
        aimAnimationLayerWeight = 1f;
        aimConstraintLayerWeight = 1f;
        if (c.currentVehicle) aimAnimationLayerWeight = c.currentVehicle!.lockPlayerAim ? 0f : 1f;
        // Replaces the default of 1 above; passenger still holds the previous step's value, as the
        // seat is read further down.
        aimConstraintLayerWeight = c.aiming && passenger ? 1f : 0f;
        if (aimAlwaysOpen)
        {
            a.SetBool(CharacterParameters.Aiming, true);
            aimConstraintLayerWeight = 1f;
        }
        LayerWeights(dt);
        if (c.gun is { } g) a.SetBool(CharacterParameters.Reloading, g.reloading);
        if (c.enemy && PlayerCharacter() is { } player)
            aimRotationOffset.X = Vectorg.HeightAngle(player.position, c.position);
        if (c.assignedVehicleSeat) passenger = !c.assignedVehicleSeat!.driversSeat;
        a.SetBool(CharacterParameters.Passenger, passenger);
        // While alive this snaps the passenger layer to 0 or 1, replacing the weight LayerWeights
        // has just eased; after death the eased fade stands.
        if (!c.dead && a.LayerCount > PassengerLayer) a.SetLayerWeight(PassengerLayer, passenger ? 1f : 0f);
        // The relative yaw has already gone to the animator, so the field can now take the
        // camera's own yaw for the body rotation below.
        if (cam) yaw = cam!.yaw;
        if (c.owner is Player && c.aiming && !(c.currentVehicle && c.currentVehicle!.lockPlayerRotation) && !c.isDriving)
            c.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
    }

    private Character? PlayerCharacter()
    {
        if (!gameManager) gameManager = _managerLookup.Get();
        return gameManager && gameManager!.activePlayer && gameManager.activePlayer!.character ? gameManager.activePlayer.character : null;
    }

    /// <summary>Eases the rig weight and the animator layers toward the targets this step chose.</summary>
    public void LayerWeights(float dt)
    {
        var c = character!;
        var a = anim!;
        var layers = a.LayerCount;
        // Death fades only the rig and the passenger layer; the early return leaves the
        // directional and dynamic layers at their last weights.
        if (c.dead)
        {
            SetRig(Ease(RigWeight, 0f, aimLayerWeightLerpSpeed, dt));
            if (layers > PassengerLayer) a.SetLayerWeight(PassengerLayer, Ease(a.GetLayerWeight(PassengerLayer), 0f, 5f, dt));
            return;
        }
        if (animationDrivenAim)
        {
            a.SetBool(CharacterParameters.Aiming, c.aiming);
            if (layers > PassengerLayer) a.SetLayerWeight(PassengerLayer, Ease(a.GetLayerWeight(PassengerLayer), 0f, 5f, dt));
            if (layers > DirectionalLayer) a.SetLayerWeight(DirectionalLayer, Ease(a.GetLayerWeight(DirectionalLayer), c.aiming ? 1f : 0f, 5f, dt));
            SetRig(Ease(RigWeight, 0f, aimLayerWeightLerpSpeed, dt));
        }
        else
        {
            if (layers > PassengerLayer) a.SetLayerWeight(PassengerLayer, Ease(a.GetLayerWeight(PassengerLayer), aimAnimationLayerWeight, 5f, dt));
            if (layers > DirectionalLayer) a.SetLayerWeight(DirectionalLayer, Ease(a.GetLayerWeight(DirectionalLayer), 0f, 5f, dt));
            SetRig(Ease(RigWeight, aimConstraintLayerWeight, aimLayerWeightLerpSpeed, dt));
        }
        if (layers > DynamicLayer) a.SetLayerWeight(DynamicLayer, Ease(a.GetLayerWeight(DynamicLayer), dynamicAnimationLayerWeight, 10f, dt));
    }

    private void SetRig(float weight)
    {
        // The copy lets RigWeight, and so the easing, carry on from the last value when there is
        // no rig.
        _rigWeight = weight;
        if (aimConstraintRig) aimConstraintRig!.AimWeight = weight;
    }

    protected override void LateUpdate()
    {
        if (!aimRotationAssist || !character) return;
        var target = character!.owner is Player && cam ? cam!.visualTarget : visualTarget;
        // A target at the guide's own position gives no direction to look in, so the guide keeps
        // its rotation.
        if (target != aimRotationAssist!.Transform.Position) aimRotationAssist.Transform.LookAt(target);
    }
}
