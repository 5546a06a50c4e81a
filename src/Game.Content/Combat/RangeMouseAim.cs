using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;
using Camera = Roadfire.Engine.Camera;

namespace Roadfire.Content.Combat;

/// <summary>
/// The range's stand-in for the camera rig's aiming and the mechanic's fire command: the
/// cursor's ray, scattered by the player's weapon fan, fills the camera's aim target after
/// every frame; the fire binding (the left mouse button, Space or the right trigger by default)
/// aims and fires, held or toggled as the player chose.
/// </summary>
public class RangeMouseAim : Behaviour
{
    public Player? player;
    public VirtualCamera? virtualCamera;
    public Trajectory trajectory = new();
    /// <summary>Set by tests and demos: aim at this screen point instead of the cursor.</summary>
    public Vector2? screenPointOverride;
    /// <summary>Set by tests and demos: hold the trigger without a mouse.</summary>
    public bool holdFire;
    /// <summary>The player's own trigger: on for a person, off while a script drives the shot.</summary>
    public bool mouseFires = true;
    [NotCloned] private readonly FireLatch _latch = new();

    protected override void Start()
    {
        trajectory.mask = CombatLayers.PlayerAimMask;
        trajectory.passThroughMask = CombatLayers.PassThroughMask;
    }

    protected override void Update()
    {
        if (player is null || !player) return;
        var trigger = mouseFires && !RuntimeManager.paused && SettingsStore.Current.Values.bindings.Held(Input, InputBindings.Fire);
        var firing = holdFire || _latch.Update(trigger);
        player.aiming = firing;
        player.characterCanAttack = true;
        if (firing) player.Attack();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam is null || virtualCamera is null || !virtualCamera) return;
        var point = screenPointOverride ?? Input.MousePosition;
        var ray = cam.ScreenPointToRay(point);
        var dir = ray.Direction;
        virtualCamera.yaw = Mathg.Wrap360(MathF.Atan2(dir.X, dir.Z) * Mathg.Rad2Deg);
        virtualCamera.pitch = -MathF.Asin(System.Math.Clamp(dir.Y, -1f, 1f)) * Mathg.Rad2Deg;
        var gun = player && player!.character ? player.character!.gun : null;
        var fan = gun is not null ? gun.GetComponent<WeaponTrajectory>() : null;
        if (fan is not null) fan.ApplyTo(trajectory);
        else trajectory.rayCount = 1;
        trajectory.origin = ray.Origin;
        trajectory.direction = dir;
        var aim = virtualCamera.aimTarget;
        aim.Clear();
        virtualCamera.visualTarget = Physics.Raycast(ray.Origin, dir, out var centre, 100f, trajectory.mask) ? centre.Point : ray.Origin + dir * 100f;
        for (var i = 0; i < trajectory.rayCount; i++)
        {
            var d = trajectory.GenerateDirection();
            if (Physics.Raycast(ray.Origin, d, out var hit, 100f, trajectory.mask))
            {
                aim.targets.Add(hit.Point);
                aim.targetObjects.Add(hit.GameObject);
            }
            if (Physics.Raycast(ray.Origin, d, out var pass, 100f, trajectory.passThroughMask))
            {
                // Only glass in front of what the ray hits is passed through.
                if (aim.targets.Count == 0 || pass.Distance < Vector3.Distance(ray.Origin, aim.targets[^1]))
                {
                    aim.passThroughTargets.Add(pass.Point);
                    aim.passThroughObjects.Add(pass.Collider.GameObject);
                }
            }
        }
    }
}
