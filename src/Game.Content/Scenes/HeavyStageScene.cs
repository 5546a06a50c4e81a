using System.Numerics;
using Roadfire.Content.Levels;
using Roadfire.Content.Vehicles;
using Roadfire.Engine;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>
/// The heaviest stage the game can ask for, for measuring: the game scene on its chapter's
/// first boss level, whose boss stage is forced to six Armoured trucks (a driver and three
/// gunmen each, one of them on the turret) on every usable hover point. A
/// <see cref="HeavyStageDirector"/> starts play at once and keeps the fight going.
/// The save is left alone: the level is chosen through the game manager's test index.
/// </summary>
public static class HeavyStageScene
{
    public const string Name = "HeavyStage";

    /// <summary>The level of every chapter that ends on its first boss.</summary>
    public const int BossLevel = 3;

    public const int Vehicles = 6;
    public const string VehicleID = "Armoured";

    public static void Install(EngineHost host) => host.Scenes.Register(Name, Build);

    public static void Build(Scene scene) => ActionScene.Build(scene, Force);

    /// <summary>Two more points ahead of the rig's front pair, so all six trucks ride where the camera turns.</summary>
    public static readonly Vector3[] ExtraPoints = { new(-5f, 0f, 26f), new(5f, 0f, 26f) };

    private static void Force(GameManager manager)
    {
        var host = EngineHost.Require();
        var added = AddPoints(manager.hoverPointsParent);
        manager.testMode = true;
        manager.testMissionIndex = BossLevel;
        var armoured = host.Resources.LoadTemplate(VehicleContent.PathOf(VehicleID));
        foreach (var chapter in manager.chapters)
        {
            if (chapter.levels.Count <= BossLevel) continue;
            var mission = chapter.levels[BossLevel];
            if (mission.stages.Length == 0 || mission.stages[^1].mechanic is not VehicleShootout boss) continue;
            // Only the boss stage is played, so the stage bar and the cache hold it alone.
            mission.stages = new[] { mission.stages[^1] };
            boss.enemiesLeft = Vehicles;
            boss.dontSpawnVehicles = false;
            boss.aimMode = PlayerAimMode.openFire;
            foreach (var p in added)
                if (!boss.hoverPoints.Contains(p)) boss.hoverPoints.Add(p);
            if (armoured is not null)
            {
                boss.overrideChaseVehicles = true;
                boss.chaseVehicles.Clear();
                boss.chaseVehicles.Add(armoured);
            }
        }
        var director = new GameObject("Heavy Stage Director").AddComponent<HeavyStageDirector>();
        director.manager = manager;
    }

    private static List<HoverPoint> AddPoints(Transform? rig)
    {
        var points = new List<HoverPoint>();
        if (rig is null) return points;
        for (var i = 0; i < ExtraPoints.Length; i++)
        {
            var go = new GameObject("Hover Point Far " + (i == 0 ? "Left" : "Right"));
            go.Transform.SetParent(rig, false);
            go.Transform.LocalPosition = ExtraPoints[i];
            var point = go.AddComponent<HoverPoint>();
            var spawn = new GameObject("Spawn Point");
            spawn.Transform.SetParent(go.Transform, false);
            spawn.Transform.LocalPosition = new Vector3(0f, 0f, -HoverRig.SpawnDistance - ExtraPoints[i].Z);
            point.spawnPoint = spawn.Transform;
            points.Add(point);
        }
        return points;
    }
}
