/*
 * Models the scenery beside the road, one template for each chapter and kind. DressingContent
 * registers Build as the factory behind every detail path and hands each call the same
 * DressingTextures, so the sheet and the ticker are drawn once and shared. Build makes the root,
 * and its switch passes that root to one or two helpers, which collect shapes in a MeshBuilder and
 * attach the result as a named part. The helpers place their shapes at negative Z, behind the
 * root, because the road lies toward +Z.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Content.Vehicles;

namespace Roadfire.Content.Effects;

/// <summary>
/// The roadside detail of each chapter, three kinds per chapter, each facing the road along
/// its local +Z: desert billboards and cacti, port-city screens, containers and a chevron
/// gantry, mountain pines and warning signs.
/// </summary>
public static class RoadsideProps
{
    /// <summary>
    /// These colours go into the mesh through WithColor, so the parts made from them pass
    /// Color.White as their own colour.
    /// </summary>
    private static readonly Color Post = Color.FromHex("#5B5E63");
    private static readonly Color Cactus = Color.FromHex("#4F7A3A");
    private static readonly Color Rock = Color.FromHex("#8C7A66");
    private static readonly Color Pine = Color.FromHex("#2F5A3C");
    private static readonly Color Snow = Color.FromHex("#F2F5F8");

    /// <summary>
    /// Kinds run from 0 to DressingContent.DetailKinds - 1. A tile repeats them along its length as
    /// i % DetailKinds, so raising that constant calls for a new arm here for each chapter.
    /// </summary>
    public static GameObject Build(int chapter, int kind, DressingTextures textures)
    {
        var root = GameObject.CreateTemplate($"Roadside {chapter}.{kind}");
        root.AddComponent<MeshMaker>();
        switch (chapter, kind)
        {
            case (0, 0): Billboard(root.Transform, textures, screen: false); break;
            case (0, 1): Cacti(root.Transform, 3); break;
            case (0, 2): Rocks(root.Transform, Rock); Cacti(root.Transform, 1); break;
            case (1, 0): Billboard(root.Transform, textures, screen: true); break;
            case (1, 1): Containers(root.Transform); break;
            case (1, 2): ChevronSign(root.Transform, textures, 5.5f, 1.2f); break;
            case (2, 0): Pines(root.Transform, 4); break;
            case (2, 1): Rocks(root.Transform, Color.FromHex("#7D8088")); Pines(root.Transform, 2); break;
            // Takes (2, 2) and also every pair without an arm of its own, so an unknown chapter or
            // kind yields a small sign and a pine instead of an exception.
            default: ChevronSign(root.Transform, textures, 2.4f, 0.8f); Pines(root.Transform, 1); break;
        }
        return root;
    }

    private static void Billboard(Transform root, DressingTextures t, bool screen)
    {
        var frame = new MeshBuilder().WithColor(Post);
        // The posts are 6 high and centred at y = 3, so they stand on the ground and end inside
        // the board, which spans y = 4.4 to 8.8.
        frame.Box(new Vector3(0.3f, 6f, 0.3f), new Vector3(-3f, 3f, -0.3f));
        frame.Box(new Vector3(0.3f, 6f, 0.3f), new Vector3(3f, 3f, -0.3f));
        var framePart = ShapeKit.Part(root, "Billboard Frame", frame.Build("Billboard Frame"), Color.White);
        var back = ShapeKit.Part(root, "Billboard Back", new MeshBuilder().WithColor(Color.White).Box(new Vector3(8.4f, 4.4f, 0.25f), new Vector3(0f, 6.6f, -0.35f)).Build("Billboard Back"), Color.White);
        // The board's paint comes from the dressing's colour modifier, not a material of its own.
        var mod = back.AddComponent<DefaultMatModifier>();
        mod.modColor = screen ? Color.FromHex("#22262C") : Color.FromHex("#E9E2D0");
        // Screens on both faces of the board, so it reads from either direction of travel.
        var faces = new MeshBuilder().WithColor(Color.White);
        // The board is 0.25 thick around z = -0.35, so its sides lie at -0.225 and -0.475. The
        // pictures at -0.2 and -0.5 float 0.025 clear of them, which keeps the surfaces from
        // flickering through each other. Both go into one mesh, so a single renderer, material and
        // flipbook serves the two sides.
        faces.Add(Face(8f, 4f, new Vector3(0f, 6.6f, -0.2f)), Matrix4x4.Identity);
        faces.Add(Face(8f, 4f, new Vector3(0f, 6.6f, -0.5f)), Matrix4x4.Identity);
        var face = ShapeKit.Part(root, "Billboard Screen", faces.Build("Billboard Screens"), Color.White);
        var faceRenderer = face.GetComponent<MeshRenderer>()!;
        if (screen)
        {
            // City screens glow and cycle through their adverts.
            faceRenderer.SharedMaterial!.Lit = false;
            var book = face.AddComponent<Flipbook>();
            book.imageSequence = t.Ads;
            book.screen = faceRenderer;
            book.frameSpeed = 30f;
            book.loop = true;
            var led = framePart.AddComponent<LED>();
            led.LEDColor = Color.FromHex("#FFB020");
            led.brightness = 0.6f;
        }
        else
        {
            // The desert poster is one advert cut out of the sheet into a texture of its own.
            faceRenderer.SharedMaterial!.Texture = SpriteToTexture2DConverter.ConvertSpriteToTexture2D(t.Ads[0]);
        }
    }

    private static void ChevronSign(Transform root, DressingTextures t, float width, float height)
    {
        var posts = new MeshBuilder().WithColor(Post);
        // Each post is inset 0.3 from the sign's edge: a width of 5.5 puts them at x = -2.45 and
        // 2.45.
        posts.Box(new Vector3(0.18f, 3.2f, 0.18f), new Vector3(-width / 2f + 0.3f, 1.6f, -0.15f));
        posts.Box(new Vector3(0.18f, 3.2f, 0.18f), new Vector3(width / 2f - 0.3f, 1.6f, -0.15f));
        var postPart = ShapeKit.Part(root, "Sign Posts", posts.Build("Sign Posts"), Color.White);
        postPart.AddComponent<TriggerEventRelay>();
        // The centre is raised by half the height so that the lower edge rests on the post tops at
        // 3.2, whatever height is passed.
        var face = ShapeKit.Part(root, "Sign Ticker", Face(width, height, new Vector3(0f, 3.2f + height / 2f, -0.05f)), Color.White);
        var r = face.GetComponent<MeshRenderer>()!;
        r.SharedMaterial!.Texture = t.Ticker;
        r.SharedMaterial.Lit = false;
        // The ticker is 256 by 32, so one undistorted repeat is height * 8 wide; the factor 2
        // packs the chevrons twice as tightly. A 5.5 by 1.2 sign gets 5.5 / 9.6 * 2, about 1.15
        // repeats. Change the 8 together with the texture's proportions; height must not be zero.
        r.SharedMaterial.TextureScale = new Vector2(width / (height * 8f) * 2f, 1f);
        var mover = face.AddComponent<TextureOffsetMover>();
        mover.renderer = r;
        mover.offsetSpeedX = 0.6f;
        // The sign's face is seen edge-on from far up the road; its bounds stay generous so it is never culled while in view.
        face.AddComponent<FixAndExpandMeshBounds>().expansionAmount = 2f;
    }

    private static void Containers(Transform root)
    {
        var box = new MeshBuilder().WithColor(Color.White).Box(new Vector3(6f, 2.5f, 2.4f), Vector3.Zero).Build("Container");
        // Half the container height is 1.25, so the first two stand on the ground and the third,
        // at 1.25 + 2.5 = 3.75, lies across both. The three parts share one mesh and differ in
        // place and yaw: -5, 2 and 9 degrees.
        var at = new[] { new Vector3(-2f, 1.25f, -2f), new Vector3(3.5f, 1.25f, -1.6f), new Vector3(0.5f, 3.75f, -1.8f) };
        for (var i = 0; i < at.Length; i++)
        {
            var c = ShapeKit.Part(root, "Container " + i, box, Color.FromHex("#C05A2B"));
            c.Transform.LocalPosition = at[i];
            c.Transform.LocalRotation = Rotation.Euler(0f, i * 7f - 5f, 0f);
            // Every stack is painted afresh.
            c.AddComponent<RandomColor>();
        }
    }

    private static void Cacti(Transform root, int count)
    {
        var b = new MeshBuilder().WithColor(Cactus);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on the root: three cacti stand at -2.6, 0 and 2.6, a single one at
            // 0. Heights alternate between 2.2 and 3.3.
            var x = (i - (count - 1) / 2f) * 2.6f;
            var h = 2.2f + (i % 2) * 1.1f;
            b.Cylinder(0.32f, h, 7, Matrix4x4.CreateTranslation(x, 0f, -1f));
            b.Cylinder(0.2f, 1f, 6, Matrix4x4.CreateTranslation(x + 0.55f, h * 0.45f, -1f));
            b.Box(new Vector3(0.6f, 0.22f, 0.22f), new Vector3(x + 0.3f, h * 0.45f, -1f));
        }
        ShapeKit.Part(root, "Cacti", b.Build("Cacti"), Color.White);
    }

    private static void Pines(Transform root, int count)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            // Four pines stand at x = -4.8, -1.6, 1.6 and 4.8, and every second one is set 2
            // further back. Heights cycle through 6, 7.5 and 9 while the cone radii stay fixed, so
            // taller trees look slimmer.
            var x = (i - (count - 1) / 2f) * 3.2f;
            var z = -1.5f - (i % 2) * 2f;
            var h = 6f + (i % 3) * 1.5f;
            b.WithColor(Color.FromHex("#5A4030")).Cylinder(0.25f, 1.4f, 6, Matrix4x4.CreateTranslation(x, 0f, z));
            b.WithColor(Pine).Cone(1.6f, h * 0.6f, 8, Matrix4x4.CreateTranslation(x, 1.2f, z));
            b.WithColor(Pine).Cone(1.2f, h * 0.5f, 8, Matrix4x4.CreateTranslation(x, 1.2f + h * 0.35f, z));
            b.WithColor(Snow).Cone(0.55f, h * 0.2f, 8, Matrix4x4.CreateTranslation(x, 1.2f + h * 0.52f, z)); // capping the upper cone's tip
        }
        ShapeKit.Part(root, "Pines", b.Build("Pines"), Color.White);
    }

    private static void Rocks(Transform root, Color color)
    {
        var b = new MeshBuilder().WithColor(color);
        // Rotation comes before translation, so each rock turns about its own centre; swapped, it
        // would swing around the root. The centres sit slightly lower than half the box height
        // (0.6 against 0.7), which sinks the base into the ground.
        b.Box(new Vector3(2.4f, 1.4f, 2f), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(-1.5f, 0.6f, -2f));
        b.Box(new Vector3(1.4f, 0.9f, 1.3f), Matrix4x4.CreateRotationY(-0.7f) * Matrix4x4.CreateTranslation(1.2f, 0.4f, -1.2f));
        ShapeKit.Part(root, "Rocks", b.Build("Rocks"), Color.White);
    }

    /// <summary>An upright picture facing local +Z, seen from both sides.</summary>
    private static Mesh Face(float width, float height, Vector3 centre)
    {
        var b = new MeshBuilder().WithColor(Color.White);
        // Stands the flat plane upright first and then moves it to its centre.
        var up = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre);
        b.Plane(width, height, up);
        // The half turn about Z happens before the plane is stood up. It leaves alone the axis
        // that becomes vertical and reverses the horizontal one, so the picture is upright and
        // unmirrored from behind as well.
        b.Plane(width, height, Matrix4x4.CreateRotationZ(MathF.PI) * up); // flipped over: the back face
        return b.Build("Face");
    }
}
