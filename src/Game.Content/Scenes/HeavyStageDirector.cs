using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Scenes;

/// <summary>
/// Keeps the heavy stage at its peak for as long as it is measured: it starts play as the
/// start button would, and once the six trucks hold their points it makes everyone too tough
/// to die, has every gunman fire without pause and slows the bullets so about thirty are in
/// flight. The player's fire is a finger held on the fire button, swept left and right so the
/// camera's aim fan crosses the trucks, as a player's would.
/// </summary>
public class HeavyStageDirector : Behaviour
{
    /// <summary>Bullet speed that keeps about thirty in the air at the hover points' range.</summary>
    public const float BulletSpeed = 22f;
    public const int Toughness = 50_000_000;

    public GameManager? manager;
    /// <summary>True once the six trucks are awake and the fight is set to last.</summary>
    public bool armed;

    [NotCloned] private readonly List<Enemy> enemies = new();
    [NotCloned] private GameObject? bulletTemplate;
    [NotCloned] private float bulletSpeedBefore;
    [NotCloned] private AimButton? fireButton;
    [NotCloned] private float sweepStart;

    private const int FireFingerId = 9201;

    protected override void Start()
    {
        bulletTemplate = Resources.LoadTemplate(CombatResources.Bullet);
        if (bulletTemplate?.GetComponent<Bullet>() is { } b)
        {
            bulletSpeedBefore = b.speed;
            b.speed = BulletSpeed;
        }
    }

    protected override void Update()
    {
        if (!manager) return;
        if (manager!.gameState == GameState.menu)
        {
            manager.StartGame();
            return;
        }
        if (manager.gameState != GameState.gameplay) return;
        if (!armed) Arm();
        HoldFire();
    }

    private void Arm()
    {
        var stage = manager!.selectedMission && manager.selectedMission!.stages.Length > 0 ? manager.selectedMission.stages[0].mechanic as VehicleShootout : null;
        if (stage is null || stage.spawnedVehicles.Count < HeavyStageScene.Vehicles) return;
        armed = true;
        foreach (var v in stage.spawnedVehicles)
        {
            if (!v) continue;
            v.maxHealth = Toughness;
            v.indestructible = true;
            foreach (var t in v.GetComponentsInChildren<Turret>()) t.maxHealth = t.health = Toughness;
        }
        enemies.AddRange(FindObjectsOfType<Enemy>());
        foreach (var e in enemies)
        {
            e.noAttackInterval = 0f;
            e.attackInterval = 1000f;
            if (e.character) e.character!.maxHealth = Toughness;
        }
        if (manager.activePlayer && manager.activePlayer!.character) manager.activePlayer.character!.maxHealth = Toughness;
        if (manager.activePlayerVehicle) manager.activePlayerVehicle!.indestructible = true;
        fireButton = FindObjectOfType<AimButton>();
        sweepStart = Time.TimeSinceStart;
        Log.Info($"Heavy stage: {stage.spawnedVehicles.Count} vehicles, {enemies.Count} gunmen");
    }

    // A finger on the fire button, moved a little each frame: the camera sweeps across the trucks.
    private void HoldFire()
    {
        var raw = Host.Input.Raw;
        for (var i = raw.ExtraTouches.Count - 1; i >= 0; i--)
            if (raw.ExtraTouches[i].Id == FireFingerId) raw.ExtraTouches.RemoveAt(i);
        if (!armed || fireButton is null || fireButton.GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.WorldRect;
        var t = Time.TimeSinceStart - sweepStart;
        var at = new Vector2(r.X + r.Width / 2f + 260f * MathF.Sin(0.5f * t), r.Y + r.Height / 2f + 30f * MathF.Sin(0.9f * t));
        raw.ExtraTouches.Add((FireFingerId, at));
    }

    protected override void OnDestroy()
    {
        if (bulletTemplate?.GetComponent<Bullet>() is { } b) b.speed = bulletSpeedBefore;
    }
}
