namespace Roadfire.Game.Download;

/// <summary>One entry of the download queue: where a file comes from and the name it is saved under.</summary>
[Serializable]
public class DownloadInfo
{
    /// <summary>Source address.</summary>
    public string url = string.Empty;

    /// <summary>Percent done, 0 to 100, while downloading.</summary>
    public float progress;

    /// <summary>File name under the persistent data folder.</summary>
    public string saveName = string.Empty;

    /// <summary>A download routine owns the record.</summary>
    public bool running;

    /// <summary>Bytes kept by a pause.</summary>
    public byte[] partialData = Array.Empty<byte>();

    /// <summary>Retry after a failure without waiting for a retry request.</summary>
    public bool autoRetry = true;

    /// <summary>The last attempt failed and no retry request has cleared it.</summary>
    public bool failed;

    /// <summary>A retry was requested through the manager's retry event.</summary>
    public bool retrying;

    /// <summary>Finished (downloaded, or ended after a requested retry).</summary>
    public bool isDone;

    public DownloadInfo()
    {
    }

    public DownloadInfo(string url, string saveName)
    {
        this.url = url;
        this.saveName = saveName;
    }
}
