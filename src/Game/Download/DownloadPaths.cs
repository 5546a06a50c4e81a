using Roadfire.Engine;

namespace Roadfire.Game.Download;

/// <summary>
/// Where downloads may land: plain file names inside the persistent data folder. A name from a
/// queue or a server that is absolute, climbs with "..", or holds a folder separator is
/// refused, so no download can write outside that folder; names of the save store's files are
/// refused too.
/// </summary>
public static class DownloadPaths
{
    /// <summary>
    /// The full path of <paramref name="fileName"/> in <paramref name="folder"/>, or null (with
    /// <paramref name="reason"/>) when the name would leave it or is no file name.
    /// </summary>
    public static string? Resolve(string folder, string? fileName, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(fileName))
        {
            reason = "the file name is empty";
            return null;
        }
        if (Path.IsPathRooted(fileName) || fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains(':'))
        {
            reason = $"'{fileName}' is a path, not a file name";
            return null;
        }
        if (fileName is "." or ".." || fileName.Contains("..", StringComparison.Ordinal))
        {
            reason = $"'{fileName}' climbs out of the data folder";
            return null;
        }
        if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName.Trim() != fileName)
        {
            reason = $"'{fileName}' holds characters a file name cannot";
            return null;
        }
        // The save store shares the folder: a download must never land on its records or journal.
        if (fileName.StartsWith(Runtime.SaveStore.FolderName, StringComparison.OrdinalIgnoreCase))
        {
            reason = $"'{fileName}' belongs to the save store";
            return null;
        }
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, fileName));
        if (!string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            reason = $"'{fileName}' does not stay in the data folder";
            return null;
        }
        return full;
    }

    /// <summary>Like <see cref="Resolve"/> under the current host's persistent data folder, logging the refusal as an error.</summary>
    public static string? InDataFolder(string? fileName, string what)
    {
        var path = Resolve(EngineHost.Require().PersistentDataPath, fileName, out var reason);
        if (path is null) Log.Error($"Refused to download {what}: {reason}");
        return path;
    }
}
