/*
 * Exercises the saved-game store from three sides: the static DataManager that the game calls, the
 * SaveSystem that reads and writes single records, and the data.json files themselves. A test
 * typically changes a value through DataManager, then reads the file under RecordPath, or calls
 * Restart and asks DataManager again, which tells a persisted value from one that is just in
 * memory. DataManager works on whichever engine is current, so a test that needs its own files
 * before boot disposes the ready-made host first and boots another after planting them. WrittenBy,
 * at the end, tells which record files an action replaced.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, InlineData rows included, so
    /// each case begins with a freshly booted host and no saved records.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FirstStartReadsTheAssetAndWritesNothingUntilASave()
    {
        Assert.True(DataManager.initialized); // the runtime manager loaded the store at boot
        // No record exists yet, so 150 can come from nowhere but the asset's starting values.
        Assert.Equal(150, DataManager.GetInt("CashAmount"));
        Assert.True(DataManager.GetInt("Music Volume") > 0);
        Assert.True(DataManager.GetInt("SFX Volume") > 0);
        // Reading an undeclared key yields 0 or an empty string, and the log check at the end
        // shows that it does so without a warning; it is the write of a new key that warns.
        Assert.Equal(0, DataManager.GetInt("NotDeclaredAnywhere"));
        Assert.Equal("AK47", DataManager.GetString("Selected Rifle ID"));
        Assert.Equal(string.Empty, DataManager.GetString("NotDeclaredAnywhere"));
        // Loading and reading must not create the save folder; the first save does that.
        Assert.False(Directory.Exists(_game.SaveRoot));
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ANewIntegerKeyWarnsOnceAndSurvivesARestart()
    {
        DataManager.SetInt("BonusKey", 5);

        Assert.Equal(1, _game.Log.Count("Creating new integer data entry for ID: BonusKey", LogLevel.Warning));
        // The comma in the searched text ends the number, so a stored 50 or 57 would not match.
        Assert.Contains("\"intOutput\":5,", File.ReadAllText(_game.RecordPath("BonusKey")));
        // The first SetInt added the entry, so this one finds it and the warning count stays at 1.
        DataManager.SetInt("BonusKey", 6);
        Assert.Equal(1, _game.Log.Count("Creating new integer data entry for ID: BonusKey", LogLevel.Warning));

        _game.Restart();
        // The asset does not declare it, so LoadGame skips it; the read falls back to its file.
        Assert.Equal(6, DataManager.GetInt("BonusKey"));
    }

    [Fact]
    public void TextValuesPersistAndNewTextKeysGetAFileUnderTheirBlankContainingKey()
    {
        DataManager.SetString("Selected Rifle ID", "HK416");
        DataManager.SetString("Selected Pistol Skin ID", "Gold");

        Assert.Equal("Gold", DataManager.GetString("Selected Pistol Skin ID"));
        // Assert.Single also fails when the write added the key twice.
        Assert.Single(DataManager.playerData!.strings, e => e.ID == "Selected Pistol Skin ID" && e.inputData == "Gold");
        Assert.Contains("\"stringOutput\":\"Gold\"", File.ReadAllText(_game.RecordPath("Selected Pistol Skin ID")));
        Assert.Contains("Selected Rifle ID", _game.Log.Entries.Select(e => e.Message)); // every save logs each text key

        _game.Restart();
        Assert.Equal("HK416", DataManager.GetString("Selected Rifle ID"));
    }

    [Fact]
    public void SavingAnItemKeepsItsFourPersistedFieldsAndNothingElse()
    {
        // Seven fields of the live item are changed, but the record holds four of them: owned,
        // _new, available and upgradeLevel. The changed price, unlocked and itemClass must be gone
        // after the restart, which brings back 900, true and "Handgun" from the asset.
        var deagle = DataManager.GetItem("Deagle")!;
        deagle.owned = true;
        deagle.available = true;
        deagle._new = false;
        deagle.upgradeLevel = 2;
        deagle.price = 1;
        deagle.unlocked = false;
        deagle.itemClass = "Rifle";
        DataManager.SaveGame();

        // Comparing the whole text pins the field order, the defaults of the fields an item does
        // not use, and the absence of spaces or a final line break.
        Assert.Equal(
            "{\"ID\":\"Deagle\",\"owned\":true,\"_new\":false,\"available\":true,\"upgradeLevel\":2,\"intOutput\":0,\"floatOutput\":0.0,\"stringOutput\":\"\",\"text\":\"\"}",
            File.ReadAllText(_game.RecordPath("Deagle")));

        _game.Restart();
        var again = DataManager.GetItem("Deagle")!;
        // Proves that the checks below look at a reloaded item and not at the changed object still
        // held in memory.
        Assert.NotSame(deagle, again);
        Assert.True(again.owned);
        Assert.True(again.available);
        Assert.False(again._new);
        Assert.Equal(2, again.upgradeLevel);
        Assert.Equal(900, again.price);
        Assert.True(again.unlocked);
        Assert.Equal("Handgun", again.itemClass);
    }

    [Fact]
    public void ANewEngineInTheSameProcessStartsFromItsOwnFiles()
    {
        DataManager.SetInt("CashAmount", 999);
        // The random suffix gives the second engine a folder that no other run has written to.
        var otherFolder = Path.Combine(Path.GetTempPath(), "roadfire-other-" + Guid.NewGuid().ToString("N"));
        var other = new EngineHost(new EngineOptions { EchoLog = false, DataPath = otherFolder, Headless = true });
        try
        {
            other.MakeCurrent();
            Roadfire.Content.ContentInstaller.Install(other);
            other.Boot(null, Roadfire.Content.ContentInstaller.BootAssemblies); // no statics reset by hand

            // The first engine has just stored 999; reading 150 shows that neither its memory nor
            // its files reached the second engine.
            Assert.Equal(150, DataManager.GetInt("CashAmount"));
            Assert.False(RuntimeManager.paused);
            Assert.Same(other.Scenes.PersistentScene, RuntimeManager.instance!.GameObject.Scene);
        }
        finally
        {
            // Runs even when an assertion fails. The second engine stops before its folder is
            // deleted, and the first becomes current again, because the last check and the cleanup
            // of the test work on that one.
            other.Shutdown();
            if (Directory.Exists(otherFolder)) Directory.Delete(otherFolder, recursive: true);
            _game.Host.MakeCurrent();
        }
        Assert.Equal(999, DataManager.GetInt("CashAmount")); // and back on the first engine, its own files again
    }

    [Fact]
    public void TheLiveRecordIsACopyTheAssetNeverChanges()
    {
        // Changes both kinds of live value, an object's field and a plain integer. Were the item
        // shared with the asset, the price read below would be 12345 instead of 0.
        DataManager.GetItem("Glock")!.price = 12345;
        DataManager.SetInt("CashAmount", 1);

        var asset = _game.Host.Resources.Load<PlayerData>(DataManager.PlayerDataPath)!;
        Assert.Equal(0, asset.spawnableObjects.Single(e => e.ID == "Glock").inputData.price);
        Assert.Equal(150, asset.integers.Single(e => e.ID == "CashAmount").inputData);
    }

    [Fact]
    public void TwoAddCashOf100FromZeroLeave200InMemoryAndOnDisk()
    {
        // Starting from 0 instead of the asset's 150 makes the sum plain: 0 + 100 + 100 = 200.
        DataManager.SetInt("CashAmount", 0);
        DataManager.AddCash(100);
        DataManager.AddCash(100);

        Assert.Equal(200, DataManager.GetInt("CashAmount"));
        // LoadData reads the record file, so this checks the disk, while GetInt above checks
        // memory.
        Assert.Equal(200, SaveSystem<int>.LoadData("CashAmount").intOutput);
        Assert.True(_game.Log.Contains("CashAmount: 200"));
    }

    [Fact]
    public void CashOf300IsSavedAsExactlyOneLineWithNoTemporaryFileLeft()
    {
        DataManager.SetInt("CashAmount", 300);

        // An integer is stored in the same nine-field record as an item; the fields it has no use
        // for are written with their defaults and not left out.
        Assert.Equal(
            "{\"ID\":\"CashAmount\",\"owned\":false,\"_new\":false,\"available\":false,\"upgradeLevel\":0,\"intOutput\":300,\"floatOutput\":0.0,\"stringOutput\":\"\",\"text\":\"\"}",
            File.ReadAllText(_game.RecordPath("CashAmount")));
        // A record is written under another name and then renamed into place, so a second file in
        // this folder would be a leftover of that write.
        Assert.Equal(new[] { "data.json" }, Directory.GetFiles(Path.GetDirectoryName(_game.RecordPath("CashAmount"))!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row fails in its own way: cut off in the middle, empty, not JSON, an array where an
    /// object belongs, text where a number belongs, and 99999999999, which is above the int maximum
    /// of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"ID\":\"CashAmount\",\"intOutput\":")]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ID\":\"CashAmount\",\"intOutput\":\"lots\"}")]
    [InlineData("{\"intOutput\":99999999999}")]
    public void AnUnreadableRecordKeepsTheStartingValueWarnsOnceAndIsSetAside(string text)
    {
        // The damaged file must be on disk before the boot that loads the records, so the host
        // that has already booted is dropped for one that has not.
        _game.Dispose();
        using var game = new GameTestHost(boot: false);
        var path = game.RecordPath("CashAmount");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        game.Host.Boot(null, Roadfire.Content.ContentInstaller.BootAssemblies);
        game.Run(3);

        Assert.Equal(150, DataManager.GetInt("CashAmount"));
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"CashAmount\""));
        // The damaged text is kept unchanged next to the record, which leaves the record's own
        // path free for the next save.
        Assert.Equal(text, File.ReadAllText(path + ".bad"));

        // The game goes on: the next save writes a good record and it reads back.
        DataManager.AddCash(50);
        game.Restart();
        // 150 from the asset plus the 50 added after the failed read.
        Assert.Equal(200, DataManager.GetInt("CashAmount"));
    }

    [Fact]
    public void AWriteBeforeTheStoreWasLoadedKeepsTheSavedProgress()
    {
        // With boot: false nothing has loaded the store when the first write comes. That write has
        // to bring in the saved records first; saving the asset's starting values instead would
        // replace the 4200 on disk with 150.
        _game.Dispose();
        using var game = new GameTestHost(boot: false);
        var cash = game.RecordPath("CashAmount");
        Directory.CreateDirectory(Path.GetDirectoryName(cash)!);
        File.WriteAllText(cash, "{\"ID\":\"CashAmount\",\"intOutput\":4200}");

        DataManager.SetString("Selected Rifle ID", "ScarL"); // no LoadGame has run in this launch
        DataManager.GetItem("Deagle")!.owned = true;
        DataManager.SaveGame();

        // The planted record has a brace after 4200, so the comma shows that the record was
        // rewritten in full with its value kept.
        Assert.Contains("\"intOutput\":4200,", File.ReadAllText(cash));
        Assert.Equal("ScarL", DataManager.GetString("Selected Rifle ID"));
        Assert.True(SaveSystem<Item>.LoadData("Deagle").owned);
    }

    [Fact]
    public void ARecordReadsBackItsNineFieldsAndMissingKeysReadAsEmpty()
    {
        // Goes straight to SaveSystem, so the key needs no entry in DataManager's lists.
        SaveSystem<Item>.SaveData(new Data<Item>("Probe", new Item { owned = true, _new = false, available = true, upgradeLevel = 3 }));
        var r = SaveSystem<Item>.LoadData("Probe");
        Assert.Equal(("Probe", true, false, true, 3, 0, 0f, "", ""), (r.ID, r.owned, r._new, r.available, r.upgradeLevel, r.intOutput, r.floatOutput, r.stringOutput, r.text));

        var partial = Path.Combine(_game.SaveRoot, "Partial", "data.json");
        Directory.CreateDirectory(Path.GetDirectoryName(partial)!);
        // Unknown fields such as "extra" are ignored and missing ones take their defaults. A
        // missing ID reads as the four-letter text "null", not as a null reference.
        File.WriteAllText(partial, "{\"intOutput\":7,\"floatOutput\":1.5,\"extra\":true}");
        var p = SaveSystem<int>.LoadData("Partial");
        Assert.Equal(("null", false, false, false, 0, 7, 1.5f, "", ""), (p.ID, p.owned, p._new, p.available, p.upgradeLevel, p.intOutput, p.floatOutput, p.stringOutput, p.text));

        // A key without a file reads like an empty record instead of throwing, so saveExists is
        // the way to tell the two apart.
        var fresh = SaveSystem<int>.LoadData("NoSuchKey");
        Assert.Equal(("null", 0, ""), (fresh.ID, fresh.intOutput, fresh.stringOutput));
        Assert.False(SaveSystem<int>.saveExists("NoSuchKey"));
    }

    /// <summary>
    /// Whole numbers gain ".0" (-2 becomes -2.0), while a value in exponent form stays 1E+20,
    /// without a point. Whatever the form, the text must read back as the same float.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(-2f, "-2.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    public void FloatsAreWrittenWithADecimalPoint(float value, string expected)
    {
        SaveSystem<float>.SaveData(new Data<float>("Float", value));
        Assert.Contains("\"floatOutput\":" + expected + ",", File.ReadAllText(_game.RecordPath("Float")));
        Assert.Equal(value, SaveSystem<float>.LoadData("Float").floatOutput);
    }

    [Fact]
    public void LookupsOfMissingItemsImagesAndPresetsLogAndYieldNone()
    {
        // The check needs both the ID and the item class to match, and the ID is compared with
        // regard to case.
        Assert.False(DataManager.CheckIfItemExists("Deagle", "Rifle"));
        Assert.True(DataManager.CheckIfItemExists("Deagle", "Handgun"));
        Assert.False(DataManager.CheckIfItemExists("deagle", "Handgun"));

        Assert.Null(DataManager.GetItem("NoSuchGun"));
        // A count of 1 also shows that the failed existence checks above did not log this error.
        Assert.Equal(1, _game.Log.Count("No Item Found", LogLevel.Error));
        Assert.Null(DataManager.GetProcessPrefs("NoSuchPreset"));
        Assert.Equal(1, _game.Log.Count("Prefs: NoSuchPreset not found", LogLevel.Error));
        Assert.NotNull(DataManager.GetProcessPrefs("Default"));

        Assert.Null(DataManager.GetIcon("X")); // declared, but no image registered at its path yet
        // GetIcon reports a missing image with the same text as GetItem, so the running count goes
        // from 1 to 2.
        Assert.Equal(2, _game.Log.Count("No Item Found", LogLevel.Error));
        var cross = new Sprite(new Texture2D(8, 8));
        // The failed lookup must not be remembered: once an image is registered at the path, the
        // next call finds it.
        _game.Host.Resources.RegisterAsset("Icons/X", () => cross);
        Assert.Same(cross, DataManager.GetIcon("X"));
    }

    [Theory]
    [InlineData(150, "Glock", 150, true)]   // free
    [InlineData(900, "Deagle", 0, true)]    // exactly enough
    [InlineData(899, "Deagle", 899, false)] // too little: nothing but the save
    public void PurchaseSpendsThePriceOnlyWhenTheCashCoversIt(int cash, string id, int cashAfter, bool owned)
    {
        DataManager.SetInt("CashAmount", cash);
        // Clearing the flag makes sure that the ownership expected in the first row comes from the
        // purchase. The Deagle costs 900, so 900 - 900 leaves 0, and 899 leaves both cash and
        // ownership as they were.
        DataManager.GetItem("Glock")!.owned = false;
        DataManager.PurchaseItem(id);

        Assert.Equal(cashAfter, DataManager.GetInt("CashAmount"));
        Assert.Equal(owned, DataManager.GetItem(id)!.owned);
        Assert.Equal(owned, SaveSystem<Item>.LoadData(id).owned);
    }

    /// <summary>
    /// The rows cover parent and nested paths, both kinds of separator, the empty key, a colon, and
    /// device names in any letter case, also with an extension or a space before it. They are
    /// refused on whatever platform the tests run.
    /// </summary>
    [Theory]
    [InlineData("../Escape")]
    [InlineData("Nested/Key")]
    [InlineData("Back\\Slash")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("C:Escape")]
    [InlineData("Cash:Stream")]
    [InlineData("CON")]
    [InlineData("nul")]
    [InlineData("COM1.json")]
    [InlineData("Lpt9")]
    [InlineData("Aux .txt")]
    [InlineData("CONOUT$")]
    public void KeysThatWouldLeaveTheSaveFolderOrOpenADeviceAreRefused(string key)
    {
        DataManager.SetInt(key, 1);
        DataManager.SetString(key, "x");

        var refused = $"Save key \"{key}\" is not a plain folder name (empty, \".\", \"..\", a path separator, ':' or a device name such as CON or NUL); ";
        // One error comes from SetInt and one from SetString. The comparison stops at the
        // semicolon because the message goes on after it.
        Assert.Equal(2, _game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith(refused, StringComparison.Ordinal)));
        // A refused key must not enter memory either; otherwise GetInt at the end would return 1
        // and not 0.
        Assert.DoesNotContain(DataManager.playerData!.integers, e => e.ID == key);
        Assert.False(Directory.Exists(Path.Combine(_game.DataPath, "Escape")));
        Assert.False(Directory.Exists(Path.Combine(_game.SaveRoot, "Nested")));
        Assert.Equal(0, DataManager.GetInt(key));
    }

    /// <summary>
    /// A device name counts as the whole part before the extension: COM10 has a digit too many,
    /// NULL a letter too many, and "Selected CON ID" just contains one. ".hidden" begins with a dot
    /// but is neither "." nor "..".
    /// </summary>
    [Theory]
    [InlineData("Console")]
    [InlineData("COM10")]
    [InlineData("NULL")]
    [InlineData("Selected CON ID")]
    [InlineData(".hidden")]
    public void NamesThatOnlyLookLikeDevicesAreOrdinaryKeys(string key)
    {
        DataManager.SetInt(key, 3);

        Assert.DoesNotContain(_game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(File.Exists(_game.RecordPath(key)));
    }

    [Fact]
    public void WithTwoEntriesOfOneKeyEveryReadAndWriteUsesTheSameOne()
    {
        var data = DataManager.playerData!;
        // The duplicates go to the end of the lists and the reads return them, so the last entry
        // of a key is the one that counts.
        data.integers.Add(new Data<int>("CashAmount", 7));
        data.strings.Add(new Data<string>("Selected Rifle ID", "HK416"));
        Assert.Equal(7, DataManager.GetInt("CashAmount"));
        Assert.Equal("HK416", DataManager.GetString("Selected Rifle ID"));

        // If writes went to the first entry while reads used the last, GetInt would still give 7.
        // With both on one entry the result is 500 + 5 = 505, and the single file the two entries
        // share must hold it too.
        DataManager.SetInt("CashAmount", 500);
        DataManager.SetString("Selected Rifle ID", "ScarL");
        DataManager.AddCash(5);

        Assert.Equal(505, DataManager.GetInt("CashAmount"));
        Assert.Equal("ScarL", DataManager.GetString("Selected Rifle ID"));
        Assert.Equal(505, SaveSystem<int>.LoadData("CashAmount").intOutput);
        Assert.Equal("ScarL", SaveSystem<string>.LoadData("Selected Rifle ID").stringOutput);
    }

    [Fact]
    public void ASaveWritesOnlyTheRecordsWhoseBytesChanged()
    {
        DataManager.SaveGame();
        var files = Directory.GetFiles(_game.SaveRoot, SaveStore.FileName, SearchOption.AllDirectories);
        Assert.Equal(37, files.Length); // the first save creates every record

        DataManager.SetInt("CashAmount", 321);
        Assert.Equal(new[] { _game.RecordPath("CashAmount") }, WrittenBy(files, () => DataManager.SetInt("CashAmount", 322)));
        // Nothing has changed since the last save, so a full SaveGame must leave the files alone.
        Assert.Empty(WrittenBy(files, DataManager.SaveGame));
        var deagle = DataManager.GetItem("Deagle")!;
        // The level is set directly on the object, without a call to DataManager, so SaveGame
        // itself has to notice which record differs.
        Assert.Equal(new[] { _game.RecordPath("Deagle") }, WrittenBy(files, () =>
        {
            deagle.upgradeLevel = 1;
            DataManager.SaveGame();
        }));

        // A record missing when the game starts is written by the first save, changed or not.
        _game.Host.Shutdown();
        // Deleted between shutdown and restart, so that the new boot finds the record missing. Its
        // value still equals the starting one, which a plain check for changes would skip.
        File.Delete(_game.RecordPath("Level"));
        _game.Restart();
        Assert.Equal(new[] { _game.RecordPath("Level") }, WrittenBy(files, DataManager.SaveGame));
    }

    [Fact]
    public void AfterChangesAndRestartsTheFilesAreExactlyWhatAFullRewriteWrites()
    {
        _game.Dispose();
        using var game = new GameTestHost(boot: false);
        // A record in an older form (keys missing) reads fine, and the first save brings it up to date.
        Directory.CreateDirectory(Path.GetDirectoryName(game.RecordPath("CashAmount"))!);
        File.WriteAllText(game.RecordPath("CashAmount"), "{\"ID\":\"CashAmount\",\"intOutput\":4200}");
        game.Host.Boot(null, Roadfire.Content.ContentInstaller.BootAssemblies);

        // The cash runs 4200 - 900 = 3300 here, then -50 gives the 3250 checked at the end.
        DataManager.PurchaseItem("Deagle");
        DataManager.SetString("Selected Handgun ID", "Deagle");
        game.Restart();
        DataManager.GetItem("Glock")!._new = true;
        DataManager.AddCash(-50);
        game.Restart();
        // Must come after the last restart: a key the asset does not declare is skipped on load,
        // so its file would exist without an entry in the lists that the expected records are
        // built from.
        DataManager.SetInt("NewCounter", 9);

        var data = DataManager.playerData!;
        var expected = new Dictionary<string, string>();
        foreach (var e in data.integers) expected[e.ID] = SaveJournalTests.Record(e.ID, intOutput: e.inputData);
        foreach (var e in data.strings) expected[e.ID] = SaveJournalTests.Record(e.ID, stringOutput: e.inputData);
        foreach (var e in data.spawnableObjects)
            expected[e.ID] = SaveJournalTests.Record(e.ID, e.inputData.owned, e.inputData._new, e.inputData.available, e.inputData.upgradeLevel);
        // The folder name is the key. The pattern takes in all files, so a leftover beside a
        // record gives the same key twice and ToDictionary throws.
        var onDisk = Directory.GetFiles(game.SaveRoot, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(game.SaveRoot, Path.GetDirectoryName(f)!), File.ReadAllText);

        Assert.Equal(3250, DataManager.GetInt("CashAmount"));
        // Neither a dictionary nor a folder listing promises an order, so both sides are sorted
        // the same way first.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), onDisk.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    // The record files an action replaced (a rename gives the file a new write time).
    private static string[] WrittenBy(string[] files, Action action)
    {
        // Setting an old time beforehand, instead of comparing the times before and after, finds a
        // write even when it falls within one step of the file clock.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var f in files) if (File.Exists(f)) File.SetLastWriteTimeUtc(f, old);
        action();
        // A file that is missing afterwards counts as changed too, so a lost record shows up in
        // the result.
        return files.Where(f => !File.Exists(f) || File.GetLastWriteTimeUtc(f) != old).ToArray();
    }
}
