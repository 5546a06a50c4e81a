/*
 * Assembles a complete road tile from a chapter's settings. Build creates the root and its floor
 * collider, then adds ground, asphalt, barriers, props and scenery as children, each placed in the
 * tile's own coordinates. The asphalt, barriers and scenery are merged meshes, while each prop is
 * a separate object with its own body and trigger, because it has to move alone. Prop places are
 * drawn from a generator seeded by chapter, so a chapter's tile comes out the same on each build.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Road;

/// <summary>
/// Builds a chapter's road tile: the ground under physics, asphalt with lane marks, barriers
/// where the chapter has them, breakable props on the verges and far scenery in the
/// chapter's look. The tile's origin is its centre, the road surface at y = 0, +Z ahead.
/// </summary>
public static partial class RoadTiles
{
    /// <summary>Width of the ground collider: far wider than any swerve, so nothing drives off the world.</summary>
    public const float GroundWidth = 240f;

    public const string PropTag = "Prop";

    public static GameObject Build(RoadTileSpec s)
    {
        var root = GameObject.CreateTemplate("Road Tile " + s.name);
        var tile = root.AddComponent<Tile>();
        // The tile's width field receives the length along z, not the distance across the road.
        tile.width = s.length;
        var half = s.length / 2f;

        // One collider for the whole floor; a metre of overlap hides the seam between tiles.
        var groundCollider = root.AddComponent<BoxCollider>();
        // Half a metre down with a thickness of 1 m puts the collider's top exactly at y = 0.
        groundCollider.Center = new Vector3(0f, -0.5f, 0f);
        groundCollider.Size = new Vector3(GroundWidth, 1f, s.length + 1f);

        var ground = new MeshBuilder();
        // The flat layers are kept at slightly different heights so they do not flicker through
        // one another: far ground at -0.03, near ground at -0.01, asphalt at 0.005 and paint at
        // 0.012. The near strip shows 12 m beyond the pavement on each side.
        ground.WithColor(s.ground).Plane(s.HalfWidth * 2f + 24f, s.length, Matrix4x4.CreateTranslation(0f, -0.01f, 0f));
        ground.WithColor(s.groundFar).Plane(GroundWidth, s.length, Matrix4x4.CreateTranslation(0f, -0.03f, 0f));
        ShapeKit.Part(root.Transform, "Ground", ground.Build(s.name + " Ground"), Color.White);

        ShapeKit.Part(root.Transform, "Asphalt", Asphalt(s), Color.White);
        Barriers(s, root.Transform, half);
        Props(s, root.Transform, half);
        ShapeKit.Part(root.Transform, "Scenery", Scenery(s, half), Color.White);
        return root;
    }

    private static Mesh Asphalt(RoadTileSpec s)
    {
        var b = new MeshBuilder();
        var paved = s.lanes * s.laneWidth;
        b.WithColor(s.asphalt).Plane(paved + 2f * s.shoulder, s.length, Matrix4x4.CreateTranslation(0f, 0.005f, 0f));
        // Edge lines along both sides of the lanes.
        b.WithColor(s.edgeMark);
        b.Plane(0.2f, s.length, Matrix4x4.CreateTranslation(-paved / 2f, 0.012f, 0f));
        b.Plane(0.2f, s.length, Matrix4x4.CreateTranslation(paved / 2f, 0.012f, 0f));
        // Dashed lines between lanes: 4 m paint, 8 m gap; a solid double line in the middle of four lanes.
        b.WithColor(s.mark);
        for (var lane = 1; lane < s.lanes; lane++)
        {
            // Each line lies on the border between two lanes; four lanes of 4.5 m give x = -4.5, 0
            // and 4.5.
            var x = -paved / 2f + lane * s.laneWidth;
            if (s.lanes == 4 && lane == 2)
            {
                // When edge and lane paint are the same colour, the centre line turns yellow so
                // that it still stands apart.
                b.WithColor(s.edgeMark == s.mark ? Color.FromHex("#F2C230") : s.edgeMark);
                b.Plane(0.14f, s.length, Matrix4x4.CreateTranslation(x - 0.14f, 0.012f, 0f));
                b.Plane(0.14f, s.length, Matrix4x4.CreateTranslation(x + 0.14f, 0.012f, 0f));
                // The next lane's dashes rely on the builder's current colour, so it must be put
                // back before moving on.
                b.WithColor(s.mark);
                continue;
            }
            // z is the start of a dash and the plane is centred 2 m further on. On a 499 m tile
            // the first dash starts at -247.5 and the last ends at 248.5, one metre before the
            // tile's end.
            for (var z = -s.length / 2f + 2f; z < s.length / 2f - 2f; z += 12f)
                b.Plane(0.16f, 4f, Matrix4x4.CreateTranslation(x, 0.012f, z + 2f));
        }
        return b.Build(s.name + " Asphalt");
    }

    private static void Barriers(RoadTileSpec s, Transform root, float half)
    {
        if (s.barrier == "none") return;
        var x = s.HalfWidth + 0.4f;
        var b = new MeshBuilder();
        if (s.barrier == "concrete")
        {
            // Jersey barriers: a wide foot and a narrow top, in segments.
            b.WithColor(Color.FromHex("#C9C6BE"));
            for (var z = -half; z < half; z += 4f)
            {
                // Each segment is 3.9 m long in a 4 m step, leaving a 10 cm joint. The foot
                // narrows from 0.6 to 0.35 m, and the block on top continues from that width to
                // 0.2 m at a height of 0.85 m.
                b.Block(0f, 0.35f, 0.6f, z + 0.05f, z + 3.95f, 0.35f, z + 0.05f, z + 3.95f, -x);
                b.Block(0.35f, 0.85f, 0.35f, z + 0.05f, z + 3.95f, 0.2f, z + 0.05f, z + 3.95f, -x);
                b.Block(0f, 0.35f, 0.6f, z + 0.05f, z + 3.95f, 0.35f, z + 0.05f, z + 3.95f, x);
                b.Block(0.35f, 0.85f, 0.35f, z + 0.05f, z + 3.95f, 0.2f, z + 0.05f, z + 3.95f, x);
            }
        }
        else
        {
            // Guard rails: a steel band on posts every 4 m.
            b.WithColor(Color.FromHex("#A7ADB4"));
            b.Box(new Vector3(0.08f, 0.3f, s.length), new Vector3(-x, 0.6f, 0f));
            b.Box(new Vector3(0.08f, 0.3f, s.length), new Vector3(x, 0.6f, 0f));
            b.WithColor(Color.FromHex("#5A5F66"));
            for (var z = -half; z < half; z += 4f)
            {
                b.Box(new Vector3(0.12f, 0.75f, 0.12f), new Vector3(-x - 0.1f, 0.375f, z));
                b.Box(new Vector3(0.12f, 0.75f, 0.12f), new Vector3(x + 0.1f, 0.375f, z));
            }
        }
        var barrier = ShapeKit.Part(root, "Barriers", b.Build(s.name + " Barriers"), Color.White);
        // Both barrier styles get the same plain box on each side, 0.9 m high and unbroken along
        // the tile, so a car slides along it without catching on joints or posts. The extra metre
        // of length overlaps the next tile's box.
        foreach (var side in new[] { -x, x })
        {
            var c = barrier.AddComponent<BoxCollider>();
            c.Center = new Vector3(side, 0.45f, 0f);
            c.Size = new Vector3(0.4f, 0.9f, s.length + 1f);
        }
    }

    private static void Props(RoadTileSpec s, Transform root, float half)
    {
        var random = new System.Random(1000 + s.chapter);
        for (var i = 0; i < s.props; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Each prop gets an equal slice of the tile and moves up to 10 m from its middle. With
            // 8 props on 499 m the slices are about 62.4 m, so neighbours stay at least 42 m
            // apart. With zero props the loop never runs, so nothing is divided by zero.
            var z = -half + (i + 0.5f) * s.length / s.props + (float)(random.NextDouble() - 0.5) * 20f;
            // Props stand on the verge, within reach of a swerving car; behind a barrier they stand beyond it.
            var x = side * (s.HalfWidth + (s.barrier == "none" ? 1.2f : 1.6f) + (float)random.NextDouble() * 2.5f);
            // Sides alternate by two and kinds by three, so six props in a row put all three kinds
            // on both sides. The fixed 3 means every list in PropKinds must have at least three
            // names.
            var kind = PropKinds(s.scenery)[i % 3];
            Prop(root, kind, new Vector3(x, 0f, z), (float)random.NextDouble() * 360f);
        }
    }

    /// <summary>
    /// These names must match the cases in Prop. "Barrel" has no case of its own and is built by
    /// the default branch, as any unknown name would be.
    /// </summary>
    private static string[] PropKinds(string scenery) => scenery switch
    {
        "port" => new[] { "Barrel", "Cone", "Crate" },
        "mountain" => new[] { "Sign", "Cone", "Barrel" },
        _ => new[] { "Cactus", "Barrel", "Sign" },
    };

    /// <summary>A roadside prop that a passing car knocks away: a kinematic body with a trigger until then.</summary>
    public static GameObject Prop(Transform parent, string kind, Vector3 at, float yaw)
    {
        var b = new MeshBuilder();
        // The trigger's size is entered by hand in each case and not measured from the mesh, so a
        // change of shape needs a matching change here.
        Vector3 size;
        switch (kind)
        {
            case "Cactus":
                b.WithColor(Color.FromHex("#4F8A3A")).Capsule(0.3f, 2.6f, 8, Matrix4x4.CreateTranslation(0f, 1.3f, 0f));
                b.Capsule(0.2f, 1.1f, 8, Matrix4x4.CreateTranslation(0.45f, 1.5f, 0f));
                b.Capsule(0.18f, 0.9f, 8, Matrix4x4.CreateTranslation(-0.42f, 1.2f, 0f));
                // The bar links the trunk to the right arm's centre at x = 0.45. The left arm
                // needs none, since its inner edge at -0.24 already lies inside the 0.3 m trunk.
                b.WithColor(Color.FromHex("#3F7330")).Box(new Vector3(0.5f, 0.12f, 0.12f), new Vector3(0.2f, 1.2f, 0f));
                size = new Vector3(1.2f, 2.6f, 0.6f);
                break;
            case "Cone":
                b.WithColor(Color.FromHex("#F07A1A")).Cone(0.3f, 0.8f, 10, Matrix4x4.CreateTranslation(0f, 0.45f, 0f));
                b.WithColor(Color.FromHex("#F5F5F5")).Frustum(0.2f, 0.15f, 0.12f, 10, Matrix4x4.CreateTranslation(0f, 0.5f, 0f));
                b.WithColor(Color.FromHex("#202020")).Box(new Vector3(0.7f, 0.06f, 0.7f), new Vector3(0f, 0.03f, 0f));
                size = new Vector3(0.7f, 0.9f, 0.7f);
                break;
            case "Crate":
                b.WithColor(Color.FromHex("#A8753F")).Box(new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0f, 0.55f, 0f));
                b.WithColor(Color.FromHex("#7C5228")).Box(new Vector3(1.14f, 0.14f, 1.14f), new Vector3(0f, 0.55f, 0f));
                size = new Vector3(1.1f, 1.1f, 1.1f);
                break;
            case "Sign":
                b.WithColor(Color.FromHex("#8E9399")).Box(new Vector3(0.1f, 2.2f, 0.1f), new Vector3(0f, 1.1f, 0f));
                b.WithColor(Color.FromHex("#2F7D3A")).Box(new Vector3(1.6f, 0.9f, 0.06f), new Vector3(0f, 2.0f, 0f));
                b.WithColor(Color.FromHex("#F5F5F5")).Box(new Vector3(1.3f, 0.12f, 0.07f), new Vector3(0f, 2.05f, 0f));
                size = new Vector3(1.6f, 2.5f, 0.4f);
                break;
            default:
                b.WithColor(Color.FromHex("#2F6DB0")).Cylinder(0.3f, 0.9f, 10, Matrix4x4.CreateTranslation(0f, 0.45f, 0f));
                b.WithColor(Color.FromHex("#E8E8E8")).Cylinder(0.31f, 0.1f, 10, Matrix4x4.CreateTranslation(0f, 0.6f, 0f));
                size = new Vector3(0.6f, 0.9f, 0.6f);
                break;
        }
        var go = ShapeKit.Part(parent, kind, b.Build(kind), Color.White, tag: PropTag);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = kind == "Crate" ? 60f : 15f;
        var trigger = go.AddComponent<BoxCollider>();
        // Meshes stand on y = 0, so the box is raised by half its height to cover the prop from
        // the ground up.
        trigger.Center = new Vector3(0f, size.Y / 2f, 0f);
        trigger.Size = size;
        trigger.IsTrigger = true;
        var breakable = go.AddComponent<Roadfire.Game.Combat.DestructibleObject>();
        // The breakable component is handed this same body and trigger, so both must exist before
        // this point.
        breakable.rb = body;
        breakable.collider = trigger;
        return go;
    }
}
