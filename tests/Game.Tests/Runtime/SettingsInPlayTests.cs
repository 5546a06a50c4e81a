/*
 * Runs small scenes to check options at the point where camera, damage, aiming and pausing read
 * them. Each test sets its option, builds a rig or loads the demo scene, feeds raw input or
 * damage, and reads the outcome after some frames. AimRig is the shared setup for aim input and is
 * also used by SettingsAppliedTests, so a change to it affects both classes. The focus tests
 * depend on order: the window must have been focused once before losing the focus can pause.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.Tests.Camera;
using Roadfire.Game.Tests.Combat;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>The settings where play reads them: shake, the difficulty assist, aim inversion and the focus pause.</summary>
public class SettingsInPlayTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void ShakeStrengthZeroLeavesTheCameraStillWhenTheGunFires(float strength, bool shakes)
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.shakeStrength = strength);
        var cam = VirtualCameraTests.Rig(out _);
        var (player, _) = CombatFixture.Character<Player>("Player Character", 1000);
        var gun = CombatFixture.Gun(player, fireRate: 4f, ammo: 30);
        t.Run(2);
        // Both facts must hold before the shot. If the gun were not the player's or the camera not
        // active, the case with zero strength would pass without proving anything.
        Assert.True(gun.playersGun);
        Assert.Same(cam, player.activeCam);

        gun.Fire();
        var moved = 0f;
        for (var i = 0; i < 30; i++)
        {
            t.Run();
            // Keeps the largest sway seen over 30 frames, since shake swings and a single frame
            // could catch it at zero.
            moved = MathF.Max(moved, MathF.Abs(cam.pitchSway) + MathF.Abs(cam.cameraShakeOffset.Y));
        }
        Assert.Equal(shakes, moved > 0f);
    }

    /// <summary>
    /// With the assist on, damage is halved: 45 becomes 22.5, rounds to 22 and leaves 978. The
    /// enemy takes the full amount in each row.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 900)]
    [InlineData(true, 100, 950)]
    [InlineData(true, 45, 978)] // 22.5 rounds to even
    public void TheDifficultyAssistLowersWhatThePlayerTakesByItsFactor(bool assist, int damage, int expected)
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.difficultyAssist = assist);
        var (player, _) = CombatFixture.Character<Player>("Player Character", 1000);
        var (enemy, _) = CombatFixture.Character<Enemy>("Enemy Character", 1000);
        t.Run(2);
        player.TakeDamage(damage);
        enemy.TakeDamage(damage);
        Assert.Equal(expected, player.health);
        Assert.Equal(1000 - damage, enemy.health);
        // The assist also stretches the enemy's fire interval by 1.5, here from 2.5 to 3.75.
        Assert.Equal(assist ? 1.5f * 2.5f : 2.5f, SettingsStore.EnemyFireInterval(2.5f));
    }

    [Fact]
    public void InvertYFlipsThePitchForTheMouseAndThePadApart()
    {
        using var t = new GameTestHost();
        var (cam, _) = AimRig(t);
        // Resets the pitch first, so each call measures one movement on its own and results can be
        // compared across settings.
        float Mouse()
        {
            cam.pitch = 0f;
            t.Host.Input.Raw.PointerMotion += new Vector2(0f, 30f);
            t.Run(3);
            return Signed(cam.pitch);
        }
        float Pad()
        {
            cam.pitch = 0f;
            // A stick acts for as long as it is held, so it is held for six frames, then centred
            // and given three more to settle before the reading.
            t.Host.Input.Raw.RightStick = new Vector2(0f, 1f);
            t.Run(6);
            t.Host.Input.Raw.RightStick = Vector2.Zero;
            t.Run(3);
            return Signed(cam.pitch);
        }
        void Invert(bool mouse, bool pad) => SettingsStore.Current.Change(s =>
        {
            s.invertYMouse = mouse;
            s.invertYPad = pad;
        });

        Invert(false, false);
        var (mouse, pad) = (Mouse(), Pad());
        Assert.NotEqual(0f, mouse);
        Assert.NotEqual(0f, pad);

        Invert(true, false);
        // Mouse motion is a fixed amount, so the flipped pitch must match in size; for the pad
        // only the direction is compared.
        Assert.Equal(-mouse, Mouse(), 2);
        Assert.Equal(MathF.Sign(pad), MathF.Sign(Pad()));

        Invert(false, true);
        Assert.Equal(mouse, Mouse(), 2);
        Assert.Equal(-MathF.Sign(pad), MathF.Sign(Pad()));
    }

    [Fact]
    public void FireReboundToFFiresWithFAndNoLongerWithSpace()
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.bindings.Rebind(InputBindings.Fire, "Key:F"));
        var (_, input) = AimRig(t);
        bool HeldWith(Key key)
        {
            t.Host.Input.Raw.SetKey(key, true);
            t.Run(2);
            // Read while the key is still down. The release and two more frames below keep one
            // call from affecting the next.
            var held = input.aimHeld;
            t.Host.Input.Raw.SetKey(key, false);
            t.Run(2);
            return held;
        }
        Assert.True(HeldWith(Key.F));
        Assert.False(HeldWith(Key.Space));
    }

    // The camera rig with its panels and the desktop aim input, as the aim tests build it.
    internal static (VirtualCamera cam, DesktopAimInput input) AimRig(GameTestHost t)
    {
        var cam = VirtualCameraTests.Rig(out _);
        // Following is off and both angles start at zero, so later changes in pitch come from the
        // input under test.
        cam.followTarget = false;
        cam.yaw = 0f;
        cam.pitch = 0f;
        var canvas = UiTestKit.Canvas();
        var panelRt = RectTransform.Create("Camera Panel", canvas);
        panelRt.Stretch();
        var panel = panelRt.GameObject.AddComponent<TouchPanel>();
        var manager = panelRt.GameObject.AddComponent<CameraAimManager>();
        manager.touchPanel = panel;
        manager.cam = cam;
        var aimRt = RectTransform.Create("Aim Button", canvas);
        var aimPanel = aimRt.GameObject.AddComponent<TouchPanel>();
        aimRt.GameObject.AddComponent<AimButton>().cameraAimManager = manager;
        // Firing is observed on this component; the fire-mode test finds it by type.
        new GameObject("Mechanic").AddComponent<Roadfire.Game.BriskGameMechanics.Mechanic>();
        var input = new GameObject("Desktop Aim").AddComponent<DesktopAimInput>();
        input.cameraPanel = panel;
        input.aimPanel = aimPanel;
        // Runs two frames before returning, so callers get components that have already started.
        t.Run(2);
        return (cam, input);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so that up and down differ in sign: 350
    /// becomes -10. Without it, a flipped pitch could not be compared by negation.
    /// </summary>
    private static float Signed(float angle) => angle < 180f ? angle : angle - 360f;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheWindowsFocusPausesALevelUnlessTurnedOff(bool setting, bool pauses)
    {
        using var t = new GameTestHost();
        SettingsStore.Current.Change(s => s.pauseOnFocusLoss = setting);
        t.Host.Scenes.LoadScene(DemoSceneName(t));
        t.Run(5);
        Assert.False(RuntimeManager.paused);
        t.Host.Input.Raw.Focused = false;
        t.Run(2);
        Assert.Equal(pauses, RuntimeManager.paused);
        Assert.Equal(pauses, t.Log.Entries.Any(e => e.Message == "Window lost focus: paused"));
        t.Host.Input.Raw.Focused = true;
        t.Run(2);
        // Regaining the focus does not resume the game; a pause caused by losing it stays until
        // something ends it.
        Assert.Equal(pauses, RuntimeManager.paused);
    }

    [Fact]
    public void AWindowThatNeverHadTheFocusDoesNotPauseUntilItHasHadIt()
    {
        using var t = new GameTestHost();
        // The focus is taken away before the scene loads, as with a window that opens in the
        // background.
        t.Host.Input.Raw.Focused = false;
        t.Host.Scenes.LoadScene(DemoSceneName(t));
        t.Run(5);
        Assert.False(RuntimeManager.paused);
        // One focused spell arms the check, so the next loss does pause.
        t.Host.Input.Raw.Focused = true;
        t.Run(2);
        t.Host.Input.Raw.Focused = false;
        t.Run(2);
        Assert.True(RuntimeManager.paused);
    }

    [Fact]
    public void TheAimInputOfAWindowThatNeverHadTheFocusDoesNotPauseEither()
    {
        using var t = new GameTestHost();
        t.Host.Input.Raw.Focused = false;
        // Uses the aim rig instead of a scene, so the same rule is checked for the pause that
        // comes from DesktopAimInput.
        AimRig(t);
        t.Run(5);
        Assert.False(RuntimeManager.paused);
        t.Host.Input.Raw.Focused = true;
        t.Run(2);
        t.Host.Input.Raw.Focused = false;
        t.Run(2);
        Assert.True(RuntimeManager.paused);
    }

    private static string DemoSceneName(GameTestHost t) => Roadfire.Content.Scenes.DemoScene.Name;
}
