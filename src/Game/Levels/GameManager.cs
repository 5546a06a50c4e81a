using System.Collections;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.UI.Menus;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>
/// Runs one level of the game scene: picks the level the save addresses, lets its chapter set
/// the look and its mission prepare the scene, swaps in the player's vehicle, applies the
/// upgrades, caches every enemy of the level, and moves from the start screen (menu) to play
/// (gameplay) to the end screens (end). It also owns slow motion and the weapon switch.
/// </summary>
public class GameManager : Behaviour, ILevelUpgrades
{
    public const string LevelCompletePath = "UI/LevelCompleteMessage";
    public const string LevelFailedPath = "UI/LevelFailedScreen";
    public const string EnemyWeaponID = "HK416NPC";

    public GameState gameState = GameState.menu;
    public List<Chapter> chapters = new();
    public MissionObjective? selectedMission;
    public bool testMode;
    public int testMissionIndex;
    public Player? activePlayer;
    public Character? driver;
    public Vehicle? activePlayerVehicle;
    public static string activeVehicleID { get => Host.Service<LevelSession>().activeVehicleID; set => Host.Service<LevelSession>().activeVehicleID = value; }
    public string previousVehicleID = string.Empty;
    public CameraAimManager? cameraAimManager;
    public Transform? hoverPointsParent;
    public float startLane;
    public Transform? origin;
    public Loadout loadout = new();
    public string playersWeaponID = string.Empty;
    public string previousPlayersWeaponID = string.Empty;
    public int characterHealth;
    public bool gameOver, win;
    public bool slowmo;
    public List<Controller> activeControllers = new();
    public EventList onGameStart = new();
    public GameObject? tutorialPanel, upgradesPanel, GameModeUI, MainMenuUI, protectPresidentUI;
    public HealthBar? playerVehicleHealthBar;
    public Text? objectiveText;
    public List<Color> colorPallete = new();
    public List<string> enemies = new();
    public GameObject? overheadTag;

    /// <summary>Builds one seated gunman for the enemy cache (content provides it; none leaves the vehicles empty).</summary>
    public Func<GameObject?>? enemyFactory;

    [NotCloned] private readonly WaitForSeconds slowMoWait = new(0.1f);
    [NotCloned] private bool created;

    /// <summary>The level being played (the test index in test mode).</summary>
    public int LevelIndex => testMode ? testMissionIndex : RuntimeManager.currentLevelIndex;

    public Chapter? CurrentChapter
    {
        get
        {
            var i = RuntimeManager.currentChapterIndex;
            return i >= 0 && i < chapters.Count ? chapters[i] : null;
        }
    }

    /// <summary>The mission of the level being played, or none when the indices address nothing.</summary>
    public MissionObjective? CurrentMission
    {
        get
        {
            var c = CurrentChapter;
            var l = LevelIndex;
            return c is not null && l >= 0 && l < c.levels.Count ? c.levels[l] : null;
        }
    }

    public int LevelCount(int chapterIndex) => chapterIndex >= 0 && chapterIndex < chapters.Count ? chapters[chapterIndex].levels.Count : 0;

    protected override void OnCreate()
    {
        if (created) return;
        created = true;
        // Without chapters this is no game scene (a test stage or a tool scene): no level flow runs.
        if (chapters.Count == 0) return;
        CheckIndices();
        var chapter = CurrentChapter;
        if (chapter is not null) chapter.GameObject.SetActive(true);
        RuntimeManager.audioManager?.Play("BGA1");
        Time.TargetFrameRate = 3000;
        activePlayer ??= FindObjectOfType<Player>();
        cameraAimManager ??= FindObjectOfType<CameraAimManager>();
        if (RuntimeManager.currentChapterIndex == 0 && RuntimeManager.currentLevelIndex == 0)
        {
            if (tutorialPanel) tutorialPanel!.SetActive(true);
            if (upgradesPanel) upgradesPanel!.SetActive(false);
        }
        CurrentMission?.Prep();
    }

