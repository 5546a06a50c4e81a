using System.Collections;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Combat;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>
/// The stage mechanic of every level: the player's vehicle drives its lane while cached enemy
/// vehicles wake onto free hover points around it (or, on foot, cached gunmen take free
/// seats); the stage completes when exactly as many have died as it asked for and fails when
/// the player's character dies.
/// </summary>
public class VehicleShootout : BriskGameMechanics.Mechanic
{
    public const string TargetIndicatorPath = "TargetIndicator";

    public int enemiesLeft = 1;
    public bool dontSpawnVehicles;
    public float vehicleSpeed = 30f;
    public float lane;
    public PlayerAimMode aimMode = PlayerAimMode.fireOnlyEnemy;
    public bool playerIsPassenger;
    public bool tutorial;
    public bool overrideChaseVehicles;
    public List<GameObject> chaseVehicles = new();
    public bool setHeight;
    public float height;
    public List<HoverPoint> hoverPoints = new();
    public HoverPoint? convoyHoverPoint;
    public string pref = string.Empty;

    public int spawnCount = 1;
    public int enemiesKilled;
    public List<HoverPoint> freeHoverPoints = new();
    [NotCloned] private double seatCheckAt;
    [NotCloned] private bool warnedNoSeat;
    public List<Seat> freeSeats = new();
    public List<Vehicle> spawnedVehicles = new();
    public List<Character> spawnedEnemies = new();
    public float maxHealth, currentHealth;
    public Transform? origin;
    public Vehicle? activePlayerVehicle;
    public CarController? playerCarController;
    public bool tutorialActivated;

    [NotCloned] private GameManager? manager;
    [NotCloned] private TargetIndicator? stageIndicator;
    [NotCloned] private EnemiesLeftIndicator? killCounter;
    [NotCloned] private readonly List<Turret> turretScratch = new();
    [NotCloned] private readonly List<Enemy> enemyScratch = new();
    [NotCloned] private readonly List<GameObject> tagged = new();
    [NotCloned] private float strandedSeconds;
    [NotCloned] private float lastRoadZ;
    [NotCloned] private bool roadZKnown;
    [NotCloned] private readonly Dictionary<Vehicle, float> straySeconds = new();

    private GameManager? Manager => manager ??= owner && owner!.gameManager ? owner.gameManager : FindObjectOfType<GameManager>();

    protected override void StageStart()
    {
        base.StageStart();
        PickUpPlayerVehicle();
        if (playerCarController) playerCarController!.topSpeed = vehicleSpeed;
        var pc = Manager?.activePlayer?.character;
        if (pc && activePlayerVehicle) pc!.currentVehicle = activePlayerVehicle;
        StartRoutine(WatchPlayerDeath());
        RebuildFreeHoverPoints();
        foreach (var p in hoverPoints)
            if (p) p.onHoverControllerLoss.AddListener(RebuildFreeHoverPoints);
        if (playerIsPassenger && pc && activePlayerVehicle && activePlayerVehicle!.seats.Length > 1) pc!.assignedVehicleSeat = activePlayerVehicle.seats[1];
        if (owner && owner!.convoyVehicle) owner.convoyVehicle!.hoverPoint = convoyHoverPoint;
        origin = Manager?.origin;
        CollectFreeSeats();
        // The HUD is still hidden when the first stage starts: the counter is found among inactive objects too.
        killCounter = FindObjectOfType<EnemiesLeftIndicator>(true);
        ShowKills();
    }

    // The counter shows the stage from its first frame, not only after its first physics step.
    private void ShowKills()
    {
        if (!killCounter) return;
        killCounter!.currentKillCount = enemiesKilled;
        killCounter.targetKillCount = enemiesLeft;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CollectFreeSeats();
    }

    private IEnumerator WatchPlayerDeath()
    {
        while (Manager?.activePlayer?.character is not { } c || !c) yield return null;
        Manager!.activePlayer!.character!.onDeath.AddListener(Fail);
    }

    private void PickUpPlayerVehicle()
    {
        if (!activePlayerVehicle && Manager) activePlayerVehicle = Manager!.activePlayerVehicle;
        if (!playerCarController && activePlayerVehicle) playerCarController = activePlayerVehicle!.GetComponent<CarController>();
        if (!origin && Manager) origin = Manager!.origin;
    }

