using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The vault in the real window: mid-game with two wheels frozen on their digits, and opened
/// with its bonus counted up. ROADFIRE_TEST_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class VaultWindowTests
{
    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R * 1.8 && p.G > p.B * 1.4;

    private static DesktopOptions Options(WindowSession s, string name, int frames, Action<int> each) => new()
    {
        Width = 1280,
        Height = 720,
        MaxFrames = frames,
        ScreenshotPath = s.ShotPath(name),
        EscapeQuits = false,
        ExtraExtensions = new IDesktopExtension[] { new FrameHook(each) },
    };

    /// <summary>Stops the active wheel the moment its digit is on the marker, up to <paramref name="upTo"/> wheels.</summary>
    private static void Play(SafeCodeMiniGame game, int upTo)
    {
        if (game.activeIndex >= upTo || game.complete) return;
        var slot = game.slots[game.activeIndex];
        if (slot.ok && !slot.finished) game.Select();
    }

    [Fact]
    public void TheVaultMidGameShowsFrozenWheelsAndOpenedPaysItsBonus()
    {
        using var s = new WindowSession("vault");
        var host = s.Boot(Roadfire.Content.Levels.VaultContent.SceneName);
        VaultOffer? offer = null;
        SafeCodeMiniGame? game = null;
        void Find()
        {
            offer ??= host.Scenes.FindObjectOfType<VaultOffer>();
            if (offer is null) return;
            game = offer.unfuze!.safeCodeMiniGame;
            // The cover stays its 5 s in play; here the pictures need the lock.
            offer.unfuze.DisableLoadingScreen();
        }
        var mid = s.Shoot(Options(s, "vault-mid-game", 420, _ =>
        {
            Find();
            if (game is not null) Play(game, 2);
        }));
        Assert.True(game!.slots[0].finished && game.slots[1].finished, "two wheels frozen");
        Assert.False(game.slots[2].finished);
        Assert.True(mid.Where(IsGreen).Count > 200, "the secret digits show green");

        var cash = RuntimeManager.cashAmount;
        var opened = s.Shoot(Options(s, "vault-opened", 900, f =>
        {
            Play(game, game.slots.Count);
            // A slow machine may not land every wheel in the frames given: the control opens it then.
            if (f == 700 && !offer!.unfuze!.complete && !game.complete) offer.unfuze.OpenSafe();
        }));
        Assert.True(offer!.paid);
        Assert.Equal(cash + offer.cashBonus, RuntimeManager.cashAmount);
        Assert.True(offer.continueButton!.ActiveSelf);
        Assert.True(opened.Where(IsGreen).Count > 2000, "the open text and the continue button");
    }
}