    // Moves past a finished chapter; indices that address no level fall back to the first level, with one warning.
    private void CheckIndices()
    {
        var chapter = RuntimeManager.currentChapterIndex;
        var level = RuntimeManager.currentLevelIndex;
        if (chapter >= 0 && chapter < chapters.Count && level >= LevelCount(chapter))
        {
            RuntimeManager.currentLevelIndex = 0;
            RuntimeManager.currentChapterIndex = chapter + 1;
            chapter++;
            level = 0;
        }
        if (chapters.Count == 0) return;
        if (chapter < 0 || chapter >= chapters.Count || level < 0 || level >= LevelCount(chapter))
        {
            Log.Warning($"Saved chapter {chapter} level {level} is no level of this game; playing chapter 1 level 1");
            RuntimeManager.currentChapterIndex = 0;
            RuntimeManager.currentLevelIndex = 0;
        }
    }

    protected override void Start()
    {
        if (chapters.Count == 0) return;
        NewVehicle();
        UpdateUpgrades();
        SpawnVehiclesIntoCache();
        Log.Info(RuntimeManager.currentLevelIndex + " : " + RuntimeManager.currentChapterIndex);
        Log.Info(RuntimeManager.RawLevelIndex + " : " + RuntimeManager.currentChapterIndex);
        var mission = CurrentMission;
        if (mission && mission!.convoyStage)
        {
            if (protectPresidentUI) protectPresidentUI!.SetActive(true);
            if (mission.convoyVehicle)
            {
                mission.convoyVehicle!.GameObject.SetActive(true);
                if (cameraAimManager && cameraAimManager!.cam) cameraAimManager.cam!.target = mission.convoyVehicle.Transform;
            }
        }
        if (mission) SpawnExtraVehicle(mission!);
        if (mission) selectedMission = mission;
    }

    /// <summary>The mission's extra vehicle (the one its on-foot gunmen ride in), at its hover point; false when it has none.</summary>
    public bool SpawnExtraVehicle(MissionObjective mission)
    {
        if (mission.spawnExtra is null || !mission.extraHoverPoint) return false;
        var extra = Instantiate(mission.spawnExtra, mission.extraHoverPoint!.Transform.Position, Quaternion.Identity);
        if (extra.GetComponent<CarHoverController>() is { } hover) hover.hoverPoint = mission.extraHoverPoint;
        // Like a cached enemy's, the extra vehicle's hull must not stop shots at the gunmen seated in it.
        if (extra.GetComponent<Collider>() is not null && extra.GetComponent<IDamageable>() is null) extra.Layer = IgnoreRaycastLayer;
        return true;
    }

    /// <summary>Swaps the scene's vehicle for the one the mission or the save asks for.</summary>
    public void NewVehicle()
    {
        var mission = CurrentMission;
        var id = mission && mission!._override && DataManager.CheckIfItemExists(mission.overrideVehicleID, "Vehicle")
            ? mission.overrideVehicleID
            : RuntimeManager.currentVehicleID ?? string.Empty;
        activeVehicleID = id;
        previousVehicleID = id;
        var template = DataManager.CheckIfItemExists(id, "Vehicle") ? DataManager.GetItem(id)?.item : null;
        if (template is null)
        {
            Log.Warning($"Vehicle '{id}' is no vehicle of the shop; the level keeps its own vehicle");
            if (activePlayerVehicle) SeatCrew(activePlayerVehicle!);
            return;
        }
        var player = activePlayer && activePlayer!.character ? activePlayer.character : null;
        var position = activePlayerVehicle ? activePlayerVehicle!.Transform.Position : Vector3.Zero;
        if (hoverPointsParent) hoverPointsParent!.SetParent(null, true);
        if (player) player!.Transform.SetParent(null, true);
        if (driver) driver!.Transform.SetParent(null, true);
        if (activePlayerVehicle) DestroyImmediate(activePlayerVehicle!.GameObject);
        var go = Instantiate(template, position, Quaternion.Identity);
        activePlayerVehicle = go.GetComponent<Vehicle>();
        OutOfTheLineOfFire(go);
        if (activePlayerVehicle) SeatCrew(activePlayerVehicle!);
        if (hoverPointsParent && activePlayerVehicle) hoverPointsParent!.SetParent(activePlayerVehicle!.Transform, true);
    }