    /// <summary>Drops occupied points, then appends the stage's unoccupied points not yet listed.</summary>
    public void RebuildFreeHoverPoints()
    {
        freeHoverPoints.RemoveAll(p => !p || p.occupied);
        foreach (var p in hoverPoints)
            if (p && !p.occupied && !freeHoverPoints.Contains(p)) freeHoverPoints.Add(p);
    }

    /// <summary>Every passenger seat of an enemy vehicle in the scene with nobody in it.</summary>
    public void CollectFreeSeats()
    {
        freeSeats.Clear();
        foreach (var v in FindObjectsOfType<Vehicle>())
        {
            if (!v || v.isDestroyed || IsFriendly(v)) continue;
            foreach (var s in v.seats)
                if (s && !s.driversSeat && (s.character is null || !s.character)) freeSeats.Add(s);
        }
    }

    // A gunman seated in the player's own vehicle or the convoy it protects would ride along, shooting from inside.
    private bool IsFriendly(Vehicle v)
    {
        if (v == activePlayerVehicle) return true;
        var gm = Manager;
        if (gm && v == gm!.activePlayerVehicle) return true;
        var convoy = owner ? owner!.convoyVehicle : null;
        return convoy && convoy!.GameObject == v.GameObject;
    }

    protected override void FixedUpdate()
    {
        PickUpPlayerVehicle();
        if (activePlayerVehicle && playerCarController)
        {
            PlayerAim(aimMode);
            playerCarController!.Throttle(1f);
            Drive();
            KeepOnRoad();
        }
        WreckFallenVehicles();
        ReturnStrayVehicles();
        if (enemiesKilled == enemiesLeft && !stageComplete) Finish();
        SumHealth();
        ShowKills();
        if (stageComplete || stageFailed) return;
        var mission = owner;
        if (!mission) return;
        if (!dontSpawnVehicles)
        {
            if (freeHoverPoints.Count > 0 && spawnCount <= enemiesLeft) LoadVehicle(mission!);
        }
        else if (spawnCount <= enemiesLeft)
        {
            if (freeSeats.Count == 0) WaitForSeat(mission!);
            if (freeSeats.Count > 0) SeatEnemy(mission!);
        }
    }

    // An on-foot stage waits for a free seat, looking again once a second. When no enemy vehicle is
    // left at all (the extra van and the last stage's vehicles wrecked), none can ever free up and the
    // level could not end: the mission's extra vehicle comes in again to carry the gunmen.
    private void WaitForSeat(MissionObjective mission)
    {
        if (Time.TimeAsDouble < seatCheckAt) return;
        seatCheckAt = Time.TimeAsDouble + 1.0;
        CollectFreeSeats();
        if (freeSeats.Count > 0 || EnemyVehicleInPlay()) return;
        var gm = Manager;
        if (gm && gm!.SpawnExtraVehicle(mission))
        {
            Log.Warning($"{GameObject.Name}: no enemy vehicle is left to seat the stage's gunmen; the mission's extra '{mission.spawnExtra!.Name}' comes in again");
            CollectFreeSeats();
        }
        else if (!warnedNoSeat)
        {
            warnedNoSeat = true;
            Log.Warning($"{GameObject.Name}: no enemy vehicle is left to seat the stage's gunmen, and the mission has no extra vehicle to bring");
        }
    }

    private bool EnemyVehicleInPlay()
    {
        foreach (var v in FindObjectsOfType<Vehicle>())
            if (v && v.Enabled && !v.isDestroyed && !IsFriendly(v)) return true;
        return false;
    }

    // Steers toward a point 5 m ahead on the stage's lane, in the origin's frame.
    private void Drive()
    {
        var v = activePlayerVehicle!.Transform;
        var o = origin ? origin!.Position : Vector3.Zero;
        var e = origin ? origin!.EulerAngles : Vector3.Zero;
        var local = Vectorg.RotateVector(v.Position - o, -e);
        var target = new Vector3(lane, o.Y, local.Z + 5f);
        var world = Vectorg.RotateVector(target, e) + o;
        playerCarController!.SteerToAngle(Mathg.VectorToAngle3D(v.Position, world), 5f);
    }

