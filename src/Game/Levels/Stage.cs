using Roadfire.Game.BriskGameMechanics;

namespace Roadfire.Game.Levels;

/// <summary>One stage of a mission: the kind of mechanic and the mechanic that runs it.</summary>
public class Stage
{
    public SelectedMechanic selectedMechanic;
    public BriskGameMechanics.Mechanic? mechanic;
}
