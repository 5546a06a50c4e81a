using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// The physics layers combat aims with: enemy and player body parts, glass the shots pass
/// through, and the dead. Aim masks leave out the shooter's own side, the glass (it has its own
/// pass-through mask) and the dead, so a corpse never soaks up fire.
/// </summary>
public static class CombatLayers
{
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string Glass = "Glass";
    public const string Deadweight = "Deadweight";

    /// <summary>Names the combat layers on a host that lacks them (free indices from 9 up).</summary>
    public static void Ensure(EngineHost host)
    {
        foreach (var name in new[] { Enemy, Player, Glass })
        {
            if (host.Layers.NameToLayer(name) >= 0) continue;
            for (var i = 9; i < 32; i++)
            {
                if (host.Layers.LayerToName(i).Length != 0) continue;
                host.Layers.Define(i, name);
                break;
            }
        }
    }

    public static int Of(string name) => EngineHost.Require().Layers.NameToLayer(name);

    /// <summary>What an enemy's rays hit: everything but enemies, glass, the dead and ignored objects.</summary>
    public static int EnemyAimMask => AllBut(Enemy);

    /// <summary>What the player's rays hit: everything but the player's side, glass, the dead and ignored objects.</summary>
    public static int PlayerAimMask => AllBut(Player);

    /// <summary>The glass a shot passes through.</summary>
    public static int PassThroughMask => Bit(Glass);

    private static int AllBut(string side) => Physics.DefaultRaycastLayers & ~Bit(side) & ~Bit(Glass) & ~Bit(Deadweight);

    private static int Bit(string name)
    {
        var i = EngineHost.Current?.Layers.NameToLayer(name) ?? -1;
        return i < 0 ? 0 : 1 << i;
    }
}
