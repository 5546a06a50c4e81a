/*
 * Assembles the playable scene from the levels data and the registered templates. Build sets up
 * light and collisions, then spawns the vehicle, driver, player and hover points, then the camera
 * and the HUD, and then turns each chapter of the data into inactive objects holding levels and
 * stages. The game manager comes last, on an inactive object, and is switched on only when its
 * references are filled in. The order matters because each step uses objects made earlier: the
 * camera needs the player, the HUD needs the camera, and the stages need the hover points. Missing
 * vehicles are mostly logged or skipped, while a missing player, driver or hover point template
 * stops the build.
 */
using System.Numerics;
using Roadfire.Content.Combat;
using Roadfire.Content.Effects;
using Roadfire.Content.Road;
using Roadfire.Content.UI;
using Roadfire.Content.Vehicles;
using Roadfire.Engine;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Effects;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;
using Camera = Roadfire.Engine.Camera;

namespace Roadfire.Content.Levels;

/// <summary>
/// The game scene "ActionScene": every chapter with its levels from the levels data file, the
/// player's vehicle with its driver and hover points on the endless road, the camera rig, the
/// HUD and the level's start screen. The game manager picks the level the save addresses.
/// </summary>
public static partial class ActionScene
{
    public const string Name = "ActionScene";

    /// <summary>The hover point the mission's extra vehicle (an enemy convoy truck or the friendly convoy) holds.</summary>
    public static readonly Vector3 ExtraPoint = new(7f, 0f, 6f);

    // The points the extra vehicle's neighbours would crowd: left out of that level's stages.
    private static readonly string[] CrowdedByExtra = { "Hover Point Right", "Hover Point Front Right" };

    /// <summary>
    /// The scene is only registered here; nothing is built until it is loaded by name.
    /// </summary>
    public static void Install(EngineHost host)
    {
        host.Scenes.Register(Name, Build);
        LevelScreens.Install(host);
    }

    public static void Build(Scene scene) => Build(scene, null);

