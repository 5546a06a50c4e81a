/*
 * Turns each entry of the weapon catalogue into a template under its own path. InstallWeapons
 * registers one factory per entry, and BuildWeapon assembles the object from it: model, muzzle, a
 * switched-off collider and body, sound source, then the gun scripts that point at those parts.
 * The parts come first because Gun and Weapon are given references to them.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;

namespace Roadfire.Content.Combat;

// One template per catalogue weapon, "Weapons/<ID>": its model, muzzle, stats, fan and crosshair.
public static partial class CombatContent
{
    public static string WeaponPath(string id) => "Weapons/" + id;

    private static void InstallWeapons(EngineHost host, CombatDataFile data)
    {
        foreach (var w in data.Weapons.weapons)
        {
            // Each factory captures its own entry, so BuildWeapon reads that weapon's numbers
            // whenever it runs.
            var weapon = w;
            host.Resources.RegisterTemplate(WeaponPath(weapon.id), () => BuildWeapon(weapon));
        }
    }

    private static GameObject BuildWeapon(CombatDataFile.WeaponFile w)
    {
        var root = GameObject.CreateTemplate(w.id);
        var mesh = WeaponModels.Build(w.model);
        // A misspelt model name costs only a warning. The "ak" model is the last resort and must
        // exist, as its result is not checked.
        if (mesh is null)
        {
            Log.Warning($"Weapon '{w.id}' names an unknown model '{w.model}'; it shows the rifle model");
            mesh = WeaponModels.Build("ak")!;
        }
        Part("Model", root.Transform, mesh, Lit("Weapon " + w.id, Color.White), Vector3.Zero);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, false);
        // Needs x, y and z; a shorter array gives the default point, and numbers past the third
        // are ignored.
        muzzle.Transform.LocalPosition = w.muzzle.Length >= 3 ? new Vector3(w.muzzle[0], w.muzzle[1], w.muzzle[2]) : new Vector3(0f, 0.05f, 0.6f);

        // While held the body is kinematic and the collider off; a dead holder drops it.
        var box = root.AddComponent<BoxCollider>();
        // BoundsExtents is half the size, so it is doubled and given a margin of 0.05: a model 0.8
        // long gets a box 0.85 long.
        box.Size = new Vector3(0.06f, 0.12f, mesh.BoundsExtents.Z * 2f + 0.05f);
        box.Center = new Vector3(0f, 0.02f, mesh.BoundsCenter.Z);
        box.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.IsKinematic = true;

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0.6f;
        source.Volume = 0.8f;

        var gun = root.AddComponent<Gun>();
        gun.stats = new Stats { damage = w.damage, fireRate = w.fireRate, ammoCapacity = w.ammoCapacity, reloadSpeed = w.reloadSpeed };
        // The gun starts with a full magazine.
        gun.ammo = w.ammoCapacity;
        gun.gunMouth = muzzle;
        gun.gunSoundSource = source;
        gun.rifle = w.rifle;
        gun.sniper = w.sniper;
        // The name must match an enum member exactly, including case; an unknown one gives the
        // single crosshair.
        gun.crosshairType = Enum.TryParse<Crosshair.CrosshairType>(w.crosshair, out var ct) ? ct : Crosshair.CrosshairType.single;
        var fan = root.AddComponent<WeaponTrajectory>();
        // At least one ray, or a zero in the data would leave the gun with nothing to aim along.
        fan.rayCount = System.Math.Max(1, w.rayCount);
        fan.radius = w.radius;
        root.AddComponent<GunSound>().sound = w.sound;

        var weapon = root.AddComponent<Weapon>();
        weapon.rb = body;
        weapon.col = new Collider[] { box };
        return root;
    }
}
