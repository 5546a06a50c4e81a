/*
 * Carries references from the canvas builder to its users: RangeRigScene sets cameras, characters
 * and listeners through them, and HudLink writes the changing values each LateUpdate. The null!
 * initialisers only quiet the compiler, so a field the builder leaves unset fails at its first
 * use.
 */
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.UI.Hud;
using Buttons = Roadfire.Game.Buttons;

namespace Roadfire.Content.Hud;

/// <summary>What the HUD canvas builder made, for the scene that wires it and for tests.</summary>
public sealed class HudParts
{
    public GameObject root = null!;
    public RectTransform canvas = null!;
    public TouchPanel cameraPanel = null!;
    public CameraAimManager aimManager = null!;
    public TouchPanel aimPanel = null!;
    public AimButton aimButton = null!;
    public Crosshair crosshair = null!;
    public HealthBar playerHealth = null!;
    public HealthBar vehicleHealth = null!;
    public AmmoDisplay ammo = null!;
    public Text ammoCapacity = null!;
    public Text kills = null!;
    public MinimalistFillMono stageBar = null!;
    public Text stageLabel = null!;
    public CashAmountDisplay cash = null!;
    public Buttons.CustomButton reloadButton = null!;
    public Buttons.CustomButton pauseButton = null!;
    /// <summary>
    /// One image per weapon slot; with an empty list HudLink skips weapon picking.
    /// </summary>
    public List<Image> weaponSlots = new();
    public List<Text> weaponNames = new();
    public DesktopAimInput desktop = null!;
    public HudLink link = null!;
}