    /// <summary>Builds the scene; <paramref name="beforeStart"/> may change the level set-up before the game manager wakes and reads it.</summary>
    public static void Build(Scene scene, Action<GameManager>? beforeStart)
    {
        var host = EngineHost.Require();
        var data = LevelDataFile.Read();
        Lighting(host);
        LayerCollisions(host);
        var origin = new GameObject("Origin");
        var tiles = new GameObject("Tile Manager").AddComponent<TileManager>();

        // A missing Jeep template is tolerated: the vehicle stays null, the hover points are
        // placed at the world origin without a parent, and the manager receives no vehicle.
        var jeepTemplate = host.Resources.LoadTemplate(VehicleContent.PathOf("Jeep"));
        // The spawn height is the template's own ground offset plus a clearance, so the vehicle
        // starts just above the road and not inside it.
        var vehicle = jeepTemplate is null ? null : EngineObject.Instantiate(jeepTemplate, new Vector3(0f, VehicleFactory.GroundOffset(jeepTemplate) + VehicleFactory.SpawnClearance, 0f), Quaternion.Identity).GetComponent<Vehicle>();
        var driver = EngineObject.Instantiate(host.Resources.LoadTemplate(CombatContent.DriverPath)!).GetComponent<Ally>()!.character;
        var player = EngineObject.Instantiate(host.Resources.LoadTemplate(CombatContent.PlayerPath)!).GetComponent<Player>()!;

        var rigTemplate = host.Resources.LoadTemplate(VehicleContent.HoverPointsPath)!;
        // Spawned at the vehicle's position first, because the parenting below keeps world
        // positions; otherwise the points would ride along at a wrong offset.
        var rig = EngineObject.Instantiate(rigTemplate, vehicle ? vehicle!.Transform.Position : Vector3.Zero, Quaternion.Identity);
        if (vehicle)
        {
            rig.Transform.SetParent(vehicle!.Transform, true);
            GameManager.OutOfTheLineOfFire(vehicle.GameObject);
        }
        // Hangs under the hover rig, so this point travels with the vehicle like the others do.
        var extraPoint = new GameObject("Hover Point Extra");
        extraPoint.Transform.SetParent(rig.Transform, false);
        extraPoint.Transform.LocalPosition = ExtraPoint;
        var extra = extraPoint.AddComponent<HoverPoint>();
        var extraSpawn = new GameObject("Spawn Point");
        extraSpawn.Transform.SetParent(extraPoint.Transform, false);
        // Subtracting the point's own z cancels its forward offset. The point lies 6 ahead of the
        // rig, so 6 + (-SpawnDistance - 6) puts the spawn exactly SpawnDistance behind the rig,
        // whatever ExtraPoint.Z is.
        extraSpawn.Transform.LocalPosition = new Vector3(0f, 0f, -HoverRig.SpawnDistance - ExtraPoint.Z);
        extra.spawnPoint = extraSpawn.Transform;
        // The extra point is already a child of the rig and would be found by the search, so it is
        // skipped by reference; levels that need it receive it separately. The name test is
        // case-sensitive, so renaming a rear point would let it into the stages.
        var points = new List<HoverPoint>();
        // The stages use the points the camera can turn to; the rear ones sit behind the gunner's back.
        foreach (var p in rig.GetComponentsInChildren<HoverPoint>())
            if (p != extra && !p.GameObject.Name.Contains("Rear", StringComparison.Ordinal)) points.Add(p);

        var cam = CameraRig(player);
        var hud = LevelHud.Build(host, cam, out var aimManager);

        var chapters = new GameObject("Chapters");
        var chapterList = new List<Chapter>();
        for (var c = 0; c < data.chapters.Count; c++)
            chapterList.Add(BuildChapter(host, data.chapters[c], c, chapters.Transform, points, extra));
        // Only a warning: the manager is still created and switched on, with an empty chapter
        // list.
        if (chapterList.Count == 0) Log.Warning("The levels data has no chapters: the game scene has nothing to play");

        var managerObject = new GameObject("Game Manager");
        // Switched off before the component is added, so the manager does not wake while its
        // fields are still empty. Anything it reads on waking must be assigned before the
        // SetActive(true) below.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.chapters = chapterList;
        manager.activePlayer = player;
        manager.driver = driver;
        manager.activePlayerVehicle = vehicle;
        manager.cameraAimManager = aimManager;
        manager.hoverPointsParent = rig.Transform;
        manager.origin = origin.Transform;
        manager.colorPallete.AddRange(new[] { Color.FromHex("#B3282D"), Color.FromHex("#C0392B"), Color.FromHex("#A52A2A"), Color.FromHex("#D64541"), Color.FromHex("#3A3B40") });
        manager.GameModeUI = hud.gameMode;
        manager.MainMenuUI = hud.startScreen;
        manager.tutorialPanel = hud.tutorial;
        manager.upgradesPanel = hud.upgrades;
        manager.protectPresidentUI = hud.convoy;
        manager.playerVehicleHealthBar = hud.healthBar;
        manager.objectiveText = hud.objective;
        // The template is loaded once and captured by the factory, so creating an enemy costs no
        // further lookup. Without a template the factory returns null, which its callers must
        // expect. New enemies appear at the cache position, not in the fight.
        var enemyTemplate = host.Resources.LoadTemplate(CombatResources.Enemy);
        manager.enemyFactory = () => enemyTemplate is null ? null : EngineObject.Instantiate(enemyTemplate, EnemyCache.CachePosition, Quaternion.Identity);
        // Runs after the panels are assigned and before the callback, so beforeStart receives a
        // fully wired manager and may still change it.
        hud.Wire(manager);
        beforeStart?.Invoke(manager);
        managerObject.SetActive(true);
        SceneryDistance();
        _ = tiles;
    }

