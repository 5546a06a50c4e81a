/*
 * Plants unusable save records, starts the game over them and checks the value shown, the warning,
 * the copy set aside and the record saved afterwards. The main theory runs one sequence for each
 * pairing of key and damage, with Plant laying out the damage and ValueOf reading a key as text
 * whatever its type. The other tests cover odd but readable files, the limit on copies kept, and a
 * stray file met only when a new key is saved. Hosts made with boot: false let the files be in
 * place before the game first reads them.
 */
using System.Text;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// Records that cannot be trusted, planted before the game starts: each keeps its starting
/// value, is named in one plain warning, is set aside (not overwritten), and is saved afresh.
/// </summary>
public sealed class SaveRecordCheckTests
{
    public enum Damage
    {
        EmptyObject,
        MisspelledValueField,
        InvalidUtf8,
        NullText,
        /// <summary>
        /// The path of data.json itself is a directory, with a file inside it.
        /// </summary>
        FolderForFile,
        /// <summary>
        /// The path of the key's folder is a plain file, so data.json has nowhere to go until that
        /// file is moved.
        /// </summary>
        FileForFolder,
    }

    [Theory]
    [InlineData("SFX Volume", Damage.EmptyObject, "its value \"intOutput\" is missing")]
    [InlineData("SFX Volume", Damage.MisspelledValueField, "its value \"intOutput\" is missing")]
    [InlineData("Selected Handgun ID", Damage.MisspelledValueField, "its value \"stringOutput\" is missing")]
    [InlineData("Selected Handgun ID", Damage.InvalidUtf8, "it is not valid UTF-8 text")]
    [InlineData("Selected Handgun ID", Damage.NullText, "its \"stringOutput\" holds null where text belongs")]
    [InlineData("Deagle", Damage.MisspelledValueField, "its value \"upgradeLevel\" is missing")]
    [InlineData("CashAmount", Damage.FolderForFile, "is a folder where its file \"data.json\" should be")]
    [InlineData("Deagle", Damage.FolderForFile, "is a folder where its file \"data.json\" should be")]
    [InlineData("Selected Rifle ID", Damage.FileForFolder, "has a file where its folder should be")]
    public void ABadRecordKeepsItsStartingValueWarnsOnceIsSetAsideAndIsSavedAgain(string key, Damage damage, string says)
    {
        using var game = new GameTestHost(boot: false);
        // Read before anything is planted, so this is the value the game has with no record on
        // disk.
        var starting = ValueOf(key);
        var planted = Plant(game, key, damage);

        game.Host.Boot(null, Roadfire.Content.ContentInstaller.BootAssemblies);
        game.Run(3);

        Assert.Equal(starting, ValueOf(key));
        // Single over all entries above Info also proves that booting, running and reading the
        // value again do not repeat the warning.
        var warning = Assert.Single(game.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Save record \"{key}\" ", warning.Message);
        Assert.Contains(says, warning.Message);
        Assert.Contains($"moved to \"{key}/data.json.bad\" and the next save writes a new record", warning.Message);

        // The copy lies inside the key's folder even for FileForFolder, where the file that stood
        // in the folder's place ends up within the new folder.
        var aside = game.RecordPath(key) + ".bad";
        // A folder set aside stays a folder, so its inner file is looked for instead of comparing
        // bytes.
        if (damage == Damage.FolderForFile) Assert.True(File.Exists(Path.Combine(aside, "keep.txt")), "the folder is kept whole");
        else Assert.Equal(planted, File.ReadAllBytes(aside));

        // No value has changed since the start, so this shows that a record set aside counts as
        // needing to be written.
        DataManager.SaveGame();
        Assert.True(File.Exists(game.RecordPath(key)));
        game.Restart();
        Assert.Equal(starting, ValueOf(key));
        // The earlier warning was in the log before the restart, so this check relies on Restart
        // leaving a log without it.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// Both texts hold only ID and intOutput. The fields left out do no harm, whereas a missing
    /// value field, as in the theory above, makes the record damaged.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"ID\":\"CashAmount\",\"intOutput\":777}")]
    [InlineData("{\n  \"ID\": \"CashAmount\",\n  \"intOutput\": 777\n}\n")]
    public void ARecordAnEditorSavedWithAByteOrderMarkOrLineBreaksReadsFine(string text)
    {
        using var game = new GameTestHost(boot: false);
        Directory.CreateDirectory(Path.GetDirectoryName(game.RecordPath("CashAmount"))!);
        // The encoder adds no byte order mark of its own, so the first case has exactly the one
        // written in its string and the second has none.
        File.WriteAllText(game.RecordPath("CashAmount"), text, new UTF8Encoding(false));

        Assert.Equal(777, DataManager.GetInt("CashAmount"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
        DataManager.SaveGame(); // and the first save writes it in the store's own form
        Assert.Equal(SaveJournalTests.Record("CashAmount", intOutput: 777), File.ReadAllText(game.RecordPath("CashAmount")));
    }

    /// <summary>
    /// Seven damaged files and five places: round 7 ends as .bad, 6 as .bad.1, 5 as .bad.2, 4 as
    /// .bad.3 and 3 as .bad.4, while rounds 1 and 2 are dropped.
    /// </summary>
    [Fact]
    public void TheLastFiveSetAsideCopiesOfARecordAreKeptNewestFirst()
    {
        using var game = new GameTestHost(boot: false);
        var path = game.RecordPath("CashAmount");
        for (var round = 1; round <= 7; round++)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "damaged " + round);
            // Restart and read come in each round, so that the new damaged file is met and set
            // aside before the next one is written to the same path.
            game.Restart();
            DataManager.GetInt("CashAmount");
        }

        var kept = Directory.GetFiles(Path.GetDirectoryName(path)!, "data.json.bad*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "data.json.bad", "data.json.bad.1", "data.json.bad.2", "data.json.bad.3", "data.json.bad.4" }, kept);
        Assert.Equal("damaged 7", File.ReadAllText(path + ".bad"));
        Assert.Equal("damaged 6", File.ReadAllText(path + ".bad.1"));
        Assert.Equal("damaged 3", File.ReadAllText(path + ".bad.4"));
    }

    [Fact]
    public void AFileInTheWayOfANewKeyIsSetAsideWhenTheKeyIsFirstSaved()
    {
        // This host is already booted when the file is planted, so the obstacle is met while
        // saving and not while loading.
        using var game = new GameTestHost();
        Directory.CreateDirectory(game.SaveRoot);
        File.WriteAllText(Path.Combine(game.SaveRoot, "BonusKey"), "left by someone");

        DataManager.SetInt("BonusKey", 5);

        // A warning starting with "Creating" may name the key as well; it is filtered out so that
        // Single sees only the one about the file in the way.
        var warning = Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"BonusKey\"") && !e.Message.StartsWith("Creating", StringComparison.Ordinal));
        Assert.Contains("has a file where its folder should be. The file was moved to \"BonusKey/data.json.bad\" and the save writes a new record in its place", warning.Message);
        Assert.Equal("left by someone", File.ReadAllText(game.RecordPath("BonusKey") + ".bad"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        game.Restart();
        Assert.Equal(5, DataManager.GetInt("BonusKey"));
    }

    /// <summary>The value a key shows the game, as text (an item by its four saved fields).</summary>
    private static string ValueOf(string key)
    {
        // Items are compared by all four fields, so a damaged record that was partly applied, such
        // as owned read but the level lost, would show as a difference.
        if (DataManager.CheckIfItemExists(key, "Handgun"))
        {
            var item = DataManager.GetItem(key)!;
            return $"{item.owned} {item._new} {item.available} {item.upgradeLevel}";
        }
        return key.StartsWith("Selected", StringComparison.Ordinal) ? DataManager.GetString(key)! : DataManager.GetInt(key).ToString();
    }

    private static byte[] Plant(GameTestHost game, string key, Damage damage)
    {
        var file = game.RecordPath(key);
        var folder = Path.GetDirectoryName(file)!;
        // Used only for MisspelledValueField. Each text is valid JSON with two letters swapped in
        // the name of the needed field, so only a check for missing fields can catch it.
        var value = key switch
        {
            "Deagle" => "\"owned\":true,\"_new\":false,\"available\":true,\"upgradeLevle\":3", // a record whose level would read as 0
            "SFX Volume" => "\"intOutptu\":35",
            _ => "\"stringOtput\":\"Deagle\"",
        };
        // The byte 0xFF cannot occur in UTF-8, and the JSON around it is well formed, so that case
        // fails on the encoding alone. The last arm serves both folder cases, where the content
        // only has to be recognisable afterwards.
        var bytes = damage switch
        {
            Damage.EmptyObject => "{}"u8.ToArray(),
            Damage.MisspelledValueField => Encoding.UTF8.GetBytes($"{{\"ID\":\"{key}\",{value}}}"),
            Damage.InvalidUtf8 => [.. "{\"ID\":\"x\",\"stringOutput\":\"Gl"u8, 0xFF, .. "ck\"}"u8],
            Damage.NullText => Encoding.UTF8.GetBytes($"{{\"ID\":\"{key}\",\"stringOutput\":null}}"),
            _ => Encoding.UTF8.GetBytes("left here by hand"),
        };
        switch (damage)
        {
            case Damage.FolderForFile:
                Directory.CreateDirectory(file);
                File.WriteAllBytes(Path.Combine(file, "keep.txt"), bytes);
                break;
            case Damage.FileForFolder:
                // Only the save root is created, since the file has to take the path of the key's
                // folder.
                Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
                File.WriteAllBytes(folder, bytes);
                break;
            default:
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(file, bytes);
                break;
        }
        // The exact bytes go back to the test, which compares them with the copy set aside.
        return bytes;
    }
}
