/*
 * Registers template builders for the enemy, player, driver and turret, each fed from its own
 * section of the combat data. The three human builders create a template root, hang a figure from
 * BuildCharacter under it, and put on the root a component that points at that figure's character.
 * The turret builder assembles its own meshes, collider and gun instead.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Content.Combat;

// The combatants: the player's character, the driver, the enemy gunman ("Characters/Enemy") and the turret.
public static partial class CombatContent
{
    /// <summary>
    /// Each lambda reads its section of the data when it runs, so the values are looked up at build
    /// time and not at registration.
    /// </summary>
    private static void InstallCharacters(EngineHost host, CombatDataFile data)
    {
        var c = data.Combatants;
        host.Resources.RegisterTemplate(CombatResources.Enemy, () => BuildEnemy(c.enemy));
        host.Resources.RegisterTemplate(PlayerPath, () => BuildPlayer(c.player));
        host.Resources.RegisterTemplate(DriverPath, () => BuildDriver(c.driver));
        host.Resources.RegisterTemplate(TurretPath, () => BuildTurret(c.turret));
    }

    /// <summary>
    /// A character figure under <paramref name="parent"/>: posed body parts with kinematic
    /// bodies on <paramref name="layer"/>, a character, its animation manager, its hand socket.
    /// </summary>
    public static Character BuildCharacter(string name, Transform? parent, HumanoidPalette palette, string layer, int maxHealth, string weapon)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();
        // The parts must exist before the steps below, which search the children for rigidbodies
        // and for parts by name.
        CharacterFigure.BuildParts(go.Transform, palette, withWeapon: false, withBodies: true);
        var rig = go.AddComponent<HumanoidRig>();
        rig.Bindings = CharacterAnimatorController.Bindings;
        rig.Animator = animator;
        rig.AimPoseLayer = 2;
        // A negative index skips the loop, leaving the bodies on the layer they were built with.
        var index = EngineHost.Require().Layers.NameToLayer(layer);
        if (index >= 0)
            foreach (var b in go.GetComponentsInChildren<Rigidbody>(true)) b.GameObject.Layer = index;
        var character = go.AddComponent<Character>();
        // Zero or negative health in the data becomes 10000, while 250 stays 250.
        character.maxHealth = maxHealth > 0 ? maxHealth : 10000;
        character.propID = weapon;
        character.previousPropID = string.Empty;
        // These lookups go by part name. A part that is not found leaves the field null instead of
        // throwing, so a renamed part shows up later, where the field is used.
        character.center = go.Transform.FindDeep("chest")?.GameObject;
        character.propParent = go.Transform.FindDeep("weapon_socket")?.GameObject;
        character.renderer = go.Transform.FindDeep("spine")?.GetComponent<MeshRenderer>();
        character.root = go;
        var anim = go.AddComponent<CharacterAnimationManager>();
        anim.anim = animator;
        // Both fields hold the same rig, so a change made through one is seen through the other.
        anim.aimConstraintRig = rig;
        anim.rotationConstraint = rig;
        // The content binds death and weapon changes to the animation manager.
        character.onDeath.AddListener(anim.OnCharacterDeath);
        character.onCharacterSwitchWeapon.AddListener(anim.OnCharacterSwitchWeapons);
        return character;
    }

    private static GameObject BuildEnemy(CombatDataFile.CharacterFile e)
    {
        var root = GameObject.CreateTemplate("Enemy");
        var character = BuildCharacter("Gunman", root.Transform, HumanoidPalette.Gunman, CombatLayers.Enemy, e.maxHealth, e.weapon);
        // Characters/Enemy ride in vehicles: the seat holds them still and turns them.
        character.clampPosition = false;
        // The component sits on the root and the character on a child, so the figure is built
        // first.
        var enemy = root.AddComponent<Enemy>();
        enemy.character = character;
        enemy.attackInterval = e.attackInterval;
        enemy.noAttackInterval = e.noAttackInterval;
        enemy.trajectory.Radius = e.radius;
        enemy.trajectory.mask = CombatLayers.EnemyAimMask;
        enemy.trajectory.passThroughMask = CombatLayers.PassThroughMask;
        return root;
    }

    private static GameObject BuildPlayer(CombatDataFile.CharacterFile p)
    {
        var root = GameObject.CreateTemplate("Player");
        var character = BuildCharacter("Player Character", root.Transform, HumanoidPalette.Player, CombatLayers.Player, p.maxHealth, p.weapon);
        root.AddComponent<Player>().character = character;
        return root;
    }

    private static GameObject BuildDriver(CombatDataFile.CharacterFile d)
    {
        var root = GameObject.CreateTemplate("Driver");
        // The with expression copies the player's palette and changes the jacket, leaving the
        // shared palette as it was.
        var palette = HumanoidPalette.Player with { Jacket = Color.FromHex("#3F4A2A") };
        // The driver's bodies go on the player's layer, so a layer mask cannot tell the two apart.
        var character = BuildCharacter("Driver Character", root.Transform, palette, CombatLayers.Player, d.maxHealth, d.weapon);
        var ally = root.AddComponent<Ally>();
        ally.character = character;
        return root;
    }

    private static readonly Color TurretGrey = Color.FromHex("#4A4F57");
    private static readonly Color TurretDark = Color.FromHex("#24272C");

    private static GameObject BuildTurret(CombatDataFile.TurretFile t)
    {
        var root = GameObject.CreateTemplate("Turret");
        var grey = Lit("Turret", TurretGrey);
        var dark = Lit("Turret dark", TurretDark);
        Part("Ring", root.Transform, new MeshBuilder().Cylinder(0.45f, 0.25f, 10, Matrix4x4.CreateTranslation(0f, 0.12f, 0f)).Build("Turret ring"), dark, Vector3.Zero);
        var head = Part("Head", root.Transform, new MeshBuilder()
            .Box(new Vector3(0.8f, 0.45f, 0.7f), new Vector3(0f, 0.48f, 0f))
            .Box(new Vector3(0.9f, 0.5f, 0.08f), new Vector3(0f, 0.55f, 0.42f)).Build("Turret head"), grey, Vector3.Zero);
        root.AddComponent<Outline>().OutlineColor = Color.White;
        // An empty pivot: the barrel mesh and muzzle are its children, so turning it as the
        // turret's mainGun carries both along.
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(root.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.3f);
        // The rotation is applied first, turning the cylinder's length from Y to Z, and then the
        // shift of 0.55, half its 1.1 length, moves it forward. Swapping the factors would turn
        // the shift onto the Y axis.
        Part("Barrel Mesh", barrel.Transform, new MeshBuilder()
            .Cylinder(0.06f, 1.1f, 8, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.55f))
            .Box(new Vector3(0.16f, 0.16f, 0.2f), new Vector3(0f, 0f, 1.05f)).Build("Turret barrel"), dark, Vector3.Zero);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(barrel.Transform, false);
        // The end box is centred at 1.05 and 0.2 long, so it ends at 1.15 and the muzzle sits 0.05
        // in front of it.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 0.8f, 0.9f);
        box.Center = new Vector3(0f, 0.45f, 0f);
        root.AddComponent<ImpactSurface>();
        var gun = root.AddComponent<Gun>();
        gun.stats = new Stats { damage = t.damage, fireRate = t.fireRate, ammoCapacity = t.ammoCapacity, reloadSpeed = t.reloadSpeed };
        gun.ammo = t.ammoCapacity;
        gun.gunMouth = muzzle;
        gun.crosshairType = Game.Camera.Crosshair.CrosshairType.tank;
        var turret = root.AddComponent<Turret>();
        turret.mainGun = barrel;
        // Health starts full, and unlike BuildCharacter there is no fallback: a zero in the data
        // gives zero for both.
        turret.maxHealth = turret.health = t.maxHealth;
        turret.pitchOffset = t.pitchOffset;
        _ = head;
        return root;
    }
}
