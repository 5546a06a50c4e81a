using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Levels;

/// <summary>The level's game states.</summary>
public enum GameState
{
    menu = 0,
    gameplay = 1,
    end = 2,
}

/// <summary>
/// The per-level game manager. A seam for now: the state, the active player, the enemy
/// outfit list and the active-controller refresh that combat code reads; the level flow
/// comes with the levels code.
/// </summary>
public class GameManager : Behaviour
{
    public GameState gameState = GameState.menu;
    public Player? activePlayer;
    public List<string> enemies = new();
    public List<Controller> activeControllers = new();

    /// <summary>Rebuilds <see cref="activeControllers"/> from the scene (controllers call it on start and destroy).</summary>
    public void UpdateActiveControllers()
    {
        activeControllers.Clear();
        foreach (var c in FindObjectsOfType<Controller>())
            if (c.IsAlive) activeControllers.Add(c);
        if (!activePlayer) activePlayer = FindObjectOfType<Player>();
    }
}
