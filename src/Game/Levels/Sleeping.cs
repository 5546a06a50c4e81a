using Roadfire.Engine;

namespace Roadfire.Game.Levels;

/// <summary>Marks a renderer that the enemy cache switched off, so waking switches exactly these back on.</summary>
public class Sleeping : Behaviour
{
}
