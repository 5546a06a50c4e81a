/*
 * Runs SingletonDownload against a local HTTP server and compares the Range headers, log lines and
 * files on disk. Tests either let the server serve a stored file or set Intercept to shape the
 * answer by hand. RunOnce starts a download and pumps frames until it ends, while the pause and
 * button tests pump frames themselves. Unfinished bytes live at WebRequest.PartialPath beside the
 * final name, so a test seeds that file to stage a resume.
 */
using Microsoft.AspNetCore.Http;
using Roadfire.Engine;
using Roadfire.Game.Download;
using Roadfire.Tests.Http;
using static Roadfire.Game.Tests.Download.DownloadTestKit;

namespace Roadfire.Game.Tests.Download;

/// <summary>The resumable single download against a real server: ranges, sizes, pause and resume, refusals.</summary>
public sealed class SingletonDownloadTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly TestFileServer _server = TestFileServer.Start();

    public void Dispose()
    {
        _t.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Path of the finished file; WebRequest.PartialPath of this path is where the bytes sit until
    /// the transfer is complete.
    /// </summary>
    private string Saved(string name) => Path.Combine(_t.DataPath, name);

    /// <summary>
    /// RunUntil tests its condition before the first frame, so this relies on StartDownload raising
    /// IsDownloading before it returns. The end may be success or failure; the assert only rules
    /// out a timeout.
    /// </summary>
    private SingletonDownload RunOnce(SingletonDownload single)
    {
        single.StartDownload();
        Assert.True(RunUntil(_t, () => !single.IsDownloading));
        return single;
    }

    [Fact]
    public void AFirstDownloadSendsNoRangeAndASecondAsksForTheRestThenEndsOn416()
    {
        var bytes = _server.AddFile("f.bin", 150_000);
        var single = NewSingle(_server.UrlOf("f.bin"), "f.bin");
        _t.Run();
        RunOnce(single);
        Assert.Null(_server.Requests.Single().Range);
        Assert.Equal(bytes, File.ReadAllBytes(Saved("f.bin")));
        Assert.Equal(1f, single.downloadProgress);
        Assert.True(single.Completed);
        Assert.Equal(1, _t.Log.Count("Download Started"));
        Assert.Equal(1, _t.Log.Count("Download complete"));
        Assert.True(_t.Log.Contains("Download Progress: "));

        // The finished file counts as bytes on disk: its 150000 bytes become the resume offset,
        // one past the last byte. The server has nothing to send from there and answers 416, which
        // is logged as an error but must leave the file as it was.
        RunOnce(single);
        Assert.Equal("bytes=150000-", _server.Requests.Last().Range);
        Assert.Equal(1, _t.Log.Count("Resuming download from byte 150000"));
        Assert.Equal(1, _t.Log.Count("Failed to download file. Server responded with code: 416", LogLevel.Error));
        Assert.True(_t.Log.Contains("Response headers: ", LogLevel.Error));
        Assert.Equal(bytes, File.ReadAllBytes(Saved("f.bin")));
    }

    [Fact]
    public void APartialAnswerAppendsItsBytesAndGivesTheTotal()
    {
        // The pattern differs between the halves: byte 0 is 0 and byte 1000 is 7000 mod 256 = 88.
        // Appending the wrong half, or at the wrong place, therefore fails the final comparison.
        var body = Enumerable.Range(0, 2000).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(WebRequest.PartialPath(Saved("p.bin")), body[..1000]);
        _server.Intercept = async ctx =>
        {
            ctx.Response.StatusCode = StatusCodes.Status206PartialContent;
            ctx.Response.Headers.ContentRange = "bytes 1000-1999/2000";
            // Content-Length covers only the 1000 bytes still to come, so a TotalBytes of 2000
            // shows that the size of the whole file is reported, not that of this answer.
            ctx.Response.ContentLength = 1000;
            await ctx.Response.Body.WriteAsync(body.AsMemory(1000, 1000));
            return true;
        };
        var single = RunOnce(NewSingle(_server.UrlOf("p.bin"), "p.bin"));
        Assert.Equal("bytes=1000-", _server.Requests.Single().Range);
        Assert.Equal(2000, single.TotalBytes);
        Assert.Equal(body, File.ReadAllBytes(Saved("p.bin")));
    }

    [Fact]
    public void AWholeAnswerToARangeRequestReplacesThePartialFile()
    {
        var bytes = _server.AddFile("w.bin", 5000);
        // Zeros stand where the real bytes should go. The answer below keeps the default status
        // 200 and carries the whole body, so appending it would give 6500 bytes with a wrong start
        // instead of 5000 correct ones.
        File.WriteAllBytes(WebRequest.PartialPath(Saved("w.bin")), new byte[1500]);
        _server.Intercept = async ctx =>
        {
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes);
            return true;
        };
        var single = RunOnce(NewSingle(_server.UrlOf("w.bin"), "w.bin"));
        Assert.Equal("bytes=1500-", _server.Requests.Single().Range);
        Assert.Equal(5000, single.TotalBytes);
        Assert.Equal(bytes, File.ReadAllBytes(Saved("w.bin")));
    }

    [Fact]
    public void PauseStopsTheTransferAndResumeContinuesFromTheBytesOnDisk()
    {
        var bytes = _server.AddFile("r.bin", 80_000);
        var stall = true;
        _server.Intercept = async ctx =>
        {
            // Only the first request stalls. The flag drops before the await, so the request made
            // after the resume returns false here and gets the server's own answer for the stored
            // file.
            if (!stall) return false;
            stall = false;
            await StallAfter(ctx, bytes, 3000);
            return true;
        };
        var single = NewSingle(_server.UrlOf("r.bin"), "r.bin");
        _t.Run();
        single.StartDownload();
        // Waiting for all 3000 bytes before the pause fixes the resume offset; an earlier pause
        // could leave a shorter partial file.
        Assert.True(RunUntil(_t, () => single.DownloadedBytes >= 3000));
        single.PauseDownload();
        Assert.Equal(1, _t.Log.Count("Download paused"));
        Assert.True(RunUntil(_t, () => !single.IsDownloading));
        single.StartDownload(); // blocked while paused
        // Five frames give a wrongly accepted start the chance to send a second request, which the
        // next assert would catch.
        _t.Run(5);
        Assert.Single(_server.Requests);
        Assert.Equal(3000, new FileInfo(WebRequest.PartialPath(Saved("r.bin"))).Length);

        // Resuming starts the transfer by itself, with no further StartDownload, and the partial
        // file is gone once the last bytes are in.
        single.ResumeDownload();
        Assert.Equal(1, _t.Log.Count("Download resumed"));
        Assert.True(RunUntil(_t, () => !single.IsDownloading));
        Assert.Equal("bytes=3000-", _server.Requests.Last().Range);
        Assert.Equal(1, _t.Log.Count("Resuming download from byte 3000"));
        Assert.Equal(bytes, File.ReadAllBytes(Saved("r.bin")));
        Assert.False(File.Exists(WebRequest.PartialPath(Saved("r.bin"))));
    }

    [Fact]
    public void AnUnstatedSizeIsAWarningAndTheDownloadGoesOn()
    {
        var body = new byte[3000];
        // The fixed seed gives the same body on every run.
        new Random(3).NextBytes(body);
        _server.Intercept = async ctx =>
        {
            // Chunked: no Content-Length.
            await ctx.Response.Body.WriteAsync(body.AsMemory(0, 1000));
            await ctx.Response.Body.FlushAsync();
            await ctx.Response.Body.WriteAsync(body.AsMemory(1000));
            return true;
        };
        var single = RunOnce(NewSingle(_server.UrlOf("u.bin"), "u.bin"));
        Assert.Equal(1, _t.Log.Count("Could not determine file size from server response headers.", LogLevel.Warning));
        // -1 marks an unknown size, and it stays that way even after all 3000 bytes have arrived.
        Assert.Equal(-1, single.TotalBytes);
        Assert.Equal(body, File.ReadAllBytes(Saved("u.bin")));
    }

    [Fact]
    public void AnUnreachableServerIsADownloadErrorAndWritesNothing()
    {
        // Nothing is expected to listen on this loopback port, so the connection fails before any
        // byte arrives and neither the final nor the partial file may appear.
        var single = RunOnce(NewSingle("http://127.0.0.1:1/none.bin", "none.bin"));
        Assert.True(single.Failed);
        Assert.True(_t.Log.Contains("Download error: ", LogLevel.Error));
        Assert.False(File.Exists(Saved("none.bin")));
        Assert.False(File.Exists(WebRequest.PartialPath(Saved("none.bin"))));
        Assert.NotEqual(1f, single.downloadProgress);
    }

    /// <summary>
    /// The rows climb out of the folder, give an absolute path and name a subfolder. The last would
    /// still lie below the data folder, so a plain file name is required, and the refusal comes
    /// before any request is sent.
    /// </summary>
    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/tmp/outside.bin")]
    [InlineData("nested/outside.bin")]
    public void ALocalPathOutsideTheDataFolderIsRefused(string localPath)
    {
        var single = RunOnce(NewSingle(_server.UrlOf("x.bin"), localPath));
        Assert.True(single.Failed);
        Assert.True(_t.Log.Contains("Refused to download", LogLevel.Error));
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void TheButtonsDriveTheDownload()
    {
        _server.AddFile("b.bin", 1000);
        var single = NewSingle(_server.UrlOf("b.bin"), "b.bin");
        // The button is assigned before the first frame and pressed after it, so the component has
        // had a frame in which to attach its listener.
        single.downloadButton = new GameObject("Download").AddComponent<Roadfire.Game.Buttons.CustomButton>();
        _t.Run();
        single.downloadButton.PressEvent.Invoke();
        Assert.True(RunUntil(_t, () => single.Completed));
    }
}
