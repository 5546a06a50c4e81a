/*
 * Keeps a displayed amount that trails the real cash and catches up as coins land. Update compares
 * the cash with last frame's and can start UpdateDisplayAmount for a rise; the coins that routine
 * spawns raise displayAmount themselves when they arrive. Update then writes the label and plays
 * the pulse if the amount moved.
 */
using System.Collections;
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// The cash counter: a rise in cash sends coins from <see cref="cashSource"/> that add 10 each
/// as they arrive; a fall shows at once. The shown amount never exceeds the real cash.
/// </summary>
public class CashAmountDisplay : Behaviour
{
    public const string CoinPath = "CashAmountDisplay/AddCashAnimation";

    public int previousCashAmount;
    public int previousDisplayAmount;
    public int displayAmount;
    public Text? displayText;
    public Transform? cashSource;
    public Animator? anim;
    [NotCloned] public Routine? updatingCash;
    [NotCloned] private int _shown = int.MinValue;

    /// <summary>
    /// Both start at the current cash, so money already held sends no coins.
    /// </summary>
    protected override void Start() => previousCashAmount = displayAmount = RuntimeManager.cashAmount;

    protected override void Update()
    {
        var c = RuntimeManager.cashAmount;
        // Runs before the label is written, so surplus coins never show and a fall in cash appears
        // in the same frame. Negative cash shows as 0.
        displayAmount = System.Math.Clamp(displayAmount, 0, System.Math.Max(0, c));
        if (c != previousCashAmount)
        {
            if (c > previousCashAmount && updatingCash is null) updatingCash = StartRoutine(UpdateDisplayAmount(c - previousCashAmount));
            previousCashAmount = c;
        }
        if (displayText && displayAmount != _shown)
        {
            _shown = displayAmount;
            displayText!.Value = displayAmount.ToString(CultureInfo.InvariantCulture);
        }
        if (displayAmount != previousDisplayAmount)
        {
            if (anim && anim!.HasState(0, "SinglePulse")) anim.Play("SinglePulse", 0, 0f);
            previousDisplayAmount = displayAmount;
        }
    }

    /// <summary>The coin routine: five coins a frame, 10 each, until the rise is covered.</summary>
    public IEnumerator UpdateDisplayAmount(int value)
    {
        Host.Logger.Info(value.ToString(CultureInfo.InvariantCulture));
        var r = value;
        if (r < 0) yield break;
        var coin = Resources.LoadTemplate(CoinPath);
        // Coins come in fives and the loop also runs at exactly 0, so they can exceed the rise:
        // 100 goes to 50, 0, then -50, making 15 coins. The clamp in Update hides the extra.
        while (r >= 0)
        {
            if (cashSource)
            {
                for (var i = 0; i < 5; i++)
                {
                    if (coin is not null)
                    {
                        var go = Instantiate(coin, cashSource!.Position, cashSource.Rotation);
                        go.Transform.SetParent(cashSource, true);
                    }
                    // Counts down even when the template failed to load, so the loop still ends.
                    // Without a cashSource nothing is counted and the routine waits.
                    r -= 10;
                }
                Host.Logger.Info(r.ToString(CultureInfo.InvariantCulture));
            }
            yield return null;
        }
    }
}
