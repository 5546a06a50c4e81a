using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Microsoft.Win32.SafeHandles;

namespace Roadfire.Engine;

// The transfer itself, off the main thread. It only publishes results through the fields the
// main thread polls; it never calls back into the engine.
public sealed partial class WebRequest
{
    private const int BufferSize = 1024 * 1024;

    // Bytes written between two background flushes of a file body.
    private const long FlushStep = 16L * 1024 * 1024;

    // One client for the process: it pools connections and holds no per-run state. Bodies are
    // taken as sent (no decompression), so byte ranges mean bytes of the file.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 10,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private async Task TransferAsync(Uri uri, CancellationToken cancel)
    {
        var idle = TimeSpan.FromSeconds(System.Math.Max(0.05f, TimeoutSeconds));
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        watchdog.CancelAfter(idle);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            foreach (var (name, value) in _requestHeaders)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value))
                    throw new InvalidOperationException($"Header '{name}' cannot be sent");
            }
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, watchdog.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            PublishHeaders(response, status);
            // A file body is a whole file (200) or its continuation (206); a 204 or the like is no file.
            if (status >= 300 || (_filePath is not null && status != 200 && status != 206))
            {
                Finish(WebRequestResult.ProtocolError, $"HTTP/{response.Version.ToString(2)} {status} {response.ReasonPhrase}".TrimEnd());
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(watchdog.Token).ConfigureAwait(false);
            if (_filePath is null) await ReadToMemoryAsync(body, watchdog, idle).ConfigureAwait(false);
            else await ReadToFileAsync(body, response, status, watchdog, idle).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_aborted)
        {
            Finish(WebRequestResult.ConnectionError, "Request aborted");
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, $"Request timeout: nothing arrived for {idle.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
        catch (FileWriteException e)
        {
            Finish(WebRequestResult.DataProcessingError, "The file could not be written: " + e.InnerException!.Message);
        }
        catch (IOException) when (_aborted)
        {
            Finish(WebRequestResult.ConnectionError, "Request aborted");
        }
        catch (IOException e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Finish(WebRequestResult.DataProcessingError, e.Message);
        }
        catch (Exception e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
    }

    private void PublishHeaders(HttpResponseMessage response, int status)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        void Add(HttpHeaders from)
        {
            foreach (var h in from) headers[h.Key] = string.Join(", ", h.Value);
        }
        Add(response.Headers);
        Add(response.Content.Headers);
        _responseHeaders = headers;
        Interlocked.Exchange(ref _responseCode, status);
        Interlocked.Exchange(ref _contentLength, response.Content.Headers.ContentLength ?? -1);
        _headersReceived = true;
    }

    private async Task ReadToMemoryAsync(Stream body, CancellationTokenSource watchdog, TimeSpan idle)
    {
        var length = ContentLength;
        if (length > MaxMemoryBytes)
        {
            Finish(WebRequestResult.DataProcessingError, $"The body of {length} bytes is over the {MaxMemoryBytes}-byte limit for a body kept in memory");
            return;
        }
        using var memory = length > 0 ? new MemoryStream((int)length) : new MemoryStream();
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            while (true)
            {
                watchdog.CancelAfter(idle);
                var n = await body.ReadAsync(buffer.AsMemory(0, BufferSize), watchdog.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (memory.Length + n > MaxMemoryBytes)
                {
                    Finish(WebRequestResult.DataProcessingError, $"The body is over the {MaxMemoryBytes}-byte limit for a body kept in memory");
                    return;
                }
                memory.Write(buffer, 0, n);
                Interlocked.Add(ref _receivedBytes, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        if (!CheckComplete()) return;
        _data = memory.ToArray();
        Finish(WebRequestResult.Success, string.Empty);
    }

    private async Task ReadToFileAsync(Stream body, HttpResponseMessage response, int status, CancellationTokenSource watchdog, TimeSpan idle)
    {
        var final = _filePath!;
        var part = PartialPath(final);
        var dir = Path.GetDirectoryName(final);
        if (!string.IsNullOrEmpty(dir)) OnDisk(() => Directory.CreateDirectory(dir));
        long total = -1;
        SafeFileHandle file;
        long offset;
        if (status == (int)HttpStatusCode.PartialContent)
        {
            // A partial answer only continues the file when it starts exactly where the bytes on
            // disk end; anything else would splice unrelated bytes into it.
            var rangeText = response.Content.Headers.ContentRange?.ToString();
            if (!ContentRange.TryParse(rangeText, out var range) || range.First != _existingBytes)
            {
                _rangeMismatch = true;
                Finish(WebRequestResult.DataProcessingError, $"Content-Range '{rangeText}' does not start at byte {_existingBytes.ToString(CultureInfo.InvariantCulture)}");
                return;
            }
            var onDisk = File.Exists(part) ? new FileInfo(part).Length : File.Exists(final) ? new FileInfo(final).Length : 0;
            if (onDisk != _existingBytes)
            {
                _rangeMismatch = true;
                Finish(WebRequestResult.DataProcessingError, $"The file holds {onDisk} bytes, not the {_existingBytes} the range continues");
                return;
            }
            // Resuming from a finished file: continue a copy, so a broken transfer leaves the old file whole.
            file = OnDisk(() =>
            {
                if (!File.Exists(part) && _existingBytes > 0) File.Copy(final, part, overwrite: true);
                return File.OpenHandle(part, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            });
            offset = _existingBytes;
            Interlocked.Exchange(ref _bodyOffset, _existingBytes);
            total = range.Total;
        }
        else
        {
            // A whole body (also the answer to a range the server chose to ignore) replaces the file.
            file = OnDisk(() => File.OpenHandle(part, FileMode.Create, FileAccess.Write, FileShare.Read));
            offset = 0;
            Interlocked.Exchange(ref _bodyOffset, 0);
        }
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        // The file reaches the disk before it takes its real name. Flushing as it grows, beside
        // the transfer, keeps the last flush short instead of writing the whole file out at the end.
        var flushing = Task.CompletedTask;
        var flushedTo = offset;
        try
        {
            var filled = 0;
            try
            {
                while (true)
                {
                    watchdog.CancelAfter(idle);
                    var n = await body.ReadAsync(buffer.AsMemory(filled, BufferSize - filled), watchdog.Token).ConfigureAwait(false);
                    if (n == 0) break;
                    filled += n;
                    Interlocked.Add(ref _receivedBytes, n);
                    // Socket reads come in small pieces: gather them and write the file in large
                    // ones. The transfer already runs on a pool thread, and Linux has no real
                    // asynchronous file write, so a plain write is the cheaper path.
                    if (filled < BufferSize / 2) continue;
                    var count = filled;
                    filled = 0;
                    Write(file, buffer, count, offset);
                    offset += count;
                    if (offset - flushedTo >= FlushStep && flushing.IsCompleted)
                    {
                        flushedTo = offset;
                        flushing = Task.Run(() => OnDisk(() =>
                        {
                            RandomAccess.FlushToDisk(file);
                            return true;
                        }));
                    }
                }
            }
            finally
            {
                // Bytes that arrived before a cut still belong to the file: a resume continues after them.
                var count = filled;
                filled = 0;
                if (count > 0)
                {
                    Write(file, buffer, count, offset);
                    offset += count;
                }
            }
            if (!CheckComplete()) return;
            await flushing.ConfigureAwait(false);
            OnDisk(() =>
            {
                RandomAccess.FlushToDisk(file);
                return true;
            });
            if (total >= 0 && offset != total)
            {
                Finish(WebRequestResult.DataProcessingError, $"The file holds {offset} of its {total} bytes; the rest is still to come");
                return;
            }
        }
        finally
        {
            // The handle outlives any flush still running on it.
            try
            {
                await flushing.ConfigureAwait(false);
            }
            catch (IOException)
            {
            }
            file.Dispose();
            ArrayPool<byte>.Shared.Return(buffer);
        }
        OnDisk(() =>
        {
            File.Move(part, final, overwrite: true);
            return true;
        });
        Finish(WebRequestResult.Success, string.Empty);
    }

    private static void Write(SafeFileHandle file, byte[] buffer, int count, long offset)
    {
        try
        {
            RandomAccess.Write(file, buffer.AsSpan(0, count), offset);
        }
        catch (IOException e)
        {
            throw new FileWriteException(e);
        }
    }

    // Disk failures (a full disk, a folder that cannot be written) are told apart from a broken connection.
    private static T OnDisk<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (IOException e)
        {
            throw new FileWriteException(e);
        }
    }

    private sealed class FileWriteException(IOException inner) : IOException(inner.Message, inner);

    // A body shorter than its stated length is a broken connection, not a finished file.
    private bool CheckComplete()
    {
        var length = ContentLength;
        if (length < 0 || ReceivedBytes == length) return true;
        Finish(WebRequestResult.ConnectionError, $"Connection closed after {ReceivedBytes} of {length} bytes");
        return false;
    }
}
