/*
 * Builds the level's screens in code and then keeps their readouts current. Build creates the
 * canvas, the play HUD and the start screen, wires their components together, hands the aim
 * manager out and returns with the play HUD inactive. Wire must follow before the first Start,
 * because Start reads the manager once for the level name and Update does nothing without it.
 * Update then polls the player's character and gun each frame, and compares them with the shown
 * fields so that a label is rewritten just when its value has changed.
 */
using System.Globalization;
using System.Numerics;
using Roadfire.Content.Menus;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Levels;

/// <summary>
/// The level's screens: the play HUD (camera panel, fire button, crosshair, health, ammunition,
/// kills, stage bar, weapon row, level label) and the start screen (level name, upgrades,
/// START). Keeps the health and ammunition labels current; Enter or Space presses START.
/// </summary>
public class LevelHud : Behaviour
{
    /// <summary>
    /// Build fills these references. They are nullable and tested before use in Start and Update,
    /// so a HUD that lacks some of its parts still runs.
    /// </summary>
    public GameObject? gameMode, startScreen, tutorial, upgrades, convoy;
    public HealthBar? healthBar;
    public Text? objective, health, ammo, reload;
    public Slider? healthSlider;
    public MinimalistFillMono? stageBar;
    public CustomButton? startButton, reloadButton;
    public LevelStartScreen? startReadout;
    public WeaponPickManager? weaponPick;
    public GameManager? manager;
    public Text? levelName;
    /// <summary>Names the zoom binding while the player carries a scoped weapon.</summary>
    public GameObject? zoomHint;

    private static readonly Color HintColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>
    /// The values last written to the labels. The starting numbers cannot match a real reading, so
    /// the first frame with a character writes the text: health is clamped to 0 or more, and -2
    /// differs from the -1 that stands for "not reloading".
    /// </summary>
    [NotCloned] private int shownHealth = int.MinValue, shownMax, shownAmmo = int.MinValue, shownCapacity, shownReload = -2;
    /// <summary>
    /// The palette setting the health label was last coloured with, so that switching it recolours
    /// the label even while health stays the same.
    /// </summary>
    [NotCloned] private bool shownSafe;

