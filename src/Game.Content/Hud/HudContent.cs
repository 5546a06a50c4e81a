/*
 * Builds the HUD's templates in code and registers them with a host's resources, so scenes and
 * combat code can load them by path. Install draws one HudSprites set, which the sprite-using
 * builders capture, so their templates share the same pictures; the set is also stored per host
 * for Sprites to return. Each builder makes a template root, hangs child nodes and components on
 * it, and links the components through their fields. What a piece follows, such as a character or
 * a turret, is not set here: the scene does that on the instance.
 */
using System.Numerics;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Hud;

/// <summary>
/// The in-play HUD's templates: the coin of the cash counter, the target indicator, the
/// overhead tag, the damage number with its "Out L" / "Out R" exits and the damage pointer.
/// </summary>
public static partial class HudContent
{
    public const string OverheadTagPath = "UI/OverheadTag";
    public const string TargetIndicatorPath = "TargetIndicator";

    /// <summary>
    /// Gold also marks the selected weapon slot, which HudLink colours with it.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color Danger = Color.FromHex("#FF4A3A");
    public static readonly Color Healthy = Color.FromHex("#6BD26B");
    public static readonly Color Track = new(0f, 0f, 0f, 0.55f);

    /// <summary>Registers the templates (after the combat content, whose HUD pieces these replace).</summary>
    public static void Install(EngineHost host)
    {
        // Drawing the pictures samples a function sixteen times per pixel for most of them, so one
        // set is made here and reused by each template built later.
        var sprites = new HudSprites();
        var r = host.Resources;
        r.RegisterTemplate(CashAmountDisplay.CoinPath, () => BuildCoin(sprites));
        r.RegisterTemplate(TargetIndicatorPath, () => BuildTargetIndicator(sprites));
        r.RegisterTemplate(OverheadTagPath, () => BuildOverheadTag(sprites));
        // Passed as a method, without a closure, because the number is made of text and needs no
        // sprites.
        r.RegisterTemplate(CombatResources.DamageAmountEffect, BuildDamageNumber);
        r.RegisterTemplate(CombatResources.DamagePointer, () => BuildDamagePointer(sprites));
        host.Scenes.Register(RangeRigScene.Name, RangeRigScene.Build);
        // AddOrUpdate lets Install run again on the same host and replace its set; Add would throw
        // on the existing key.
        SpritesOf.AddOrUpdate(host, sprites);
    }

    /// <summary>
    /// Hosts are held weakly as keys, so an entry does not keep a finished host alive, and two
    /// hosts never share a set.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineHost, HudSprites> SpritesOf = new();

    /// <summary>The running host's HUD pictures.</summary>
    public static HudSprites Sprites => SpritesOf.GetValue(EngineHost.Require(), static _ => new HudSprites());

