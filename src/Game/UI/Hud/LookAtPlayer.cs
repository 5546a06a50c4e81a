/*
 * Finds the game manager once at start, then turns toward its active player after each frame's
 * updates, keeping the last rotation while either is missing.
 */
using Roadfire.Engine;
using Roadfire.Game.Levels;

namespace Roadfire.Game.UI.Hud;

/// <summary>Keeps looking at the active player.</summary>
public class LookAtPlayer : Behaviour
{
    [NotCloned] private GameManager? _gameManager;

    protected override void Start() => _gameManager = FindObjectOfType<GameManager>();

    protected override void LateUpdate()
    {
        if (_gameManager && _gameManager!.activePlayer) Transform.LookAt(_gameManager.activePlayer!.position);
    }
}
