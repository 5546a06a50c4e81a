using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// Builds a character's low-poly figure: the body-part hierarchy the procedural rig poses
/// (the head part is named "head"), a palette, and optionally a kinematic rigid body and box
/// collider on the hit zones (hips, torso, head, thighs), so bullets hit body parts and death
/// can drop them; five bodies keep two dozen moving gunmen cheap for the physics.
/// </summary>
public static class CharacterFigure
{
    private readonly record struct PartShape(HumanBodyPart Parent, Vector3 Local, Vector3 Size, Vector3 Center, int Colour, bool Body);

    private const int PartCount = 17;

    // Colour slots of the palette.
    private const int Jacket = 0, Trousers = 1, Boots = 2, Skin = 3;

    // Rest pose: standing, arms hanging, origin between the feet; left is -X, forward +Z.
    private static readonly PartShape[] Shapes =
    {
        new((HumanBodyPart)(-1), new(0f, 0.97f, 0f), new(0.34f, 0.18f, 0.2f), new(0f, 0f, 0f), Trousers, true),
        new(HumanBodyPart.Hips, new(0f, 0.08f, 0f), new(0.32f, 0.22f, 0.19f), new(0f, 0.1f, 0f), Jacket, true),
        new(HumanBodyPart.Spine, new(0f, 0.2f, 0f), new(0.42f, 0.32f, 0.23f), new(0f, 0.15f, 0f), Jacket, false),
        new(HumanBodyPart.Chest, new(0f, 0.3f, 0f), new(0.1f, 0.1f, 0.1f), new(0f, 0.04f, 0f), Skin, false),
        new(HumanBodyPart.Neck, new(0f, 0.08f, 0f), new(0.22f, 0.26f, 0.24f), new(0f, 0.13f, 0.01f), Skin, true),
        new(HumanBodyPart.Chest, new(-0.26f, 0.27f, 0f), new(0.11f, 0.3f, 0.11f), new(0f, -0.13f, 0f), Jacket, false),
        new(HumanBodyPart.UpperArmLeft, new(0f, -0.29f, 0f), new(0.095f, 0.27f, 0.095f), new(0f, -0.13f, 0f), Jacket, false),
        new(HumanBodyPart.LowerArmLeft, new(0f, -0.26f, 0f), new(0.085f, 0.1f, 0.06f), new(0f, -0.05f, 0f), Skin, false),
        new(HumanBodyPart.Chest, new(0.26f, 0.27f, 0f), new(0.11f, 0.3f, 0.11f), new(0f, -0.13f, 0f), Jacket, false),
        new(HumanBodyPart.UpperArmRight, new(0f, -0.29f, 0f), new(0.095f, 0.27f, 0.095f), new(0f, -0.13f, 0f), Jacket, false),
        new(HumanBodyPart.LowerArmRight, new(0f, -0.26f, 0f), new(0.085f, 0.1f, 0.06f), new(0f, -0.05f, 0f), Skin, false),
        new(HumanBodyPart.Hips, new(-0.1f, -0.04f, 0f), new(0.15f, 0.45f, 0.16f), new(0f, -0.21f, 0f), Trousers, true),
        new(HumanBodyPart.UpperLegLeft, new(0f, -0.44f, 0f), new(0.13f, 0.45f, 0.14f), new(0f, -0.22f, 0f), Trousers, false),
        new(HumanBodyPart.LowerLegLeft, new(0f, -0.45f, 0f), new(0.12f, 0.07f, 0.25f), new(0f, -0.015f, 0.05f), Boots, false),
        new(HumanBodyPart.Hips, new(0.1f, -0.04f, 0f), new(0.15f, 0.45f, 0.16f), new(0f, -0.21f, 0f), Trousers, true),
        new(HumanBodyPart.UpperLegRight, new(0f, -0.44f, 0f), new(0.13f, 0.45f, 0.14f), new(0f, -0.22f, 0f), Trousers, false),
        new(HumanBodyPart.LowerLegRight, new(0f, -0.45f, 0f), new(0.12f, 0.07f, 0.25f), new(0f, -0.015f, 0.05f), Boots, false),
    };

    private static readonly Lazy<Mesh[]> PartMeshes = new(BuildPartMeshes);

    private static Mesh[] BuildPartMeshes()
    {
        var meshes = new Mesh[PartCount];
        for (var i = 0; i < PartCount; i++)
        {
            var shape = Shapes[i];
            meshes[i] = new MeshBuilder().Box(shape.Size, shape.Center).Build("Humanoid " + HumanoidRig.PartName((HumanBodyPart)i));
        }
        return meshes;
    }

