/*
 * Drives the level-complete screen, made from its real template, through the XP count, the vault
 * after certain levels, the NEXT button and the mystery item. The tests store XP, level and cash
 * first, call RuntimeManager's XP() where they changed the XP values, and create the screen after
 * that. They then run frames until a step has arrived, since the screen moves on by time, and
 * press buttons through their events or through raw keys.
 */
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class LevelCompleteTests
{
    /// <summary>
    /// Creates the screen at once, so the saved values it is to show must be in place before this
    /// call.
    /// </summary>
    private static LevelCompleteMessage Screen(GameTestHost t)
    {
        var template = t.Host.Resources.LoadTemplate(GameManager.LevelCompletePath)!;
        return EngineObject.Instantiate(template).GetComponent<LevelCompleteMessage>()!;
    }

    /// <summary>
    /// From 900 the count takes 25 steps of four and stops at the full bar of 1000. From 0 it ends
    /// at 168, after 42 steps, with the bar far from full.
    /// </summary>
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
        // RunUntil also returns when its limit of 20 seconds is reached, so the flag is checked
        // again here.
        Assert.True(screen.xpDone);
        Assert.Equal(end, DataManager.GetInt("XP"));
        // Filling the bar does not raise the XP level by itself.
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
        // NEXT is hidden at first, so the test waits for it to show before pressing it.
        t.RunUntil(() => screen.nextButton!.GameObject.ActiveInHierarchy, 600);
        screen.nextButton!.PressEvent.Invoke();
        // Long enough for the mystery panel to open if it were offered; the free reward test finds
        // it open after the same wait.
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
        // Changed on the item itself before the screen exists, so the screen reads a price of
        // zero.
        reward.price = 0;
        var screen = Screen(t);
        t.RunUntil(() => screen.nextButton!.GameObject.ActiveInHierarchy, 600);
        screen.nextButton!.PressEvent.Invoke();
        // The second press comes in the same frame. Cash must be 100 after it and not 200.
        screen.nextButton!.PressEvent.Invoke();
        Assert.Equal(100, RuntimeManager.cashAmount);
        t.RunSeconds(2.5f);
        Assert.True(screen.mysteryItemPanel!.ActiveSelf);
        Assert.Equal("FREE", screen.mysteryItemPriceText!.Value);
        // Emptied so the claim has to work without money, and so that a change in cash would show.
        RuntimeManager.cashAmount = 0;
        screen.claimButton!.PressEvent.Invoke();
        Assert.True(reward.owned);
        Assert.Equal(0, RuntimeManager.cashAmount);
        // Claiming also equips the reward: its name becomes the selected item of its class.
        Assert.Equal(reward.itemName, DataManager.GetString("Selected " + reward.itemClass + " ID"));
        Assert.True(screen.loading);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so two frames pass and the next
    /// call counts as a new press.
    /// </summary>
    private static void PressKey(GameTestHost t, Key key)
    {
        t.Host.Input.Raw.SetKey(key, true);
        t.Run();
        t.Host.Input.Raw.SetKey(key, false);
        t.Run();
    }

    /// <summary>
    /// The level index counts from zero, so the vault follows the fourth and the eighth level but
    /// not the third.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void AfterABossLevelTheVaultComesBeforeNextAndItsBonusIsPaidOnce(int level, bool vault)
    {
        using var t = new GameTestHost();
        // At XP level 5 no mystery item is offered, which leaves the vault as the one extra step
        // before the next level.
        DataManager.SetInt("XPLevel", 5);
        RuntimeManager.instance!.XP();
        RuntimeManager.currentLevelIndex = level;
        RuntimeManager.cashAmount = 100;
        RuntimeManager.cashRewardAmount = 100;
        var screen = Screen(t);
        // By now NEXT shows after an ordinary level, so its absence at the same moment means that
        // the vault is holding it back.
        t.RunSeconds(2.6f);
        if (!vault)
        {
            Assert.True(screen.nextButton!.GameObject.ActiveInHierarchy);
            Assert.Null(EngineObject.FindObjectOfType<VaultOffer>());
            return;
        }
        Assert.False(screen.nextButton!.GameObject.ActiveInHierarchy);
        Assert.True(t.RunUntil(() => EngineObject.FindObjectOfType<VaultOffer>() is not null, 300), "the vault opens after the XP count");
        var offer = EngineObject.FindObjectOfType<VaultOffer>()!;
        var game = offer.unfuze!.safeCodeMiniGame!;
        // Waits out the five seconds for which the cover hides the lock.
        t.RunSeconds(5.1f);
        Assert.False(screen.nextButton.GameObject.ActiveInHierarchy);
        // Played as a player at the keyboard: Space whenever the active wheel shows its digit on the marker.
        Assert.True(t.RunUntil(() =>
        {
            // PressKey runs two frames inside this condition, so the limit below counts checks and
            // not exact frames. A finished wheel is skipped, because a further press could fail
            // the lock.
            if (game.slots[game.activeIndex].ok && !game.slots[game.activeIndex].finished) PressKey(t, Key.Space);
            return offer.paid;
        }, 60 * 60), "the lock is solved by Space");
        // The bonus alone has been added. The level's own reward of 100 waits for NEXT, which
        // brings the total to 200 plus the bonus.
        Assert.Equal(100 + offer.cashBonus, RuntimeManager.cashAmount);
        Assert.True(offer.continueButton!.ActiveInHierarchy);
        Assert.False(screen.nextButton.GameObject.ActiveInHierarchy);
        // The coins count the bonus into the vault's cash display.
        Assert.True(t.RunUntil(() => offer.cashDisplay!.displayAmount == RuntimeManager.cashAmount, 600));
        // One Enter leaves the vault; the same press does not also press NEXT.
        PressKey(t, Key.Enter);
        Assert.False(offer);
        Assert.True(screen.nextButton.GameObject.ActiveInHierarchy);
        Assert.False(screen.nextPressed);
        Assert.Equal(100 + offer.cashBonus, RuntimeManager.cashAmount);
        PressKey(t, Key.Enter);
        Assert.True(screen.nextPressed);
        Assert.Equal(level + 1, RuntimeManager.currentLevelIndex);
        Assert.Equal(100 + offer.cashBonus + 100, RuntimeManager.cashAmount);
        Assert.True(t.RunUntil(() => screen.loading, 300), "the next level loads");
    }
}
