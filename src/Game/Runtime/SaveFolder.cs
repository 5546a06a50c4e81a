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
    private volatile bool _recovered;

    // Held for every touch of the disk: the writer thread's saves and the game's reads never mix.
    private readonly object _io = new();
    // Held for the records known to be on the disk, the records handed to the writer and the paths.
    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _queued = new(StringComparer.Ordinal);
    private Task _writes = Task.CompletedTask;
    private readonly Logger _log;

    private SaveFolder(string dataPath, Logger log)
    {
        _log = log;
        Root = Path.Combine(dataPath, SaveStore.FolderName);
        JournalPath = Root + JournalSuffix;
    }

    /// <summary>The current host's save folder (kept in its session: two hosts in one process keep their own folders).</summary>
    public static SaveFolder Current => GameSession.Current.saveFolder ??= new SaveFolder(EngineHost.Require().PersistentDataPath, EngineHost.Require().Logger);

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
    public int Commits => Volatile.Read(ref _commits);
    private int _commits;

    /// <summary>True when the record file of <paramref name="key"/> exists.</summary>
    public bool Exists(string key)
    {
        lock (_gate)
            if (_queued.ContainsKey(key)) return true;
        lock (_io)
        {
            EnsureRecovered();
            return File.Exists(PathsOf(key).File);
        }
    }

    /// <summary>
    /// Reads the bytes of <paramref name="key"/>'s record. False when there is none, or when what
    /// is there cannot be read: a folder where the file should be, or a file where the key's
    /// folder should be, is set aside with one warning, so the next save can write the key.
    /// </summary>
    public bool TryRead(string key, out byte[] bytes)
    {
        lock (_gate)
            if (_queued.TryGetValue(key, out var handedOver))
            {
                bytes = handedOver;
                return true;
            }
        lock (_io) return TryReadFile(key, out bytes);
    }

    private bool TryReadFile(string key, out byte[] bytes)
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
                _log.Warning($"Save record \"{key}\" could not be read ({Plain(e)}). The game uses its starting value instead; the file is left where it is.");
            return false;
        }
    }

    /// <summary>Notes the bytes a read found on disk for <paramref name="key"/>.</summary>
    public void Remember(string key, byte[] bytes)
    {
        lock (_gate) _onDisk[key] = bytes;
    }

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
        lock (_gate)
            if (_onDisk.TryGetValue(key, out var known) && bytes.SequenceEqual(known)) return;
        _changes.Add(new Change(key, bytes.ToArray()));
    }

    /// <summary>
    /// Writes the staged records all or nothing: one record by a flushed temporary file and a
    /// rename, several through the journal. False (with one error saying so) when nothing of the
    /// save could be written; the files then hold the last save whole. With
    /// <see cref="WritesInBackground"/> the records are handed to the writer thread instead and
    /// this returns at once; a write that fails there says so in the log the same way, and the
    /// next save writes its records again.
    /// </summary>
    public bool Commit()
    {
        // Checked first, so a save handed over while the writer is busy does not wait for it.
        if (!_recovered) lock (_io) EnsureRecovered();
        if (_changes.Count == 0) return true;
        if (!WritesInBackground)
        {
            lock (_io) return WriteChanges(_changes);
        }
        var job = _changes.ToArray();
        _changes.Clear();
        lock (_gate)
        {
            // Known as on the disk from now on, so the same bytes are not queued twice; a failed
            // write forgets them again.
            foreach (var c in job)
            {
                _onDisk[c.Key] = c.Bytes;
                _queued[c.Key] = c.Bytes;
            }
            _writes = _writes.ContinueWith(_ => WriteQueued(job), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        return true;
    }

    /// <summary>
    /// Saves are written by a thread of their own, so the frame that saves never waits for the
    /// disk (each record is flushed to it, which can take tens of milliseconds). The order of
    /// saves is kept; reads see what was handed over; <see cref="Flush"/> waits for the writes.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>Waits until every save handed to the writer is on the disk (or has failed); false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        Task last;
        lock (_gate) last = _writes;
        return last.Wait(timeout);
    }

    private void WriteQueued(Change[] job)
    {
        var list = new List<Change>(job);
        var ok = false;
        try
        {
            lock (_io) ok = WriteChanges(list);
        }
        catch (Exception e)
        {
            // Nothing may escape the writer unseen: the player would believe the game saved.
            Failed(e, list);
        }
        lock (_gate)
        {
            foreach (var c in job)
            {
                if (_queued.TryGetValue(c.Key, out var q) && ReferenceEquals(q, c.Bytes)) _queued.Remove(c.Key);
                // A failed write leaves the record to the next save (unless a newer one is queued already).
                if (!ok && _onDisk.TryGetValue(c.Key, out var d) && ReferenceEquals(d, c.Bytes)) _onDisk.Remove(c.Key);
            }
        }
    }

    private bool WriteChanges(List<Change> changes)
    {
        if (_journalPending && !RollForwardPending()) return Failed(null, changes);
        _written.Clear();
        try
        {
            foreach (var c in changes)
            {
                var p = PathsOf(c.Key);
                PrepareFolder(c.Key, p);
                WriteFlushed(p.Temp, c.Bytes);
                _written.Add(p.Temp);
            }
            if (changes.Count > 1) WriteJournal(changes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(_written);
            return Failed(e, changes);
        }

        // From here the journal holds the whole save: a failure leaves it to be finished.
        try
        {
            foreach (var c in changes)
            {
                var p = PathsOf(c.Key);
                File.Move(p.Temp, p.File, overwrite: true);
            }
            if (changes.Count > 1) File.Delete(JournalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
                foreach (var c in changes) _onDisk.Remove(c.Key);
            _journalPending = changes.Count > 1;
            _log.Error($"The game could not finish saving ({Plain(e)}). " +
                      (_journalPending ? "The save is kept in its journal and is finished at the next save or start." : "The last save stays on disk for this record; the next save tries again."));
            changes.Clear();
            return false;
        }
        lock (_gate)
            foreach (var c in changes) _onDisk[c.Key] = c.Bytes;
        changes.Clear();
        Interlocked.Increment(ref _commits);
        return true;
    }

    private bool Failed(Exception? e, List<Change> changes)
    {
        var why = e is null ? "an earlier save could not be finished" : Plain(e);
        _log.Error($"The game could not be saved ({why}). The last save is kept on disk as it was; this session's progress stays in memory and the next save tries again.");
        changes.Clear();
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
        lock (_gate)
        {
            if (_paths.TryGetValue(key, out var p)) return p;
            var folder = Path.Combine(Root, key);
            var file = Path.Combine(folder, SaveStore.FileName);
            p = new KeyPaths(folder, file, file + ".tmp");
            _paths[key] = p;
            return p;
        }
    }

    private readonly record struct Change(string Key, byte[] Bytes);

    private sealed record KeyPaths(string Folder, string File, string Temp);
}
