using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game;

/// <summary>The level-failed screen: shows the consolation cash just paid and offers a retry.</summary>
public class LevelFailedScreen : Behaviour
{
    public Text? cashBonusAmount;

    protected override void Update()
    {
        if (cashBonusAmount) cashBonusAmount!.Value = RuntimeManager.cashRewardAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the level again (bound to the retry button).</summary>
    public void ReloadLevel() => RuntimeManager.ReloadScene();
}
