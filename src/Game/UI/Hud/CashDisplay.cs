/*
 * Reads the stored "CashAmount" value every frame and rewrites the label only when it differs from
 * the number last shown, so unchanged cash builds no new string.
 */
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>A label with the saved cash.</summary>
public class CashDisplay : Behaviour
{
    public Text? cashText;
    [NotCloned] private int _shown = int.MinValue;

    protected override void Update()
    {
        if (!cashText) return;
        var cash = DataManager.GetInt("CashAmount");
        if (cash == _shown) return;
        _shown = cash;
        cashText!.Value = cash.ToString(CultureInfo.InvariantCulture);
    }
}