    /// <summary>
    /// Parents are made before their children, and each component gets its references here rather
    /// than looking them up. The same camera goes to both the aim manager and the desktop input, so
    /// touch and mouse aiming act on one view.
    /// </summary>
    public static LevelHud Build(EngineHost host, VirtualCamera cam, out CameraAimManager aimManager)
    {
        var root = new GameObject("Level HUD");
        var canvas = UiKit.Canvas(root, 10);
        var hud = root.AddComponent<LevelHud>();

        var play = RectTransform.Create("Game Mode UI", canvas);
        play.Stretch();
        hud.gameMode = play.GameObject;
        UiKit.DamageFlash(play);
        var panelRt = RectTransform.Create("Camera Touch Panel", play);
        panelRt.Stretch();
        panelRt.GameObject.Tag = TouchPanel.PrimaryTouchPanelTag;
        // Alpha 0 keeps this full-screen image out of sight while it still gives the panel a
        // surface under the pointer.
        panelRt.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var panel = panelRt.GameObject.AddComponent<TouchPanel>();
        // Made as an object of its own, not under the play node, so hiding the play HUD does not
        // deactivate it.
        aimManager = new GameObject("Camera Aim Manager").AddComponent<CameraAimManager>();
        aimManager.touchPanel = panel;
        aimManager.cam = cam;

        var aimRt = UiKit.Node("Fire Button", play, new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(190f, 190f));
        var aimImage = aimRt.GameObject.AddComponent<Image>();
        aimImage.Sprite = Sprites.RoundedRect(90);
        aimImage.Type = ImageType.Sliced;
        aimImage.Color = new Color(1f, 0.69f, 0.125f, 0.35f);
        UiKit.Label("Fire Caption", aimRt, "FIRE", 30f, UiKit.Centre, new Vector2(0f, 8f), new Vector2(180f, 50f), bold: true);
        UiKit.Prompt(UiKit.Label("Fire Hint", aimRt, "", 18f, UiKit.Centre, new Vector2(0f, -30f), new Vector2(180f, 24f), bold: true, color: HintColor), "{Fire}");
        // The fire button has a touch panel of its own, apart from the camera panel behind it, and
        // the desktop input below is given both.
        var aimPanel = aimRt.GameObject.AddComponent<TouchPanel>();
        aimRt.GameObject.AddComponent<AimButton>().cameraAimManager = aimManager;

        var reloadButton = UiKit.Button("Reload Button", play, "RELOAD", new Vector2(1f, 0f), new Vector2(-300f, 170f), new Vector2(150f, 54f), UiKit.ButtonDark, Color.White, SpriteIcon.Retry);
        hud.reloadButton = reloadButton;
        // Anchored to the button's top edge and pivoted at its own bottom, the hint stands 4 above
        // the button instead of covering its caption.
        UiKit.Prompt(UiKit.Label("Reload Hint", reloadButton.Transform, "", 15f, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(150f, 20f), bold: true, color: HintColor), "{Reload}")
            .RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Over the middle of the fire button, wide enough for a long binding ("HOLD RIGHT MOUSE: ZOOM").
        var zoomHint = UiKit.Prompt(UiKit.Label("Zoom Hint", play, "", 17f, new Vector2(1f, 0f), new Vector2(-155f, 262f), new Vector2(340f, 24f), bold: true, color: HintColor), "HOLD {Zoom}: ZOOM");
        // With a bottom-centre pivot, -155 is the middle of the label: the fire button's right
        // edge at -60 less half of its 190 width. The bottom at 262 leaves 12 above the button's
        // top, which is at 60 + 190 = 250.
        zoomHint.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hud.zoomHint = zoomHint.GameObject;
        // Starts hidden; Update shows it once the player's gun has its sniper flag set.
        hud.zoomHint.SetActive(false);
        UiKit.Prompt(UiKit.Label("Pause Hint", play, "", 16f, Vector2.Zero, new Vector2(24f, 20f), new Vector2(320f, 22f), TextAnchor.MiddleLeft, color: HintColor), "{Pause}  PAUSE");
        // Sits on the play node, so it goes inactive together with the play HUD and takes no aim
        // input behind the start screen.
        var desktop = play.GameObject.AddComponent<DesktopAimInput>();
        desktop.cameraPanel = panel;
        desktop.aimPanel = aimPanel;
        desktop.cam = cam;

        var cross = UiKit.Label("Crosshair", play, "+", 46f, UiKit.Centre, Vector2.Zero, new Vector2(60f, 60f), bold: true);
        var crosshair = cross.GameObject.AddComponent<Crosshair>();
        crosshair.crosshairType = Crosshair.CrosshairType.single;

        hud.health = UiKit.Label("Health", play, "", 26f, new Vector2(0f, 1f), new Vector2(24f, -64f), new Vector2(360f, 34f), TextAnchor.MiddleLeft, bold: true);
        hud.healthSlider = UiKit.ProgressBar("Health Bar", play, new Vector2(0f, 1f), new Vector2(24f, -96f), new Vector2(300f, 16f));
        hud.healthSlider.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        hud.ammo = UiKit.Label("Ammo", play, "", 30f, new Vector2(1f, 0f), new Vector2(-270f, 70f), new Vector2(260f, 40f), TextAnchor.MiddleRight, bold: true);
        hud.reload = UiKit.Label("Reload", play, "", 22f, new Vector2(1f, 0f), new Vector2(-270f, 110f), new Vector2(260f, 30f), TextAnchor.MiddleRight, color: UiKit.Amber);
        // The right-middle pivot pins the right edge at -270, so longer numbers grow to the left.
        // The fire button's left edge is at -60 - 190 = -250, which leaves 20 between them.
        hud.ammo.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        hud.reload.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);

