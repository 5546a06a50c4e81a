using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Content.Combat;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Math;

namespace Roadfire.Bench;

/// <summary>
/// One frame of a firefight, physics included: 18 gunmen configuring their aim rays and firing
/// at the player, 6 turrets turning and firing, and the bullets in flight (about 30 in steady state).
/// </summary>
[MemoryDiagnoser]
public class FirefightBenchmarks
{
    private CombatBenchHost _bench = null!;
    private EngineHost _host = null!;

    /// <summary>Bullets in flight, averaged over a second of the steady state (printed at set-up).</summary>
    public static float BulletsInFlight { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CombatBenchHost();
        _host = _bench.Host;
        Build(_host);
        for (var i = 0; i < 600; i++) _host.RunFrame(1f / 60f);
        var sum = 0;
        for (var i = 0; i < 60; i++)
        {
            _host.RunFrame(1f / 60f);
            sum += EngineObject.FindObjectsOfType<Bullet>().Length;
        }
        BulletsInFlight = sum / 60f;
        Console.WriteLine($"// bullets in flight: {BulletsInFlight:0.0}, enemies {EngineObject.FindObjectsOfType<Enemy>().Length}, turrets {EngineObject.FindObjectsOfType<Turret>().Length}");
    }

    /// <summary>The firefight: a player with ample health at the centre, gunmen and turrets around it.</summary>
    public static void Build(EngineHost host)
    {
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", Color.FromHex("#CDB58A"));
        ground.Transform.LocalScale = new Vector3(300f, 1f, 300f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>();
        // A ring of walls catches the shots that miss, so every shot flies somewhere.
        for (var i = 0; i < 12; i++)
        {
            var wall = Primitives.Create(PrimitiveType.Cube, "Wall " + i, Color.FromHex("#C2A574"));
            wall.Transform.Position = Mathg.VectorFromAngle3D(i * 30f) * 45f + new Vector3(0f, 4f, 0f);
            wall.Transform.Rotation = Rotation.Euler(0f, i * 30f, 0f);
            wall.Transform.LocalScale = new Vector3(26f, 8f, 2f);
            wall.AddComponent<BoxCollider>();
        }
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.gameState = GameState.gameplay;
        var playerRoot = EngineObject.Instantiate(host.Resources.LoadTemplate(CombatContent.PlayerPath)!);
        var player = playerRoot.GetComponent<Player>()!;
        player.character!.maxHealth = 1_000_000_000;
        manager.activePlayer = player;
        // Slower bullets than in play keep about thirty in the air at these ranges.
        host.Resources.LoadTemplate(CombatResources.Bullet)!.GetComponent<Bullet>()!.speed = 110f;
        for (var i = 0; i < 18; i++)
        {
            var at = Mathg.VectorFromAngle3D(i * 20f) * (20f + i % 3 * 6f);
            var enemy = RangeScene.SpawnGunman(host, at, "Gunman " + i, onFoot: true);
            enemy.attackInterval = 1000f;
            enemy.noAttackInterval = 0f;
        }
        var turretTemplate = host.Resources.LoadTemplate(CombatContent.TurretPath)!;
        for (var i = 0; i < 6; i++)
        {
            var at = Mathg.VectorFromAngle3D(i * 60f + 30f) * 24f;
            var turret = EngineObject.Instantiate(turretTemplate, at, Quaternion.Identity).GetComponent<Turret>()!;
            turret.GameObject.Layer = CombatLayers.Of(CombatLayers.Enemy);
            var op = RangeScene.SpawnGunman(host, at * 1.06f, "Operator " + i, onFoot: false);
            op.character!.propID = string.Empty;
            turret.owner = op;
        }
    }

    [Benchmark(Description = "Firefight: 18 gunmen, 6 turrets, ~30 bullets, one frame")]
    public void Frame() => _host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
