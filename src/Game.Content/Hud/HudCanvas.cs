/*
 * Assembles the in-play HUD from code and returns it as a HudParts, the record through which other
 * code reaches the widgets. Build creates the root, canvas and camera panel, then runs one helper
 * per screen area; each helper stores what it makes in the same HudParts. The order matters,
 * because later steps read fields set by earlier ones: the fire controls need the aim manager, and
 * the desktop input needs both touch panels. HudLink receives the finished record last. Values
 * such as "STAGE 1" or "0" are only starting texts.
 */
using System.Numerics;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Hud;

/// <summary>
/// The in-play HUD canvas, laid out for a desktop screen from a 1280x720 reference: health
/// bars top left, stage bar and kills top centre, cash and pause top right, the crosshair in
/// the middle, the weapon row bottom centre, ammunition, reload and fire bottom right; the
/// camera panel under everything and the desktop controls feeding it.
/// </summary>
public static class HudCanvas
{
    public const string PrimaryCanvasTag = UIChild.PrimaryCanvasTag;
    /// <summary>
    /// Set on the reload button in BuildFireControls, so the button can be found by tag as well as
    /// through HudParts.
    /// </summary>
    public const string ReloadButtonTag = "ReloadButton";

    /// <summary>
    /// The translucent backing shared by the plates, the weapon slots and the pause and reload
    /// buttons; changing it restyles them together.
    /// </summary>
    private static readonly Color Plate = new(0.06f, 0.07f, 0.09f, 0.72f);

    /// <summary>
    /// Every call builds a complete new HUD with its own root and components. Only the sprites come
    /// from HudContent.
    /// </summary>
    public static HudParts Build()
    {
        var s = HudContent.Sprites;
        var hud = new HudParts { root = new GameObject("HUD") { Tag = PrimaryCanvasTag } };
        hud.canvas = UiKit.Canvas(hud.root, 30);
        UiKit.DamageFlash(hud.canvas);

        // Under everything: the camera panel, the area a finger (or the mouse look) drags on.
        var panelRt = RectTransform.Create("Camera Touch Panel", hud.canvas);
        // Stretched over the canvas and created before the buttons, so that controls added later
        // lie above it and get their own presses.
        panelRt.Stretch();
        panelRt.GameObject.Tag = TouchPanel.PrimaryTouchPanelTag;
        var panelImage = panelRt.GameObject.AddComponent<Image>();
        // Alpha 0 keeps the panel invisible while the Image stays in place to be hit by the
        // pointer. RaycastTarget is left alone here, whereas Plain switches it off.
        panelImage.Color = new Color(1f, 1f, 1f, 0f);
        hud.cameraPanel = panelRt.GameObject.AddComponent<TouchPanel>();
        // The panel spans the whole screen, so a press must not resize it.
        hud.cameraPanel.scaleOnPress = false;
        hud.aimManager = panelRt.GameObject.AddComponent<CameraAimManager>();
        hud.aimManager.touchPanel = hud.cameraPanel;

        BuildHealth(hud, s);
        BuildStage(hud, s);
        BuildTopRight(hud, s);
        BuildCrosshair(hud, s);
        BuildWeaponRow(hud, s);
        BuildFireControls(hud, s);
        // The two templates differ only in the fire entry, "fire" against "fire on/off". Names in
        // braces stand for bound keys. The pivot moves to the lower left so that the offset (18,
        // 14) places the label's corner.
        UiKit.Prompt(UiKit.Label("Controls", hud.canvas, "", 15f, new Vector2(0f, 0f), new Vector2(18f, 14f), new Vector2(820f, 22f), TextAnchor.MiddleLeft, color: new Color(1f, 1f, 1f, 0.75f)),
            "MOUSE  look     {Fire}  fire     {Reload}  reload     {Weapon 1}-{Weapon 4}  weapon     {Pause}  pause",
            "MOUSE  look     {Fire}  fire on/off     {Reload}  reload     {Weapon 1}-{Weapon 4}  weapon     {Pause}  pause")
            .RectTransform.Pivot = Vector2.Zero;

        // Runs after BuildFireControls because aimPanel is null until then. Desktop input works on
        // the same two panels that touches use.
        hud.desktop = hud.root.AddComponent<DesktopAimInput>();
        hud.desktop.cameraPanel = hud.cameraPanel;
        hud.desktop.aimPanel = hud.aimPanel;
        hud.link = hud.root.AddComponent<HudLink>();
        hud.link.hud = hud;
        return hud;
    }

