using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class LevelCompleteTests
{
    private static LevelCompleteMessage Screen(GameTestHost t)
    {
        var template = t.Host.Resources.LoadTemplate(GameManager.LevelCompletePath)!;
        return EngineObject.Instantiate(template).GetComponent<LevelCompleteMessage>()!;
    }

    [Theory]
    [InlineData(900, 1000)]
    [InlineData(0, 168)]
    public void TheXPRoutineCountsInFoursAndStopsOnAFullBar(int start, int end)
    {
        using var t = new GameTestHost();
        DataManager.SetInt("XP", start);
        DataManager.SetInt("XPLevel", 0);
        RuntimeManager.instance!.XP();
        var screen = Screen(t);
        t.RunUntil(() => screen.xpDone, 60 * 20);
        Assert.True(screen.xpDone);
        Assert.Equal(end, DataManager.GetInt("XP"));
        Assert.Equal(0, DataManager.GetInt("XPLevel"));
    }

    [Fact]
    public void AtXPLevelFiveNoMysteryItemIsOfferedAndTheBarIsHidden()
    {
        using var t = new GameTestHost();
        DataManager.SetInt("XPLevel", 5);
        RuntimeManager.instance!.XP();
        var screen = Screen(t);
        t.Run(2);
        Assert.False(screen.xpProgressDisplay!.ActiveSelf);
        var level = RuntimeManager.currentLevelIndex;
        t.RunUntil(() => screen.nextButton!.GameObject.ActiveInHierarchy, 600);
        screen.nextButton!.PressEvent.Invoke();
        t.RunSeconds(2.5f);
        Assert.False(screen.mysteryItemPanel!.ActiveSelf);
        Assert.Equal(level + 1, RuntimeManager.currentLevelIndex);
    }

    [Fact]
    public void NextPaysTheRewardOnceAndAFreeRewardIsClaimedWithoutCash()
    {
        using var t = new GameTestHost();
        RuntimeManager.cashAmount = 0;
        RuntimeManager.cashRewardAmount = 100;
        var reward = DataManager.GetItem(RuntimeManager.XPRewards[0])!;
        reward.price = 0;
        var screen = Screen(t);
        t.RunUntil(() => screen.nextButton!.GameObject.ActiveInHierarchy, 600);
        screen.nextButton!.PressEvent.Invoke();
        screen.nextButton!.PressEvent.Invoke();
        Assert.Equal(100, RuntimeManager.cashAmount);
        t.RunSeconds(2.5f);
        Assert.True(screen.mysteryItemPanel!.ActiveSelf);
        Assert.Equal("FREE", screen.mysteryItemPriceText!.Value);
        RuntimeManager.cashAmount = 0;
        screen.claimButton!.PressEvent.Invoke();
        Assert.True(reward.owned);
        Assert.Equal(0, RuntimeManager.cashAmount);
        Assert.Equal(reward.itemName, DataManager.GetString("Selected " + reward.itemClass + " ID"));
        Assert.True(screen.loading);
    }
}
