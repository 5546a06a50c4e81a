/*
 * Sends pointer input to menu buttons and checks what follows: press and down events, colour,
 * size, sound, and the hand-over to a surrounding touch panel. Most tests go through the host's
 * Press, Move and Release, which reach the button at once, so events and colour can be checked
 * without running a frame; the shrink and the indicator need frames. One test calls the pointer
 * handlers itself to put both edges into the same frame. A button is first given at least one
 * frame, so that it has started before it is touched.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.UI.Menus;

public class CustomButtonTests
{
    // On 1080 x 1920 the finger may travel (1080 + 1920) x 0.05 x 0.5 = 75 pixels and still tap.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(70f, 1)]
    [InlineData(80f, 0)]
    [InlineData(400f, 0)] // a drag right across the button and beyond
    public void ATapFiresPressEventOnceAndADragDoesNot(float travel, int expectedPresses)
    {
        using var t = new GameTestHost();
        t.Host.Screen.SetSize(1080, 1920);
        var canvas = UiTestKit.Canvas();
        // Unequal channels make the tint checkable: pressing multiplies red, green and blue by
        // 0.9, giving 0.45, 0.9 and 0.225, and leaves alpha at 0.8.
        var colour = new Color(0.5f, 1f, 0.25f, 0.8f);
        var button = UiTestKit.Button(canvas, Vector2.Zero, new Vector2(300, 120), colour);
        var presses = 0;
        var downs = 0;
        button.PressEvent.AddListener(() => presses++);
        button.pointerDownEvent.AddListener(() => downs++);
        // The recorder replaces the shared audio manager before the button is used, so the click
        // it asks for ends up in Played.
        var audio = RuntimeManager.audioManager!.GameObject.AddComponent<RecordingAudioManager>();
        RuntimeManager.audioManager = audio;
        t.Run();
        var image = button.GetComponent<Image>()!;
        var centre = t.ScreenCentre;

        t.Press(centre);
        Assert.True(button.pressed);
        Assert.Equal(new Color(0.45f, 0.9f, 0.225f, 0.8f), image.Color);
        t.Move(centre + new Vector2(travel / 2f, 0f));
        t.Release(centre + new Vector2(travel, 0f));

        // A travel of 70 is under the limit of 75 and still presses; 80 is over it and doesn't.
        Assert.Equal(expectedPresses, presses);
        // A drag cancels only the press: the down event, the colour's return and the single click
        // sound are the same for each travel.
        Assert.Equal(1, downs);
        Assert.False(button.pressed);
        Assert.Equal(colour, image.Color);
        Assert.Equal(new[] { "ButtonClick" }, audio.Played);
    }

    [Fact]
    public void HoldingShrinksTheButtonByTenPercentInATenthOfASecondAndReleaseRestoresIt()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas();
        var button = UiTestKit.Button(canvas, Vector2.Zero, new Vector2(200, 80));
        // A starting scale other than 1 shows that the shrink multiplies the button's own scale
        // and that release returns to it, not to 1.
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        t.Run();
        var centre = t.ScreenCentre;

        t.Press(centre);
        // Twice the time the shrink takes, so the multiplier has come to rest at 0.9. The scale is
        // then 2 x 0.9 = 1.8, with z at 0.9.
        t.RunSeconds(0.2f);
        Assert.Equal(0.9f, button.scaleMultiplier, 4);
        Assert.Equal(new Vector3(1.8f, 1.8f, 0.9f), button.Transform.LocalScale);
        t.Release(centre);
        t.RunSeconds(0.2f);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.Transform.LocalScale);

        // At rest the button leaves its transform (and the caption under it) alone.
        var caption = RectTransform.Create("Caption", button.Transform);
        // Lets the change from adding the caption settle before the flags are cleared; the three
        // frames after that must not set them again. A button that wrote its scale each frame,
        // even an unchanged one, would mark itself and its child as changed.
        t.Run();
        button.Transform.HasChanged = false;
        caption.HasChanged = false;
        t.Run(3);
        Assert.False(button.Transform.HasChanged);
        Assert.False(caption.HasChanged);
    }

    [Fact]
    public void APressAndReleaseInOneFrameRestoresTheColourAndNeverShrinks()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas();
        var button = UiTestKit.Button(canvas, Vector2.Zero, new Vector2(200, 80), Color.Red);
        var presses = 0;
        button.PressEvent.AddListener(() => presses++);
        t.Run();

        // Both edges arrive before the button's next update (two fingers' worth of events in one frame).
        var finger = new PointerEventData(3) { Position = t.ScreenCentre };
        button.OnPointerDown(finger);
        button.OnPointerUp(finger);
        // The scale is checked after each of ten frames, so even a brief shrink that started late
        // and recovered would be caught.
        for (var i = 0; i < 10; i++)
        {
            t.Run();
            Assert.Equal(Vector3.One, button.Transform.LocalScale);
        }
        Assert.Equal(1, presses);
        Assert.Equal(Color.Red, button.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void APressOnAButtonInsideATouchPanelAlsoDrivesThePanel()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas();
        var panelRt = RectTransform.Create("Touch Panel", canvas);
        // The panel covers the whole canvas and the button is its child, so a touch on the button
        // also lies within the panel.
        panelRt.Stretch();
        panelRt.GameObject.AddComponent<Image>().Color = Color.Clear;
        var panel = panelRt.GameObject.AddComponent<TouchPanel>();
        var button = UiTestKit.Button(panelRt, Vector2.Zero, new Vector2(200, 80));
        var presses = 0;
        button.PressEvent.AddListener(() => presses++);
        var received = new List<string>();
        panel.onPointerDown.AddListener(() => received.Add("down"));
        panel.onDrag.AddListener(() => received.Add("drag"));
        panel.onPointerUp.AddListener(() => received.Add("up"));
        t.Run(3); // the panel adopts its buttons in its physics step
        Assert.Same(panel, button.parentTouchPanel);
        var centre = t.ScreenCentre;

        t.Press(centre);
        // The press landed on the button, yet the panel counts as pressed too, and it must be let
        // go by the same release.
        Assert.True(panel.pressed);
        t.Move(centre + new Vector2(30, 0));
        t.Release(centre + new Vector2(30, 0));

        // The move of 30 pixels is enough to reach the panel as a drag but small enough for the
        // button to count a tap.
        Assert.Equal(1, presses);
        Assert.False(panel.pressed);
        // The drag bubbles past the press-only button to the panel; down and up are forwarded.
        Assert.Equal(new[] { "down", "drag", "up" }, received);
    }

    [Fact]
    public void TheIndicatorShowsExactlyWhileSelectedAndAdditionalSoundsPlayOnRelease()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas();
        var button = UiTestKit.Button(canvas, Vector2.Zero, new Vector2(200, 80));
        var indicator = new GameObject("Indicator");
        button.selectedIndicator = indicator;
        var clip = AudioClip.Create("Coins", new float[4410]);
        button.AdditionalSounds = new[] { clip };
        t.Run();
        // The indicator was never switched off here, so finding it inactive shows that the
        // unselected button hid it.
        Assert.False(indicator.ActiveSelf);
        button.selected = true;
        t.Run();
        Assert.True(indicator.ActiveSelf);

        t.Press(t.ScreenCentre);
        t.Release(t.ScreenCentre);
        // The clip plays on a source of its own, found by the clip and named after it. Single also
        // fails if the release started the sound twice.
        var source = EngineObject.FindObjectsOfType<AudioSource>().Single(s => s.Clip == clip);
        Assert.Equal("Coins", source.Name);
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
    }
}