    /// <summary>
    /// Makes a purely decorative image. A null sprite is allowed, and a sprite with a border is
    /// drawn sliced so its corners keep their shape when stretched. Callers that want another image
    /// type must set it after this returns.
    /// </summary>
    private static Image Plain(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = UiKit.Node(name, parent, anchor, position, size, pivot);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Keeps plates, bars and crosshair pieces from catching presses meant for the camera panel
        // or a button.
        image.RaycastTarget = false;
        if (sprite is not null && sprite.HasBorder) image.Type = ImageType.Sliced;
        return image;
    }

    // A labelled bar: a dark track with a fill that leaves a fading chunk on every loss.
    private static HealthBar Bar(Transform parent, HudSprites s, string caption, Vector2 at, float width, float height, Color color)
    {
        // The caption is 8 taller than the track and the track starts 4 lower, so their middles
        // line up for any height.
        UiKit.Label(caption + " Caption", parent, caption, 15f, new Vector2(0f, 1f), at, new Vector2(90f, height + 8f), TextAnchor.MiddleLeft, bold: true)
            .RectTransform.Pivot = new Vector2(0f, 1f);
        // The track begins 86 to the right of the caption's start. With at.X = 12 and a width of
        // 270 it runs from 98 to 368, which leaves 8 free on the 376 wide plate.
        var track = Plain(caption + " Bar", parent, s.Rounded, HudContent.Track, new Vector2(0f, 1f), at + new Vector2(86f, -4f), new Vector2(width, height), new Vector2(0f, 1f));
        // Inset by 2 on every side, so a 270 by 18 track holds a 266 by 14 fill. Anchor and pivot
        // are both on the left edge, which keeps the fill's start fixed.
        var fill = Plain("Fill", track.Transform, s.Bar, color, new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(width - 4f, height - 4f), new Vector2(0f, 0.5f));
        // Replaces the sliced type that Plain may have chosen.
        fill.Type = ImageType.Filled;
        var dynamic = fill.GameObject.AddComponent<DynamicBar>();
        dynamic.fill = fill;
        // HealthBar sits on the track and drives the DynamicBar, which sits on the fill.
        var bar = track.GameObject.AddComponent<HealthBar>();
        bar.bar = dynamic;
        return bar;
    }

    private static void BuildHealth(HudParts hud, HudSprites s)
    {
        var plate = Plain("Health Plate", hud.canvas, s.Rounded, Plate, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(376f, 66f), new Vector2(0f, 1f));
        hud.playerHealth = Bar(plate.Transform, s, "HEALTH", new Vector2(12f, -8f), 270f, 18f, HudContent.Healthy);
        // bar.bar is the DynamicBar on the fill object, so the palette role lands beside the
        // fill's Image and not on the track. The vehicle bar gets no role and keeps its gold.
        hud.playerHealth.bar!.GameObject.AddComponent<PaletteColor>().role = HudPalette.Role.Healthy;
        hud.vehicleHealth = Bar(plate.Transform, s, "VEHICLE", new Vector2(12f, -38f), 270f, 12f, HudContent.Gold);
    }

