/*
 * Loads the range scene whole and plays it through raw input, to show that its parts work
 * together: mouse look turns the rig, a held button aims and fires, the HUD is in place, and
 * Escape pauses and frees the cursor. It is one test whose steps run on from each other, so their
 * order matters.
 */
using System.Numerics;
using Roadfire.Content.Hud;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Camera;

public class RangeRigTests
{
    [Fact]
    public void TheRangePlaysThroughTheRigPanelsAndHud()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow(RangeRigScene.Name);
        t.Run(10);
        var parts = EngineObject.FindObjectOfType<RangeRigParts>()!.parts!;
        var gun = parts.range.player.character!.gun!;
        Assert.True(t.Host.Input.CursorCaptured);
        Assert.Same(parts.range.camera.GetComponent<Roadfire.Engine.Camera>(), parts.rig.camera);
        var yaw = parts.rig.yaw;
        t.Host.Input.Raw.PointerMotion += new Vector2(50f, 0f);
        t.Run(3);
        Assert.Equal(yaw + 5f, parts.rig.yaw, 3);
        var ammo = gun.ammo;
        t.Host.Input.Raw.SetButton(0, true);
        // 0.6 s outlasts the half second that the fireOnlyEnemy aim mode waits on a target before
        // its first shot.
        t.RunSeconds(0.6f);
        Assert.True(parts.mechanic.aiming, "held left button aims");
        Assert.True(gun.ammo < ammo, $"fired ({ammo} -> {gun.ammo})");
        Assert.True(parts.hud.crosshair.openCount > 0);
        t.Host.Input.Raw.SetButton(0, false);
        t.Run(2);
        Assert.False(parts.mechanic.aiming);
        Assert.Equal(EngineObject.FindObjectsOfType<Roadfire.Game.UI.Hud.OverheadTag>().Length, 4);
        Assert.NotNull(GameObject.FindWithTag(HudCanvas.ReloadButtonTag));
        t.Host.Input.Raw.SetKey(Key.Escape, true);
        t.Run(2);
        Assert.True(RuntimeManager.paused);
        Assert.False(t.Host.Input.CursorCaptured);
    }
}
