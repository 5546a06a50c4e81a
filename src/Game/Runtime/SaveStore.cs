namespace Roadfire.Game.Runtime;

/// <summary>Names shared by every kind of save record.</summary>
public static class SaveStore
{
    /// <summary>The save root's folder name inside the persistent data folder.</summary>
    public const string FolderName = "f8acn083hka";

    /// <summary>The record file inside each key's folder.</summary>
    public const string FileName = "data.json";
}
