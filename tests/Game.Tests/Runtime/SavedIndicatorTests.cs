/*
 * Checks that the save mark appears when a value really changes, is gone two seconds later, and
 * stays hidden when the same value is set again.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public class SavedIndicatorTests
{
    [Fact]
    public void ASaveShowsTheMarkForAMomentAndAnUnchangedValueDoesNot()
    {
        using var t = new GameTestHost();
        t.Run(3);
        var mark = EngineObject.FindObjectOfType<SavedIndicator>();
        Assert.NotNull(mark);
        Assert.False(mark.Showing);

        DataManager.SetInt("CashAmount", 4321);
        t.Run(2);
        Assert.True(mark.Showing);
        t.RunSeconds(2f);
        Assert.False(mark.Showing);

        // The same value again writes nothing, so nothing is shown.
        DataManager.SetInt("CashAmount", 4321);
        t.Run(2);
        Assert.False(mark.Showing);

        // A changed setting, which does not go through DataManager, must raise the mark as well.
        SettingsStore.Current.Change(s => s.subtitles = true);
        t.Run(2);
        Assert.True(mark.Showing);
    }
}
