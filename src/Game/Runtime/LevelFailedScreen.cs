using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>The level-failed screen: shows the consolation cash just paid and offers a retry.</summary>
public class LevelFailedScreen : Behaviour
{
    public Text? cashBonusAmount;

    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (!IsValid(cashBonusAmount)) return;
        // Formatted only when the amount changes: the label is refreshed every frame.
        if (_shown == RuntimeManager.cashRewardAmount) return;
        _shown = RuntimeManager.cashRewardAmount;
        cashBonusAmount.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The menu window the upgrade button opens.</summary>
    public const string UpgradesPath = "MainMenu/Upgrades";

    /// <summary>Goes to the main menu's upgrades window (bound to the upgrade button).</summary>
    public static void OpenUpgrades() => RuntimeManager.LoadPath(UpgradesPath);

    /// <summary>Plays the level again (bound to the retry button).</summary>
    public void ReloadLevel() => RuntimeManager.ReloadScene();
}
