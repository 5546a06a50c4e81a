/*
 * Plays the vault lock through its real screen: stopping the scrolling digit columns, failing,
 * opening, being paid and closing. The nested Vault starts a host, opens the offer and exposes the
 * lock; StopRight and StopWrong wait for the wanted position and then call the lock's Select.
 * Select acts on the active slot, so the index given to these helpers must be the active one, and
 * a frame has to run after a correct stop before the next slot can be stopped.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Tests.Levels;

/// <summary>The vault lock and screen, played through the real "UI/VaultScreen" content.</summary>
public class SafeCodeMiniGameTests
{
    /// <summary>
    /// The Host field is initialised before the constructor body runs, so the game is booted by the
    /// time the offer is opened.
    /// </summary>
    private sealed class Vault
    {
        public readonly GameTestHost Host = new();
        public readonly VaultOffer Offer;
        public readonly Unfuze Unfuze;
        public readonly SafeCodeMiniGame Lock;

        public Vault()
        {
            Offer = VaultOffer.Open()!;
            Unfuze = Offer.unfuze!;
            Lock = Unfuze.safeCodeMiniGame!;
            // Two frames let the screen and its slots set themselves up before a test reads them.
            Host.Run(2);
        }

        public SafeCodeMiniGameSlot Slot(int i) => Lock.slots[i];

        /// <summary>Runs until the slot's secret digit sits at its marker, then stops it.</summary>
        public void StopRight(int i)
        {
            // The limit of 3000 frames is 50 seconds. No frame runs between the check and Select,
            // so the digit is still on the marker when the slot stops.
            Assert.True(Host.RunUntil(() => Slot(i).ok, 3000), $"slot {i} never showed its digit at the marker");
            Lock.Select();
        }

        /// <summary>Runs until the slot's secret digit is away from the marker, then stops it.</summary>
        public void StopWrong(int i)
        {
            Assert.True(Host.RunUntil(() => !Slot(i).ok, 3000));
            Lock.Select();
        }

        public AudioSource Sound(string name) => RuntimeManager.audioManager!.GetAudioSource(name)!;
    }

    [Fact]
    public void ACorrectStopFreezesTheColumnWithTheDigitAtTheMarkerAndMovesOn()
    {
        var v = new Vault();
        var slot = v.Slot(0);
        v.StopRight(0);
        Assert.True(slot.finished);
        Assert.False(slot.active);
        // The active index moves on in the frame after the stop, not within Select.
        v.Host.Run();
        Assert.Equal(1, v.Lock.activeIndex);
        var frozen = slot.scrollValue;
        v.Host.RunSeconds(1f);
        // Exactly equal after a second: a finished column must not drift at all.
        Assert.Equal(frozen, slot.scrollValue);
        // The snap puts a row on the marker: a label showing the secret digit stands on it, green.
        var onMarker = slot.allSpawnedNumbers.Where(n => n.number == slot.targetValue && Vector3.Distance(n.Transform.Position, slot.slot!.Position) < slot.acceptableNumberDistanceFromSlot).ToList();
        Assert.NotEmpty(onMarker);
        Assert.All(onMarker, n => Assert.Equal(new Color(0f, 1f, 0f, 1f), n.numberColor));
        // The highlighter stands on the next slot's marker.
        Assert.Equal(v.Slot(1).slotImage!.Transform.Position, v.Lock.highlighter!.Transform.Position);
    }

    [Fact]
    public void AWrongStopOnTheThirdSlotUnfreezesTheFirstTwoWhichScrollOnFromWhereTheyStood()
    {
        var v = new Vault();
        v.StopRight(0);
        v.Host.Run();
        v.StopRight(1);
        v.Host.Run();
        var frozen0 = v.Slot(0).scrollValue;
        var frozen1 = v.Slot(1).scrollValue;
        v.StopWrong(2);
        Assert.True(v.Sound("UnfuzeFinish").IsPlaying);
        // Checked before another frame runs, so a wrong stop resets the index and releases the
        // slots within the call.
        Assert.Equal(0, v.Lock.activeIndex);
        Assert.All(v.Lock.slots, s => Assert.True(s.active && !s.finished));
        v.Host.Run();
        // One frame of scrolling from the frozen value. The upper bound would catch a column that
        // jumped or started over.
        Assert.InRange(v.Slot(0).scrollValue - frozen0, 0.001f, 0.1f);
        Assert.InRange(v.Slot(1).scrollValue - frozen1, 0.001f, 0.1f);
        Assert.False(v.Lock.complete);
    }

    /// <summary>
    /// The four slots have indices 0 to 3, so 99 becomes 3, -5 becomes 0, and 2 is left alone.
    /// </summary>
    [Theory]
    [InlineData(99, 3)]
    [InlineData(-5, 0)]
    [InlineData(2, 2)]
    public void TheActiveIndexIsClampedEveryFrame(int set, int expected)
    {
        var v = new Vault();
        v.Lock.activeIndex = set;
        v.Host.Run();
        Assert.Equal(expected, v.Lock.activeIndex);
    }

    [Fact]
    public void TheVaultOpensOncePaysItsBonusOnceAndCloses()
    {
        var v = new Vault();
        var cash = RuntimeManager.cashAmount;
        for (var i = 0; i < v.Lock.slots.Count; i++)
        {
            v.StopRight(i);
            // Lets the lock move to the next slot; without it the next StopRight would stop the
            // slot that is already frozen.
            v.Host.Run();
        }
        // After the last stop the index stays on the last slot.
        Assert.Equal(v.Lock.slots.Count - 1, v.Lock.activeIndex);
        Assert.True(v.Lock.complete);
        v.Host.Run(); // the screen reads the lock's verdict on the next frame
        var open = v.Sound("VaultOpen");
        Assert.True(open.IsPlaying);
        Assert.True(v.Unfuze.unfusedText!.ActiveSelf);
        // The playing position must grow over the next half second; a sound started again each
        // frame would stay near its beginning.
        var t0 = open.Time;
        v.Host.RunSeconds(0.5f);
        Assert.True(open.Time > t0, "VaultOpen was started again");
        // The lock is solved but the screen is not done yet: it completes between about 0.5 and
        // 1.1 seconds after the opening begins.
        Assert.False(v.Unfuze.complete);
        v.Host.RunSeconds(0.6f);
        Assert.True(v.Unfuze.complete);
        Assert.Equal("Close", v.Unfuze.anim!.GetCurrentStateInfo(0).Name);
        Assert.Equal(cash + v.Offer.cashBonus, RuntimeManager.cashAmount);
        Assert.True(v.Offer.continueButton!.ActiveSelf);
        // Time enough for a second payment to show up and for the cash display to finish counting
        // to the new total.
        v.Host.RunSeconds(3f);
        Assert.Equal(cash + v.Offer.cashBonus, RuntimeManager.cashAmount);
        Assert.Equal(cash + v.Offer.cashBonus, v.Offer.cashDisplay!.displayAmount);
        var closed = 0;
        // Added before Close so the event is caught; one frame later it has fired once and the
        // offer is destroyed.
        v.Offer.onClosed.AddListener(() => closed++);
        v.Offer.Close();
        v.Host.Run();
        Assert.Equal(1, closed);
        Assert.False(v.Offer);
    }

    [Fact]
    public void AFurtherStopOnAFrozenSlotRepeatsTheOkItKeptOrFailsTheLock()
    {
        var v = new Vault();
        v.StopRight(0);
        v.Host.Run();
        var slot = v.Slot(0);
        // Puts the lock back on the slot that is already finished, so that the further stop is
        // aimed at it.
        v.Lock.activeIndex = 0;
        slot.ok = false; // as when the run after the snap moved the digit off the marker
        // Called on the slot itself. A finished slot still judges by its ok flag, so false fails
        // the lock and sets the slot scrolling again.
        slot.Select();
        Assert.True(v.Sound("UnfuzeFinish").IsPlaying);
        Assert.True(slot.active);
        Assert.False(slot.finished);
    }

    [Fact]
    public void NoSecretDigitAndNoShownDigitIsEverNineAndEverySecretDigitTurnsGreen()
    {
        var v = new Vault();
        // Collects the digits shown over 900 frames, which is 15 seconds of scrolling.
        var seen = new HashSet<int>();
        for (var f = 0; f < 900; f++)
        {
            v.Host.Run();
            foreach (var s in v.Lock.slots)
            {
                Assert.InRange(s.targetValue, 0, 8);
                foreach (var n in s.numbersInSequence)
                {
                    // Places in the sequence can be empty or lack a text, and those show no digit
                    // to check.
                    if (n is null || n.numberText is null) continue;
                    seen.Add(n.number);
                    // The secret digit is green wherever it stands in the column, not just on the
                    // marker.
                    if (n.number == s.targetValue) Assert.Equal(new Color(0f, 1f, 0f, 1f), n.numberColor);
                }
            }
        }
        Assert.DoesNotContain(9, seen);
        // Guards the check for nine: if hardly any digits had been seen, its absence would prove
        // little.
        Assert.True(seen.Count >= 6, "the columns show a spread of digits");
    }

    [Theory]
    [InlineData("space")]
    [InlineData("pad")]
    [InlineData("click")]
    public void SpaceAPadsConfirmAndAClickOnTheStopButtonAllStopTheActiveSlot(string how)
    {
        var v = new Vault();
        // The input is tried once the cover is gone, five seconds after opening.
        v.Host.RunSeconds(5.1f); // the cover is lifted
        Assert.False(v.Unfuze.loadingScreen!.ActiveSelf);
        Assert.True(v.Host.RunUntil(() => v.Slot(0).ok, 3000));
        switch (how)
        {
            case "space": v.Host.Host.Input.Raw.SetKey(Key.Space, true); break;
            case "pad": v.Host.Host.Input.Raw.SetGamepadButton(GamepadButton.South, true); break;
            case "click":
                // Found by name in the screen's hierarchy and tapped at its centre, so the click
                // goes through the button as a pointer would.
                var stop = v.Offer.GameObject.Transform.FindDeep("Stop Button")!.GetComponent<RectTransform>()!;
                v.Host.Tap(stop.WorldRect.Center);
                break;
        }
        // A key or a pad button is read in the next frame, while the tap is given three frames to
        // reach the button.
        v.Host.Run(how == "click" ? 3 : 1);
        Assert.True(v.Slot(0).finished, $"{how} did not stop the slot");
        Assert.Equal(1, v.Lock.activeIndex);
    }
}