    private static void BuildStage(HudParts hud, HudSprites s)
    {
        var plate = Plain("Stage Plate", hud.canvas, s.Rounded, Plate, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(300f, 66f), new Vector2(0.5f, 1f));
        hud.stageLabel = UiKit.Label("Stage Label", plate.Transform, "STAGE 1", 17f, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(280f, 22f), bold: true, color: HudContent.Gold);
        hud.stageLabel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var barRt = UiKit.Node("Stage Bar", plate.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(200f, 14f), new Vector2(0.5f, 0f));
        var grid = barRt.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells of 58 with two gaps of 6 take 186 of the bar's 200. Cell size and max belong
        // together: four cells would need 250.
        grid.CellSize = new Vector2(58f, 14f);
        grid.Spacing = new Vector2(6f, 0f);
        grid.Rows = 1;
        var bar = barRt.GameObject.AddComponent<MinimalistFillMono>();
        bar.placeHolderImage = s.Rounded;
        bar.fillImage = s.Bar;
        bar.placeHolderColor = new Color(0f, 0f, 0f, 0.6f);
        bar.color = HudContent.Healthy;
        bar.activeColor = HudContent.Gold;
        bar.sizeMultiplier = 0.8f;
        bar.max = 3;
        hud.stageBar = bar;
        // The stage plate ends 150 right of centre. This one is 124 wide and centred at 220, so it
        // starts at 158 and leaves a gap of 8.
        var killPlate = Plain("Kill Plate", hud.canvas, s.Rounded, Plate, new Vector2(0.5f, 1f), new Vector2(220f, -16f), new Vector2(124f, 66f), new Vector2(0.5f, 1f));
        UiKit.Label("Kills Caption", killPlate.Transform, "KILLS", 14f, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(120f, 18f), bold: true, color: new Color(1f, 1f, 1f, 0.8f))
            .RectTransform.Pivot = new Vector2(0.5f, 1f);
        hud.kills = UiKit.Label("Kills", killPlate.Transform, "0", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(120f, 34f), bold: true);
        hud.kills.RectTransform.Pivot = new Vector2(0.5f, 0f);
    }

