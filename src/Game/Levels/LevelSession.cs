namespace Roadfire.Game.Levels;

/// <summary>The levels' values shared across one run (one per engine host).</summary>
public sealed class LevelSession
{
    public string activeVehicleID = string.Empty;
}
