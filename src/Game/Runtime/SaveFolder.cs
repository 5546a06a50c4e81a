using Microsoft.Win32.SafeHandles;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The save root of one engine host, and the only code that touches it. Reads check what they
/// find (a damaged record or something in the way is set aside); a save is all or nothing
/// (every changed record to a flushed temporary file, a flushed journal of them, the renames,
/// the journal removed; a journal a crash left behind is finished before anything is read);
/// and the bytes each record holds on disk are remembered, so a save writes only the records
/// that changed while leaving the same files a full rewrite would.
/// </summary>
internal sealed partial class SaveFolder
{
    private readonly Dictionary<string, byte[]> _onDisk = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyPaths> _paths = new(StringComparer.Ordinal);
    private readonly HashSet<string> _staged = new(StringComparer.Ordinal);
    private readonly List<Change> _changes = new();
    private readonly List<string> _written = new();
    private bool _recovered;

    private SaveFolder(string dataPath)
    {
        Root = Path.Combine(dataPath, SaveStore.FolderName);
        JournalPath = Root + JournalSuffix;
    }

    /// <summary>The current host's save folder (kept in its session: two hosts in one process keep their own folders).</summary>
    public static SaveFolder Current => GameSession.Current.saveFolder ??= new SaveFolder(EngineHost.Require().PersistentDataPath);

    /// <summary>The save root: "f8acn083hka" inside the persistent data folder.</summary>
    public string Root { get; }

    /// <summary>The journal of a save in progress, beside the save root (no key can name it).</summary>
    public string JournalPath { get; }

    /// <summary>The writer every record of this folder is turned into text with.</summary>
    public SaveRecordJson Records { get; } = new();

    /// <summary>Open <see cref="SaveBatch"/> scopes: while above zero a save only marks itself due.</summary>
    public int batchDepth;

    /// <summary>A save was asked for inside a batch; the outermost batch's end runs it.</summary>
    public bool savePending;

    /// <summary>Saves that wrote something (the "saved" indicator watches it).</summary>
    public int Commits { get; private set; }

    /// <summary>True when the record file of <paramref name="key"/> exists.</summary>
    public bool Exists(string key)
    {
        EnsureRecovered();
        return File.Exists(PathsOf(key).File);
    }

    /// <summary>
    /// Reads the bytes of <paramref name="key"/>'s record. False when there is none, or when what
    /// is there cannot be read: a folder where the file should be, or a file where the key's
    /// folder should be, is set aside with one warning, so the next save can write the key.
    /// </summary>
    public bool TryRead(string key, out byte[] bytes)
    {
        EnsureRecovered();
        bytes = Array.Empty<byte>();
        if (_journalPending && _journalRecords.TryGetValue(key, out var pending))
        {
            bytes = pending;
            return true;
        }
        var p = PathsOf(key);
        try
        {
            if (File.Exists(p.File))
            {
                bytes = File.ReadAllBytes(p.File);
                return true;
            }
            if (Directory.Exists(p.File)) SetAside(key, "is a folder where its file \"" + SaveStore.FileName + "\" should be", Blocker.FolderForFile, atSave: false);
            else if (File.Exists(p.Folder)) SetAside(key, "has a file where its folder should be", Blocker.FileForFolder, atSave: false);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_unmovable.Add(key))
                Log.Warning($"Save record \"{key}\" could not be read ({Plain(e)}). The game uses its starting value instead; the file is left where it is.");
            return false;
        }
    }

    /// <summary>Notes the bytes a read found on disk for <paramref name="key"/>.</summary>
    public void Remember(string key, byte[] bytes) => _onDisk[key] = bytes;

    /// <summary>Starts collecting the records of one save.</summary>
    public void BeginSave()
    {
        _staged.Clear();
        _changes.Clear();
    }

    /// <summary>
    /// Adds one record to the save being collected, unless its key was staged already (so stage
    /// the last writer of a key first) or its file already holds exactly these bytes.
    /// </summary>
    public void Stage(string key, ReadOnlySpan<byte> bytes)
    {
        if (!_staged.Add(key)) return;
        if (!SaveKeys.IsValid(key))
        {
            SaveKeys.Reject(key, "the entry is not saved");
            return;
        }
        if (_onDisk.TryGetValue(key, out var known) && bytes.SequenceEqual(known)) return;
        _changes.Add(new Change(key, bytes.ToArray()));
    }

    /// <summary>
    /// Writes the staged records all or nothing: one record by a flushed temporary file and a
    /// rename, several through the journal. False (with one error saying so) when nothing of the
    /// save could be written; the files then hold the last save whole.
    /// </summary>
    public bool Commit()
    {
        EnsureRecovered();
        if (_changes.Count == 0) return true;
        if (_journalPending && !RollForwardPending()) return Failed(null);
        _written.Clear();
        try
        {
            foreach (var c in _changes)
            {
                var p = PathsOf(c.Key);
                PrepareFolder(c.Key, p);
                WriteFlushed(p.Temp, c.Bytes);
                _written.Add(p.Temp);
            }
            if (_changes.Count > 1) WriteJournal(_changes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(_written);
            return Failed(e);
        }

        // From here the journal holds the whole save: a failure leaves it to be finished.
        try
        {
            foreach (var c in _changes)
            {
                var p = PathsOf(c.Key);
                File.Move(p.Temp, p.File, overwrite: true);
            }
            if (_changes.Count > 1) File.Delete(JournalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var c in _changes) _onDisk.Remove(c.Key);
            _journalPending = _changes.Count > 1;
            Log.Error($"The game could not finish saving ({Plain(e)}). " +
                      (_journalPending ? "The save is kept in its journal and is finished at the next save or start." : "The last save stays on disk for this record; the next save tries again."));
            return false;
        }
        foreach (var c in _changes) _onDisk[c.Key] = c.Bytes;
        _changes.Clear();
        Commits++;
        return true;
    }

    private bool Failed(Exception? e)
    {
        var why = e is null ? "an earlier save could not be finished" : Plain(e);
        Log.Error($"The game could not be saved ({why}). The last save is kept on disk as it was; this session's progress stays in memory and the next save tries again.");
        _changes.Clear();
        return false;
    }

    // Something in the way of a key's folder or file is set aside, so the save can go on.
    private void PrepareFolder(string key, KeyPaths p)
    {
        if (Directory.Exists(p.Folder))
        {
            if (Directory.Exists(p.File)) SetAside(key, "is a folder where its file \"" + SaveStore.FileName + "\" should be", Blocker.FolderForFile, atSave: true);
            return;
        }
        if (File.Exists(p.Folder)) SetAside(key, "has a file where its folder should be", Blocker.FileForFolder, atSave: true);
        Directory.CreateDirectory(p.Folder);
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using SafeFileHandle handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        // The rename that follows must never expose a file whose bytes are not on the disk yet.
        RandomAccess.FlushToDisk(handle);
    }

    private static void DeleteQuietly(List<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file is never read; the next save of its key replaces it.
            }
        }
    }

    private KeyPaths PathsOf(string key)
    {
        if (_paths.TryGetValue(key, out var p)) return p;
        var folder = Path.Combine(Root, key);
        var file = Path.Combine(folder, SaveStore.FileName);
        p = new KeyPaths(folder, file, file + ".tmp");
        _paths[key] = p;
        return p;
    }

    private readonly record struct Change(string Key, byte[] Bytes);

    private sealed record KeyPaths(string Folder, string File, string Temp);
}
