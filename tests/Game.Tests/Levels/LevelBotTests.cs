/*
 * Lets the level bot play the vault scene by itself and checks that it stops each wheel correctly
 * the first time, is paid the bonus and leaves the screen.
 */
using Roadfire.Content.Levels;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

public class LevelBotTests
{
    [Fact]
    public void TheBotOpensTheVaultByStoppingEachWheelOnItsDigitThenContinues()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadSceneNow(VaultContent.SceneName);
        var bot = LevelBotRun.Attach(t.Host, idle: false, campaign: true);
        var cash = RuntimeManager.cashAmount;
        t.Run(2);
        var offer = EngineObject.FindObjectOfType<VaultOffer>();
        Assert.NotNull(offer);
        var game = offer!.GetComponentInChildren<SafeCodeMiniGame>()!;
        var wrong = 0;
        // Attached while the cover is still down, before a wheel can be stopped, so no wrong stop
        // goes uncounted.
        foreach (var s in game.slots) s.onSelectionWrong.AddListener(() => wrong++);
        // The cover lifts after 5 s; four wheels at 1.6 to 2.8 rows a second come round within seconds each.
        t.RunUntil(() => !offer, 60 * 40);
        // A destroyed engine object converts to false although the C# reference is still set; this
        // is how the test sees that the vault has closed.
        Assert.False(offer, $"the vault was still open after 40 s: stops {bot.vaultStops} wrong {wrong} active {game.activeIndex} cover {offer!.unfuze!.loadingScreen!.ActiveSelf} complete {game.complete} cont {offer.continueButton!.ActiveSelf} ok {game.slots[game.activeIndex].ok}");
        Assert.Equal(cash + 250, RuntimeManager.cashAmount);
        Assert.Equal(0, wrong);
        // One stop for each wheel: the bot neither repeats a stop nor presses early.
        Assert.Equal(game.slots.Count, bot.vaultStops);
    }
}
