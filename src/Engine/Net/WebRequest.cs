using System.Text;

namespace Roadfire.Engine;

/// <summary>
/// One HTTP GET, run asynchronously and polled once per frame: request headers, then the
/// status, response headers and body, with progress and abort. The body is kept in memory or
/// streamed to a file (see <see cref="DownloadToFile"/>). Yield it from a routine to wait for
/// the end. Everything read from the main thread is a snapshot the transfer publishes; no call
/// here blocks on the network.
/// </summary>
public sealed partial class WebRequest : IWait, IDisposable
{
    private readonly List<KeyValuePair<string, string>> _requestHeaders = new();
    private readonly CancellationTokenSource _cancel = new();
    private Task? _task;
    private string? _filePath;
    private long _existingBytes;

    // Published by the transfer: plain fields written before the volatile flags that announce them.
    private volatile bool _headersReceived;
    private volatile bool _done;
    private volatile bool _aborted;
    private volatile bool _rangeMismatch;
    private long _receivedBytes;
    private long _contentLength = -1;
    private long _responseCode;
    private Dictionary<string, string>? _responseHeaders;
    private WebRequestResult _result = WebRequestResult.InProgress;
    private string _error = string.Empty;
    private byte[] _data = Array.Empty<byte>();
    private long _bodyOffset;

    private WebRequest(string url) => Url = url;

    /// <summary>A GET request for <paramref name="url"/>, not sent yet.</summary>
    public static WebRequest Get(string url) => new(url ?? string.Empty);

    public string Url { get; }

    public string Method => "GET";

    /// <summary>Seconds without any progress (connecting, waiting for headers, between body reads) after which the transfer fails.</summary>
    public float TimeoutSeconds { get; set; } = 30f;

    /// <summary>The largest body kept in memory; a longer one fails instead of filling the memory.</summary>
    public long MaxMemoryBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>True once <see cref="Send"/> was called.</summary>
    public bool IsSent { get; private set; }

    /// <summary>True once the transfer ended in any way (its outcome is in <see cref="Result"/>).</summary>
    public bool IsDone => _done;

    /// <summary>True once the status and response headers arrived.</summary>
    public bool HeadersReceived => _headersReceived;

    public WebRequestResult Result => _done ? _result : WebRequestResult.InProgress;

    /// <summary>Why the request failed ("HTTP/1.1 404 Not Found", "Connection refused ..."); empty on success.</summary>
    public string Error => _done ? _error : string.Empty;

    /// <summary>The HTTP status code, 0 before headers arrive or when none came.</summary>
    public long ResponseCode => _headersReceived ? Interlocked.Read(ref _responseCode) : 0;

    /// <summary>Body bytes received so far.</summary>
    public long ReceivedBytes => Interlocked.Read(ref _receivedBytes);

    /// <summary>The body length the server stated (Content-Length), or -1.</summary>
    public long ContentLength => _headersReceived ? Interlocked.Read(ref _contentLength) : -1;

    /// <summary>Fraction of the body received, 0 to 1 (0 while the length is unknown, 1 once done).</summary>
    public float DownloadProgress
    {
        get
        {
            if (_done) return 1f;
            var length = ContentLength;
            return length > 0 ? (float)System.Math.Min(1.0, (double)ReceivedBytes / length) : 0f;
        }
    }

    /// <summary>The body kept in memory (empty for a file download or before the end).</summary>
    public byte[] Data => _done ? _data : Array.Empty<byte>();

    /// <summary>The body in memory as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Data);

    /// <summary>The file a file download writes (null for a memory body).</summary>
    public string? FilePath => _filePath;

    /// <summary>Where the body went in the file: the bytes kept before it (0 when it replaced the file).</summary>
    public long BodyOffset => _headersReceived ? Interlocked.Read(ref _bodyOffset) : 0;

    /// <summary>
    /// True when a partial answer (206) did not continue the file on disk (its Content-Range
    /// starts elsewhere, or the file changed), so nothing was written: the caller starts over.
    /// </summary>
    public bool RangeMismatch => _done && _rangeMismatch;

