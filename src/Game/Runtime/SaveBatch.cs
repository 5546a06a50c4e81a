namespace Roadfire.Game.Runtime;

/// <summary>
/// Makes several writes of one change a single save, all or nothing: inside the scope
/// <see cref="DataManager.SetInt"/>, <see cref="DataManager.SetString"/> and
/// <see cref="DataManager.SaveGame"/> change the live record and mark a save as due; the end of
/// the outermost scope runs that save once. Made by <see cref="DataManager.Batch"/>.
/// </summary>
public sealed class SaveBatch : IDisposable
{
    private SaveFolder? _folder;

    internal SaveBatch(SaveFolder folder)
    {
        _folder = folder;
        folder.batchDepth++;
    }

    /// <summary>Ends the scope; the outermost end saves what changed inside it.</summary>
    public void Dispose()
    {
        var folder = _folder;
        if (folder is null) return;
        _folder = null;
        if (--folder.batchDepth > 0 || !folder.savePending) return;
        folder.savePending = false;
        DataManager.SaveGame();
    }
}
