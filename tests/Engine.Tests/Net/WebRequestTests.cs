/*
 * Runs WebRequest against a local TestFileServer and checks the result, the bytes received and the
 * files left on disk. A test adds a file or an Intercept handler, sets up the request and calls
 * Send; Wait then polls until it is done. A download to a file is written to the path given by
 * PartialPath and takes the target name once whole, so tests look at both. To resume, the part
 * file's length, the Range header and the offset passed to DownloadToFile have to agree. The last
 * two tests parse Content-Range text alone.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Roadfire.Tests.Http;

namespace Roadfire.Engine.Tests.Net;

/// <summary>The engine's HTTP GET against a real server on 127.0.0.1: memory and file bodies, ranges, errors, stalls, abort.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly TestFileServer _server = TestFileServer.Start();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own server
    /// and folder, and the GUID keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadfire-webrequest-" + Guid.NewGuid().ToString("N"));

    public WebRequestTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _server.Dispose();
        // On Windows this throws if a request still holds its part file open, so a test has to end
        // its transfer before it returns.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Polls by sleeping, so the request has to finish on its own without frames being run. The
    /// loop also ends at the deadline, and the assertion then tells a slow request from a finished
    /// one.
    /// </summary>
    private static WebRequest Wait(WebRequest request, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(1);
        Assert.True(request.IsDone, "the request did not end in time");
        return request;
    }

    [Fact]
    public void MemoryBodyArrivesWithStatusHeadersAndProgress()
    {
        var bytes = _server.AddFile("a.bin", 300_000);
        var request = WebRequest.Get(_server.UrlOf("a.bin"));
        Assert.Equal(0f, request.DownloadProgress);
        request.SetRequestHeader("X-Test", "1");
        Wait(request.Send());
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        // Asked for in lower case although the header text below has "Content-Length": the lookup
        // ignores case.
        Assert.Equal("300000", request.GetResponseHeader("content-length"));
        Assert.Contains("Content-Length: 300000", request.ResponseHeadersText);
        Assert.Equal(bytes, request.Data);
        Assert.Equal(1f, request.DownloadProgress);
        // Success leaves an empty string rather than null.
        Assert.Equal(string.Empty, request.Error);
    }

    [Fact]
    public void ErrorStatusIsAProtocolErrorAndWritesNoFile()
    {
        var target = Path.Combine(_folder, "missing.bin");
        var request = WebRequest.Get(_server.UrlOf("missing.bin"));
        request.DownloadToFile(target);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        // The error text is built like an HTTP status line, so it carries both the code and the
        // reason.
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.False(File.Exists(target));
        // The body of the 404 answer must not end up on disk under either name, or a later resume
        // could take it for the start of the file.
        Assert.False(File.Exists(WebRequest.PartialPath(target)));
    }

    /// <summary>
    /// A port without a listener, a scheme other than HTTP and text that is no URL all end as
    /// finished requests with an error and a response code of 0; neither Get nor Send throws.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/nothing-listens")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void UnreachableOrUnsupportedAddressIsAConnectionError(string url)
    {
        var request = Wait(WebRequest.Get(url).Send());
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.NotEqual(string.Empty, request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    /// <summary>
    /// Refused when the header is set, before anything is sent: a line break in a value would begin
    /// a second header line, and a header name may not contain a space.
    /// </summary>
    [Theory]
    [InlineData("Range", "bytes=0-\r\nX-Evil: 1")]
    [InlineData("Bad Name", "x")]
    public void HeadersThatCouldSplitTheRequestAreRefused(string name, string value) =>
        Assert.Throws<ArgumentException>(() => WebRequest.Get(_server.UrlOf("a")).SetRequestHeader(name, value));

    [Fact]
    public void RangeAnswerAppendsToThePartFileAndRenamesWhenWhole()
    {
        var bytes = _server.AddFile("r.bin", 10_000);
        var target = Path.Combine(_folder, "r.bin");
        // Stands for an earlier download that stopped after 4000 bytes.
        File.WriteAllBytes(WebRequest.PartialPath(target), bytes[..4000]);
        var request = WebRequest.Get(_server.UrlOf("r.bin"));
        request.SetRequestHeader("Range", "bytes=4000-");
        // The offset says where the answer has to begin. The Range header is set separately, so
        // the two must be changed together.
        request.DownloadToFile(target, 4000);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(206, request.ResponseCode);
        Assert.Equal(4000, request.BodyOffset);
        // Counts this answer's body alone: 10,000 - 4000 = 6000. BodyOffset holds the part that
        // was already there.
        Assert.Equal(6000, request.ReceivedBytes);
        Assert.Equal(bytes, File.ReadAllBytes(target));
        Assert.False(File.Exists(WebRequest.PartialPath(target)));
    }

    [Fact]
    public void WholeAnswerToARangeRequestReplacesThePartFile()
    {
        var bytes = _server.AddFile("w.bin", 5000);
        _server.Intercept = async ctx =>
        {
            // A server that ignores ranges.
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes);
            return true;
        };
        var target = Path.Combine(_folder, "w.bin");
        // Appending to these bytes by mistake would give 8000 instead of 5000.
        File.WriteAllBytes(WebRequest.PartialPath(target), new byte[3000]);
        var request = WebRequest.Get(_server.UrlOf("w.bin"));
        request.SetRequestHeader("Range", "bytes=3000-");
        request.DownloadToFile(target, 3000);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.Success, request.Result);
        // The status is 200 and not 206, so the body starts at byte 0 although offset 3000 was
        // given, and the old part is dropped.
        Assert.Equal(0, request.BodyOffset);
        Assert.Equal(bytes, File.ReadAllBytes(target));
    }

    /// <summary>
    /// Bytes 2000 onward are asked for: the first case starts too early, the second would leave a
    /// gap of 500, and the third sends no Content-Range at all.
    /// </summary>
    [Theory]
    [InlineData("bytes 0-999/5000")]
    [InlineData("bytes 2500-3499/5000")]
    [InlineData("")]
    public void PartialAnswerThatDoesNotContinueTheFileIsNotWritten(string contentRange)
    {
        _server.Intercept = async ctx =>
        {
            ctx.Response.StatusCode = StatusCodes.Status206PartialContent;
            if (contentRange.Length > 0) ctx.Response.Headers.ContentRange = contentRange;
            await ctx.Response.Body.WriteAsync(new byte[1000]);
            return true;
        };
        var target = Path.Combine(_folder, "c.bin");
        // The cast wraps at 256, giving a repeating pattern, so zeros from the answer written over
        // it or added to it would show in the comparison.
        var kept = Enumerable.Range(0, 2000).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(WebRequest.PartialPath(target), kept);
        var request = WebRequest.Get(_server.UrlOf("c.bin"));
        request.SetRequestHeader("Range", "bytes=2000-");
        request.DownloadToFile(target, 2000);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains("does not start at byte 2000", request.Error);
        // Tells a wrong range apart from other data errors; in the short-answer test, which has
        // the same result, it is false.
        Assert.True(request.RangeMismatch);
        Assert.Equal(kept, File.ReadAllBytes(WebRequest.PartialPath(target)));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void APartialAnswerThatStopsShortOfTheTotalStaysAPartFileToResume()
    {
        _server.Intercept = async ctx =>
        {
            ctx.Response.StatusCode = StatusCodes.Status206PartialContent;
            // Starts at the byte asked for, so its 1000 bytes are appended, but 3000 of 5000 is
            // not the whole file and the part is not renamed.
            ctx.Response.Headers.ContentRange = "bytes 2000-2999/5000";
            ctx.Response.ContentLength = 1000;
            await ctx.Response.Body.WriteAsync(new byte[1000]);
            return true;
        };
        var target = Path.Combine(_folder, "short.bin");
        File.WriteAllBytes(WebRequest.PartialPath(target), new byte[2000]);
        var request = WebRequest.Get(_server.UrlOf("short.bin"));
        request.SetRequestHeader("Range", "bytes=2000-");
        request.DownloadToFile(target, 2000);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.False(request.RangeMismatch);
        Assert.Equal(3000, new FileInfo(WebRequest.PartialPath(target)).Length);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedAsSuchNotAsANetworkFault()
    {
        _server.AddFile("d.bin", 1000);
        // A plain file where the path needs a folder, so the download cannot create its file
        // beneath it.
        File.WriteAllText(Path.Combine(_folder, "not-a-folder"), "x");
        var request = WebRequest.Get(_server.UrlOf("d.bin"));
        request.DownloadToFile(Path.Combine(_folder, "not-a-folder", "d.bin"));
        Wait(request.Send());
        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.StartsWith("The file could not be written: ", request.Error);
    }

    [Fact]
    public void StalledTransferTimesOutAndKeepsTheBytesSoFar()
    {
        _server.Intercept = async ctx =>
        {
            ctx.Response.ContentLength = 10_000;
            await ctx.Response.Body.WriteAsync(new byte[1000]);
            // Without the flush the 1000 bytes could wait in the server's buffer and never reach
            // the part file before the timeout.
            await ctx.Response.Body.FlushAsync();
            // Holds the answer open until the client goes away; the empty continuation swallows
            // the cancellation, so the handler ends normally.
            await Task.Delay(Timeout.Infinite, ctx.RequestAborted).ContinueWith(_ => { });
            return true;
        };
        var target = Path.Combine(_folder, "s.bin");
        var request = WebRequest.Get(_server.UrlOf("s.bin"));
        request.TimeoutSeconds = 0.5f;
        request.DownloadToFile(target);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Request timeout", request.Error);
        // The bytes received before the stall stay in the part file, from which a later request
        // can resume.
        Assert.Equal(1000, new FileInfo(WebRequest.PartialPath(target)).Length);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void AbortEndsTheTransferAndReleasesTheFile()
    {
        _server.Intercept = async ctx =>
        {
            ctx.Response.ContentLength = 10_000;
            await ctx.Response.Body.WriteAsync(new byte[500]);
            await ctx.Response.Body.FlushAsync();
            await Task.Delay(Timeout.Infinite, ctx.RequestAborted).ContinueWith(_ => { });
            return true;
        };
        var target = Path.Combine(_folder, "abort.bin");
        var request = WebRequest.Get(_server.UrlOf("abort.bin"));
        request.DownloadToFile(target);
        request.Send();
        // Waits for the first 500 bytes so that the abort strikes in the middle of the body, with
        // the part file open.
        var clock = Stopwatch.StartNew();
        while (request.ReceivedBytes < 500 && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(1);
        request.Abort();
        // Checked without Wait: the request has to be done by the time Abort returns.
        Assert.True(request.IsDone);
        Assert.Equal("Request aborted", request.Error);
        // The part file is closed: it can be opened for writing at once.
        using (new FileStream(WebRequest.PartialPath(target), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }
    }

    [Fact]
    public void ConnectionCutMidBodyIsAConnectionError()
    {
        _server.AddFile("cut.bin", 200_000);
        // Passes the transfer on to the server but cuts the connection after 50,000 of the 200,000
        // bytes, less than the announced length.
        using var proxy = new FaultProxy(_server.Port) { DropAfter = _ => 50_000 };
        var target = Path.Combine(_folder, "cut.bin");
        var request = WebRequest.Get(proxy.BaseUrl + "/cut.bin");
        request.DownloadToFile(target);
        Wait(request.Send());
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.True(File.Exists(WebRequest.PartialPath(target)));
        Assert.False(File.Exists(target));
    }

    /// <summary>
    /// Both bounds are inclusive, so 500-999 is 500 bytes. A total given as * is unknown and
    /// becomes -1.
    /// </summary>
    [Theory]
    [InlineData("bytes 500-999/1000", 500, 999, 1000)]
    [InlineData("bytes 0-0/*", 0, 0, -1)]
    public void ContentRangeParses(string text, long first, long last, long total)
    {
        Assert.True(ContentRange.TryParse(text, out var r));
        Assert.Equal(new ContentRange(first, last, total), r);
    }

    /// <summary>
    /// In turn: the last byte lies before the first, byte 10 lies outside a total of 10 whose last
    /// byte is 9, the unit is not bytes, and the final form gives a total but no range.
    /// </summary>
    [Theory]
    [InlineData("bytes 9-1/10")]
    [InlineData("bytes 0-10/10")]
    [InlineData("items 0-1/2")]
    [InlineData("bytes */1000")]
    public void MalformedContentRangeDoesNotParse(string text) => Assert.False(ContentRange.TryParse(text, out _));
}