    /// <summary>Layer of what aiming rays pass through (the engine's default masks leave it out).</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The player's own vehicle never stops the player's aim: its colliders go on the layer rays pass through.</summary>
    public static void OutOfTheLineOfFire(GameObject vehicle)
    {
        foreach (var c in vehicle.GetComponentsInChildren<Collider>(true))
            if (c.GetComponent<Bone>() is null) c.GameObject.Layer = IgnoreRaycastLayer;
    }

    // With two seats or more the driver drives and the player rides in seat 1; alone, the player drives and aims by animation.
    private void SeatCrew(Vehicle vehicle)
    {
        var player = activePlayer && activePlayer!.character ? activePlayer.character : null;
        if (vehicle.seats.Length > 1)
        {
            if (driver) Board(driver!, vehicle, 0);
            if (player) Board(player!, vehicle, 1);
        }
        else if (vehicle.seats.Length == 1)
        {
            if (driver) driver!.GameObject.SetActive(false);
            if (player)
            {
                Board(player!, vehicle, 0);
                if (player!.animManager) player.animManager!.animationDrivenAim = true;
            }
        }
    }

    private static void Board(Character c, Vehicle v, int seat)
    {
        var s = v.seats[seat];
        c.currentVehicle = v;
        c.assignedVehicleSeat = s;
        s.character = c;
        c.Transform.SetParent(s.Transform, false);
        c.Transform.LocalPosition = Vector3.Zero;
        c.Transform.LocalRotation = Quaternion.Identity;
        if (seat == 0) v.owner = c;
    }

    /// <summary>Applies the three upgrade levels: cash reward, health of the player and the vehicle, gun damage.</summary>
    public void UpdateUpgrades()
    {
        RuntimeManager.cashRewardAmount = RuntimeManager.ApplyUpgrade(100, RuntimeManager.cashRewardAmountLevel, 0.2f);
        var health = RuntimeManager.healthLevel;
        if (activePlayerVehicle)
        {
            activePlayerVehicle!.ClearHealthModifications();
            activePlayerVehicle.maxHealth = RuntimeManager.ApplyUpgrade(activePlayerVehicle.maxHealth, health, 0.2f);
        }
        if (activePlayer && activePlayer!.character)
        {
            var c = activePlayer.character!;
            c.maxHealth = RuntimeManager.ApplyUpgrade(c.startHealth, health, 0.1f);
        }
        foreach (var gun in FindObjectsOfType<Gun>())
        {
            // A gun made this frame has no start damage yet: upgraded now, its start would keep the
            // upgraded figure as its base and the next upgrade would compound on it. The held one
            // is upgraded once it has started (UpgradeHeldGun).
            if (!gun.startDamageInitialized) continue;
            // The player's damage upgrade is the player's: an enemy's gun (or turret) keeps its own damage.
            if (IsEnemyGun(gun)) continue;
            UpgradeGun(gun);
        }
        upgradedGun = activePlayer && activePlayer!.character ? activePlayer.character!.gun : null;
    }

    private static void UpgradeGun(Gun gun)
    {
        gun.ClearAllModifications();
        gun.stats.damage = RuntimeManager.ApplyUpgrade(gun.stats.damage, RuntimeManager.weaponDamageLevel, 0.2f);
    }

    [NotCloned] private Gun? upgradedGun;

    // Every switch and every weapon upgrade hands the player a fresh gun at its base damage: it takes the damage level too.
    private void UpgradeHeldGun(Character? pc)
    {
        var gun = pc ? pc!.gun : null;
        if (gun is null || ReferenceEquals(gun, upgradedGun) || !gun.startDamageInitialized) return;
        UpgradeGun(gun);
        upgradedGun = gun;
    }

    private static bool IsEnemyGun(Gun gun) =>
        (gun.owner && gun.owner!.owner is Enemy) || (gun.GetComponent<Turret>() is { } t && t.owner is Enemy);

