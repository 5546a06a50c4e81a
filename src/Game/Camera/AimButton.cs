using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.BriskGameMechanics;

namespace Roadfire.Game.Camera;

/// <summary>
/// The fire panel: while held, its drags aim the camera and the current mechanic is told the
/// player is aiming (so it fires). With toggle fire a press starts the firing and the next one
/// stops it; the drags still aim only while the panel is held.
/// </summary>
public class AimButton : Behaviour
{
    private TouchPanel? cameraAimTouchPanel;
    public TouchPanel? touchPanel;
    public CameraAimManager? cameraAimManager;
    public Mechanic? currentMechanic;
    [NotCloned] private CachedLookup<Mechanic> _mechanicLookup;
    [NotCloned] private readonly FireLatch _latch = new();

    /// <summary>Whether the player is firing (held, or toggled on).</summary>
    public bool firing => _latch.Firing;

    protected override void Start()
    {
        touchPanel = GetComponent<TouchPanel>() ?? touchPanel;
        cameraAimManager ??= FindObjectOfType<CameraAimManager>();
        if (cameraAimManager) cameraAimTouchPanel = cameraAimManager!.touchPanel;
        if (touchPanel && cameraAimManager) touchPanel!.onDrag.AddListener(cameraAimManager!.OnPanelDrag);
    }

    protected override void Update()
    {
        // A scene without a mechanic is searched again at most once a second.
        if (!currentMechanic || !currentMechanic!.IsActiveAndEnabled)
        {
            // A finished stage's mechanic stays alive but inactive: forget it, or the next stage never hears the button.
            if (currentMechanic && !currentMechanic!.GameObject.ActiveInHierarchy) _mechanicLookup.Reset();
            currentMechanic = _mechanicLookup.Get();
        }
        if (!touchPanel) return;
        if (cameraAimManager)
        {
            var wanted = touchPanel!.pressed ? touchPanel : cameraAimTouchPanel;
            if (cameraAimManager!.touchPanel != wanted) cameraAimManager.touchPanel = wanted;
        }
        var fire = _latch.Update(touchPanel!.pressed);
        if (currentMechanic) currentMechanic!.aiming = fire;
    }

    protected override void OnDisable()
    {
        _latch.Reset();
        if (cameraAimManager && cameraAimTouchPanel) cameraAimManager!.touchPanel = cameraAimTouchPanel;
        if (EngineHost.Current is not null && FindObjectOfType<Mechanic>() is { } m) m.aiming = false;
    }
}
