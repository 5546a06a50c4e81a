namespace Roadfire.Game.Levels;

/// <summary>The level's game states.</summary>
public enum GameState
{
    menu = 0,
    gameplay = 1,
    end = 2,
}