    // The roadside dressing's draw distance follows the quality level and the settings' draw
    // distance: at full it reaches as far as the detail switches do, at Low about half as far.
    private static void SceneryDistance()
    {
        // This slider is never shown; it is only the value that FoliageQuality and
        // FoliageController share. Both must hold the same instance, or the setting would not
        // reach the foliage.
        var go = new GameObject("Scenery Distance");
        var slider = go.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        var quality = go.AddComponent<FoliageQuality>();
        quality.slider = slider;
        // Dividing by 100 converts a distance to the slider's scale: a detail distance of 500
        // would give 5. One above 1000 would pass the slider's maximum of 10.
        quality.fullValue = DressingContent.DetailDistance / 100f;
        go.AddComponent<FoliageController>().slider = slider;
    }

    // Hit zones of seated figures are for rays only: touching the hull they ride in would drag the vehicle down.
    private static void LayerCollisions(EngineHost host)
    {
        // Must come before the name lookups in this method, which depend on the combat layers
        // being there.
        CombatLayers.Ensure(host);
        foreach (var side in new[] { CombatLayers.Player, CombatLayers.Enemy })
        {
            var layer = host.Layers.NameToLayer(side);
            // A negative index means the layer name is unknown, and such a side is skipped.
            if (layer < 0) continue;
            // Goes through all 32 layers, 0 to 31, the layer itself included, so these hit zones
            // touch nothing. A layer added later is covered as well.
            for (var i = 0; i < 32; i++) Physics.IgnoreLayerCollision(layer, i);
        }
        // A wreck's loose panels start jammed against its hull and each other: colliding them with
        // one another cost 10-14 ms a physics step for the first frames of every wreck. They, the
        // hull and the limp figures still land on the road and the world.
        var deadweight = host.Layers.NameToLayer(CombatLayers.Deadweight);
        // Both arguments are the same layer, so only contacts within it are switched off.
        if (deadweight >= 0) Physics.IgnoreLayerCollision(deadweight, deadweight);
    }

