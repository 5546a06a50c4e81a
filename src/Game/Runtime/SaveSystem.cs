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
    public static bool saveExists(string ID) => SaveKeys.IsValid(ID) && SaveFolder.Current.Exists(ID);

    /// <summary>Writes the entry's record, replacing its "data.json" whole (never half a file).</summary>
    public static void SaveData(Data<T> entry)
    {
        if (entry is null) return;
        if (!SaveKeys.IsValid(entry.ID))
        {
            SaveKeys.Reject(entry.ID, "the entry is not saved");
            return;
        }
        var folder = SaveFolder.Current;
        folder.BeginSave();
        folder.Stage(entry.ID, folder.Records.Record(new SaveDataBus<T>(entry)));
        folder.Commit();
    }

    /// <summary>The record of <paramref name="ID"/>, or a fresh record when there is no readable file.</summary>
    public static SaveDataBus<T> LoadData(string ID) => TryLoadData(ID, out var record) ? record : new SaveDataBus<T>();

    /// <summary>
    /// Reads the record of <paramref name="ID"/>. Anything that does not pass the checks (see
    /// <see cref="SaveRecordJson.TryRead{T}"/>) counts as absent: it is set aside as
    /// "data.json.bad" (so the next save cannot overwrite what a player may want back) with one
    /// warning naming the key.
    /// </summary>
    internal static bool TryLoadData(string ID, out SaveDataBus<T> record)
    {
        record = new SaveDataBus<T>();
        if (!SaveKeys.IsValid(ID)) return false;
        var folder = SaveFolder.Current;
        if (!folder.TryRead(ID, out var bytes)) return false;
        if (SaveRecordJson.TryRead(bytes, out record, out var problem))
        {
            folder.Remember(ID, bytes);
            return true;
        }
        record = new SaveDataBus<T>();
        folder.SetAsideDamaged(ID, problem);
        return false;
    }
}
