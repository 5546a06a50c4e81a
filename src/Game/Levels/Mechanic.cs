using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Levels;

/// <summary>
/// The gameplay mechanic a stage runs. A seam for now: the aim button tells it whether the
/// player is aiming, and while aiming it makes the player attack; stages, camera distances and
/// the fire modes come with the levels code.
/// </summary>
public class Mechanic : Behaviour
{
    public bool aiming;
    public Player? player;
    [NotCloned] private CachedLookup<Player> _playerLookup;

    protected override void Update()
    {
        if (!player) player = _playerLookup.Get();
        if (!player) return;
        player!.aiming = aiming;
        player.characterCanAttack = true;
        if (aiming) player.Attack();
    }
}