    /// <summary>Metres from its lane past which the player's vehicle is off the road (beyond a barrier on every chapter's road).</summary>
    public const float OffLaneLimit = 6f;

    /// <summary>Game seconds the player's vehicle may be off the road or stuck before it is put back on its lane.</summary>
    public const float StrandedSeconds = 2f;

    /// <summary>Share of the stage's speed below which the player's vehicle, making no headway along the road, is stuck.</summary>
    public const float StuckPace = 0.25f;

    // The lane steering only aims 5 m ahead: from beyond a barrier it turns the car square into the
    // barrier, and the throttle then holds it there for good while the enemies drive on. A vehicle
    // off the road or making no headway for a while is set back on its lane at the stage's pace.
    private void KeepOnRoad()
    {
        var dt = Time.DeltaTime;
        // A stage that stands still (a mission without the road) has no pace to keep.
        if (vehicleSpeed < 1f || dt <= 0f)
        {
            strandedSeconds = 0f;
            roadZKnown = false;
            return;
        }
        var v = activePlayerVehicle!.Transform;
        var o = origin ? origin!.Position : Vector3.Zero;
        var e = origin ? origin!.EulerAngles : Vector3.Zero;
        var local = Vectorg.RotateVector(v.Position - o, -e);
        var pace = roadZKnown ? (local.Z - lastRoadZ) / dt : vehicleSpeed;
        lastRoadZ = local.Z;
        roadZKnown = true;
        var offset = MathF.Abs(local.X - lane);
        var off = offset > OffLaneLimit;
        var stuck = pace < vehicleSpeed * StuckPace;
        strandedSeconds = off || stuck ? strandedSeconds + dt : 0f;
        if (strandedSeconds < StrandedSeconds) return;
        Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{GameObject.Name}: the player's vehicle was {(off ? "off the road" : "stuck")} for {strandedSeconds:0.0} s ({offset:0.0} m from its lane, {pace:0.0} m/s along the road); it is put back on its lane"));
        var heading = Rotation.Euler(0f, e.Y, 0f);
        v.Position = Vectorg.RotateVector(new Vector3(lane, local.Y, local.Z), e) + o;
        v.Rotation = heading;
        var rb = activePlayerVehicle.GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = Vector3.Transform(new Vector3(0f, 0f, vehicleSpeed), heading);
            rb.AngularVelocity = Vector3.Zero;
        }
        playerCarController!.currentSpeed = vehicleSpeed;
        strandedSeconds = 0f;
        lastRoadZ = local.Z;
    }

    /// <summary>Metres from its hover point past which an enemy vehicle has lost the player (its spawn point is 45 to 58 m behind).</summary>
    public const float StrayDistance = 100f;

    /// <summary>Metres to the side of its hover point past which an enemy vehicle is off the road.</summary>
    public const float StrayWidth = 8f;

    /// <summary>Game seconds an enemy vehicle may stray before it is sent back to its point's spawn point.</summary>
    public const float StraySeconds = 5f;

    // An enemy vehicle caught behind a barrier or left far behind can never be shot down, so its
    // stage could not end: it comes in again from its point's spawn point, as it did when woken.
    private void ReturnStrayVehicles()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (var i = 0; i < spawnedVehicles.Count; i++)
        {
            var v = spawnedVehicles[i];
            if (!v) continue;
            var hover = v.GetComponent<CarHoverController>();
            var point = hover is null || hover.isDestroyed ? null : hover.hoverPoint;
            if (point is null || !point.IsAlive)
            {
                straySeconds.Remove(v);
                continue;
            }
            var d = Vector3.Transform(point.Transform.Position - v.Transform.Position, Quaternion.Inverse(point.Transform.Rotation));
            var far = new Vector2(d.X, d.Z).Length() > StrayDistance;
            var wide = MathF.Abs(d.X) > StrayWidth;
            if (!far && !wide)
            {
                straySeconds.Remove(v);
                continue;
            }
            straySeconds.TryGetValue(v, out var s);
            s += dt;
            if (s < StraySeconds)
            {
                straySeconds[v] = s;
                continue;
            }
            straySeconds.Remove(v);
            Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{GameObject.Name}: enemy vehicle '{v.Name}' strayed from its hover point for {s:0.0} s ({new Vector2(d.X, d.Z).Length():0} m away, {MathF.Abs(d.X):0.0} m to the side); it is sent back to its point's spawn point"));
            var at = point.SpawnTransform;
            v.Transform.Position = at.Position;
            v.Transform.Rotation = at.Rotation;
            var rb = v.GetComponent<Rigidbody>();
            if (rb is null) continue;
            var pace = playerCarController ? playerCarController!.topSpeed : 0f;
            rb.Velocity = Vector3.Transform(new Vector3(0f, 0f, pace), at.Rotation);
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Metres below the stage (the player's ride, else its origin) past which an enemy vehicle has fallen off the world.</summary>
    public const float FallLimit = 25f;

    // A vehicle that fell through or off the road can never be shot down: it is wrecked where it
    // is, so the stage it belongs to can still end.
    private void WreckFallenVehicles()
    {
        var floor = (activePlayerVehicle ? activePlayerVehicle!.Transform.Position.Y : origin ? origin!.Position.Y : 0f) - FallLimit;
        for (var i = 0; i < spawnedVehicles.Count; i++)
        {
            var v = spawnedVehicles[i];
            if (!v || v.Transform.Position.Y >= floor) continue;
            var hover = v.GetComponent<CarHoverController>();
            if (hover is null || hover.isDestroyed) continue;
            Log.Warning($"{GameObject.Name}: enemy vehicle '{v.Name}' fell {floor + FallLimit - v.Transform.Position.Y:0} m below the road; it is wrecked");
            hover.DestructionSequence();
        }
    }

    private void SumHealth()
    {
        var sum = 0f;
        foreach (var v in spawnedVehicles)
            if (v) sum += v.health;
        foreach (var c in spawnedEnemies)
            if (c && !c.dead) sum += c.health;
        currentHealth = sum;
    }

    private GameObject? NextCached(MissionObjective mission)
    {
        while (mission.chamber < mission.LoadedChaseVehicles.Count)
        {
            var go = mission.LoadedChaseVehicles[mission.chamber];
            if (go) return go;
            mission.chamber++;
        }
        return null;
    }

    private void LoadVehicle(MissionObjective mission)
    {
        var point = freeHoverPoints[Random.Range(0, freeHoverPoints.Count)];
        var go = NextCached(mission);
        if (go is null)
        {
            // The cache ran dry (a bad template): count the missing enemy so the stage can still end.
            Log.Warning($"{GameObject.Name}: no cached enemy vehicle left for enemy {spawnCount}; it counts as killed");
            spawnCount++;
            enemiesKilled++;
            return;
        }
        var at = point.SpawnTransform;
        go.Transform.Position = at.Position;
        go.Transform.Rotation = at.Rotation;
        EnemyCache.Wake(go);
        foreach (var ps in GetComponentsInChildren<ParticleSystem>()) ps.Play();
        mission.chamber++;
        spawnCount++;
        var vehicle = go.GetComponent<Vehicle>();
        var hover = go.GetComponent<CarHoverController>();
        if (vehicle is null || hover is null)
        {
            Log.Warning($"{GameObject.Name}: cached '{go.Name}' is no hover vehicle; it counts as killed");
            enemiesKilled++;
            return;
        }
        var palette = Manager?.colorPallete;
        if (palette is { Count: > 0 }) vehicle.color = palette[Random.Range(0, palette.Count)];
        spawnedVehicles.Add(vehicle);
        hover.hoverPoint = point;
        hover.onVehicleDestroyed.AddListener(OnVehicleDestroyed);
        point.occupied = true;
        freeHoverPoints.Remove(point);
        Tags();
        var level = RuntimeManager.currentLevelIndex;
        foreach (var sv in spawnedVehicles)
        {
            if (!sv) continue;
            sv.maxHealth = RuntimeManager.ApplyUpgrade(sv.maxHealth, level, 0.1f);
            maxHealth += sv.maxHealth;
            sv.GameObject.GetComponentsInChildren(false, enemyScratch);
            foreach (var e in enemyScratch)
            {
                if (!e.character) continue;
                e.character!.maxHealth = RuntimeManager.ApplyUpgrade(e.character.maxHealth, level, 0.1f);
                spawnedEnemies.Add(e.character);
                maxHealth += e.character.maxHealth;
            }
        }
        vehicle.GameObject.GetComponentsInChildren(false, turretScratch);
        foreach (var t in turretScratch)
            if (t.owner is Enemy { sleeping: false }) PlaceTarget(t.Transform);
    }

    private void SeatEnemy(MissionObjective mission)
    {
        spawnCount++;
        var go = NextCached(mission);
        if (go is null)
        {
            Log.Warning($"{GameObject.Name}: no cached gunman left for enemy {spawnCount - 1}; it counts as killed");
            enemiesKilled++;
            return;
        }
        EnemyCache.Wake(go);
        mission.chamber++;
        var c = go.GetComponentInChildren<Character>();
        var seat = freeSeats[0];
        if (c is not null)
        {
            c.currentVehicle = seat.owner;
            c.assignedVehicleSeat = seat;
            seat.character = c;
            c.onDeath.AddListener(OnVehicleDestroyed);
            spawnedEnemies.Add(c);
        }
        Tags();
        CollectFreeSeats();
        freeSeats.Remove(seat);
    }

    /// <summary>Overhead tags on every awake enemy, vehicle and turret that lacks one (from the game manager's template).</summary>
    public void Tags()
    {
        var template = Manager?.overheadTag;
        if (template is null) return;
        foreach (var v in spawnedVehicles)
        {
            if (!v || tagged.Contains(v.GameObject)) continue;
            tagged.Add(v.GameObject);
            var tag = Instantiate(template, Transform.Position, Quaternion.Identity).GetComponent<OverheadTag>();
            if (tag is not null) tag.vehicle = v;
        }
        foreach (var c in spawnedEnemies)
        {
            if (!c || c.dead || tagged.Contains(c.GameObject)) continue;
            tagged.Add(c.GameObject);
            var tag = Instantiate(template, Transform.Position, Quaternion.Identity).GetComponent<OverheadTag>();
            if (tag is not null) tag.character = c;
        }
    }

    /// <summary>Puts a target indicator on <paramref name="t"/> unless one already points at it.</summary>
    public void PlaceTarget(Transform t)
    {
        foreach (var existing in FindObjectsOfType<TargetIndicator>())
            if (existing.target == t) return;
        var template = Resources.LoadTemplate(TargetIndicatorPath);
        if (template is null) return;
        var indicator = Instantiate(template).GetComponent<TargetIndicator>();
        if (indicator is null) return;
        indicator.target = t;
        stageIndicator ??= indicator;
    }

    protected override void LateUpdate()
    {
        if (!tutorial || stageComplete || tutorialActivated || spawnedVehicles.Count == 0) return;
        var v = spawnedVehicles[0];
        if (!v) return;
        Character? c = null;
        if (v.seats.Length > 1 && v.seats[1] && v.seats[1].character is { dead: false } s1 && s1) c = s1;
        else if (v.seats.Length > 0 && v.seats[0] && v.seats[0].character is { } s0 && s0) c = s0;
        if (c is null) return;
        tutorialActivated = true;
        PlaceTarget(c.center ? c.center!.Transform : c.Transform);
    }

    public void OnVehicleDestroyed()
    {
        Log.Info("BOOM!");
        enemiesKilled++;
    }

    public void Finish()
    {
        Manager?.SlowMo();
        if (stageIndicator) Destroy(stageIndicator!.GameObject);
        stageComplete = true;
    }

    public override void Fail() => stageFailed = true;

    /// <summary>Editor tool: shootouts of every level sharing this <see cref="pref"/> take this one's camera settings.</summary>
    public void Reset()
    {
        foreach (var s in FindObjectsOfType<VehicleShootout>(true))
        {
            if (s == this || s.pref != pref) continue;
            s.camOffset = camOffset;
            s.idleCameraDistance = idleCameraDistance;
            s.aimCameraDistance = aimCameraDistance;
            s.minCameraYaw = minCameraYaw;
            s.maxCameraYaw = maxCameraYaw;
        }
    }
}
