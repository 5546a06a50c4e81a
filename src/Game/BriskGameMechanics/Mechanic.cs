using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;

namespace Roadfire.Game.BriskGameMechanics;

/// <summary>
/// The rule set of one stage: its camera settings, the framing when it begins, its object
/// groups, and the rule that turns the player's aim into shots. The aim button sets
/// <see cref="aiming"/> on whichever mechanic is running.
/// </summary>
public class Mechanic : Behaviour
{
    /// <summary>The player is aiming now (set by the touch controls: the aim button, the desktop's held button).</summary>
    public bool aiming;
    public bool usePitch;
    public float usePitchValue;
    public bool adjustMaxCameraPitch;
    public float newMaxPitch;
    public bool remindPlayerToReload;
    public List<GameObject> activateObjectGroups = new();
    public List<GameObject> deactivateObjectGroups = new();
    public float idleCameraDistance = 3f;
    public float aimCameraDistance = 1.5f;
    public float minCameraYaw = -60f, maxCameraYaw = 60f;
    public float defPitch = 8f;
    public float cameraFOV = 60f;
    public Vector3 camOffset = new(0.5f, 1.5f, 0f);
    public bool zoomOnAim;
    public float zoomValue = 20f;
    public float sniperAimSensntivity = 0.4f;
    public float attackDelay = 0.5f;
    public bool overrideLerp;
    public float overrideLerpSpeed = 5f;
    public bool stageComplete, stageFailed;
    public MissionObjective? owner;
    public VirtualCamera? cam;
    public Player? activePlayer;
    public TouchPanel? touchPanel;
    public bool ready;
    public int index;

    [NotCloned] private float startAimSensitivity = 1f;
    [NotCloned] private float aimTime, idleTime, timeTillAttack;
    [NotCloned] private bool previousAimValue;
    [NotCloned] private Crosshair? crosshair;
    [NotCloned] private CameraAimManager? aimManager;
    [NotCloned] private CachedLookup<Player> _playerLookup;
    [NotCloned] private CachedLookup<Crosshair> _crosshairLookup;

    protected override void OnEnable()
    {
        foreach (var g in activateObjectGroups) if (g) g.SetActive(true);
        foreach (var g in deactivateObjectGroups) if (g) g.SetActive(false);
    }

    [NotCloned] private bool begun;

    protected override void Start() => BeginStage();

    /// <summary>Runs the stage's start step once, whether the mission or the engine gets there first.</summary>
    public void BeginStage()
    {
        if (begun) return;
        begun = true;
        StageStart();
    }

    /// <summary>The base start: camera pitch cap, reload reminder, collaborators, framing.</summary>
    protected virtual void StageStart()
    {
        var gm = owner && owner!.gameManager ? owner.gameManager : FindObjectOfType<GameManager>();
        aimManager = gm?.cameraAimManager ?? FindObjectOfType<CameraAimManager>();
        cam = aimManager?.cam ?? FindObjectOfType<VirtualCamera>();
        if (adjustMaxCameraPitch && cam) cam!.maxPitch = newMaxPitch;
        if (remindPlayerToReload && GameObject.FindWithTag("ReloadButton") is { } reload && reload.GetComponent<Roadfire.Game.UI.Menus.ItemSpawner>() is { } spawner) spawner.Enabled = true;
        touchPanel = FindObjectOfType<TouchPanel>();
        activePlayer ??= gm?.activePlayer ?? FindObjectOfType<Player>();
        // Only a mission's stage frames the camera; a mechanic on its own (a test stand) leaves the view alone.
        if (owner) CenterCamera();
        startAimSensitivity = aimManager ? aimManager!.aimSensitivity : 1f;
        aimTime = idleTime = Time.TimeSinceStart;
    }

    /// <summary>Frames the camera between the stage's yaw limits at its pitch.</summary>
    public void CenterCamera()
    {
        if (!cam) return;
        cam!.useYawLimits = false;
        cam.minYaw = minCameraYaw;
        cam.maxYaw = maxCameraYaw;
        cam.yaw = (minCameraYaw + maxCameraYaw) / 2f;
        cam.pitch = defPitch;
        cam.useYawLimits = true;
    }

    protected override void Update() => MechanicUpdate();

    /// <summary>The base frame step: hand the aim flag on, hold the pitch, show the crosshair on a target.</summary>
    protected void MechanicUpdate()
    {
        if (!activePlayer) activePlayer = _playerLookup.Get();
        if (activePlayer) activePlayer!.aiming = aiming;
        if (usePitch && cam) cam!.PitchTo(usePitchValue, 2500f);
        if (!crosshair) crosshair = _crosshairLookup.Get();
        if (crosshair && cam) crosshair!.visible = cam!.aimTarget.targetObjects.Count > 0;
    }

    /// <summary>Turns aiming into shots by the given rule; the concrete mechanic runs it every physics step.</summary>
    public void PlayerAim(PlayerAimMode aimMode)
    {
        var now = Time.TimeSinceStart;
        var step = Time.DeltaTime;
        if (!aiming) aimTime = now;
        if (activePlayer && cam) CopyAimTarget(activePlayer!.aimTarget, cam!.aimTarget);
        if (aiming != previousAimValue)
        {
            previousAimValue = aiming;
            if (aiming) timeTillAttack = now + attackDelay;
            else if (aimMode == PlayerAimMode.release) Fire();
        }
        if (aiming)
        {
            idleTime = now + 0.3f;
            if (aimMode == PlayerAimMode.openFire) Fire();
            else if (aimMode == PlayerAimMode.fireOnlyEnemy && cam && cam!.aimTarget.targetObjects.Count > 0 && now > timeTillAttack) Fire();
            if (cam) cam!.cameraDistance += (aimCameraDistance - cam.cameraDistance) * System.Math.Clamp(10f * step, 0f, 1f);
            if (zoomOnAim && now - aimTime > 0.5f)
            {
                if (cam) cam!.FOV = zoomValue;
                if (aimManager) aimManager!.aimSensitivity = sniperAimSensntivity;
            }
        }
        else
        {
            if (cam) cam!.cameraDistance += (idleCameraDistance - cam.cameraDistance) * System.Math.Clamp(10f * step, 0f, 1f);
            if (zoomOnAim)
            {
                if (aimManager) aimManager!.aimSensitivity = startAimSensitivity;
                if (now > idleTime && cam) cam!.FOV = 45f;
            }
        }
    }

    /// <summary>One shot of the player (its controller is told it may fire).</summary>
    private void Fire()
    {
        if (!activePlayer) return;
        activePlayer!.characterCanAttack = true;
        activePlayer.Attack();
    }

    private static void CopyAimTarget(AimTarget to, AimTarget from)
    {
        if (ReferenceEquals(to, from)) return;
        to.Clear();
        to.targets.AddRange(from.targets);
        to.targetObjects.AddRange(from.targetObjects);
        to.passThroughTargets.AddRange(from.passThroughTargets);
        to.passThroughObjects.AddRange(from.passThroughObjects);
    }

    public virtual void Pass()
    {
    }

    public virtual void Fail()
    {
    }
}