        var kills = UiKit.Node("Kill Counter", play, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(220f, 44f), new Vector2(1f, 1f));
        var counter = kills.GameObject.AddComponent<EnemiesLeftIndicator>();
        UiKit.Label("Kills Caption", kills, "KILLS", 20f, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f, 30f), color: MenuKit.Muted);
        counter.currentKillCountText = UiKit.Label("Kills", kills, "0", 30f, new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 40f), bold: true, color: UiKit.Amber);
        UiKit.Label("Kills Slash", kills, "/", 26f, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(20f, 40f));
        counter.targetKillCountText = UiKit.Label("Target", kills, "0", 30f, new Vector2(0.5f, 0.5f), new Vector2(85f, 0f), new Vector2(60f, 40f), bold: true);

        var label = UiKit.Label("Level Label", play, "", 24f, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(420f, 32f), bold: true);
        var barRt = UiKit.Node("Stage Progress Bar", play, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(300f, 12f));
        barRt.GameObject.Tag = "StageProgressBar";
        var bar = barRt.GameObject.AddComponent<MinimalistFillMono>();
        bar.placeHolderColor = new Color(0f, 0f, 0f, 0.45f);
        bar.color = UiKit.Amber;
        bar.activeColor = Color.White;
        // Update redraws the bar through this reference, from the bar's own progress value.
        hud.stageBar = bar;
        var progress = label.GameObject.AddComponent<MissionProgressDisplay>();
        progress.progressText = label;

        var row = UiKit.Node("Weapon Row", play, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(420f, 92f), new Vector2(0.5f, 0f));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells fill the row: 3 x 130 plus 2 gaps of 10 is 410, within the row's 420. The
        // cell size equals the template's size, so change the two together.
        grid.CellSize = new Vector2(130f, 88f);
        grid.Spacing = new Vector2(10f, 0f);
        grid.Rows = 1;
        // Also an object outside the canvas; it reaches the HUD through the row it puts buttons in
        // and the template it makes them from.
        var pick = new GameObject("Weapon Pick Manager").AddComponent<WeaponPickManager>();
        pick.buttonParent = row;
        pick.buttonTemplate = WeaponButtonTemplate();
        hud.weaponPick = pick;

        // Two wordings are passed, the first for a fire control that is held and the second for
        // one that toggles, so a change to the help text has to be made in both.
        hud.tutorial = UiKit.Prompt(UiKit.Label("Tutorial", play, "", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(900f, 32f), color: UiKit.Amber),
            "DRAG TO AIM  ·  HOLD FIRE ({Fire}) TO SHOOT  ·  {Reload} RELOADS", "DRAG TO AIM  ·  FIRE ({Fire}) TOGGLES SHOOTING  ·  {Reload} RELOADS").GameObject;
        // The tutorial line and the convoy warning below are built for every level and start
        // hidden. Nothing in this class shows them; that is left to whoever holds the public
        // fields.
        hud.tutorial.SetActive(false);
        hud.convoy = UiKit.Label("Protect Convoy", play, "PROTECT THE CONVOY", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(500f, 34f), bold: true, color: MenuKit.Green).GameObject;
        hud.convoy.SetActive(false);
        hud.objective = UiKit.Label("Objective", play, "", 20f, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(500f, 30f), TextAnchor.MiddleLeft, color: MenuKit.Muted);
        hud.objective.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        // Left-middle pivot, the same as the bar's, so both start at x 24. The label covers -47 to
        // -81 and the bar -88 to -104, which leaves 7 between them.
        hud.health.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        hud.startScreen = StartScreen(canvas, hud);
        // The level opens on the start screen. The HUD component sits on the root and not on this
        // node, so its Start and Update still run while the play HUD is hidden.
        play.GameObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Returns the screen's root and also writes the level name, upgrades, readout and start button
    /// into the HUD passed in, so that object must exist first.
    /// </summary>
    private static GameObject StartScreen(Transform canvas, LevelHud hud)
    {
        var root = RectTransform.Create("Main Menu UI", canvas);
        root.Stretch();
        var panel = UiKit.Panel("Start Panel", root, new Vector2(0f, -20f), new Vector2(760f, 360f));
        var readout = root.GameObject.AddComponent<LevelStartScreen>();
        readout.panel = null;
        UiKit.Label("Title", panel, "READY?", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(600f, 50f), bold: true, color: UiKit.Amber);
        hud.levelName = UiKit.Label("Level Name", panel, "", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(700f, 44f), bold: true);
        readout.levelText = UiKit.Label("Level", panel, "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -126f), new Vector2(700f, 30f), color: MenuKit.Muted);
        readout.weaponsText = UiKit.Label("Weapons", panel, "", 24f, new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(700f, 34f), bold: true);
        readout.upgradesText = UiKit.Label("Upgrades", panel, "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -208f), new Vector2(700f, 32f));
        // The same object that carries the readout's upgrades text, so hiding it through the HUD
        // hides that text as well.
        hud.upgrades = readout.upgradesText.GameObject;
        hud.startReadout = readout;
        hud.startButton = MenuKit.Button("Start Button", panel, "START", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 68f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play, order: 0);
        UiKit.Label("Start Hint", panel, "ENTER / SPACE", 16f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(300f, 20f), color: MenuKit.Muted);
        return root.GameObject;
    }

    /// <summary>
    /// Makes the pattern for the weapon row, not a button of the row itself. Sprites and texts that
    /// depend on the weapon are left empty here.
    /// </summary>
    private static GameObject WeaponButtonTemplate()
    {
        var root = GameObject.CreateTemplate("Weapon Button");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(130f, 88f);
        var border = root.AddComponent<Image>();
        border.Sprite = Sprites.RoundedRect(12);
        border.Type = ImageType.Sliced;
        var button = root.AddComponent<CustomButton>();
        var w = root.AddComponent<weaponSelectionButton>();
        w.button = button;
        w.border = border;
        var bg = RectTransform.Create("Background", rt);
        bg.Stretch();
        // On a stretched rect a size of -6 means 6 smaller than the parent, 3 on each side, and
        // that rim is where the border image shows as the outline.
        bg.SizeDelta = new Vector2(-6f, -6f);
        w.background = bg.GameObject.AddComponent<Image>();
        w.background.Sprite = Sprites.RoundedRect(10);
        w.background.Type = ImageType.Sliced;
        // Lets the pointer through to the border image on the root, where the button component
        // sits; the icon below does the same.
        w.background.RaycastTarget = false;
        // Dressed as an unselected button from the start: a button made this frame draws before its first update.
        border.Color = w.outlineDelesectedColor;
        w.background.Color = w.backgroundDeselectedColor;
        var icon = UiKit.Node("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(110f, 50f));
        w.icon = icon.GameObject.AddComponent<Image>();
        w.icon.RaycastTarget = false;
        w.icon.PreserveAspect = true;
        // Off while it has no sprite, so that no blank rectangle is drawn.
        w.icon.Enabled = false;
        w.ammoCapacity = UiKit.Label("Ammo", rt, "", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(120f, 24f), bold: true);
        // The weapon key of the button's place in the row, in its top-left corner.
        var key = UiKit.Prompt(UiKit.Label("Key", rt, "", 14f, new Vector2(0f, 1f), new Vector2(8f, -5f), new Vector2(100f, 18f), TextAnchor.UpperLeft, bold: true, color: HintColor), "{Weapon #}");
        key.RectTransform.Pivot = new Vector2(0f, 1f);
        // The prompt follows this button's own transform to find its place in the row. The !
        // relies on UiKit.Prompt having put a BindingPrompt on the label.
        key.GetComponent<Game.Runtime.BindingPrompt>()!.slot = rt;
        return root;
    }

    /// <summary>Connects the start button and the readout to the game manager.</summary>
    public void Wire(GameManager gm)
    {
        // Set this before Start runs, or the level name stays blank. Call Wire once for each HUD,
        // because each call adds the listeners below again.
        manager = gm;
        startButton?.PressEvent.AddListener(gm.StartGame);
        reloadButton?.PressEvent.AddListener(gm.TellPlayerToReload);
    }

    protected override void Start()
    {
        // Read a single time: a mission that changes later does not change the label. Without a
        // manager or a mission the name is empty.
        var m = manager ? manager!.CurrentMission : null;
        if (levelName) levelName!.Value = m ? m!.levelName.ToUpperInvariant() : "";
    }

    protected override void Update()
    {
        if (!manager) return;
        // The keys count just in the menu state and while the button is visible, so Space or Enter
        // during play cannot start the game again. Invoking the button's event runs the same
        // listeners as a click.
        if (manager!.gameState == GameState.menu && startButton && startButton!.GameObject.ActiveInHierarchy && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
            startButton.PressEvent.Invoke();
        // Null while there is no active player or it has no character; the labels then keep what
        // they last showed.
        var c = manager.activePlayer && manager.activePlayer!.character ? manager.activePlayer.character : null;
        if (c is not null)
        {
            // Damage may take health below zero, and the label and bar should stop at 0.
            var h = System.Math.Max(0, c.health);
            // Any of three changes redraws: health, its maximum, or the palette setting, since the
            // colour depends on all of them.
            if (h != shownHealth || c.maxHealth != shownMax || HudPalette.ColourBlindSafe != shownSafe)
            {
                shownHealth = h;
                shownMax = c.maxHealth;
                shownSafe = HudPalette.ColourBlindSafe;
                // A maximum of 0 gives an empty bar instead of a division by zero.
                var share = c.maxHealth > 0 ? h / (float)c.maxHealth : 0f;
                // The label shows a tenth of the stored health, rounded down, while the bar uses
                // the exact share: 755 of 1000 reads "HEALTH 75" and fills the bar to 0.755.
                if (health) health!.Value = "HEALTH " + (h / 10).ToString(CultureInfo.InvariantCulture);
                if (health) health!.Color = HudPalette.Health(share);
                if (healthSlider) healthSlider!.Value = share;
            }
            var g = c.gun;
            // Compares with the present state first, so SetActive is called just on a change.
            // Having no gun counts as having no scope and hides the hint.
            if (zoomHint && zoomHint!.ActiveSelf != (g is not null && g.sniper)) zoomHint.SetActive(g is not null && g.sniper);
            if (g is not null)
            {
                // Capacity is compared too, because a weapon swap can keep the count and change
                // the limit, as from 30 / 30 to 30 / 60.
                if (g.ammo != shownAmmo || g.stats.ammoCapacity != shownCapacity)
                {
                    shownAmmo = g.ammo;
                    shownCapacity = g.stats.ammoCapacity;
                    if (ammo) ammo!.Value = g.ammo.ToString(CultureInfo.InvariantCulture) + " / " + g.stats.ammoCapacity.ToString(CultureInfo.InvariantCulture);
                }
                // Whole percent, cut off and not rounded: a progress of 0.455 gives 45. The -1
                // marks "not reloading" and turns into empty text below, which keeps it apart from
                // a reload at 0%.
                var percent = g.reloading ? (int)(g.ReloadProgress * 100f) : -1;
                if (percent != shownReload && reload)
                {
                    shownReload = percent;
                    reload!.Value = percent < 0 ? string.Empty : "RELOADING " + percent.ToString(CultureInfo.InvariantCulture) + "%";
                }
            }
        }
        // Runs each frame without a cached value, with or without a character. The length test
        // skips a bar whose fill array is still empty.
        if (stageBar && stageBar!.fill.Length > 0) stageBar.SetFill(stageBar.progress);
    }
}
