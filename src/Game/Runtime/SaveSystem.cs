using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The record-file layer: one "data.json" per entry in a folder named after its key, under
/// the save root. Every kind of value shares the same file format.
/// </summary>
public static class SaveSystem<T>
{
    /// <summary>The save root: "f8acn083hka" inside the persistent data folder.</summary>
    public static string SaveFolderPath => Path.Combine(EngineHost.Require().PersistentDataPath, SaveStore.FolderName);

    /// <summary>True when the folder of <paramref name="ID"/> exists and holds "data.json".</summary>
    public static bool saveExists(string ID) => SaveKeys.IsValid(ID) && File.Exists(FilePath(ID));

    /// <summary>Writes the entry's record, replacing its "data.json" whole (never half a file).</summary>
    public static void SaveData(Data<T> entry)
    {
        if (entry is null) return;
        if (!SaveKeys.IsValid(entry.ID))
        {
            SaveKeys.Reject(entry.ID, "the entry is not saved");
            return;
        }
        var text = SaveRecordJson.Write(new SaveDataBus<T>(entry));
        try
        {
            FileStore.WriteAllTextAtomic(FilePath(entry.ID), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving \"{entry.ID}\" failed: {e.Message}");
        }
    }

    /// <summary>The record of <paramref name="ID"/>, or a fresh record when there is no readable file.</summary>
    public static SaveDataBus<T> LoadData(string ID) => TryLoadData(ID, out var record) ? record : new SaveDataBus<T>();

    /// <summary>
    /// Reads the record of <paramref name="ID"/>. A file that cannot be parsed counts as absent:
    /// it is set aside as "data.json.bad" (so the next save cannot overwrite what a player may
    /// want back) with one warning naming the key.
    /// </summary>
    internal static bool TryLoadData(string ID, out SaveDataBus<T> record)
    {
        record = new SaveDataBus<T>();
        if (!SaveKeys.IsValid(ID)) return false;
        var path = FilePath(ID);
        string? text;
        try
        {
            text = FileStore.ReadAllTextOrNull(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save record \"{ID}\" could not be read ({e.Message}); keeping its starting value");
            return false;
        }
        if (text is null) return false;
        if (SaveRecordJson.TryRead(text, out record, out var error)) return true;
        record = new SaveDataBus<T>();
        var kept = path + ".bad";
        try
        {
            File.Move(path, kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "not kept: " + e.Message;
        }
        Log.Warning($"Save record \"{ID}\" is unreadable ({error}); keeping its starting value (file set aside as {kept})");
        return false;
    }

    private static string FilePath(string ID) => Path.Combine(SaveFolderPath, ID, SaveStore.FileName);
}