    /// <summary>Fills the mission's cache with every enemy of its shootout stages, asleep below the road.</summary>
    public void SpawnVehiclesIntoCache()
    {
        var mission = CurrentMission;
        if (!mission) return;
        Log.Info("Spawning");
        var spawn = 0;
        foreach (var stage in mission!.stages)
        {
            if (stage.mechanic is not VehicleShootout shootout) continue;
            for (var i = 0; i < shootout.enemiesLeft; i++)
            {
                Log.Info(spawn.ToString());
                spawn++;
                GameObject? go;
                if (shootout.dontSpawnVehicles)
                {
                    go = SpawnCachedGunman();
                }
                else
                {
                    var pool = shootout.overrideChaseVehicles ? shootout.chaseVehicles : CurrentChapter?.chaseVehicles;
                    if (pool is null || pool.Count == 0)
                    {
                        Log.Warning($"Stage '{shootout.Name}' has no enemy vehicles to draw from");
                        mission.LoadedChaseVehicles.Add(null!);
                        continue;
                    }
                    var template = pool[Random.Range(0, pool.Count)];
                    go = Instantiate(template, EnemyCache.CachePosition, Quaternion.Identity);
                    if (shootout.overrideChaseVehicles && shootout.setHeight && go.GetComponent<CarController>() is { } car) car.height = shootout.height;
                    CrewVehicle(go);
                    // The hull only carries the vehicle: shots pass it to the panels, glass and crew that take them.
                    if (go.GetComponent<Collider>() is not null && go.GetComponent<IDamageable>() is null) go.Layer = IgnoreRaycastLayer;
                }
                if (go is not null) EnemyCache.Sleep(go);
                mission.LoadedChaseVehicles.Add(go!);
            }
        }
        foreach (var ps in GetComponentsInChildren<ParticleSystem>()) ps.Stop();
    }

    private GameObject? SpawnCachedGunman()
    {
        var go = enemyFactory?.Invoke();
        if (go is null)
        {
            var template = Resources.LoadTemplate(CombatResources.Enemy);
            if (template is null) return null;
            go = Instantiate(template, EnemyCache.CachePosition, Quaternion.Identity);
        }
        go.Transform.Position = EnemyCache.CachePosition;
        if (go.GetComponentInChildren<Character>() is { } c) c.SwitchProp(EnemyWeaponID);
        return go;
    }

    // Every seat of a cached vehicle gets a gunman (the driver's seat too: a dead driver wrecks the vehicle).
    private void CrewVehicle(GameObject vehicleObject)
    {
        var vehicle = vehicleObject.GetComponent<Vehicle>();
        if (vehicle is null) return;
        for (var s = 0; s < vehicle.seats.Length; s++)
        {
            var seat = vehicle.seats[s];
            if (!seat || seat.character) continue;
            var gunman = SpawnCachedGunman();
            var c = gunman?.GetComponentInChildren<Character>();
            if (c is null) continue;
            Board(c, vehicle, s);
            foreach (var t in vehicle.GetComponentsInChildren<Turret>())
                if (!t.owner && s == vehicle.seats.Length - 1 && gunman!.GetComponent<Enemy>() is { } e) t.owner = e;
        }
    }

    /// <summary>The start button: leaves the start screen for play when the weapon pick hands out a weapon.</summary>
    public void StartGame()
    {
        if (gameState != GameState.menu) return;
        var audio = RuntimeManager.audioManager;
        audio?.FadeOut("BGA1", 5f);
        audio?.FadeIn("BGA2", 5f);
        var mission = CurrentMission;
        if (cameraAimManager && cameraAimManager!.cam && activePlayer)
        {
            var c = activePlayer!.character;
            cameraAimManager.cam!.target = mission && mission!.useChest && c && c!.center ? c.center!.Transform : activePlayer.Transform;
        }
        onGameStart.Invoke();
        var pick = FindObjectOfType<WeaponPickManager>();
        if (pick is not null && pick.weapons.Count == 0) return;
        UpdateUpgrades();
        gameState = GameState.gameplay;
        if (testMode || RuntimeManager.currentLevelIndex < LevelCount(RuntimeManager.currentChapterIndex))
        {
            if (mission)
            {
                mission!.GameObject.SetActive(true);
                selectedMission = mission;
            }
        }
        else
        {
            RuntimeManager.NextChapter();
        }
        loadout.rifle.ID = DataManager.GetString("Selected Rifle ID") ?? string.Empty;
        loadout.handgun.ID = DataManager.GetString("Selected Handgun ID") ?? string.Empty;
        loadout.burst.ID = DataManager.GetString("Selected Burst ID") ?? string.Empty;
        loadout.FullClip();
    }