    /// <summary>
    /// Ambient light is graded from a cool sky through the horizon to a brown ground, with one warm
    /// sun tilted 48 degrees down. The sun is also handed to the renderer as its main light.
    /// </summary>
    private static void Lighting(EngineHost host)
    {
        host.Render.AmbientSky = new Color(0.62f, 0.66f, 0.74f);
        host.Render.AmbientEquator = new Color(0.55f, 0.52f, 0.48f);
        host.Render.AmbientGround = new Color(0.36f, 0.32f, 0.27f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        host.Render.Sun = light;
    }

    /// <summary>
    /// Builds the rig and the camera as two objects: VirtualCamera sits on the parent and the real
    /// camera is its child. The player must exist already, as its transform becomes the target. The
    /// distances here are starting values; each stage carries its own idle and aim distances.
    /// </summary>
    private static VirtualCamera CameraRig(Player player)
    {
        var rig = new GameObject("Camera Rig");
        var vc = rig.AddComponent<VirtualCamera>();
        vc.target = player.Transform;
        // Equal to the idle distance, so the view starts at rest and does not ease in from
        // elsewhere.
        vc.cameraDistance = 4f;
        vc.idleCameraDistance = 4f;
        vc.aimCameraDistance = 2.5f;
        vc.cameraPositionOffset = new Vector3(0.6f, 1.6f, 0f);
        vc.pitch = 8f;
        vc.yaw = 0f;
        vc.FOV = 60f;
        vc.lerp = true;
        vc.lerpSpeed = 25f;
        vc.trajectory.mask = CombatLayers.PlayerAimMask;
        var camObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObject.Transform.SetParent(rig.Transform, false);
        var camera = camObject.AddComponent<Camera>();
        // Matches the rig's FOV of 60, so the first frame does not jump in zoom.
        camera.FieldOfView = 60f;
        camera.FarClip = 700f;
        camObject.AddComponent<AudioListener>();
        return vc;
    }

    /// <summary>
    /// Turns one chapter of the data into an inactive object with its levels below it. The index is
    /// the chapter's place in the file and also selects the tile template, so reordering chapters
    /// changes which road they get.
    /// </summary>
    private static Chapter BuildChapter(EngineHost host, LevelDataFile.ChapterFile file, int index, Transform parent, List<HoverPoint> points, HoverPoint extra)
    {
        var go = new GameObject("Chapter " + index + " " + file.name);
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var chapter = go.AddComponent<Chapter>();
        chapter.fogColor = Color.FromHex(file.fog);
        chapter.skyBoxMaterial = true;
        chapter.skyTop = Color.FromHex(file.skyTop);
        chapter.skyHorizon = Color.FromHex(file.skyHorizon);
        chapter.fogStart = file.fogStart;
        chapter.fogEnd = file.fogEnd;
        chapter.chapterTileTemplate = host.Resources.LoadTemplate(VehicleContent.TilePathOf(index));
        // The chapter's general pool; a stage that lists vehicles of its own carries a separate
        // list.
        chapter.chaseVehicles = Templates(host, file.pool);
        for (var l = 0; l < file.levels.Count; l++)
            chapter.levels.Add(BuildLevel(host, file.levels[l], index, l, go.Transform, points, extra));
        return chapter;
    }

    /// <summary>
    /// Resolves vehicle ids to templates in the order given. Repeated ids stay repeated, while
    /// unknown ids and vehicles without a CarHoverController are logged and dropped: A, X, A with X
    /// unknown gives A, A. The result can be empty, but never null and never holds a null.
    /// </summary>
    private static List<GameObject> Templates(EngineHost host, List<string> ids)
    {
        var list = new List<GameObject>();
        foreach (var id in ids)
        {
            var t = host.Resources.LoadTemplate(VehicleContent.PathOf(id));
            if (t is null || t.GetComponent<CarHoverController>() is null) Log.Warning($"Enemy vehicle '{id}' is no chase vehicle; it is left out of the pool");
            else list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Turns one level of the data into a mission with its stages. Doubtful data is logged with its
    /// chapter and level and the build goes on, so one bad entry does not stop the whole scene from
    /// loading.
    /// </summary>
    private static MissionObjective BuildLevel(EngineHost host, LevelDataFile.LevelFile file, int chapter, int level, Transform parent, List<HoverPoint> points, HoverPoint extra)
    {
        var go = new GameObject($"Level {level} {file.name}");
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        go.AddComponent<Mission>();
        var m = go.AddComponent<MissionObjective>();
        m.levelName = file.name;
        m.objective = file.name.ToUpperInvariant();
        m.restrictHandguns = file.restrictHandguns;
        m.restrictRifles = file.restrictRifles;
        m.snipersOnly = file.snipersOnly;
        // Ordinary levels use the shared list as it is. A level with an extra vehicle or a convoy
        // gets a filtered copy, since removing points from the shared list would take them from
        // the other levels too.
        var stagePoints = points;
        if (!string.IsNullOrEmpty(file.spawnExtra) || file.convoy)
        {
            stagePoints = new List<HoverPoint>();
            foreach (var p in points)
                if (Array.IndexOf(CrowdedByExtra, p.GameObject.Name) < 0) stagePoints.Add(p);
        }
        if (!string.IsNullOrEmpty(file.spawnExtra))
        {
            m.spawnExtra = host.Resources.LoadTemplate(VehicleContent.PathOf(file.spawnExtra));
            // Set even when the template was not found; in that case only the warning tells of the
            // missing vehicle.
            m.extraHoverPoint = extra;
            if (m.spawnExtra is null) Log.Warning($"Level {chapter}:{level}: extra vehicle '{file.spawnExtra}' does not exist");
        }
        if (file.convoy) BuildConvoy(host, m, go.Transform);
        if (file.stages.Count == 0) Log.Warning($"Level {chapter}:{level} '{file.name}' has no stages: it completes as soon as it starts");
        var stages = new List<Stage>();
        for (var s = 0; s < file.stages.Count; s++)
        {
            var sf = file.stages[s];
            var stageObject = new GameObject("Stage");
            stageObject.Transform.SetParent(go.Transform, false);
            stageObject.SetActive(false);
            var shootout = stageObject.AddComponent<VehicleShootout>();
            if (sf.enemies <= 0) Log.Warning($"Level {chapter}:{level} stage {s + 1} has {sf.enemies} enemies: it completes at once");
            // Negative counts become 0 after the warning, so -3 enemies acts like an empty stage.
            shootout.enemiesLeft = System.Math.Max(0, sf.enemies);
            shootout.dontSpawnVehicles = sf.onFoot;
            shootout.lane = sf.lane;
            shootout.vehicleSpeed = sf.speed;
            // An empty or unknown name falls back to fireOnlyEnemy without a warning. Parsing is
            // case-sensitive, so a mode written in the wrong case also ends up there.
            shootout.aimMode = Enum.TryParse<PlayerAimMode>(sf.aimMode, out var mode) ? mode : PlayerAimMode.fireOnlyEnemy;
            // Only the first stage of a tutorial level shows the tutorial.
            shootout.tutorial = file.tutorial && s == 0;
            // Copies the references into the stage's own list: the points themselves are shared,
            // but a stage can change its list without touching the others.
            shootout.hoverPoints.AddRange(stagePoints);
            if (sf.vehicles.Count > 0)
            {
                shootout.overrideChaseVehicles = true;
                shootout.chaseVehicles = Templates(host, sf.vehicles);
            }
            shootout.minCameraYaw = sf.minYaw;
            shootout.maxCameraYaw = sf.maxYaw;
            shootout.defPitch = sf.pitch;
            shootout.idleCameraDistance = sf.idleDistance;
            shootout.aimCameraDistance = sf.aimDistance;
            // Only an array of exactly three numbers is used; any other length, such as an empty
            // one, keeps the component's own default offset.
            shootout.camOffset = sf.camOffset.Length == 3 ? new Vector3(sf.camOffset[0], sf.camOffset[1], sf.camOffset[2]) : shootout.camOffset;
            shootout.zoomOnAim = sf.zoom;
            shootout.pref = sf.boss ? "boss" : "chase";
            // The convoy truck and a spawned extra vehicle use the same hover point, which is why
            // both kinds of level leave out its crowded neighbours.
            if (file.convoy) shootout.convoyHoverPoint = extra;
            stages.Add(new Stage { selectedMechanic = SelectedMechanic.vehicleShootout, mechanic = shootout });
        }
        m.stages = stages.ToArray();
        return m;
    }

    // The friendly truck of a convoy level, waiting inactive under its level until the game manager wakes it.
    private static void BuildConvoy(EngineHost host, MissionObjective m, Transform level)
    {
        var template = host.Resources.LoadTemplate(VehicleContent.PathOf("Van"));
        // Without the template the level keeps its stages but is not marked as a convoy stage,
        // because the flag is set only once the truck exists.
        if (template is null) return;
        // ExtraPoint is used here as a world position, giving x 7 and z 6, which matches the hover
        // point while the player's vehicle stands at its start. The parenting below keeps that
        // position.
        var go = EngineObject.Instantiate(template, new Vector3(ExtraPoint.X, VehicleFactory.GroundOffset(template) + VehicleFactory.SpawnClearance, ExtraPoint.Z), Quaternion.Identity);
        go.Name = "Convoy Truck";
        go.SetActive(false);
        go.Transform.SetParent(level, true);
        if (go.GetComponent<Vehicle>() is { } v)
        {
            v.color = Color.FromHex("#6B7040");
            v.indestructible = true;
        }
        m.convoyStage = true;
        // Null when the truck has no CarHoverController, even though the convoy flag is already
        // set.
        m.convoyVehicle = go.GetComponent<CarHoverController>();
    }
}
