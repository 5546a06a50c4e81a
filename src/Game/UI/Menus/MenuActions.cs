using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>What the main menu's own buttons do: play on at the saved level, quit.</summary>
public class MenuActions : Behaviour
{
    public const string LevelScene = "ActionScene";

    /// <summary>Loads the level scene, which plays the saved chapter and level.</summary>
    public void Play() => RuntimeManager.LoadScene(LevelScene, string.Empty);

    /// <summary>Ends the game after this frame.</summary>
    public void Quit() => Host.RequestQuit();

    /// <summary>A returning player: any level played or any progress saved.</summary>
    public static bool IsReturningPlayer() =>
        RuntimeManager.RawLevelIndex > 0 || RuntimeManager.currentLevelIndex > 0 || RuntimeManager.currentChapterIndex > 0 || RuntimeManager.GetXP() > 0 || RuntimeManager.GetXPLevel() > 0;
}
