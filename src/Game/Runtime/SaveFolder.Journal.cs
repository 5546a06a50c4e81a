using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

// The journal of a save of several records: it holds every record's new bytes, so a crash at
// any moment after it is on the disk can be finished from it alone, even if a temporary file is
// gone; a journal cut short means no rename happened yet, and the save before it is whole.
internal sealed partial class SaveFolder
{
    private const string JournalSuffix = ".journal";

    private static readonly JsonWriterOptions JournalOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> _journal = new(1024);
    private Utf8JsonWriter? _journalWriter;

    // A journal that could not be finished (a folder turned read-only after a crash): the next
    // save finishes it first, and until then reads see its records, never a mix of two saves.
    private bool _journalPending;
    private readonly Dictionary<string, byte[]> _journalRecords = new(StringComparer.Ordinal);

    private void WriteJournal(List<Change> changes)
    {
        _journal.ResetWrittenCount();
        var w = _journalWriter ??= new Utf8JsonWriter(_journal, JournalOptions);
        w.Reset(_journal);
        w.WriteStartObject();
        w.WriteStartArray("records"u8);
        foreach (var c in changes)
        {
            w.WriteStartObject();
            w.WriteString("ID"u8, c.Key);
            w.WriteString("data"u8, c.Bytes);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // Last, so a journal is whole only when its count matches the records before it.
        w.WriteNumber("count"u8, changes.Count);
        w.WriteEndObject();
        w.Flush();
        WriteFlushed(JournalPath, _journal.WrittenSpan);
    }

    // Runs once per host before the first read or write of the folder.
    private void EnsureRecovered()
    {
        if (_recovered) return;
        _recovered = true;
        if (File.Exists(JournalPath)) Recover();
    }

    private bool RollForwardPending()
    {
        if (File.Exists(JournalPath)) return Recover();
        _journalPending = false;
        _journalRecords.Clear();
        return true;
    }

    /// <summary>Finishes or undoes the save the journal describes; true when no journal is left.</summary>
    private bool Recover()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(JournalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _journalPending = true;
            _log.Error($"The save journal \"{JournalPath}\" left by an interrupted save could not be read ({Plain(e)}); the records are read as they are.");
            return false;
        }

        if (!TryParseJournal(bytes, _journalRecords))
        {
            _journalRecords.Clear();
            return RollBack();
        }

        var count = _journalRecords.Count;
        try
        {
            foreach (var (key, data) in _journalRecords)
            {
                var p = PathsOf(key);
                PrepareFolder(key, p);
                if (!HoldsAlready(p.File, data))
                {
                    WriteFlushed(p.Temp, data);
                    File.Move(p.Temp, p.File, overwrite: true);
                }
                lock (_gate) _onDisk[key] = data;
            }
            File.Delete(JournalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _journalPending = true;
            _log.Error($"The save that was interrupted when the game last stopped could not be finished ({Plain(e)}); the game goes on with it from its journal and tries again at the next save.");
            return false;
        }
        _journalRecords.Clear();
        _journalPending = false;
        _log.Info($"Finished the save of {count} records that was interrupted when the game last stopped");
        return true;
    }

    // The journal was cut short before it was whole, so no record was renamed yet: the files hold
    // the save before it. Only the temporary files of the unfinished save go.
    private bool RollBack()
    {
        try
        {
            if (Directory.Exists(Root))
            {
                foreach (var folder in Directory.EnumerateDirectories(Root))
                {
                    var temp = Path.Combine(folder, SaveStore.FileName + ".tmp");
                    if (File.Exists(temp)) File.Delete(temp);
                }
            }
            File.Delete(JournalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _journalPending = true;
            _log.Error($"The unfinished save left when the game last stopped could not be cleared away ({Plain(e)}); the last whole save is read and the next save tries again.");
            return false;
        }
        _journalPending = false;
        _log.Warning("The last save was cut short when the game stopped in the middle of it; the game goes on from the save before it.");
        return true;
    }

    private static bool HoldsAlready(string path, byte[] data)
    {
        if (!File.Exists(path)) return false;
        var info = new FileInfo(path);
        return info.Length == data.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(data);
    }

    private static bool TryParseJournal(byte[] bytes, Dictionary<string, byte[]> into)
    {
        into.Clear();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("records", out var records) || records.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("count", out var count) || !count.TryGetInt32(out var n) || n != records.GetArrayLength())
                return false;
            foreach (var r in records.EnumerateArray())
            {
                if (r.ValueKind != JsonValueKind.Object
                    || !r.TryGetProperty("ID", out var id) || id.ValueKind != JsonValueKind.String
                    || !r.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.String)
                    return false;
                var key = id.GetString()!;
                // Only this store writes journals; a key it would refuse means the file is not one of them.
                if (!SaveKeys.IsValid(key)) return false;
                into[key] = Encoding.UTF8.GetBytes(data.GetString()!);
            }
            return into.Count > 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
