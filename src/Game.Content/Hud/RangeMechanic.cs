using Roadfire.Engine;
using Roadfire.Game.BriskGameMechanics;

namespace Roadfire.Content.Hud;

/// <summary>
/// The range's stand-in for a stage: no framing and no camera easing (the range rig keeps its
/// own view), and the player fires on every frame the aim is held, the gun's rate allowing.
/// </summary>
public class RangeMechanic : Mechanic
{
    protected override void StageStart()
    {
    }

    protected override void Update()
    {
        MechanicUpdate();
        if (!activePlayer) return;
        activePlayer!.characterCanAttack = true;
        if (aiming) activePlayer.Attack();
    }
}
