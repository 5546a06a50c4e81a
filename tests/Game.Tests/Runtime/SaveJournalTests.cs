/*
 * Lays out on disk the states a stopped save of two records can leave, restarts the game over them
 * and checks that cash and item come back both old or both new. A second test counts saves through
 * the log to show that an XP save, a purchase and a nested batch each end in one save. The crash
 * test shuts the host down before it plants files, so the restart is what reads them. The record
 * text built here by hand is also what other test classes plant and compare.
 */
using System.Text.Json;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// A save of several records is all or nothing: the moments a crash can stop it at, laid out
/// by hand, and what the next start makes of each; and the changes that make one save.
/// </summary>
public sealed class SaveJournalTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each crash row starts from
    /// its own host and save folder.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The deciding line is the whole journal: before it the old save stands, and from it on the
    /// new one must come back, however many renames were done.
    /// </summary>
    public enum Crash
    {
        TempsWrittenNoJournal,
        JournalCutShort,
        JournalWholeNothingRenamed,
        JournalWholeOneRenamed,
        JournalWholeTempLost,
        JournalWholeAllRenamed,
    }

    [Theory]
    [InlineData(Crash.TempsWrittenNoJournal, false)]
    [InlineData(Crash.JournalCutShort, false)]
    [InlineData(Crash.JournalWholeNothingRenamed, true)]
    [InlineData(Crash.JournalWholeOneRenamed, true)]
    [InlineData(Crash.JournalWholeTempLost, true)]
    [InlineData(Crash.JournalWholeAllRenamed, true)]
    public void APurchaseStoppedAtAnyStepComesBackWholeOldOrWholeNew(Crash crash, bool expectNew)
    {
        DataManager.SetInt("CashAmount", 1000); // the save before the purchase: cash 1000, Deagle not owned
        var cash = _game.RecordPath("CashAmount");
        var deagle = _game.RecordPath("Deagle");
        var newCash = Record("CashAmount", intOutput: 100);
        var newDeagle = Record("Deagle", owned: true);
        _game.Host.Shutdown();

        var journal = Path.Combine(_game.DataPath, SaveStore.FolderName + ".journal");
        // Each journal entry carries the full text of its record as a JSON string, not just the
        // name, so a record can be rebuilt from the journal alone. The count comes last, so a
        // journal cut in half is no longer valid JSON and has lost its count.
        var journalText = JsonSerializer.Serialize(new { records = new[] { new { ID = "CashAmount", data = newCash }, new { ID = "Deagle", data = newDeagle } }, count = 2 });
        // Both temp files exist in each case, and TempsWrittenNoJournal has no branch in the
        // switch because these two files are its whole state.
        File.WriteAllText(cash + ".tmp", newCash);
        File.WriteAllText(deagle + ".tmp", newDeagle);
        switch (crash)
        {
            case Crash.JournalCutShort:
                File.WriteAllText(journal, journalText[..(journalText.Length / 2)]);
                break;
            case Crash.JournalWholeNothingRenamed:
                File.WriteAllText(journal, journalText);
                break;
            case Crash.JournalWholeOneRenamed:
                File.WriteAllText(journal, journalText);
                // The disk is now mixed: cash already reads 100 while Deagle is still not owned.
                // Without the journal this would load as money spent and nothing bought.
                File.Move(cash + ".tmp", cash, overwrite: true);
                break;
            case Crash.JournalWholeTempLost:
                File.WriteAllText(journal, journalText);
                // With its temp file gone, the new Deagle record survives only as text inside the
                // journal, so a recovery that merely renamed temp files would fail here.
                File.Delete(deagle + ".tmp");
                break;
            // The records are already new here and only the journal is left over; the start must
            // still report the save as finished and delete the journal.
            case Crash.JournalWholeAllRenamed:
                File.WriteAllText(journal, journalText);
                File.Move(cash + ".tmp", cash, overwrite: true);
                File.Move(deagle + ".tmp", deagle, overwrite: true);
                break;
        }

        _game.Restart();

        Assert.Equal(expectNew ? 100 : 1000, DataManager.GetInt("CashAmount"));
        Assert.Equal(expectNew, DataManager.GetItem("Deagle")!.owned);
        Assert.False(File.Exists(journal));
        // Leftover temp files are checked only where a journal existed; the row without one makes
        // no claim about them.
        if (crash != Crash.TempsWrittenNoJournal) Assert.Empty(Directory.GetFiles(_game.SaveRoot, "*.tmp", SearchOption.AllDirectories));
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level == LogLevel.Error || e.Message.StartsWith("Save record", StringComparison.Ordinal));
        if (expectNew) Assert.True(_game.Log.Contains("Finished the save of 2 records that was interrupted when the game last stopped"));
        if (crash == Crash.JournalCutShort) Assert.Equal(1, _game.Log.Count("The last save was cut short when the game stopped in the middle of it; the game goes on from the save before it.", LogLevel.Warning));
        if (expectNew)
        {
            // Compared as exact text, so a change to the store's field order or number format must
            // be matched in Record.
            Assert.Equal(newCash, File.ReadAllText(cash));
            Assert.Equal(newDeagle, File.ReadAllText(deagle));
        }
    }

    [Fact]
    public void SaveXPAPurchaseAndABatchAreEachOneSave()
    {
        DataManager.SetInt("CashAmount", 1000);
        var saves = SaveCount();

        RuntimeManager.AddXP(1200);
        RuntimeManager.SaveXP();
        // Level and XP are two records, yet the count rises by one. The 1200 XP turns into level 1
        // with 200 left over.
        Assert.Equal(saves + 1, SaveCount());
        Assert.Equal((1, 200), (SaveSystem<int>.LoadData("XPLevel").intOutput, SaveSystem<int>.LoadData("XP").intOutput));

        DataManager.PurchaseItem("Deagle");
        Assert.Equal(saves + 2, SaveCount());
        Assert.Equal(100, SaveSystem<int>.LoadData("CashAmount").intOutput);
        Assert.True(SaveSystem<Item>.LoadData("Deagle").owned);

        using (DataManager.Batch())
        {
            DataManager.SetInt("CashAmount", 5);
            // Disposing the inner batch must not write anything, and neither must the SaveGame
            // call after it: both wait for the outer batch to end.
            using (DataManager.Batch()) DataManager.SetString("Selected Rifle ID", "ScarL");
            DataManager.SaveGame();
            // Nothing reaches the disk until the outermost batch ends.
            Assert.Equal(100, SaveSystem<int>.LoadData("CashAmount").intOutput);
            Assert.Equal(saves + 2, SaveCount());
        }
        // Two changes, an inner batch and an explicit SaveGame add up to a single save, taking the
        // count from saves + 2 to saves + 3.
        Assert.Equal(saves + 3, SaveCount());
        Assert.Equal(5, SaveSystem<int>.LoadData("CashAmount").intOutput);
        Assert.Equal("ScarL", SaveSystem<string>.LoadData("Selected Rifle ID").stringOutput);
    }

    // Every save ends with one line of the cash it saved.
    private int SaveCount() => _game.Log.Entries.Count(e => e.Message.StartsWith("CashAmount: ", StringComparison.Ordinal));

    /// <summary>A record as the store writes it, built here by hand from the file format.</summary>
    public static string Record(string id, bool owned = false, bool isNew = false, bool available = false, int upgradeLevel = 0, int intOutput = 0, string stringOutput = "") =>
        $"{{\"ID\":\"{id}\",\"owned\":{Bool(owned)},\"_new\":{Bool(isNew)},\"available\":{Bool(available)},\"upgradeLevel\":{upgradeLevel},\"intOutput\":{intOutput},\"floatOutput\":0.0,\"stringOutput\":\"{stringOutput}\",\"text\":\"\"}}";

    /// <summary>
    /// Interpolating a C# bool gives "True" or "False", which is not valid JSON, so the lower-case
    /// words are written out.
    /// </summary>
    private static string Bool(bool b) => b ? "true" : "false";
}
