/*
 * Builds the vault bonus game in code: a digit template, the vault screen and a scene for it.
 * Install registers the three builders. In the screen, SafeCodeMiniGame owns the wheels, Unfuze
 * holds the game, the cover, the open text and the closing animation, and VaultOffer holds the
 * bonus, the cash display and the continue button. The wheel geometry comes from the constants at
 * the top, so the digits, columns and markers keep in line when a constant changes. Nodes added
 * later draw over earlier ones, which is why the order of creation matters.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;
using Roadfire.Content.UI;
using Roadfire.Content.Hud;

namespace Roadfire.Content.Levels;

/// <summary>
/// The vault: the rolling digit "UI/NumberDisplay", the vault screen "UI/VaultScreen" (a lock of
/// four wheels, its cover, the open text, the cash bonus and the continue button) and the
/// "Vault" scene that shows it on its own.
/// </summary>
public static class VaultContent
{
    /// <summary>
    /// The name the scene is registered under.
    /// </summary>
    public const string SceneName = "Vault";
    public const int SlotCount = 4;
    public const float Spacing = 64f;
    public const int Rows = 5;
    /// <summary>
    /// Counted from 0 at the top, so of 5 rows this is the middle one. If Rows changes, (Rows - 1)
    /// / 2 keeps the marker in the centre of the lock.
    /// </summary>
    public const int MarkerRow = 2;

    private static readonly Color Steel = Color.FromHex("#2A3038");
    private static readonly Color Column = Color.FromHex("#0E1116");
    private static readonly Color OpenGreen = Color.FromHex("#3DDC84");
    // Rows a second of each wheel: each one a little quicker than the last.
    private static readonly float[] Speeds = { 1.6f, 2.0f, 2.4f, 2.8f };

    /// <summary>
    /// Hands over builder methods, so none of the objects are made here. Run it before the
    /// templates or the scene are asked for.
    /// </summary>
    public static void Install(EngineHost host)
    {
        host.Resources.RegisterTemplate(SafeCodeMiniGameSlot.NumberDisplayPath, BuildNumberDisplay);
        host.Resources.RegisterTemplate(VaultOffer.VaultScreenPath, BuildVaultScreen);
        host.Scenes.Register(SceneName, BuildScene);
    }

    private static GameObject BuildNumberDisplay()
    {
        var root = GameObject.CreateTemplate("NumberDisplay");
        var rt = root.AddComponent<RectTransform>();
        // One digit is as tall as the row spacing, so neighbouring digits on a wheel meet without
        // overlapping.
        rt.SizeDelta = new Vector2(100f, Spacing);
        var text = root.AddComponent<Text>();
        text.FontSize = 50f;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Outline = true;
        text.OutlineWidth = 2f;
        // Enters clear and eases in to white.
        text.Color = new Color(1f, 1f, 1f, 0f);
        // Digits pass over the lock, and must not take clicks meant for the controls.
        text.RaycastTarget = false;
        // The colour the digit ends on; the text itself starts with alpha 0.
        root.AddComponent<NumberDisplay>().numberColor = Color.White;
        return root;
    }

    /// <summary>
    /// Builds from back to front: lock, columns, highlighter, markers, controls, open text, cash
    /// plate, and the cover last. The components are joined through their fields as the parts come
    /// into being, so a part moved in this order must still come after what it refers to.
    /// </summary>
    private static GameObject BuildVaultScreen()
    {
        var panel = UiKit.Dialog("VaultScreen", 60, UiKit.Dim, new Vector2(800f, 620f), out var root);
        var offer = root.AddComponent<VaultOffer>();
        var unfuze = root.AddComponent<Unfuze>();
        offer.unfuze = unfuze;
        // Placed on the panel and not on the lock, because its clip scales the lock as a child of
        // the panel.
        unfuze.anim = CloseAnimator(panel.GameObject);

        UiKit.Label("Title", panel, "THE VAULT", 46f, new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(600f, 60f), bold: true, color: UiKit.Amber);
        UiKit.Label("Hint", panel, "Stop each wheel on its green digit: SPACE, click or (A)", 20f, new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(700f, 28f), color: new Color(1f, 1f, 1f, 0.85f));

        // The closing clip finds this node by the name "Lock" directly under the panel. Renaming
        // it or moving it to another parent would leave the lock standing when the vault opens.
        var lockRt = UiKit.Node("Lock", panel, UiKit.Centre, new Vector2(0f, 10f), new Vector2(600f, 360f));
        var lockImage = lockRt.GameObject.AddComponent<Image>();
        lockImage.Sprite = Sprites.RoundedRect(18);
        lockImage.Type = ImageType.Sliced;
        lockImage.Color = Steel;
        var game = lockRt.GameObject.AddComponent<SafeCodeMiniGame>();
        game.anim = FailedAnimator(lockRt.GameObject);
        unfuze.safeCodeMiniGame = game;

        // The top row's centre: digits run from here down through the marker row.
        var top = Spacing * (Rows - 1) / 2f;
        for (var i = 0; i < SlotCount; i++)
        {
            // Centres the wheels on the lock: for 4 wheels i - 1.5 gives x = -204, -68, 68 and
            // 204. Columns 112 wide at a step of 136 leave 24 between them.
            var x = (i - (SlotCount - 1) / 2f) * 136f;
            var column = UiKit.Node("Column " + i, lockRt, UiKit.Centre, new Vector2(x, 0f), new Vector2(112f, Spacing * Rows + 8f));
            var columnImage = column.GameObject.AddComponent<Image>();
            columnImage.Sprite = Sprites.RoundedRect(12);
            columnImage.Type = ImageType.Sliced;
            columnImage.Color = Column;
            columnImage.RaycastTarget = false;

        }
        // Made between the two loops so that it lies over the columns and under the markers. It is
        // 12 larger than a marker both ways, and so shows as a rim of 6 around it.
        var highlighter = UiKit.Node("Highlighter", lockRt, UiKit.Centre, Vector2.Zero, new Vector2(124f, Spacing + 12f));
        var hi = highlighter.GameObject.AddComponent<Image>();
        hi.Sprite = Sprites.RoundedRect(12);
        hi.Type = ImageType.Sliced;
        hi.Color = new Color(1f, 0.69f, 0.125f, 0.5f);
        hi.RaycastTarget = false;
        game.highlighter = hi;
        for (var i = 0; i < SlotCount; i++)
        {
            // Must stay the same formula as in the column loop, or the digits would run beside
            // their columns.
            var x = (i - (SlotCount - 1) / 2f) * 136f;
            // A point without size at the centre of the top row, (5 - 1) x 64 / 2 = 128 above the
            // middle of the lock.
            var slotRt = UiKit.Node("Slot " + i, lockRt, UiKit.Centre, new Vector2(x, top), Vector2.Zero);
            var slot = slotRt.GameObject.AddComponent<SafeCodeMiniGameSlot>();
            slot.spacing = Spacing;
            slot.rowCount = Rows;
            slot.slotPosition = MarkerRow;
            // The remainder keeps the index in range if SlotCount grows past the speed table: a
            // fifth wheel would use the first speed again.
            slot.scrollSpeed = Speeds[i % Speeds.Length];
            // A quarter of a row either side of the marker counts as on it.
            slot.acceptableNumberDistanceFromSlot = Spacing * 0.25f;

            // Uses the same MarkerRow as slotPosition above, so the frame the player sees is the
            // row that is judged. Here 128 - 64 x 2 = 0, the middle of the lock.
            var marker = UiKit.Node("Marker " + i, lockRt, UiKit.Centre, new Vector2(x, top - Spacing * MarkerRow), new Vector2(112f, Spacing));
            var markerImage = marker.GameObject.AddComponent<Image>();
            markerImage.Sprite = Sprites.RoundedRect(10);
            markerImage.Type = ImageType.Sliced;
            markerImage.Color = new Color(1f, 0.69f, 0.125f, 0.22f);
            markerImage.RaycastTarget = false;
            slot.slot = marker;
            var correct = UiKit.Node("Correct", marker, UiKit.Centre, Vector2.Zero, new Vector2(112f, Spacing));
            var correctImage = correct.GameObject.AddComponent<Image>();
            correctImage.Sprite = Sprites.RoundedRect(10);
            correctImage.Type = ImageType.Sliced;
            correctImage.Color = new Color(0.24f, 0.86f, 0.52f, 0.35f);
            correctImage.RaycastTarget = false;
            // Just the image is off and its node stays active, so the slot can light the green
            // frame by enabling the image.
            correctImage.Enabled = false;
            slot.slotImageCorrect = correctImage;
            // Added from left to right, so an index in the list is also the wheel's place on the
            // lock.
            game.slots.Add(slot);
        }

        // The stop control and its cue belong to the lock, so they go with it when the vault opens.
        var now = UiKit.Label("Selected Indicator", lockRt, "NOW!", 30f, UiKit.Centre, new Vector2(230f, -266f), new Vector2(160f, 40f), bold: true, color: OpenGreen);
        now.GameObject.SetActive(false);
        game.selectedIndicator = now.GameObject;

        var stop = UiKit.Button("Stop Button", lockRt, "STOP", UiKit.Centre, new Vector2(0f, -266f), new Vector2(260f, 64f), UiKit.Amber, UiKit.TextDark);
        // One button serves all the wheels. It passes no index, so the game itself has to know
        // which wheel is next.
        stop.PressEvent.AddListener(game.Select);

        // A child of the panel and not of the lock, so it keeps its size when the lock shrinks
        // away.
        var open = UiKit.Label("Unfused Text", panel, "VAULT OPEN!", 64f, UiKit.Centre, new Vector2(0f, 20f), new Vector2(700f, 90f), bold: true, color: OpenGreen);
        open.GameObject.SetActive(false);
        unfuze.unfusedText = open.GameObject;

        // A child of the open text, hidden and shown along with it.
        var bonus = UiKit.Label("Bonus", open.RectTransform, "+250 CASH", 34f, UiKit.Centre, new Vector2(0f, -70f), new Vector2(500f, 46f), bold: true, color: HudContent.Gold);
        var cont = UiKit.Button("Continue Button", panel, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(300f, 64f), OpenGreen, UiKit.TextDark);
        cont.PressEvent.AddListener(offer.Close);
        // CONTINUE and STOP take up much the same spot near the bottom of the panel, so this one
        // stays hidden while the wheels are in play.
        cont.GameObject.SetActive(false);
        offer.continueButton = cont.GameObject;
        offer.cashBonus = 250;
        // Replaces the text given above with one made from the amount in the offer, so a new bonus
        // needs a change to cashBonus alone.
        bonus.Value = "+" + offer.cashBonus + " CASH";

        // Hangs from the root, at its top right corner, and so keeps its place whatever happens to
        // the panel.
        var plate = UiKit.Node("Cash Plate", root.Transform, new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(180f, 62f), new Vector2(1f, 1f));
        var plateImage = plate.GameObject.AddComponent<Image>();
        plateImage.Sprite = Sprites.RoundedRect(14);
        plateImage.Type = ImageType.Sliced;
        plateImage.Color = UiKit.PanelColor;
        var coin = UiKit.Node("Coin", plate, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f)).GameObject.AddComponent<Image>();
        coin.Sprite = HudContent.Sprites.Coin;
        coin.Color = HudContent.Gold;
        var amount = UiKit.Label("Cash Amount", plate, "0", 30f, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 40f), TextAnchor.MiddleRight, bold: true, color: HudContent.Gold);
        amount.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var cash = amount.GameObject.AddComponent<CashAmountDisplay>();
        cash.displayText = amount;
        // A point without size at the centre of the open text, given to the cash display as its
        // source.
        cash.cashSource = UiKit.Node("Cash Source", panel, UiKit.Centre, new Vector2(0f, 20f), Vector2.Zero);
        offer.cashDisplay = cash;

        // The cover while the vault "connects": lifted by the screen 5 s after it opens.
        var cover = RectTransform.Create("Loading Screen", root.Transform);
        // Stretched over the root and added last, so it hides the cash plate as well as the panel.
        // Anything added to the root after it would show through.
        cover.Stretch();
        var coverImage = cover.GameObject.AddComponent<Image>();
        coverImage.Color = Color.FromHex("#0B0E12");
        UiKit.Label("Cover Title", cover, "BOSS BONUS", 26f, UiKit.Centre, new Vector2(0f, 76f), new Vector2(800f, 36f), bold: true, color: HudContent.Gold);
        UiKit.Label("Cover Text", cover, "CRACKING THE VAULT...", 40f, UiKit.Centre, new Vector2(0f, 20f), new Vector2(800f, 60f), bold: true, color: UiKit.Amber);
        UiKit.Label("Cover Hint", cover, "Stop each wheel when its green digit sits in the amber frame", 22f, UiKit.Centre, new Vector2(0f, -36f), new Vector2(900f, 32f));
        unfuze.loadingScreen = cover.GameObject;
        return root;
    }

    /// <summary>
    /// Makes the shake for a failed try. No transition joins the two states, so "Failed" has to be
    /// played by name and the name must stay as it is.
    /// </summary>
    private static Animator FailedAnimator(GameObject lockObject)
    {
        var controller = new AnimatorController("VaultLock");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("LockIdle", 1f, loop: true));
        var shake = new AnimationClip("LockFailed", 0.4f).SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.05f, -16f), new Keyframe(0.12f, 14f), new Keyframe(0.2f, -10f), new Keyframe(0.28f, 6f), new Keyframe(0.4f, 0f)));
        layer.AddState("Failed", shake);
        // Rest is the default, since its clip moves nothing. The shake swings by -16, 14, -10 and
        // 6 and ends on 0, the x at which the lock was placed, so the lock does not drift.
        layer.DefaultState = idle;
        var anim = lockObject.AddComponent<Animator>();
        anim.Controller = controller;
        return anim;
    }

    /// <summary>
    /// Works like the lock's animator: it rests in "Idle" until "Close" is played by name, which
    /// shrinks the lock from full size to nothing in half a second.
    /// </summary>
    private static Animator CloseAnimator(GameObject panel)
    {
        var controller = new AnimatorController("VaultScreen");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("VaultIdle", 1f, loop: true));
        // The lock swings away and leaves the open text standing.
        layer.AddState("Close", new AnimationClip("VaultClose", 0.5f).AnimateScale("Lock", 1f, 0f));
        layer.DefaultState = idle;
        var anim = panel.AddComponent<Animator>();
        anim.Controller = controller;
        return anim;
    }

    /// <summary>
    /// Sets up the least the vault needs to run alone: a camera with a plain backdrop, a listener,
    /// and a canvas with a title.
    /// </summary>
    private static void BuildScene(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#1A1F27");
        cam.AddComponent<AudioListener>();
        var root = new GameObject("Vault Canvas");
        // Order 0 puts this title canvas below the vault dialog, which is built with 60.
        var canvas = UiKit.Canvas(root, 0);
        root.Tag = "PrimaryCanvas";
        UiKit.Label("Title", canvas, "BOSS DOWN: LEVEL COMPLETE", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 50f), bold: true, color: UiKit.Amber);
        // The vault screen is not built here; opening it is left to this component once the scene
        // runs.
        root.AddComponent<VaultSceneOpener>();
    }
}
