namespace Roadfire.Game.BriskGameMechanics;

/// <summary>A mechanic kind of its own for scoped stages; it adds nothing to the base.</summary>
public class Sniper : Mechanic
{
}