    protected override void FixedUpdate()
    {
        var pc = activePlayer && activePlayer!.character ? activePlayer.character : null;
        if (pc) characterHealth = pc!.health;
        CurrentMission?.PrepUpd();
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Left)) RuntimeManager.RawLevelIndex++;
        if (Input.GetKeyDown(Key.Down)) RuntimeManager.xpLevel++;
        if (!slowmo && !RuntimeManager.paused)
            Time.TimeScale += (1f - Time.TimeScale) * System.Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        if (GameModeUI && GameModeUI!.ActiveSelf != (gameState == GameState.gameplay)) GameModeUI.SetActive(gameState == GameState.gameplay);
        if (MainMenuUI && MainMenuUI!.ActiveSelf != (gameState == GameState.menu)) MainMenuUI.SetActive(gameState == GameState.menu);
        if (activeVehicleID != previousVehicleID)
        {
            NewVehicle();
            previousVehicleID = activeVehicleID;
        }
        var car = activePlayerVehicle ? activePlayerVehicle!.GetComponent<CarController>() : null;
        var cam = cameraAimManager ? cameraAimManager!.cam : null;
        if (gameState == GameState.end && win)
        {
            if (cam)
            {
                var k = System.Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
                cam!.cameraPositionOffset = cam.cameraPositionOffset with { X = cam.cameraPositionOffset.X * (1f - k) };
                cam.useYawLimits = false;
                if (origin) cam.YawTo(origin!.EulerAngles.Y, 2000f);
                cam.followTarget = false;
            }
            car?.Throttle(1f);
        }
        else if (gameState == GameState.menu)
        {
            car?.Throttle(1f);
        }
        if (selectedMission && selectedMission!.missionComplete && !gameOver)
        {
            OnLevelEnd();
            gameOver = true;
        }
        SwitchWeapon(pc);
        UpgradeHeldGun(pc);
        if (playerVehicleHealthBar && pc && playerVehicleHealthBar!.character != pc) playerVehicleHealthBar.character = pc;
    }

    // Each weapon keeps its own rounds: the one put away stores them in its slot, the one taken out gets its slot's back.
    private void SwitchWeapon(Character? pc)
    {
        if (playersWeaponID == previousPlayersWeaponID) return;
        var held = pc ? pc!.gun : null;
        var previousSlot = SlotOf(previousPlayersWeaponID);
        if (previousSlot is not null && held is not null) previousSlot.chamber = held.ammo;
        previousPlayersWeaponID = playersWeaponID;
        if (!pc) return;
        pc!.SwitchProp(playersWeaponID);
        var slot = SlotOf(playersWeaponID);
        if (slot is not null && pc.gun is { } gun) gun.ammo = slot.chamber;
        Log.Info("SW");
    }

    private weaponSlot? SlotOf(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (loadout.rifle.ID == id) return loadout.rifle;
        if (loadout.handgun.ID == id) return loadout.handgun;
        if (loadout.burst.ID == id) return loadout.burst;
        return null;
    }

    /// <summary>The hover points ride with the player's vehicle along the road but stay on its centre line, unturned.</summary>
    protected override void LateUpdate()
    {
        if (hoverPointsParent && hoverPointsParent!.IsAlive)
        {
            var p = hoverPointsParent.Position;
            var originPosition = origin ? origin!.Position : Vector3.Zero;
            var originEuler = origin ? origin!.EulerAngles : Vector3.Zero;
            var local = Math.Vectorg.RotateVector(p - originPosition, -originEuler);
            local.X = 0f;
            hoverPointsParent.Position = originPosition + Math.Vectorg.RotateVector(local, originEuler);
            hoverPointsParent.Rotation = Quaternion.Identity;
        }
        if (gameState == GameState.menu && activePlayerVehicle)
        {
            var t = activePlayerVehicle!.Transform;
            var originPosition = origin ? origin!.Position : Vector3.Zero;
            var originEuler = origin ? origin!.EulerAngles : Vector3.Zero;
            var local = Math.Vectorg.RotateVector(t.Position - originPosition, -originEuler);
            local.X = startLane;
            t.Position = originPosition + Math.Vectorg.RotateVector(local, originEuler);
        }
        if (activePlayerVehicle)
        {
            var v = activePlayerVehicle!;
            var pc = activePlayer && activePlayer!.character ? activePlayer.character : null;
            var needsCrew = (pc && !pc!.assignedVehicleSeat) || (v.seats.Length > 1 && driver && driver!.GameObject.ActiveSelf && !driver.assignedVehicleSeat);
            if (needsCrew) SeatCrew(v);
        }
    }

    /// <summary>The level has ended: the end state, then the complete screen after 1 s or the failed screen at once.</summary>
    public void OnLevelEnd()
    {
        RuntimeManager.audioManager?.FadeOut("BGA2", 5f);
        gameState = GameState.end;
        if (selectedMission && selectedMission!.pass)
        {
            win = true;
            Invoke(nameof(OnMissionComplete), 1f);
        }
        else
        {
            win = false;
            OnMissionFailed();
        }
    }

    public void OnMissionComplete()
    {
        var template = Resources.LoadTemplate(LevelCompletePath);
        if (template is not null) Instantiate(template, Transform.Position, Transform.Rotation);
        else Log.Warning($"'{LevelCompletePath}' is missing; the level ends without its screen");
        Log.Info("LevelComplete");
    }

    public void OnMissionFailed()
    {
        var template = Resources.LoadTemplate(LevelFailedPath);
        if (template is not null) Instantiate(template, Transform.Position, Transform.Rotation);
        else Log.Warning($"'{LevelFailedPath}' is missing; the level ends without its screen");
        var level = RuntimeManager.currentLevelIndex;
        if (level == 5) RuntimeManager.currentLevelIndex = 4;
        else if (level >= 7) RuntimeManager.currentLevelIndex = 7;
        DataManager.AddCash(RuntimeManager.cashRewardAmount);
    }

    /// <summary>A slow-motion burst: time scale 0.2 for 0.1 s of game time.</summary>
    public void SlowMo() => StartRoutine(SlowMoRoutine());

    private IEnumerator SlowMoRoutine()
    {
        slowmo = true;
        Time.TimeScale = 0.2f;
        yield return slowMoWait;
        slowmo = false;
    }

    /// <summary>Makes the player re-equip the upgraded weapon (a fresh one with the new stats).</summary>
    public void WeaponUpgrade()
    {
        var c = activePlayer && activePlayer!.character ? activePlayer.character : null;
        if (!c) return;
        // The character re-arms only when its weapon ID changes, so the fresh weapon is made here:
        // SpawnNewProp destroys the held one and builds the item again with its new stats.
        c!.SpawnNewProp();
    }

    /// <summary>The XP level's reward item becomes the selected item of its class.</summary>
    public static void EquipMysteryItem()
    {
        var rewards = RuntimeManager.XPRewards;
        var level = RuntimeManager.GetXPLevel();
        if (level < 0 || level >= rewards.Count) return;
        var item = DataManager.GetItem(rewards[level]);
        if (item is null) return;
        DataManager.SetString("Selected " + item.itemClass + " ID", rewards[level]);
    }

    /// <summary>Rebuilds <see cref="activeControllers"/> from the scene; every enemy takes the last ally as its ally.</summary>
    public void UpdateActiveControllers()
    {
        activeControllers.Clear();
        foreach (var c in FindObjectsOfType<Controller>())
            if (c.IsAlive) activeControllers.Add(c);
        if (!activePlayer) activePlayer = FindObjectOfType<Player>();
    }

    public void TellPlayerToReload()
    {
        if (activePlayer && activePlayer!.character && activePlayer.character!.gun is { } gun) gun.Reload();
    }

    public void Pause() => RuntimeManager.Pause();
}