    // Hair on top and at the back, and two eyes on the face, so the facing reads from afar.
    private static readonly Lazy<Mesh> HeadDetailMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.235f, 0.07f, 0.25f), new Vector3(0f, 0.265f, 0f))
        .Box(new Vector3(0.235f, 0.14f, 0.05f), new Vector3(0f, 0.19f, -0.11f))
        .Box(new Vector3(0.035f, 0.03f, 0.01f), new Vector3(-0.05f, 0.16f, 0.133f))
        .Box(new Vector3(0.035f, 0.03f, 0.01f), new Vector3(0.05f, 0.16f, 0.133f))
        .Build("Humanoid head detail"));

    // A compact rifle pointing along +Z of the socket, for figures that carry no weapon item.
    private static readonly Lazy<Mesh> HeldRifleMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.05f, 0.08f, 0.42f), new Vector3(0f, 0.02f, 0.12f))
        .Box(new Vector3(0.026f, 0.026f, 0.26f), new Vector3(0f, 0.04f, 0.45f))
        .Box(new Vector3(0.04f, 0.13f, 0.06f), new Vector3(0f, -0.07f, 0.14f))
        .Box(new Vector3(0.045f, 0.1f, 0.16f), new Vector3(0f, -0.005f, -0.16f))
        .Build("Held rifle"));

    /// <summary>A host's figure materials, made once per palette, so two runs never share an instance.</summary>
    public sealed class PaletteMaterialSet
    {
        internal readonly Dictionary<HumanoidPalette, Material[]> ByPalette = new();
    }

    /// <summary>
    /// Builds a figure in the active scene: an object named <paramref name="name"/> with an
    /// animator playing <paramref name="controller"/> (a fresh character controller when null),
    /// the part hierarchy and its rig, with a rifle in the right hand when <paramref name="withWeapon"/>.
    /// </summary>
    public static HumanoidRig Create(string name, HumanoidPalette? palette = null, AnimatorController? controller = null, bool withWeapon = true, bool withBodies = false)
    {
        var root = new GameObject(name);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller ?? CharacterAnimatorController.Create();
        BuildParts(root.Transform, palette ?? HumanoidPalette.Gunman, withWeapon, withBodies);
        var rig = root.AddComponent<HumanoidRig>();
        rig.Bindings = CharacterAnimatorController.Bindings;
        rig.Animator = animator;
        return rig;
    }

    /// <summary>Creates the body parts (named as the rig expects) under <paramref name="root"/>.</summary>
    public static void BuildParts(Transform root, HumanoidPalette palette, bool withWeapon = true, bool withBodies = false)
    {
        var materials = PaletteMaterials(palette);
        var meshes = PartMeshes.Value;
        var made = new Transform[PartCount];
        for (var i = 0; i < PartCount; i++)
        {
            var shape = Shapes[i];
            var go = new GameObject(HumanoidRig.PartName((HumanBodyPart)i));
            var parent = (int)shape.Parent < 0 ? root : made[(int)shape.Parent];
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = shape.Local;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            r.SharedMaterial = materials[shape.Colour];
            made[i] = go.Transform;
            if (withBodies && shape.Body) AddBody(go, shape);
        }
        var detail = new GameObject("head_detail");
        detail.Transform.SetParent(made[(int)HumanBodyPart.Head], false);
        var dr = detail.AddComponent<MeshRenderer>();
        dr.Mesh = HeadDetailMesh.Value;
        dr.SharedMaterial = materials[4];
        var socket = new GameObject("weapon_socket");
        socket.Transform.SetParent(made[(int)HumanBodyPart.HandRight], false);
        socket.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.02f);
        if (!withWeapon) return;
        var weapon = new GameObject("weapon");
        weapon.Transform.SetParent(socket.Transform, false);
        var wr = weapon.AddComponent<MeshRenderer>();
        wr.Mesh = HeldRifleMesh.Value;
        wr.SharedMaterial = materials[5];
    }

    // A kinematic body while alive (the rig poses it); death turns it physical.
    private static void AddBody(GameObject go, PartShape shape)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = shape.Size;
        box.Center = shape.Center;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = MathF.Max(0.5f, shape.Size.X * shape.Size.Y * shape.Size.Z * 900f);
        body.IsKinematic = true;
    }

    private static Material[] PaletteMaterials(HumanoidPalette p)
    {
        var perHost = EngineHost.Require().Service<PaletteMaterialSet>().ByPalette;
        lock (perHost)
        {
            if (perHost.TryGetValue(p, out var m)) return m;
            m = new[]
            {
                new Material { Name = "Jacket", Color = p.Jacket },
                new Material { Name = "Trousers", Color = p.Trousers },
                new Material { Name = "Boots", Color = p.Boots },
                new Material { Name = "Skin", Color = p.Skin },
                new Material { Name = "Hair", Color = p.Hair },
                new Material { Name = "Weapon", Color = p.Weapon },
            };
            perHost[p] = m;
            return m;
        }
    }
}
