/*
 * Renders the same small scene twice, with the physics debug overlay off and then on, and tells
 * the overlay's lines apart by colour. The first picture must hold no magenta or red pixels, so
 * those found in the second come from the overlay. Shoot boots the scene through Build, sets the
 * static overlay switch and returns the picture for the test to count.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>The physics debug overlay in a real window (run under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public sealed class PhysicsOverlayTests : IDisposable
{
    private readonly WindowSession _window = new("physics-overlay");

    public void Dispose()
    {
        // The switch is static and would otherwise stay on for tests that run later in the same
        // process.
        PhysicsDebugExtension.Visible = false;
        _window.Dispose();
    }

    /// <summary>Casts a ray every frame from the left toward the crate.</summary>
    private sealed class Caster : Behaviour
    {
        /// <summary>
        /// Cast again every frame, so the frame that is captured has a ray of its own. The hit is
        /// discarded because only the drawn line matters.
        /// </summary>
        protected override void LateUpdate() => Physics.Raycast(new Vector3(-6f, 1f, 2f), Vector3.UnitX, out _, 20f);
    }

    private static void Build(Scene scene)
    {
        var render = EngineHost.Require().Render;
        // A dark, even background without fog stays well below the 150 that the colour tests ask
        // for.
        render.SkyColor = Color.FromHex("#202020");
        render.FogEnabled = false;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 4f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 6f);
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(1f, 1f, 2f);
        crate.AddComponent<BoxCollider>();
        // Without gravity the crate stays at height 1, in the path of the ray, while still having
        // a body.
        crate.AddComponent<Rigidbody>().UseGravity = false;
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(-2f, 1.5f, 3f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        new GameObject("Caster").AddComponent<Caster>();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 3f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 3f));
    }

    private Screenshot Shoot(bool overlay)
    {
        _window.Boot("Overlay", Build);
        // Set after the boot and before the frames are drawn, so it holds for the whole run.
        PhysicsDebugExtension.Visible = overlay;
        return _window.Shoot(new DesktopOptions { Width = 480, Height = 270, MaxFrames = 4, ScreenshotPath = _window.ShotPath(overlay ? "on" : "off") });
    }

    /// <summary>
    /// Strong red and blue with weak green: (200, 50, 200) passes, while white fails on its green.
    /// </summary>
    private static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 150 && p.B > 150 && p.G < 110;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 120 && p.B < 150;

    [Fact]
    public void TheOverlayOutlinesCollidersByKindAndDrawsThisFramesRays()
    {
        // The control picture: without it, coloured pixels from the scene itself could pass for
        // overlay lines.
        var off = Shoot(overlay: false);
        Assert.Equal(0, off.Where(IsMagenta).Count);
        Assert.Equal(0, off.Where(Screenshot.IsRed).Count);

        var on = Shoot(overlay: true);
        var trigger = on.Where(IsMagenta);
        var crate = on.Where(IsGreen);
        var ray = on.Where(Screenshot.IsRed);
        // The minimum counts ask for a visible line, not for an exact number of pixels, which
        // depends on how the lines are rasterised.
        Assert.True(trigger.Count > 30, $"trigger outline pixels: {trigger.Count}");
        Assert.True(crate.Count > 30, $"awake body outline pixels: {crate.Count}");
        Assert.True(ray.Count > 20, $"ray pixels: {ray.Count}");
        // Unmirrored: the trigger at -X shows left of the crate at +X.
        Assert.True(trigger.MeanX < crate.MeanX, $"trigger at x {trigger.MeanX}, crate at x {crate.MeanX}");
    }
}
