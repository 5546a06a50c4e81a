/*
 * Reads cash, level and experience from RuntimeManager each frame and hands them to cached labels
 * and a slider, so no other code has to announce a change.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>The player's cash, XP level and XP bar in the menu's top bar.</summary>
public class PlayerProgressDisplay : Behaviour
{
    public Text? cashText;
    public Text? levelText;
    public Slider? xpBar;
    public Text? xpText;

    [NotCloned] private CachedNumber _cash;
    [NotCloned] private CachedNumber _level;
    [NotCloned] private CachedNumber _xp;

    protected override void Update()
    {
        _cash.Show(cashText, RuntimeManager.cashAmount);
        _level.Show(levelText, RuntimeManager.GetXPLevel() + 1, "LVL ");
        var xp = RuntimeManager.GetXP();
        // A maximum of 0 or less counts as 1, so the bar never divides by zero.
        var max = System.Math.Max(1, RuntimeManager.GetMaxXP());
        if (xpBar) xpBar!.SetValueWithoutNotify((float)xp / max);
        _xp.Show(xpText, xp, "XP ");
    }
}
