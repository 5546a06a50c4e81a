using System.Numerics;
using Roadfire.Content.Combat;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Hud;

/// <summary>
/// The combat range played through the camera rig, the touch panels and the HUD: the range's
/// stand-in cursor aim and text HUD are replaced by the rig following the gunner, the panels fed
/// by the desktop controls, the mechanic seam that fires while the aim is held, and an overhead
/// tag on every gunman and the turret.
/// </summary>
public static class RangeRigScene
{
    public const string Name = "RangeRig";

    /// <summary>What the scene built, for tests and demos.</summary>
    public sealed class Parts
    {
        public RangeScene.Parts range = null!;
        public VirtualCamera rig = null!;
        public HudParts hud = null!;
        public RangeMechanic mechanic = null!;
    }

    public static void Build(Scene scene)
    {
        RangeScene.Build(scene);
        var range = EngineObject.FindObjectOfType<RangeParts>()!.parts!;
        // The range's stand-ins go: its cursor aim, its seam rig on the camera and its text HUD.
        EngineObject.DestroyImmediate(range.aim);
        if (range.camera.GetComponent<VirtualCamera>() is { } seam) EngineObject.DestroyImmediate(seam);
        if (GameObject.Find("Range HUD") is { } oldHud) EngineObject.DestroyImmediate(oldHud);

        var rigGo = new GameObject("Camera Rig");
        var rig = rigGo.AddComponent<VirtualCamera>();
        range.camera.Transform.SetParent(rigGo.Transform, false);
        range.camera.Transform.LocalRotation = Quaternion.Identity;
        rig.target = range.player.Transform;
        rig.cameraDistance = 4.4f;
        rig.cameraPositionOffset = new Vector3(1.05f, 2.35f, 0f);
        rig.yaw = 0f;
        rig.pitch = 7f;
        rig.FOV = 55f;
        rig.usePitchLimits = true;
        rig.minPitch = -35f;
        rig.maxPitch = 50f;
        rig.lerp = true;
        rig.lerpSpeed = 20f;
        rig.trajectory.mask = CombatLayers.PlayerAimMask;
        rig.trajectory.passThroughMask = CombatLayers.PassThroughMask;
        rigGo.Transform.Position = range.player.character!.Transform.Position;

        var mechanic = new GameObject("Mechanic").AddComponent<RangeMechanic>();
        mechanic.activePlayer = range.player;

        var hud = HudCanvas.Build();
        hud.aimManager.cam = rig;
        hud.desktop.cam = rig;
        hud.playerHealth.character = range.player.character;
        hud.vehicleHealth.vehicle = range.jeep;
        hud.link.cam = rig;
        hud.link.player = range.player;
        hud.link.mechanic = mechanic;
        foreach (var e in range.enemies) hud.link.enemies.Add(e.character!);
        hud.link.enemies.Add(range.turretOperator.character!);
        hud.reloadButton.PressEvent.AddListener(() =>
        {
            if (range.player.character && range.player.character!.gun is { } g) g.Reload();
        });

        var tagTemplate = EngineHost.Require().Resources.LoadTemplate(HudContent.OverheadTagPath)!;
        foreach (var e in range.enemies) Tag(tagTemplate, hud, e.character!);
        var turretTag = EngineObject.Instantiate(tagTemplate, hud.canvas);
        turretTag.GetComponent<OverheadTag>()!.turret = range.turret;
        Wire(turretTag, range.turret.onTakeDamage, range.turret.onDestroyed);

        new GameObject("Range Rig Parts").AddComponent<RangeRigParts>().parts = new Parts { range = range, rig = rig, hud = hud, mechanic = mechanic };
    }

    // The shootout's part: one tag per enemy, its bar shown on each hit and hidden on death.
    private static void Tag(GameObject template, HudParts hud, Character c)
    {
        var tag = EngineObject.Instantiate(template, hud.canvas);
        tag.GetComponent<OverheadTag>()!.character = c;
        Wire(tag, c.onTakeDamage, c.onDeath);
    }

    private static void Wire(GameObject tag, EventList onHit, EventList onGone)
    {
        var ui = tag.GetComponent<OverheadUI>()!;
        onHit.AddListener(ui.DisplayUI);
        onGone.AddListener(ui.HideUI);
    }
}
