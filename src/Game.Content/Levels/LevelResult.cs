namespace Roadfire.Content.Levels;

/// <summary>What the bot saw of one level it played.</summary>
public sealed class LevelResult
{
    public int chapter, level, attempt;
    public string outcome = "unfinished";
    public int kills, stages, stagesCleared, frames, shots, hits, healthLeft, maxHealth, upgradesBought;
    public float seconds;
}
