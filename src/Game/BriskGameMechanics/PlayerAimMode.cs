namespace Roadfire.Game.BriskGameMechanics;

/// <summary>How holding the aim turns into shots.</summary>
public enum PlayerAimMode
{
    openFire = 0,
    fireOnlyEnemy = 1,
    dontFire = 2,
    release = 3,
}
