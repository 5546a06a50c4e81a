/*
 * Builds the four pieces of screen text that combat spawns and registers them by path. Each is a
 * template root with its own canvas, one label and a PooledObject that limits how long it shows.
 * The builders hand the label to the scripts that move or restyle it, and some of those scripts
 * find each other with GetComponent, so they have to sit on the same root.
 */
using System.Numerics;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Combat;

// The HUD pieces combat spawns: the floating damage number, the hit pointer, the kill word, the headshot message.
public static partial class CombatContent
{
    private static readonly Color HeadshotRed = Color.FromHex("#FF4A3A");

    private static void InstallHud(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterTemplate(CombatResources.DamageAmountEffect, BuildDamageNumber);
        r.RegisterTemplate(CombatResources.DamagePointer, BuildDamagePointer);
        r.RegisterTemplate(CombatResources.VisualKillFeedback, BuildKillFeedback);
        r.RegisterTemplate(CombatResources.HeadshotMessage, BuildHeadshotMessage);
    }

    private static GameObject BuildDamageNumber()
    {
        var root = GameObject.CreateTemplate("Damage Amount Effect");
        var canvas = UiKit.Canvas(root, 60);
        // The "0" is only the starting text. The size of 30 matches what HeadshotTint sets for an
        // ordinary hit; change both together, since that script writes the size again every frame.
        var label = UiKit.Label("Amount", canvas, "0", 30f, UiKit.Centre, Vector2.Zero, new Vector2(160f, 44f), bold: true, color: UiKit.Amber);
        label.WordWrap = false;
        root.AddComponent<TextCast>();
        // Reads the TextCast added just above through GetComponent, so both must stay on the root.
        root.AddComponent<HeadshotTint>().label = label;
        var anchor = root.AddComponent<ScreenAnchor>();
        anchor.element = label.RectTransform;
        anchor.label = label;
        root.AddComponent<PooledObject>().lifetime = 0.8f;
        return root;
    }

    private static GameObject BuildDamagePointer()
    {
        var root = GameObject.CreateTemplate("DamagePointer");
        var canvas = UiKit.Canvas(root, 61);
        var label = UiKit.Label("Pointer", canvas, "HIT", 26f, UiKit.Centre, Vector2.Zero, new Vector2(120f, 40f), bold: true, color: HeadshotRed);
        // One line that never wraps: a reused pointer never lays its text out again.
        label.WordWrap = false;
        // PointerFollow looks for this component on its own object and copies the pointer's B into
        // the anchor each frame.
        root.AddComponent<WorldUIPointer>();
        var anchor = root.AddComponent<ScreenAnchor>();
        anchor.element = label.RectTransform;
        anchor.label = label;
        anchor.edgePointer = true;
        // Equal to the PooledObject lifetime below, so the marker and its object run out together.
        anchor.lifetime = 1f;
        root.AddComponent<PointerFollow>().anchor = anchor;
        root.AddComponent<PooledObject>().lifetime = 1f;
        return root;
    }

    private static GameObject BuildKillFeedback()
    {
        var root = GameObject.CreateTemplate("VisualKillFeedback");
        var canvas = UiKit.Canvas(root, 62);
        // Anchored at 0.7 of the screen height, above the headshot message at 0.62, since one kill
        // may bring up both.
        var label = UiKit.Label("Word", canvas, "NICE", 64f, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(700f, 90f), bold: true, color: UiKit.Amber);
        // The script holds the label, so "NICE" is just the word it starts with.
        root.AddComponent<VisualKillFeedback>().feedbackText = label;
        root.AddComponent<PooledObject>().lifetime = 1.2f;
        return root;
    }

    private static GameObject BuildHeadshotMessage()
    {
        var root = GameObject.CreateTemplate("HeadshotMessage");
        var canvas = UiKit.Canvas(root, 62);
        // No script receives this label, so the text stays as written here.
        UiKit.Label("Message", canvas, "HEADSHOT!", 56f, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(700f, 80f), bold: true, color: HeadshotRed);
        root.AddComponent<PooledObject>().lifetime = 1.2f;
        return root;
    }
}
