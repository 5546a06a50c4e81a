using System.Numerics;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Math;
using Roadfire.Game.Vehicles;
using Camera = Roadfire.Engine.Camera;

namespace Roadfire.Content.Combat;

/// <summary>
/// The combat test range: the player's character as the rear gunner of a parked jeep, three
/// gunmen at 10, 20 and 40 m who fire back in their windows, a glass pane, a roadside stack
/// that a passing car knocks over, and a turret with its operator. Mouse aims, left button fires.
/// </summary>
public static partial class RangeScene
{
    public const string Name = "Range";

    /// <summary>What the range built, for tests and demos that drive it.</summary>
    public sealed class Parts
    {
        public Player player = null!;
        public Character driver = null!;
        public Vehicle jeep = null!;
        public List<Enemy> enemies = new();
        public Glass glass = null!;
        public DestructibleObject prop = null!;
        public Turret turret = null!;
        public Enemy turretOperator = null!;
        public RangeMouseAim aim = null!;
        public GameObject camera = null!;
    }

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        var data = CombatDataFile.Read().Combatants.range;
        var parts = new Parts();
        Stage(host);
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.gameState = GameState.gameplay;

        BuildJeep(host, parts);
        manager.activePlayer = parts.player;

        // Gunmen ahead: 10 m to the right, 20 m to the left, 40 m straight on; the glass stands off their lines of fire.
        float[] bearings = { 32f, -12f, 4f };
        for (var i = 0; i < bearings.Length; i++)
        {
            var distance = i < data.enemyDistances.Length ? data.enemyDistances[i] : 10f * (i + 1);
            var at = Mathg.VectorFromAngle3D(bearings[i]) * distance;
            parts.enemies.Add(SpawnGunman(host, at, "Range Enemy " + (i + 1), onFoot: true));
        }

        parts.glass = BuildGlass(Mathg.VectorFromAngle3D(-22f) * 10f, -22f);
        parts.prop = BuildRoadsideStack(new Vector3(-7.5f, 0f, 16f));
        BuildTraffic(new Vector3(30f, 0.75f, 16f));
        BuildTurret(host, parts, Mathg.VectorFromAngle3D(-40f) * 26f);
        BuildHud(parts);
        new GameObject("Range Parts").AddComponent<RangeParts>().parts = parts;
    }

    private static void Stage(EngineHost host)
    {
        host.Render.SkyTop = Color.FromHex("#6E9FD8");
        host.Render.SkyHorizon = Color.FromHex("#E9DCC2");
        host.Render.AmbientSky = new Color(0.62f, 0.66f, 0.74f);
        host.Render.AmbientEquator = new Color(0.55f, 0.5f, 0.45f);
        host.Render.AmbientGround = new Color(0.36f, 0.31f, 0.25f);
        host.Render.FogEnabled = true;
        host.Render.FogColor = Color.FromHex("#E8C89A");
        host.Render.FogStart = 45f;
        host.Render.FogEnd = 190f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        host.Render.Sun = sun.AddComponent<Light>();

        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", Color.FromHex("#CDB58A"));
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 40f);
        ground.AddComponent<BoxCollider>();
        var road = Primitives.Create(PrimitiveType.Cube, "Road", Color.FromHex("#3C3F44"));
        road.Transform.LocalScale = new Vector3(8f, 0.02f, 200f);
        road.Transform.Position = new Vector3(0f, 0.01f, 40f);
        var crossRoad = Primitives.Create(PrimitiveType.Cube, "Cross Road", Color.FromHex("#44474C"));
        crossRoad.Transform.LocalScale = new Vector3(120f, 0.02f, 6f);
        crossRoad.Transform.Position = new Vector3(0f, 0.015f, 16f);
        for (var i = 0; i < 18; i++)
        {
            var mark = Primitives.Create(PrimitiveType.Cube, "Lane Mark " + i, Color.FromHex("#F2E6C2"));
            mark.Transform.LocalScale = new Vector3(0.18f, 0.03f, 2.2f);
            mark.Transform.Position = new Vector3(0f, 0.02f, -20f + i * 7f);
        }
        // A sand berm behind the targets and one behind the jeep catch the shots that miss.
        Berm("Far Berm", new Vector3(0f, 2f, 70f), new Vector3(90f, 4f, 6f));
        Berm("Back Berm", new Vector3(0f, 2f, -18f), new Vector3(90f, 4f, 6f));
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            Cactus(new Vector3(side * (12f + i * 2.3f), 0f, 6f + i * 9f));
        }
    }

    private static void Berm(string name, Vector3 at, Vector3 size)
    {
        var berm = Primitives.Create(PrimitiveType.Cube, name, Color.FromHex("#C2A574"));
        berm.Transform.Position = at;
        berm.Transform.LocalScale = size;
        berm.AddComponent<BoxCollider>();
    }

    private static void Cactus(Vector3 at)
    {
        var green = new Material { Name = "Cactus", Color = Color.FromHex("#4E7A3A") };
        var root = new GameObject("Cactus");
        root.Transform.Position = at;
        var mesh = new MeshBuilder()
            .Box(new Vector3(0.45f, 2.6f, 0.45f), new Vector3(0f, 1.3f, 0f))
            .Box(new Vector3(0.3f, 1f, 0.3f), new Vector3(0.55f, 1.6f, 0f))
            .Box(new Vector3(0.5f, 0.25f, 0.25f), new Vector3(0.32f, 1.15f, 0f))
            .Box(new Vector3(0.3f, 0.8f, 0.3f), new Vector3(-0.5f, 1.9f, 0f))
            .Box(new Vector3(0.4f, 0.22f, 0.22f), new Vector3(-0.3f, 1.55f, 0f))
            .Build("Cactus");
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = green;
    }

    /// <summary>A gunman from "Characters/Enemy" at a point, facing the range's jeep.</summary>
    public static Enemy SpawnGunman(EngineHost host, Vector3 at, string name, bool onFoot)
    {
        var template = host.Resources.LoadTemplate(Game.Combat.CombatResources.Enemy)!;
        var go = EngineObject.Instantiate(template, at, Quaternion.Identity);
        go.Name = name;
        var enemy = go.GetComponent<Enemy>()!;
        var c = enemy.character!;
        c.Transform.Rotation = Rotation.Euler(0f, Mathg.VectorToAngle3D(at, Vector3.Zero), 0f);
        // On foot the gunman has arrived where it fights: it aims and fires in its windows.
        enemy.hasReachedDestinationBefore = onFoot;
        c.aiming = onFoot;
        return enemy;
    }
}
