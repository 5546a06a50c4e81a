using System.Collections;
using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game.Download;

/// <summary>
/// Downloads a queue of files over HTTP, one at a time, into the persistent data folder,
/// skipping files already there. Failed downloads retry on their own (after a growing pause)
/// or when <see cref="RetryDownload"/> is called. It survives scene loads.
/// </summary>
public class DownloadManager : Behaviour
{
    public List<DownloadInfo> downloadQueue = new();
    public EventList onRetryDownload = new();

    /// <summary>The head of the queue, refreshed every frame.</summary>
    public DownloadInfo? currentDownload;

    /// <summary>Real seconds before the first automatic retry; each retry without progress waits twice as long.</summary>
    public float retryDelay = 1f;

    /// <summary>The longest wait between automatic retries.</summary>
    public float maxRetryDelay = 30f;

    /// <summary>Seconds without progress after which an attempt fails.</summary>
    public float timeoutSeconds = 30f;

    private Routine? downloadProcess;
    private DownloadInfo? _processRecord;
    private WebRequest? _request;

    // Records whose ".part" file this manager wrote in this run: a later attempt continues it.
    // A part file found from an earlier run may belong to another version and starts over.
    private readonly HashSet<DownloadInfo> _resumable = new();
    private readonly Dictionary<DownloadInfo, List<Action>> _retryListeners = new();

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (downloadQueue.Count > 0) currentDownload = downloadQueue[0];
        if (downloadQueue.Count > 0 && downloadQueue[0].isDone) downloadQueue.RemoveAt(0);
        if (downloadQueue.Count == 0) return;
        var head = downloadQueue[0];
        // A record moved back by an override keeps its running flag but lost its routine: it starts again.
        if (!head.running || !Owns(head)) StartFor(head);
    }

    protected override void OnDestroy() => StopProcess();

    /// <summary>Appends a new record.</summary>
    public void AddDownload(string url, string saveName) => downloadQueue.Add(new DownloadInfo(url, saveName));

    /// <summary>Puts <paramref name="info"/> at the head in place of the current record, which moves to the end unchanged.</summary>
    public void OverrideCurrentDownload(DownloadInfo info)
    {
        if (info is null || ReferenceEquals(info, currentDownload)) return;
        StopProcess();
        var previous = currentDownload;
        downloadQueue.Remove(info);
        var at = previous is null ? -1 : downloadQueue.IndexOf(previous);
        if (at >= 0) downloadQueue[at] = info;
        else downloadQueue.Insert(0, info);
        if (previous is not null && at >= 0) downloadQueue.Add(previous);
        currentDownload = info;
    }

    /// <summary>Starts the download routine for the head of the queue.</summary>
    public void StartNextDownload()
    {
        if (downloadQueue.Count > 0) StartFor(downloadQueue[0]);
    }

    /// <summary>The first record with exactly this url, or null.</summary>
    public DownloadInfo? FindDownloadWithURL(string url)
    {
        foreach (var d in downloadQueue)
            if (string.Equals(d.url, url, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>Stops the running download; the bytes it got so far are kept in the head's <see cref="DownloadInfo.partialData"/>.</summary>
    public void PauseDownload()
    {
        if (downloadProcess is null) return;
        StopProcess();
        if (downloadQueue.Count == 0) return;
        var head = downloadQueue[0];
        var path = DownloadPaths.Resolve(Host.PersistentDataPath, head.saveName, out _);
        if (path is not null)
        {
            var part = WebRequest.PartialPath(path);
            var kept = File.Exists(part) ? part : File.Exists(path) ? path : null;
            if (kept is not null) head.partialData = File.ReadAllBytes(kept);
        }
        head.running = false;
    }

    /// <summary>Asks every failed download to try again.</summary>
    public void RetryDownload() => onRetryDownload.Invoke();

    /// <summary>A new array holding <paramref name="first"/> followed by <paramref name="second"/>.</summary>
    public static byte[] Combine(byte[] first, byte[] second)
    {
        var result = new byte[first.Length + second.Length];
        Buffer.BlockCopy(first, 0, result, 0, first.Length);
        Buffer.BlockCopy(second, 0, result, first.Length, second.Length);
        return result;
    }

    private bool Owns(DownloadInfo info) => ReferenceEquals(_processRecord, info) && downloadProcess is { IsDone: false };

    // One download at a time: a new routine replaces the running one.
    private void StartFor(DownloadInfo info)
    {
        StopProcess();
        _processRecord = info;
        downloadProcess = StartRoutine(DownloadRoutine(info));
    }

    private void StopProcess()
    {
        if (downloadProcess is not null) StopRoutine(downloadProcess);
        _request?.Dispose();
        _request = null;
    }

    private IEnumerator DownloadRoutine(DownloadInfo info)
    {
        var failuresWithoutProgress = 0;
        while (true)
        {
            info.running = true;
            Log.Info("Starting: " + info.url);
            info.retrying = false;
            var path = DownloadPaths.InDataFolder(info.saveName, "'" + info.url + "'");
            if (path is null || File.Exists(path))
            {
                if (path is not null) Log.Info(info.saveName + " Already Exists: " + path);
                info.running = false;
                downloadQueue.Remove(info);
                ForgetListeners(info);
                yield break;
            }
            var part = WebRequest.PartialPath(path);
            long resumeFrom = 0;
            if (_resumable.Contains(info) && File.Exists(part)) resumeFrom = new FileInfo(part).Length;
            var request = WebRequest.Get(info.url);
            request.TimeoutSeconds = timeoutSeconds;
            request.DownloadToFile(path, resumeFrom);
            if (resumeFrom > 0) request.SetRequestHeader("Range", "bytes=" + resumeFrom.ToString(CultureInfo.InvariantCulture) + "-");
            _request = request;
            Log.Info("Requesting from " + info.url);
            request.Send();
            _resumable.Add(info);
            while (!request.IsDone)
            {
                info.progress = OverallProgress(request) * 100f;
                yield return null;
            }
            _request = null;
            if (request.Result == WebRequestResult.Success)
            {
                info.progress = 100f;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Downloaded {0} bytes from {1}", request.ReceivedBytes, info.url));
                Log.Info("Asset bundle saved to " + path);
                request.Dispose();
                break;
            }
            Log.Error("Error downloading content from " + info.url + ": " + request.Error);
            // The part file no longer lines up with what the server sends: the next attempt starts from byte 0.
            if (request.RangeMismatch) DeletePart(part);
            failuresWithoutProgress = request.ReceivedBytes > 0 ? 1 : failuresWithoutProgress + 1;
            request.Dispose();
            info.failed = true;
            AddRetryListeners(info);
            // Automatic retries back off while attempts get nowhere, so a dead server is not hammered;
            // a retry request cuts the wait short.
            var retryAt = Time.UnscaledTimeAsDouble + RetryDelay(failuresWithoutProgress);
            while (info.failed && !info.isDone)
            {
                if (info.autoRetry && Time.UnscaledTimeAsDouble >= retryAt) break;
                yield return null;
            }
            if (info.isDone) break;
        }
        info.isDone = true;
        info.running = false;
        ForgetListeners(info);
    }

    /// <summary>Seconds to wait before automatic retry number <paramref name="failures"/> in a row without progress.</summary>
    public float RetryDelay(int failures)
    {
        var delay = retryDelay * MathF.Pow(2f, System.Math.Clamp(failures - 1, 0, 30));
        return MathF.Min(delay, maxRetryDelay);
    }

    private static float OverallProgress(WebRequest request)
    {
        var offset = request.BodyOffset;
        var length = request.ContentLength;
        if (length <= 0) return 0f;
        return (float)((offset + request.ReceivedBytes) / (double)(offset + length));
    }

    private void AddRetryListeners(DownloadInfo info)
    {
        Action clearFailed = () => info.failed = false;
        Action setRetrying = () => info.retrying = true;
        onRetryDownload.AddListener(clearFailed);
        onRetryDownload.AddListener(setRetrying);
        if (!_retryListeners.TryGetValue(info, out var list)) _retryListeners[info] = list = new List<Action>();
        list.Add(clearFailed);
        list.Add(setRetrying);
    }

    // A finished record stops listening, so endless retries do not grow the event list forever.
    private void ForgetListeners(DownloadInfo info)
    {
        _resumable.Remove(info);
        if (!_retryListeners.Remove(info, out var list)) return;
        foreach (var l in list) onRetryDownload.RemoveListener(l);
    }

    private static void DeletePart(string part)
    {
        try
        {
            File.Delete(part);
        }
        catch (IOException e)
        {
            Log.Warning("Could not remove the partial file " + part + ": " + e.Message);
        }
    }
}
