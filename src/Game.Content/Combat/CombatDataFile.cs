/*
 * Holds the combat numbers read from two JSON files as plain field classes. Read is the only way
 * to get an instance, and it replaces a file that yields nothing with a fresh object, so Weapons
 * and Combatants are not null after loading. The field initialisers therefore double as the game's
 * fallback values.
 */
using Roadfire.Content.Runtime;

namespace Roadfire.Content.Combat;

/// <summary>The combat data files: the weapon catalogue ("Weapons.json") and the combatants ("Combatants.json").</summary>
internal sealed class CombatDataFile
{
    public sealed class WeaponFile
    {
        /// <summary>
        /// The id becomes the template path through WeaponPath and is the key that Weapon searches
        /// by, so it should be unique.
        /// </summary>
        public string id = string.Empty;
        public string model = "ak";
        public int damage = 1500;
        public float fireRate = 1f;
        public int ammoCapacity = 14;
        public float reloadSpeed = 5f;
        public string crosshair = "single";
        public bool rifle;
        public bool sniper;
        public int rayCount = 1;
        public float radius;
        /// <summary>
        /// Offset of the muzzle as x, y and z. BuildWeapon uses these same numbers when the array
        /// has fewer than three.
        /// </summary>
        public float[] muzzle = { 0f, 0.05f, 0.6f };
        public string sound = string.Empty;
    }

    public sealed class WeaponsFile
    {
        /// <summary>
        /// Empty by default, so without a catalogue file no weapon template is registered.
        /// </summary>
        public List<WeaponFile> weapons = new();
        /// <summary>
        /// InstallEffects repeats this 180 for speeds of zero or less; keep the two equal.
        /// </summary>
        public float bulletSpeed = 180f;
    }

    public sealed class CharacterFile
    {
        public int maxHealth = 10000;
        public string weapon = string.Empty;
        public float attackInterval = 1.5f;
        public float noAttackInterval = 2.5f;
        public float radius = 4f;
    }

    public sealed class TurretFile
    {
        public float maxHealth = 5000f;
        public int damage = 2500;
        public float fireRate = 2f;
        public int ammoCapacity = 40;
        public float reloadSpeed = 3f;
        public float pitchOffset;
    }

    public sealed class RangeFile
    {
        public float[] enemyDistances = { 10f, 20f, 40f };
    }

    public sealed class CombatantsFile
    {
        public CharacterFile player = new();
        public CharacterFile driver = new();
        /// <summary>
        /// Enemies start from their own defaults: less health than the 10000 of the player and
        /// driver, and a named weapon where those two have none.
        /// </summary>
        public CharacterFile enemy = new() { maxHealth = 3000, weapon = "HK416NPC" };
        public TurretFile turret = new();
        public RangeFile range = new();
    }

    public WeaponsFile Weapons { get; }
    public CombatantsFile Combatants { get; }

    private CombatDataFile(WeaponsFile weapons, CombatantsFile combatants)
    {
        Weapons = weapons;
        Combatants = combatants;
    }

    /// <summary>Reads both files; a missing or broken one is logged by the reader and falls back to defaults.</summary>
    public static CombatDataFile Read() => new(
        DataAssetFile.Read<WeaponsFile>("Weapons", "Weapons.json") ?? new WeaponsFile(),
        DataAssetFile.Read<CombatantsFile>("Combatants", "Combatants.json") ?? new CombatantsFile());

    /// <summary>
    /// Walks the list in order and compares case-sensitively. With duplicate ids the first entry
    /// wins; an unknown id gives null, which the caller must handle.
    /// </summary>
    public WeaponFile? Weapon(string id)
    {
        foreach (var w in Weapons.weapons)
            if (w.id == id) return w;
        return null;
    }
}
