/*
 * Renders small test scenes in a real window and checks the picture, or the input and screen
 * state, that comes back. A test boots a scene through the shared window session, changes lights,
 * materials, cameras or options on the new host, then runs a fixed number of frames. Shoot returns
 * the last picture for pixel checks; the tests that need no picture run the window directly and
 * read the window, the host or an extension afterwards. Small desktop extensions act from inside
 * the frame loop: they press a key, move the pointer, resize the window, draw a texture or record
 * calls. Booting must come first, because it builds the scene that the later changes and
 * Camera.Main refer to.
 */
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>Opens a real window (run under xvfb-run) and checks what it drew.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case, including each
    /// InlineData row, has its own session, disposed when the case ends.
    /// </summary>
    private readonly WindowSession _window = new("window");

    public void Dispose() => _window.Dispose();

    private EngineHost NewHost(string scene, Action<Scene> build) => _window.Boot(scene, build);

    /// <summary>
    /// Pixel positions and counts in the tests rest on this 480 x 270 size: the centre is (240,
    /// 135), for example. Device reading is off, so a key an extension sets in the raw input is the
    /// only one pressed.
    /// </summary>
    private Screenshot Shoot(EngineHost host, int frames = 3, IReadOnlyList<IDesktopExtension>? extensions = null, bool frameTime = false) =>
        _window.Shoot(new DesktopOptions
        {
            Width = 480,
            Height = 270,
            ShowFrameTime = frameTime,
            ReadDevices = false,
            MaxFrames = frames,
            ScreenshotPath = _window.ShotPath(),
            ExtraExtensions = extensions ?? Array.Empty<IDesktopExtension>(),
        });

    [Fact]
    public void WorldShowsUnmirroredWithSkyOnTopAndBackFacesCulled()
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var shot = Shoot(host);
        Assert.Equal((480, 270), (shot.Width, shot.Height));

        // The two cubes show handedness. The red one must average right of x 288 (0.6 of 480),
        // which a mirrored picture would put on the left; the blue one must average within x 216
        // to 264 and y 108 to 162, around the centre.
        var red = shot.Where(Screenshot.IsRed);
        var blue = shot.Where(Screenshot.IsBlue);
        Assert.True(red.Count > 100, $"red pixels: {red.Count}");
        Assert.True(blue.Count > 100, $"blue pixels: {blue.Count}");
        // +X lies to the right of the view axis when looking along +Z.
        Assert.True(red.MeanX > shot.Width * 0.6, $"red centre x {red.MeanX}");
        Assert.InRange(blue.MeanX, shot.Width * 0.45, shot.Width * 0.55);
        Assert.InRange(blue.MeanY, shot.Height * 0.4, shot.Height * 0.6);

        // The top rows are sky; the camera sits inside the green shell, whose faces all point away.
        var sky = SceneRendererColor(WindowTestScene.Sky);
        // Samples every 16th pixel of row 2, from x 0 to 464. A sky drawn upside down or a shell
        // face left in view would change the colour there.
        for (var x = 0; x < shot.Width; x += 16)
        {
            var p = shot[x, 2];
            Assert.True(Near(p, sky, 3), $"pixel ({x}, 2) is {p}, sky is {sky}");
        }
        // Counts clearly green pixels over the whole picture: green above 120 and more than twice
        // both red and blue. A single one means that a back face of the shell was drawn.
        Assert.Equal(0, shot.Where(p => p.G > 120 && p.G > p.R * 2 && p.G > p.B * 2).Count);
    }

    [Fact]
    public void LitFacesFollowTheSunAndAmbient()
    {
        // A cube lit from the front-left: its camera-facing face is brighter than with the sun off.
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        // The light now travels along +Z, the way the camera looks, so it strikes the blue cube's
        // camera-facing face head on.
        host.Render.Sun!.Transform.Rotation = Rotation.LookRotation(new System.Numerics.Vector3(0f, 0f, 1f));
        var lit = Shoot(host);
        var (r1, _, _) = lit[(int)(lit.Width * 0.5), (int)(lit.Height * 0.5)];

        // Boots the scene again so that the only change in the second picture is the sun's
        // intensity, and the rotation above does not carry over. The first picture is already held
        // in lit.
        host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        host.Render.Sun!.Intensity = 0f;
        var dark = Shoot(host);
        var (_, _, b2) = dark[(int)(dark.Width * 0.5), (int)(dark.Height * 0.5)];
        var (_, _, b1) = lit[(int)(lit.Width * 0.5), (int)(lit.Height * 0.5)];
        Assert.True(b1 > b2 + 60, $"blue with sun {b1}, without {b2}");
        // A low red channel confirms that the centre sample really hit the blue face and not
        // something brighter around it.
        Assert.True(r1 < 40, $"blue face red channel {r1}");
    }

    [Fact]
    public void TexturesMapUpright()
    {
        // A 2 x 2 texture, rows from the bottom: red, yellow / blue, white. On the cube face
        // toward the camera, u runs along +X and v along +Y.
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        // With smoothing off each texel stays a flat block, so a sample inside a quarter reads one
        // pure colour and no blend of its neighbours.
        var tex = new Texture2D(2, 2) { Smooth = false };
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(1, 0, new Color(1, 1, 0));
        tex.SetPixel(0, 1, Color.Blue);
        tex.SetPixel(1, 1, Color.White);
        tex.Apply();
        var cube = GameObject.Find("Blue")!;
        cube.Transform.Position = new System.Numerics.Vector3(0, 0, -6.5f);
        var material = cube.GetComponent<MeshRenderer>()!.Material;
        // A white, unlit material leaves the texel colours unchanged. The check for a red value of
        // exactly 255 depends on that.
        material.Color = Color.White;
        material.Texture = tex;
        material.Lit = false;
        var shot = Shoot(host);
        // Here d is 270 / 8 = 33, so the four samples are at x 207 or 273 and y 102 or 168, one in
        // each quarter of the cube's face. Texture row 0 is the bottom one, so its colours are
        // looked for at cy + d.
        int cx = shot.Width / 2, cy = shot.Height / 2, d = shot.Height / 8;
        // Screen rows grow downward in the file.
        Assert.Equal((byte)255, shot[cx - d, cy + d].R);
        Assert.True(Screenshot.IsRed(shot[cx - d, cy + d]), $"bottom-left {shot[cx - d, cy + d]}");
        Assert.True(shot[cx + d, cy + d] is { R: > 200, G: > 200, B: < 60 }, $"bottom-right {shot[cx + d, cy + d]}");
        Assert.True(Screenshot.IsBlue(shot[cx - d, cy - d]), $"top-left {shot[cx - d, cy - d]}");
        Assert.True(shot[cx + d, cy - d] is { R: > 200, G: > 200, B: > 200 }, $"top-right {shot[cx + d, cy - d]}");
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void ThickFogTurnsDistantMeshesToFogColour(FogMode mode)
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var r = host.Render;
        r.FogEnabled = true;
        r.FogMode = mode;
        r.FogColor = Color.FromHex("#E0E0E0");
        // Both sets of fog settings are filled in so that one body serves the three modes. Linear
        // fog is complete from 1 unit on; the exponential modes use the density, and at 5 they
        // leave practically nothing of a cube about 12 units away.
        r.FogStart = 0f;
        r.FogEnd = 1f;
        r.FogDensity = 5f;
        var shot = Shoot(host);
        Assert.Equal(0, shot.Where(Screenshot.IsBlue).Count);
        var p = shot[shot.Width / 2, shot.Height / 2];
        Assert.True(Near(p, (0xE0, 0xE0, 0xE0), 3), $"centre pixel {p}");
    }

    [Fact]
    public void ExtensionsRunInOrderAndAFailingOneIsReportedOnce()
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        // The higher depth puts this camera after the main one in the expected order. Clearing
        // only depth keeps the picture the main camera has already drawn.
        var second = new GameObject("Second Camera").AddComponent<Camera>();
        second.Depth = 1f;
        second.ClearFlags = CameraClearFlags.DepthOnly;
        var recorder = new RecordingExtension();
        var broken = new BrokenExtension();
        // The failing extension throws in both frames, yet the recorder must still see two full
        // frames and the shutdown, and the log must hold one entry, not two.
        Shoot(host, frames: 2, extensions: new IDesktopExtension[] { recorder, broken });
        Assert.Equal(
            new[] { "init", "update", "3d Main Camera", "3d Second Camera", "2d", "update", "3d Main Camera", "3d Second Camera", "2d", "shutdown" },
            recorder.Calls);
        Assert.Equal(1, host.Logger.Entries.Count(e => e.Message.Contains("BrokenExtension.Update threw", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-20f, 25f)] // pitched up and rolled: the horizon crosses the screen at a slant
    [InlineData(60f, 0f)] // looking down: no sky above the horizon in view
    public void SkyShowsTheGradientAboveTheHorizonAndNeverOverMeshes(float pitch, float roll)
    {
        var top = new Color(0.1f, 0.3f, 0.9f);
        var horizon = new Color(0.9f, 0.85f, 0.7f);
        var host = NewHost("Sky", _ =>
        {
            // The host variable is not assigned until NewHost returns, so the scene builder has to
            // fetch the running host this way.
            var render = EngineHost.Require().Render;
            render.SkyTop = top;
            render.SkyHorizon = horizon;
            render.FogEnabled = false;
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Rotation = Rotation.Euler(pitch, 0f, roll);
            // A red cube up in the sky, in front of the camera.
            var cube = Primitives.Create(PrimitiveType.Cube, "Red", Color.Red);
            // Placed along the camera's own axes, the cube keeps the same spot in the view for
            // every pitch and roll: about 8.5 degrees above the centre, since atan(1.5 / 10) is
            // 8.5.
            cube.Transform.Position = cam.Transform.Position + cam.Transform.Forward * 10f + cam.Transform.Up * 1.5f;
            cube.GetComponent<MeshRenderer>()!.SharedMaterial!.Lit = false;
        });
        var camera = Camera.Main!;
        var shot = Shoot(host);
        // Half the vertical field of view, turned from degrees to radians, hence 360 and not 180.
        // A field of 60 degrees would give tan 30, about 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = (float)shot.Width / shot.Height;
        var checkedSky = 0;
        // The steps of 17 and 23 give 16 rows of 21 samples, spread over the picture without
        // reading each pixel.
        for (var y = 4; y < shot.Height; y += 17)
        {
            for (var x = 4; x < shot.Width; x += 23)
            {
                var p = shot[x, y];
                if (NearRed(shot, x, y)) continue;
                // The view ray through the pixel centre; the gradient is 1 - (1 - up)^3 from horizon to top.
                var nx = (x + 0.5f) / shot.Width * 2f - 1f;
                // Rows grow downward while the camera's up axis points up, so y is flipped: row 4
                // gives 1 - 4.5 / 135, about 0.967, near the top edge.
                var ny = 1f - (y + 0.5f) / shot.Height * 2f;
                var ray = System.Numerics.Vector3.Normalize(camera.Transform.Forward + camera.Transform.Right * (nx * tan * aspect) + camera.Transform.Up * (ny * tan));
                // Rays below the horizon clamp to 0 and must show the plain horizon colour, so
                // those samples are checked too. A ray with Y 0.5 gives t = 1 - 0.125 = 0.875,
                // already close to the top colour.
                var up = Math.Clamp(ray.Y, 0f, 1f);
                var t = 1f - MathF.Pow(1f - up, 3f);
                var expected = SceneRendererColor(Color.Lerp(horizon, top, t));
                Assert.True(Near(p, expected, 4), $"pixel ({x}, {y}) is {p}, the sky there is {expected}");
                if (up > 0.05f) checkedSky++;
            }
        }
        // Guards against a loop that passes without having looked at real sky. The case pitched 60
        // degrees down has no sky above the horizon in view, so its count may be 0.
        if (pitch < 30f) Assert.True(checkedSky > 20, $"only {checkedSky} samples above the horizon");
        if (pitch < 30f) Assert.True(shot.Where(Screenshot.IsRed).Count > 50, "the cube in the sky is drawn over it");
    }

    [Fact]
    public void FrameTimeReadoutShowsWhenAskedAndF3HidesIt()
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var shown = Shoot(host, frames: 20, frameTime: true);
        var sky = SceneRendererColor(WindowTestScene.Sky);
        Assert.False(Near(shown[10, 12], sky, 10), "the readout's panel covers the corner");
        Assert.True(shown.Where(p => p is { R: > 200, G: > 200, B: > 200 }).Count > 30, "white text is drawn");

        host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        // F3 goes down in the first of four frames, which leaves later frames to show the corner
        // without the panel. The corner must then match the sky within 3, where the visible panel
        // had to differ by more than 10.
        var hidden = Shoot(host, frames: 4, extensions: new IDesktopExtension[] { new PressKeyAfter(1, Key.F3) }, frameTime: true);
        Assert.True(Near(hidden[10, 12], sky, 3), $"corner {hidden[10, 12]}");
    }

    [Theory]
    [InlineData("High", true)]
    [InlineData("Low", false)]
    public void QualityDrawDistanceShortensTheView(string level, bool blueSeen)
    {
        // The blue cube sits 12 units ahead; the camera's far clip is 20, halved at Low.
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        QualitySettings.SetQualityLevel(level);
        Camera.Main!.FarClip = 20f;
        var shot = Shoot(host);
        // At Low the view ends at 10 units, short of the cube at 12; at High it reaches 20 and the
        // cube shows.
        Assert.Equal(blueSeen, shot.Where(Screenshot.IsBlue).Count > 100);
    }

    [Fact]
    public void RenderTextureCamerasDrawOffScreenFirst()
    {
        // A preview camera sees the red cube to its right on a green background; an overlay
        // draws its image (flipped upright) in the top-left corner of the window.
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var preview = new GameObject("Preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(128, 128);
        preview.ClearFlags = CameraClearFlags.SolidColor;
        preview.BackgroundColor = Color.Green;
        preview.Depth = 5f; // drawn before the screen camera all the same
        preview.Transform.Position = new System.Numerics.Vector3(2f, 0f, -4f);
        var shot = Shoot(host, extensions: new IDesktopExtension[] { new ShowTexture(preview.TargetTexture) });
        // The overlay covers the window's top-left 128 x 128 pixels, so only that square is
        // counted. More than half of it (8192 pixels) must be the preview's background, which
        // fails if the texture was shown before its camera had drawn.
        var green = 0;
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                if (shot[x, y] is { G: > 200, R: < 60, B: < 60 }) green++;
        Assert.True(green > 128 * 128 / 2, $"green pixels in the preview: {green}");
        var redLeft = 0;
        var redRight = 0;
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                if (!Screenshot.IsRed(shot[x, y])) continue;
                // Column 64 is the middle of the preview. The red cube lies to the camera's right,
                // so any red in the left half means a mirrored image.
                if (x < 64) redLeft++;
                else redRight++;
            }
        }
        Assert.True(redRight > 50 && redLeft == 0, $"red left {redLeft}, right {redRight}");
    }

    private sealed class ShowTexture(RenderTexture target) : IDesktopExtension
    {
        public void Draw2D(DesktopContext context)
        {
            var tex = context.GetRenderTexture(target);
            // Render textures are stored bottom row first, so the negative source height turns the
            // image upright while it is drawn.
            Raylib_cs.Raylib.DrawTextureRec(tex, new Raylib_cs.Rectangle(0, 0, tex.Width, -tex.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        }
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 6)]
    public void EscapeClosesTheWindowOnlyWhenItIsTheWindowsToHandle(bool escapeQuits, int framesDrawn)
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var window = _window.Run(new DesktopOptions
        {
            Width = 320,
            Height = 180,
            MaxFrames = 6,
            EscapeQuits = escapeQuits,
            ReadDevices = false,
            ExtraExtensions = new IDesktopExtension[] { new PressKeyAfter(2, Key.Escape) },
        });
        // The key goes down in the second update. When Escape quits, that frame and one more are
        // drawn, giving 3; otherwise the run goes on to its limit of 6.
        Assert.Equal(framesDrawn, window.FramesDrawn);
    }

    [Fact]
    public void ThePointerReachesTheGameWithTheOriginAtTheBottomLeft()
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var mover = new MovePointer();
        // Device reading is left at its default here, unlike in the other runs, because the
        // pointer has to arrive through the window itself.
        var window = _window.Run(new DesktopOptions
        {
            Width = 320,
            Height = 180,
            MaxFrames = 6,
            ExtraExtensions = new IDesktopExtension[] { mover },
        });
        // The window measures y from the top and the game from the bottom, so the pointer set at
        // (100, 40) must be read as (100, 140).
        Assert.Equal(new System.Numerics.Vector2(100, 180 - 40), mover.Seen);
        Assert.Equal((320, 180), (host.Screen.Width, host.Screen.Height));
    }

    [Fact]
    public void ResizingTheWindowResizesTheScreen()
    {
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        // The resize is asked for in the second of eight frames, leaving several for the window to
        // report its new size. The screen and the main camera's aspect, 400 / 300 = 1.333, must
        // both follow.
        var window = _window.Run(new DesktopOptions
        {
            Width = 320,
            Height = 180,
            MaxFrames = 8,
            ReadDevices = false,
            ExtraExtensions = new IDesktopExtension[] { new ResizeAfter(2, 400, 300) },
        });
        Assert.Equal((400, 300), (host.Screen.Width, host.Screen.Height));
        Assert.Equal(400f / 300f, Camera.Main!.Aspect, 3);
    }

    private sealed class ResizeAfter(int frames, int width, int height) : IDesktopExtension
    {
        private int _frame;

        public void Update(DesktopContext context)
        {
            if (++_frame == frames) Raylib_cs.Raylib.SetWindowSize(width, height);
        }
    }

    [Fact]
    public void TransparentSurfacesBlendOverWhatIsBehind()
    {
        // A half-transparent unlit red quad in front of the blue cube lets the blue through.
        var host = NewHost(WindowTestScene.Name, WindowTestScene.Build);
        var glass = Primitives.Create(PrimitiveType.Cube, "Glass");
        glass.Transform.Position = new System.Numerics.Vector3(0f, 0f, -5f);
        glass.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 0.1f);
        var m = glass.GetComponent<MeshRenderer>()!.Material;
        m.Color = new Color(1f, 0f, 0f, 0.5f);
        m.Mode = RenderMode.Transparent;
        m.Lit = false;
        var shot = Shoot(host);
        var p = shot[shot.Width / 2, shot.Height / 2];
        // Half of full red is about 128, the middle of this range. Opaque glass would give 255,
        // and glass that was not drawn would leave the cube's low red.
        Assert.InRange(p.R, 110, 145);
        Assert.True(p.B > 100, $"centre pixel {p}");
        // This sample is 33 pixels right of the centre, still on the glass but past the cube, so
        // the blend is also checked against the sky.
        var beside = shot[shot.Width / 2 + shot.Height / 8, shot.Height / 2];
        Assert.True(beside.R > 100 && beside.B > 60, $"red over the sky {beside}");
    }

    private sealed class MovePointer : IDesktopExtension
    {
        private int _frame;

        public System.Numerics.Vector2 Seen { get; private set; }

        public void Update(DesktopContext context)
        {
            if (++_frame == 2) Raylib_cs.Raylib.SetMousePosition(100, 40);
            // Read in each update, so after the run it holds the last frame's position, by which
            // time the move made in frame 2 has come through.
            Seen = context.Host.Input.MousePosition;
        }
    }

    private sealed class PressKeyAfter(int frames, Key key) : IDesktopExtension
    {
        private int _seen;

        public void Update(DesktopContext context)
        {
            // Sets the key once and does not release it, so it stays down for the rest of the run.
            // The count starts at 1 with the first update.
            if (++_seen == frames) context.Host.Input.Raw.SetKey(key, true);
        }
    }

    private sealed class RecordingExtension : IDesktopExtension
    {
        public readonly List<string> Calls = new();
        public void Init(DesktopContext context) => Calls.Add("init");
        public void Update(DesktopContext context) => Calls.Add("update");
        public void Draw3D(DesktopContext context, Camera camera) => Calls.Add("3d " + camera.Name);
        public void Draw2D(DesktopContext context) => Calls.Add("2d");
        public void Shutdown(DesktopContext context) => Calls.Add("shutdown");
    }

    /// <summary>
    /// Overrides Update alone; the interface's own default bodies serve for the other calls.
    /// </summary>
    private sealed class BrokenExtension : IDesktopExtension
    {
        public void Update(DesktopContext context) => throw new InvalidOperationException("broken on purpose");
    }

    // The cube and its anti-aliased edge.
    private static bool NearRed(Screenshot shot, int x, int y)
    {
        // Searches the 7 x 7 block around the pixel, because blended edge pixels are neither clean
        // red nor clean sky and would fail the gradient check.
        for (var dy = -3; dy <= 3; dy++)
            for (var dx = -3; dx <= 3; dx++)
            {
                // Clamping keeps the block inside the picture; at a border it reads the edge
                // pixels again.
                var (px, py) = (Math.Clamp(x + dx, 0, shot.Width - 1), Math.Clamp(y + dy, 0, shot.Height - 1));
                if (Screenshot.IsRed(shot[px, py])) return true;
            }
        return false;
    }

    /// <summary>
    /// Turns colour parts from 0 to 1 into bytes, so 0.5 becomes 127.5 and rounds to 128. Parts
    /// must lie within 0 to 1, as nothing is clamped before the cast.
    /// </summary>
    private static (byte R, byte G, byte B) SceneRendererColor(Color c) =>
        ((byte)Math.Round(c.R * 255), (byte)Math.Round(c.G * 255), (byte)Math.Round(c.B * 255));

    /// <summary>
    /// Each channel must be within the tolerance, inclusive. Byte differences are worked out as
    /// int, so 10 - 12 is -2 and does not wrap.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
