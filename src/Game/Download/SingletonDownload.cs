using System.Collections;
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Download;

/// <summary>
/// Fetches one content file over HTTP with resume: the bytes already on disk stay and the
/// request asks only for the rest with a byte range. Driven by three buttons (download, pause,
/// resume). The file lives in the persistent data folder and appears under its name only once
/// complete; until then its bytes wait in a ".part" file beside it.
/// </summary>
public class SingletonDownload : Behaviour
{
    /// <summary>Address of the content file; empty takes the content URL setting.</summary>
    public string url = string.Empty;

    /// <summary>File name written, in the persistent data folder.</summary>
    public string localFilePath = "downloaded_file";

    public CustomButton? downloadButton;
    public CustomButton? pauseButton;
    public CustomButton? resumeButton;

    /// <summary>Fraction done, 0 to 1; 1 once a download has finished the file.</summary>
    public float downloadProgress;

    /// <summary>Seconds without progress after which a transfer fails.</summary>
    public float timeoutSeconds = 30f;

    private WebRequest? webRequest;
    private Routine? _routine;
    private bool isDownloading;
    private bool isPaused;
    private long downloadedBytes;
    private long totalBytes = -1;
    private int _loggedPercent = -1;
    private long _loggedMegabytes = -1;

    public bool IsDownloading => isDownloading;

    public bool IsPaused => isPaused;

    /// <summary>True when the last run ended with the whole file in place.</summary>
    public bool Completed { get; private set; }

    /// <summary>True when the last run ended without the file (its error is in <see cref="LastError"/>).</summary>
    public bool Failed { get; private set; }

    /// <summary>What went wrong in the last run, for the player; empty when nothing did.</summary>
    public string LastError { get; private set; } = string.Empty;

    /// <summary>Bytes of the file on disk and received so far.</summary>
    public long DownloadedBytes => downloadedBytes + (webRequest?.ReceivedBytes ?? 0);

    /// <summary>The whole file's size as the server states it, or -1.</summary>
    public long TotalBytes => totalBytes;

    /// <summary>Where the finished file is kept (null when <see cref="localFilePath"/> is refused).</summary>
    public string? TargetPath => DownloadPaths.Resolve(Host.PersistentDataPath, localFilePath, out _);

    protected override void Start()
    {
        if (string.IsNullOrEmpty(url)) url = DownloadSettings.Current.contentUrl;
        downloadButton?.PressEvent.AddListener(StartDownload);
        pauseButton?.PressEvent.AddListener(PauseDownload);
        resumeButton?.PressEvent.AddListener(ResumeDownload);
    }

    protected override void OnDestroy() => AbortRequest();

    /// <summary>Starts downloading unless a download runs or is paused.</summary>
    public void StartDownload()
    {
        if (isDownloading || isPaused) return;
        _routine = StartRoutine(DownloadRoutine());
    }

    /// <summary>Pauses a running download; the bytes so far stay on disk.</summary>
    public void PauseDownload()
    {
        if (!isDownloading) return;
        isPaused = true;
        Log.Info("Download paused");
    }

    /// <summary>Continues a paused download from the bytes on disk.</summary>
    public void ResumeDownload()
    {
        if (!isPaused) return;
        isPaused = false;
        // The paused routine may not have seen the pause yet: it must not carry on beside the new one.
        if (_routine is { IsDone: false }) StopRoutine(_routine);
        AbortRequest();
        isDownloading = false;
        _routine = StartRoutine(DownloadRoutine());
        Log.Info("Download resumed");
    }