    /// <summary>Adds a request header; call before <see cref="Send"/>. Names and values that could split the request are refused.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (IsSent) throw new InvalidOperationException("Request headers are set before the request is sent");
        if (string.IsNullOrEmpty(name) || !IsToken(name)) throw new ArgumentException($"'{name}' is not a header name", nameof(name));
        if (value is null || value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0) throw new ArgumentException($"The value of header '{name}' holds a line break", nameof(value));
        for (var i = 0; i < _requestHeaders.Count; i++)
        {
            if (!string.Equals(_requestHeaders[i].Key, name, StringComparison.OrdinalIgnoreCase)) continue;
            _requestHeaders[i] = new(name, value);
            return;
        }
        _requestHeaders.Add(new(name, value));
    }

    /// <summary>The value of a request header set earlier, or null.</summary>
    public string? GetRequestHeader(string name)
    {
        foreach (var h in _requestHeaders)
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) return h.Value;
        return null;
    }

    /// <summary>
    /// Streams the body to <paramref name="path"/> instead of memory. The bytes go to
    /// <paramref name="path"/> + ".part", which replaces <paramref name="path"/> only when the
    /// whole file is there, so a broken transfer never leaves a half file under the real name.
    /// <paramref name="existingBytes"/> is where the bytes already downloaded end (the start of
    /// the range the caller asked for): a 206 answer is appended only when its Content-Range
    /// starts there and the file on disk holds exactly that many bytes; a 200 answer replaces
    /// the file from its start; an error status writes nothing.
    /// </summary>
    public void DownloadToFile(string path, long existingBytes = 0)
    {
        if (IsSent) throw new InvalidOperationException("The body target is chosen before the request is sent");
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(existingBytes);
        _filePath = Path.GetFullPath(path);
        _existingBytes = existingBytes;
    }

    /// <summary>The file a file download writes while it runs.</summary>
    public static string PartialPath(string path) => path + ".part";

    /// <summary>A response header by name (any case), or null.</summary>
    public string? GetResponseHeader(string name)
    {
        if (!_headersReceived || _responseHeaders is null) return null;
        return _responseHeaders.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>The response headers, empty before they arrive.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders =>
        _headersReceived && _responseHeaders is not null ? _responseHeaders : EmptyHeaders;

    /// <summary>The response headers as text, "Name: value" pairs separated by "; ".</summary>
    public string ResponseHeadersText
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var (k, v) in ResponseHeaders)
            {
                if (sb.Length > 0) sb.Append("; ");
                sb.Append(k).Append(": ").Append(v);
            }
            return sb.ToString();
        }
    }

    /// <summary>Starts the transfer; it runs off the main thread and is polled through the properties.</summary>
    public WebRequest Send()
    {
        if (IsSent) return this;
        IsSent = true;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(WebRequestResult.ConnectionError, $"Unsupported URL '{Url}': only http and https addresses are fetched");
            return this;
        }
        _task = Task.Run(() => TransferAsync(uri, _cancel.Token));
        return this;
    }

    /// <summary>
    /// Stops the transfer. Returns once it has let go of its file (bounded by a short wait), so
    /// the caller may read or reopen the partial file at once.
    /// </summary>
    public void Abort()
    {
        if (_done) return;
        _aborted = true;
        _cancel.Cancel();
        if (_task is null)
        {
            Finish(WebRequestResult.ConnectionError, "Request aborted");
            return;
        }
        try
        {
            _task.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The transfer reports its own failure through Finish.
        }
    }

    /// <summary>Aborts a running transfer and releases it.</summary>
    public void Dispose()
    {
        Abort();
        if (_done) _cancel.Dispose();
    }

    bool IWait.KeepWaiting => !_done;

    private static readonly IReadOnlyDictionary<string, string> EmptyHeaders = new Dictionary<string, string>();

    private static bool IsToken(string s)
    {
        foreach (var c in s)
        {
            if (c <= 32 || c >= 127) return false;
            if ("()<>@,;:\\\"/[]?={}".Contains(c)) return false;
        }
        return true;
    }

    private void Finish(WebRequestResult result, string error)
    {
        if (_done) return;
        _result = result;
        _error = error;
        _done = true;
    }
}