    /// <summary>
    /// Raycasts are turned off so that a picture lying over the touch panels does not take their
    /// input. Returning the Image lets callers go on to set its fill or add components to its
    /// object.
    /// </summary>
    private static Image Picture(string name, Transform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiKit.Node(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject BuildCoin(HudSprites s)
    {
        var root = GameObject.CreateTemplate("AddCashAnimation");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(30f, 30f);
        var image = root.AddComponent<Image>();
        image.Sprite = s.Coin;
        image.Color = Gold;
        image.RaycastTarget = false;
        var coin = root.AddComponent<AddCashAnimation>();
        coin.spriteSize = 1f;
        coin.rotate = true;
        coin.rotationSpeedA = 90f;
        coin.rotationSpeedB = 360f;
        coin.useRandomSpreadTime = true;
        coin.spreadTimeA = 0.12f;
        coin.spreadTimeB = 0.2f;
        return root;
    }

    private static GameObject BuildTargetIndicator(HudSprites s)
    {
        var root = GameObject.CreateTemplate("TargetIndicator");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(64f, 64f);
        var ring = root.AddComponent<Image>();
        ring.Sprite = s.Bracket;
        ring.Color = Danger;
        ring.RaycastTarget = false;
        root.AddComponent<PaletteColor>().role = HudPalette.Role.Enemy;
        root.AddComponent<TargetIndicator>();
        root.AddComponent<UIChild>().resetPosition = false;
        return root;
    }

    private static GameObject BuildOverheadTag(HudSprites s)
    {
        var root = GameObject.CreateTemplate("OverheadTag");
        // A root of no size is a bare point, so the position of a centred child is simply its
        // offset from that point.
        root.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        var ui = root.AddComponent<OverheadUI>();
        ui.scale = 1f;
        ui.maxDistace = 0.08f;
        ui.offset = new Vector3(0f, 34f, 0f);
        var content = RectTransform.Create("Content", root.Transform);
        // The pieces stack upwards without overlapping. Measured about their centres, the marker
        // at -6 with height 12 spans -12 to 0, the bar at 10 spans 5 to 15, and the boss label at
        // 26 spans 17 to 35. Moving one means checking its neighbours.
        content.SizeDelta = new Vector2(96f, 40f);
        ui.content = content;
        // Always shown: a small marker over the owner; the bar shows after a hit.
        var marker = Picture("Marker", content, s.Arrow, Danger, UiKit.Centre, new Vector2(0f, -6f), new Vector2(16f, 12f));
        // The arrow sprite is drawn pointing up, so half a turn makes it point down at the owner.
        marker.Transform.LocalRotation = Rotation.Euler(0f, 0f, 180f);
        marker.GameObject.AddComponent<PaletteColor>().role = HudPalette.Role.Enemy;
        // The track is 84 by 10 and the fill 80 by 6, which leaves a rim of 2 units on each side.
        var barRt = UiKit.Node("Health Bar", content, UiKit.Centre, new Vector2(0f, 10f), new Vector2(84f, 10f));
        var track = barRt.GameObject.AddComponent<Image>();
        track.Sprite = s.Rounded;
        // Slicing keeps the rounded corners in shape while the small sprite is stretched to the
        // width of the track.
        track.Type = ImageType.Sliced;
        track.Color = Track;
        track.RaycastTarget = false;
        var fill = Picture("Fill", barRt, s.Bar, Danger, UiKit.Centre, Vector2.Zero, new Vector2(80f, 6f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.GameObject.AddComponent<PaletteColor>().role = HudPalette.Role.Enemy;
        // Health reaches the screen through a chain: HealthBar on the track drives this
        // DynamicBar, which holds the fill image. A missing link would leave the bar unchanged.
        var dynamic = fill.GameObject.AddComponent<DynamicBar>();
        dynamic.fill = fill;
        var health = barRt.GameObject.AddComponent<HealthBar>();
        health.bar = dynamic;
        var boss = UiKit.Label("Boss", content, "BOSS", 14f, UiKit.Centre, new Vector2(0f, 26f), new Vector2(80f, 18f), bold: true, color: Gold);
        boss.GameObject.SetActive(false);
        // The edge arrow hangs from the root and not from Content, so switching Content off does
        // not take the arrow with it. It starts hidden and is handed to the tag as its pointer.
        var arrow = Picture("Edge Arrow", root.Transform, s.Arrow, Danger, UiKit.Centre, Vector2.Zero, new Vector2(34f, 34f));
        arrow.GameObject.AddComponent<PaletteColor>().role = HudPalette.Role.Enemy;
        arrow.GameObject.SetActive(false);
        // Added once the pieces exist, as it needs references to them. The owner is still empty:
        // RangeRigScene sets either the character or the turret after instantiating.
        var tag = root.AddComponent<OverheadTag>();
        tag.overheadManager = ui;
        tag.healthbar = health;
        tag.pointer = arrow.Transform;
        tag.bossIndicator = boss.GameObject;
        root.AddComponent<UIChild>().resetPosition = false;
        return root;
    }

    private static GameObject BuildDamageNumber()
    {
        // A plain root keeps the world point it is spawned at; the canvas below it fits the screen.
        var root = GameObject.CreateTemplate("Damage Amount Effect");
        var canvas = UiKit.Canvas(new GameObject("Canvas"), 60);
        canvas.SetParent(root.Transform, false);
        // WorldPointAnchor moves this node on screen while the clips move only the label inside
        // it, so following the hit and drifting away do not overwrite each other. The animator
        // sits here because the clips address the label as its child "Amount"; renaming the label
        // would break them.
        var anchor = UiKit.Node("Anchor", canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        var label = UiKit.Label("Amount", anchor, "0", 34f, UiKit.Centre, Vector2.Zero, new Vector2(180f, 48f), bold: true, color: Gold);
        label.OutlineWidth = 2f;
        var anim = anchor.GameObject.AddComponent<Animator>();
        anim.Controller = DamageNumberController();
        var cast = root.AddComponent<TextCast>();
        cast.castTo = label;
        cast.anim = anim;
        root.AddComponent<WorldPointAnchor>().element = anchor;
        // The lifetime equals the 0.8 seconds of the clips, so the number is retired just as it
        // has faded. Change both together.
        root.AddComponent<PooledObject>().lifetime = 0.8f;
        return root;
    }

    // The number pops, drifts up and to one side, and fades.
    private static AnimatorController DamageNumberController()
    {
        var controller = new AnimatorController("DamageNumber");
        var layer = controller.AddLayer("Base");
        foreach (var (name, side) in new[] { ("Out L", -1f), ("Out R", 1f) })
        {
            // The side mirrors only x: "Out L" with -1 drifts from (-14, 30) to (-70, 104), and
            // "Out R" from (14, 30) to (70, 104).
            var clip = new AnimationClip("Damage " + name, 0.8f)
                .AnimatePosition("Amount", new Vector3(side * 14f, 30f, 0f), new Vector3(side * 70f, 104f, 0f))
                .AnimateAlpha("Amount", 1f, 0f)
                .AnimateScale("Amount", 1.35f, 0.9f);
            layer.AddState(name, clip);
        }
        return controller;
    }

    private static GameObject BuildDamagePointer(HudSprites s)
    {
        var root = GameObject.CreateTemplate("DamagePointer");
        var canvas = UiKit.Canvas(new GameObject("Canvas"), 61);
        canvas.SetParent(root.Transform, false);
        // No element is given, so this never positions anything; it is here for its OnEnable,
        // which resets the spawn rotation and keeps the canvas upright.
        root.AddComponent<WorldPointAnchor>();
        // The pivot is a point at the screen centre and the chevron sits 190 units above it, so
        // turning the pivot swings the chevron round a circle of that radius, still pointing
        // outwards.
        var pivot = UiKit.Node("Pointer Pivot", canvas, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        var chevron = Picture("Chevron", pivot, s.Chevron, Danger, UiKit.Centre, new Vector2(0f, 190f), new Vector2(170f, 86f));
        var pointer = root.AddComponent<WorldUIPointer>();
        pointer.pointerTransform = pivot;
        var fade = root.AddComponent<AgeFade>();
        fade.image = chevron;
        root.AddComponent<PooledObject>().lifetime = 1f;
        return root;
    }
}
