using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The save store: every persistent value of the game, kept in one live record (a private
/// copy of the "PlayerData" asset) and in one small file per entry. Every write saves all
/// entries, all or nothing, writing only the files whose records changed; reads scan the
/// short lists and always use the last entry of a key. Keys compare by exact, case-sensitive
/// equality.
/// </summary>
public static class DataManager
{
    /// <summary>Resource path of the configuration asset the live record is copied from.</summary>
    public const string PlayerDataPath = "PlayerData";

    /// <summary>False until the run's first <see cref="LoadGame"/>; never goes back.</summary>
    public static bool initialized { get => GameSession.Current.initialized; set => GameSession.Current.initialized = value; }

    /// <summary>The live record, created on first use and kept for the whole run (each host has its own).</summary>
    public static PlayerData? playerData { get => GameSession.Current.playerData; set => GameSession.Current.playerData = value; }

    /// <summary>Makes sure the live record exists: a private copy of the "PlayerData" asset.</summary>
    public static void GetPlayerData()
    {
        if (playerData is not null) return;
        var asset = EngineHost.Current?.Resources.Load<PlayerData>(PlayerDataPath);
        if (asset is null)
        {
            Log.Error($"The \"{PlayerDataPath}\" asset is missing; the save store starts with no entries (saved files are left untouched)");
            playerData = new PlayerData { Name = PlayerDataPath };
        }
        else
        {
            playerData = asset.Copy();
        }
        playerData.BuildIconEntries();
    }

    /// <summary>Marks the store initialised and copies every saved value into the live record.</summary>
    public static void LoadGame()
    {
        initialized = true;
        GetPlayerData();
        var data = playerData!;
        // Every entry's file is read and checked, present or not: what stands where a record
        // should be is set aside here, before any save needs the place.
        foreach (var e in data.integers)
            if (SaveSystem<int>.TryLoadData(e.ID, out var r))
                e.inputData = r.intOutput;
        foreach (var e in data.strings)
            if (SaveSystem<string>.TryLoadData(e.ID, out var r))
                e.inputData = r.stringOutput;
        foreach (var e in data.spawnableObjects)
        {
            if (e.inputData is null || !SaveSystem<Item>.TryLoadData(e.ID, out var r)) continue;
            e.inputData.available = r.available;
            e.inputData.owned = r.owned;
            e.inputData.upgradeLevel = r.upgradeLevel;
            e.inputData._new = r._new;
        }
    }

    /// <summary>
    /// Writes the record of every integer, text and item entry, all or nothing; only records
    /// whose bytes differ from their file are written. Inside a <see cref="Batch"/> the save waits
    /// for the batch's end.
    /// </summary>
    public static void SaveGame()
    {
        EnsureLoaded();
        var folder = SaveFolder.Current;
        if (folder.batchDepth > 0)
        {
            folder.savePending = true;
            return;
        }
        var data = playerData!;
        foreach (var e in data.strings) Log.Info(e.ID);
        // Written in list order, the last entry of a key would win: stage from the end, so the
        // first staging of a key is the one kept.
        folder.BeginSave();
        var records = folder.Records;
        for (var i = data.spawnableObjects.Count - 1; i >= 0; i--)
        {
            var e = data.spawnableObjects[i];
            folder.Stage(e.ID, records.Item(e.ID, e.inputData));
        }
        for (var i = data.strings.Count - 1; i >= 0; i--)
        {
            var e = data.strings[i];
            folder.Stage(e.ID, records.Text(e.ID, e.inputData));
        }
        for (var i = data.integers.Count - 1; i >= 0; i--)
        {
            var e = data.integers[i];
            folder.Stage(e.ID, records.Int(e.ID, e.inputData));
        }
        folder.Commit();
        Log.Info("CashAmount: " + CurrentCash().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// From now on this host's saves are written by a thread of their own, so a save never holds
    /// up a frame. The returned call waits (up to a time) until what was saved is on the disk:
    /// call it before the process ends. Tests leave saves on the calling thread.
    /// </summary>
    public static Func<TimeSpan, bool> WriteSavesInBackground()
    {
        var folder = SaveFolder.Current;
        folder.WritesInBackground = true;
        return folder.Flush;
    }

    /// <summary>
    /// Makes every write until the returned scope ends one save, all or nothing (a purchase's
    /// cash and item, the XP level and XP): <c>using (DataManager.Batch()) { ... }</c>.
    /// </summary>
    public static SaveBatch Batch()
    {
        EnsureLoaded();
        return new SaveBatch(SaveFolder.Current);
    }

    /// <summary>The integer of <paramref name="key"/>: the live entry's value, else the key's file, else 0.</summary>
    public static int GetInt(string key)
    {
        if (!initialized) LoadGame();
        GetPlayerData();
        var list = playerData!.integers;
        var i = LastWith(list, key);
        if (i >= 0) return list[i].inputData;
        // Integers created at run time are not declared by the asset; their files still hold them.
        return SaveSystem<int>.LoadData(key).intOutput;
    }

    /// <summary>Sets (or creates) the integer entry of <paramref name="key"/>, then saves.</summary>
    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        var list = playerData!.integers;
        // The entry every read uses: with two entries of one key, a write to another would be lost.
        var i = LastWith(list, key);
        if (i >= 0) list[i].inputData = value;
        else
        {
            if (!SaveKeys.IsValid(key))
            {
                SaveKeys.Reject(key, "the integer is not stored");
                return;
            }
            Log.Warning("Creating new integer data entry for ID: " + key);
            list.Add(new Data<int>(key, value));
        }
        SaveGame();
    }

    /// <summary>The text of <paramref name="key"/>, or the empty text when there is no such entry.</summary>
    public static string? GetString(string key)
    {
        GetPlayerData();
        var list = playerData!.strings;
        var i = LastWith(list, key);
        if (i < 0) return string.Empty;
        if (list[i].inputData is null) Log.Error("No Item Found");
        return list[i].inputData;
    }

    /// <summary>Sets (or creates) the text entry of <paramref name="key"/>, then saves.</summary>
    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        var list = playerData!.strings;
        var i = LastWith(list, key);
        if (i >= 0) list[i].inputData = value;
        else
        {
            if (!SaveKeys.IsValid(key))
            {
                SaveKeys.Reject(key, "the text is not stored");
                return;
            }
            list.Add(new Data<string>(key, value));
        }
        SaveGame();
    }

    /// <summary>The live item of <paramref name="id"/> (change it, then <see cref="SaveGame"/>), or none.</summary>
    public static Item? GetItem(string id)
    {
        EnsureLoaded();
        var list = playerData!.spawnableObjects;
        var i = LastWith(list, id);
        if (i >= 0 && list[i].inputData is { } item) return item;
        Log.Error("No Item Found");
        return null;
    }

    /// <summary>Whether an item of <paramref name="id"/> has the class <paramref name="itemClass"/>.</summary>
    public static bool CheckIfItemExists(string id, string itemClass)
    {
        GetPlayerData();
        foreach (var e in playerData!.spawnableObjects)
            if (e.ID == id && e.inputData is not null && e.inputData.itemClass == itemClass) return true;
        return false;
    }

    /// <summary>The image of <paramref name="key"/>, or none.</summary>
    public static Sprite? GetIcon(string key)
    {
        GetPlayerData();
        var list = playerData!.icons;
        var i = LastWith(list, key);
        if (i >= 0)
        {
            var e = list[i];
            if (e.inputData is null)
            {
                var path = playerData.IconPath(key);
                if (!string.IsNullOrEmpty(path)) e.inputData = EngineHost.Current?.Resources.Load<Sprite>(path);
            }
            if (e.inputData is not null) return e.inputData;
        }
        Log.Error("No Item Found");
        return null;
    }

    /// <summary>The graphics preset of <paramref name="key"/>, or none.</summary>
    public static PostProcessPrefs? GetProcessPrefs(string key)
    {
        GetPlayerData();
        var list = playerData!.postProcessPrefs;
        var i = LastWith(list, key);
        if (i >= 0 && list[i].inputData is { } prefs) return prefs;
        Log.Error("Prefs: " + key + " not found");
        return null;
    }

    /// <summary>"CashAmount" += <paramref name="amount"/>, saved; no bound is applied.</summary>
    public static void AddCash(int amount) => SetInt("CashAmount", unchecked(GetInt("CashAmount") + amount));

    /// <summary>Buys the item of <paramref name="id"/> when the cash covers its price, then saves.</summary>
    public static void PurchaseItem(string id)
    {
        EnsureLoaded();
        // The cash and the item are one change: saved together or not at all.
        using var batch = Batch();
        var items = playerData!.spawnableObjects;
        for (var i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (e.ID != id || e.inputData is null) continue;
            var cash = GetInt("CashAmount");
            if (cash < e.inputData.price) continue;
            e.inputData.owned = true;
            SetInt("CashAmount", cash - e.inputData.price);
        }
        SaveGame();
    }

    // Writes rewrite every file, so they must start from the saved values: saving a record that
    // was never loaded would replace the player's progress with the asset's starting values.
    private static void EnsureLoaded()
    {
        if (!initialized) LoadGame();
        else GetPlayerData();
    }

    // The cash for the save log, read without triggering a load.
    private static int CurrentCash()
    {
        var list = playerData!.integers;
        var i = LastWith(list, "CashAmount");
        return i >= 0 ? list[i].inputData : 0;
    }

    /// <summary>Index of the last entry with exactly <paramref name="key"/>, or -1: lookups take the last match.</summary>
    internal static int LastWith<T>(List<Data<T>> list, string key)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].ID == key) return i;
        return -1;
    }
}