    private static void BuildTopRight(HudParts hud, HudSprites s)
    {
        var pause = UiKit.Button("Pause Button", hud.canvas, string.Empty, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(62f, 62f), Plate, Color.White, SpriteIcon.Pause);
        // With the pivot in the upper right corner, the offset (-16, -16) becomes the margin to
        // the screen edges.
        pause.Rect().Pivot = new Vector2(1f, 1f);
        // Pause is wired here directly, while the reload button is only handed over through
        // HudParts.
        pause.PressEvent.AddListener(RuntimeManager.Pause);
        hud.pauseButton = pause;
        KeyHint(pause.Transform, "{Pause}", above: false);
        // The pause button covers 16 to 78 from the right edge; starting at 90 leaves a gap of 12.
        var plate = Plain("Cash Plate", hud.canvas, s.Rounded, Plate, new Vector2(1f, 1f), new Vector2(-90f, -16f), new Vector2(150f, 62f), new Vector2(1f, 1f));
        Plain("Coin", plate.Transform, s.Coin, HudContent.Gold, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f));
        var amount = UiKit.Label("Cash Amount", plate.Transform, "0", 28f, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(96f, 40f), TextAnchor.MiddleRight, bold: true, color: HudContent.Gold);
        amount.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var cash = amount.GameObject.AddComponent<CashAmountDisplay>();
        cash.displayText = amount;
        // A node of zero size that only marks a position, 120 below the screen centre.
        cash.cashSource = UiKit.Node("Cash Source", hud.canvas, UiKit.Centre, new Vector2(0f, -120f), Vector2.Zero);
        hud.cash = cash;
    }

    private static void BuildCrosshair(HudParts hud, HudSprites s)
    {
        var rt = UiKit.Node("Crosshair", hud.canvas, UiKit.Centre, Vector2.Zero, new Vector2(64f, 64f));
        var c = rt.GameObject.AddComponent<Crosshair>();
        var white = Color.White;
        var vsb = new List<Image>();
        // Adds each piece to vsb unless tinted is false. Only the scope's ring and its two lines
        // opt out, so they stay out of the crosshair's tint list.
        Image Part(string name, Sprite sprite, Vector2 at, Vector2 size, bool tinted = true)
        {
            var image = Plain(name, rt, sprite, white, UiKit.Centre, at, size);
            if (tinted) vsb.Add(image);
            return image;
        }
        // The gap is measured from the centre to the inner end of a tick. Single uses gap 7 and
        // length 12, so its ticks run from 7 to 19 and are centred at 13. Width and length swap
        // places for the horizontal pair.
        GameObject[] Ticks(string prefix, float gap, float length, float width) =>
        [
            Part(prefix + " Up", s.Bar, new Vector2(0f, gap + length / 2f), new Vector2(width, length)).GameObject,
            Part(prefix + " Down", s.Bar, new Vector2(0f, -gap - length / 2f), new Vector2(width, length)).GameObject,
            Part(prefix + " Left", s.Bar, new Vector2(-gap - length / 2f, 0f), new Vector2(length, width)).GameObject,
            Part(prefix + " Right", s.Bar, new Vector2(gap + length / 2f, 0f), new Vector2(length, width)).GameObject,
        ];
        c.single = [.. Ticks("Single", 7f, 12f, 3f), Part("Single Dot", s.Dot, Vector2.Zero, new Vector2(5f, 5f)).GameObject];
        c.blast = [Part("Blast Ring", s.Ring, Vector2.Zero, new Vector2(58f, 58f)).GameObject, .. Ticks("Blast", 22f, 14f, 3f)];
        c.tank = [Part("Tank Bracket", s.Bracket, Vector2.Zero, new Vector2(84f, 84f)).GameObject, Part("Tank Dot", s.Dot, Vector2.Zero, new Vector2(7f, 7f)).GameObject];
        c.scopeOpen =
        [
            Part("Scope Ring", s.ThinRing, Vector2.Zero, new Vector2(340f, 340f), tinted: false).GameObject,
            Part("Scope Horizontal", s.Bar, Vector2.Zero, new Vector2(340f, 2f), tinted: false).GameObject,
            Part("Scope Vertical", s.Bar, Vector2.Zero, new Vector2(2f, 340f), tinted: false).GameObject,
            Part("Scope Dot", s.Dot, Vector2.Zero, new Vector2(6f, 6f)).GameObject,
        ];
        // Copied only after all four groups exist, because Part fills the list as they are built.
        // It holds 13 images: 5 single, 5 blast, 2 tank and the scope dot.
        c.vsb = vsb.ToArray();
        var reload = Plain("Reload Fill", rt, s.Bar, HudContent.Gold, UiKit.Centre, new Vector2(0f, -30f), new Vector2(72f, 7f));
        reload.Type = ImageType.Filled;
        UiKit.Label("Reload Caption", reload.Transform, "RELOADING", 14f, UiKit.Centre, new Vector2(0f, -14f), new Vector2(120f, 18f), bold: true, color: HudContent.Gold);
        // The caption is a child of the fill, so switching this one object shows or hides both.
        reload.GameObject.SetActive(false);
        c.reloadingIndicator = reload;
        var anim = rt.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("Crosshair");
        var layer = controller.AddLayer("Base");
        // The empty path addresses the crosshair's own object. Idle holds it at scale 1; Open
        // shrinks it from 1.3 to 1 in 0.12 seconds. No transition between the two is added here,
        // so the state names matter to whatever plays them.
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("Crosshair Idle", 1f, loop: true).AnimateScale("", 1f, 1f));
        layer.AddState("Open", new AnimationClip("Crosshair Open", 0.12f).AnimateScale("", 1.3f, 1f));
        anim.Controller = controller;
        c.anim = anim;
        hud.crosshair = c;
    }

    private static void BuildWeaponRow(HudParts hud, HudSprites s)
    {
        // Four cells of 128 and three gaps of 8 give a width of 536. The same numbers are repeated
        // in the grid and the loop below, so change them together.
        var row = UiKit.Node("Weapon Buttons", hud.canvas, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(4 * 128f + 3 * 8f, 54f), new Vector2(0.5f, 0f));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(128f, 54f);
        grid.Spacing = new Vector2(8f, 0f);
        grid.Rows = 1;
        for (var i = 0; i < 4; i++)
        {
            // Gets no position or size of its own, since the row's grid places it.
            var slot = RectTransform.Create("Weapon Slot " + (i + 1), row);
            var image = slot.GameObject.AddComponent<Image>();
            image.Sprite = s.Rounded;
            image.Type = ImageType.Sliced;
            image.Color = Plate;
            // The slot number, counted from 1, becomes part of the binding name, as in "{Weapon
            // 1}". Invariant formatting keeps that name the same under every system language.
            UiKit.Prompt(UiKit.Label("Key", slot, "", 14f, new Vector2(0f, 1f), new Vector2(8f, -4f), new Vector2(110f, 18f), TextAnchor.UpperLeft, bold: true, color: new Color(1f, 1f, 1f, 0.7f)),
                    "{Weapon " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}")
                .RectTransform.Pivot = new Vector2(0f, 1f);
            var name = UiKit.Label("Name", slot, i == 0 ? "RIFLE" : "-", 17f, UiKit.Centre, new Vector2(4f, -2f), new Vector2(110f, 30f), bold: true);
            // Both lists grow in step, so index i refers to the same slot in each.
            hud.weaponSlots.Add(image);
            hud.weaponNames.Add(name);
        }
    }

    private static void BuildFireControls(HudParts hud, HudSprites s)
    {
        var aimRt = UiKit.Node("Aim Button", hud.canvas, new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(132f, 132f), new Vector2(1f, 0f));
        var disc = aimRt.GameObject.AddComponent<Image>();
        disc.Sprite = s.Circle;
        disc.Color = HudContent.Danger.WithAlpha(0.78f);
        UiKit.Label("Caption", aimRt, "FIRE", 24f, UiKit.Centre, new Vector2(0f, 8f), new Vector2(120f, 40f), bold: true);
        UiKit.Prompt(UiKit.Label("Hint", aimRt, "", 13f, UiKit.Centre, new Vector2(0f, -20f), new Vector2(120f, 20f), color: new Color(1f, 1f, 1f, 0.85f)), "{Fire}");
        // TouchPanel and AimButton share the disc's object. AimButton also needs hud.aimManager,
        // which Build has to create first.
        hud.aimPanel = aimRt.GameObject.AddComponent<TouchPanel>();
        hud.aimButton = aimRt.GameObject.AddComponent<AimButton>();
        hud.aimButton.cameraAimManager = hud.aimManager;

        // The fire disc reaches 168 in from the right edge, so an offset of 186 leaves 18 between
        // the two.
        var reload = UiKit.Button("Reload Button", hud.canvas, string.Empty, new Vector2(1f, 0f), new Vector2(-186f, 40f), new Vector2(70f, 70f), Plate, Color.White, SpriteIcon.Retry);
        reload.Rect().Pivot = new Vector2(1f, 0f);
        reload.GameObject.Tag = ReloadButtonTag;
        hud.reloadButton = reload;
        KeyHint(reload.Transform, "{Reload}", above: true);

        // The disc's top is at 36 + 132 = 168, so the plate starts 16 above it.
        var plate = Plain("Ammo Plate", hud.canvas, s.Rounded, Plate, new Vector2(1f, 0f), new Vector2(-36f, 184f), new Vector2(170f, 58f), new Vector2(1f, 0f));
        var ammo = UiKit.Label("Ammo", plate.Transform, "0", 34f, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f, 44f), TextAnchor.MiddleRight, bold: true);
        ammo.RectTransform.Pivot = new Vector2(0f, 0.5f);
        hud.ammo = ammo.GameObject.AddComponent<AmmoDisplay>();
        hud.ammo.ammoText = ammo;
        // The count is right-aligned and ends at 94, and the capacity starts at 100 and is
        // left-aligned, so the two read as one figure such as "12 / 30". The slash belongs to this
        // label's text.
        hud.ammoCapacity = UiKit.Label("Capacity", plate.Transform, "/ 0", 20f, new Vector2(0f, 0.5f), new Vector2(100f, -4f), new Vector2(64f, 30f), TextAnchor.MiddleLeft, color: new Color(1f, 1f, 1f, 0.75f));
        hud.ammoCapacity.RectTransform.Pivot = new Vector2(0f, 0.5f);
    }

    /// <summary>
    /// The cast throws if the button's transform is not a RectTransform.
    /// </summary>
    private static RectTransform Rect(this Game.Buttons.CustomButton b) => (RectTransform)b.Transform;

    // The bound key in small type just above or below a button.
    private static void KeyHint(Transform button, string template, bool above)
    {
        // Anchor and pivot take opposite edges, so the hint stays outside the button. With above
        // set, its lower edge sits 3 over the button's top; otherwise its upper edge sits 3 below
        // the bottom. Pause, at the top of the screen, uses below, and reload, near the bottom,
        // uses above.
        var anchor = new Vector2(0.5f, above ? 1f : 0f);
        var label = UiKit.Prompt(UiKit.Label("Key Hint", button, "", 13f, anchor, new Vector2(0f, above ? 3f : -3f), new Vector2(110f, 18f), bold: true, color: new Color(1f, 1f, 1f, 0.8f)), template);
        label.RectTransform.Pivot = new Vector2(0.5f, above ? 0f : 1f);
    }
}
