/*
 * Gives UI tests bare canvases and clickable buttons built in code, and moves a simulated pointer
 * over them. Press, MoveTo and Release write the raw pointer state and then run the host, so the
 * input has been processed when they return. A click is a Press followed by a Release at the same
 * point, and the button stays held in between, which also allows drags through MoveTo.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Tests;

/// <summary>Canvases in screen pixels (no scaler) and buttons on them; the session's driver moves the pointer.</summary>
internal static class UiTestKit
{
    public static RectTransform Canvas(string name = "Canvas")
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return rt;
    }

    /// <summary>
    /// The centre is an anchored position relative to the parent, so Vector2.Zero puts the button
    /// on its anchor point.
    /// </summary>
    public static CustomButton Button(Transform parent, Vector2 centre, Vector2 size, Color? color = null, string name = "Button")
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        rt.GameObject.AddComponent<Image>().Color = color ?? new Color(0.5f, 1f, 0.25f, 0.8f);
        return rt.GameObject.AddComponent<CustomButton>();
    }

    public static void Press(GameTestHost t, Vector2 at)
    {
        // Position and button change before the same run, so the press lands at the new point and
        // not where the pointer was before.
        t.Host.Input.Raw.PointerPosition = at;
        t.Host.Input.Raw.SetButton(0, true);
        t.Run();
    }

    public static void MoveTo(GameTestHost t, Vector2 at)
    {
        t.Host.Input.Raw.PointerPosition = at;
        t.Run();
    }

    public static void Release(GameTestHost t, Vector2 at)
    {
        t.Host.Input.Raw.PointerPosition = at;
        t.Host.Input.Raw.SetButton(0, false);
        t.Run();
    }

    /// <summary>
    /// Divides by 2f to keep halves: a screen 801 pixels wide has its centre at 400.5.
    /// </summary>
    public static Vector2 ScreenCentre(GameTestHost t) => new(t.Host.Screen.Width / 2f, t.Host.Screen.Height / 2f);
}

/// <summary>An audio manager that remembers what it was asked to play.</summary>
public sealed class RecordingAudioManager : AudioManager
{
    public readonly List<string> Played = new();

    /// <summary>
    /// Replaces the base method without calling it, so names are only listed, in call order and
    /// with repeats.
    /// </summary>
    public override void Play(string name) => Played.Add(name);
}
