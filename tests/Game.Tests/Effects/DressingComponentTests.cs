/*
 * Exercises scene-dressing components and the content templates that use them. Each test opens its
 * own GameTestHost, builds a few objects with helpers such as Box, Pictures and Tile, sets public
 * fields, then runs frames and reads the resulting state. Components act during frames, so a
 * changed field shows only after the next Run. A frame is a sixtieth of a second, and many
 * expected values are a speed divided by 60. The last two tests load vehicle and road templates
 * instead of building objects by hand.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Content.Effects;
using Roadfire.Content.Vehicles;

namespace Roadfire.Game.Tests.Effects;

using Camera = Roadfire.Engine.Camera;

/// <summary>The dressing components' rules, each on a small scene of its own.</summary>
public class DressingComponentTests
{
    /// <summary>
    /// Builds a one-unit cube with a material of its own, so a test may alter SharedMaterial
    /// without touching other boxes. The parent is set before LocalPosition, which makes the given
    /// position relative to that parent.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Box(Vector3.One, Vector3.Zero).Build(name);
        r.SharedMaterial = new Material { Name = name };
        return r;
    }

    /// <summary>
    /// Each sprite covers one pixel of a strip n wide and is a separate instance, which lets
    /// Assert.Same tell the pictures apart.
    /// </summary>
    private static Sprite[] Pictures(int n)
    {
        var t = new Texture2D(n, 1);
        return Enumerable.Range(0, n).Select(i => new Sprite(t, new Rect(i, 0, 1, 1), default)).ToArray();
    }

    /// <summary>
    /// The frame is a percentage of the way from the first picture to the last. Eleven pictures
    /// make ten steps, so 45 gives 0.45 x 10 = 4.5; 130 would give 13 and is held at index 10.
    /// </summary>
    [Theory]
    [InlineData(45f, true, 4)]   // 4.5 rounds to the even 4
    [InlineData(55f, true, 6)]   // 5.5 rounds to 6
    [InlineData(0f, true, 0)]
    [InlineData(100f, true, 10)]
    [InlineData(130f, false, 10)] // past the end without a loop: the last picture stays
    public void AFlipbookOfElevenPicturesShowsTheRoundedPicture(float frame, bool loop, int expected)
    {
        using var t = new GameTestHost();
        var book = new GameObject("Screen").AddComponent<Flipbook>();
        book.display = book.GameObject.AddComponent<Image>();
        book.imageSequence = Pictures(11);
        // Zero speed keeps currentFrame at the given value while the frame runs.
        book.frameSpeed = 0f;
        book.loop = loop;
        book.currentFrame = frame;
        t.Run();
        Assert.Equal(expected, book.shownIndex);
        Assert.Same(book.imageSequence[expected], book.display.Sprite);
    }

    [Fact]
    public void AFlipbookWrapsPastAHundredWithALoopAndBelowZeroEitherWay()
    {
        using var t = new GameTestHost();
        var book = new GameObject("Screen").AddComponent<Flipbook>();
        book.imageSequence = Pictures(5);
        book.frameSpeed = 600f; // 10 percent a frame
        book.currentFrame = 95f;
        t.Run();
        // 95 + 10 = 105 wraps to 5.
        Assert.Equal(5f, book.currentFrame, 3);
        book.frameSpeed = -600f;
        book.loop = false;
        t.Run();
        // 5 - 10 = -5 wraps to 95 even though loop is now off; that flag matters only for running
        // past the end.
        Assert.Equal(-5f + 100f, book.currentFrame, 3);
    }

    [Fact]
    public void ADoorTurningFrom350To10GoesThroughZeroAtTwoHundredDegreesASecond()
    {
        using var t = new GameTestHost();
        var door = new GameObject("Door").AddComponent<Door>();
        door.doorRotation = new Vector3(0f, 350f, 0f);
        door.doorOpenRotation = new Vector3(0f, 10f, 0f);
        door.open = true;
        t.Run(2); // 2 x 3.33 degrees up from 350, not 680 down
        Assert.InRange(door.doorRotation.Y, 356f, 357f);
        // Four steps make 13.33 degrees, so 363.33 is stored wrapped as 3.33. Three more would
        // reach 13.33, but the door stops exactly at 10.
        t.Run(2);
        Assert.InRange(door.doorRotation.Y, 3f, 4f);
        t.Run(3);
        Assert.Equal(10f, door.doorRotation.Y, 3);
        door.open = false;
        // Closing 10 degrees at 200 a second takes 0.05 seconds, so half a second leaves ample
        // time. The remainder accepts either 0 or 360 as closed.
        t.RunSeconds(0.5f);
        Assert.Equal(0f, door.doorRotation.Y % 360f, 3);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);
    }

    /// <summary>
    /// The rows sit on both sides of the limit and on it: at exactly 500 the detail is already
    /// hidden. The distance is never set here, so 500 is the component's default.
    /// </summary>
    [Theory]
    [InlineData(499f, true)]
    [InlineData(500f, false)]
    [InlineData(800f, false)]
    public void ABriskLodWithDistance500ShowsItsDetailOnlyNearerThan500(float away, bool shown)
    {
        using var t = new GameTestHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var detail = GameObject.CreateTemplate("Detail");
        var lodObject = new GameObject("Lod");
        lodObject.Transform.Position = new Vector3(0f, 0f, 100f);
        var lod = lodObject.AddComponent<BriskLOD>();
        lod.detailTemplate = detail;
        // The child does not exist until a frame has run. The camera starts at the origin, 100
        // units from the object, so the detail begins visible.
        t.Run();
        Assert.NotNull(lod.child);
        Assert.Same(lodObject.Transform, lod.child!.Transform.Parent);
        Assert.True(lod.child.ActiveSelf);
        // Puts the camera exactly the row's distance from the object at z = 100; 499 gives z =
        // -399.
        cam.Transform.Position = new Vector3(0f, 0f, 100f - away);
        t.Run();
        Assert.Equal(shown, lod.child.ActiveSelf);
        Assert.Equal(shown, lod.inProxy);
        // Back at 100 units the same child is switched on again, so going out of range must
        // deactivate it and not destroy it.
        cam.Transform.Position = Vector3.Zero;
        t.Run();
        Assert.True(lod.child.ActiveSelf);
    }

    [Fact]
    public void ASpawnOnlyBriskLodMakesItsChildOnceAndNeverSwitchesIt()
    {
        using var t = new GameTestHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var lod = new GameObject("Lod").AddComponent<BriskLOD>();
        lod.detailTemplate = GameObject.CreateTemplate("Detail");
        lod.spawnOnly = true;
        t.Run();
        // At 2000 units a switching BriskLOD would hide its child. Here it stays active, and the
        // further frames must not add a second one.
        cam.Transform.Position = new Vector3(0f, 0f, -2000f);
        t.Run(3);
        Assert.True(lod.child!.ActiveSelf);
        Assert.Single(lod.Transform.Children);
    }

    // A road tile in miniature: its own meshes and its roadside group.
    private static Transform Tile(string name, float z)
    {
        var tile = new GameObject(name);
        tile.Transform.Position = new Vector3(0f, 0f, z);
        Box(name + " Asphalt", Vector3.Zero, tile.Transform);
        var group = new GameObject(FoliageController.RoadsideGroup);
        group.Transform.SetParent(tile.Transform, false);
        return group.Transform;
    }

    [Fact]
    public void TheFoliageSliderAtHalfKeepsRoadsideMeshesWithinFiftyUnitsAndNeverTouchesRoadOrVehicles()
    {
        using var t = new GameTestHost();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var roadside = Tile("Tile 0", 0f);
        var near = Box("Near", new Vector3(0f, 0f, 49f), roadside);
        var far = Box("Far", new Vector3(0f, 0f, 51f), roadside);
        var car = Box("Parked Car", new Vector3(0f, 0f, 400f));
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.MaxValue = 10f;
        // The reach is the slider value times 100 units from the camera at the origin: 0.5 keeps
        // the mesh at 49 and drops the one at 51.
        slider.Value = 0.5f;
        var foliage = new GameObject("Foliage").AddComponent<FoliageController>();
        foliage.slider = slider;
        t.Run();
        Assert.True(near.Enabled);
        Assert.False(far.Enabled);
        // The reach shrinks to 40, which drops the mesh at 49 on the very next frame, without
        // waiting for refreshInterval.
        slider.Value = 0.4f;
        t.Run();
        Assert.False(near.Enabled);

        // A tile that arrives later, and one moved within reach, are picked up by the next pass.
        var later = Tile("Tile 1", 600f);
        // World z is 600 - 590 = 10, inside the reach of 40, while Beyond sits at 600. New tiles
        // are found only on the periodic pass, hence the wait of one interval plus a margin.
        var arrived = Box("Arrived", new Vector3(0f, 0f, -590f), later);
        var beyond = Box("Beyond", new Vector3(0f, 0f, 0f), later);
        t.RunSeconds(foliage.refreshInterval + 0.05f);
        Assert.True(arrived.Enabled);
        Assert.False(beyond.Enabled);
        // Moving the tile to the origin swaps the two: Beyond lands at 0 and Arrived at -590.
        // Distances must therefore be measured from current world positions, not from those seen
        // when the tile was found.
        later.Parent!.Position = new Vector3(0f, 0f, 0f);
        t.RunSeconds(foliage.refreshInterval + 0.05f);
        Assert.True(beyond.Enabled);
        Assert.False(arrived.Enabled);
        // The tiles' own meshes and everything outside a roadside group stay as they were.
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
            if (r.Name.Contains("Asphalt", StringComparison.Ordinal)) Assert.True(r.Enabled, r.Name);
        // The car is 400 units away, far past the reach, and stays visible because it belongs to
        // no roadside group.
        Assert.True(car.Enabled);
    }

    [Fact]
    public void FoliageFollowsTheQualityLevelsDrawDistance()
    {
        using var t = new GameTestHost();
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.MaxValue = 10f;
        var q = slider.GameObject.AddComponent<FoliageQuality>();
        q.slider = slider;
        // Starts at the last quality level, then drops to level 0. The slider must follow within
        // one frame and equal that level's DrawDistance times fullValue; the last check also
        // allows both levels to give the same value.
        t.Host.Quality.SetLevel(t.Host.Quality.Levels.Count - 1);
        t.Run();
        var high = slider.Value;
        t.Host.Quality.SetLevel(0);
        t.Run();
        Assert.Equal(t.Host.Quality.Levels[0].DrawDistance * q.fullValue, slider.Value, 4);
        Assert.True(slider.Value <= high);
    }

    [Fact]
    public void AnLedGlowsAtBrightnessTimesColourAndFadesItsGlowSprite()
    {
        using var t = new GameTestHost();
        var lamp = Box("Lamp", Vector3.Zero);
        var glow = Box("Glow", Vector3.Zero, lamp.Transform);
        // The alpha of 0.5 is the glow's starting strength, which the LED scales by brightness.
        // The glow is never assigned to the LED: it is picked up as a child of the lamp.
        glow.SharedMaterial!.Color = new Color(1f, 1f, 1f, 0.5f);
        var led = lamp.GameObject.AddComponent<LED>();
        led.LEDColor = new Color(1f, 0.5f, 0f, 1f);
        led.brightness = 2f;
        t.Run();
        // Brightness multiplies all four channels, alpha included, so (1, 0.5, 0, 1) becomes (2,
        // 1, 0, 2). The glow takes the LED's colour, with alpha 0.5 x 2 = 1.
        Assert.Equal(new Color(2f, 1f, 0f, 2f), lamp.Material.GetColor("_EmissionColor"));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), glow.Material.Color);
        led.brightness = 0.5f;
        t.Run();
        // 0.5 x 0.5 = 0.25. Scaling the alpha of 1 left by the previous frame would give 0.5, so
        // the starting alpha has to be remembered.
        Assert.Equal(0.25f, glow.Material.Color.A, 4);

        // Without a child there is no bloom, yet the lamp itself still lights. Brightness is left
        // alone, so white emission also shows that its default is 1.
        var bare = Box("Bare", Vector3.Zero).GameObject.AddComponent<LED>();
        bare.LEDColor = Color.White;
        t.Run();
        Assert.Null(bare.bloom);
        Assert.Equal(Color.White, bare.GetComponent<MeshRenderer>()!.Material.GetColor("_EmissionColor"));
    }

    [Fact]
    public void ATextureOffsetMoverScrollsAndOneWithoutARendererLogsOnceAndDoesNothing()
    {
        using var t = new GameTestHost();
        var r = Box("Sign", Vector3.Zero);
        r.SharedMaterial!.TextureOffset = new Vector2(0.1f, 0f);
        var mover = r.GameObject.AddComponent<TextureOffsetMover>();
        mover.renderer = r;
        mover.offsetSpeedX = 0.6f;
        mover.offsetSpeedY = -0.3f;
        // Ten frames last a sixth of a second: 0.6 / 6 = 0.1 is added to the starting offset of
        // 0.1, and -0.3 / 6 gives -0.05. The scroll builds on the material's own offset instead of
        // replacing it.
        t.Run(10);
        Assert.Equal(0.1f + 0.1f, r.Material.TextureOffset.X, 3);
        Assert.Equal(-0.05f, r.Material.TextureOffset.Y, 3);

        new GameObject("Loose").AddComponent<TextureOffsetMover>();
        t.Run(5);
        Assert.Single(t.Log.Entries, e => e.Message == "Renderer is not assigned!");
    }

    /// <summary>
    /// Each row lists what must be read back for one value of the transparent flag. The properties
    /// are set together, so a change to one mode has to keep its whole row consistent.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 3000, 5, 10, 0)]
    [InlineData(false, 0f, 2000, 1, 0, 1)]
    public void TheMaterialModifierSetsItsOwnCopyOpaqueOrBlended(bool transparent, float surface, int queue, int src, int dst, int zwrite)
    {
        using var t = new GameTestHost();
        var shared = new Material { Name = "Shared" };
        var a = Box("A", Vector3.Zero);
        var b = Box("B", Vector3.Zero);
        // Both boxes hold the same material, so a write to it instead of to A's copy would change
        // the shared colour checked at the end.
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        var mod = a.GameObject.AddComponent<DefaultMatModifier>();
        mod.renderer = a;
        mod.modColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        mod.transparent = transparent;
        t.Run();
        var m = a.Material;
        Assert.Equal(mod.modColor, m.Color);
        Assert.Equal(surface, m.GetFloat("_Surface"));
        Assert.Equal(queue, m.RenderQueue);
        Assert.Equal(src, m.GetInt("_SrcBlend"));
        Assert.Equal(dst, m.GetInt("_DstBlend"));
        Assert.Equal(zwrite, m.GetInt("_ZWrite"));
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void RandomColourGivesEachRendererAPrivateNumberedCopy()
    {
        using var t = new GameTestHost();
        var shared = new Material { Name = "Container" };
        var a = Box("A", Vector3.Zero);
        var b = Box("B", Vector3.Zero);
        a.SharedMaterial = b.SharedMaterial = shared;
        a.GameObject.AddComponent<RandomColor>();
        b.GameObject.AddComponent<RandomColor>();
        t.Run();
        Assert.NotSame(shared, a.Material);
        // Compares instances and not colours or numbers, because two random draws may coincide.
        Assert.NotSame(a.Material, b.Material);
        Assert.InRange(int.Parse(a.Material.Name), 0, 99999);
        Assert.Equal(a.Material.Color, a.Material.GetColor("_Color"));
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void TheSpriteConverterCopiesTheSpritesRectangleAndWarnsOnNone()
    {
        using var t = new GameTestHost();
        var sheet = new Texture2D(8, 4);
        sheet.SetPixel(5, 2, Color.FromHex("#FF0000"));
        // The fractional size is cut down, not rounded up: 3.9 x 2.5 gives a texture of 3 by 2.
        // The red pixel at (5, 2) less the corner (4, 1) lands at (1, 1).
        var sprite = new Sprite(sheet, new Rect(4, 1, 3.9f, 2.5f), default);
        var tex = SpriteToTexture2DConverter.ConvertSpriteToTexture2D(sprite)!;
        Assert.Equal((3, 2), (tex.Width, tex.Height));
        Assert.Equal(Color.FromHex("#FF0000"), tex.GetPixel(1, 1));
        Assert.Null(SpriteToTexture2DConverter.ConvertSpriteToTexture2D(null));
        Assert.Contains(t.Log.Entries, e => e.Message == "Sprite is null. Cannot convert to Texture2D.");
    }

    [Fact]
    public void MeshBoundsAreRecomputedFromTheVerticesAndGrownHalfOnEachSide()
    {
        using var t = new GameTestHost();
        var r = Box("Sign", Vector3.Zero);
        // Zeroed bounds prove the recalculation: the unit cube has extents of 0.5, and half of 100
        // on each side makes 50.5. Growing the stale bounds alone would give 50.
        r.Mesh!.SetBounds(Vector3.Zero, Vector3.Zero); // stale bounds
        r.GameObject.AddComponent<FixAndExpandMeshBounds>().expansionAmount = 100f;
        t.Run();
        Assert.Equal(Vector3.Zero, r.Mesh.BoundsCenter);
        Assert.Equal(new Vector3(50.5f), r.Mesh.BoundsExtents);
        Assert.Contains(t.Log.Entries, e => e.Message == "Sign's Mesh bounds recalculated and expanded.");
    }

    [Theory]
    [InlineData("Sedan", false)]
    [InlineData("Armoured", true)]
    [InlineData("Interceptor", true)]
    public void ChaseVehiclesCarryGlowingTailLightsAndTheBossASiren(string id, bool siren)
    {
        using var t = new GameTestHost();
        var v = EngineObject.Instantiate(t.Host.Resources.LoadTemplate(VehicleContent.PathOf(id))!);
        var leds = v.GetComponentsInChildren<LED>();
        // Every vehicle here has two tail lights, and the siren brings two more LEDs.
        Assert.Equal(siren ? 4 : 2, leds.Length);
        Assert.Equal(siren, v.GetComponentInChildren<SirenFlash>() is not null);
        var (min, _) = DressingContent.Extent(v);
        // The smallest z of the vehicle's extent is its rear, and tail lights may sit at most 0.1
        // in front of it.
        Assert.All(leds.Where(l => l.Name.StartsWith("Tail")), l => Assert.True(l.Transform.LocalPosition.Z <= min.Z + 0.1f));
        // The frame must come before the bloom check, since an LED finds its glow only once it
        // runs.
        t.Run();
        Assert.All(leds, l => Assert.NotNull(l.bloom));
    }

    [Fact]
    public void EveryRoadTileCarriesRoadsideDetailBehindDistanceSwitches()
    {
        using var t = new GameTestHost();
        for (var chapter = 0; chapter < 3; chapter++)
        {
            var tile = t.Host.Resources.LoadTemplate(VehicleContent.TilePathOf(chapter))!;
            var lods = tile.GetComponentsInChildren<BriskLOD>(true);
            Assert.NotEmpty(lods);
            Assert.All(lods, l => Assert.NotNull(l.detailTemplate));
        }
        // These details are picked by index within chapter 1, with the flipbook in 0 and the
        // scrolling texture in 2, so reordering that chapter's details means changing the indices
        // here.
        var city = t.Host.Resources.LoadTemplate(DressingContent.DetailPathOf(1, 0))!;
        Assert.NotNull(city.GetComponentInChildren<Flipbook>(true));
        Assert.NotNull(t.Host.Resources.LoadTemplate(DressingContent.DetailPathOf(1, 2))!.GetComponentInChildren<TextureOffsetMover>(true));
    }
}
