using Roadfire.Engine;

namespace Roadfire.Game.Download;

/// <summary>
/// The deployment's download settings ("DownloadSettings"): where the optional content pack is
/// fetched from and the file name it is kept under in the persistent data folder.
/// </summary>
public class DownloadSettings : Asset
{
    public const string Path = "DownloadSettings";

    /// <summary>Address of the optional content pack.</summary>
    public string contentUrl = "http://127.0.0.1:8642/roadfire/bonus-pack.json";

    /// <summary>File name of the content pack in the persistent data folder.</summary>
    public string contentPackFile = "bonus-pack.json";

    /// <summary>The current host's settings, or the defaults when the content registers none.</summary>
    public static DownloadSettings Current => EngineHost.Current?.Resources.Load<DownloadSettings>(Path) ?? new DownloadSettings();
}
