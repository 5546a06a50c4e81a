using Roadfire.Engine;

namespace Roadfire.Game.Levels;

/// <summary>Marks a level's object in the game scene.</summary>
public class Mission : Behaviour
{
}
