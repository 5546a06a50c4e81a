using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

// What cannot be read is set aside rather than overwritten, so a player (or a support request)
// can still get it back; the last few copies of each record are kept.
internal sealed partial class SaveFolder
{
    /// <summary>Set-aside copies kept per record: "data.json.bad" is the newest, ".bad.1" the one before, ...</summary>
    public const int KeptBadCopies = 5;

    // Keys whose bad file could not be moved: warned about once, then left alone.
    private readonly HashSet<string> _unmovable = new(StringComparer.Ordinal);

    private enum Blocker
    {
        DamagedFile,
        FolderForFile,
        FileForFolder,
    }

    /// <summary>Sets aside the record file of <paramref name="key"/>, whose bytes failed the checks.</summary>
    public void SetAsideDamaged(string key, string problem)
    {
        lock (_io) SetAside(key, "is damaged: " + problem, Blocker.DamagedFile, atSave: false);
    }

    private void SetAside(string key, string what, Blocker blocker, bool atSave)
    {
        var p = PathsOf(key);
        lock (_gate) _onDisk.Remove(key);
        var thing = blocker == Blocker.FolderForFile ? "folder" : "file";
        try
        {
            var kept = Path.GetRelativePath(Root, MoveAside(p, blocker));
            _unmovable.Remove(key);
            _log.Warning(atSave
                ? $"Save record \"{key}\" {what}. The {thing} was moved to \"{kept}\" and the save writes a new record in its place."
                : $"Save record \"{key}\" {what}. The game uses its starting value instead; the {thing} was moved to \"{kept}\" and the next save writes a new record.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_unmovable.Add(key)) return;
            _log.Warning(atSave
                ? $"Save record \"{key}\" {what}. The {thing} could not be moved out of the way ({Plain(e)}), so this record cannot be saved."
                : $"Save record \"{key}\" {what}. The game uses its starting value instead; the {thing} could not be moved out of the way ({Plain(e)}), so it is left where it is.");
        }
    }

    private static string MoveAside(KeyPaths p, Blocker blocker)
    {
        var newest = p.File + ".bad";
        if (blocker == Blocker.FileForFolder)
        {
            // The file takes the folder's name: park it, make the folder, and keep it inside.
            var parked = p.Folder + ".setaside";
            File.Move(p.Folder, parked, overwrite: true);
            Directory.CreateDirectory(p.Folder);
            File.Move(parked, newest);
            return newest;
        }
        DeleteAny(newest + "." + (KeptBadCopies - 1));
        for (var i = KeptBadCopies - 2; i >= 1; i--) MoveAny(newest + "." + i, newest + "." + (i + 1));
        MoveAny(newest, newest + ".1");
        MoveAny(p.File, newest);
        return newest;
    }

    private static void MoveAny(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else if (File.Exists(from)) File.Move(from, to, overwrite: true);
    }

    private static void DeleteAny(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>What went wrong with a file, in the words a player would use.</summary>
    internal static string Plain(Exception e) => e switch
    {
        UnauthorizedAccessException => "the game has no permission to change files there",
        PathTooLongException => "the path is too long",
        DirectoryNotFoundException => "a folder on its path is missing",
        // errno on Linux and macOS, HRESULT on Windows.
        IOException when e.HResult is 30 or unchecked((int)0x80070013) => "the save folder is read-only",
        IOException when e.HResult is 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => "the disk is full",
        _ => e.Message,
    };
}
