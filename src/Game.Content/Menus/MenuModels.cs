/*
 * Turns a catalogue ID into a small array of coloured boxes and cylinders, then into either a 3D
 * mesh or a flat icon. PartsOf picks one of the private builders, which hold the shapes as literal
 * sizes in metres, and hands back a fresh array. BuildMesh and DrawIcon each take such an array
 * and do not depend on each other, so a change to a builder alters the mesh and the icon together.
 * Nothing is kept between calls except the fixed palette.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Menus;

/// <summary>
/// The catalogue's low-poly looks for the menus: each weapon and vehicle is a handful of coloured
/// boxes and cylinders; the same parts seen from the side make its shop icon (a white
/// silhouette that images tint).
/// </summary>
internal static class MenuModels
{
    /// <summary>One box of a model: centre and size in metres (x forward, y up, z across) and colour.</summary>
    internal readonly record struct Part(Vector3 Centre, Vector3 Size, Color Color, bool Round = false);

    private static readonly Color Steel = Color.FromHex("#2E3138");
    /// <summary>
    /// Besides being passed in by PartsOf, this colour is used directly inside the builders for
    /// barrels, magazines, bumpers and wheels, so changing it alters weapons and vehicles whose own
    /// colours are different.
    /// </summary>
    private static readonly Color Black = Color.FromHex("#17181B");
    private static readonly Color Wood = Color.FromHex("#8A5A32");
    private static readonly Color Olive = Color.FromHex("#6B6B3A");
    private static readonly Color Sand = Color.FromHex("#C8B07A");
    private static readonly Color Tan = Color.FromHex("#B89A66");

    /// <summary>The parts of a catalogue item by its ID (an unknown ID gets a plain rifle).</summary>
    public static Part[] PartsOf(string id) => id switch
    {
        "Glock" => Handgun(Black, Steel, 1f),
        "Deagle" => Handgun(Color.FromHex("#9EA3AA"), Black, 1.25f),
        "AK47" => Rifle(Steel, Wood, curvedMag: true),
        "HK416" => Rifle(Black, Tan, curvedMag: false),
        "ScarL" => Rifle(Sand, Black, curvedMag: false),
        "HK416NPC" => Rifle(Black, Steel, curvedMag: false),
        "Remington" => Shotgun(Steel, Wood),
        "Spas12" => Shotgun(Black, Black),
        "Mosin" => Sniper(Steel, Wood),
        "Kar98K" => Sniper(Black, Color.FromHex("#6E4526")),
        "Jeep" => Vehicle(Olive, Sand, 1f, cage: true),
        "Buggy" => Vehicle(Color.FromHex("#C9862E"), Black, 0.85f, cage: true),
        "Pickup" => Vehicle(Color.FromHex("#7E8F9A"), Sand, 1.15f, cage: false),
        "Humvee" => Vehicle(Color.FromHex("#8C8455"), Olive, 1.25f, cage: false),
        _ => Rifle(Steel, Steel, curvedMag: false),
    };

    /// <summary>The parts as one flat-shaded mesh.</summary>
    public static Mesh BuildMesh(string id, Part[] parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts)
        {
            // The builder keeps its current colour until told otherwise, so the colour must be set
            // before the part's shape is added.
            b.WithColor(p.Color);
            if (p.Round)
            {
                // A cylinder lying across (wheels) or along x (barrels, scopes).
                var across = p.Size.Z >= p.Size.X;
                var radius = MathF.Min(p.Size.X, p.Size.Y) / 2f;
                var length = across ? p.Size.Z : p.Size.X;
                // A quarter turn about X swings the cylinder's y axis onto z, and one about Z
                // swings it onto x. The turn stands left of the translation in the product below,
                // so the cylinder rotates about its own middle before it is moved to the part's
                // centre; the other order would swing it around the model's origin.
                var turn = across ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.CreateRotationZ(MathF.PI / 2f);
                b.Cylinder(across ? radius : p.Size.Y / 2f, length, 10, turn * Matrix4x4.CreateTranslation(p.Centre));
            }
            else
            {
                // Box takes size first and centre second, the reverse of the order in Part.
                b.Box(p.Size, p.Centre);
            }
        }
        return b.Build(id);
    }

    /// <summary>A side-view silhouette of the parts, white on clear, <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static Texture2D DrawIcon(Part[] parts, int width, int height)
    {
        // The corners start at opposite extremes so that the first part replaces both, and later
        // parts can only widen the box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in parts)
        {
            var c = new Vector2(p.Centre.X, p.Centre.Y);
            var h = new Vector2(p.Size.X, p.Size.Y) / 2f;
            min = Vector2.Min(min, c - h);
            max = Vector2.Max(max, c + h);
        }
        var span = max - min;
        // Four pixels stay free on each side, and the smaller of the two ratios is used so the
        // model fits without being stretched. A rifle with a curved magazine spans 1.18 by 0.31 m;
        // on a 244 x 128 icon that gives 236 / 1.18 = 200 and 120 / 0.31 = 387, so 200 pixels per
        // metre wins. The 1e-3 floor prevents a division by zero for a flat span.
        var scale = MathF.Min((width - 8) / MathF.Max(span.X, 1e-3f), (height - 8) / MathF.Max(span.Y, 1e-3f));
        // Moves the middle of the model's box to the middle of the image. For the same rifle the
        // middle lies at x = 0.08 m, or 16 pixels, so the x offset is 122 - 16 = 106.
        var offset = new Vector2(width, height) / 2f - (min + span / 2f) * scale;
        var tex = new Texture2D(width, height);
        var clear = new Color(1f, 1f, 1f, 0f);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                tex.SetPixel(x, y, clear);
        // Parts are painted in array order and depth is ignored, so a later part covers an earlier
        // one wherever they overlap. Reordering a builder's list can therefore change the icon
        // while the mesh looks the same.
        foreach (var p in parts)
        {
            var c = new Vector2(p.Centre.X, p.Centre.Y) * scale + offset;
            var h = new Vector2(p.Size.X, p.Size.Y) * scale / 2f;
            // Darker parts draw a little dimmer so the icon keeps some shape inside.
            var shade = 0.72f + 0.28f * MathF.Min(1f, (p.Color.R + p.Color.G + p.Color.B) / 1.2f);
            // A channel sum of 1.2 or more gives full white, and a sum of 0.3 gives 0.72 + 0.28 *
            // 0.25 = 0.79. Alpha stays 1, so only brightness tells the parts apart.
            var col = new Color(shade, shade, shade, 1f);
            // The bounds are clamped to the image and cut to whole pixels, with the end left out:
            // a part from 10.6 to 14.3 fills 10 to 13.
            for (var y = (int)MathF.Max(0, c.Y - h.Y); y < (int)MathF.Min(height, c.Y + h.Y); y++)
                for (var x = (int)MathF.Max(0, c.X - h.X); x < (int)MathF.Min(width, c.X + h.X); x++)
                {
                    // Corners outside the circle are skipped only for round parts at most 1.2
                    // times as wide as they are high, measured at the pixel's centre. A wheel of
                    // 0.84 by 0.84 becomes a disc, while a barrel of 0.3 by 0.025 keeps its full
                    // rectangle, as a cylinder seen from the side should.
                    if (p.Round && Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), c) > h.Y * h.Y && h.X <= h.Y * 1.2f) continue;
                    tex.SetPixel(x, y, col);
                }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The factor scales centres as well as sizes, so the parts stay joined at any scale: at 1.25
    /// the 0.2 m top box grows to 0.25 m.
    /// </summary>
    private static Part[] Handgun(Color body, Color grip, float s) =>
    [
        new(new Vector3(0.02f, 0.03f, 0f) * s, new Vector3(0.2f, 0.045f, 0.032f) * s, body),
        new(new Vector3(0.02f, -0.005f, 0f) * s, new Vector3(0.18f, 0.03f, 0.03f) * s, grip),
        new(new Vector3(-0.055f, -0.07f, 0f) * s, new Vector3(0.045f, 0.11f, 0.03f) * s, grip),
        new(new Vector3(0.02f, -0.035f, 0f) * s, new Vector3(0.035f, 0.02f, 0.01f) * s, Black),
        new(new Vector3(0.125f, 0.03f, 0f) * s, new Vector3(0.02f, 0.02f, 0.02f) * s, Black, Round: true),
    ];

    /// <summary>
    /// The magazine is a straight box either way; curvedMag only lengthens it from 0.16 to 0.2 m
    /// and moves it 2 cm forward.
    /// </summary>
    private static Part[] Rifle(Color body, Color furniture, bool curvedMag) =>
    [
        new(new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.09f, 0.055f), body),
        new(new Vector3(0.28f, 0.01f, 0f), new Vector3(0.22f, 0.07f, 0.06f), furniture),
        new(new Vector3(0.52f, 0.015f, 0f), new Vector3(0.3f, 0.025f, 0.025f), Black, Round: true),
        new(new Vector3(-0.36f, -0.02f, 0f), new Vector3(0.3f, 0.08f, 0.045f), furniture),
        new(new Vector3(-0.13f, -0.1f, 0f), new Vector3(0.05f, 0.12f, 0.04f), Black),
        new(new Vector3(curvedMag ? 0.07f : 0.05f, -0.13f, 0f), new Vector3(0.07f, curvedMag ? 0.2f : 0.16f, 0.035f), Black),
        new(new Vector3(0.02f, 0.065f, 0f), new Vector3(0.2f, 0.03f, 0.03f), Black),
    ];

    /// <summary>
    /// The main parts meet end to end: the stock stops at x = -0.17 where the body starts, and the
    /// body stops at 0.13 where the barrel starts. Changing one length means moving its neighbours
    /// too.
    /// </summary>
    private static Part[] Shotgun(Color body, Color furniture) =>
    [
        new(new Vector3(-0.02f, 0f, 0f), new Vector3(0.3f, 0.085f, 0.055f), body),
        new(new Vector3(0.42f, 0.02f, 0f), new Vector3(0.58f, 0.032f, 0.032f), Black, Round: true),
        new(new Vector3(0.32f, -0.03f, 0f), new Vector3(0.22f, 0.045f, 0.05f), furniture),
        new(new Vector3(-0.36f, -0.03f, 0f), new Vector3(0.38f, 0.08f, 0.045f), furniture),
        new(new Vector3(-0.13f, -0.09f, 0f), new Vector3(0.05f, 0.1f, 0.04f), Black),
    ];

    /// <summary>
    /// The last box is the scope's mount. It runs from y = 0.035, just inside the body's top at
    /// 0.04, up to the scope's underside at 0.075, so moving the scope means resizing the mount.
    /// </summary>
    private static Part[] Sniper(Color body, Color furniture) =>
    [
        new(new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.08f, 0.05f), body),
        new(new Vector3(0.5f, 0.01f, 0f), new Vector3(0.62f, 0.026f, 0.026f), Black, Round: true),
        new(new Vector3(0.1f, -0.02f, 0f), new Vector3(0.5f, 0.06f, 0.055f), furniture),
        new(new Vector3(-0.42f, -0.035f, 0f), new Vector3(0.44f, 0.085f, 0.045f), furniture),
        new(new Vector3(0.02f, 0.1f, 0f), new Vector3(0.34f, 0.05f, 0.05f), Black, Round: true),
        new(new Vector3(0.02f, 0.055f, 0f), new Vector3(0.06f, 0.04f, 0.02f), Black),
    ];

    /// <summary>
    /// Heights are measured from the ground at y = 0, and the factor scales from that level, so a
    /// larger vehicle grows upward and does not sink. A cage adds open bars at the rear; without
    /// one a solid cabin in the trim colour takes its place.
    /// </summary>
    private static Part[] Vehicle(Color paint, Color trim, float s, bool cage)
    {
        var parts = new List<Part>
        {
            new(new Vector3(0f, 0.75f, 0f) * s, new Vector3(3.8f, 0.6f, 1.8f) * s, paint),
            new(new Vector3(1.3f, 1.1f, 0f) * s, new Vector3(1.2f, 0.15f, 1.7f) * s, paint),
            new(new Vector3(0.55f, 1.35f, 0f) * s, new Vector3(0.12f, 0.55f, 1.6f) * s, new Color(0.62f, 0.78f, 0.9f, 1f)),
            new(new Vector3(-1.95f, 0.7f, 0f) * s, new Vector3(0.15f, 0.35f, 1.7f) * s, trim),
            new(new Vector3(1.95f, 0.62f, 0f) * s, new Vector3(0.12f, 0.3f, 1.75f) * s, Black),
        };
        if (cage)
        {
            foreach (var z in new[] { -0.8f, 0.8f })
            {
                parts.Add(new(new Vector3(-0.3f, 1.55f, z) * s, new Vector3(0.08f, 0.9f, 0.08f) * s, Black));
                parts.Add(new(new Vector3(-1.5f, 1.5f, z) * s, new Vector3(0.08f, 0.8f, 0.08f) * s, Black));
                parts.Add(new(new Vector3(-0.9f, 1.95f, z) * s, new Vector3(1.3f, 0.08f, 0.08f) * s, Black));
            }
            // One crossbar joins the two side rails, its 1.6 m length matching their positions at
            // -0.8 and 0.8.
            parts.Add(new(new Vector3(-0.9f, 1.95f, 0f) * s, new Vector3(0.08f, 0.08f, 1.6f) * s, Black));
        }
        else
        {
            parts.Add(new(new Vector3(-0.2f, 1.45f, 0f) * s, new Vector3(1.5f, 0.75f, 1.7f) * s, trim));
        }
        // Wheel centres sit at 0.42 m, half their 0.84 m height, so they touch the ground. They
        // come last so that the icon paints them over the body.
        foreach (var x in new[] { -1.25f, 1.25f })
            foreach (var z in new[] { -0.92f, 0.92f })
                parts.Add(new(new Vector3(x, 0.42f, z) * s, new Vector3(0.84f, 0.84f, 0.36f) * s, Black, Round: true));
        return parts.ToArray();
    }
}