    private IEnumerator DownloadRoutine()
    {
        isDownloading = true;
        Completed = false;
        Failed = false;
        LastError = string.Empty;
        var path = DownloadPaths.InDataFolder(localFilePath, "'" + url + "'");
        if (path is null)
        {
            Fail("the file name is not allowed");
            yield break;
        }
        var part = WebRequest.PartialPath(path);
        downloadedBytes = File.Exists(part) ? new FileInfo(part).Length : File.Exists(path) ? new FileInfo(path).Length : 0;
        var startedOver = false;
        while (true)
        {
            var request = WebRequest.Get(url);
            request.TimeoutSeconds = timeoutSeconds;
            webRequest = request;
            request.DownloadToFile(path, downloadedBytes);
            if (downloadedBytes > 0)
            {
                request.SetRequestHeader("Range", "bytes=" + downloadedBytes.ToString(CultureInfo.InvariantCulture) + "-");
                Log.Info("Resuming download from byte " + downloadedBytes.ToString(CultureInfo.InvariantCulture));
            }
            request.Send();
            var started = false;
            _loggedPercent = -1;
            _loggedMegabytes = -1;
            while (!request.IsDone)
            {
                if (isPaused)
                {
                    // The bytes so far stay in the part file for the resume's range request.
                    AbortRequest();
                    downloadedBytes = File.Exists(part) ? new FileInfo(part).Length : downloadedBytes;
                    isDownloading = false;
                    yield break;
                }
                if (!started && request.HeadersReceived && request.ResponseCode is 200 or 206)
                {
                    started = true;
                    ReadSize(request);
                }
                if (started) LogProgress(request);
                yield return null;
            }
            if (!started && request.HeadersReceived && request.ResponseCode is 200 or 206)
            {
                started = true;
                ReadSize(request);
            }
            if (request.RangeMismatch && !startedOver)
            {
                // The answer does not continue the bytes on disk: appending would corrupt the file.
                Log.Warning("The server's partial answer does not continue the " + downloadedBytes.ToString(CultureInfo.InvariantCulture) +
                            " bytes on disk (" + request.Error + "); starting over from byte 0");
                TryDelete(part);
                downloadedBytes = 0;
                totalBytes = -1;
                startedOver = true;
                request.Dispose();
                continue;
            }
            if (request.Result == WebRequestResult.ProtocolError)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to download file. Server responded with code: {0}", request.ResponseCode));
                Log.Error("Response headers: " + request.ResponseHeadersText);
                Fail("the server answered " + request.ResponseCode.ToString(CultureInfo.InvariantCulture));
            }
            else if (!started)
            {
                Log.Error("Download error: " + request.Error);
                Fail(request.Error);
            }
            else if (request.Result == WebRequestResult.Success)
            {
                // A body that arrived between two polls still reports where it ended.
                LogProgress(request);
                Log.Info("Download complete");
                downloadedBytes = new FileInfo(path).Length;
                downloadProgress = 1f;
                Completed = true;
            }
            else
            {
                Log.Error("Download failed: " + request.Error);
                Fail(request.Error);
            }
            if (!Completed) downloadedBytes = File.Exists(part) ? new FileInfo(part).Length : downloadedBytes;
            request.Dispose();
            webRequest = null;
            isDownloading = false;
            yield break;
        }
    }

    // Size of the whole file from the answer's headers.
    private void ReadSize(WebRequest request)
    {
        var range = request.GetResponseHeader("Content-Range");
        if (!string.IsNullOrEmpty(range))
        {
            totalBytes = ContentRange.TotalOf(range);
        }
        else
        {
            var length = request.GetResponseHeader("Content-Length");
            if (string.IsNullOrEmpty(length) || !long.TryParse(length, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                Log.Warning("Could not determine file size from server response headers.");
                totalBytes = -1;
            }
            else
            {
                totalBytes = n;
            }
        }
        // A whole-file answer replaced the bytes on disk, whatever its headers say.
        if (request.ResponseCode == 200) downloadedBytes = 0;
        Log.Info("Download Started");
    }

    // One line per whole percent (or per megabyte when the size is unknown), not one per frame.
    private void LogProgress(WebRequest request)
    {
        var received = request.ReceivedBytes;
        if (totalBytes > 0)
        {
            downloadProgress = (float)System.Math.Min(1.0, (downloadedBytes + received) / (double)totalBytes);
            var percent = (int)(downloadProgress * 100f);
            if (percent == _loggedPercent) return;
            _loggedPercent = percent;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Download Progress: {0}%", percent));
        }
        else
        {
            var megabytes = received >> 20;
            if (megabytes == _loggedMegabytes) return;
            _loggedMegabytes = megabytes;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Download Progress: {0} bytes downloaded.", received));
        }
    }

    private void Fail(string why)
    {
        Failed = true;
        LastError = why;
        isDownloading = false;
    }

    private void AbortRequest()
    {
        webRequest?.Dispose();
        webRequest = null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException e)
        {
            Log.Warning("Could not remove the partial file " + file + ": " + e.Message);
        }
    }
}
