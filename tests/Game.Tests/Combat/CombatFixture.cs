using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Combat;

/// <summary>An audio manager that records the names it is asked to play.</summary>
public sealed class RecordingAudio : AudioManager
{
    public List<string> played = new();

    public override void Play(string name) => played.Add(name);

    public override void PlayRandomFromClass(string audioClass) => played.Add("class:" + audioClass);
}

/// <summary>Small combat set-ups built the way the content builds them, on a booted game host.</summary>
internal static class CombatFixture
{
    /// <summary>Replaces the runtime's audio manager with a recorder.</summary>
    public static RecordingAudio RecordAudio()
    {
        var audio = RuntimeManager.instance!.GameObject.AddComponent<RecordingAudio>();
        RuntimeManager.audioManager = audio;
        return audio;
    }

    public static GameManager Manager(GameState state = GameState.gameplay)
    {
        var m = new GameObject("Game Manager").AddComponent<GameManager>();
        m.gameState = state;
        return m;
    }

    /// <summary>A character with one body part ("chest" or "head") and an owner controller of type T.</summary>
    public static (Character character, T owner) Character<T>(string name, int maxHealth, Vector3 at = default) where T : Controller, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var c = go.AddComponent<Character>();
        c.maxHealth = maxHealth;
        c.armed = false;
        foreach (var part in new[] { ("chest", 1.3f), ("head", 1.6f) })
        {
            var p = new GameObject(part.Item1);
            p.Transform.SetParent(go.Transform, false);
            p.Transform.LocalPosition = new Vector3(0f, part.Item2, 0f);
            p.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
            p.AddComponent<Rigidbody>().IsKinematic = true;
        }
        // Each side's parts sit on its layer, so its own aim rays pass through them.
        var layer = CombatLayers.Of(typeof(T) == typeof(Enemy) ? CombatLayers.Enemy : CombatLayers.Player);
        foreach (var b in go.GetComponentsInChildren<Rigidbody>()) b.GameObject.Layer = layer;
        var o = new GameObject(name + " Controller").AddComponent<T>();
        if (o is Enemy e)
        {
            e.trajectory.mask = CombatLayers.EnemyAimMask;
            e.trajectory.passThroughMask = CombatLayers.PassThroughMask;
        }
        o.character = c;
        return (c, o);
    }

    /// <summary>A gun on its own object with the given stats, held by <paramref name="holder"/>.</summary>
    public static Gun Gun(Character? holder, float fireRate = 1f, int ammo = 14, float reloadSpeed = 5f, int damage = 1500)
    {
        var go = new GameObject("Test Gun");
        var gun = go.AddComponent<Gun>();
        gun.stats = new Stats { fireRate = fireRate, ammoCapacity = ammo, reloadSpeed = reloadSpeed, damage = damage };
        gun.ammo = ammo;
        gun.owner = holder;
        gun.target = new AimTarget();
        if (holder is not null) go.Transform.Position = holder.Transform.Position + new Vector3(0f, 1.4f, 0.5f);
        return gun;
    }

    public static AimTarget AimAt(params GameObject[] objects)
    {
        var t = new AimTarget();
        foreach (var o in objects)
        {
            t.targets.Add(o.Transform.Position);
            t.targetObjects.Add(o);
        }
        return t;
    }
}
