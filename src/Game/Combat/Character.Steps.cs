/*
 * Takes a character from Start through each physics step to its death. Start finds the owner,
 * marks the hit zones, dresses and seats the figure and fills its health. FixedUpdate then
 * compares the vehicle, death flag, carried item, outfit and maximum health with their previous
 * values and reacts to a change, so other code can simply assign the field. LateUpdate copies the
 * position for others to read. DetectBones and OnDeath share _bodies as a scratch list, so its
 * contents hold only until the next fill.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

// Start, the physics step, the after-frame copy, seating and death.
public partial class Character
{
    [NotCloned] private readonly List<Rigidbody> _bodies = new();
    [NotCloned] private readonly List<Renderer> _renderers = new();

    protected override void Start()
    {
        // A controller created alongside may not have started yet: it is found by what it steers.
        if (!owner)
            foreach (var c in FindObjectsOfType<Controller>())
                if (c.character == this) { owner = c; break; }
        _starthealth = maxHealth;
        startHealthInitialized = true;
        previousDeadValue = dead = false;
        DetectBones();
        ConfigureCharacterCloset();
        animManager = GetComponent<CharacterAnimationManager>();
        VehicleSettingsConfig();
        // Needs the owner found above. Scaling comes before health and previousMaxHealth are
        // copied, so the first physics step does not take it for a change.
        if (owner is Enemy) maxHealth = RuntimeManager.ApplyUpgrade(maxHealth, RuntimeManager.RawLevelIndex, 0.2f);
        health = maxHealth;
        previousMaxHealth = maxHealth;
        // Taken after seating, which may move the character, so that jump does not count as motion
        // in the first step.
        previousPosition = Transform.Position;
        position = Transform.Position;
    }

    /// <summary>Every rigid body of the figure becomes a hit zone of this character.</summary>
    public void DetectBones()
    {
        GameObject.GetComponentsInChildren(true, _bodies);
        foreach (var b in _bodies)
        {
            // An existing Bone is reused, so a second call does not add another.
            var bone = b.GetComponent<Bone>() ?? b.GameObject.AddComponent<Bone>();
            bone.owner = this;
        }
    }

    /// <summary>Wears the outfit of <see cref="outfitID"/>: the mesh and material of that item's template.</summary>
    public void ConfigureCharacterCloset()
    {
        if (string.IsNullOrEmpty(outfitID) || !renderer) return;
        var template = DataManager.GetItem(outfitID)?.item;
        var source = template?.GetComponentInChildren<MeshRenderer>(true);
        if (source is null)
        {
            CombatWarnings.Once(this, $"Character '{Name}' found no outfit template for '{outfitID}'");
            return;
        }
        renderer!.Mesh = source.Mesh;
        renderer.SharedMaterial = source.SharedMaterial;
    }

    /// <summary>Seats the character in its vehicle's next free seat.</summary>
    public void VehicleSettingsConfig()
    {
        isInVehicle = true;
        // A seat assigned beforehand is kept; a free one is looked up only when there is none.
        if (currentVehicle && !assignedVehicleSeat) assignedVehicleSeat = NextFreeSeat(currentVehicle!);
        var anim = Animator;
        if (!assignedVehicleSeat)
        {
            anim?.SetBool(CharacterParameters.IsInVehicle, false);
            return;
        }
        var seat = assignedVehicleSeat!;
        seat.character = this;
        seat.occupied = true;
        anim?.SetBool(CharacterParameters.VehiclePassenger, !seat.driversSeat);
        if (!Vectorg.Approximately(Transform.Position, seat.Transform.Position)) Transform.Position = seat.Transform.Position;
    }

    /// <summary>The character's animator (on the animation manager's object or this one).</summary>
    private Animator? Animator => animManager && animManager!.anim ? animManager.anim : GetComponent<Animator>();

    protected override void FixedUpdate()
    {
        // A change of maxHealth refills health: 40 of 100, with the maximum raised to 120, becomes
        // 120 of 120.
        if (previousMaxHealth != maxHealth)
        {
            health = maxHealth;
            previousMaxHealth = maxHealth;
        }
        if (prop is Weapon { gun: { } g }) g.aiming = aiming;
        // Losing the owner destroys only a character that once had one; one still waiting for its
        // first stays.
        if (owner) hadOwner = true;
        else if (hadOwner)
        {
            Destroy(GameObject);
            return;
        }
        isInVehicle = currentVehicle;
        if (isInVehicle && (LocksRotation(currentVehicle!) || isDriving) && Transform.LocalRotation != Quaternion.Identity)
            Transform.LocalRotation = Quaternion.Identity;
        if (currentVehicle != previousVehicle)
        {
            if (owner is Enemy && currentVehicle) ScaleEnemyVehicle(currentVehicle!);
            VehicleSettingsConfig();
            previousVehicle = currentVehicle;
        }
        if (isInVehicle && assignedVehicleSeat && assignedVehicleSeat!.character != this) assignedVehicleSeat.character = this;
        characterCanAttack = true;
        var now = Transform.Position;
        if (Vectorg.Approximately(now, previousPosition))
        {
            inMotion = false;
            velocity = Vector3.Zero;
        }
        else
        {
            inMotion = true;
            var dt = Time.DeltaTime;
            // Distance since the last step over the step's time: 0.1 units in 0.02 seconds is a
            // speed of 5. A zero step gives zero instead of a division by zero.
            velocity = dt > 0f ? (now - previousPosition) / dt : Vector3.Zero;
        }
        previousPosition = now;
        if (clampPosition && now.Y <= 0f) Transform.Position = new Vector3(now.X, 0f, now.Z);
        if (dead != previousDeadValue)
        {
            // Acts on the change of the flag, so onDeath fires once per death however long the
            // character stays dead.
            if (dead) OnDeath();
            previousDeadValue = dead;
        }
        if (prop) prop!.owner = this;
        if (armed)
        {
            if (previousPropID != propID) SpawnNewProp();
            ConfigurePropHandling();
        }
        if (outfitID != previousOutfitID)
        {
            ConfigureCharacterCloset();
            previousOutfitID = outfitID;
        }
    }

    protected override void LateUpdate()
    {
        // Uses the position copied last time, so the centre trails position by one LateUpdate.
        centerPosition = position + new Vector3(0f, 1.5f, 0f);
        position = Transform.Position;
    }

    /// <summary>The figure goes limp: bodies and renderers to "Deadweight", a driver's vehicle stops, <see cref="onDeath"/> fires.</summary>
    public void OnDeath()
    {
        var layer = Host.Layers.NameToLayer("Deadweight");
        // A negative index leaves the layers as they are, but the rest of the death still runs.
        if (layer >= 0)
        {
            GameObject.GetComponentsInChildren(true, _bodies);
            foreach (var b in _bodies) b.GameObject.Layer = layer;
            GameObject.GetComponentsInChildren(true, _renderers);
            foreach (var r in _renderers) r.GameObject.Layer = layer;
        }
        if (isDriving && currentVehicle) currentVehicle!.Enabled = false;
        Log.Info("Dying");
        onDeath.Invoke();
    }
}
