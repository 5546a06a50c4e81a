/*
 * Runs a level as a list of stages, driven from the physics step. UpdateStages gives the stages
 * their mechanics, Prep applies the level's overrides to the scene, and Start begins the first
 * stage through NextStage. FixedUpdate then polls the current mechanic's stageComplete and
 * stageFailed flags: a completed stage moves currentStageIndex on and schedules NextStage, while a
 * failed one ends the mission. The outcome is left in missionComplete and pass. Prep has to come
 * before Start, because it sets a provisional top speed that a starting shootout replaces with its
 * own.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Camera;
using Roadfire.Game.UI.Hud;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>
/// One level: its stages in play order, the look and weapon rules it asks for, and the cache
/// of enemies the game manager fills before play. It runs the stages one after another with a
/// 0.7 s pause between them, blends the camera toward each stage's settings and reports
/// completion and success to the game manager.
/// </summary>
public class MissionObjective : Behaviour
{
    public const float NextStageWait = 0.7f;

    public bool aimAlwaysOpen;
    public string missionType = "Ground Vehicle";
    public bool ready;
    public bool cooldown;
    public float defaultAimCamDistance, defaultIdleCamDistance;
    public Vector3 defalutCamOffset;
    public GameManager? gameManager;
    public Stage[] stages = [];
    public EventList onLevelFail = new();
    /// <summary>
    /// Points at the running stage, and already at the next one during the pause between stages; a
    /// value at or past stages.Length means no stage is left.
    /// </summary>
    public int currentStageIndex;
    public bool missionComplete;
    /// <summary>
    /// Meaningful only once missionComplete is true; before that, false is just the starting value.
    /// </summary>
    public bool pass;
    public Key skipStageKey = Key.N;
    public VirtualCamera? cam;
    public bool stageFailedFunctionCalled;
    public string objective = string.Empty;
    public string[] defaultEnemyOutfitID = [];
    public bool allStagesClear;
    public MinimalistFillMono? stageProgressBar;
    public bool _override;
    public Color overrideSkyTop, overrideSkyHorizon;
    public bool overrideSky;
    public Color overrideFogColor;
    public GameObject? overrideTileTemplate;
    public string overrideVehicleID = string.Empty;
    public List<GameObject> overrideChaseVehicles = new();
    public string overrideWeaponID = string.Empty;
    public bool convoyStage;
    public CarHoverController? convoyVehicle;
    public bool playerIsPassenger = true;
    public GameObject? spawnExtra;
    public HoverPoint? extraHoverPoint;
    public List<GameObject> LoadedChaseVehicles = new();
    /// <summary>
    /// Index of the next unused entry in LoadedChaseVehicles. The shootouts only move it forward
    /// and it carries over between stages, so an enemy used by one stage is not handed out again by
    /// the next.
    /// </summary>
    public int chamber;
    public bool restrictHandguns, restrictRifles, snipersOnly;
    public MinimalistFillMono? missionProgressDisplay;
    public bool ditchTileManager;
    public bool _yw;
    public float dst, yw, pch = 30f;
    public bool overrideSunColor;
    public Color overrideColor;
    public bool overrideOutfitID;
    public string overrideID = string.Empty;
    public bool overrideEnemyOutfits;
    public string[] overrideIDs = [];
    public bool overrideAtmosphere;
    public Color skyColor = new(0f, 0f, 1f, 1f);
    public Color equatorColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color groundColor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool useChest;
    public GameObject? scene;
    public float nextStageWait = 1f;

    /// <summary>Shown to the player on the level's start screen.</summary>
    public string levelName = string.Empty;

    /// <summary>
    /// Lets Prep bind the stages itself when OnCreate has not run yet.
    /// </summary>
    [NotCloned] private bool bound;

    /// <summary>The first stage's shootout, which sets the start lane and speed.</summary>
    public VehicleShootout? FirstShootout => stages.Length > 0 ? stages[0].mechanic as VehicleShootout : null;

    protected override void OnCreate()
    {
        gameManager = FindObjectOfType<GameManager>();
        UpdateStages();
        if (gameManager && gameManager!.cameraAimManager) cam = gameManager.cameraAimManager!.cam;
        cam ??= FindObjectOfType<VirtualCamera>();
    }

    protected override void Start() => NextStage();

    /// <summary>Prepares the scene for the level while the mission object may still be inactive.</summary>
    public void Prep()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        var gm = gameManager;
        if (gm && gm!.objectiveText) gm.objectiveText!.Value = objective;
        if (overrideSunColor && Host.Render.Sun is { } sun) sun.Color = overrideColor;
        if (gm && overrideOutfitID && gm!.activePlayer && gm.activePlayer!.character) gm.activePlayer.character!.outfitID = overrideID;
        if (gm && overrideEnemyOutfits)
        {
            // Emptied first, so the level's IDs replace the manager's list instead of joining it.
            gm!.enemies.Clear();
            gm.enemies.AddRange(overrideIDs);
        }
        if (overrideAtmosphere)
        {
            Host.Render.AmbientSky = skyColor;
            Host.Render.AmbientEquator = equatorColor;
            Host.Render.AmbientGround = groundColor;
        }
        if (!bound) UpdateStages();
        var playerCar = gm && gm!.activePlayerVehicle ? gm.activePlayerVehicle!.GetComponent<CarController>() : null;
        if (gm && FirstShootout is { } first) gm!.startLane = first.lane;
        // Holds only until the first shootout starts: its StageStart sets topSpeed to the stage's
        // vehicleSpeed.
        if (playerCar) playerCar!.topSpeed = 10f;
        if (ditchTileManager)
        {
            if (scene is not null) Instantiate(scene, Vector3.Zero, Quaternion.Identity);
            if (FindObjectOfType<TileManager>() is { } tiles) tiles.Enabled = false;
            // Stopping the car alone would not last, since a shootout copies vehicleSpeed into
            // topSpeed as it starts. A speed below 1 also keeps the shootout from treating the
            // standing car as stuck.
            foreach (var s in stages)
                if (s.mechanic is VehicleShootout v) v.vehicleSpeed = 0f;
            if (playerCar) playerCar!.topSpeed = 0f;
        }
        cam ??= gm && gm!.cameraAimManager ? gm.cameraAimManager!.cam : FindObjectOfType<VirtualCamera>();
        if (cam && gm && gm!.activePlayer)
        {
            var c = gm.activePlayer!.character;
            cam!.target = useChest && c && c!.center ? c.center!.Transform : gm.activePlayer.Transform;
        }
        if (_yw && cam)
        {
            cam!.pitch = pch;
            cam.yaw = yw;
            cam.cameraDistance = dst;
        }
    }

    /// <summary>Every physics step (from the game manager): keeps the aim pose open when asked.</summary>
    public void PrepUpd()
    {
        if (!aimAlwaysOpen || !gameManager || !gameManager!.activePlayer) return;
        var anim = gameManager.activePlayer!.character ? gameManager.activePlayer.character!.animManager : null;
        if (anim) anim!.aimAlwaysOpen = true;
    }

    /// <summary>Binds each stage to a mechanic of its kind: one mechanic per stage, named and ordered under the mission.</summary>
    public void UpdateStages()
    {
        bound = true;
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = stages[i] ??= new Stage();
            if (stage.mechanic)
            {
                stage.mechanic!.owner = this;
                // A mechanic can serve one stage only, as it carries a single index and its own
                // completion flags. If stages 1 and 2 share one, stage 1 keeps it, stage 2 is
                // cleared here and gets a new one when the loop reaches it.
                for (var j = 0; j < stages.Length; j++)
                    if (j != i && stages[j] is { } other && ReferenceEquals(other.mechanic, stage.mechanic)) other.mechanic = null;
            }
            var kind = KindOf(stage.selectedMechanic);
            if (kind is null) continue;
            // A mechanic of the right kind is kept with its settings, so calling this again
            // creates nothing new; one of another kind is destroyed along with its object and
            // replaced.
            if (!stage.mechanic || !kind.IsInstanceOfType(stage.mechanic))
            {
                if (stage.mechanic) DestroyImmediate(stage.mechanic!.GameObject);
                var go = new GameObject("Stage");
                stage.mechanic = (BriskGameMechanics.Mechanic)go.AddComponent(kind);
                stage.mechanic.owner = this;
            }
            var m = stage.mechanic!;
            m.GameObject.Name = $"Stage {i + 1} ({stage.selectedMechanic})";
            if (m.Transform.Parent != Transform) m.Transform.SetParent(Transform, false);
            // Set after the parent, because the position counts among that parent's children.
            m.Transform.SetSiblingIndex(i);
            m.index = i;
        }
    }

    /// <summary>
    /// A null result tells UpdateStages to leave the stage's mechanic as it is.
    /// </summary>
    private static Type? KindOf(SelectedMechanic kind) => kind switch
    {
        SelectedMechanic.vehicleShootout => typeof(VehicleShootout),
        _ => null,
    };

    /// <summary>Starts the stage at <see cref="currentStageIndex"/>, or completes the mission past the last one.</summary>
    public void NextStage()
    {
        cooldown = false;
        // The index has already moved on, so the finished stage sits one before it; at index 0
        // there is none to switch off.
        if (currentStageIndex > 0 && currentStageIndex - 1 < stages.Length && stages[currentStageIndex - 1].mechanic is { } previous && previous) previous.Enabled = false;
        if (currentStageIndex < stages.Length)
        {
            var m = stages[currentStageIndex].mechanic;
            if (!m) return;
            m!.GameObject.SetActive(true);
            m.ready = true;
            m.BeginStage();
            return;
        }
        missionComplete = true;
        pass = true;
    }

    protected override void FixedUpdate()
    {
        var count = stages.Length;
        if (stageProgressBar)
        {
            // A share of the stages already passed: with 4 stages and index 1 the bar shows 0.25.
            // A mission without stages counts as full, which also avoids dividing by zero.
            stageProgressBar!.progress = count > 0 ? currentStageIndex / (float)count : 1f;
            stageProgressBar.max = count;
        }
        else
        {
            stageProgressBar = GameObject.FindWithTag("StageProgressBar")?.GetComponent<MinimalistFillMono>();
        }
        if (cooldown) return;
        if (Input.GetKeyDown(skipStageKey)) currentStageIndex++;
        // Null past the last stage, which skips the completion and failure checks below.
        var current = currentStageIndex < count ? stages[currentStageIndex].mechanic : null;
        if (current && current!.stageComplete)
        {
            current.Pass();
            if (!allStagesClear) OnStageComplete();
        }
        // OnStageComplete may have just started the pause. Going on would look at the next stage
        // too early, and the loop below would switch off the finished stage's object at once
        // instead of after the pause.
        if (cooldown) return;
        current = currentStageIndex < count ? stages[currentStageIndex].mechanic : null;
        // stageFailed stays set, so the second flag keeps the failure from being announced again
        // on every step.
        if (current && current!.stageFailed && !stageFailedFunctionCalled)
        {
            OnStageFailed();
            current.Fail();
        }
        // Leaves only the current stage's object active; NextStage activates each one in its turn.
        for (var i = 0; i < count; i++)
        {
            var m = stages[i].mechanic;
            if (m && i != currentStageIndex && m!.GameObject.ActiveSelf) m.GameObject.SetActive(false);
        }
        BlendCamPosition();
    }

    /// <summary>
    /// Moves the index before the pause, as NextStage starts whatever it points at. Raising
    /// cooldown keeps FixedUpdate from counting the same completion twice; NextStage lowers it
    /// again. After the last stage the index equals the stage count, and that call completes the
    /// mission.
    /// </summary>
    public void OnStageComplete()
    {
        cooldown = true;
        currentStageIndex++;
        Invoke(nameof(NextStage), NextStageWait);
    }

    /// <summary>
    /// Schedules no further stage, so the index stays on the failed one. The result is stored
    /// before the event is raised, so listeners already see it.
    /// </summary>
    public void OnStageFailed()
    {
        missionComplete = true;
        pass = false;
        stageFailedFunctionCalled = true;
        onLevelFail.Invoke();
    }

    /// <summary>Moves the camera toward the running stage's distances and offset.</summary>
    public void BlendCamPosition()
    {
        if (!cam || stages.Length == 0) return;
        if (currentStageIndex == 0)
        {
            // The first stage has nothing to blend from, so its values are taken over directly.
            var first = stages[0].mechanic;
            if (!first) return;
            cam!.aimCameraDistance = first!.aimCameraDistance;
            cam.idleCameraDistance = first.idleCameraDistance;
            cam.cameraPositionOffset = first.camOffset;
            return;
        }
        if (currentStageIndex >= stages.Length) return;
        var m = stages[currentStageIndex].mechanic;
        if (!m) return;
        var r = m!.overrideLerp ? m.overrideLerpSpeed : 20f;
        // The share of the remaining gap closed in this step. At rate 20 and a 0.02 s step it is
        // 0.4, so a distance going from 10 to 5 passes 8, then 6.8. The upper limit makes long
        // steps land on the target instead of overshooting it.
        var t = System.Math.Clamp(r * Time.DeltaTime, 0f, 1f);
        cam!.aimCameraDistance += (m.aimCameraDistance - cam.aimCameraDistance) * t;
        cam.idleCameraDistance += (m.idleCameraDistance - cam.idleCameraDistance) * t;
        cam.cameraPositionOffset += (m.camOffset - cam.cameraPositionOffset) * t;
    }

    /// <summary>Editor command: every stage takes the default camera distances and offset.</summary>
    public void DefaultCam()
    {
        foreach (var s in stages)
        {
            if (!s.mechanic) continue;
            s.mechanic!.camOffset = defalutCamOffset;
            s.mechanic.idleCameraDistance = defaultIdleCamDistance;
            s.mechanic.aimCameraDistance = defaultAimCamDistance;
        }
    }

    /// <summary>Editor command: only the offset's height.</summary>
    public void DefaultCamY()
    {
        // Each stage keeps its own X and Z.
        foreach (var s in stages)
            if (s.mechanic) s.mechanic!.camOffset = s.mechanic.camOffset with { Y = defalutCamOffset.Y };
    }

    public void DoThis() => Log.Info("This Is Done");

    public void DefaultOutfitID()
    {
    }
}
