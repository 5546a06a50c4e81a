using Roadfire.Engine;

namespace Roadfire.Game.Levels;

/// <summary>Marks the level-complete screen's XP bar.</summary>
public class LevelProgressBar : Behaviour
{
}
