/*
 * Assembles a humanoid from box meshes and wires it to an animator. The rows of Specs are in
 * HumanBodyPart order, so one index picks the row, the name in PartNames and the mesh.
 * CreateFigure adds the animator, has BuildParts make the named transforms, and adds the rig last
 * so that it can bind to them by name. Meshes are built on first use and shared between figures;
 * materials are shared by palette. CreateDefaultController supplies states and parameters, which
 * move the pose only once the rig's Bindings name them.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Roadfire.Engine;

// Building a figure: the part hierarchy, its low-poly meshes and a default controller.
public sealed partial class HumanoidRig
{
    /// <summary>
    /// Local is the joint's offset from its parent's joint, and Center shifts the box away from
    /// that joint. Summing Local down a leg gives the ankle height above the root: 0.97 - 0.04 -
    /// 0.44 - 0.45 = 0.04. Colour indexes the material array made in BuildParts.
    /// </summary>
    private readonly record struct PartSpec(HumanBodyPart Parent, Vector3 Local, Vector3 Size, Vector3 Center, int Colour);

    // Colour slots of the palette.
    private const int Jacket = 0, Trousers = 1, Boots = 2, Skin = 3;

    // Rest pose: standing, arms hanging, origin between the feet; left is -X, forward +Z.
    private static readonly PartSpec[] Specs =
    {
        new((HumanBodyPart)(-1), new(0f, 0.97f, 0f), new(0.34f, 0.18f, 0.2f), new(0f, 0f, 0f), Trousers),
        new(HumanBodyPart.Hips, new(0f, 0.08f, 0f), new(0.32f, 0.22f, 0.19f), new(0f, 0.1f, 0f), Jacket),
        new(HumanBodyPart.Spine, new(0f, 0.2f, 0f), new(0.42f, 0.32f, 0.23f), new(0f, 0.15f, 0f), Jacket),
        new(HumanBodyPart.Chest, new(0f, 0.3f, 0f), new(0.1f, 0.1f, 0.1f), new(0f, 0.04f, 0f), Skin),
        new(HumanBodyPart.Neck, new(0f, 0.08f, 0f), new(0.22f, 0.26f, 0.24f), new(0f, 0.13f, 0.01f), Skin),
        new(HumanBodyPart.Chest, new(-0.26f, 0.27f, 0f), new(0.11f, 0.3f, 0.11f), new(0f, -0.13f, 0f), Jacket),
        new(HumanBodyPart.UpperArmLeft, new(0f, -0.29f, 0f), new(0.095f, 0.27f, 0.095f), new(0f, -0.13f, 0f), Jacket),
        new(HumanBodyPart.LowerArmLeft, new(0f, -0.26f, 0f), new(0.085f, 0.1f, 0.06f), new(0f, -0.05f, 0f), Skin),
        new(HumanBodyPart.Chest, new(0.26f, 0.27f, 0f), new(0.11f, 0.3f, 0.11f), new(0f, -0.13f, 0f), Jacket),
        new(HumanBodyPart.UpperArmRight, new(0f, -0.29f, 0f), new(0.095f, 0.27f, 0.095f), new(0f, -0.13f, 0f), Jacket),
        new(HumanBodyPart.LowerArmRight, new(0f, -0.26f, 0f), new(0.085f, 0.1f, 0.06f), new(0f, -0.05f, 0f), Skin),
        new(HumanBodyPart.Hips, new(-0.1f, -0.04f, 0f), new(0.15f, 0.45f, 0.16f), new(0f, -0.21f, 0f), Trousers),
        new(HumanBodyPart.UpperLegLeft, new(0f, -0.44f, 0f), new(0.13f, 0.45f, 0.14f), new(0f, -0.22f, 0f), Trousers),
        new(HumanBodyPart.LowerLegLeft, new(0f, -0.45f, 0f), new(0.12f, 0.07f, 0.25f), new(0f, -0.015f, 0.05f), Boots),
        new(HumanBodyPart.Hips, new(0.1f, -0.04f, 0f), new(0.15f, 0.45f, 0.16f), new(0f, -0.21f, 0f), Trousers),
        new(HumanBodyPart.UpperLegRight, new(0f, -0.44f, 0f), new(0.13f, 0.45f, 0.14f), new(0f, -0.22f, 0f), Trousers),
        new(HumanBodyPart.LowerLegRight, new(0f, -0.45f, 0f), new(0.12f, 0.07f, 0.25f), new(0f, -0.015f, 0.05f), Boots),
    };

    private static readonly Lazy<Mesh[]> PartMeshes = new(BuildPartMeshes);

    /// <summary>
    /// Runs on the first read of PartMeshes.Value, not during static initialisation, so Specs and
    /// PartNames are filled whatever order the static fields are set up in.
    /// </summary>
    private static Mesh[] BuildPartMeshes()
    {
        var meshes = new Mesh[PartCount];
        for (var i = 0; i < PartCount; i++)
        {
            var spec = Specs[i];
            // The box is placed relative to the joint, so a rotation swings the part from its end:
            // the upper arm's centre is 0.13 below the shoulder.
            meshes[i] = new MeshBuilder().Box(spec.Size, spec.Center).Build("Humanoid " + PartNames[i]);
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

    // A compact rifle pointing along +Z of the socket.
    private static readonly Lazy<Mesh> WeaponMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.05f, 0.08f, 0.42f), new Vector3(0f, 0.02f, 0.12f))
        .Box(new Vector3(0.026f, 0.026f, 0.26f), new Vector3(0f, 0.04f, 0.45f))
        .Box(new Vector3(0.04f, 0.13f, 0.06f), new Vector3(0f, -0.07f, 0.14f))
        .Box(new Vector3(0.045f, 0.1f, 0.16f), new Vector3(0f, -0.005f, -0.16f))
        .Build("Humanoid rifle"));

    /// <summary>
    /// Figures with equal palettes share one array of materials, so recolouring a material
    /// recolours them all. Under a race GetOrAdd may run its factory twice, but one array is kept
    /// and returned to both callers.
    /// </summary>
    private static readonly ConcurrentDictionary<HumanoidPalette, Material[]> PaletteMaterials = new();

    /// <summary>
    /// Builds a figure in the active scene: an object named <paramref name="name"/> with an
    /// animator playing <paramref name="controller"/> (a fresh default one when null), the
    /// part hierarchy and this rig, with a rifle in the right hand when <paramref name="withWeapon"/>.
    /// </summary>
    public static HumanoidRig CreateFigure(string name, HumanoidPalette? palette = null, AnimatorController? controller = null, bool withWeapon = true)
    {
        var root = new GameObject(name);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller ?? CreateDefaultController();
        BuildParts(root.Transform, palette ?? HumanoidPalette.Gunman, withWeapon);
        // Added after the parts exist because OnEnable calls Bind, which looks them up by name.
        // With no hips found, the rig logs a warning and PoseFrame returns at once.
        var rig = root.AddComponent<HumanoidRig>();
        rig.Animator = animator;
        // Bindings is still None here, so the figure only stands and breathes until the caller
        // assigns names that match its controller.
        return rig;
    }

    /// <summary>Creates the body parts (named as the rig expects) under <paramref name="root"/>.</summary>
    public static void BuildParts(Transform root, HumanoidPalette palette, bool withWeapon = true)
    {
        // The order is a contract: slots 0 to 3 match the Jacket, Trousers, Boots and Skin
        // constants used in Specs, while 4 (hair) and 5 (weapon) are used by number below.
        var materials = PaletteMaterials.GetOrAdd(palette, static p => new[]
        {
            new Material { Name = "Jacket", Color = p.Jacket },
            new Material { Name = "Trousers", Color = p.Trousers },
            new Material { Name = "Boots", Color = p.Boots },
            new Material { Name = "Skin", Color = p.Skin },
            new Material { Name = "Hair", Color = p.Hair },
            new Material { Name = "Weapon", Color = p.Weapon },
        });
        var meshes = PartMeshes.Value;
        var made = new Transform[PartCount];
        // One pass is enough because parents come before children in the enum: the left upper arm
        // (5) hangs from the chest (2), whose transform is already in made.
        for (var i = 0; i < PartCount; i++)
        {
            var spec = Specs[i];
            var go = new GameObject(PartNames[i]);
            var parent = (int)spec.Parent < 0 ? root : made[(int)spec.Parent];
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = spec.Local;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            r.SharedMaterial = materials[spec.Colour];
            made[i] = go.Transform;
        }
        // The detail has no HumanBodyPart entry, so the rig does not pose it and it follows the
        // head. The whole mesh, eyes included, takes the hair material.
        var detail = new GameObject("head_detail");
        detail.Transform.SetParent(made[(int)HumanBodyPart.Head], false);
        var dr = detail.AddComponent<MeshRenderer>();
        dr.Mesh = HeadDetailMesh.Value;
        dr.SharedMaterial = materials[4];
        // Bind finds the socket by this exact name and keeps its local position as the point
        // recoil shifts from. It is made even without a weapon, so WeaponSocket still gives a
        // place to attach one.
        var socket = new GameObject("weapon_socket");
        socket.Transform.SetParent(made[(int)HumanBodyPart.HandRight], false);
        socket.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.02f);
        if (!withWeapon) return;
        var weapon = new GameObject("weapon");
        weapon.Transform.SetParent(socket.Transform, false);
        var wr = weapon.AddComponent<MeshRenderer>();
        wr.Mesh = WeaponMesh.Value;
        wr.SharedMaterial = materials[5];
    }

    /// <summary>
    /// A controller with the parameters the rig reads and four layers (base, dynamic,
    /// directional aim, passenger aim) whose states carry placeholder clips named after
    /// the override keys ("InVehicle", "Death", "Damage", "FPS_Idle", "FPS_Recoil").
    /// </summary>
    public static AnimatorController CreateDefaultController()
    {
        // The rig looks parameters up by string, so one renamed here reads as 0 or false in the
        // pose unless the bindings change with it.
        var c = new AnimatorController("Humanoid");
        c.AddFloat("AimYaw").AddFloat("AimPitch")
            .AddBool("Aiming").AddBool("Reloading").AddBool("Passenger").AddBool("IsInVehicle").AddBool("Vehicle Passenger")
            .AddTrigger("OnTakeDamage").AddTrigger("Recoil").AddTrigger("Death");

        var baseLayer = c.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", new AnimationClip("Idle", 3.6f, loop: true));
        var seated = baseLayer.AddState("InVehicle", new AnimationClip("InVehicle", 2f, loop: true));
        var death = baseLayer.AddState("Death", new AnimationClip("Death", 1.2f));
        idle.AddTransition(seated).If("IsInVehicle").WithDuration(0.2f);
        seated.AddTransition(idle).IfNot("IsInVehicle").WithDuration(0.2f);
        // No transition leaves Death, so a binding that names it stays on through IsPlaying after
        // the trigger has cleared.
        baseLayer.AddAnyStateTransition(death).If("Death");

        var dynamic = c.AddLayer("Dynamic", 0f);
        var empty = dynamic.AddState("Empty");
        var damage = dynamic.AddState("Damage", new AnimationClip("Damage", 0.4f));
        // Re-entry is allowed so that a second hit during the 0.4 s clip enters Damage again; the
        // rig starts a flinch when the state's entry stamp changes.
        dynamic.AddAnyStateTransition(damage).If("OnTakeDamage").CanTransitionToSelf = true;
        damage.AddTransition(empty).WithExitTime(1f);

        var directional = c.AddLayer("Directional Aim", 0f);
        directional.AddState("Aim", new AnimationClip("Forward", 1f, loop: true));

        var passenger = c.AddLayer("Passenger Aim", 0f);
        var fpsIdle = passenger.AddState("FPS_Idle", new AnimationClip("FPS_Idle", 1f, loop: true));
        // The state and the trigger are both called Recoil and only the clip is FPS_Recoil. A
        // RecoilState binding takes the state's name.
        var recoil = passenger.AddState("Recoil", new AnimationClip("FPS_Recoil", 0.2f));
        var toRecoil = passenger.AddAnyStateTransition(recoil).If("Recoil");
        toRecoil.CanTransitionToSelf = true;
        recoil.AddTransition(fpsIdle).WithExitTime(1f);
        return c;
    }
}
