/*
 * Checks that changing an option reaches the component that acts on it, not just the stored value.
 * The tests that run the game create a GameTestHost, change SettingsStore.Current, run some frames
 * and read the resulting component state. Some make the change before building their objects and
 * others while these are live, so both first reads and later updates are covered. Input is fed
 * through the host's raw input state, where a press has to be followed by a frame before anything
 * sees it. The palette test needs no host: it passes colours through a colour-blindness model and
 * measures their distance.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Effects;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.Tests.Camera;
using Roadfire.Game.Tests.Combat;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// The options their owners apply in play: hold or toggle fire, the field-of-view offset, flash
/// strength, subtitles, the colour-blind-safe palette, the weapon, zoom and pause bindings and
/// the prompts that name them.
/// </summary>
public class SettingsAppliedTests
{
    // Four steps: press, release, press, release; whether the mechanic is told to fire after each.
    [Theory]
    [InlineData(false, false, new[] { true, false, true, false })]
    [InlineData(true, false, new[] { true, true, false, false })]
    [InlineData(false, true, new[] { true, false, true, false })]
    [InlineData(true, true, new[] { true, true, false, false })]
    public void FireIsHeldOrToggledThroughTheFireButtonByKeyOrFinger(bool toggle, bool finger, bool[] firing)
    {
        using var t = new GameTestHost();
        // The mode is set before the rig is built, so the input component works under it from its
        // first frame.
        SettingsStore.Current.Change(s => s.toggleFire = toggle);
        var (_, input) = SettingsInPlayTests.AimRig(t);
        var mechanic = EngineObject.FindObjectOfType<Mechanic>()!;
        // One event object serves both press and release, so the panel sees the same pointer id go
        // down and come up.
        var touch = new PointerEventData(5) { Position = new Vector2(10f, 10f) };
        for (var step = 0; step < firing.Length; step++)
        {
            // Even steps press and odd steps release. In toggle mode the press at step 0 starts
            // firing, the release at step 1 changes nothing, the press at step 2 stops it, and
            // step 3 stays off.
            var down = step % 2 == 0;
            if (finger)
            {
                if (down) input.aimPanel!.OnPointerDown(touch);
                else input.aimPanel!.OnPointerUp(touch);
            }
            else
            {
                t.Host.Input.Raw.SetKey(Key.Space, down);
            }
            // The mechanic is read only after a few frames, because the input passes through the
            // panel and the aim input before it gets there.
            t.Run(3);
            Assert.True(firing[step] == mechanic.aiming, $"step {step}: firing should be {firing[step]}");
        }
    }

    /// <summary>
    /// The offset scales the view by (60 + offset) / 60. With an offset of 20, a zoomed view of 22
    /// becomes 22 * 80 / 60 = 29.333; with -10 it becomes 22 * 50 / 60 = 18.333.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 22f)]
    [InlineData(20f, 80f, 29.333f)]
    [InlineData(-10f, 50f, 18.333f)]
    public void TheFieldOfViewOffsetWidensTheGameCameraAndTheZoomKeepsItsMagnification(float offset, float normal, float zoomed)
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.fovOffset = offset);
        var cam = VirtualCameraTests.Rig(out var camera);
        cam.FOV = 60f;
        // The camera gets two seconds to reach its view, so the assertion reads the end value and
        // not one on the way.
        t.RunSeconds(2f);
        Assert.Equal(normal, camera.FieldOfView, 1);

        // The scope's zoom writes its narrow view to the rig: it takes the offset's share.
        cam.FOV = 22f;
        t.RunSeconds(2f);
        Assert.Equal(zoomed, camera.FieldOfView, 1);
        // Compares the row's own expected numbers: 80 / 29.333 and 60 / 22 are both about 2.73, so
        // the magnification is the same with and without an offset.
        Assert.Equal(60f / 22f, normal / zoomed, 2);
    }

    [Fact]
    public void ACameraPlacedByItsSceneTakesTheOffsetOnTheViewItWasGiven()
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.fovOffset = 15f);
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Engine.Camera>();
        // The view is set before VirtualCamera is added, so 48 is what that component finds as the
        // scene's own value.
        camera.FieldOfView = 48f;
        go.AddComponent<VirtualCamera>();
        t.Run(3);
        // An offset of 15 scales by 75 / 60, so 48 becomes 60.
        Assert.Equal(48f * 75f / 60f, camera.FieldOfView, 2);
        SettingsStore.Current.Change(s => s.fovOffset = 0f);
        t.Run(2);
        // Returning to exactly 48 shows that the offset is applied to the remembered view and does
        // not pile up on the already scaled one.
        Assert.Equal(48f, camera.FieldOfView, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void FlashStrengthScalesTheMuzzleFlashAndTheDamageWash(float strength)
    {
        using var t = new GameTestHost();
        t.Run(2);
        // The muzzle flash comes from the pool: a reused one is sized by the strength in force then.
        var first = CombatEffects.Spawn(CombatResources.BulletFire, Vector3.Zero, Quaternion.Identity)!;
        // The full size is measured before the option is changed and is the base for the expected
        // scale below.
        var fullScale = first.GetComponent<FlashStrength>()!.flash!.LocalScale;
        // Releasing the effect lets the pool hand it out again. The scale must then be worked out
        // from the full size, or repeated use would shrink it further each time.
        CombatPool.Release(first);
        SettingsStore.Current.Change(s => s.flashStrength = strength);
        var flash = CombatEffects.Spawn(CombatResources.BulletFire, Vector3.Zero, Quaternion.Identity)!;
        var part = flash.GetComponent<FlashStrength>()!.flash!;
        Assert.Equal(fullScale.X * strength, part.LocalScale.X, 3);
        // At strength 0 the renderer is switched off as well, so nothing is drawn at zero size.
        Assert.Equal(strength > 0f, part.GameObject.GetComponent<Renderer>()!.Enabled);

        var (player, controller) = CombatFixture.Character<Player>("Player Character", 1000);
        var canvas = UiTestKit.Canvas();
        var wash = RectTransform.Create("Damage Flash", canvas).GameObject.AddComponent<DamageFlash>();
        wash.player = controller;
        // The wash has to be at rest first, so that the alpha read after the hit comes from the
        // damage alone.
        t.Run(3);
        Assert.Equal(0f, wash.alpha);
        player.TakeDamage(100);
        t.Run();
        // Read one frame after the hit, while the wash is still near its peak; the tolerance of
        // two decimals leaves room for the start of the fade.
        Assert.Equal(wash.peakAlpha * strength, wash.alpha, 2);
        Assert.Equal(strength > 0f, wash.image!.Enabled);
        t.RunSeconds(0.5f);
        Assert.Equal(0f, wash.alpha);
        Assert.False(wash.image.Enabled);
    }

    [Fact]
    public void WithSubtitlesOnTheImportantSoundsShowACaptionForAMoment()
    {
        using var t = new GameTestHost();
        // These frames let the host bring up the subtitles and the audio manager, which are looked
        // up next.
        t.Run(3);
        var subtitles = EngineObject.FindObjectOfType<Subtitles>()!;
        var audio = RuntimeManager.audioManager!;
        Assert.Equal("", subtitles.Showing);

        audio.Play("Headshot");
        t.Run(2);
        Assert.Equal("", subtitles.Showing); // off by default

        SettingsStore.Current.Change(s => s.subtitles = true);
        audio.Play("Headshot");
        t.Run(2);
        Assert.Equal("[Chime: headshot]", subtitles.Showing);
        // Three seconds is longer than a caption stays up, so the text must have cleared by
        // itself.
        t.RunSeconds(3f);
        Assert.Equal("", subtitles.Showing);

        // Subtitles are still on here: a sound without a caption leaves the line empty.
        audio.Play("ButtonClick");
        t.Run(2);
        Assert.Equal("", subtitles.Showing);
        audio.Play("Level Complete");
        t.Run(2);
        Assert.Equal("[Fanfare: level complete]", subtitles.Showing);

        // Turned off while one shows: it goes at once.
        SettingsStore.Current.Change(s => s.subtitles = false);
        t.Run();
        Assert.Equal("", subtitles.Showing);
    }

    // Red-green colour blindness (Machado et al. 2009, full severity) on linear RGB.
    private static readonly float[][] Protanopia = [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
    /// <summary>
    /// Each row gives one output channel from linear red, green and blue. The rows sum to about 1,
    /// so white and greys pass through unchanged.
    /// </summary>
    private static readonly float[][] Deuteranopia = [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]];

    /// <summary>
    /// Distances are between gamma-encoded RGB points, where black and white lie about 1.73 apart.
    /// The safe pair must differ by more than 0.9 and by more than 1.7 times the standard pair, for
    /// both kinds of vision, so a new palette colour has to pass under both matrices.
    /// </summary>
    [Fact]
    public void TheColourBlindSafePaletteStaysApartForRedGreenColourBlindness()
    {
        foreach (var vision in new[] { Protanopia, Deuteranopia })
        {
            var standard = Seen(HudPalette.Of(HudPalette.Role.Healthy, false), vision) - Seen(HudPalette.Of(HudPalette.Role.Hurt, false), vision);
            var safe = Seen(HudPalette.Of(HudPalette.Role.Healthy, true), vision) - Seen(HudPalette.Of(HudPalette.Role.Hurt, true), vision);
            Assert.True(safe.Length() > 0.9f, $"full and low health look {safe.Length():0.00} apart");
            Assert.True(safe.Length() > standard.Length() * 1.7f);
            var target = Seen(HudPalette.Of(HudPalette.Role.OnTarget, true), vision) - Seen(Color.White, vision);
            Assert.True(target.Length() > 0.9f, $"the crosshair on a target is {target.Length():0.00} from white");
        }
    }

    [Fact]
    public void TheSettingRepaintsTheCrosshairAndTheHealthColours()
    {
        using var t = new GameTestHost();
        var canvas = UiTestKit.Canvas();
        var cross = RectTransform.Create("Crosshair", canvas);
        var tick = RectTransform.Create("Tick", cross).GameObject.AddComponent<Image>();
        var crosshair = cross.GameObject.AddComponent<Crosshair>();
        crosshair.vsb = [tick];
        crosshair.single = [tick.GameObject];
        crosshair.visible = true;
        var bar = RectTransform.Create("Health Fill", canvas).GameObject.AddComponent<Image>();
        // Black at half alpha makes the two effects separable: the palette must replace the RGB
        // part and leave the alpha of 0.5 alone.
        bar.Color = new Color(0f, 0f, 0f, 0.5f);
        bar.GameObject.AddComponent<PaletteColor>().role = HudPalette.Role.Healthy;
        t.Run(2);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), tick.Color);
        Assert.Equal(HudPalette.Of(HudPalette.Role.Healthy, false) with { A = 0.5f }, bar.Color);

        // The objects already exist, so this checks that a live crosshair and bar follow the
        // change without being rebuilt.
        SettingsStore.Current.Change(s => s.colourBlindSafe = true);
        t.Run(2);
        Assert.Equal(Color.FromHex("#FF8A1C"), tick.Color);
        Assert.Equal(Color.FromHex("#3E9BFF") with { A = 0.5f }, bar.Color);
        // Health takes no palette flag, so it must look up the setting itself; at zero health it
        // gives the same orange as the crosshair tick.
        Assert.Equal(Color.FromHex("#FF8A1C"), HudPalette.Health(0f));
    }

    [Fact]
    public void WeaponBindingsPickFromTheRowByKeyWheelAndRebinding()
    {
        using var t = new GameTestHost();
        var manager = CombatFixture.Manager();
        var pick = new GameObject("Weapon Pick").AddComponent<WeaponPickManager>();
        var picked = new List<string>();
        pick.buttonParent = RectTransform.Create("Row", UiTestKit.Canvas());
        pick.buttonTemplate = GameObject.CreateTemplate("Weapon Button");
        pick.buttonTemplate.AddComponent<RectTransform>();
        pick.buttonTemplate.AddComponent<weaponSelectionButton>();
        t.Run(2);
        // The list is filled after the component has already run, so the row of buttons must be
        // built from a later change of the list.
        pick.weapons = new List<string> { "Glock", "AK47", "Spas12" };
        manager.playersWeaponID = "Glock";
        t.Run(2);
        Assert.Equal(3, pick.buttons.Count);

        // Holds the key for one frame and releases it for another, so that the next call counts as
        // a new press.
        void Press(Key key)
        {
            t.Host.Input.Raw.SetKey(key, true);
            t.Run();
            t.Host.Input.Raw.SetKey(key, false);
            t.Run();
        }
        void Wheel(float notches)
        {
            // Two frames run per notch, but the selection must move by one place only: a second
            // step from Spas12 would land on AK47 instead of Glock.
            t.Host.Input.Raw.ScrollDelta = notches;
            t.Run(2);
        }

        Press(Key.Alpha3);
        Assert.Equal("Spas12", manager.playersWeaponID);
        Wheel(-1f); // down: next, wrapping to the first
        Assert.Equal("Glock", manager.playersWeaponID);
        Wheel(1f); // up: previous, wrapping to the last
        Assert.Equal("Spas12", manager.playersWeaponID);
        // Q steps back by one place, from the third weapon to the second.
        Press(Key.Q);
        Assert.Equal("AK47", manager.playersWeaponID);
        Press(Key.Alpha4); // no fourth weapon
        Assert.Equal("AK47", manager.playersWeaponID);

        // Rebinding replaces the default key instead of adding to it: Alpha1 then leaves AK47
        // selected and G picks the first weapon.
        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Weapon1, "Key:G"));
        Press(Key.Alpha1);
        Assert.Equal("AK47", manager.playersWeaponID);
        Press(Key.G);
        Assert.Equal("Glock", manager.playersWeaponID);
    }

    [Fact]
    public void ThePauseBindingPausesAndEscapeStillEndsAPause()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(Roadfire.Content.Scenes.DemoScene.Name);
        t.Run(5);
        void Press(Key key)
        {
            t.Host.Input.Raw.SetKey(key, true);
            t.Run();
            t.Host.Input.Raw.SetKey(key, false);
            t.Run();
        }
        // Pause moves to P, so Escape no longer starts a pause; it still ends one, which keeps a
        // way out whatever key is bound.
        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Pause, "Key:P"));
        Press(Key.Escape);
        Assert.False(RuntimeManager.paused);
        Press(Key.P);
        Assert.True(RuntimeManager.paused);
        Press(Key.Escape);
        Assert.False(RuntimeManager.paused);

        // Rebinding the key leaves the pad's binding in place, so Start still pauses.
        t.Host.Input.Raw.SetGamepadButton(GamepadButton.Start, true);
        t.Run();
        t.Host.Input.Raw.SetGamepadButton(GamepadButton.Start, false);
        t.Run();
        Assert.True(RuntimeManager.paused);
    }

    [Fact]
    public void TheZoomBindingHoldsTheZoom()
    {
        using var t = new GameTestHost();
        // Only the keyboard and mouse side of the binding is replaced, which is why the left
        // trigger still zooms at the end of the test.
        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Zoom, "Key:Z"));
        var (_, input) = SettingsInPlayTests.AimRig(t);
        t.Host.Input.Raw.SetKey(Key.Z, true);
        t.Run(2);
        Assert.True(input.zoomHeld);
        t.Host.Input.Raw.SetKey(Key.Z, false);
        t.Run(2);
        Assert.False(input.zoomHeld);
        t.Host.Input.Raw.LeftTrigger = 1f;
        t.Run(2);
        Assert.True(input.zoomHeld);
    }

    [Fact]
    public void PromptsNameTheBoundInputsAndFollowRebindingThePadAndTheFireMode()
    {
        using var t = new GameTestHost();
        var label = RectTransform.Create("Hint", UiTestKit.Canvas()).GameObject.AddComponent<Text>();
        var prompt = label.GameObject.AddComponent<BindingPrompt>();
        // {Nothing} matches no action and must stay in the text as written, so a misspelt
        // placeholder is visible on screen.
        prompt.template = "HOLD {Fire} · {Reload} RELOADS · {Zoom} · {Pause} · {Nothing}";
        prompt.toggleTemplate = "{Fire} ON/OFF";
        t.Run(2);
        Assert.Equal("HOLD LEFT MOUSE · R RELOADS · RIGHT MOUSE · ESCAPE · {Nothing}", label.Value);

        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Fire, "Key:F"));
        t.Run();
        Assert.Equal("HOLD F · R RELOADS · RIGHT MOUSE · ESCAPE · {Nothing}", label.Value);

        // A pad press switches the names to the pad's, and they stay that way after the release:
        // the last device used decides, not what is held now.
        t.Host.Input.Raw.SetGamepadButton(GamepadButton.South, true);
        t.Run();
        t.Host.Input.Raw.SetGamepadButton(GamepadButton.South, false);
        t.Run();
        Assert.Equal("HOLD PAD RT · PAD X RELOADS · PAD LT · PAD START · {Nothing}", label.Value);

        // A pad binding replaces only the pad's input. Key:F survives it, as the last assertion
        // shows.
        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Fire, "Pad:South"));
        t.Run();
        Assert.StartsWith("HOLD PAD A ·", label.Value);

        SettingsStore.Current.Change(s => s.toggleFire = true);
        // A key press brings back the keyboard names. Together with the toggle mode, this selects
        // toggleTemplate and fills it with F.
        t.Host.Input.Raw.SetKey(Key.K, true);
        t.Run();
        Assert.Equal("F ON/OFF", label.Value);
    }

    [Fact]
    public void EachButtonOfAWeaponRowNamesTheKeyOfItsPlace()
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Weapon2, "Key:V"));
        var row = RectTransform.Create("Row", UiTestKit.Canvas());
        var keys = new List<Text>();
        // There are four weapon bindings and five buttons, so the fifth has no key to name and its
        // label must be empty.
        for (var i = 0; i < 5; i++)
        {
            var button = RectTransform.Create("Button " + i, row);
            var key = RectTransform.Create("Key", button).GameObject.AddComponent<Text>();
            var prompt = key.GameObject.AddComponent<BindingPrompt>();
            prompt.template = "{Weapon #}";
            // The slot's position among its siblings decides the number that # stands for. The
            // label itself sits one level deeper, so its own position would not do.
            prompt.slot = button;
            keys.Add(key);
        }
        t.Run(2);
        Assert.Equal(new[] { "1", "V", "3", "4", "" }, keys.ConvertAll(k => k.Value));
    }

    // What a colour-blind viewer sees, as a gamma-encoded RGB point.
    private static Vector3 Seen(Color c, float[][] m)
    {
        // Undoes the sRGB encoding, because the matrices work on linear light.
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float Gam(float v)
        {
            // The matrices have negative entries and can leave the range 0 to 1. Pure red under
            // Protanopia gives a blue of -0.003882, which is clamped to 0; the encoded result is
            // about (0.43, 0.37, 0).
            v = System.Math.Clamp(v, 0f, 1f);
            return v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
        }
        var r = Lin(c.R);
        var g = Lin(c.G);
        var b = Lin(c.B);
        return new Vector3(Gam(m[0][0] * r + m[0][1] * g + m[0][2] * b), Gam(m[1][0] * r + m[1][1] * g + m[1][2] * b), Gam(m[2][0] * r + m[2][1] * g + m[2][2] * b));
    }
}
